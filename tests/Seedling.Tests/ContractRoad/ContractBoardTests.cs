/*
 * Drives the contract window in a headless office through real clicks, scrolling and sliders, then
 * compares what it shows with the game state and with ContractForecast. A contract goes from an
 * offer row through the employee picker to the split panel, and Develop starts the job; the tests
 * stop at different points on that path. Open prepares the plain cases, while the forecast tests
 * build their own world to control skills, difficulty and minimum. StartsAndScores finishes those
 * by running the job and comparing its real score with the forecast.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.scenes;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.project;
using Seedling.ui.results;
using UiText = Seedling.Engine.UI.Text;

namespace Seedling.Tests.ContractRoad;

// The board's own rules: which offers it lists, the client's stars, what the team can expect to score,
// and when the split is spent enough to start.
public class ContractBoardTests
{
    const string Window = "HUDCanvas/ContractWork";
    const string List = Window + "/Panel/Content/MainPanel/Offers/List/Viewport/Content/";

    /// <summary>
    /// Opens the board on staff and the given number of offers, each with difficulty 2, minimum 5
    /// and a client rating of 3. The offers are in place before the click that opens the window.
    /// The caller disposes the world.
    /// </summary>
    static HudWorld Open(int offers)
    {
        var w = HudWorld.InOffice(g =>
        {
            ContractRoadPlayTests.Staff(g);
            g.Availablecontract = Enumerable.Range(0, offers).Select(i => ContractRoadPlayTests.Offer(40001 + i, 2, 5, rat: 3)).ToList();
        }, ContractRoadPlayTests.Unlocked);
        w.ClickBar("Project", "ContractWork");
        return w;
    }

    [Fact]
    public void More_offers_than_rows_list_only_the_rows_and_the_client_shows_its_rating_in_stars()
    {
        using var w = Open(ContractWindow.Rows + 2);
        Assert.All(Enumerable.Range(0, ContractWindow.Rows), i => Assert.True(w.Shown(List + "Row" + i)));
        var board = w.Host.Get(Window).GetComponent<UIContractHUD>()!;
        // This index belongs to an existing offer but lies one past the last row, so the board
        // must refuse it and keep the first offer selected.
        board.setselected(ContractWindow.Rows);
        Assert.Equal(0, board.selected);
        const string Stars = Window + "/Panel/Content/MainPanel/Detail/Properties/Customer/CustomerRating/Star";
        // Rating 3: the first three stars lit, the last two under their grey cover.
        Assert.Equal([false, false, false, true, true], Enumerable.Range(0, 5).Select(i => w.Shown(Stars + i + "/Empty")));
    }

    // A renewal's ten offers are all on the board: six in view, the wheel brings the last one up and
    // a click picks it.
    [Fact]
    public void A_renewed_board_lists_its_ten_offers_and_the_wheel_reaches_the_last()
    {
        // The window is closed before the renewal and opened again after it, so the rows checked
        // below come from a fresh opening.
        using var w = Open(0);
        w.Host.Click(Window + "/Panel/Header/CloseButton");
        w.Manager.refreshcontract(false);
        w.ClickBar("Project", "ContractWork");
        Assert.Equal(10, w.Game.Availablecontract.Count);
        Assert.All(Enumerable.Range(0, 10), i => Assert.True(w.Host.Find(List + "Row" + i)!.ActiveSelf));
        Assert.False(w.Host.Find(List + "Row10")!.ActiveSelf);
        // Row 9 is active but scrolled out of view, so a click on it must fail. That shows the
        // wheel is what makes the later click possible.
        Assert.Throws<InvalidOperationException>(() => w.Host.Click(List + "Row9"));
        // The pointer has to rest on a row in view for the wheel to move this list, and the step
        // lets the scroll take effect before the click.
        w.Host.InputDriver.SetMousePosition(UISystem.ScreenRectOf(w.Host.Get(List + "Row2")).Center);
        w.Host.InputDriver.ScrollWheel(-20);
        w.Host.Step();
        w.Host.Click(List + "Row9");
        var board = w.Host.Get(Window).GetComponent<UIContractHUD>()!;
        Assert.Equal(9, board.selected);
        Assert.Equal(events.LocalizationHelper.getlocalizedcontractname(w.Game.Availablecontract[9].ContractID),
            w.Text(Window + "/Panel/Content/MainPanel/Detail/Properties/ContractProperties/Name"));
    }

    [Fact]
    public void With_no_offer_only_the_notice_shows()
    {
        using var w = Open(0);
        Assert.True(w.Shown(Window + "/Panel/Content/NotifPanel"));
        Assert.False(w.Shown(Window + "/Panel/Content/MainPanel"));
    }

    /// <summary>
    /// The rows fit a budget of ten points. A sum of 9.9 leaves 0.1 and 9.5 leaves 0.5, and both
    /// round to 0, the half going to the even number; 9.4 leaves 0.6, which rounds to 1 and blocks
    /// the start.
    /// </summary>
    [Theory]
    [InlineData(3.3f, 3.3f, 3.3f, true)]
    [InlineData(3f, 3f, 3.5f, true)]
    [InlineData(3f, 3f, 3.4f, false)]
    public void A_split_starts_when_what_is_left_rounds_to_nothing(float t, float u, float a, bool taken)
    {
        using var w = Open(2);
        w.Host.Click(Window + "/Panel/Content/MainPanel/Detail/ButtonLayout/Take");
        // The toggle picks the recommended team, and confirming it leads to the split panel where
        // Develop is.
        w.Host.Click(Window + "/SelectEmployee/Panel/Footer/Toggle");
        w.Host.Click(Window + "/SelectEmployee/Panel/Footer/Confirm");
        var board = w.Host.Get(Window).GetComponent<UIContractHUD>()!;
        board.settech(t);
        board.setusa(u);
        board.setaes(a);
        w.Host.Click(Window + "/AnswerPanel/Panel/Footer/Develop");
        // A started contract moves from the offers to the running jobs, leaving one offer of two.
        // A refused one shows the notice and leaves both offers in place.
        Assert.Equal(taken, w.Game.ContractOnProggress.Count == 1);
        Assert.Equal(!taken, w.Shown(Window + "/NoPoint"));
        Assert.Equal(taken ? 1 : 2, w.Game.Availablecontract.Count);
    }

    [Theory]
    [InlineData(40f, 2f, 5f, true)]
    [InlineData(3f, 8f, 9f, false)]
    public void The_board_and_the_picker_show_the_teams_expected_score_against_the_minimum_and_the_job_then_scores_it(float stat, float dif, float min, bool passes)
    {
        using var w = HudWorld.InOffice(g =>
        {
            ContractRoadPlayTests.Staff(g, stat);
            g.Availablecontract = [ContractRoadPlayTests.Offer(40005, dif, min)];
        }, ContractRoadPlayTests.Unlocked);
        w.ClickBar("Project", "ContractWork");
        var offer = w.Game.Availablecontract[0];
        // The expected texts are built from the same forecast the window should use, so these
        // checks cover what is displayed. Whether the forecast itself is right is settled at the
        // end, when the job is scored.
        var (expected, split) = ContractForecast.Expected(offer, ContractForecast.FreeTeam(offer));
        Assert.Equal(passes, expected >= min);
        string Line(string term, string score) => Figures.Term(term).Replace("[x]", score).Replace("[y]", Figures.Plain(min));
        // Checks the colour along with the text: green when the forecast reaches the minimum,
        // coral when it falls short.
        void Reads(string path, string text)
        {
            Assert.Equal(text, w.Text(path));
            Assert.Equal(passes ? Theme.LeafDark : Theme.Coral, w.Host.Get(path).GetComponent<UiText>()!.Color);
        }
        Reads(List + "Row0/Content/Forecast", Line("Contract Forecast Short", Figures.Forecast(expected)));
        Reads(Window + "/Panel/Content/MainPanel/Detail/Forecast", Line("Contract Forecast", Figures.Forecast(expected)));

        // The picker weighs the team being chosen: nobody yet, then the recommended pair.
        const string Picker = Window + "/SelectEmployee/Panel";
        const string Expected = Picker + "/Content/Detail/Parameter/Probability/Value";
        w.Host.Click(Window + "/Panel/Content/MainPanel/Detail/ButtonLayout/Take");
        Assert.Equal(Figures.Term("Reward"), w.Text(Picker + "/Content/Detail/Parameter/Cost/Label"));
        Assert.Equal(Figures.Term("Expected Score"), w.Text(Picker + "/Content/Detail/Parameter/Probability/Label"));
        // With nobody picked there is no score to show, so the line is built with an empty one and
        // names only the minimum.
        Assert.Equal(Line("Contract Forecast Needs", ""), w.Text(Expected));
        w.Host.Click(Picker + "/Footer/Toggle");
        Reads(Expected, Line("Contract Forecast Picked", Figures.Forecast(expected)));
        w.Host.Click(Picker + "/Footer/Confirm");

        // Split near what the forecast counted on, the split panel shows the score of the split as set, and the job scores it.
        const string Split = Window + "/AnswerPanel/Panel/Content/ContentLayout/TextLayout/BottomPanel/";
        string[] sliders = ["TechSlider", "UsabilitySlider", "AestheticSlider"];
        // The last slider takes whatever is left, as far as it goes.
        float[] target = [split[0], split[1], 10];
        // The order matters: the third slider is pushed to 10 and stops at what the first two left
        // over, so the points are spent and Develop can start the job.
        for (int k = 0; k < 3; k++)
            FeatureRoad.FeatureRoadPlayTests.SlideTo(w.Host, Split + "Stats/Stats/" + sliders[k] + "/SliderLayout/Slider", target[k]);
        var board = w.Host.Get(Window).GetComponent<UIContractHUD>()!;
        var team = board.employeepanel!.GameObject.GetComponent<UIEmployeeResearchSelect2>()!.GetSelectedEmployee();
        // The forecast is computed again from the values the board really holds and the team
        // really picked, because a dragged slider may land only near its target.
        expected = ContractForecast.Expected(offer, team, [board.tech, board.usab, board.aes]).score;
        Assert.Equal(passes, expected >= min);
        Reads(Split + "Forecast", Line("Contract Forecast Split", Figures.Forecast(expected)));
        w.Host.Click(Window + "/AnswerPanel/Panel/Footer/Develop");
        StartsAndScores(w, expected, min, passes);
    }

    // The job runs at the fastest speed; its result passes as forecast and lands within rounding of it.
    static void StartsAndScores(HudWorld w, float expected, float min, bool passes)
    {
        Assert.Single(w.Game.ContractOnProggress);
        w.Host.PressKey(KeyCode.Alpha4);
        const string Panel = "HUDCanvas/Result/ContractPanel2";
        // The limit of 36000 frames makes a job that never finishes fail the test instead of
        // hanging it.
        Assert.True(w.Host.StepUntil(() => w.Shown(Panel), maxFrames: 60 * 60 * 10), "the contract's result came");
        var result = w.Host.Get(Panel).GetComponent<UIFeatureContractResult>()!.Contractresult!;
        Assert.Equal(passes, result.score >= min);
        // Passing is compared exactly, but the score may differ by 0.1. A forecast close to the
        // minimum could therefore fail the check above while meeting this one.
        Assert.True(Math.Abs(result.score - expected) <= 0.1f, $"expected {expected}, scored {result.score}");
    }

    // A forecast just short of the minimum never reads as reaching it.
    [Theory]
    [InlineData(7.96f, 8f, "7.9")]
    [InlineData(7.94f, 8f, "7.9")]
    [InlineData(8.04f, 8f, "8.0")]
    [InlineData(5.96f, 8f, "6.0")]
    public void A_forecast_below_the_minimum_is_not_rounded_up_to_it(float score, float min, string shown) =>
        Assert.Equal(shown, UIContractHUD.Shown(score, min));

    // A team strong on tech and weak elsewhere, on a job that weighs usability most: an even split
    // falls short, the split the forecast counts on passes. The board's figure, the picker's and the
    // split the window proposes are one number, and the job scores it.
    [Theory]
    [InlineData(1.3f, 8f, true)]
    [InlineData(3f, 8f, false)]
    public void The_best_split_a_click_away_reaches_the_score_the_board_and_the_picker_showed(float dif, float min, bool passes)
    {
        using var w = HudWorld.InOffice(g =>
        {
            ContractRoadPlayTests.Staff(g);
            var staff = g.CompanyProperties.Employees;
            (float t, float u, float a)[] skills = [(9, 6, 6), (4, 1, 0)];
            // The last two employees get the skills: together 13 in tech, 7 in usability and 6 in
            // aesthetic.
            for (int k = 0; k < 2; k++)
            {
                var e = staff[staff.Count - 2 + k];
                (e.Stats["tech"].Value, e.Stats["usability"].Value, e.Stats["aesthetic"].Value) = skills[k];
            }
            // Everyone else is made unavailable, so the recommended team can only be these two.
            foreach (var e in staff.Take(staff.Count - 2)) e.Available = false;
            var offer = ContractRoadPlayTests.Offer(40037, dif, min);
            offer.time = 16;
            g.Availablecontract = [offer];
        }, ContractRoadPlayTests.Unlocked);
        w.ClickBar("Project", "ContractWork");
        string board = w.Text(List + "Row0/Content/Forecast");
        Assert.EndsWith(" · needs " + Figures.Plain(min), board);
        // Takes the first number in the row's text, which is the score, since the minimum stands
        // at the end. The digits are kept as text to find the same figure in the picker and the
        // split panel.
        string score = System.Text.RegularExpressions.Regex.Match(board, @"\d+(\.\d+)?").Value;
        float shown = float.Parse(score, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(passes, shown >= min);

        const string Picker = Window + "/SelectEmployee/Panel";
        w.Host.Click(Window + "/Panel/Content/MainPanel/Detail/ButtonLayout/Take");
        w.Host.Click(Picker + "/Footer/Toggle");
        Assert.Contains(score, w.Text(Picker + "/Content/Detail/Parameter/Probability/Value"));
        w.Host.Click(Picker + "/Footer/Confirm");

        const string Split = Window + "/AnswerPanel/Panel/";
        const string Forecast = Split + "Content/ContentLayout/TextLayout/BottomPanel/Forecast";
        string[] sliders = ["TechSlider", "UsabilitySlider", "AestheticSlider"];
        // An even split, as a newcomer would try it first.
        float[] even = [3.3f, 3.3f, 10];
        // The third slider again takes the rest, about 3.4 after two of 3.3.
        for (int k = 0; k < 3; k++)
            FeatureRoad.FeatureRoadPlayTests.SlideTo(w.Host, Split + "Content/ContentLayout/TextLayout/BottomPanel/Stats/Stats/" + sliders[k] + "/SliderLayout/Slider", even[k]);
        // The text is read before the button is clicked, as the click overwrites the split and its
        // forecast.
        string evenly = w.Text(Forecast);
        w.Host.Click(Split + "Footer/BestSplit");
        Assert.Equal(Figures.Term("Contract Forecast Split").Replace("[x]", score).Replace("[y]", Figures.Plain(min)), w.Text(Forecast));
        // Only the passing case demands that the best split reads differently from the even one.
        if (passes) Assert.NotEqual(evenly, w.Text(Forecast));
        Assert.Equal("0%", w.Text(Split + "Content/ContentLayout/TextLayout/BottomPanel/Motivation/Motivation/Text"));
        w.Host.Click(Split + "Footer/Develop");
        // The figure passed on is the one read from the board, already cut to one decimal, so the
        // 0.1 allowed there has to cover that rounding too.
        StartsAndScores(w, shown, min, passes);
    }
}
