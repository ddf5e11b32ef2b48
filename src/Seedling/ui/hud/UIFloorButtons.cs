using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.office;

namespace Seedling.ui.hud;

/// <summary>
/// The HUD's floor buttons: shown in an office of more than one storey while the office is in view,
/// with the storey on screen between them; up stops at the top storey, down at the ground floor.
/// </summary>
public class UIFloorButtons : Behaviour
{
    [NonSerialized] BoundaryHandler? boundary;
    [NonSerialized] GameObject? panel;
    [NonSerialized] Button? up, down;
    [NonSerialized] Text? value;
    [NonSerialized] (bool shown, int floor, int floors) drawn = (false, -1, -1);

    protected override void Awake()
    {
        panel = Transform.Find("Panel")?.GameObject;
        up = panel?.Transform.Find("FloorUp")?.GameObject.GetComponent<Button>();
        down = panel?.Transform.Find("FloorDown")?.GameObject.GetComponent<Button>();
        value = panel?.Transform.Find("Value")?.GameObject.GetComponent<Text>();
    }

    // Only a change of office, storey or view touches the buttons.
    protected override void LateUpdate()
    {
        if (!boundary) boundary = GameObject.FindWithTag("Boundary")?.GetComponent<BoundaryHandler>();
        var b = boundary ? boundary : null;
        var floors = b is null ? 0 : Math.Min(b.floors, BoundaryHandler.TopFloor + 1);
        var floor = b?.floor ?? 0;
        var shown = floors > 1 && UIHUD.mainhud is { state: 0 };
        if ((shown, floor, floors) == drawn) return;
        drawn = (shown, floor, floors);
        if (panel && panel!.ActiveSelf != shown) panel.SetActive(shown);
        if (!shown) return;
        usable(up, floor < floors - 1);
        usable(down, floor > 0);
        if (value is not null) value.Value = $"{floor + 1}/{floors}";
    }

    // A button that leads nowhere dims, its arrow with it.
    static void usable(Button? button, bool on)
    {
        if (button is null) return;
        button.Interactable = on;
        if (button.Transform.Find("Icon")?.GameObject.GetComponent<Image>() is { } icon) icon.Color = Color.White.WithAlpha(on ? 1 : 0.3f);
    }
}
