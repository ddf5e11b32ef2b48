/*
 * Plays the investor, company profile, office upgrade and trait windows on a live HUD and checks
 * that they agree with one another and with the game's state. A test gives HudWorld.InOffice a
 * delegate that seeds the game and the screens to unlock, opens windows through ClickBar and
 * Host.Click, and reads texts back by object path. SixDeals seeds both ownership tests, in which
 * the founder's 43% has to come out the same in the profile and in the result window. The rent
 * test carries a text from one window over to the next; the trait tests cover a full summary and a
 * cancelled purchase.
 */
using Seedling.Engine.Hosting;
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.company;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.Tests.CompanyScreens;

// Every investor in, every trait bought: the windows list them all, by clicks on the bar.
public class ShareholdersAndTraitsPlayTests
{
    const string Investors = "HUDCanvas/Investor/Panel/Content/List/TextLayout/";
    const string Profile = "HUDCanvas/Company Profile/Panel/Content/";
    const string Stock = Profile + "CompanyAssestment/Shareholders/";
    const string Trait = "HUDCanvas/Trait";
    const string Summary = Trait + "/Panel/Content/Summary/Parent/Scroll";

    // Whole shares, as offers are made: 100 less the six leaves the founder 43.
    static readonly float[] Shares = [12, 8, 10, 9, 11, 7];

    /// <summary>
    /// Deals go in by index, so deal k belongs to the investor at place k of the investor table,
    /// which the row checks rely on. The dates passed run from 40 to 190 days after the game's
    /// date, 30 days apart.
    /// </summary>
    static void SixDeals(Game g)
    {
        g.Date = new DateTime(2, 3, 10);
        for (var i = 0; i < Shares.Length; i++)
            g.CompanyInvestor.Add(InvestorWindowTests.Deal(i, Shares[i], g.Date.AddDays(40 + 30 * i), i % 6));
    }

    /// <summary>
    /// Takes whole percentages only: "43%" gives 43, while a fraction or other text makes int.Parse
    /// throw and fails the test.
    /// </summary>
    static int Percent(string text) => int.Parse(text.TrimEnd('%'), CultureInfo.InvariantCulture);

    [Fact]
    public void All_six_deals_are_listed_with_their_terms_and_every_shareholder_adds_up_to_the_whole_company()
    {
        using var w = HudWorld.InOffice(SixDeals, UIName.Feature, UIName.investor);
        var store = DataStore.Instance;
        // The loop below pairs row k with investor k, so the table has to hold exactly as many
        // investors as there are shares.
        Assert.Equal(6, store.investordata.Count);

        w.ClickBar("Company", "Investor");
        for (var k = 0; k < 6; k++)
        {
            Assert.True(w.Shown(Investors + $"List/Panel/Row{k}"), "row " + k);
            Assert.Equal(store.investordata[k].Name, w.Text(Investors + $"List/Panel/Row{k}/Detail/Name"));
        }
        // Row5 is the last deal, the one with the 7% share, so the details must follow the click
        // and not stay on the first row.
        w.Host.Click(Investors + "List/Panel/Row5");
        var deal = w.Game.CompanyInvestor[5];
        Assert.Equal(store.investordata[5].Name, w.Text(Investors + "Content/InvestorDetail/LayoutHelper/Layout/InvestorName"));
        // The expected words come from InvestorText itself: this checks that the window shows the
        // right deal in the right place, not how the sentences are worded.
        for (var i = 0; i < 5; i++)
            Assert.Equal(ui.people.InvestorText.Milestone(deal, i), w.Text(Investors + $"Content/MilestoneDetail/MilestoneLayout/Detail/Milestone{i}/Desc"));
        Assert.Equal(ui.people.InvestorText.Penalty(deal), w.Text(Investors + "Content/Terms/TermsLayout/Detail/Penalty/Value"));
        Assert.Equal(ui.people.InvestorText.TimeLeft(deal), w.Text(Investors + "Content/Terms/TermsLayout/Detail/Time/Value"));
        Assert.Equal("7%", w.Text(Investors + "Content/Terms/TermsLayout/Detail/Share/Value"));
        w.Host.Click("HUDCanvas/Investor/Panel/Header/CloseButton");

        w.ClickBar("Company", "Profile");
        // Seven rows for six investors: Stock0 is the founder and investor k stands in row k + 1,
        // which is why rows[6] is compared with investor 5.
        var rows = Enumerable.Range(0, 7).Select(k => Stock + $"List/Stock{k}").ToArray();
        Assert.All(rows, r => Assert.True(w.Shown(r), r));
        // 43 + 12 + 8 + 10 + 9 + 11 + 7 = 100. The sum is taken from the texts shown, so a row
        // rounded differently or left out breaks it.
        Assert.Equal(100, rows.Sum(r => Percent(w.Text(r + "/Bar/Value"))));
        Assert.Equal(store.investordata[5].Name, w.Text(rows[6] + "/CompanyName"));
        Assert.EndsWith("(43%)", w.Text(Profile + "ProfilePanel/Info/CompanyInfo/Content/PlayerShare/Ammount"));
        // The ownership bar's last slice ends at the bar's end: nobody's share is left out.
        var slices = w.Host.Get(Stock + "Ownership").Transform.Children.Select(c => c.GameObject.GetComponent<UiImage>()!).ToArray();
        Assert.Equal(7, slices.Length);
        // The largest fill is compared, so the order of the slices under the bar does not matter;
        // it must reach 1 to three decimals.
        Assert.Equal(1f, slices.Max(s => s.FillAmount), 3);
    }

