using Seedling.sim;
using Seedling.state;

namespace Seedling.ui.results;

/// <summary>
/// What a finished contract pays: the report shows it and the confirmation books it, so both read
/// the one rule. A score below the minimum shrinks the payment with the square of score ÷ minimum.
/// </summary>
public readonly record struct ContractPay(int Base, float Penalty, float Total, int Percent, bool Failed)
{
    /// <summary>
    /// <paramref name="penaltymodifier"/> is the company's percentage (100 without traits). A minimum of
    /// 0 cannot be missed and carries no penalty; a base payment of 0 is 0 % rather than 0 ÷ 0.
    /// </summary>
    public static ContractPay Of(float reward, float mod, float score, float min, float penaltymodifier)
    {
        var p = (int)MathF.Floor(reward * mod);
        var failed = min > 0 && score < min;
        float penalty = 0;
        if (min > 0) penalty = (float)Math.Round(((float)p / min / min * score * score - p) * penaltymodifier / 100f, MidpointRounding.ToEven);
        var total = failed ? p + penalty : p;
        var percent = p > 0 ? (int)Math.Round(total / p * 100, MidpointRounding.ToEven) : 0;
        return new ContractPay(p, penalty, total, percent, failed);
    }

    /// <summary>
    /// The motivation a failed contract's staff lose. The difficulty term is kept at 1 or more: the
    /// hardest offers reach a difficulty of 7 and beyond, where 7 − difficulty would divide by zero or
    /// turn the loss into a gain.
    /// </summary>
    public static float MotivationLoss(float min, float score, float dif, float penaltymodifier) =>
        min > 0 ? ((min - score) / min * 20 / Math.Max(7 - dif, 1) + 5) * penaltymodifier / 100 : 0;

    /// <summary>The best reward modifier of the contract's staff (1 without staff).</summary>
    public static float StaffModifier(IEnumerable<string> staff)
    {
        var gm = GameManager.Instance;
        var mods = staff.Select(n => gm.getemployeebyname(n).getmodifier(employeemodifiertype.contractworkrewardmodifier)).ToList();
        return mods.Count == 0 ? 1 : mods.Max();
    }

    /// <summary>The company's penalty percentage.</summary>
    public static float PenaltyModifier => GameManager.GameInstance.CompanyProperties.getmodifier(traiteffect.contractworkpenalty);
}
