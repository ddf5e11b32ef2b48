/*
 * Drives the HUD's older row-filling, property-setting and sorting methods against rows built by
 * hand, then reads back the text and bar fill they leave. The test first empties the activity
 * list, because the HUD methods work on the list's children and leftover slots would be taken for
 * rows. It then runs in stages on the same three rows: features from the game state, single
 * records of four kinds, and a sort by date. Later stages overwrite what earlier ones wrote, so
 * their order matters.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.Tests.Hud;

// The older activity rows (bar, name, percentage) that nothing calls any more, on rows of their own
// layout hung in the office HUD's activity list after its slots are cleared.
public class OlderActivityRowTests
{
    const string List = HudWorld.Hud + "/ActivityList";

    /// <summary>
    /// Creates the object with a RectTransform ahead of the requested parts and parents it without
    /// keeping its world position, so it sits in the parent's local layout.
    /// </summary>
    static GameObject Child(GameObject parent, string name, params Type[] parts)
    {
        var go = new GameObject(name, [typeof(RectTransform), .. parts]);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    // Every part either layout names: "Bar" (+"Content"), "Lamp"/"Precentage", "Name", "Proggress",
    // "Text" and "Bar"/"BG"/"Value".
    static GameObject Row(GameObject list, int i)
    {
        var row = Child(list, "Row" + i);
        var bar = Child(row, "Bar", typeof(UiImage));
        Child(bar, "Content", typeof(UiText));
        Child(Child(bar, "BG"), "Value", typeof(UiImage));
        Child(Child(row, "Lamp"), "Precentage", typeof(UiText));
        foreach (var text in new[] { "Name", "Proggress", "Text" }) Child(row, text, typeof(UiText));
        return row;
    }

    /// <summary>
    /// The path must exist and the component must be on it: the null-forgiving operators turn a
    /// missing part into an exception, which fails the test at the lookup.
    /// </summary>
    static string TextOf(GameObject row, string path) => row.Transform.Find(path)!.GameObject.GetComponent<UiText>()!.Value;
    static float FillOf(GameObject row, string path) => row.Transform.Find(path)!.GameObject.GetComponent<UiImage>()!.FillAmount;

    [Fact]
    public void The_older_rows_show_features_records_of_each_kind_and_sort_by_date()
    {
        using var w = HudWorld.InOffice(g => g.Date = new DateTime(2, 3, 10));
        // This key stops the clock, so the game date stays at day 10 and the elapsed days worked
        // out below do not drift.
        w.Host.PressKey(KeyCode.Alpha1);
        var g = w.Game;
        var list = w.Host.Get(List);
        w.Ui.removeAllProggress();
        // A frame runs before the child count is read, so that the removal has taken effect when
        // the new rows are added.
        w.Host.Step();
        Assert.Equal(0, list.Transform.ChildCount);
        var rows = Enumerable.Range(0, 3).Select(i => Row(list, i)).ToArray();

        var store = DataStore.Instance;
        // A start date set back by the elapsed days, against a length of 8, gives the progress: 2
        // of 8 is a fill of 0.25 and 3 of 8 reads 37.5%.
        FeatureProggress Feature(int id, int elapsed) => new(id, [], [0, 0, 0], new ActivityProgress(g.Date.AddDays(-elapsed), 8));
        g.FeatureOnProgress.AddRange([Feature(store.FeatureList[0].FeatureID, 2), Feature(store.FeatureList[1].FeatureID, 3)]);
        w.Ui.updateProggressContenta();
        // Two features are in progress for three rows, so the row left over is switched off.
        Assert.Equal([true, true, false], rows.Select(r => r.ActiveSelf));
        Assert.Equal(0.25f, FillOf(rows[0], "Bar"), 3);
        Assert.Equal(LocalizationHelper.getlocalizedfeaturename(store.FeatureList[1].FeatureID), TextOf(rows[1], "Bar/Content"));
        Assert.Equal("37.5%", TextOf(rows[1], "Lamp/Precentage"));

        // The percentage forms round to a whole number; a research's own progress is a fraction.
        w.Ui.setprop(rows[0].Transform, g.FeatureOnProgress[1]);
        Assert.Equal((LocalizationHelper.getlocalizedfeaturename(store.FeatureList[1].FeatureID), "38%"), (TextOf(rows[0], "Name"), TextOf(rows[0], "Proggress")));
        // The text is rounded to 38% but the bar keeps the exact 3/8.
        Assert.Equal(0.375f, FillOf(rows[0], "Bar"), 3);
        // One day elapsed of 4 gives 25%; the training below, 3 days into 4, gives 75%.
        var vacation = new VacationProggress(store.VacationList[0], "Ana") { Activity = new ActivityProgress(g.Date.AddDays(-1), 4) };
        w.Ui.setprop(rows[1].Transform, vacation);
        Assert.Equal((LocalizationHelper.getlocalizedvacationame(store.VacationList[0].VacationID), "25%"), (TextOf(rows[1], "Name"), TextOf(rows[1], "Proggress")));
        var training = new TrainingProggress(store.TrainingList[0], new Employee()) { Activity = new ActivityProgress(g.Date.AddDays(-3), 4) };
        w.Ui.setprop(rows[2].Transform, training);
        Assert.Equal((LocalizationHelper.getlocalizedtrainingname(store.TrainingList[0].TrainingID), "75%"), (TextOf(rows[2], "Name"), TextOf(rows[2], "Proggress")));
        // A research with a positive statValue is picked because its progress is the points
        // divided by that value; 0.426 of it reads 43% while the bar stays at 0.426.
        var research = new ResearchProggress(store.ResearchList.First(r => r.statValue > 0), []);
        research.researchpoint = research.ResearchID.statValue * 0.426f;
        w.Ui.setprop(rows[2].Transform, research);
        Assert.Equal(("43%", 0.426f), (TextOf(rows[2], "Proggress"), (float)Math.Round(FillOf(rows[2], "Bar"), 3)));
        Assert.Equal(LocalizationHelper.getlocalizedresearchname(research.ResearchID.ResearchID), TextOf(rows[2], "Name"));

        // Sorting by date carries each row's text and bar with its date.
        w.Ui.proggress = [new DateTime(2, 3, 9), new DateTime(2, 1, 1), new DateTime(2, 2, 5)];
        // Three different sprites, so that a picture left behind by the sort would be noticed.
        var sprites = new[] { "achievement", "aesthetics", "cash" }.Select(n => Resources.Load<Sprite>("UI/Icons/" + n)!).ToArray();
        for (var i = 0; i < 3; i++)
        {
            rows[i].Transform.Find("Text")!.GameObject.GetComponent<UiText>()!.Value = "row " + i;
            var value = rows[i].Transform.Find("Bar/BG/Value")!.GameObject.GetComponent<UiImage>()!;
            value.FillAmount = i / 10f;
            value.Sprite = sprites[i];
        }
        w.Ui.sortproggress();
        Assert.Equal([new DateTime(2, 1, 1), new DateTime(2, 2, 5), new DateTime(2, 3, 9)], w.Ui.proggress);
        // The dates start as 9 March, 1 January and 5 February, so the sorted order takes old rows
        // 1, 2 and 0. The row objects themselves keep their places; it is their contents that move
        // between them.
        Assert.Equal(["row 1", "row 2", "row 0"], rows.Select(r => TextOf(r, "Text")));
        Assert.Equal([0.1f, 0.2f, 0f], rows.Select(r => FillOf(r, "Bar/BG/Value")));
        Assert.Equal([sprites[1], sprites[2], sprites[0]], rows.Select(r => r.Transform.Find("Bar/BG/Value")!.GameObject.GetComponent<UiImage>()!.Sprite));
    }
}
