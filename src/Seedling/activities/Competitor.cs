using Seedling.state;

namespace Seedling.activities;

// A rival company.
public class Competitor : Company
{
    public int competitorindex;

    public Competitor() { }

    public Competitor(Competitor copy) : base(copy) => competitorindex = copy.competitorindex;
}
