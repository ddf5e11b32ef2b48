/*
 * Tests the window in which staff are picked for a feature, a research or a campaign, at three
 * levels. The first class puts a bare component over a staff with known stats and checks the
 * choosing rules, then calls the static estimate methods with plain numbers. The second builds the
 * real layout without a window around it, switches its mode and reads the texts it shows. The last
 * opens the feature window in a full HUD and measures rectangles on screen. Expected texts mostly
 * go through Figures, so they follow its wording.
 */
using Seedling.Engine.Core;
using Seedling.state;
using Seedling.Tests.TestSupport;
using Seedling.ui.project;
using Seedling.scenes;

namespace Seedling.Tests.FeatureRoad;

// The picker's choosing rules and its estimates, on a bare picker over a small company.
public class EmployeePickerTests
{
    /// <summary>
    /// Replaces the company's staff, so StartGame must have run first. Employees are named E0, E1
    /// and so on after their position, which lets the expected names and indices be read straight
    /// from the arguments. The list is built last, once everyone is in place.
    /// </summary>
    static UIEmployeeResearchSelect2 Picker(GameWorld w, params (float stats, bool available)[] staff)
    {
        var c = w.Company;
        c.Employees.Clear();
        for (var i = 0; i < staff.Length; i++)
        {
            var e = new Employee("E" + i, "", w.Game.Date, EmployeeTitle.None, null);
            e.initStats();
            // All stats are cleared first, so the tech value set next is the employee's whole
            // strength.
            foreach (var s in e.Stats.Values) s.Value = 0;
            e.Stats["tech"].Value = staff[i].stats;
            e.Available = staff[i].available;
            c.Employees.Add(e);
        }
        var p = new GameObject("Picker").AddComponent<UIEmployeeResearchSelect2>();
        p.UpdateEmployeeList();
        return p;
    }

    /// <summary>
    /// With equal strength the earlier employee goes first, so E1 comes before E2. The third case
    /// wants five from a staff of four, and the cap of three decides.
    /// </summary>
    [Theory]
    // Strengths 40, 50, 50, 30; three wanted: the two 50s in list order, then the 40.
    [InlineData(3, 3, new[] { "E1", "E2", "E0" })]
    // A cap of 1 replaces each pick: the third best stays.
    [InlineData(3, 1, new[] { "E0" })]
    // More wanted than the cap: only the cap's worth.
    [InlineData(5, 3, new[] { "E1", "E2", "E0" })]
    public void Recommend_me_picks_the_strongest_available_staff_up_to_the_cap(int wanted, int cap, string[] expected)
    {
        using var w = GameWorld.Create();
        w.StartGame();
        var p = Picker(w, (40, true), (50, true), (50, true), (30, true));
        p.selected = wanted;
        p.selectedmaximum = cap;
        p.togglebuttonevent();
        Assert.Equal(expected, p.GetSelectedEmployee());
        // The button is a toggle: with a team chosen, a second press clears it instead of
        // recommending again.
        p.togglebuttonevent();
        Assert.Empty(p.GetSelectedEmployee());
        Assert.Equal((0f, 0f), (p.t, p.m));
    }

    [Fact]
    public void A_rebuild_lays_the_rows_out_once_and_a_tenth_of_a_second_later_the_list_is_at_its_top()
    {
        using var w = GameWorld.Create();
        w.StartGame();
        var p = Picker(w, (40, true), (50, true));
        // The helper has already built the list once without a scrollbar or layout group; they are
        // added here so the second rebuild can be watched.
        var bar = new GameObject("Scrollbar", typeof(RectTransform)).AddComponent<Engine.UI.Scrollbar>();
        bar.Transform.SetParent(p.Transform, false);
        p.layoutfix = new GameObject("Rows", typeof(RectTransform)).AddComponent<Engine.UI.VerticalLayoutGroup>();
        // Switched off beforehand, so finding it on after the rebuild proves that the rebuild did
        // it.
        p.layoutfix.Enabled = false;
        bar.Value = 0.3f;

        p.UpdateEmployeeList();
        Assert.True(p.layoutfix.Enabled);
        // 0.05 s is short of the delay, so nothing may have moved yet; the next step brings the
        // total to 0.15 s, past it. A scrollbar value of 1 is the top of the list.
        w.Host.StepSeconds(0.05f);
        Assert.Equal((true, 0.3f), (p.layoutfix.Enabled, bar.Value));
        w.Host.StepSeconds(0.1f);
        Assert.Equal((false, 1f), (p.layoutfix.Enabled, bar.Value));

        // A choice lets go of the layout at once.
        p.UpdateEmployeeList();
        p.setSelected(null, 0);
        Assert.False(p.layoutfix.Enabled);
    }

