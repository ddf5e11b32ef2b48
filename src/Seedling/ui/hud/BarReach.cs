using Seedling.Engine.Core;
using Seedling.Engine.UI;

namespace Seedling.ui.hud;

/// <summary>A modal dimmer: while one is shown, the windows behind it, the top bar too, are out of reach.</summary>
public sealed class ModalDimmer : Behaviour
{
    // Kept by the running host, so a run that ends leaves nothing behind for the next.
    sealed class Shown { public readonly HashSet<ModalDimmer> all = new(); }

    static HashSet<ModalDimmer>? All => EngineHost.Current?.GetService<Shown>().all;

    protected override void OnEnable() => All?.Add(this);

    protected override void OnDisable() => All?.Remove(this);

    public static bool AnyShown => All is { Count: > 0 };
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
