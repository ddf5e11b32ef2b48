using Seedling.activities;
using Seedling.sim;

namespace Seedling.state;

// Trait-effect totals, trait points, rating, branch offices, office, upkeep and regional shares.
public partial class Company
{
    // Base 100 for percentages, 0 for the two counts, in this fixed order.
    private static readonly (traiteffect effect, float basevalue)[] ModifierBases =
    [
        (traiteffect.contractworkammount, 0),
        (traiteffect.contractworkpenalty, 100),
        (traiteffect.contractworkreward, 100),
        (traiteffect.employeehiringammount, 0),
        (traiteffect.employeehiringstats, 100),
        (traiteffect.employeesalary, 100),
        (traiteffect.featurecost, 100),
        (traiteffect.featureduration, 100),
        (traiteffect.furniturecost, 100),
        (traiteffect.hiringcost, 100),
        (traiteffect.kidnapprobability, 100),
        (traiteffect.marketingcost, 100),
        (traiteffect.officerent, 100),
        (traiteffect.researchcost, 100),
        (traiteffect.returnprobability, 100),
        (traiteffect.trainigduration, 100),
        (traiteffect.trainingcost, 100),
        (traiteffect.vacationboost, 100),
        (traiteffect.vacationcost, 100),
    ];

    public void initmodifier()
    {
        modifier = ModifierBases.Select(m => new companymodifier(m.effect, m.basevalue)).ToList();
        updatemodifier();
    }

    public void updatemodifier()
    {
        modifier ??= new List<companymodifier>();
        DataStore store = DataStore.Instance;
        foreach (companymodifier entry in modifier)
        {
            entry.value = entry.basevalue;
            foreach (TraitData owned in _companytrait)
            {
                Trait trait = store.getTraitbyID(owned.traitid);
                if (trait.effect == entry.category)
                    entry.value += trait.value;
            }
        }
    }

    public float getmodifier(traiteffect cat)
    {
        if (modifier is null || modifier.Count == 0)
            initmodifier();
        return modifier!.Find(m => m.category == cat)?.value ?? 1;
    }

    public void addmodifier(Trait aad)
    {
        // Rebuilt totals already count every owned trait, the new one included.
        if (modifier is null || modifier.Count == 0)
        {
            initmodifier();
            return;
        }
        companymodifier? entry = modifier.Find(m => m.category == aad.effect);
        if (entry is not null)
            entry.value += aad.value;
    }

    public void addtrait(Trait aad, int used)
    {
        if (_companytrait.Exists(t => t.traitid == aad.ID))
            return;
        _companytrait.Add(new TraitData(aad.ID, used));
        foreach (int id in aad.nextrait ?? [])
            addavailabletrait(id);
        updateavailabletraitpoint();
        addmodifier(aad);
    }

    public void addavailabletrait(int aad)
    {
        if (!_companyavailabletrait.Contains(aad))
            _companyavailabletrait.Add(aad);
    }

    // The balance is what was earned less what was paid: the price of each trait is recorded as
    // it is bought, so a later change of the increment (or a fractional one) cannot drift it.
    public void updateavailabletraitpoint()
    {
        int earned = 0;
        foreach (FeatureResult f in _companyFeatures)
            earned += f.traitpointgained;
        int spent = 0;
        foreach (TraitData owned in _companytrait)
            spent += owned.costused;
        traitpoint = earned - spent;
    }

    public int getcostusage(int aaa) => _companytrait.Find(t => t.traitid == aaa)?.costused ?? 0;

    // The hardest contract with customer rating 5 yields 50 points per rating point.
    // Content without difficulties gives no points rather than NaN.
    public float getpoint(contractresult con)
    {
        List<Contract> contracts = DataStore.Instance.contractdata;
        float highest = contracts.Count == 0 ? 0 : contracts.Max(c => c.dif);
        if (highest <= 0)
            return 0;
        float x = MathF.Sqrt(con.dif) / MathF.Sqrt(highest);
        x = x * 10f * MathF.Sqrt(con.customerrating);
        x = x / 2.236068f * 5f;
        float points = con.contractrating * x;
        return float.IsNaN(points) ? 0 : points;
    }

    public void updaterating(contractresult con)
    {
        contractpoint = Math.Max(contractpoint + getpoint(con), 0);
        _companyrating = RatingFor(contractpoint);
    }

    public float getdummyrating2(contractresult cn) => RatingFor(Math.Max(contractpoint + getpoint(cn), 0));

