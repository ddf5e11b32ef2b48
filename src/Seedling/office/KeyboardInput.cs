/*
 * Polls for the Tab key each frame, starts from the selected control and selects the neighbour its
 * navigation links give; when neither link of that direction leads anywhere, the focus stays put.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;

namespace Seedling.office;

/// <summary>Tab moves the keyboard focus to the next control, Shift+Tab to the one before, by the controls' navigation links.</summary>
public class KeyboardInput : Behaviour
{
    [NonSerialized] public EventSystem? eventSystem;
    [NonSerialized] public Selectable? current;
    [NonSerialized] public Selectable? next;

    protected override void Start() => eventSystem = EventSystem.Current;

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Tab)) return;
        eventSystem ??= EventSystem.Current;
        next = null;
        var sel = eventSystem?.CurrentSelectedGameObject;
        // A selected object that is inactive or has no Selectable counts as no selection, so Tab
        // then starts at the first entry of AllSelectables.
        current = sel is not null && sel.ActiveInHierarchy ? sel.GetComponent<Selectable>() : null;
        if (current is not null)
        {
            var back = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
            next = back ? current.FindSelectableOnLeft() ?? current.FindSelectableOnUp()
                : current.FindSelectableOnRight() ?? current.FindSelectableOnDown();
        }
        else if (Selectable.AllSelectables.Count > 0) next = Selectable.AllSelectables[0];
        next?.Select();
    }
}
