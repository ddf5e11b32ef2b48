/*
 * Drives the staff windows of a simulated HUD by clicking and then reads back the texts,
 * visibility, cash and staff lists that result. Tests that open a window build their own office
 * with the Office helper of HiringRoadTests, which also lends the paths and the time helpers
 * Fastest and PlayUntil, and dispose it when they end. Named staff follow the founder, so the
 * first name sits at index 1 of Employees and in Row1 of the roster. States that play would reach
 * slowly are written straight into the game, the manager or the store before the click under test.
 */
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.people;
using static Seedling.Tests.StaffScreens.HiringRoadTests;

namespace Seedling.Tests.StaffScreens;

// The hiring window, the candidate picker, the roster and the training windows at their edges.
public class StaffWindowTests
{
    /// <summary>
    /// These prefixes end in a slash so that a child's name can be appended directly; Training is
    /// trimmed of it where the list container itself is looked up.
    /// </summary>
    const string Text = Hire + "ContentLayout/TextLayout/";
    const string Training = "HUDCanvas/Training2/Panel/ContentLayout/List/Viewport/Content/";
    const string Tools = "HUDCanvas/FeatureToolTraining/Panel/Content/";

    // The first office holds four.
    static readonly string[] Three = ["Bea", "Cy", "Dee"];

    /// <summary>
    /// Row 0 is the founder and row 1 the first name given to Office. The row must be clicked
    /// before anything under Detail is used, because the detail follows the clicked employee.
    /// </summary>
    static void OpenRoster(HudWorld w, int row)
    {
        w.ClickBar("Employee", "EmployeeList");
        w.Host.Click(Rows + "Row" + row);
    }

    /// <summary>
    /// One press left from the first channel lands on the last, a second reaches the one before it,
    /// and two presses right pass the last again and return to the first. A locked channel shows
    /// its requirement in place of the block with the price and the button.
    /// </summary>
    [Fact]
    public void The_channels_wrap_both_ways_start_at_the_first_and_lock_until_enough_rivals_are_met()
    {
        using var w = HiringRoadTests.Office(50_000);
        var methods = DataStore.Instance.HireMethod;
        w.ClickBar("Employee", "HireEmployee");
        w.Host.Click(Text + "Detail/LeftArrowButton");
        Assert.Equal(methods[^1].Name, w.Text(Text + "HireMethod"));
        Assert.Equal("Unlocked once you meet your third rival", w.Text(Hire + "ButtonLayout/HireReq"));
        Assert.False(w.Shown(Hire + "ButtonLayout/Detail"));
        w.Host.Click(Text + "Detail/LeftArrowButton");
        Assert.Equal("Unlocked once you meet your second rival", w.Text(Hire + "ButtonLayout/HireReq"));
        w.Host.Click(Text + "Detail/RightArrowButton");
        w.Host.Click(Text + "Detail/RightArrowButton");
        Assert.Equal(methods[0].Name, w.Text(Text + "HireMethod"));
        Assert.True(w.Shown(Hire + "ButtonLayout/Detail"));
        Assert.Equal("Candidates : " + methods[0].EmployeeAmmount, w.Text(Text + "HireMethod/Number"));
        Assert.Equal("Applicants answer in " + GameProperties.Instance.hiredelay + " days", w.Text(Text + "Delay"));

        // Leaves the first channel before closing: without this step the reopened window would
        // show the first channel even if it had merely kept its place.
        w.Host.Click(Text + "Detail/RightArrowButton");
        w.Host.Click("HUDCanvas/Hire/Panel/Header/CloseButton");
        w.ClickBar("Employee", "HireEmployee");
        Assert.Equal(methods[0].Name, w.Text(Text + "HireMethod"));
    }

    // Big Spender raises the hiring price by a fifth, Thrifty lowers it by 15 %.
    [Theory]
    [InlineData(0, 0, 1f)]
    [InlineData(9, 0, 1.2f)]
    [InlineData(9, 27, 1.2f * 0.85f)]
    [InlineData(0, 27, 0.85f)]
    public void The_price_takes_the_staffs_largest_factor_pulled_down_by_any_below_one(int bea, int cy, float factor)
    {
        // The factor is the largest one among the staff times the lowest one below 1. Traits 9 and
        // 27 together give 1.2 * 0.85 = 1.02. Trait 27 alone gives 1 * 0.85, since the colleagues
        // without such an effect hold the largest factor at 1.
        using var w = HiringRoadTests.Office(50_000, "Bea", "Cy");
        var staff = w.Game.CompanyProperties.Employees;
        // A zero leaves the traits as Office made them. The lists are set before the window opens,
        // so that the first price it shows already counts them.
        if (bea != 0) staff[1].Traitlist = [bea];
        if (cy != 0) staff[2].Traitlist = [cy];
        w.ClickBar("Employee", "HireEmployee");
        var method = DataStore.Instance.HireMethod[0];
        // An exact half goes to the even neighbour, so 2.5 would become 2. The same whole number
        // has to appear beside the button and leave the cash, or the player would pay something
        // other than the shown price.
        var price = (int)Math.Round(factor * method.Price, MidpointRounding.ToEven);
        Assert.Equal("$" + price, w.Text(Hire + "ButtonLayout/Detail/Text"));
        w.Host.Click(Hire + "ButtonLayout/Detail/Button");
        Assert.Equal(50_000 - price, w.Game.CompanyProperties.Cash, 3);
    }

