using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.state;

namespace Seedling.frontend;

/// <summary>The endings reached in earlier play-throughs, listed afresh each time the window opens.</summary>
public class UIEndingList : Behaviour
{
    /// <summary>Makes one row of the list under the given parent.</summary>
    public Func<string, string, Transform, GameObject>? row;
    public GameObject? empty;

    protected override void OnEnable()
    {
        foreach (var c in Transform.Children.ToArray())
            if (c.GameObject != empty) Destroy(c.GameObject);
        var reached = SaveLoad.Progress.exitdone.Distinct().OrderBy(e => (int)e).ToList();
        empty?.SetActive(reached.Count == 0);
        if (row is null) return;
        foreach (var e in reached) row("Ending" + (int)e, EndingName(e), Transform);
    }

    // "MarsColonizer" reads "Mars Colonizer".
    public static string EndingName(exittype e) =>
        System.Text.RegularExpressions.Regex.Replace(e.ToString(), "(?<=[a-z])(?=[A-Z])", " ");
}
