/*
 * Plays one long stretch of the game in a single test, from buying a trait to confirming the last
 * of five queued results, and checks the window texts, the finance log and the company's lists on
 * the way. The steps build on one another: the fan bought early must survive the move, and the
 * objects read before the move are read again after it. Start and Unlocked set up the world and
 * also serve the tests in CompanyScreensTests. Deliveries, the puff of smoke and the change of
 * office take time, so the test steps the host until a condition holds, within a limit.
 */
using Seedling.activities;
using Seedling.Engine.Hosting;
using Seedling.events;
using Seedling.office;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.Engine.Core;
using Seedling.Engine.TwoD;
using Seedling.ui.company;
using Seedling.ui.results;

namespace Seedling.Tests.CompanyScreens;

// The company road as a player plays it: a trait, a piece of furniture, a team trip, the move to a
// bigger office, and the smaller results the day brings, all by clicks on what the player sees.
public class CompanyRoadPlayTests
{
    const string Trait = "HUDCanvas/Trait";
    const string Shop = "HUDCanvas/Furniture Shop";
    const string Trip = "HUDCanvas/GroupVacation";
    const string Move = "HUDCanvas/UpgradeConfirm";
    const string Result = "HUDCanvas/Result";

    /// <summary>
    /// The screens opened for play, shared with CompanyScreensTests: a bar entry used by either
    /// class needs its screen in this list.
    /// </summary>
    internal static readonly UIName[] Unlocked = [UIName.Feature, UIName.Shop, UIName.companytrait, UIName.groupvacation, UIName.upgradeoffice];
    internal static readonly string[] Team = ["Bea", "Cy", "Dee"];

    /// <summary>
    /// The base game for both test classes. Others adjust it afterwards, for instance by setting
    /// CompanyFeatures[0].traitpointgained to 3, so the feature with the trait points has to stay
    /// first in its list.
    /// </summary>
    internal static void Start(Game g)
    {
        g.Date = new DateTime(1, 2, 1);
        var c = g.CompanyProperties;
        c.Cash = 500_000;
        c.CompanyFeatures.Add(new FeatureResult { featureID = 10001, traitpointgained = 10 });
        foreach (var n in Team)
        {
            var e = new Employee(n, "", g.Date, EmployeeTitle.None, null);
            e.initStats();
            // Set after initStats, so that the 40 stands whatever starting values initStats gives.
            e.Motivation.Value = 40;
            c.Employees.Add(e);
        }
    }

    /// <summary>
    /// Looks at what stands in the office rather than at the company's list: the first sprite found
    /// in the slots of this kind, or null while they are all empty. Slots without a renderer are
    /// passed over; a scene without the manager makes it throw.
    /// </summary>
    static Sprite? Shown(furnituretype kind)
    {
        var fm = GameObject.FindWithTag("FurnitureManager")!.GetComponent<FurnitureManager>()!;
        return fm.slots(kind).Select(s => s.GetComponent<SpriteRenderer>()?.Sprite).FirstOrDefault(s => s is not null);
    }