    /// <summary>
    /// The founder and three names fill the four desks. The limit is met twice, once before the
    /// advert and once between advert and hire, because each of the two clicks needs its own check.
    /// The braces dispose the first office before the second is built.
    /// </summary>
    [Fact]
    public void A_full_office_refuses_the_advert_and_the_hire_without_a_charge_and_keeps_the_candidate()
    {
        // The advert with every desk taken: a notice, nothing paid, no hiring.
        using (var full = HiringRoadTests.Office(50_000, Three))
        {
            full.ClickBar("Employee", "HireEmployee");
            full.Host.Click(Hire + "ButtonLayout/Detail/Button");
            Assert.Empty(full.Game.HireOnProggress);
            Assert.Equal(50_000, full.Game.CompanyProperties.Cash);
            Assert.True(full.Shown("HUDCanvas/Notif"));
            Assert.Equal(full.Text("HUDCanvas/Notif/Panel/Content/Text"), Seedling.events.LocalizationHelper.getlocalizeddata("Notif Hire 2"));
        }

        // The office fills up while the advert runs (a walk-in applicant): the hire is refused the same way.
        using var w = HiringRoadTests.Office(50_000, "Bea", "Cy");
        // The founder, Bea and Cy leave one desk free, so this advert is accepted. The walk-in
        // then takes the desk through AddEmployee, without passing the hiring window.
        w.ClickBar("Employee", "HireEmployee");
        w.Host.Click(Hire + "ButtonLayout/Detail/Button");
        var advert = Assert.Single(w.Game.HireOnProggress);
        var walkIn = new Employee("Dee", "Chara03", w.Game.Date, EmployeeTitle.None, null);
        walkIn.initStats();
        w.Manager.AddEmployee(walkIn);
        // Holds on to the advert's own list from before the wait, so that the check after the
        // refusal can look for the first candidate in it.
        var candidates = advert.EmployeeID;
        var first = candidates[0];
        Fastest(w);
        Assert.True(PlayUntil(w, () => w.Shown(Picker)), "the candidates came");
        w.Settle();
        // Cash is read after the wait, so that anything the passing days cost or earned is not
        // mistaken for a hiring charge.
        var cash = w.Game.CompanyProperties.Cash;
        w.Host.Click(Picker + "Footer/HireButton");
        Assert.Equal(cash, w.Game.CompanyProperties.Cash);
        Assert.Equal(4, w.Game.CompanyProperties.Employees.Count);
        Assert.Contains(first, candidates);
        Assert.True(w.Shown(Picker + "Footer/Full"));
        Assert.True(w.Shown(Picker));
        Assert.Equal("Let the others go", w.Text(Picker + "Footer/LetGo/Text"));
        w.Host.Click(Picker + "Footer/LetGo");
        Assert.False(w.Shown(Picker));
        // The candidates not taken are gone with the picker: nobody offers them again.
        Assert.Empty(w.Host.Get(Picker.TrimEnd('/')).GetComponent<UIEmployeeHireSelect>()!.EmployeeGenerate);
        Assert.Equal(4, w.Game.CompanyProperties.Employees.Count);
    }

