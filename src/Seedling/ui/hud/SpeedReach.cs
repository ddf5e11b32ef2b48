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
/// The speed buttons look as they act: under a modal dimmer (a window, a box, the tutorial) they are drawn
/// disabled and take no click; on the world map and over the bare office they are live.
/// </summary>
public sealed class SpeedReach : Behaviour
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