    [Fact]
    public void Busy_staff_are_listed_last_cannot_be_chosen_and_a_full_team_takes_no_one_more()
    {
        using var w = GameWorld.Create();
        w.StartGame();
        var p = Picker(w, (40, false), (50, true), (20, true), (30, true));
        // Only availability moves a row: E0 is busy and goes last, while the others keep their
        // list order, not their order of strength.
        Assert.Equal([1, 2, 3, 0], p.order);
        // The number is the employee's index, not the row: row 0 shows E1, who is free, yet nobody
        // is chosen because employee 0 is busy.
        p.setSelected(null, 0);
        Assert.Empty(p.selectedEmployee);
        // A full team of two refuses the third pick. This differs from a cap of 1, where a new
        // pick replaces the old one.
        p.selectedmaximum = 2;
        p.setSelected(null, 1);
        p.setSelected(null, 2);
        p.setSelected(null, 3);
        Assert.Equal([1, 2], p.selectedEmployee);
        Assert.Equal(70f, p.t);
        // Choosing someone already in the team takes them out again.
        p.setSelected(null, 1);
        Assert.Equal(20f, p.t);
    }

    /// <summary>
    /// The base is six times the feature's days, 5 × 6 = 30. The modifiers multiply, 1 × 1.2 × 0.9
    /// = 1.08, and a team above the recommended size lengthens the work, here from 30 to 48 days
    /// before the modifiers. The lengthening stops at ten times, 300 days, which is also the result
    /// when no staff are recommended.
    /// </summary>
    [Theory]
    // The worked example: rec 2, 5 days, modifiers 1, 1.2, 0.9 → 1.08 × 48 days.
    [InlineData(2, 5, new[] { 1f, 1.2f, 0.9f }, 51.84f)]
    // Nobody chosen: six times the feature's time.
    [InlineData(2, 5, new float[0], 30f)]
    // Fewer than recommended do not shorten; ten times more stop at ten times.
    [InlineData(3, 5, new[] { 1f }, 30f)]
    [InlineData(1, 5, new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f }, 300f)]
    // No recommended staff does not divide by zero; a negative time previews as none.
    [InlineData(0, 5, new[] { 1f }, 300f)]
    [InlineData(2, -4, new[] { 1f }, 0f)]
    public void The_feature_days_preview_follows_the_staff_and_their_speed(int recommended, int days, float[] modifiers, float expected)
    {
        using var w = GameWorld.Create();
        Assert.Equal(expected, UIEmployeeResearchSelect2.PreviewDays(modifiers, recommended, days, out _, out _), 3);
    }

    /// <summary>
    /// A chance of 0 comes with "-" in place of a day range, whether the cause is a missing stat,
    /// no motivation or too many points.
    /// </summary>
    [Theory]
    // The worked example: M 80, V 10, 200 points, K 1, C 0.25, S 2, Q 0.
    [InlineData(80, 10, 200, 84, "25~50")]
    // A stat of 0, or a motivation of 0, gives no chance.
    [InlineData(80, 0, 200, 0, "-")]
    [InlineData(0, 10, 200, 0, "-")]
    // Far too much to do: the chance comes out 0.
    [InlineData(10, 1, 100000, 0, "-")]
    public void The_research_estimate_gives_the_chance_and_the_day_range(float motivation, float stat, float points, int chance, string range)
    {
        using var w = GameWorld.Create();
        // The four tuning numbers stay fixed, so the cases differ only in motivation, stat and
        // points.
        var (c, days) = UIEmployeeResearchSelect2.ResearchEstimate(1, 0.25f, 2, 0, motivation, stat, points);
        Assert.Equal(chance, c);
        // The dash is compared as it is; only a real range passes through the wording for days.
        Assert.Equal(range == "-" ? "-" : Figures.Days(range), days);
    }
}

