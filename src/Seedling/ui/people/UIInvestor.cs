using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.sim;

namespace Seedling.ui.people;

/// <summary>
/// The investors window, as far as the investor offers rely on it (a stand-in until the investors
/// window lands): it shows the pending offer and takes the player's answer.
/// </summary>
public class UIInvestor : Behaviour
{
    /// <summary>The offer the panel shows; none while the panel is closed.</summary>
    public InvestorProggress? shownoffer;

    public bool offerpanelopen;

    public void showinvestoroffer(InvestorProggress? offer)
    {
        if (offer is null) return;
        shownoffer = offer;
        offerpanelopen = true;
    }

    /// <summary>0 accepts the pending offer as a deal, 1 declines it; both close the offer and the window.</summary>
    public void acceptdeclineinvestor(int a)
    {
        var game = GameManager.GameInstance;
        if (a == 1) game.InvestorOfferResponse = 1;
        else if (a == 0)
        {
            game.InvestorOfferResponse = 0;
            GameManager.Instance.addinvestor(game.Tempoffer);
        }
        else return;
        offerpanelopen = false;
        shownoffer = null;
        if (GameManager.Instance.UiHUD is { } hud) hud.openwindows.Remove("Investor");
        GameManager.Instance.ResumeGame();
    }
}
