/*
 * Checks the edge cases of the trait, furniture, group trip, office move and result windows on the
 * live HUD, along with the trait tree file and its checks. Office builds the world from
 * CompanyRoadPlayTests.Start plus a test's own changes, and the helpers then act as a player
 * would: OrderFan buys a piece, ClickRow scrolls to a row, Notice reads the warning popup. Present
 * fills a result queue directly and asks for it to be shown, so a result need not be earned first.
 * Much of the checking is on what must not happen, such as a second charge, a wrong delivery or a
 * payment without cause.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.Tests.TestSupport;
using Seedling.ui.company;
using Seedling.ui.results;

namespace Seedling.Tests.CompanyScreens;

// The company windows' edges, each played on the live HUD: what is charged, what is placed, what
// is refused, and what a result shows when its target has gone.
public class CompanyScreensTests
{
    const string Shop = "HUDCanvas/Furniture Shop";
    /// <summary>
    /// A prefix and not a full path: the piece's _furnitureID is appended without a slash. Staff
    /// below works the same way with an employee's name.
    /// </summary>
    const string Rows = Shop + "/Panel/Content/FurniturePanel/List/Viewport/Content/Furniture";
    const string Buy = Shop + "/Panel/Content/FurniturePanel/Detail/Buy/Button";
    const string Trip = "HUDCanvas/GroupVacation";
    const string Staff = Trip + "/Panel/Content/Staff/Viewport/Content/Employee";
    const string Send = Trip + "/Panel/Footer/Send";
    const string Result = "HUDCanvas/Result";

    /// <summary>
    /// Start runs first, so a test's own changes come on top and can overwrite its values, as the
    /// tests that set the cash to 100 or the trait points to 3 do.
    /// </summary>
    static HudWorld Office(Action<Game>? more = null) =>
        HudWorld.InOffice(g => { CompanyRoadPlayTests.Start(g); more?.Invoke(g); }, CompanyRoadPlayTests.Unlocked);

    /// <summary>
    /// Gives a place in the content list, which is what furnitureindex holds, and not the
    /// _furnitureID used in row names. It is -1 when nothing matches, and using that as an index
    /// throws.
    /// </summary>
    static int Index(Func<Furniture, bool> which) => DataStore.Instance.FurnitureList.FindIndex(f => which(f));

    static string Warning(string term) => LocalizationHelper.getlocalizeddata(term)!;

    // The warning popup's text while it is shown ("" when it is not).
    static string Notice(HudWorld w) => w.Shown("HUDCanvas/Notif") ? w.Text("HUDCanvas/Notif/Panel/Content/Text") : "";

    // Opens the shop and buys the first desk fan, as a player does; answers the piece.
    static Furniture OrderFan(HudWorld w)
    {
        var fan = DataStore.Instance.FurnitureList[Index(f => f._furnitureType == furnituretype.AC && f._unlock == 0)];
        w.ClickBar("Shop", "Furniture");
        w.Host.Click(Rows + fan._furnitureID);
        w.Host.Click(Buy);
        return fan;
    }

    // Clicks a row of the shop's list, turning the wheel over the list first until the row is in view.
    static void ClickRow(HudWorld w, Furniture f)
    {
        var viewport = w.Host.Get(Shop + "/Panel/Content/FurniturePanel/List/Viewport");
        // Measured anew on every call, because the row moves with each turn of the wheel; its
        // centre must lie in the viewport for a click to reach it.
        bool Inside() => Engine.UI.UISystem.ScreenRectOf(viewport).Contains(Engine.UI.UISystem.ScreenRectOf(w.Host.Get(Rows + f._furnitureID)).Center);
        // Gives up after 40 turns, so a row that never comes into view ends in the click below and
        // not in an endless loop.
        for (var turn = 0; turn < 40 && !Inside(); turn++)
        {
            // The pointer is placed over the list and a frame run before the wheel turns, so that
            // the list is under the pointer when it does. The two frames afterwards let the scroll
            // take effect before the row is measured again.
            w.Host.InputDriver.SetMousePosition(Engine.UI.UISystem.ScreenRectOf(viewport).Center);
            w.Host.Step();
            w.Host.InputDriver.ScrollWheel(-1);
            w.Host.StepFrames(2);
        }
        w.Host.Click(Rows + f._furnitureID);
    }

    // ---- Traits ----

    [Fact]
    public void The_shipped_trait_tree_has_one_node_per_trait_and_no_successor_above_its_trait()
    {
        using var w = GameWorld.Create(shipped: true);
        var tree = TraitTreeLayout.Load(Path.Combine(ContentLoader.DefaultDataFolder, TraitTreeLayout.File));
        // An empty list of problems is a pass. The count below adds up the nodes over all rows, so
        // it must equal the number of traits.
        Assert.Empty(tree.Check(w.Store.traitlist));
        Assert.Equal(w.Store.traitlist.Count, tree.Rows.Sum(r => r.Count));
    }

    [Fact]
    public void The_trait_tree_check_names_a_missing_node_a_double_a_stranger_and_a_successor_above()
    {
        var traits = new List<Trait> { new() { ID = 1, nextrait = [2] }, new() { ID = 2 }, new() { ID = 3 } };
        // One small tree carries all the faults: trait 1 stands twice, 9 is not a trait and lies
        // at column 30 of 12, trait 2 follows 1 but stands in row 0 above it in row 1, and trait 3
        // is absent. Node 9 therefore gives two messages.
        var tree = new TraitTreeLayout
        {
            Rows = [[new() { Id = 2 }], [new() { Id = 1 }, new() { Id = 1, Col = 3 }, new() { Id = 9, Col = 30 }]],
        };
        // Whole sequences are compared, so the order of the messages is fixed here as well as
        // their wording.
        Assert.Equal(
        [
            "trait 1 has more than one node", "node 9 (row 1) is no trait of the table", "node 9 stands outside the 12 columns",
            "trait 2 follows 1 but stands above it", "trait 3 has no node",
        ], tree.Check(traits));
        // A file that is not there loads as a tree without rows and does not throw.
        Assert.Empty(TraitTreeLayout.Load("/nonexistent/traittree.json").Rows);
    }

    [Fact]
    public void The_content_check_reports_a_missing_or_disagreeing_trait_tree()
    {
        // The test rewrites and deletes a content file, so it works on a copy. The random name
        // keeps runs at the same time out of one another's folder.
        var copy = Path.Combine(Path.GetTempPath(), "traittree-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var file in Directory.GetFiles(GameWorld.SmallContentFolder, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(GameWorld.SmallContentFolder, file));
                // File.Copy does not create folders, so the target's folder has to exist first;
                // creating one that is already there does nothing.
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var tree = Path.Combine(copy, "data", TraitTreeLayout.File);
            // The untouched copy must have no problem with the tree, so that the two reported
            // below can only come from the changes made here.
            Assert.DoesNotContain(ContentCheck.Run(copy).Problems, p => p.File == "data/" + TraitTreeLayout.File);
            // Valid JSON with nodes for 0 and 1 only. The small content also has a trait 2, which
            // is then the one without a node.
            File.WriteAllText(tree, """{"rows": [[{"id": 0, "col": 1}], [{"id": 1, "col": 0}]]}""");
            Assert.Contains(ContentCheck.Run(copy).Problems, p => p.ToString() == "data/traittree.json: -: trait 2 has no node");
            File.Delete(tree);
            Assert.Contains(ContentCheck.Run(copy).Problems, p => p.ToString().StartsWith("data/traittree.json: -: the file is missing", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>
    /// The size decides on the percent sign, whatever the direction: 4 stays "+4" while 5 becomes
    /// "+5%", and -3 stays "-3" while -10 becomes "-10%". A plus is written out, and a fraction
    /// keeps its decimals.
    /// </summary>
    [Theory]
    [InlineData(3f, "+3")]
    [InlineData(4f, "+4")]
    [InlineData(5f, "+5%")]
    [InlineData(-3f, "-3")]
    [InlineData(-10f, "-10%")]
    [InlineData(0.5f, "+0.5")]
    public void An_effect_amount_carries_its_sign_and_a_percent_only_above_four(float x, string shown) =>
        Assert.Equal(shown, UITrait.Amount(x));

    [Fact]
    public void Points_short_of_the_price_warn_and_buy_nothing_while_exactly_the_price_asks_first()
    {
        // Three points pay for exactly one trait of 3. The first purchase leaves 0, so the second
        // falls the full 3 short. Points equal to the price are enough, unlike cash on a group
        // trip, which must exceed it.
        using var w = Office(g => g.CompanyProperties.CompanyFeatures[0].traitpointgained = 3);
        var company = w.Game.CompanyProperties;
        w.ClickBar("Shop", "Trait");
        w.Host.Click("HUDCanvas/Trait/Panel/Content/Tree/Rows/Row0/9");
        w.Host.Click("HUDCanvas/Trait/Panel/Content/Detail/ButtonLayout/Button");
        Assert.True(w.Shown("HUDCanvas/Trait/Confirm"), "3 points buy a trait of 3");
        w.Host.Click("HUDCanvas/Trait/Confirm/Panel/Footer/Accept");
        Assert.Equal(0, company.Traitpoint);
        w.Host.Click("HUDCanvas/Trait/Panel/Content/Tree/Rows/Row0/13");
        w.Host.Click("HUDCanvas/Trait/Panel/Content/Detail/ButtonLayout/Button");
        Assert.False(w.Shown("HUDCanvas/Trait/Confirm"));
        Assert.Equal("Not enough trait points: this trait costs 3 and you have 0, 3 short. Release better features to earn more.", Notice(w));
        // Still only the first trait: the refused one left no trace.
        Assert.Single(company.Companytrait);
        w.Host.Click("HUDCanvas/Notif/Panel/Footer/Button");
        // A trait not yet open has no buy button.
        w.Host.Click("HUDCanvas/Trait/Panel/Content/Tree/Rows/Row3/18");
        Assert.False(w.Shown("HUDCanvas/Trait/Panel/Content/Detail/ButtonLayout/Button"));
    }

    // ---- Furniture ----

    [Fact]
    public void The_piece_delivered_is_the_one_paid_for_even_when_another_is_selected_on_the_way()
    {
        using var w = Office();
        var company = w.Game.CompanyProperties;
        var content = DataStore.Instance.FurnitureList;
        var fan = content[Index(f => f._furnitureType == furnituretype.AC && f._unlock == 0)];
        // Any other piece on sale would do, but one bettered by what the company already has could
        // be missing from the list and would have no row to click.
        var jug = content.First(f => f._furnitureType == furnituretype.Dispenser && f._unlock == 0 && !w.Manager.alreadyhavebetterquality(f));
        w.ClickBar("Shop", "Furniture");
        w.Host.Click(Rows + fan._furnitureID);
        w.Host.Click(Buy);
        // Selected while the fan is on its way. The delivery must hold on to the piece ordered and
        // not read the current selection when it arrives.
        w.Host.Click(Rows + jug._furnitureID);
        Assert.True(w.Host.StepUntil(() => company.containfurniture(furnituretype.AC), 60 * 5));
        Assert.DoesNotContain(company.FurnitureList, f => f.furnitureindex == DataStore.Instance.FurnitureList.IndexOf(jug));
        Assert.Equal(-(double)fan.FurniturePrice, Assert.Single(w.Game.FinanceLog, l => l.text == "Furniture").value, 2);
    }

    [Fact]
    public void Closing_the_shop_during_the_delivery_still_places_the_piece_paid_for()
    {
        using var w = Office();
        var company = w.Game.CompanyProperties;
        OrderFan(w);
        // Makes sure that the delivery is still running, as otherwise the close below would test
        // nothing.
        Assert.True(w.Shown(Shop + "/BuyAnim"));
        w.Host.Click(Shop + "/Panel/Header/CloseButton");
        // No time is stepped after the click, so closing itself has to hand over the piece; the
        // charge stays a single one.
        Assert.True(company.containfurniture(furnituretype.AC), "delivered at the close");
        Assert.Single(w.Game.FinanceLog, l => l.text == "Furniture");
    }

    [Fact]
    public void Skipping_the_delivery_places_the_piece_at_once()
    {
        using var w = Office();
        var company = w.Game.CompanyProperties;
        OrderFan(w);
        w.Host.Click(Shop + "/BuyAnim/Skip");
        // Checked without waiting, so the piece comes from the skip and not from the delivery
        // running its course.
        Assert.True(company.containfurniture(furnituretype.AC));
        Assert.False(w.Shown(Shop + "/BuyAnim"));
        Assert.True(w.Shown(Shop), "the shop stays open");
    }

    [Fact]
    public void A_piece_with_no_office_to_stand_in_is_not_charged()
    {
        using var w = Office();
        var fan = DataStore.Instance.FurnitureList[Index(f => f._furnitureType == furnituretype.AC && f._unlock == 0)];
        w.ClickBar("Shop", "Furniture");
        w.Host.Click(Rows + fan._furnitureID);
        // An office without its furniture manager (a damaged scene) has nowhere to put the piece.
        GameObject.FindWithTag("FurnitureManager")!.Tag = "Untagged";
        // The place for the piece has to be looked up before the money is taken: neither an entry
        // in the finance log nor a delivery may come of this press.
        w.Host.Click(Buy);
        Assert.DoesNotContain(w.Game.FinanceLog, l => l.text == "Furniture");
        Assert.False(w.Shown(Shop + "/BuyAnim"));
    }

    [Fact]
    public void A_locked_piece_shows_its_office_and_no_buy_button()
    {
        using var w = Office();
        // Offices count from 0 here, so an unlock value of 2 means the third office, which is the
        // one the notice names.
        var locked = DataStore.Instance.FurnitureList.First(f => f._unlock == 2);
        w.ClickBar("Shop", "Furniture");
        w.Host.Click(Rows + locked._furnitureID);
        Assert.False(w.Shown(Buy));
        Assert.Equal(Warning("Furniture Unlocked at Third Office"), w.Text(Shop + "/Panel/Content/FurniturePanel/Detail/Buy/Notif/Text"));
    }

    // The free pieces the office stands with, and a piece bought, are the company's: neither is offered
    // again as new, nor for $0; the pieces that better them are upgrades.
    [Fact]
    public void A_piece_the_company_owns_is_not_offered_for_sale()
    {
        using var w = Office();
        var content = DataStore.Instance.FurnitureList;
        w.ClickBar("Shop", "Furniture");
        // Run on opening and again after a purchase, since the list is to keep up with what the
        // company owns. Ownership is matched by the piece's place in the content list.
        void NoneOwnedOnSale()
        {
            foreach (var f in content.Where(f => w.Shown(Rows + f._furnitureID)))
            {
                Assert.False(w.Game.CompanyProperties.FurnitureList.Any(o => o.furnitureindex == content.IndexOf(f)), f.FurnitureName + " is owned and on sale");
                Assert.NotEqual("$0", w.Text(Rows + f._furnitureID + "/TextBG/Text"));
            }
            // The piece selected when the shop opens (the first one offered) has a price on its button.
            Assert.True(w.Shown(Buy));
            Assert.NotEqual("$0", w.Text(Buy));
        }
        NoneOwnedOnSale();
        var free = content.Where(f => f.FurniturePrice == 0).ToList();
        // Assert.All passes on an empty list, so there must be at least one free piece for the
        // next check to mean something.
        Assert.NotEmpty(free);
        Assert.All(free, f => Assert.False(w.Shown(Rows + f._furnitureID), f.FurnitureName + " stands in the office and is offered"));
        var fan = content[Index(f => f._furnitureType == furnituretype.AC && f._unlock == 0)];
        w.Host.Click(Rows + fan._furnitureID);
        w.Host.Click(Buy);
        w.Host.Click(Shop + "/BuyAnim/Skip");
        Assert.False(w.Shown(Rows + fan._furnitureID));
        NoneOwnedOnSale();
    }

    [Fact]
    public void Upgrade_marks_only_the_pieces_that_better_one_the_company_owns_and_a_purchase_moves_the_mark()
    {
        using var w = Office();
        var content = DataStore.Instance.FurnitureList;
        // Bought pieces and the free ones the office stands with.
        var owned = w.Game.CompanyProperties.FurnitureList.Select(o => content[o.furnitureindex]._furnitureType)
            .Concat(content.Where(f => f.FurniturePrice == 0 && f._unlock == 0).Select(f => f._furnitureType)).ToHashSet();
        // A kind the company has none of, with a better piece above the one on sale now.
        var first = content.First(f => f._unlock == 0 && !owned.Contains(f._furnitureType)
            && content.Any(b => b._furnitureType == f._furnitureType && b._level > f._level));
        // The piece whose mark is followed: same kind as the one bought and a higher level, so it
        // turns from new to upgrade once the lower one is owned.
        var better = content.First(b => b._furnitureType == first._furnitureType && b._level > first._level);
        w.ClickBar("Shop", "Furniture");
        foreach (var f in content.Where(f => w.Shown(Rows + f._furnitureID)))
        {
            // The mark depends on the kind: with any piece of that kind in the office an offer is
            // an upgrade, otherwise it is new, and never both.
            var upgrade = owned.Contains(f._furnitureType);
            Assert.Equal(upgrade, w.Shown(Rows + f._furnitureID + "/Upgrade"));
            Assert.Equal(!upgrade, w.Shown(Rows + f._furnitureID + "/New"));
        }
        Assert.True(w.Shown(Rows + better._furnitureID + "/New"));
        // This piece may stand further down the list than the fan the other tests buy, so the list
        // is scrolled to it first.
        ClickRow(w, first);
        w.Host.Click(Buy);
        w.Host.Click(Shop + "/BuyAnim/Skip");
        Assert.True(w.Shown(Rows + better._furnitureID + "/Upgrade"));
        Assert.False(w.Shown(Rows + better._furnitureID + "/New"));
    }

    // ---- Group vacation ----

    // The first trip is chosen a tenth of a second after the window opens, while it still pops in;
    // a pick in that moment has no trip to price and is not taken.
    [Fact]
    public void Nobody_joins_a_trip_before_one_is_chosen()
    {
        using var w = Office();
        w.ClickBar("Employee", "GroupVacation");
        var trip = w.Host.Get(Trip);
        trip.SetActive(false);
        // Switching the window off and on again brings back the moment of opening, with -1 for no
        // trip chosen, and no frame runs in between.
        trip.SetActive(true);
        var window = trip.GetComponent<UIGroupVacation>()!;
        Assert.Equal(-1, window.selectedvacation);
        // Called directly and not clicked, so that no time passes before the pick. Both calls have
        // to leave the selection, the price and the bookings as they were.
        window.selectemployee(w.Host.Get(Staff + "Bea"), 0);
        window.sendvacation();
        Assert.Empty(window.selectedemployee);
        Assert.Equal("-", w.Text(Send));
        Assert.Empty(w.Game.VacationOnProgress);
        // Long enough for the window to choose its trip; the same pick by a click is then
        // accepted.
        w.Host.StepSeconds(0.6f);
        Assert.True(window.selectedvacation >= 0);
        w.Host.Click(Staff + "Bea");
        Assert.Single(window.selectedemployee);
    }

    [Fact]
    public void Content_without_a_group_trip_shows_a_notice_and_sends_nobody()
    {
        using var w = Office();
        // Taken out before the window opens, so the window finds no group trip to choose.
        DataStore.Instance.VacationList.RemoveAll(v => v.isgroupvacation);
        w.ClickBar("Employee", "GroupVacation");
        Assert.True(w.Shown(Trip + "/Panel/Content/NoVacation"));
        Assert.Empty(w.Game.VacationOnProgress);
        Assert.DoesNotContain(w.Game.FinanceLog, l => l.text == "Group Vacation");
    }

    /// <summary>
    /// Five times 500 is 2500, and a tenth off leaves 2250. With exactly that much the trip is
    /// refused; one dollar more sends it.
    /// </summary>
    [Theory]
    [InlineData(2250, false)]
    [InlineData(2251, true)]
    public void Five_on_a_trip_of_500_save_250_and_pay_2250_which_the_cash_must_exceed(double cash, bool sent)
    {
        using var w = Office(g =>
        {
            // Start gives the founder and three staff, so two more make six, of whom the first
            // five are picked.
            foreach (var n in new[] { "Eli", "Fay" })
            {
                var e = new Employee(n, "", g.Date, EmployeeTitle.None, null);
                e.initStats();
                g.CompanyProperties.Employees.Add(e);
            }
        });
        var trip = DataStore.Instance.VacationList.First(v => v.isgroupvacation);
        // Fixes the price whatever the content says, and does so before the window opens and works
        // it out.
        trip.cost = 500;
        w.ClickBar("Employee", "GroupVacation");
        foreach (var e in w.Game.CompanyProperties.Employees.Take(5)) w.Host.Click(Staff + e.getname);
        Assert.Equal("$250", w.Text(Trip + "/Panel/Footer/VacationDetail/Detail/Discount/Ammount"));
        Assert.Equal("$2250", w.Text(Send));
        // The press is checked against the manager's cashtemp, the amount the refusal quotes, so
        // it is set last, just before the click.
        w.Manager.cashtemp = cash;
        w.Host.Click(Send);
        Assert.Equal(sent, w.Game.VacationOnProgress.Count == 1);
        if (sent) Assert.Equal(-2250, Assert.Single(w.Game.FinanceLog, l => l.text == "Group Vacation").value, 2);
        // Refused at the press, saying how much is missing (the cash must exceed the price: equal is a dollar short).
        else Assert.Equal("Not enough money: it costs $2250 and there is $2250, $1 short.", Notice(w));
    }

    // ---- Office upgrade ----

    [Fact]
    public void The_last_office_shows_its_notice_and_offers_no_move()
    {
        // The highest office id stands for the last office, with nothing above it to move to.
        using var w = Office(g => g.CompanyProperties.setcompanyid(DataStore.Instance.office.Max(o => o.officeID)));
        w.ClickBar("Shop", "UpgradeOffice");
        Assert.True(w.Shown("HUDCanvas/UpgradeConfirm/Panel/Content/PanelMax"));
        Assert.False(w.Shown("HUDCanvas/UpgradeConfirm/Panel/Content/Detail"));
        Assert.False(w.Shown("HUDCanvas/UpgradeConfirm/Panel/Footer/Upgrade"));
        // A nextID of 0 is how the window holds that there is no next office.
        Assert.Equal(0, w.Host.Get("HUDCanvas/UpgradeConfirm").GetComponent<UIUpgradeOffice>()!.nextID);
    }

    [Fact]
    public void A_move_the_cash_cannot_pay_warns_and_moves_nobody()
    {
        using var w = Office(g => g.CompanyProperties.Cash = 100);
        w.ClickBar("Shop", "UpgradeOffice");
        const string Stats = "HUDCanvas/UpgradeConfirm/Panel/Content/Detail/TextLayout/Properties/OfficeDetail/StatDetail/";
        // The present office has no price to show, so its cost is blank and not "$0".
        Assert.Equal("", w.Text(Stats + "Current/Cost"));
        // The price to pay reads as a cost, as the rent beside it does.
        Assert.Equal("$30000", w.Text(Stats + "Next/Cost"));
        Assert.Equal(Seedling.scenes.Theme.Loss, w.Host.Get(Stats + "Next/Cost").GetComponent<Seedling.Engine.UI.Text>()!.Color);
        Assert.Equal(Seedling.scenes.Theme.Loss, w.Host.Get(Stats + "Next/Rent").GetComponent<Seedling.Engine.UI.Text>()!.Color);
        w.Manager.cashtemp = 100;
        w.Host.Click("HUDCanvas/UpgradeConfirm/Panel/Footer/Upgrade");
        Assert.False(w.Shown("HUDCanvas/UpgradeConfirm/Moving"));
        // The shortfall is 30,000 - 100 = 29,900, which the short money format rounds to $30K, so
        // it reads the same as the price.
        Assert.Equal("Not enough money: it costs $30K and there is $100, $30K short.", Notice(w));
    }

    // ---- Results ----

    static void Present(HudWorld w, Action<GameProggress> queue)
    {
        // The queue is filled before showresult is called, because that call presents what is
        // waiting; a few frames then let the window come up.
        queue(GameProggress.Instance!);
        GameProggress.Instance!.showresult();
        w.Host.StepFrames(3);
    }

    /// <summary>
    /// The only competitor stands at place 0, so 5 points past the end of the list, and 777 is no
    /// building. Once the target cannot be found, the second status is shown even for a success.
    /// </summary>
    [Theory]
    [InlineData(sabotagetype.activity, SabotageProggress.Failure, 5, "-", "Sabotage Notif 2")]
    [InlineData(sabotagetype.activity, SabotageProggress.Motivationpenalty, 5, "-", "Sabotage Notif 2")]
    [InlineData(sabotagetype.activity, SabotageProggress.Success, 0, "Rival Ray", "Sabotage Notif 1")]
    [InlineData(sabotagetype.marketing, SabotageProggress.Success, 0, "-", "Sabotage Notif 2")]
    [InlineData(sabotagetype.building, SabotageProggress.Success, 777, "-", "Sabotage Notif 2")]
    public void A_sabotage_names_its_target_or_a_dash_when_it_has_gone(sabotagetype type, int outcome, int target, string shown, string status)
    {
        using var w = Office(g => g.CompetitorList.Add(new Competitor { CompanyName = "Rayco", PlayerName = "Rival Ray" }));
        var kind = DataStore.Instance.sabotagelist.First(s => s.type == type);
        var sp = new SabotageProggress(kind, DataStore.Instance.countrydata[0].countryid, target) { result = outcome };
        w.Game.SabotageOnProggress.Add(sp);
        Present(w, q => q.sabotageresultqueue.Add(sp));
        Assert.True(w.Shown(Result + "/SabotagePanel"));
        // The name can carry a trailing space, as the player's does in the next test, so it is
        // trimmed here.
        Assert.Equal(shown, w.Text(Result + "/SabotagePanel/Content/Target/Value").Trim());
        Assert.Equal(Warning(status), w.Text(Result + "/SabotagePanel/Content/Status"));
        // The sabotage is taken off the list although its target could not be named, so it cannot
        // stay behind as unfinished.
        Assert.Empty(w.Game.SabotageOnProggress);
        w.Host.Click(Result + "/SabotagePanel/Footer/OK");
        Assert.False(w.Shown(Result));
    }

    [Fact]
    public void A_failed_sabotage_on_the_players_own_building_names_the_player_and_the_female_founder_gets_her_picture()
    {
        using var w = Office(g => g.Selectedgender = 1);
        var kind = DataStore.Instance.sabotagelist.First(s => s.type == sabotagetype.building);
        var region = DataStore.Instance.countrydata[0].countryid;
        // Gives the player building 41, the same number the sabotage has as its target, so that
        // the lookup ends at the player.
        w.Game.Country[0]!.addbuilding(41, 0, w.Game.Date);
        var sp = new SabotageProggress(kind, region, 41) { result = SabotageProggress.Failure };
        Present(w, q => q.sabotageresultqueue.Add(sp));
        Assert.Equal(w.Game.PlayerName + " ", w.Text(Result + "/SabotagePanel/Content/Target/Value"));
        var result = w.Host.Get(Result).GetComponent<UIResult>()!;
        // Compares the sprite object itself: the picture has to be the window's own one for a
        // failure with a female founder.
        Assert.Same(result.sabotageresultfailedF, w.Host.Get(Result + "/SabotagePanel/Content/Frame/Picture").GetComponent<Engine.UI.Image>()!.Sprite);
    }

    [Fact]
    public void An_achievement_without_a_definition_shows_dashes_and_is_confirmed_without_pay()
    {
        using var w = Office();
        var cash = w.Game.CompanyProperties.Cash;
        // No achievement has this id, so the window must do without a name, a reward and an entry
        // in the completed list, and still close on OK.
        Present(w, q => q.achievementresultqueue.Add(987_654));
        Assert.Equal("-", w.Text(Result + "/AchievementPanel/Content/AchievementName"));
        w.Host.Click(Result + "/AchievementPanel/Footer/OK");
        Assert.False(w.Shown(Result));
        Assert.Equal(cash, w.Game.CompanyProperties.Cash);
        Assert.DoesNotContain(w.Game.Achievementcomplete, a => a.id == 987_654);
    }

    // The reward in words is the objective's reward term (objective 18 has one); the record's own
    // rewardText is never shown, so an objective carrying only that shows and pays its cash.
    [Fact]
    public void An_objective_told_in_words_pays_no_cash_one_with_cash_pays_it_and_one_with_neither_says_none()
    {
        using var w = Office();
        // It carries 900 in cash as well as a reward in words. The words win, so the 900 must not
        // appear in the finance log.
        var words = new Objective { objectiveID = 18, reward = 900, alloroneofthemtrue = true };
        var cash = new Objective { objectiveID = 2, reward = 1_500, rewardText = "A bigger desk", alloroneofthemtrue = true };
        var none = new Objective { objectiveID = 3, alloroneofthemtrue = true };
        // The objectives go into the player's list as well as into the queue, as confirming one
        // moves it from there to the completed list.
        w.Game.PlayerObjective.AddRange([words, cash, none]);
        Present(w, q => q.objectiveclearqueue.AddRange([words, cash, none]));
        var reward = LocalizationHelper.getlocalizeddata("Reward :");
        Assert.Equal(reward + " " + LocalizationHelper.getlocalizedobjectivetext(18), w.Text(Result + "/ObjectivePanel/Content/ObReward"));
        w.Host.Click(Result + "/ObjectivePanel/Footer/OK");
        // The OK before this brought up the next objective in the queue, so the same path now
        // shows the second reward.
        Assert.Equal(reward + " $1500", w.Text(Result + "/ObjectivePanel/Content/ObReward"));
        w.Host.Click(Result + "/ObjectivePanel/Footer/OK");
        Assert.Equal(reward + " " + LocalizationHelper.getlocalizeddata("None"), w.Text(Result + "/ObjectivePanel/Content/ObReward"));
        w.Host.Click(Result + "/ObjectivePanel/Footer/OK");
        // Exactly one entry for three objectives: the reward in words pays nothing, and neither
        // does the objective without a reward.
        Assert.Equal(1_500, Assert.Single(w.Game.FinanceLog, l => l.text == "Objective Reward").value, 2);
        Assert.Empty(w.Game.PlayerObjective);
        // They are completed in the order in which they were queued and confirmed.
        Assert.Equal([18, 2, 3], w.Game.PlayerObjectiveComp.Select(o => o.objectiveID));
    }
}