    [Fact]
    public void A_trait_furniture_a_team_trip_a_bigger_office_and_the_smaller_results_go_by_clicks_alone()
    {
        using var w = HudWorld.InOffice(Start, Unlocked);
        var game = w.Game;
        var company = game.CompanyProperties;
        var store = DataStore.Instance;

        // A trait: the starting one, at its base price, paid from the points earned.
        w.ClickBar("Shop", "Trait");
        Assert.True(w.Shown(Trait));
        var coffee = store.getTraitbyID(3);
        // The nodes of the tree are named by trait id, so Row0/3 is trait 3 in the top row.
        w.Host.Click(Trait + "/Panel/Content/Tree/Rows/Row0/3");
        Assert.Equal(coffee.baseCost.ToString(), w.Text(Trait + "/Panel/Content/Detail/ContentLayout/TextLayout/DetailLayout/Detail/Cost/Ammount"));
        w.Host.Click(Trait + "/Panel/Content/Detail/ButtonLayout/Button");
        w.Host.Click(Trait + "/Confirm/Panel/Footer/Accept");
        Assert.Contains(company.Companytrait, t => t.traitid == 3 && t.costused == coffee.baseCost);
        Assert.Equal(10 - coffee.baseCost, company.Traitpoint);
        // Buying a trait opens its successors, so the ids in nextrait must now be among the
        // company's available traits.
        Assert.All(coffee.nextrait!, id => Assert.Contains(id, company.Companyavailabletrait));
        // The bought trait is still selected, and its detail no longer has a buy button.
        Assert.False(w.Shown(Trait + "/Panel/Content/Detail/ButtonLayout/Button"));
        w.Host.Click(Trait + "/Panel/Header/CloseButton");

        // A piece of furniture: paid once although buy is pressed again during the delivery, then placed.
        w.ClickBar("Shop", "Furniture");
        Assert.True(w.Shown(Shop));
        // An unlock value of 0 means the piece is on sale from the first office on, so it can be
        // bought before any move.
        var fan = store.FurnitureList.First(f => f._furnitureType == furnituretype.AC && f._unlock == 0);
        w.Host.Click(Shop + "/Panel/Content/FurniturePanel/List/Viewport/Content/Furniture" + fan._furnitureID);
        var buy = Shop + "/Panel/Content/FurniturePanel/Detail/Buy/Button";
        Assert.Equal("$" + fan.FurniturePrice, w.Text(buy));
        w.Host.Click(buy);
        // The second press falls into the delivery. It must add no second entry to the finance
        // log, which the next line checks, and must not make the company own the piece early.
        w.Host.Click(buy);
        Assert.Single(game.FinanceLog, l => l.text == "Furniture");
        Assert.False(company.containfurniture(furnituretype.AC), "owned only once delivered");
        Assert.True(w.Host.StepUntil(() => company.containfurniture(furnituretype.AC), 60 * 5), "the van arrives");
        Assert.False(w.Shown(Shop + "/Panel/Content/FurniturePanel/List/Viewport/Content/Furniture" + fan._furnitureID), "a bought piece leaves the list");
        w.Host.Click(Shop + "/Panel/Header/CloseButton");
        // The first piece earns an achievement, presented by the result window; collecting it pays and records it.
        Assert.True(w.Host.StepUntil(() => w.Shown(Result + "/AchievementPanel"), 60 * 5), "the achievement is presented");
        // Read before OK is clicked, because collecting changes the progress list. Ids without a
        // definition are skipped, and the test fails unless exactly one achievement is done.
        var award = Assert.Single(game.Achievementprogress.Select(store.GetAchievement), a => a is not null && a.isdone())!;
        Assert.Equal(LocalizationHelper.getlocalizedachievementname(award.achievementID), w.Text(Result + "/AchievementPanel/Content/AchievementName"));
        w.Host.Click(Result + "/AchievementPanel/Footer/OK");
        Assert.Contains(game.Achievementcomplete, a => a.id == award.achievementID);
        Assert.Equal((double)award.reward, Assert.Single(game.FinanceLog, l => l.text == "Achievement Reward").value, 2);
        // Achievements form chains: a positive next id takes up the progress in place of the
        // collected one, while zero or less ends the chain.
        if (award.nextAchievementID > 0) Assert.Contains(award.nextAchievementID, game.Achievementprogress);
        // The puff of smoke clears on the office's clock, which runs again once the windows are closed.
        Assert.True(w.Host.StepUntil(() => Shown(furnituretype.AC) == fan.SpriteImage, 60 * 3), "the piece stands in its slot");

        // A team trip for the founder and three staff: four people get the group discount.
        w.ClickBar("Employee", "GroupVacation");
        Assert.True(w.Shown(Trip));
        // A pick made before the window has chosen its first trip is not taken, so time has to
        // pass before the staff are clicked.
        w.Host.StepSeconds(0.3f);
        var trip = store.VacationList.First(v => v.isgroupvacation);
        // The names are copied to a list now, to be compared later with the booking; with the
        // founder they make four.
        var goers = company.Employees.Select(e => e.getname).ToList();
        foreach (var n in goers) w.Host.Click(Trip + "/Panel/Content/Staff/Viewport/Content/Employee" + n);
        // Four tickets less a tenth: at a cost of 500 each that would be 2000 * 0.9 = 1800.
        var price = trip.ActualCost * 4 * (1 - 0.1f);
        Assert.Equal("$" + price.ToString(System.Globalization.CultureInfo.InvariantCulture), w.Text(Trip + "/Panel/Footer/Send"));
        w.Host.Click(Trip + "/Panel/Footer/Send");
        Assert.False(w.Shown(Trip));
        var booked = Assert.Single(game.VacationOnProgress);
        // Both sides are sorted, so the order in which staff are booked does not matter.
        Assert.Equal(goers.Order(), booked.EmployeeID.Order());
        // Spending is logged as a negative amount, whereas the rewards checked elsewhere in this
        // test are positive.
        Assert.Equal(-(double)price, Assert.Single(game.FinanceLog, l => l.text == "Group Vacation").value, 2);
        Assert.All(company.Employees, e => Assert.False(e.Available));

        // The move: the removal van, the second office, the free furniture and the fan kept through the save.
        w.ClickBar("Shop", "UpgradeOffice");
        Assert.True(w.Shown(Move));
        var second = store.office.First(o => o.officelevel == 1);
        Assert.Equal("$" + second.officecost, w.Text(Move + "/Panel/Content/Detail/TextLayout/Properties/OfficeDetail/StatDetail/Next/Cost"));
        w.Host.Click(Move + "/Panel/Footer/Upgrade");
        // The scene's name alone is not enough: the date routine has to be running too before the
        // new office is in play, and both must come within the limit.
        Assert.True(w.Host.StepUntil(() => w.World.Scene == "2ndOffice" && w.Manager.Changedateroutine is { IsRunning: true }, 60 * 30), "the second office opens");
        // The earlier variable still holds the company taken before the move, so it is read again
        // from the game now in play. The same goes for game2 below.
        company = w.Game.CompanyProperties;
        Assert.Equal(second.officeID, company.companyID);
        Assert.Single(w.Game.FinanceLog, l => l.text == "Upgrade Office");
        foreach (var i in UIUpgradeOffice.FreeFurniture.Skip(1))
            Assert.Contains(company.FurnitureList, f => f.furnitureindex == i);
        Assert.True(company.containfurniture(furnituretype.AC), "the fan moved along");
        // Owning the fan and seeing it are separate matters: the list was checked above, and this
        // waits for its sprite to appear in a slot of the new office.
        Assert.True(w.Host.StepUntil(() => Shown(furnituretype.AC) == fan.SpriteImage, 60 * 3), "the fan stands in the new office");

        // The day's smaller results, each presented and confirmed: an offer taken, a deal come due,
        // applicants, an objective and a sabotage.
        var queue = GameProggress.Instance!;
        var game2 = w.Game;
        game2.Tempoffer = new InvestorProggress(0, 150_000, 14, GameProperties.Instance.investmentduration, 0, 0);
        // Its end lies 20 days back and only one of five milestones is done, so it must be
        // presented as failed.
        var deal = new InvestorProggress(3, 20_000, 8, 0, 0, 0) { milestonedone = 1, enddate = game2.Date.AddDays(-20), Proggressmilestone = [25, 32, 38, 44, 50] };
        game2.CompanyInvestor.Add(deal);
        var method = store.HireMethod[0];
        var hire = new HireProggress(method, [w.Manager.generateEmployee3(method), w.Manager.generateEmployee3(method)]);
        game2.HireOnProggress.Add(hire);
        var goal = new Objective { objectiveID = 77, reward = 4_000, alloroneofthemtrue = true };
        game2.PlayerObjective.Add(goal);
        game2.CompetitorList.Add(new Competitor { CompanyName = "Rayco", PlayerName = "Rival Ray" });
        // The target is a place in the competitor list; Count - 1 is the rival added just above,
        // whose name the panel must show.
        var sabotage = new SabotageProggress(store.sabotagelist.First(s => s.type == sabotagetype.activity), store.countrydata[0].countryid, game2.CompetitorList.Count - 1)
            { result = SabotageProggress.Success };
        game2.SabotageOnProggress.Add(sabotage);
        // The results stand in the game's own lists as well as in these queues: the queues decide
        // what is presented, and presenting or confirming clears or moves the entries in the
        // lists.
        queue.investorresultqueue.Add(deal);
        queue.hireresultqueue.Add(hire);
        queue.objectiveclearqueue.Add(goal);
        queue.sabotageresultqueue.Add(sabotage);
        // Starts with the offer. After that no more calls are made: answering one panel has to
        // bring up the next, in the order offer, deal, applicants, objective, sabotage.
        queue.showoffer();
        w.Host.StepFrames(3);

        Assert.True(w.Shown(Result + "/InvestorOffer"));
        w.Host.Click(Result + "/InvestorOffer/Footer/Accept");
        Assert.Equal(0, game2.InvestorOfferResponse);
        // The old deal is still in the list, so it is excluded; the match has to be the new one
        // made from the accepted offer.
        Assert.Contains(game2.CompanyInvestor, d => d._investorindex == 0 && d != deal);
        Assert.True(w.Shown(Result + "/InvestorPanel"));
        Assert.True(deal.failed, "a deal past its end with milestones open has failed");
        w.Host.Click(Result + "/InvestorPanel/Footer/OK");
        // The applicants come to the candidate picker; none is taken this time.
        Assert.True(w.Shown(Result + "/HirePanel"));
        Assert.Equal(hire.EmployeeID[0].getnickname, w.Text(Result + "/HirePanel/Body/ContentLayout/TextLayout/BottomPanel/Overview/Image/Name"));
        // The hire leaves the list as soon as it is presented, before the picker is answered. The
        // sabotage below does the same.
        Assert.Empty(game2.HireOnProggress);
        w.Host.Click(Result + "/HirePanel/Footer/LetGo");
        Assert.True(w.Shown(Result + "/ObjectivePanel"));
        w.Host.Click(Result + "/ObjectivePanel/Footer/OK");
        Assert.Contains(game2.PlayerObjectiveComp, o => o.objectiveID == 77);
        Assert.Equal(4_000, Assert.Single(game2.FinanceLog, l => l.text == "Objective Reward").value, 2);
        Assert.True(w.Shown(Result + "/SabotagePanel"));
        Assert.Equal("Rival Ray", w.Text(Result + "/SabotagePanel/Content/Target/Value"));
        Assert.Empty(game2.SabotageOnProggress);
        w.Host.Click(Result + "/SabotagePanel/Footer/OK");
        // With the last queue empty the whole result window goes, not just its panel.
        Assert.False(w.Shown(Result));
    }
}
