using Seedling.Engine.Core;
using Seedling.Engine.UI;

namespace Seedling.ui.hud;

/// <summary>
/// A modal dimmer: while one is shown, the windows behind it, the top bar too, are out of reach. A
/// dimmer whose window is still arriving (<see cref="ArrivalGrace"/>) does not count yet.
/// </summary>
public sealed class ModalDimmer : Behaviour
{
    // Kept by the running host, so a run that ends leaves nothing behind for the next.
    sealed class Shown { public readonly HashSet<ModalDimmer> all = new(); }

    static HashSet<ModalDimmer>? All => EngineHost.Current?.GetService<Shown>().all;

    ArrivalGrace? arrival;

    protected override void OnEnable()
    {
        arrival ??= GameObject.GetComponentInParent<ArrivalGrace>();
        All?.Add(this);
    }

    protected override void OnDisable() => All?.Remove(this);

    public static bool AnyShown
    {
        get
        {
            if (All is not { Count: > 0 } all) return false;
            foreach (var d in all)
                if (d.arrival is not { Arriving: true }) return true;
            return false;
        }
    }
}

/// <summary>
/// On a window that comes up by itself (the e-mail, a message box, the tutorial): for its first moment,
/// its pop-in, it lets the pointer through, so a click the player aimed at what lay under the pointer (a
/// bar button, as the window appeared) reaches that rather than a window they had not yet seen. Then it
/// takes clicks as any window does.
/// </summary>
public sealed class ArrivalGrace : Behaviour
{
    /// <summary>Real seconds the window lets clicks through: its grow to full size.</summary>
    public const float Seconds = uianimation.GrowSeconds + uianimation.SettleSeconds;

    CanvasGroup? group;
    float since;

    /// <summary>The window is in its first moment and lets the pointer through.</summary>
    public bool Arriving { get; private set; }

    protected override void OnEnable()
    {
        group ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        since = Time.UnscaledElapsed;
        Arriving = true;
    }

    // Real time: the window stops the clock as it opens.
    protected override void Update()
    {
        if (!Arriving || Time.UnscaledElapsed - since < Seconds) return;
        Arrived();
    }

    protected override void OnDisable() => Arrived();

    void Arrived()
    {
        Arriving = false;
        if (group) group!.BlocksRaycasts = true;
    }
}

/// <summary>
/// A top-bar control (the speed buttons, the world-map switch) looks as it acts: under a modal dimmer (a
/// window, a box, the tutorial) it is drawn disabled and takes no click; on the world map and over the
/// bare office it is live.
/// </summary>
public sealed class BarReach : Behaviour
{
    CanvasGroup? group;

    public bool Covered => group is { Interactable: false };

    protected override void LateUpdate()
    {
        var covered = ModalDimmer.AnyShown;
        group ??= GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        if (group.Interactable != covered) return;
        group.Interactable = !covered;
        group.Alpha = covered ? scenes.Theme.DisabledAlpha : 1;
    }
}