    // The leading milestones reached: the walk stops at the first one above the points.
    private static int RatingFor(float points)
    {
        int count = 0;
        foreach (int milestone in GameProperties.Instance.ratingmilestone)
        {
            if (milestone > points)
                break;
            count++;
        }
        return count;
    }

    public void updatebranchofficelimit()
    {
        DataStore store = DataStore.Instance;
        int advancement = 0;
        foreach (FeatureResult f in _companyFeatures)
            advancement += store.getFeaturebyID(f.featureID).FeatureAdvancement;
        branchofficelimit = GameProperties.Instance.branchofficemilestone.Count(m => m < advancement);
    }

    public void setcompanyid(int a)
    {
        companyID = a;
        companymotivationmodifier = DataStore.Instance.office.Find(o => o.officeID == a)?.motivationmodifier ?? 0;
    }

    // The level of the player's office, whichever company is asked.
    public int companylevel
    {
        get
        {
            int id = GameManager.GameInstance.CompanyProperties.companyID;
            return DataStore.Instance.office.Find(o => o.officeID == id)?.officelevel ?? 0;
        }
    }

    // A company with at most two released features pays no rent.
    public float getrentcost()
    {
        OfficeData? office = DataStore.Instance.office.Find(o => o.officeID == companyID);
        if (_companyFeatures.Count > 2 && office is not null)
            return office.ActualOfficeMonthly;
        return 0;
    }

    // The staff's highest upkeep factor applies, times the lowest when that one is below 1.
    // A staff without members (a damaged save) has no factors, so the plain upkeep is due.
    public float getfurniturecost() => furniturecostwith([]);

    /// <summary>
    /// The monthly furniture upkeep once the content's pieces at <paramref name="added"/> have come in,
    /// each replacing the owned piece of its type as a purchase does (the gifts of an office move).
    /// </summary>
    public float furniturecostwith(int[] added)
    {
        List<Employee> staff = GameManager.GameInstance.CompanyProperties.Employees;
        mod = staff.Count == 0 ? 1 : staff.Max(e => e.getmodifier(employeemodifiertype.furnitureupkeepmodifier));
        mod2 = staff.Count == 0 ? 1 : staff.Min(e => e.getmodifier(employeemodifiertype.furnitureupkeepmodifier));
        float m = mod2 < 1 ? mod2 * mod : mod;
        List<Furniture> content = DataStore.Instance.FurnitureList;
        float total = 0;
        foreach (furnituredatehelper f in _furniturelist)
        {
            if (Piece(content, f) is { } piece && !Replaced(piece.FunitureType, added, 0, content))
                total += TraitModifier.Round(piece.Monthlycost * m);
        }
        for (var i = 0; i < added.Length; i++)
        {
            if (added[i] >= 0 && added[i] < content.Count && !Replaced(content[added[i]].FunitureType, added, i + 1, content))
                total += TraitModifier.Round(content[added[i]].Monthlycost * m);
        }
        return total;
    }

    // A piece of this type comes in among added[from..], so the one before it goes.
    static bool Replaced(furnituretype type, int[] added, int from, List<Furniture> content)
    {
        for (var i = from; i < added.Length; i++)
            if (added[i] >= 0 && added[i] < content.Count && content[added[i]].FunitureType == type) return true;
        return false;
    }

    public float getmarketshare2(int region) =>
        region >= 0 && region < _marketshareregion.Length ? _marketshareregion[region] : 0;

    public void updatemarketshare2(int regionindex, float value)
    {
        if (regionindex >= 0 && regionindex < _marketshareregion.Length)
            _marketshareregion[regionindex] = value;
    }

    // Countries weigh by their reachable population; with none reachable the share is 0, not NaN.
    public void updatemarketshare2()
    {
        countrydata?[] countries = GameManager.GameInstance.Country;
        var population = new float[countries.Length];
        for (int i = 0; i < countries.Length; i++)
            population[i] = countries[i]?.getactualpopulation() ?? 0;
        updatemarketshare2(population);
    }

    /// <summary>The same with each country's reachable population given (one pass serves every company).</summary>
    public void updatemarketshare2(float[] population)
    {
        float p = 0;
        foreach (float c in population)
            p += c;
        float s = 0;
        for (int i = 0; i < _marketshareregion.Length && i < population.Length; i++)
            s += _marketshareregion[i] * population[i];
        _marketshare = p == 0 ? 0 : s / p;
    }
}
