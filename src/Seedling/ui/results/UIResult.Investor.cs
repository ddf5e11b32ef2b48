using Seedling.activities;
using Seedling.sim;

namespace Seedling.ui.results;

// An offer accepted in the result window becomes a deal as in the investors window.
public partial class UIResult
{
    partial void addinvestorstep(InvestorProggress? offer) => GameManager.Instance.addinvestor(offer);
}