    // The older skill lines a layout may still call: the learned tools by name, or none.
    [Theory]
    [InlineData(new int[0], "- None", "|- None|")]
    [InlineData(new[] { 0, 2 }, "- {0}, {2}", "- {0}|- {2}|")]
    public void The_older_skill_lines_name_the_learned_tools_or_none(int[] tools, string roster, string rows)
    {
        // The numbers in Skillslist are positions in FeatureTool, and the expected texts use the
        // same positions: tools 0 and 2 fill "{0}" and "{2}" and pass over the name at 1.
        using var w = HiringRoadTests.Office(50_000);
        var names = DataStore.Instance.FeatureTool.Select(t => t.FeatureToolName).ToArray();
        string Named(string f) => string.Format(f, names);
        var e = new Employee("Bo", "", w.Game.Date, EmployeeTitle.None, null) { Skillslist = [.. tools] };

        // The roster writes one text on the panel itself, while the picker fills one child row per
        // line. Each gets a bare panel of the shape it needs in place of the one from its layout.
        var list = w.Host.Get("HUDCanvas/EmployeeList").GetComponent<UIEmployeeSelect>()!;
        list.SkillPanel = new GameObject("Skills", typeof(RectTransform));
        var text = list.SkillPanel.AddComponent<Seedling.Engine.UI.Text>();
        list.setemployeeskills(e);
        Assert.Equal(Named(roster), text.Value);

        var picker = w.Host.Get(Picker).GetComponent<UIEmployeeHireSelect>()!;
        picker.skillspanel = new GameObject("Skills", typeof(RectTransform));
        // ToList builds the rows once. Left lazy, each later pass over the lines would create new
        // rows, and the checks would read ones the picker had not filled.
        var lines = Enumerable.Range(0, 3).Select(i =>
        {
            var row = new GameObject("Row" + i, typeof(RectTransform)).AddComponent<Seedling.Engine.UI.Text>();
            row.Transform.SetParent(picker.skillspanel.Transform, false);
            return row;
        }).ToList();
        picker.EmployeeGenerate = [e];
        picker.updateskills(0);
        // Joins the first two rows, a hidden one as empty text, each closed by a bar. Without
        // tools the first row is hidden and the second says "- None", which gives "|- None|".
        Assert.Equal(Named(rows), string.Join("", lines.Select(l => (l.GameObject.ActiveSelf ? l.Value : "") + "|").Take(2)));
        Assert.False(lines[2].GameObject.ActiveSelf);
    }

    /// <summary>
    /// The page counts modulo the seven candidates. Five presses right from 0 give page 5, where
    /// Slot3 shows (5 + 3) % 7 = 1; five more give (5 + 5) % 7 = 3; four presses left from 3 pass
    /// zero and end at 6.
    /// </summary>
    [Fact]
    public void The_carousel_turns_one_candidate_per_press_and_a_slot_picks_the_candidate_it_shows()
    {
        using var w = HiringRoadTests.Office(50_000);
        var method = DataStore.Instance.HireMethod[0];
        var candidates = Enumerable.Range(0, 7).Select(_ => w.Manager.generateEmployee3(method)).ToList();
        // The activity begins and ends today, so the hiring is due as soon as time runs. Adding it
        // straight to the running ones fixes the number and order of the candidates, which the
        // slot arithmetic relies on.
        var hiring = new HireProggress(method, candidates) { Activity = new ActivityProgress(w.Game.Date, w.Game.Date) };
        w.Game.HireOnProggress.Add(hiring);
        Fastest(w);
        Assert.True(PlayUntil(w, () => w.Shown(Picker)), "the candidates came");
        w.Settle();
        var picker = w.Host.Get(Picker).GetComponent<UIEmployeeHireSelect>()!;
        Assert.True(w.Shown(Picker + "Body/Carousel/RightArrow"));
        for (var i = 0; i < 5; i++) w.Host.Click(Picker + "Body/Carousel/RightArrow");
        Assert.Equal(5, picker.page);
        w.Host.Click(Picker + "Body/Carousel/cPanel/Slot3");
        Assert.Equal(candidates[1].getnickname, w.Text(Picker + "Body/ContentLayout/TextLayout/BottomPanel/Overview/Image/Name"));
        for (var i = 0; i < 5; i++) w.Host.Click(Picker + "Body/Carousel/RightArrow");
        Assert.Equal(3, picker.page);
        for (var i = 0; i < 4; i++) w.Host.Click(Picker + "Body/Carousel/LeftArrow");
        Assert.Equal(6, picker.page);
        // The detail keeps the chosen candidate while the carousel turns.
        Assert.Equal(candidates[1].getnickname, w.Text(Picker + "Body/ContentLayout/TextLayout/BottomPanel/Overview/Image/Name"));
    }