    [Fact]
    public void A_finished_deal_states_the_founders_share_the_profile_shows()
    {
        using var w = HudWorld.InOffice(SixDeals, UIName.Feature, UIName.investor);
        var deal = w.Game.CompanyInvestor[2];
        // All five milestones are met before the deal is queued, as the result window is to
        // present a finished deal and not a failed one.
        deal.milestonedone = 5;
        GameProggress.Instance!.investorresultqueue.Add(deal);
        GameProggress.Instance.checkqueue();
        w.Settle();
        // This is what the founder keeps after all six deals, 100 - 57 = 43, and not the 10% that
        // this deal's investor holds.
        var kept = w.Text("HUDCanvas/Result/InvestorPanel/Content/Panel/BottomPanel/Terms/CompanyShare/Value");
        Assert.Equal("43%", kept);
        w.Host.Click("HUDCanvas/Result/InvestorPanel/Footer/OK");
        w.ClickBar("Company", "Profile");
        Assert.Equal(kept, w.Text(Stock + "List/Stock0/Bar/Value"));
    }

    [Theory]
    // Two released features pay no rent yet; the third brings it.
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_profiles_rent_is_the_office_moves_rent_now(int features, bool free)
    {
        using var w = HudWorld.InOffice(g =>
        {
            // The ids run on from 10001, so three features are 10001, 10002 and 10003, with no id
            // used twice.
            for (var i = 0; i < features; i++) g.CompanyProperties.CompanyFeatures.Add(new FeatureResult { featureID = 10001 + i });
        }, UIName.Feature, UIName.upgradeoffice);
        w.ClickBar("Company", "Profile");
        // The text is kept before the window closes and then compared as it stands, so both
        // windows must format the rent alike as well as agree on the amount.
        var rent = w.Text(Profile + "ProfilePanel/Finance/Content/Layouthelper/Rent/Ammount");
        w.Host.Click("HUDCanvas/Company Profile/Panel/Header/CloseButton");
        w.ClickBar("Shop", "UpgradeOffice");
        const string Stats = "HUDCanvas/UpgradeConfirm/Panel/Content/Detail/TextLayout/Properties/OfficeDetail/StatDetail/";
        Assert.Equal(rent, w.Text(Stats + "Current/Rent"));
        Assert.Equal(free, rent == "$0");
        // The note goes with free rent: shown with two features, gone with three.
        Assert.Equal(free, w.Shown(Stats + "RentNote"));
    }

