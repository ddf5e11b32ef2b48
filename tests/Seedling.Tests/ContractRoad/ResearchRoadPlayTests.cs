/*
 * Follows a research topic through its window: choosing a team, paying, finishing, abandoning, and
 * being refused for lack of money. Open builds an office with one topic on offer and the window
 * showing, and Start clicks through the picker to put Bea on it; a test then runs the clock or
 * clicks the topic's button again. The company's cash and the manager's cashtemp are separate
 * figures, and a test that depends on money has to set both or differ them on purpose. One test
 * builds its own office, because it needs other topics and more windows unlocked.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.project;

namespace Seedling.Tests.ContractRoad;

// The research window as a player uses it: start a topic (paid at once), see it through, or abandon it.
public class ResearchRoadPlayTests
{
    const string Window = "HUDCanvas/Research";
    const string List = Window + "/Panel/Content/ContentLayout/List/Viewport/Content/";
    const string Picker = Window + "/SelectEmployee/Panel";
    const int Colours = 20003, Burnout = 20005;

    static HudWorld Open(double cash = 20_000)
    {
        // The setup runs before the window is opened, since the list of topics is read from the
        // game's state.
        var w = HudWorld.InOffice(g =>
        {
            ContractRoadPlayTests.Staff(g);
            g.CompanyProperties.Cash = cash;
            g.CompanyProperties.AvailableResearch = [Colours];
        }, ContractRoadPlayTests.Unlocked);
        // cashtemp is the cash on display and the figure the price is checked against, so it is
        // brought in line with the real cash.
        w.Manager.cashtemp = cash;
        w.ClickBar("Project", "Research");
        return w;
    }

    static void Start(HudWorld w)
    {
        w.Host.Click(List + Colours + "/ButtonLayout/Button");
        Assert.True(w.Shown(Picker));
        // The team is chosen knowing what the topic is about, as for a feature or a contract.
        var about = Seedling.events.LocalizationHelper.getlocalizedresearchdesc(Colours);
        Assert.False(string.IsNullOrEmpty(about));
        Assert.Equal(about, w.Text(Picker + "/Content/Detail/Properties/FeatureProp/Scroll/DynamicList/Panel/Desc"));
        // Row0 is the founder, so Row1 is Bea, as the checks on the running research confirm.
        w.Host.Click(Picker + "/Content/List/Viewport/Content/Row1");
        w.Host.Click(Picker + "/Footer/Confirm");
    }

    [Fact]
    public void A_research_is_started_charged_finished_and_opens_its_follow_up()
    {
        using var w = Open();
        var company = w.Game.CompanyProperties;
        var topic = DataStore.Instance.getResearch(Colours);
        Assert.Equal("$" + Figures.Whole(topic.ActualCost), w.Text(List + Colours + "/ButtonLayout/Button/Text"));
        // Cash is read before Start, because the cost is taken as soon as the team is confirmed.
        var cash = company.Cash;
        Start(w);

        Assert.False(w.Shown(Window));
        var running = Assert.Single(w.Game.ResearchOnProgress);
        Assert.Equal(["Bea"], running.EmployeeID);
        Assert.False(company.Employees[1].Available);
        Assert.Equal(cash - topic.ActualCost, company.Cash, 3);
        // The log holds the cost as a negative value, and exactly one such entry, so the topic is
        // not charged again when it finishes.
        Assert.Equal(-topic.ActualCost, Assert.Single(w.Game.FinanceLog, l => l.text == "Research Development").value, 3);

        w.Host.PressKey(KeyCode.Alpha4);
        // CompanyResearch gains the id when the topic is done, so this waits for the outcome
        // itself, for at most 36,000 frames.
        Assert.True(w.Host.StepUntil(() => company.CompanyResearch.Contains(Colours), maxFrames: 60 * 60 * 10), "the research finished");
        Assert.Empty(w.Game.ResearchOnProgress);
        Assert.True(company.Employees[1].Available);
        // Finishing swaps the offers: the follow-up comes in and the finished topic goes out, so
        // it cannot be bought twice.
        Assert.Contains(Burnout, company.AvailableResearch);
        Assert.DoesNotContain(Colours, company.AvailableResearch);
        // The notice shows the topic's own picture (an aesthetic one here), not the generic research one.
        var picture = "HUDCanvas/Result/ResearchPanel2/Body/Picture/Image";
        Assert.True(w.Shown(picture));
        Assert.Same(GameProperties.Instance.getresearchsprite(topic.statType!), w.Host.Get(picture).GetComponent<Seedling.Engine.UI.Image>()!.Sprite);
        // The second comparison guards the first: if the lookup gave one picture for every stat,
        // the check above would pass without proving anything.
        Assert.NotSame(GameProperties.Instance.getresearchsprite("tech"), w.Host.Get(picture).GetComponent<Seedling.Engine.UI.Image>()!.Sprite);
        // The notice has to be closed before the bar can be used to open the research window
        // again.
        w.Host.Click("HUDCanvas/Result/ResearchPanel2/Footer/OK");

        w.ClickBar("Project", "Research");
        Assert.True(w.Shown(List + Burnout));
        // Find returning null means there is no row at all, which is stricter than a row that is
        // merely hidden.
        Assert.Null(w.Host.Find(List + Colours));
    }

    // Recruiting opens hiring and nothing else; Learning opens training and leads on to Colour Theory.
    const int Recruiting = 20002, Learning = 20001;

    [Fact]
    public void A_topic_whose_window_is_open_already_does_not_claim_it_and_one_with_nothing_left_to_give_is_not_offered()
    {
        // Hire and Training are added to the unlocked windows, so both topics start with the
        // window they would open already open.
        var w = HudWorld.InOffice(g =>
        {
            ContractRoadPlayTests.Staff(g);
            g.CompanyProperties.Cash = 20_000;
            g.CompanyProperties.AvailableResearch = [Learning, Recruiting];
        }, [.. ContractRoadPlayTests.Unlocked, UIName.Hire, UIName.Training]);
        using (w)
        {
            w.Manager.cashtemp = 20_000;
            w.ClickBar("Project", "Research");
            // Recruiting has nothing more to give and gets no row, while Learning stays because it
            // still leads to another topic.
            Assert.Null(w.Host.Find(List + Recruiting));
            Assert.True(w.Shown(List + Learning));
            // The training room is open: the topic no longer says it opens it, nor the result that it did.
            Assert.False(w.Shown(List + Learning + "/Unlock"));
            Assert.DoesNotContain("Opens", w.Text(List + Learning + "/Desc/Text"));

            // Releasing the feature that leads to Recruiting offers nothing now that hiring is open.
            w.Game.CompanyProperties.AvailableResearch.Clear();
            // The list was emptied first because the setup had put Recruiting in it; otherwise the
            // next check would find that entry and not what checknext did.
            w.Manager.checknext(10003);
            Assert.DoesNotContain(Recruiting, w.Game.CompanyProperties.AvailableResearch);

            // The study is put straight on the running list, skipping the picker and the payment,
            // as the test is about the closing notice.
            var study = new Seedling.activities.ResearchProggress(DataStore.Instance.getResearch(Learning), ["Bea"]);
            // Work points are set high from the start, so the topic need not be worked through day
            // by day.
            study.ResearchPoint = 10_000;
            w.Game.ResearchOnProgress.Add(study);
            // An open window holds the clock, so it must be closed before the days can run.
            w.Host.Click(Window + "/Panel/Header/CloseButton");
            w.Host.PressKey(KeyCode.Alpha4);
            Assert.True(w.Host.StepUntil(() => w.Shown("HUDCanvas/Result/ResearchPanel2"), maxFrames: 60 * 60 * 5), "the research finished");
            // The result must also stay silent about the training room, as it was open before the
            // research began.
            Assert.False(w.Shown("HUDCanvas/Result/ResearchPanel2/Body/Unlockable/Tool"));
        }
    }

    [Fact]
    public void The_picker_shows_the_topics_picture_by_its_stat()
    {
        using var w = Open();
        w.Host.Click(List + Colours + "/ButtonLayout/Button");
        var picture = Picker + "/Content/Detail/Properties/FeatureProp/Image";
        Assert.True(w.Shown(picture));
        var expected = GameProperties.Instance.getresearchsprite(DataStore.Instance.getResearch(Colours).statType!);
        // Without this check a missing picture on both sides would count as equal.
        Assert.NotNull(expected);
        Assert.Same(expected, w.Host.Get(picture).GetComponent<Seedling.Engine.UI.Image>()!.Sprite);
    }

    [Fact]
    public void A_running_research_is_abandoned_with_one_click_and_nothing_is_refunded()
    {
        using var w = Open();
        Start(w);
        // Read after Start, so the cost is already paid; the same amount after abandoning shows
        // that nothing came back.
        var cash = w.Game.CompanyProperties.Cash;
        w.ClickBar("Project", "Research");
        // One button serves both purposes, and its text tells them apart: a price when the topic
        // can be started, the abandon text while it runs.
        Assert.Equal(UIResearch2.AbandonText, w.Text(List + Colours + "/ButtonLayout/Button/Text"));
        w.Host.Click(List + Colours + "/ButtonLayout/Button");

        Assert.False(w.Shown(Window));
        Assert.Empty(w.Game.ResearchOnProgress);
        Assert.True(w.Game.CompanyProperties.Employees[1].Available);
        Assert.Equal(cash, w.Game.CompanyProperties.Cash);
        w.ClickBar("Project", "Research");
        // The price is back on the button, so an abandoned topic can be started again at full
        // cost.
        Assert.StartsWith("$", w.Text(List + Colours + "/ButtonLayout/Button/Text"));
    }

    /// <summary>
    /// With a price of 500, for example, 500 in cash is refused and 501 is enough.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_price_must_be_below_the_cash_shown_equal_is_not_enough(int above, bool opens)
    {
        var price = 0f;
        using var w = Open();
        price = DataStore.Instance.getResearch(Colours).ActualCost;
        // The real cash stays at 20,000 and only the displayed cash is lowered, which shows that
        // the displayed figure decides.
        w.Manager.cashtemp = price + above;
        w.Host.Click(List + Colours + "/ButtonLayout/Button");
        Assert.Equal(opens, w.Shown(Picker));
        Assert.Equal(!opens, w.Shown("HUDCanvas/Notif"));
        // Since the cash must exceed the price, holding exactly the price counts as $1 short.
        if (!opens) Assert.Equal($"Not enough money: it costs ${price} and there is ${price}, $1 short.", w.Text("HUDCanvas/Notif/Panel/Content/Text"));
    }
}