// The picker's campaign and region-research modes, on the layout the windows use.
public class EmployeePickerModeTests
{
    /// <summary>
    /// Builds the picker from its view and activates it, so detail and the parts below it exist for
    /// the texts to be read.
    /// </summary>
    static UIEmployeeResearchSelect2 Picker()
    {
        var go = EmployeePickerView.Build("Picker", _ => { }, hostHeight: 0).Build(null);
        go.SetActive(true);
        return go.GetComponent<UIEmployeeResearchSelect2>()!;
    }

    /// <summary>
    /// Reads the first text at or below the path, inactive ones included, so a value is found even
    /// in a part that is hidden. A wrong path fails the test here.
    /// </summary>
    static string Text(UIEmployeeResearchSelect2 p, string path) =>
        p.detail!.Find(path)!.GameObject.GetComponentInChildren<Seedling.Engine.UI.Text>(true)!.Value;

    /// <summary>
    /// The required stats are rounded up. With a difficulty of 2 the products are already whole, 2
    /// × 4 = 8 and 2 × 3 = 6, and nothing is added.
    /// </summary>
    [Theory]
    // A difficulty of 1.1 asks for ceil(4.4) = 5 in a local campaign and ceil(3.3) = 4 in a regional one.
    [InlineData(1.1f, false, "5")]
    [InlineData(1.1f, true, "4")]
    [InlineData(2f, false, "8")]
    [InlineData(2f, true, "6")]
    public void A_campaign_asks_for_its_team_with_four_or_three_times_its_difficulty(float difficulty, bool regional, string stats)
    {
        using var w = GameWorld.Create();
        w.StartGame();
        var p = Picker();
        // Leaves the flags of other modes set, as after an earlier use; setDesc has to clear them,
        // which is checked below.
        p.isresearch = p.isfeature = true;
        if (regional)
            p.setDesc(new Marketing2 { name = "Wall", difficulty = difficulty, recommendedemployee = 2, developmentcost = 800, developmenttime = 9,
                variant = [new marketingdemographyvariant { demograph = demo.adult, channelname = "Channel" }] }, 0, 2);
        else p.setDesc(new Marketing { name = "Flyers", difficulty = difficulty, recommendedemployee = 2, developmentcost = 300, developmenttime = 9 });
        Assert.Equal(stats, Text(p, "Parameter/Stats/Value"));
        Assert.Equal(Figures.Days("9"), Text(p, "Parameter/Time/Value"));
        Assert.Equal(2, p.selected);
        Assert.False(p.isresearch || p.isfeature || p.iscontract);
        if (!regional) Assert.Equal("Flyers", Text(p, "Properties/FeatureProp/FeatureName"));
        // The 2 in the term is the last argument given to setDesc for the regional campaign.
        if (regional) Assert.EndsWith(Figures.Term("Focus 2"), Text(p, "Properties/FeatureProp/Scroll/DynamicList/Panel/Desc"));
    }

