using System.Collections;
using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.Screens.Galleries;

/// <summary>
/// Plays a gallery's moment into being from its first frame: the capture waits until <see cref="Play"/> has
/// ended (the office entered, the windows opened and filled, the story's boxes put aside where it says so).
/// </summary>
public abstract class GalleryDriver : Behaviour, ISettling
{
    [NonSerialized] bool arranged;

    /// <summary>What <see cref="Play"/> waits for now, told when the capture gives up on it.</summary>
    [NonSerialized] protected string step = "starting";

    string? ISettling.Pending => arranged ? null : $"the gallery {GetType().Name} still arranging its scene ({step})";

    protected override void Start() => StartRoutine(Arrange());

    IEnumerator Arrange()
    {
        yield return Play();
        arranged = true;
    }

    protected abstract IEnumerator Play();

    /// <summary>
    /// A gallery's play-through draws no random story or rival events: one due on the first day (a year's dates
    /// drawn for a company founded mid-year) would put its box over the picture.
    /// </summary>
    public static Game Quiet(Game game)
    {
        game.GenericEventdate = [DateTime.MaxValue.Date];
        game.Competitoreventdate = [DateTime.MaxValue.Date];
        return game;
    }

    /// <summary>
    /// While the office starts, the story may open its conversation, its first-day box or a tutorial before the
    /// clock has started (the sooner the slower the machine), and the clock then waits for them: the conversation is
    /// clicked through as a player would (the first answer each time), the box closed and the tutorial put away.
    /// </summary>
    public static void PutAsideWhatHoldsTheClock()
    {
        AnswerTheStory();
        if (ui.hud.UIHUD.mainhud is not { } hud) return;
        if (hud.getmessagebox() is { } box && box.GameObject.ActiveSelf) box.Close();
        if (hud.window("Tutorial") is { ActiveSelf: true } tutorial) tutorial.GetComponent<frontend.UITutorial>()?.Hide();
        // An achievement or objective the gallery's company has already earned is confirmed.
        foreach (var r in GameObject.FindObjectsOfType<ui.results.UIResult>())
        {
            if (r.current is not null) r.confirm();
            // So is an investor's offer that came while the office was starting: it is declined.
            else if (r.Transform.Find("InvestorPanel") is { GameObject.ActiveSelf: true }) r.acceptdeclineinvestor(1);
        }
        // The story's yearly ranking of the hottest companies is closed as a player closes it.
        if (SceneManager.FindByPath("HUDCanvas/" + ui.market.UIHottesEvent.WindowName + "/Panel/Header/CloseButton") is { ActiveInHierarchy: true } close
            && close.GetComponent<Engine.UI.Button>() is { IsActiveAndEnabled: true } button)
            button.OnClick.Invoke();
    }

    static void AnswerTheStory()
    {
        foreach (var path in new[] { "HUDCanvas/DialogueView/Subtitle/Continue", "HUDCanvas/DialogueView/Choices/Options/Option0" })
            if (SceneManager.FindByPath(path) is { ActiveInHierarchy: true } b && b.GetComponent<Engine.UI.Button>() is { IsActiveAndEnabled: true } button)
            {
                button.OnClick.Invoke();
                return;
            }
    }
}
