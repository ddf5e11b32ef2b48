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

    /// <summary>The route the figure was last sent on.</summary>
    public events.routetype route = events.routetype.walk;

    /// <summary>Takes one of the office's walking paths; this stand-in has no paths and only notes the walk.</summary>
    public void seekroute2() => route = events.routetype.walk;

    public void setroute(events.routetype r) => route = r;

    /// <summary>True at the last waypoint of the path; this stand-in has no path, so it is always there.</summary>
    public bool finishwalk() => true;

    /// <summary>The figure leaves for a vacation.</summary>
    public void sendvacation2()
    {
        Status = stats.vacation;
        hide();
    }

    /// <summary>The figure walks out; this stand-in leaves at once.</summary>
    public void fire2()
    {
        Status = stats.fired;
        GameManager.Instance?.disposeEmployee(GameObject);
    }
}
