using Seedling.activities;
using Seedling.sim;
using Seedling.ui.people;

namespace Seedling.ui.results;

// An investor's offer, answered here, and a deal come due, settled as it is shown.
public partial class UIResult
{
    UIInvestorOfferResult? OfferPanel(string panel) => Panel(panel)?.GetComponentInChildren<UIInvestorOfferResult>(true);

    public void setDetailOffer(InvestorProggress? offer)
    {
        if (offer is null) return;
        currentinvestor = offer;
        OfferPanel("investoroffer")?.setdetail(offer, false);
        setpanel("investoroffer", true);
        Show(offer, false);
    }

    /// <summary>The offer panel's buttons: 0 takes the offer, 1 declines it; any answer lets the walk go on.</summary>
    public void acceptdeclineinvestor(int a)
    {
        if (a == 0)
        {
            Game.InvestorOfferResponse = 0;
            addinvestorstep(Game.Tempoffer);
        }
        else if (a == 1) Game.InvestorOfferResponse = 1;
        if (a is 0 or 1)
        {
            setpanel("investoroffer", false);
            close();
        }
        panels.Remove("investoroffer");
        Queue.showinvestoroffer = false;
        Queue.checkqueue();
    }

    public void setDetail(InvestorProggress deal)
    {
        if (deal.duedate() && !deal.failed) deal.failed = true;
        OfferPanel("investorpanel")?.setdetail(deal, true);
        Queue.investorresultqueue.Remove(deal);
        Show(deal, false);
    }

    // An offer accepted in the result window becomes a deal as in the investors window.
    void addinvestorstep(InvestorProggress? offer) => GameManager.Instance.addinvestor(offer);
}
