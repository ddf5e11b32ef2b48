using Seedling.sim;

namespace Seedling.activities;

// An investor deal of the player's company, or the pending offer.
public class InvestorProggress
{
    public int investorindex;
    public float share;
    public float investmentvalue;
    public DateTime Enddate;
    public int Milestonedone;
    public bool failed;
    public float[] Proggressmilestone = new float[5];
    public float[] Rewardmilestone = new float[5];
    public InvestorProggress? temp;

    public InvestorProggress() { }

    public InvestorProggress(InvestorProggress copy)
    {
        investorindex = copy.investorindex;
        share = copy.share;
        investmentvalue = copy.investmentvalue;
        Enddate = copy.Enddate;
        Proggressmilestone = (float[])copy.Proggressmilestone.Clone();
        Rewardmilestone = (float[])copy.Rewardmilestone.Clone();
        temp = copy;
    }

    public float gettotalreward() => Rewardmilestone.Sum();

    public bool itsdone() => Milestonedone >= Rewardmilestone.Length;

    public bool duedate() => GameManager.GameInstance.Date > Enddate && !itsdone();

    public double getpenalty() => 0.03 * gettotalreward();
}
