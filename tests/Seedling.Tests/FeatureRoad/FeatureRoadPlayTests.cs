/*
 * Plays a feature's whole life through the real interface, from the bar's button to the release,
 * once with the reveal skipped and once watched to its end. Start adds staff to the office, and
 * SlideTo turns a slider value into a mouse press on its track. The steps depend on one another:
 * values read early, such as the chosen staff, the moods and the forecast score, are compared with
 * the development record, the report and the released feature later on. The clicks use interface
 * paths, so a renamed object in the window breaks the test.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.project;
using Seedling.ui.results;

namespace Seedling.Tests.FeatureRoad;

// The main road as a player plays it: the bar's button, a node, the staff, the focus, the days, the report, the release.
public class FeatureRoadPlayTests
{
    const string Window = "HUDCanvas/Feature";
    const string Tree = Window + "/Panel/Content/TreeFrame/TreeView/Tree";
    const string Detail = Window + "/Panel/Content/Detail/ContentLayout/Content";
    const string Picker = Window + "/SelectEmployee/Panel";
    const string Focus = Window + "/AnswerPanel/Panel";
    const string Sliders = Focus + "/Content/ContentLayout/TextLayout/BottomPanel/Stats/Stats/";
    const string Result = "HUDCanvas/Result/FeaturePanel2";

    static readonly UIName[] Unlocked = [UIName.Feature, UIName.Research, UIName.Hire, UIName.Shop];

    /// <summary>
    /// Adds two employees to those the office already has, so the picker has more than one person
    /// to choose from. initStats is called before they join, as the forecast reads their stats.
    /// </summary>
    static void Start(Game g)
    {
        g.Date = new DateTime(1, 2, 1);
        var c = g.CompanyProperties;
        foreach (var n in new[] { "Bea", "Cy" })
        {
            var e = new Employee(n, "", g.Date, EmployeeTitle.None, null);
            e.initStats();
            c.Employees.Add(e);
        }
    }

    // Presses the slider where the value sits, as a player clicks along its track.
    internal static void SlideTo(HeadlessHost host, string path, float value)
    {
        // The press lands at the value's share of the track: value 4 on a track from 0 to 10 that
        // is 200 wide falls 80 from its left end. Without a handle slide area the slider's own
        // rectangle is used.
        var go = host.Get(path);
        var slider = go.GetComponent<Slider>()!;
        Canvas.ForceUpdateCanvases();
        var area = UISystem.ScreenRectOf(go.Transform.Find("Handle Slide Area")?.GameObject ?? go);
        var p = new Vector2(area.X + area.Width * (value - slider.MinValue) / (slider.MaxValue - slider.MinValue), area.Center.Y);
        // Move, press and release each get a frame of their own, so the interface sees them as
        // separate events.
        host.InputDriver.SetMousePosition(p);
        host.Step();
        host.InputDriver.MouseButton(0, true);
        host.Step();
        host.InputDriver.MouseButton(0, false);
        host.Step();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_feature_is_chosen_staffed_split_paid_developed_revealed_and_released_by_clicks_alone(bool skip)
    {
        using var w = HudWorld.InOffice(Start, Unlocked);
        var game = w.Game;
        var feature = DataStore.Instance.getFeaturebyID(game.CompanyProperties.AvailableFeatures[0]);
        var cash = game.CompanyProperties.Cash;

        w.ClickBar("Project", "Feature");
        Assert.True(w.Shown(Window));
        w.Host.Click(Tree + "/generic/" + feature.FeatureID);
        w.Settle();
        Assert.Equal("$" + w.Manager.shortenNumber(feature.ActualCost, false), w.Text(Detail + "/ButtonLayout/Button/Text"));
        // A month of 1000 users is money with its cents: "$2.42 ~ $24.20", never a bare "$24.2".
        Assert.Matches(@"^\$\d+\.\d\d ~ \$\d+\.\d\d$", w.Text(Detail + "/ContentLayout/TextLayout/DetailLayout/Detail/Income/Ammount"));
        w.Host.Click(Detail + "/ButtonLayout/Button");
        Assert.True(w.Shown(Picker));
        w.Host.Click(Picker + "/Footer/Toggle");
        // The staff chosen by the footer's toggle is noted here, since the forecast, the record
        // and the freed employees are all checked against it.
        var chosen = w.Host.Get(Window + "/SelectEmployee").GetComponent<UIEmployeeResearchSelect2>()!.GetSelectedEmployee();
        Assert.NotEmpty(chosen);
        w.Host.Click(Picker + "/Footer/Confirm");
        Assert.True(w.Shown(Focus));
        // Moods are noted before the sliders move; trying out splits must leave them unchanged.
        var moods = game.CompanyProperties.Employees.Select(e => e.Motivation.Value).ToList();
        const string Forecast = Focus + "/Content/ContentLayout/TextLayout/BottomPanel/Forecast";
        // Every point on the founder's weakest axis: a release that would repel its markets says so in the loss colour.
        SlideTo(w.Host, Sliders + "AestheticSlider/SliderLayout/Slider", 10);
        Assert.EndsWith(" · " + Figures.Term(UIFeature3.LowScoreTerm), w.Text(Forecast));
        Assert.Equal(Theme.Loss, w.Host.Get(Forecast).GetComponent<Engine.UI.Text>()!.Color);
        // Aesthetic goes back to 0 first, which frees all ten points for the 4, 3, 3 split.
        SlideTo(w.Host, Sliders + "AestheticSlider/SliderLayout/Slider", 0);
        SlideTo(w.Host, Sliders + "TechSlider/SliderLayout/Slider", 4);
        SlideTo(w.Host, Sliders + "UsabilitySlider/SliderLayout/Slider", 3);
        SlideTo(w.Host, Sliders + "AestheticSlider/SliderLayout/Slider", 3);
        Assert.Equal("0%", w.Text(Focus + "/Content/ContentLayout/TextLayout/BottomPanel/Motivation/Motivation/Text"));
        Assert.Equal(moods, game.CompanyProperties.Employees.Select(e => e.Motivation.Value));
        // The preview shows each axis's expected output (the chosen staff's stat times its share of
        // the ten points), every one with its decimal, and, on a line of its own, the result's expected score.
        const string Bottom = Focus + "/Content/ContentLayout/TextLayout/BottomPanel/";
        string[] keys = ["tech", "usability", "aesthetic"];
        float[] split = [4, 3, 3];
        // A whole tech output (5 × 4 / 10 per head) reads "2.0", not "2", beside its neighbours.
        foreach (var n in chosen) w.Manager.getemployeebyname(n).Stats["tech"].Value = 5;
        // Writing a stat straight to an employee does not go through the window, so the slider is
        // moved off 4 and back to have the forecast worked out again.
        SlideTo(w.Host, Sliders + "TechSlider/SliderLayout/Slider", 3);
        SlideTo(w.Host, Sliders + "TechSlider/SliderLayout/Slider", 4);
        Assert.Equal(Figures.Forecast(2 * chosen.Count), w.Text(Bottom + "Output/Stats/Tech"));
        for (var k = 0; k < 3; k++)
        {
            var output = w.Text(Bottom + "Output/Stats/" + new[] { "Tech", "Usability", "Aesthetic" }[k]);
            Assert.Matches(@"^\d+\.\d$", output);
            // Two people with usability 3 and 4 at 3 points should read (3 + 4) × 3 / 10 = 2.1. An
            // exact half rounds to the even digit, so 0.25 would read 0.2.
            Assert.Equal(Math.Round(chosen.Sum(n => UIEmployeeResearchSelect2.Stat(w.Manager.getemployeebyname(n), keys[k])) * split[k] / 10, 1, MidpointRounding.ToEven),
                double.Parse(output, System.Globalization.CultureInfo.InvariantCulture), 3);
        }
        var promisedScore = w.Text(Bottom + "Forecast");
        // One decimal always, a whole score too ("7.0/10"), as every forecast writes it.
        Assert.Matches(@"^" + UIFeature3.ExpectedScoreTitle + @" \d+\.\d/10$", promisedScore);
        Assert.Equal(Theme.LeafDark, w.Host.Get(Forecast).GetComponent<Engine.UI.Text>()!.Color);
        w.Host.Click(Focus + "/Footer/Develop");

        Assert.False(w.Shown(Window));
        // One development must exist, holding the chosen staff and a split that adds up to ten,
        // with chosen staff marked busy.
        var record = Assert.Single(game.FeatureOnProgress);
        Assert.Equal(chosen, record.EmployeeID);
        Assert.Equal(10f, record.Answer.Sum(), 3);
        Assert.Contains(game.CompanyProperties.Employees, e => chosen.Contains(e.getname) && !e.Available);

        // Fastest speed until the result window presents it.
        w.Host.PressKey(KeyCode.Alpha4);
        // The cap is 72,000 frames, enough to fail cleanly if the result never comes.
        Assert.True(w.Host.StepUntil(() => w.Shown(Result), maxFrames: 60 * 60 * 20), "the feature's result came");
        var report = w.Host.Get(Result).GetComponent<UIFeatureContractResult>()!;
        // The report's own result is the yardstick for the texts shown and, after the release, for
        // the stored feature.
        var expected = report.Featureresult!;
        // Both ways must end in the same state: the skip button gone and the final figures
        // standing.
        if (skip)
        {
            w.Host.StepSeconds(0.3f);
            w.Host.Click(Result + "/Report/Skip");
        }
        else Assert.True(w.Host.StepUntil(() => !report.Revealing, maxFrames: 60 * 30), "the reveal ends by itself");
        Assert.False(w.Shown(Result + "/Report/Skip"));
        Assert.Equal(Figures.Round(expected.scoret) + "/10", w.Text(Result + "/Report/ScoreDetail/Tech/Text/ValueText"));
        Assert.Equal(Figures.Round(expected.score), w.Text(Result + "/Report/ResultDetail/Score/Value"));
        // What the split promised is what came, but for the days' draws of the team's mood.
        static float Of(string text) => float.Parse(text.Split('/')[0].Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture);
        // Of cuts the text at the slash and reads its last word, so a text ending in "7.0/10"
        // gives 7.0. The promise may miss the real score by a quarter point at most.
        Assert.InRange(Of(promisedScore) - expected.score, -0.25f, 0.25f);
        w.Host.Click(Result + "/ButtonLayout/ConfirmButton");

        // The stored feature must carry the four scores exactly as the report had them, not the
        // rounded figures shown.
        var released = Assert.Single(game.CompanyProperties.CompanyFeatures, r => r.featureID == feature.FeatureID);
        Assert.Equal((expected.score, expected.scoret, expected.scoreu, expected.scorea), (released.score, released.scoret, released.scoreu, released.scorea));
        Assert.Empty(game.FeatureOnProgress);
        // The release is expected to free chosen staff who were busy during the development.
        Assert.Contains(game.CompanyProperties.Employees, e => chosen.Contains(e.getname) && e.Available);
        var paid = Assert.Single(game.FinanceLog, l => l.text == "Feature Development");
        // Development is paid once, booked as a negative value: the feature's cost times the
        // game's cost multiplier.
        Assert.Equal(-(double)(feature.ActualCost * game.Multi.featurecostmultiplier), paid.value, 3);
        _ = cash;
    }
}
