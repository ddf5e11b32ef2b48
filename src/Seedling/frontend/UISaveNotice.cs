using Seedling.Engine.Core;
using Seedling.Engine.UI;

namespace Seedling.frontend;

/// <summary>
/// The title's notice of what reading the saves found wrong (a slot repaired or started afresh, a
/// file kept aside or left alone): shown over the menu when the title opens, closed by its button or
/// a right click.
/// </summary>
public class UISaveNotice : Behaviour
{
    public Text? text;
    public Transform? panel;

    /// <summary>Shows the notices, one paragraph each; nothing when there are none.</summary>
    public void Show(IReadOnlyList<string> notices)
    {
        if (notices.Count == 0) return;
        if (text is not null) text.Value = string.Join("\n\n", notices);
        GameObject.SetActive(true);
        if (panel is not null) WindowPop.Open(panel);
    }

    protected override void OnDisable() => WindowPop.RestoreAlpha(panel);
}