    /// <summary>
    /// 14 and 15 lie on either side of a limit: a level equal to the limit has outgrown the course,
    /// so 15 already gets the next one. 49 and 50 show that no such change happens there.
    /// </summary>
    [Theory]
    [InlineData(14, "Coding Bootcamp")]
    [InlineData(15, "Algorithm Dojo")]
    [InlineData(49, "Kernel Monastery")]
    [InlineData(50, "Kernel Monastery")]
    public void Each_stat_is_offered_the_first_course_meant_for_a_level_above_the_trainees(float tech, string course)
    {
        using var w = HiringRoadTests.Office(50_000, "Bea");
        var bea = w.Game.CompanyProperties.Employees[1];
        bea.Stats["tech"].Value = tech;
        OpenRoster(w, 1);
        w.Host.Click(Detail + "ButtonLayout/TrainButton");
        Assert.Equal(course, w.Text(Training + "Training0/Properties/Detail/Helper/Name"));
        // One row for each stat, whatever course it offers.
        Assert.Equal(4, w.Host.Get(Training.TrimEnd('/')).Transform.ChildCount);
    }

    [Fact]
    public void Content_without_a_course_for_a_stat_leaves_that_row_out_and_the_price_is_checked_against_the_cash_shown()
    {
        using var w = HiringRoadTests.Office(50_000, "Bea");
        var store = DataStore.Instance;
        var shipped = store.TrainingList;
        // The list belongs to the store reached through DataStore.Instance, so it is put back even
        // when an assertion throws; otherwise the shortened list could reach whoever reads that
        // store next.
        try
        {
            // A course without a maxvalue compares as null, which differs from marketing, so it
            // stays in the list.
            store.TrainingList = shipped.Where(t => t.maxvalue?.stat != stattype.marketing).ToList();
            OpenRoster(w, 1);
            w.Host.Click(Detail + "ButtonLayout/TrainButton");
            Assert.Equal(["Training0", "Training1", "Training2"], w.Host.Get(Training.TrimEnd('/')).Transform.Children.Select(c => c.GameObject.Name));
            var window = w.Host.Get("HUDCanvas/Training2").GetComponent<UITraining2>()!;
            var price = window._trainingList[0]!.ActualCost * w.Game.Multi.trainingcostmultiplier;
            // The window checks cashtemp: one below the price is refused, exactly the price is
            // enough. The notice is closed in between, before the same button is pressed again.
            w.Manager.cashtemp = price - 1;
            w.Host.Click(Training + "Training0/ButtonLayout/Button");
            Assert.Empty(w.Game.TrainingOnProggress);
            w.Host.Click("HUDCanvas/Notif/Panel/Footer/Button");
            w.Manager.cashtemp = price;
            w.Host.Click(Training + "Training0/ButtonLayout/Button");
            Assert.Single(w.Game.TrainingOnProggress);
        }
        finally { store.TrainingList = shipped; }
    }

