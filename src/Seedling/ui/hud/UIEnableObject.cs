using Seedling.Engine.Core;

namespace Seedling.ui.hud;

/// <summary>Switches off the objects of its list at every scene start (stand-in until the HUD's own lands).</summary>
public class UIEnableObject : Behaviour
{
    public List<GameObject> objects = new();

    public void disableall()
    {
        foreach (var o in objects)
            if (o) o.SetActive(false);
    }
}
