using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Controller;
using Seedling.ui.hud;

namespace Seedling.Tests.Hud;

// An office entered from the title as a player does, with the HUD canvas standing; paths name the
// objects a player sees.
internal sealed class HudWorld : IDisposable
{
    public const string Hud = "HUDCanvas/HUD";
    public const string Info = Hud + "/InfoBar/Info";
    public const string DateText = Info + "/Date/DateLayout/Value/Ammount/Text";
    public const string MonthBar = Info + "/Date/DateLayout/Value/Ammount/Bar/BarBG/Value";
    public const string Cash = Info + "/Cash/Value/Ammount";
    public const string Value = Info + "/CompanyValue/Value/Ammount";
    public const string Users = Info + "/User/Value/Ammount";
    public const string Bar = Hud + "/ButtonLayout";
    public const string Speed = Info + "/Date/GameController";

    HudWorld(ControllerWorld world) => World = world;

    public ControllerWorld World { get; }
    public HeadlessHost Host => World.Host;
    public GameManager Manager => World.Manager;
    public UIHUD Ui => World.Hud;
    public Game Game => World.Game;

    /// <summary>The windows the play-through has unlocked (the office start uncovers their buttons).</summary>
    public static HudWorld InOffice(Action<Game>? setup = null, params UIName[] unlocked) => InOffice(null, setup, unlocked);

    /// <summary>The same with the data folder of an earlier run (its settings and saves).</summary>
    public static HudWorld InOffice(string? dataPath, Action<Game>? setup, params UIName[] unlocked) =>
        new(ControllerWorld.InOffice(g =>
        {
            foreach (var u in unlocked) g.Eventsave.Add(new eventsavehelper(u, true));
            setup?.Invoke(g);
        }, dataPath: dataPath));

    public string Text(string path) => Host.TextOf(path);

    public bool Shown(string path) => Host.Find(path) is { ActiveInHierarchy: true };

    /// <summary>Lets a window's pop-in finish (real time).</summary>
    public void Settle() => Host.StepSeconds(0.6f);

    /// <summary>Opens a group's sub-bar and clicks one of its buttons, as a player does.</summary>
    public void ClickBar(string group, string button)
    {
        Host.Click(Bar + "/" + group);
        Host.Click(Bar + "/" + group + "/Child/" + button);
        Settle();
    }

    public void Dispose() => World.Dispose();
}
