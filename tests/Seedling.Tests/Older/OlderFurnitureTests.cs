/*
 * Checks the paged furniture shop through clicks in a headless office. Shop sets the cash, opens
 * the window by putting its name on the open list and lets the screen settle, and Open picks a row
 * that can be bought. Row numbers equal catalogue indices here only because the rows are clicked
 * while the first page is showing. One test walks through the pages and the locked, owned and open
 * states, and the other follows a purchase from refusal through payment to the end of the
 * delivery.
 */
using Seedling.Engine.Hosting;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.older;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.Tests.Older;

// The older paged furniture shop: pages of twelve, the detail of a piece by its state, and a buy that
// pays once (or warns) before the delivery hands the piece over.
public class OlderFurnitureTests
{
    const string W = "HUDCanvas/" + UIFurniture.WindowName;
    const string C = W + "/Panel/Content/";

    static HudWorld Shop(double cash)
    {
        var w = HudWorld.InOffice(g => g.CompanyProperties.Cash = cash, UIName.Feature);
        w.Ui.openwindows.Add(UIFurniture.WindowName);
        w.Settle();
        return w;
    }

    // The first piece of the first page that is open to buy.
    static int Open(HudWorld w) => Enumerable.Range(0, UIFurniture.PageSize).First(i =>
        DataStore.Instance.FurnitureList[i] is { _unlock: 0, FurniturePrice: > 0 } && !w.Manager.alreadyhavebetterquality(i));

    [Fact]
    public void The_catalogue_pages_by_twelve_and_the_detail_tells_locked_and_owned_pieces_apart()
    {
        using var w = Shop(0);
        var list = DataStore.Instance.FurnitureList;
        // Whole-number division rounded up: 24 pieces give 35 / 12 = 2 pages, and 25 give 36 / 12
        // = 3.
        var pages = (list.Count + 11) / 12;
        Assert.Equal("1/" + pages, w.Text(C + "Page"));
        // The right arrow shows only if there is a second page, so this needs more than twelve
        // pieces in the catalogue.
        Assert.Equal((false, true), (w.Shown(C + "LeftArrow"), w.Shown(C + "RightArrow")));
        Assert.True(w.Host.Get(C + "Itemlist/Row0").GetComponent<UiImage>()!.Enabled);

        // The first page has to hold at least one locked, one owned and one open piece, since
        // First throws when it finds none.
        var locked = Enumerable.Range(0, 12).First(i => list[i]._unlock == 1);
        w.Host.Click(C + "Itemlist/Row" + locked);
        Assert.False(w.Shown(C + "Detail/BuyButton"));
        Assert.Equal("Feature Unlocked at Second Office", w.Text(C + "Detail/Notif/Box/Text"));
        Assert.True(w.Shown(C + "Itemlist/Row" + locked + "/Lock"));

        var owned = Enumerable.Range(0, 12).First(i => list[i]._unlock == 0 && w.Manager.alreadyhavebetterquality(i));
        w.Host.Click(C + "Itemlist/Row" + owned);
        Assert.Equal("You Already Bought This Furniture", w.Text(C + "Detail/Notif/Box/Text"));
        Assert.False(w.Shown(C + "Detail/Price"));
        Assert.False(w.Shown(C + "Itemlist/Row" + owned + "/Content/Text"));

        var open = Open(w);
        w.Host.Click(C + "Itemlist/Row" + open);
        Assert.True(w.Shown(C + "Detail/BuyButton"));
        Assert.Equal("$" + list[open].FurniturePrice, w.Text(C + "Detail/Price"));
        Assert.Equal(UIFurniture.Effect(list[open]), w.Text(C + "Detail/Effect"));

        // The window is already on page 1, so pages - 1 clicks reach the last one.
        for (var p = 1; p < pages; p++) w.Host.Click(C + "RightArrow");
        Assert.Equal(pages + "/" + pages, w.Text(C + "Page"));
        Assert.False(w.Shown(C + "RightArrow"));
        // What the full pages leave over: 30 pieces on 3 pages leave 30 - 24 = 6. Unused rows stay
        // in the list as inactive objects, which is why only the active ones are counted.
        var onLast = list.Count - (pages - 1) * 12;
        Assert.Equal(onLast, w.Host.Get(C + "Itemlist").Transform.Children.Count(r => r.GameObject.ActiveSelf));

        // Shown again: back on the first page with its first row selected.
        w.Ui.openwindows.Remove(UIFurniture.WindowName);
        w.Ui.openwindows.Add(UIFurniture.WindowName);
        w.Settle();
        Assert.Equal("1/" + pages, w.Text(C + "Page"));
        Assert.Equal(0, w.Host.Get(W).GetComponent<UIFurniture>()!.selected);
    }

    [Fact]
    public void Buying_pays_the_price_once_before_the_delivery_and_without_the_cash_warns_and_delivers_nothing()
    {
        using var w = Shop(0);
        var open = Open(w);
        var piece = DataStore.Instance.FurnitureList[open];
        w.Host.Click(C + "Itemlist/Row" + open);
        w.Host.Click(C + "Detail/BuyButton");
        Assert.True(w.Shown("HUDCanvas/Notif"));
        Assert.False(w.Shown(C + "Delivery"));
        Assert.Equal(0, w.Game.CompanyProperties.Cash);
        w.Host.Click("HUDCanvas/Notif/Panel/Footer/Button");

        // The company's cash and the manager's cashtemp are set to the same amount. The spare 10
        // makes a correct single charge leave exactly 10, so charging twice would show.
        w.Game.CompanyProperties.Cash = w.Manager.cashtemp = piece.FurniturePrice + 10;
        var bought = w.Game.getcount(playeraction.buyfurniturecount);
        w.Host.Click(C + "Detail/BuyButton");
        Assert.True(w.Shown(C + "Delivery"));
        Assert.Equal(10, w.Game.CompanyProperties.Cash);
        Assert.Equal(bought + 1, w.Game.getcount(playeraction.buyfurniturecount));
        // Between payment and handover the piece is paid for and counted but not yet in the
        // company's list.
        Assert.DoesNotContain(w.Game.CompanyProperties.FurnitureList, f => f.furnitureindex == open);

        // The extra 0.2 seconds carries the clock past the end of the delivery instead of stopping
        // right on it.
        w.Host.StepSeconds(FurnitureDelivery.Seconds + 0.2f);
        Assert.False(w.Shown(C + "Delivery"));
        Assert.Contains(w.Game.CompanyProperties.FurnitureList, f => f.furnitureindex == open);
        Assert.Equal("You Already Bought This Furniture", w.Text(C + "Detail/Notif/Box/Text"));
        // The balance is read again because the handover must not charge a second time.
        Assert.Equal(10, w.Game.CompanyProperties.Cash);
    }
}
