using Seedling.Engine.Hosting;
using Seedling.state;
using Seedling.Tests.Hud;
using Seedling.ui.project;

namespace Seedling.Tests.ContractRoad;

// The board's own rules: which offers it lists, the client's stars, and when the split is spent enough to start.
public class ContractBoardTests
{
    const string Window = "HUDCanvas/ContractWork";
    const string List = Window + "/Panel/Content/MainPanel/Offers/List/";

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
        board.setselected(ContractWindow.Rows);
        Assert.Equal(0, board.selected);
        const string Stars = Window + "/Panel/Content/MainPanel/Detail/Properties/Customer/CustomerRating/Star";
        // Rating 3: the first three stars lit, the last two under their grey cover.
        Assert.Equal([false, false, false, true, true], Enumerable.Range(0, 5).Select(i => w.Shown(Stars + i + "/Empty")));
    }

    [Fact]
    public void With_no_offer_only_the_notice_shows()
    {
        using var w = Open(0);
        Assert.True(w.Shown(Window + "/Panel/Content/NotifPanel"));
        Assert.False(w.Shown(Window + "/Panel/Content/MainPanel"));
    }

    [Theory]
    [InlineData(3.3f, 3.3f, 3.3f, true)]
    [InlineData(3f, 3f, 3.5f, true)]
    [InlineData(3f, 3f, 3.4f, false)]
    public void A_split_starts_when_what_is_left_rounds_to_nothing(float t, float u, float a, bool taken)
    {
        using var w = Open(2);
        w.Host.Click(Window + "/Panel/Content/MainPanel/Detail/ButtonLayout/Take");
        w.Host.Click(Window + "/SelectEmployee/Panel/Footer/Toggle");
        w.Host.Click(Window + "/SelectEmployee/Panel/Footer/Confirm");
        var board = w.Host.Get(Window).GetComponent<UIContractHUD>()!;
        board.settech(t);
        board.setusa(u);
        board.setaes(a);
        w.Host.Click(Window + "/AnswerPanel/Panel/Footer/Develop");
        Assert.Equal(taken, w.Game.ContractOnProggress.Count == 1);
        Assert.Equal(!taken, w.Shown(Window + "/NoPoint"));
        Assert.Equal(taken ? 1 : 2, w.Game.Availablecontract.Count);
    }
}
