using Seedling.Engine.Core;

namespace Seedling.ui.hud;

/// <summary>Switches on the objects of its list when it wakes; the controller switches them off at every scene start.</summary>
public class UIEnableObject : Behaviour
{
    public List<GameObject> objlist = new();

    /// <summary>The same list under its older name.</summary>
    public List<GameObject> objects { get => objlist; set => objlist = value; }

    protected override void Awake()
    {
        foreach (var o in objlist)
            if (o) o.SetActive(true);
    }

    public void disableall()
    {
        foreach (var o in objlist)
            if (o) o.SetActive(false);
    }
}
