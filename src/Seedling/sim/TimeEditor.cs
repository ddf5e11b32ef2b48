/*
 * Displays the day length from GameProperties every frame and lets its methods change that value
 * or the engine's time scale.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.state;

namespace Seedling.sim;

/// <summary>Debug tool: shows and changes the seconds per game day; its buttons restart the tick.</summary>
public class TimeEditor : Behaviour
{
    Text? text;

    protected override void Awake() => text = GameObject.Transform.Find("Text")?.GameObject.GetComponent<Text>();

    protected override void Update()
    {
        // The invariant culture keeps a decimal point in every locale, as in "0.5/day".
        if (text && GameProperties.Exists)
            text!.Value = GameProperties.Instance.daypersecond.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/day";
    }

    public void add(float a)
    {
        // A negative amount lowers the value.
        GameProperties.Instance.daypersecond += a;
        GameManager.Instance.PauseGame("");
        GameManager.Instance.ResumeGame();
    }

    /// <summary>
    /// Leaves daypersecond alone, so the displayed figure does not change.
    /// </summary>
    public void speedup() => Time.TimeScale = 2;

    public void normalize() => Time.TimeScale = 1;
}
