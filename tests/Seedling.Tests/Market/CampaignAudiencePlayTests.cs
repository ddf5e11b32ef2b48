/*
 * Plays the world map and the campaign window by clicks in a hosted HUD and compares the shown
 * texts with the game state behind them. The path constants locate the widgets, and OnMapAtHome or
 * OpenOnHome brings the screen to the first researched region before a test reads it. The map
 * names regions by id while the campaign window and Game.Country go by index, so the two helpers
 * return different numbers. Age groups are matched by their shown term through Name and Group, so
 * a row with another group's caption fails.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.UI;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.market;
using Seedling.ui.project;

namespace Seedling.Tests.Market;

// The world map's selection through its tabs, and the local campaign window read against the map: each audience row and toggle names the age group
// whose figure it shows and whose flag it sets; our campaigns say when there are none; a finished
// campaign brings its own report.
public class CampaignAudiencePlayTests
{
    const string Map = "HUDCanvas/WorldMap";
    const string Ages = Map + "/Detail/Layout/Contents/Basic/Demography/Parent/";
    const string Campaign = "HUDCanvas/" + CampaignWindow.WindowName;
    const string Info = Campaign + "/Panel/Content/Info/Layout/";
    const string Audience = Info + "TextLayout/Interest/Content/Age/Parent/";
    const string List = Campaign + "/SelectMarketing/Panel/Content/ContentLayout/TextLayout/List/Scroll/DynamicList/Panel/";
    const string Toggles = Campaign + "/SelectOnline/Panel/Content/ContentLayout/TextLayout/Content/List/Parent/";

    static readonly UIName[] Unlocked = [UIName.Feature, UIName.Marketing, UIName.globalization];

    // The map's rows by age group.
    static readonly Dictionary<demo, string> MapRow = new() { [demo.children] = "Child", [demo.young] = "Teen", [demo.adult] = "Adult", [demo.elder] = "Old" };

    /// <summary>
    /// The caption expected for an age group comes from the game's own demography term, so the
    /// tests spell out no label themselves.
    /// </summary>
    static string Name(demo d) => Figures.Term(sim.GameManager.DemographyTerm(d));

    /// <summary>
    /// Reverses Name. Single throws when a label fits no group or fits two, so a wrong caption
    /// already stops the test here.
    /// </summary>
    static demo Group(string label) => MapRow.Keys.Single(d => Name(d) == label);

    /// <summary>
    /// Reads a shown percentage: "33.3%" gives 33.3, and text without the sign passes too. The
    /// invariant culture keeps the decimal point independent of the machine.
    /// </summary>
    static float Number(string text) => float.Parse(text.TrimEnd('%'), CultureInfo.InvariantCulture);

    // The campaign window on the player's home country, reached from the bar and the country list.
    static int OpenOnHome(HudWorld w)
    {
        // Regionresearched holds region ids, but the navigator's buttons go by index, hence the
        // lookup.
        var home = w.Game.CompanyProperties.Regionresearched![0];
        var index = DataStore.Instance.getregionindexbyid(home);
        w.ClickBar("Market", "Marketing");
        // Another country is clicked first, which makes the next click a real change of selection
        // even if the window already stands on home: index 0 goes by way of Country1, any other
        // index by way of Country0.
        w.Host.Click(Campaign + "/Panel/Content/Navigator/Country" + (index == 0 ? 1 : 0));
        w.Host.Click(Campaign + "/Panel/Content/Navigator/Country" + index);
        return index;
    }

    // The map switched to and the player's home region chosen by its shape.
    static int OnMapAtHome(HudWorld w)
    {
        var home = w.Game.CompanyProperties.Regionresearched![0];
        w.Host.Click(HudWorld.Hud + "/Switch");
        WorldMapPlayTests.ClickRegion(w, home);
        return home;
    }

    [Fact]
    public void Each_audience_row_names_the_age_group_whose_share_the_map_shows_for_the_country()
    {
        using var w = HudWorld.InOffice(WorldMapPlayTests.Start, Unlocked);
        OnMapAtHome(w);
        // The map's figures are kept by group before the switch hides the map, because the
        // campaign window is opened only afterwards.
        var onMap = MapRow.ToDictionary(p => p.Key, p => Number(w.Text(Ages + p.Value + "/Value")));
        w.Host.Click(HudWorld.Hud + "/Switch");

        var index = OpenOnHome(w);
        var groups = w.Game.Country[index]!.regiondemo;
        // The loop reads four rows and four groups; checking the count first reports another size
        // as such and not as an index error.
        Assert.Equal(4, groups.Count);
        for (var i = 0; i < 4; i++)
        {
            var label = w.Text(Audience + $"Age{i}/Label");
            var group = Group(label);
            Assert.Equal(groups[i].demo, group);
            // The map may show a decimal where the audience row shows whole percent, rounded down:
            // 33.3 on the map is expected as 33 here.
            Assert.Equal(MathF.Floor(onMap[group]), Number(w.Text(Audience + $"Age{i}/Value")));
        }
    }

    [Fact]
    public void The_selected_region_keeps_its_highlight_through_every_tab_of_the_detail()
    {
        using var w = HudWorld.InOffice(WorldMapPlayTests.Start, Unlocked);
        var home = OnMapAtHome(w);
        // The map's shapes carry the region id in their name, so home is used as it is, without
        // the index lookup.
        var highlight = Map + "/Map/Content/Region" + home + "/Selected";
        foreach (var tab in new[] { "Companies", "Campaigns", "Overview" })
        {
            w.Host.Click(Map + "/Detail/Layout/Tabs/" + tab);
            Assert.True(w.Shown(highlight), tab);
        }
    }

    [Fact]
    public void Ticking_the_teens_toggle_of_an_online_campaign_aims_it_at_the_teens()
    {
        using var w = HudWorld.InOffice(WorldMapPlayTests.Start, Unlocked);
        var index = OpenOnHome(w);
        var groups = w.Game.Country[index]!.regiondemo;
        // A campaign kind with no variants, null or empty, is an online one. Its position in
        // MarketingList is also its row number in the list.
        var online = DataStore.Instance.MarketingList.FindIndex(m => (m.variant?.Length ?? 0) == 0);
        w.Host.Click(Campaign + "/Panel/Footer/NewCampaign");
        // The row may lie below the visible part of the list, so the list is scrolled to its
        // bottom and given two frames to move before the click.
        w.Host.Get(List + "Row" + online).GetComponentInParent<ScrollRect>()!.VerticalNormalizedPosition = 0;
        w.Host.StepFrames(2);
        w.Host.Click(List + "Row" + online + "/ButtonLayout/Button");
        // Toggles stand in the order of regiondemo; the check on the started campaign below relies
        // on that, as it turns flag k back into groups[k].
        for (var i = 0; i < groups.Count; i++)
            Assert.Equal(Name(groups[i].demo), w.Text(Toggles + $"Toggle{i}/Label"));
        var teens = Enumerable.Range(0, groups.Count).Single(i => w.Text(Toggles + $"Toggle{i}/Label") == Name(demo.young));
        w.Host.Click(Toggles + $"Toggle{teens}");
        w.Host.Click(Campaign + "/SelectOnline/Panel/Footer/Develop");
        WorldMapPlayTests.Staff(w, Campaign + "/SelectEmployee");
        var started = Assert.Single(w.Game.MarketingOnProggress3);
        // Flags are stored by position: with only the second one set, the query yields
        // groups[1].demo. Comparing the whole list also catches a second group ticked by mistake.
        var aimed = started.Custominterest!.Select((on, k) => (on, k)).Where(p => p.on).Select(p => groups[p.k].demo);
        Assert.Equal([demo.young], aimed);
    }

    [Fact]
    public void Our_campaigns_say_so_when_there_are_none_and_a_finished_campaign_shows_its_own_report_before_it_is_listed()
    {
        using var w = HudWorld.InOffice(WorldMapPlayTests.Start, Unlocked);
        var game = w.Game;
        var index = OpenOnHome(w);
        w.Host.Click(Info + "Tabs/Ours");
        Assert.True(w.Shown(Info + "TextLayout/ActiveCampaign/Content/Empty"));

        // A classic campaign on two placements, run to its end.
        w.Host.Click(Campaign + "/Panel/Footer/NewCampaign");
        // Row0 is MarketingList[0], the kind the report is compared with later; it needs at least
        // two variants for the clicks below.
        w.Host.Click(List + "Row0/ButtonLayout/Button");
        const string variants = Campaign + "/SelectVariant/Panel/Content/ContentLayout/TextLayout/Content/List/Scroll/DynamicList/Panel/";
        w.Host.Click(variants + "Variant0");
        w.Host.Click(variants + "Variant1");
        w.Host.Click(Campaign + "/SelectVariant/Panel/Footer/Develop");
        WorldMapPlayTests.Staff(w, Campaign + "/SelectEmployee");
        var running = Assert.Single(game.MarketingOnProggress3);

        const string Report = "HUDCanvas/Result/MarketingPanel";
        w.Host.PressKey(KeyCode.Alpha4);
        // Waits in rounds of 30 frames, 400 at most, so a report that does not come ends in a
        // failed assertion and not in an endless loop.
        for (var guard = 0; guard < 400 && !w.Shown(Report); guard++)
        {
            w.Host.StepFrames(30);
            // The report lies under HUDCanvas/Result itself. Without this break the last branch
            // would find a button there and could confirm the report before it is read.
            if (w.Shown(Report)) break;
            // Whatever else the days bring is confirmed as it comes.
            if (w.Ui.getmessagebox().GameObject.ActiveSelf) w.Host.Click(WorldMapPlayTests.FirstButton(w, "HUDCanvas/MessageBox") ?? "HUDCanvas/MessageBox");
            else if (WorldMapPlayTests.FirstButton(w, "HUDCanvas/Result") is { } ok) w.Host.Click(ok);
        }
        Assert.True(w.Shown(Report), $"the finished campaign brings its report (paused {w.Manager.IsPaused}, open {string.Join(",", w.Ui.openwindows)}, now {game.Date:d}, ends {running.Activity.End:d}, result {w.Shown("HUDCanvas/Result")})");
        Assert.False(w.Shown("HUDCanvas/Result/OtherPanel"));
        var kind = DataStore.Instance.MarketingList[0];
        Assert.Equal(kind.name, w.Text(Report + "/Report/Detail/LayoutHelper/MarketingName"));
        Assert.Equal(events.LocalizationHelper.getlocalizedcountryname(game.Country[index]!.countryid), w.Text(Report + "/Report/Detail/LayoutHelper/Variant/Region/Value"));
        // The scores come one per placement in the order chosen; the report's overall score is
        // read from the first.
        var results = w.Manager.GetMarketingScore(running);
        Assert.Equal(Figures.Round(results[0].score), w.Text(Report + "/Report/Score/Value"));
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal(kind.variant![i].name, w.Text(Report + $"/Report/Markets/ResultDetail/Placement{i}/Name"));
            Assert.Equal(Figures.Whole(results[i].getlead(1)), w.Text(Report + $"/Report/Markets/ResultDetail/Placement{i}/Lead"));
        }
        Assert.False(w.Shown(Report + "/Report/Markets/ResultDetail/Placement2"));
        // The finished campaign is not yet listed while its report waits. Confirming moves it
        // over: one listed entry for each of the two placements, and none left in progress.
        Assert.Empty(game.CompanyProperties.Companymarketing);

        w.Host.Click(Report + "/ButtonLayout/ConfirmButton");
        Assert.Equal(2, game.CompanyProperties.Companymarketing.Count);
        Assert.Empty(game.MarketingOnProggress3);
        w.Host.PressKey(KeyCode.Alpha1);
        w.ClickBar("Market", "Marketing");
        w.Host.Click(Info + "Tabs/Ours");
        Assert.False(w.Shown(Info + "TextLayout/ActiveCampaign/Content/Empty"));
    }
}
