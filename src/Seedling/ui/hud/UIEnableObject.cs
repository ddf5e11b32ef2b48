using Seedling.Engine.Core;

namespace Seedling.ui.hud;

/// <summary>Switches off the objects of its list; the controller calls it at every scene start.</summary>
public class UIEnableObject : Behaviour
{
    public List<GameObject> objects = new();

    public void disableall()
    {
        foreach (var o in objects)
            if (o) o.SetActive(false);
    }
}
