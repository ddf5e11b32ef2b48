/*
 * Drives the building window and the vacation window by clicking scene paths, then checks both
 * what is shown and the game state behind it. Each test starts an office with a chosen amount of
 * cash, opens a window through its static open method and calls Settle before reading or clicking.
 * An accepted order closes the window, takes the price from cash and adds an entry to a progress
 * list. A refused one leaves cash and list as they were.
 */
using Seedling.Engine.Hosting;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.people;

namespace Seedling.Tests.CompanyScreens;

// The regional building screen (opened for a region, as the world map will) and the vacation window
// (opened for an employee, as the staff roster will).
public class BuildingAndVacationTests
{
    const string B = "HUDCanvas/Building/Panel/Content/";
    const string D = B + "UIBuild/Detail/";

    static HudWorld Office(double cash) => HudWorld.InOffice(g => g.CompanyProperties.Cash = cash, UIName.Feature);

    /// <summary>
    /// Tests name regions by their position in countrydata, while the window and the orders use
    /// countryid, so positions are converted here.
    /// </summary>
    static int RegionId(int index) => DataStore.Instance.countrydata[index].countryid;

    /// <summary>
    /// The flags come in the order Destroy, DestroyDisabled, Build, BuildDisabled. One of each pair
    /// is expected to show, so [true, false, false, true] reads as "can be demolished, cannot be
    /// built".
    /// </summary>
    static bool[] Buttons(HudWorld w) =>
        new[] { "Destroy", "DestroyDisabled", "Build", "BuildDisabled" }.Select(b => w.Shown(D + "Buttons/" + b)).ToArray();

    [Fact]
    public void The_home_region_shows_the_players_home_base_which_once_demolished_can_be_ordered_again()
    {
        using var w = Office(1_000_000);
        UIBuilding.open(RegionId(0));
        w.Settle();
        // Opening the window selects the first row without a click, so the buttons and the owner
        // read next belong to the home base.
        Assert.True(w.Shown(B + "UIBuild/List/Row0/SelectedBG"));
        Assert.Equal([true, false, false, true], Buttons(w));
        Assert.Equal("Ada", w.Text(D + "BuildingProperties/Owner/Value"));

        // The Destroy button only opens the confirmation; the building goes when that is accepted.
        // The window stays open and its buttons swap: demolishing is now off and building on.
        w.Host.Click(D + "Buttons/Destroy");
        Assert.True(w.Shown(B + "Confirm"));
        w.Host.Click(B + "Confirm/Card/Accept");
        Assert.False(w.Shown(B + "Confirm"));
        Assert.DoesNotContain(w.Game.Country[0]!.buildinglist, b => b.buildingid == UIBuilding.HomeBase);
        Assert.Equal([false, true, true, false], Buttons(w));
        Assert.Equal("None", w.Text(D + "BuildingProperties/Owner/Value"));
        // Demolishing neither costs nor refunds anything.
        Assert.Equal(1_000_000, w.Game.CompanyProperties.Cash);
    }

    [Fact]
    public void A_building_ordered_elsewhere_is_paid_at_once_and_then_only_the_notice_shows_for_every_region()
    {
        using var w = Office(1_000_000);
        UIBuilding.open(RegionId(2));
        w.Settle();
        // A second home base is beyond the limit; a branch office needs released features first.
        Assert.Equal([false, true, false, true], Buttons(w));
        w.Host.Click(B + "UIBuild/List/Row1");
        Assert.Equal([false, true, false, true], Buttons(w));
        w.Host.Click(B + "UIBuild/List/Row2");
        // Rows follow the order of buildinglist, so Row2 is the entry at index 2.
        var tower = DataStore.Instance.buildinglist[2];
        Assert.Equal(tower.getlocalizedbuildingname(), w.Text(D + "Name"));
        Assert.Equal("$" + w.Manager.shortenNumber(tower.buildingcost, false), w.Text(B + "UIBuild/List/Row2/Detail/Cost/Value"));
        Assert.Equal("+" + tower.connectivityboost + "%", w.Text(D + "BuildingProperties/Connectivity/Value"));
        Assert.Equal([false, true, true, false], Buttons(w));

        w.Host.Click(D + "Buttons/Build");
        Assert.False(w.Shown("HUDCanvas/Building"));
        // The full price leaves cash when the order is placed, not when the building is finished.
        // Until then the building exists as an entry in BuildingOnProggress that holds its id and
        // its region.
        Assert.Equal(1_000_000 - tower.buildingcost, w.Game.CompanyProperties.Cash);
        var order = Assert.Single(w.Game.BuildingOnProggress);
        Assert.Equal((tower.buildingid, RegionId(2)), (order._sabo, order.RegID));

        // The order stands in region 2, yet regions 0 and 1 show the notice too: one running order
        // blocks the building list in other regions as well. The window is closed before the next
        // region is opened.
        foreach (var region in new[] { 0, 1 })
        {
            UIBuilding.open(RegionId(region));
            w.Settle();
            Assert.True(w.Shown(B + "Notif"));
            Assert.False(w.Shown(B + "UIBuild"));
            w.Host.Click("HUDCanvas/Building/Panel/Header/CloseButton");
        }
    }

