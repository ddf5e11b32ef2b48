using Seedling.Engine.Core;

namespace Seedling.ui.hud;

/// <summary>The one-button speed control: each click steps to the next of the four speeds.</summary>
public class UITimeToggleble : Behaviour
{
    public UIHUD? hud;
    public GameObject?[] States = new GameObject?[4];
    public int current;

    public void Click()
    {
        current = (current + 1) % 4;
        hud?.settime(current);
    }

    public void SetTime(int state)
    {
        current = state;
        for (var i = 0; i < States.Length; i++)
            if (States[i] is { } s && s && s.ActiveSelf != (i == current)) s.SetActive(i == current);
    }
}

/// <summary>The look of the office/world-map switch: the globe in the office, the office on the map.</summary>
public class UISwitchScript : Behaviour
{
    public Sprite? globalicon;
    public Sprite? officeicon;

    public void switchstate(int state)
    {
        if (GameObject.Transform.Find("Image")?.GameObject.GetComponent<Engine.UI.Image>() is not { } img) return;
        if (state == 1) img.Sprite = officeicon;
        else if (state == 0) img.Sprite = globalicon;
        // The caption names where the switch leads, as its icon does.
        if (state is 0 or 1 && GameObject.Transform.Find("Text")?.GameObject.GetComponent<Engine.UI.Text>() is { } caption)
            caption.Value = state == 1 ? "Office" : "World map";
    }
}