    [Fact]
    public void A_known_tool_is_faded_and_offers_no_start_and_cash_equal_to_the_fee_starts_a_training_of_the_shown_days()
    {
        using var w = HiringRoadTests.Office(50_000, "Bea");
        var bea = w.Game.CompanyProperties.Employees[1];
        // Skillslist has to name tool 1 before the training window opens, so that its entry is
        // drawn as known while its neighbour Tool0 keeps full strength.
        bea.Skillslist = [1];
        OpenRoster(w, 1);
        w.Host.Click(Detail + "ButtonLayout/Train2Button");
        w.Settle();
        const string list = Tools + "List/Scroll/DynamicList/Panel/";
        Assert.Equal(UIFeatureToolTraining.KnownAlpha, w.Host.Get(list + "Tool1").GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(1f, w.Host.Get(list + "Tool0").GetComponent<CanvasGroup>()!.Alpha, 3);
        // Each tool names the phase it serves in words.
        var gathering = DataStore.Instance.FeatureTool.FindIndex(t => t.Category == FeatureToolCategory.GatheringRequirement);
        Assert.Equal("Gathering requirements", w.Text(list + "Tool" + gathering + "/Content/Category"));
        w.Host.Click(list + "Tool1");
        Assert.False(w.Shown(Tools + "Content/Button"));
        Assert.True(w.Shown(Tools + "Content/Notif"));

        const int index = 2;
        var tool = DataStore.Instance.FeatureTool[index];
        Assert.Equal("1 Day", w.Text(Tools + "Content/Time"));
        w.Host.Click(list + "Tool" + index);
        Assert.Equal("$" + tool.Cost * 5, w.Text(Tools + "Content/Button/Text"));
        // The fee is five times the tool's Cost. Setting the cash to just that amount tests that
        // the comparison lets equality through.
        w.Manager.cashtemp = tool.Cost * 5;
        w.Host.Click(Tools + "Content/Button");
        var record = Assert.Single(w.Game.FeaturetoolTrainingOnProggress);
        Assert.Equal((index, "Bea"), (record.featuretoolID, record.employeename));
        // The days are counted inclusively: a training shown as "1 Day" begins and ends on the
        // same date, so End minus Begin is 0.
        Assert.Equal(0, (record.Act.End - record.Act.Begin).TotalDays, 3);
        Assert.Equal("In Training", bea.Activity);
    }

    [Fact]
    public void A_name_kept_from_before_with_a_tag_in_it_shows_as_written_in_the_fire_confirmation()
    {
        using var w = HiringRoadTests.Office(50_000, "Bea");
        var bea = w.Game.CompanyProperties.Employees[1];
        // setname stores the brackets that CleanName would drop from a typed name. The
        // confirmation must insert such a name without taking "[x]" for a placeholder of its own.
        // It also states three expected salaries, in the short form of shortenNumber.
        bea.setname("Bea [x] Boss");
        OpenRoster(w, 1);
        w.Host.Click(Detail + "ButtonLayout/FireButton");
        var text = w.Text(Roster + "Confirm/Card/Content/ContentLayout/TextLayout/Desc");
        Assert.Contains("Bea [x] Boss", text);
        Assert.Contains(w.Manager.shortenNumber(3 * bea.getexpectedsalary(), false), text);
    }

    /// <summary>
    /// The signs &lt; &gt; [ ] and control characters go, but the letters between them stay, so
    /// "a&lt;b&gt;c" becomes "abc" and a tab vanishes without leaving a space. Outer blanks are
    /// trimmed and the length stops at 24, here a to x. Null tells the caller that nothing usable
    /// was left.
    /// </summary>
    [Theory]
    [InlineData("  Zed  ", "Zed")]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("a<b>c", "abc")]
    [InlineData("Bo [x] [companyname]", "Bo x companyname")]
    [InlineData("tab\tbed\n", "tabbed")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz Abc", "Abcdefghijklmnopqrstuvwx")]
    public void A_typed_name_is_kept_as_plain_trimmed_text_of_limited_length_and_a_blank_one_is_refused(string typed, string? kept) =>
        Assert.Equal(kept, UIEmployeeSelect.CleanName(typed));

    [Fact]
    public void The_action_buttons_stand_in_the_same_places_for_the_founder_and_for_a_hire()
    {
        using var w = HiringRoadTests.Office(50_000, "Bea");
        string[] actions = ["TrainButton", "Train2Button", "VacationButton"];
        // ToArray measures at the moment of the call. Kept lazy, both sets would be measured at
        // the final comparison and would match whatever had moved.
        Engine.Core.Rect[] Places() => actions.Select(a => UISystem.ScreenRectOf(w.Host.Get(Detail + "ButtonLayout/" + a))).ToArray();

        OpenRoster(w, 0);
        w.Settle();
        Assert.False(w.Shown(Detail + "ButtonLayout/FireButton"), "the founder cannot be fired");
        // The layout is brought up to date before measuring; otherwise the rectangles could still
        // be those from before the row was chosen.
        Canvas.ForceUpdateCanvases();
        var founder = Places();
        w.Host.Click(Rows + "Row1");
        w.Settle();
        Assert.True(w.Shown(Detail + "ButtonLayout/FireButton"));
        Canvas.ForceUpdateCanvases();
        Assert.Equal(founder, Places());
        // The fire button keeps clear of the others.
        var fire = UISystem.ScreenRectOf(w.Host.Get(Detail + "ButtonLayout/FireButton"));
        Assert.All(founder, r => Assert.False(r.Overlaps(fire)));
    }

    /// <summary>
    /// The confirmation stays open while the staff change beneath it, so what held when the fire
    /// button was pressed may no longer hold at Accept.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Firing_checks_again_at_the_confirmation_that_the_named_employee_is_still_there_and_free(bool resigned)
    {
        using var w = HiringRoadTests.Office(50_000, "Bea", "Cy");
        var staff = w.Game.CompanyProperties.Employees;
        var bea = staff[1];
        OpenRoster(w, 1);
        w.Host.Click(Detail + "ButtonLayout/FireButton");
        Assert.True(w.Shown(Roster + "Confirm"));
        // Meanwhile a story event takes her away, or sends her off.
        if (resigned) w.Manager.RemoveEmployee("Bea");
        else bea.Available = false;
        // Both values are read after the event. With Bea gone the list holds two, with her merely
        // away it holds three, and the refused firing must leave either count and the cash as they
        // are.
        var cash = w.Game.CompanyProperties.Cash;
        var count = staff.Count;
        w.Host.Click(Roster + "Confirm/Card/Footer/Accept");
        Assert.Equal(cash, w.Game.CompanyProperties.Cash);
        Assert.Equal(count, staff.Count);
        Assert.True(w.Shown(Roster + "Notif"));
    }
}