    [Fact]
    public void A_rivals_home_base_shows_the_rival_and_can_be_neither_ordered_nor_demolished()
    {
        using var w = Office(1_000_000);
        w.Manager.addCompetitor(new activities.Competitor(DataStore.Instance.competitordata[0]));
        // Owner 1 is the first rival, CompetitorList[0], so owner numbers run one ahead of the
        // list index. FindIndex gives -1 when nothing matches, and index 0 is the player's home
        // region, so only a result above 0 proves that the rival has a base elsewhere.
        var index = Array.FindIndex(w.Game.Country, c => c!.buildinglist.Exists(b => b.buildingid == UIBuilding.HomeBase && b.owner == 1));
        Assert.True(index > 0, "the rival has a home base of its own");
        UIBuilding.open(RegionId(index));
        w.Settle();
        Assert.Equal([false, true, false, true], Buttons(w));
        Assert.Equal(w.Game.CompetitorList[0].PlayerName, w.Text(D + "BuildingProperties/Owner/Value"));
        Assert.Same(GameProperties.Instance.competitorava[0], w.Host.Get(D + "Owner/BG/Image").GetComponent<Engine.UI.Image>()!.Sprite);
    }

    [Fact]
    public void Ordering_with_too_little_cash_shown_warns_and_orders_nothing()
    {
        using var w = Office(10);
        UIBuilding.open(RegionId(1));
        w.Settle();
        w.Host.Click(B + "UIBuild/List/Row2");
        // Build can still be pressed with 10 in cash: the price is checked on the click, which
        // answers with a warning instead of disabling the button beforehand.
        w.Host.Click(D + "Buttons/Build");
        Assert.True(w.Shown("HUDCanvas/Notif"));
        Assert.Empty(w.Game.BuildingOnProggress);
        Assert.Equal(10, w.Game.CompanyProperties.Cash);
    }

    const string V = "HUDCanvas/Vacation/Panel/ContentLayout/";

    /// <summary>
    /// Adds Mira, an employee without a title, to the office's staff. The vacation window finds its
    /// employee by name, so the tests pass the same "Mira" to open.
    /// </summary>
    static HudWorld Staffed(double cash) => HudWorld.InOffice(g =>
    {
        g.CompanyProperties.Cash = cash;
        g.CompanyProperties.Employees.Add(new Employee("Mira", "Chara03", g.Date, EmployeeTitle.None, null));
    }, UIName.Feature);

    [Fact]
    public void An_employee_is_sent_on_a_vacation_by_its_button_paying_its_price_and_leaving_the_office()
    {
        using var w = Staffed(20_000);
        UIVacation2.open("Mira");
        w.Settle();
        // The window opened for one employee lists single vacations only. Group ones are filtered
        // out here in the same way, so that the row count can be compared.
        var listed = DataStore.Instance.VacationList.Where(v => !v.isgroupvacation).ToList();
        Assert.Equal(listed.Count, w.Host.Get(V + "List/Viewport/Content").Transform.ChildCount);
        Assert.Equal("Mira", w.Text(V + "Employee/Layout/Name Layout/Name"));
        var week = listed[1];
        // Row objects are named after VacationID, not after their position in the list.
        var row = V + "List/Viewport/Content/Vacation" + week.VacationID + "/";
        Assert.Equal(week.time + " days", w.Text(row + "Properties/Detail/Duration/Ammount"));
        // The button shows the price rounded half to even, but the cash check below subtracts the
        // unrounded ActualCost. The two may differ by a fraction.
        Assert.Equal("$" + Math.Round(week.ActualCost, MidpointRounding.ToEven), w.Text(row + "ButtonLayout/Button/Text"));

        w.Host.Click(row + "ButtonLayout/Button");
        Assert.False(w.Shown("HUDCanvas/Vacation"));
        var mira = w.Manager.getemployeebyname("Mira");
        Assert.False(mira.Available);
        Assert.Equal(20_000 - week.ActualCost, w.Game.CompanyProperties.Cash);
        var booked = Assert.Single(w.Game.VacationOnProgress);
        Assert.Equal(["Mira"], booked._employee);
        // The end date is the booking day plus the vacation's length in days, counted from the
        // game's date and not from the clock.
        Assert.Equal(w.Game.Date.AddDays(week.time), booked._activity._end);
    }

    [Fact]
    public void A_vacation_beyond_the_cash_shown_warns_and_the_employee_stays()
    {
        using var w = Staffed(100);
        UIVacation2.open("Mira");
        w.Settle();
        // Taking the dearest single vacation keeps the test independent of the order of the list;
        // its price only has to exceed the 100 in cash.
        var dear = DataStore.Instance.VacationList.Where(v => !v.isgroupvacation).MaxBy(v => v.cost)!;
        w.Host.Click(V + "List/Viewport/Content/Vacation" + dear.VacationID + "/ButtonLayout/Button");
        Assert.True(w.Shown("HUDCanvas/Notif"));
        Assert.True(w.Manager.getemployeebyname("Mira").Available);
        Assert.Empty(w.Game.VacationOnProgress);
    }

    [Fact]
    public void A_vacation_for_a_name_nobody_has_is_neither_booked_nor_paid()
    {
        using var w = Staffed(20_000);
        // The window opens and lists vacations even when no employee has the name. The name
        // matters only on the click, which must then do nothing: a payment without a booking would
        // lose the player's money.
        UIVacation2.open("Gone");
        w.Settle();
        var any = DataStore.Instance.VacationList.First(v => !v.isgroupvacation);
        w.Host.Click(V + "List/Viewport/Content/Vacation" + any.VacationID + "/ButtonLayout/Button");
        Assert.Empty(w.Game.VacationOnProgress);
        Assert.Equal(20_000, w.Game.CompanyProperties.Cash);
    }
}