    [Fact]
    public void With_every_trait_bought_each_effect_reads_in_the_summary_at_its_row_height_and_the_list_scrolls()
    {
        using var w = HudWorld.InOffice(g => g.CompanyProperties.CompanyFeatures.Add(new FeatureResult { featureID = 10001, traitpointgained = 200 }),
            UIName.Feature, UIName.Shop, UIName.companytrait);
        // The traits are added straight to the company, without the purchase clicks, because only
        // the summary is under test here.
        foreach (var t in DataStore.Instance.traitlist) w.Game.CompanyProperties.addtrait(t, 0);
        w.ClickBar("Shop", "Trait");
        // Heights and positions are read below, so the layout has to be brought up to date first.
        Canvas.ForceUpdateCanvases();
        var panel = w.Host.Get(Summary + "/DynamicList/Panel").Transform;
        var shown = panel.Children.Where(r => r.GameObject.ActiveSelf).Select(r => (RectTransform)r).ToArray();
        // Only active rows count, as the panel may hold others switched off. The number depends on
        // the traits in the loaded content and changes with them.
        Assert.Equal(19, shown.Length);
        Assert.False(w.Shown(Trait + "/Panel/Content/Summary/Parent/Empty"));
        Assert.All(shown, r => Assert.Equal(TraitWindow.SummaryRowHeight, r.Rect.Height, 1));
        // Rows stand one under another without overlapping, each with its text and amount.
        var tops = shown.Select(r => r.WorldRect.YMax).ToArray();
        // Y grows upwards, so a row's top may not lie above the bottom of the row before it; half
        // a unit is allowed for rounding.
        for (var i = 1; i < tops.Length; i++) Assert.True(tops[i] <= shown[i - 1].WorldRect.YMin + 0.5f);
        Assert.All(shown, r => Assert.NotEqual("", r.GameObject.GetComponent<Engine.UI.Text>()!.Value));
        // More rows than the view holds: the view scrolls to the last.
        var view = w.Host.Get(Summary).GetComponent<ScrollRect>()!;
        // Without this the scroll check below would prove nothing, since rows that all fit are in
        // view at any position.
        Assert.True(((RectTransform)panel).Rect.Height > view.Viewport!.Rect.Height);
        // A normalized position of 0 is the bottom end of the list, where the last row's lower
        // edge must lie inside the view.
        view.VerticalNormalizedPosition = 0;
        Canvas.ForceUpdateCanvases();
        Assert.True(shown[^1].WorldRect.YMin >= view.Viewport.WorldRect.YMin - 0.5f);
    }

    [Fact]
    public void The_purchase_asks_under_its_own_header_and_its_close_button_cancels()
    {
        using var w = HudWorld.InOffice(g => g.CompanyProperties.CompanyFeatures.Add(new FeatureResult { featureID = 10001, traitpointgained = 20 }),
            UIName.Feature, UIName.Shop, UIName.companytrait);
        w.ClickBar("Shop", "Trait");
        // Nothing bought yet: the summary says so rather than standing empty.
        Assert.True(w.Shown(Trait + "/Panel/Content/Summary/Parent/Empty"));
        // No trait is clicked first, so the button acts on the one the window has selected on
        // opening; 20 points keep the shortage warning out of the way.
        w.Host.Click(Trait + "/Panel/Content/Detail/ButtonLayout/Button");
        Assert.True(w.Shown(Trait + "/Confirm"));
        Assert.Equal("Buy this trait?", w.Text(Trait + "/Confirm/Panel/Header/Title"));
        w.Host.Click(Trait + "/Confirm/Panel/Header/CloseButton");
        Assert.False(w.Shown(Trait + "/Confirm"));
        Assert.Empty(w.Game.CompanyProperties.Companytrait);
    }
}
