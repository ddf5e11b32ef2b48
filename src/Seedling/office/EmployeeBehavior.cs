using Seedling.Engine.Core;
using Seedling.sim;
using Seedling.state;

namespace Seedling.office;

/// <summary>What an office figure is doing.</summary>
public enum stats
{
    none = 0,
    fired = 1,
    vacation = 2,
    disposed = 3,
    goToWork = 4,
    goToWalk = 5,
    Walking = 6,
    hidden = 7,
    work = 8,
    appear = 9,
    sitanimation = 10,
}

/// <summary>
/// An employee's figure in the office (a stand-in until the office area lands): it keeps its status,
/// desk and look; a fired figure removes itself.
/// </summary>
public class EmployeeBehavior : Behaviour
{
    public stats Status = stats.none;
    public int employeenumber;
    public Sprite? skin;
    public bool hiddenfromview;
    public float mood;
    public string indicator = "";

    public void reskin(Sprite? sprite) => skin = sprite;

    public void hide() => hiddenfromview = true;

    /// <summary>The mood shown over the figure, from the employee's motivation.</summary>
    public void employeemood(float motivation) => mood = motivation;

    /// <summary>The activity bubble, from the employee's working type.</summary>
    public void workingindicator(string type) => indicator = type;

    /// <summary>The figure walks out; this stand-in leaves at once.</summary>
    public void fire2()
    {
        Status = stats.fired;
        GameManager.Instance?.disposeEmployee(GameObject);
    }
}
