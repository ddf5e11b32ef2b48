using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;

namespace Seedling.ui.hud;

/// <summary>
/// The message-box view as far as the queue relies on it (a stand-in until the HUD lands): it shows
/// the head box, stores the picked choice as the event's answer and, closing, walks the queue on.
/// </summary>
public class UIMessageBox : Behaviour
{
    public messageboxnode? current;

    /// <summary>Every box shown, in order.</summary>
    public readonly List<messageboxnode> shown = new();

    public void setContent(messageboxnode node)
    {
        current = node;
        shown.Add(node);
    }

    /// <summary>The player picks the choice authored at <paramref name="index"/>; the box closes.</summary>
    public void choose(int index)
    {
        if (current is { } node)
        {
            var gm = GameManager.Instance;
            if (node.ev != eventname.none) gm.seteventresponse(index, node.ev);
            else gm.seteventresponse(index, node.ev2);
        }
        close();
    }

    public void close()
    {
        if (current is { } node) GameProggress.Instance?.messageboxlist.Remove(node);
        current = null;
        GameObject.SetActive(false);
        GameProggress.Instance?.checkqueue();
    }
}
