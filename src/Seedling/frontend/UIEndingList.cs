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

    // "MarsColonizer" reads "Mars Colonizer": a space before each capital that follows a small letter
    // (by hand: the title builds these names before its first frame, and a first regex costs milliseconds).
    public static string EndingName(exittype e)
    {
        var name = e.ToString();
        var spaced = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsAsciiLetterLower(name[i - 1]) && char.IsAsciiLetterUpper(name[i])) spaced.Append(' ');
            spaced.Append(name[i]);
        }
        return spaced.ToString();
    }
}