    /// <summary>
    /// Type 0 is a region research and type 1 a market research; each has its own cost and its own
    /// points in the tuning.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_region_study_names_the_country_and_asks_one_marketer_for_the_grown_cost(int type)
    {
        using var w = GameWorld.Create();
        w.StartGame();
        var tuning = GameProperties.Instance;
        var p = Picker();
        var country = w.Store.countrydata[^1];
        // The country is passed by its index in countrydata; the last one is used, and its name
        // must show.
        p.globalresearch(w.Store.countrydata.Count - 1, type);
        Assert.Equal(country.getcountryname(), Text(p, "Properties/FeatureProp/FeatureName"));
        var cost = type == 1 ? tuning.getmarketresearchcost() : tuning.getregionresearchcost();
        Assert.Equal("$" + Figures.Plain(cost), Text(p, "Parameter/Cost/Value"));
        Assert.Equal((1, "marketing", true), (p.selected, p.type, p.isresearch));
        Assert.Equal(type == 1 ? tuning.getmarketresearchstats() : tuning.getregionresearchstats(), p.researchpoint);
        // Nobody has been chosen yet, so there is no chance and no day range to show.
        Assert.Equal(("0%", "-"), (Text(p, "Parameter/Probability/Value"), Text(p, "Parameter/Time/Value")));
    }
}

// The picker's rows as drawn: the name readable beside the longest trait names there are.
public class EmployeePickerRowTests
{
    /// <summary>
    /// Uses a long employee name together with the longest trait names, the tightest case for the
    /// row, and checks the drawn rectangles instead of layout settings.
    /// </summary>
    [Fact]
    public void The_trait_chips_leave_the_name_whole_and_stay_within_the_name_column()
    {
        using var w = Hud.HudWorld.InOffice(g =>
        {
            // The two longest trait names of the content.
            var longest = DataStore.Instance.employeetraitlist.OrderByDescending(t => (t.gettraitname() ?? "").Length).Take(2).Select(t => t.id).ToList();
            var e = new Employee("Maximiliana", "Chara05", g.Date, EmployeeTitle.None, longest);
            e.initStats();
            g.CompanyProperties.Employees.Add(e);
        }, UIName.Feature);
        w.ClickBar("Project", "Feature");
        var picker = w.Host.Get("HUDCanvas/Feature/SelectEmployee");
        // Opens the picker directly, without choosing a feature first, because only its rows
        // matter here.
        picker.SetActive(true);
        w.Settle();
        // The name is checked before anything is measured, so a change in row order fails here and
        // not as a puzzling layout error.
        var row = picker.Transform.Find("Panel/Content/List/Viewport/Content")!.GetChild(1);
        Assert.Equal("Maximiliana", row.Find("Name")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        // Layout must be brought up to date before rectangles are read, or they could be those of
        // an earlier state.
        Engine.UI.Canvas.ForceUpdateCanvases();
        Rect R(string path) => Engine.UI.UISystem.ScreenRectOf(row.Find(path)!.GameObject);
        var name = R("Name");
        // The font measures in units of a canvas 1920 wide, while the rectangles are in screen
        // pixels. The factor converts: on a canvas drawn 960 wide, a text of 200 units needs 100
        // pixels.
        var written = Theme.RegularFont.Measure("Maximiliana", Theme.BodySize).X * Engine.UI.UISystem.ScreenRectOf(w.Host.Get("HUDCanvas")).Width / 1920;
        Assert.True(name.Width >= written, "the name has room to be read whole");
        var mood = R("Emoticon");
        foreach (var chip in new[] { "Trait/Trait0", "Trait/Name0/Box/Bg", "Trait/Trait1", "Trait/Name1/Box/Bg" })
        {
            var r = R(chip);
            // A chip may lie above or below the name, with one pixel of overlap allowed for
            // rounding; sharing its line is a failure even if the two are side by side.
            Assert.True(r.YMax <= name.YMin + 1 || r.YMin >= name.YMax - 1, $"{chip} {r} lies over the name {name}");
            Assert.True(r.XMax <= mood.XMin, $"{chip} {r} runs into the mood {mood}");
        }
        // The chips must not run into each other either: the end of the first trait's box is
        // compared with the start of the second trait's icon.
        Assert.True(R("Trait/Name0/Box/Bg").XMax <= R("Trait/Trait1").XMin, "the first chip ends before the second trait's icon");
    }
}
