/*
 * Works out how long jobs take and how they score, and decides what becomes available once they
 * are done. Lengths and scores come from the content in DataStore, the progress records and the
 * player's furniture. When a feature or a research is finished, the matching checknext tests its
 * successors against what the company owns, has on offer or is working on, then adds them to
 * AvailableFeatures or AvailableResearch; researchstilladds holds back topics that bring nothing.
 * The other methods read or edit the progress lists of GameInstance in place.
 */
using System.Globalization;
using Seedling.activities;
using Seedling.Engine.Core;
using Seedling.events;
using Seedling.state;

namespace Seedling.sim;

// What the running activities ask of the controller: staff by name, durations and
// scores, market-share snapshots, unlocks and successors, and the edits of running work.
public partial class GameManager
{
    /// <summary>
    /// The team's head count alone sets the length: the ids are not looked up. The count goes to
    /// the float overload, which sends whole numbers on to Jobdays.
    /// </summary>
    public int GetFeatureTime(int feature, List<int> employee)
    {
        Feature f = DataStore.Instance.getFeaturebyID(feature);
        return GetFeatureTime(f.RecommendedEmployee, f.ActualDevelopmentTime, employee.Count);
    }

    public int GetFeatureTime(int feature, List<string> employee)
    {
        Feature f = DataStore.Instance.getFeaturebyID(feature);
        return GetFeatureTime(f.RecommendedEmployee, f.ActualDevelopmentTime, employee.Count);
    }

    // A team larger than recommended takes proportionally longer, up to ten times;
    // a recommendation of no one counts the team as ten times too large.
    public int GetFeatureTime(int recomend, int basetime, float em)
    {
        // A fraction of a person, which Jobdays cannot take, uses the float ratio below. With 5
        // recommended and 10 base days, a team of 7.5 gives a ratio of 1.5 and 15 days.
        if (em == MathF.Floor(em) && Math.Abs(em) <= int.MaxValue)
            return Jobdays(recomend, basetime, (int)em);
        float ratio = recomend > 0 ? Math.Clamp(em / recomend, 1f, 10f) : 10f;
        return (int)MathF.Ceiling(ratio * basetime);
    }

    // Worked out in whole numbers: a float ratio rounds 6 / 5 up a hair, and the ceiling then adds a day
    // to a length that is exactly whole (6 / 5 of 25 days is 30 days, not 31).
    internal static int Jobdays(int recommended, int basetime, int staff)
    {
        long days;
        // Multiplying as long keeps ten times a large recommendation from overflowing. With 5
        // recommended, 50 people and 80 people both need ten times basetime.
        if (recommended <= 0 || staff >= 10L * recommended) days = 10L * basetime;
        else if (staff <= recommended) days = basetime;
        else
        {
            long work = (long)staff * basetime;
            // Adding recommended - 1 before the division rounds a positive length up: 7 people
            // where 5 are recommended, on 8 days, give 56 + 4 = 60, and 60 / 5 is 12 days for an
            // exact 11.2. Integer division cuts toward zero, which is already upward for a
            // negative length.
            days = work >= 0 ? (work + recommended - 1) / recommended : -(-work / recommended);
        }
        // Ten times a large basetime can exceed an int; a plain cast would wrap around, so the
        // value stops at the limit.
        return (int)Math.Clamp(days, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// Scores each axis from 0 to 10: the points, multiplied by the answer for that axis, are
    /// measured against a target that grows with duration, difficulty, the axis's bar and the
    /// recommended staff. Answers go by position: tech, usability, aesthetic.
    /// </summary>
    public FeatureResult GetFeatureScore2(FeatureProggress fp)
    {
        Feature f = DataStore.Instance.getFeaturebyID(fp.FeatureID);
        (float ft, float fu, float fa, _) = FurnitureBonus();
        float d = fp.getduration();
        int r = f.RecommendedEmployee;
        float st = FeatureAxis(fp.Featurepoint, fp.Answer[0], ft, fp.Toolsmodifiert, d, f.Difficulty, f.BarAnswerT * r);
        float su = FeatureAxis(fp.Featurepoinu, fp.Answer[1], fu, fp.Toolsmodifieru, d, f.Difficulty, f.BarAnswerU * r);
        float sa = FeatureAxis(fp.Featurepoina, fp.Answer[2], fa, fp.Toolsmodifiera, d, f.Difficulty, f.BarAnswerA * r);
        // The bars also weight the overall score, so an axis with a bar of 0 does not count. Bars
        // T 2, U 1, A 1 with scores 8, 4, 6 give (16 + 4 + 6) / 4 = 6.5. Bars that add up to 0
        // would divide by zero, hence the 0.
        int weights = f.BarAnswerU + f.BarAnswerT + f.BarAnswerA;
        float overall = weights == 0 ? 0 : (su * f.BarAnswerU + st * f.BarAnswerT + sa * f.BarAnswerA) / weights;
        return new FeatureResult(fp.FeatureID, fp.EmployeeID, fp.Answer, st, su, sa, overall);
    }

    /// <summary>
    /// Follows the same scheme as GetFeatureScore2, but weights, difficulty, staff and the required
    /// minimum come from the contract, and tools play no part.
    /// </summary>
    public contractresult contractscore(ContractProggress fp)
    {
        (float ft, float fu, float fa, _) = FurnitureBonus();
        float d = fp.getduration();
        float st = Axis(fp.Featurepoint * fp.Answer[0] + ft, d * (fp.Diff * (fp.T * fp.Rec) * 3));
        float su = Axis(fp.Featurepoinu * fp.Answer[1] + fu, d * (fp.Diff * (fp.U * fp.Rec) * 3));
        float sa = Axis(fp.Featurepoina * fp.Answer[2] + fa, d * (fp.Diff * (fp.A * fp.Rec) * 3));
        float weights = fp.T + fp.U + fp.A;
        float overall = weights == 0 ? 0 : (su * fp.U + st * fp.T + sa * fp.A) / weights;
        // The upper mark lies halfway between the minimum and 10. A minimum of 6 puts it at 8: an
        // overall of 8 or more rates 5, from 6 up to 8 rates 1, and below 6 rates -3.
        float bar = Math.Min(fp.Min + (10 - fp.Min) * 0.5f, 10);
        float rating = overall >= bar ? 5 : overall >= fp.Min ? 1 : -3;
        return new contractresult(fp, overall, st, su, sa, rating);
    }

    private static float FeatureAxis(float points, float answer, float furniture, float tools, float d, float k, int barTimesRec)
    {
        float raw = points * answer + furniture;
        // Tools enlarge points and furniture together, by a tenth per unit of the modifier. With
        // 100 points, an answer of 0.5, furniture 10 and tools 2, raw goes from 60 to 72; against
        // a target of 240 that scores 3.
        raw += raw * tools / 10f;
        return Axis(raw, d * (k * barTimesRec * 3));
    }

    // An axis with nothing to measure against (no duration, difficulty or weight) scores 0.
    private static float Axis(float raw, float denominator) =>
        denominator > 0 ? 10f * Math.Clamp(raw / denominator, 0f, 1f) : 0f;

    /// <summary>The owned furniture's bonus on a contract's tech, usability and aesthetic.</summary>
    internal float[] ContractFurniture()
    {
        (float t, float u, float a, _) = FurnitureBonus();
        return [t, u, a];
    }

    /// <summary>
    /// Summed afresh at each call, so a change in the owned furniture counts at the next score. Two
    /// entries of the same piece add twice.
    /// </summary>
    private (float t, float u, float a, float m) FurnitureBonus()
    {
        List<Furniture> content = DataStore.Instance.FurnitureList;
        float t = 0, u = 0, a = 0, m = 0;
        foreach (furnituredatehelper owned in GameInstance.CompanyProperties.FurnitureList)
        {
            if (Company.Piece(content, owned) is not { } piece)
                continue;
            t += piece.tech;
            u += piece.usability;
            a += piece.aesthetic;
            m += piece.marketing;
        }
        return (t, u, a, m);
    }

    // Every company's share per country as stored: the player first, then each rival.
    public marketincrement[] getallmarketsharedetail()
    {
        Game game = GameInstance;
        int countries = game.Country.Length;
        // Rival i lands in slot i + 1, so whoever reads the array must apply the same shift.
        var detail = new marketincrement[game.CompetitorList.Count + 1];
        detail[0] = ShareDetail(game.CompanyProperties, countries);
        for (int i = 0; i < game.CompetitorList.Count; i++)
            detail[i + 1] = ShareDetail(game.CompetitorList[i], countries);
        return detail;
    }

    private static marketincrement ShareDetail(Company company, int countries)
    {
        var entry = new marketincrement(countries);
        for (int j = 0; j < countries; j++)
            entry.regionincrement[j] = company.getmarketshare2(j);
        return entry;
    }

    public void updatefeaturepercentage()
    {
        DataStore store = DataStore.Instance;
        double a = 0;
        foreach (FeatureResult f in GameInstance.CompanyProperties.CompanyFeatures)
            a += Math.Pow(store.getFeaturebyID(f.featureID).FeatureAdvancement, featurepower);
        double milestone = GameProperties.Instance.featuremilestoneconnectivity;
        // Cubing makes progress slow at first: a sum at half the milestone gives 0.125, at the
        // full milestone 1. A milestone of 0 or less cannot be divided by and counts as reached.
        featurepercentage = milestone > 0 ? (float)Math.Min(Math.Pow(a, 3) / Math.Pow(milestone, 3), 1) : 1;
    }

    private void FeatureDot() => activedisablenotif(UIName.Feature, true);

    public void addfeatureunlock(List<Feature> featureunlock) => FindHud()?.addfeatureunlock(featureunlock);

    /// <summary>
    /// Switches existing entries on rather than adding a second one, so a repeated call does not
    /// lengthen the list. researchstilladds reads these entries to tell whether a window is already
    /// open.
    /// </summary>
    public void addunlockevent(UIName un)
    {
        List<eventsavehelper> saved = GameInstance.Eventsave;
        bool found = false;
        foreach (eventsavehelper entry in saved)
        {
            if (entry.name != un)
                continue;
            entry.stat = true;
            found = true;
        }
        if (!found)
            saved.Add(new eventsavehelper(un, true));
        activedisablebutton(un, true, true);
    }

    public void checknext(int featureid) => checknext(DataStore.Instance.getFeaturebyID(featureid));

    // Successors of a released feature become available, with the research they still need.
    public void checknext(Feature feat)
    {
        DataStore store = DataStore.Instance;
        Company company = GameInstance.CompanyProperties;
        var unlocked = new List<Feature>();
        foreach (int id in feat.nextFeature)
        {
            Feature temp = store.getFeaturebyID(id);
            bool specialisedElsewhere = company.Closes(temp.category);
            // A feature skipped here also does not get its required research offered, since the
            // continue leaves before that loop.
            if (company.containFeature(temp.FeatureID) || company.AvailableFeatures.Contains(temp.FeatureID)
                || isFeatureinProggress(temp) || specialisedElsewhere)
            {
                Log.Info("Failed to Add " + LocalizationHelper.getlocalizedfeaturename(temp.FeatureID));
                continue;
            }
            // Listed even while its research is missing; the loop below puts that research on
            // offer so that the company can work towards it.
            company.AvailableFeatures.Add(temp.FeatureID);
            unlocked.Add(temp);
            foreach (int research in temp.researchRequirementID)
                OfferResearch(research);
        }
        foreach (int research in feat.nextResearchID)
            OfferResearch(research);
        if (unlocked.Count > 0)
        {
            addfeatureunlock(unlocked);
            FeatureDot();
        }
    }

    // Successors of a finished research whose requirements are all met become available.
    public void checknext(Research rese)
    {
        DataStore store = DataStore.Instance;
        Company company = GameInstance.CompanyProperties;
        // isFeatureAvailable looks in CompanyResearch, so the finished topic has to be recorded
        // there before this call, or a feature that requires it is passed over.
        foreach (int id in rese.nextFeature)
        {
            Feature temp = store.getFeaturebyID(id);
            if (isFeatureAvailable(temp) && !company.containFeature(temp.FeatureID) && !isFeatureinProggress(temp)
                && !company.AvailableFeatures.Contains(temp.FeatureID))
            {
                company.AvailableFeatures.Add(temp.FeatureID);
                FeatureDot();
            }
        }
        foreach (int id in rese.nextResearch)
        {
            // isResearchAvailable must stay first: it turns away ids the content lacks before
            // getResearch is asked for them.
            if (isResearchAvailable(id) && !company.CompanyResearch.Contains(id) && !company.AvailableResearch.Contains(id)
                && !isResearchinProggress(id) && researchstilladds(store.getResearch(id)))
            {
                company.AvailableResearch.Add(id);
                activedisablenotif(UIName.Research, true);
            }
        }
    }

    /// <summary>
    /// Offers a topic without testing its requirements, unlike the research overload of checknext.
    /// The tests here keep an owned, offered or running topic from being listed again.
    /// </summary>
    private void OfferResearch(int id)
    {
        Company company = GameInstance.CompanyProperties;
        if (company.CompanyResearch.Contains(id) || company.AvailableResearch.Contains(id) || isResearchinProggress(id))
            return;
        if (DataStore.Instance.ResearchList.Find(r => r.ResearchID == id) is { } research && !researchstilladds(research))
            return;
        company.AvailableResearch.Add(id);
        activedisablenotif(UIName.Research, true);
    }

    /// <summary>
    /// Whether a research still gives the company something: a window not yet open, a feature or a
    /// research it leads to that the company lacks, or a feature that needs it. A topic whose only
    /// gift the story gave first (one that opens hiring, once hiring is open) is not offered.
    /// </summary>
    public bool researchstilladds(Research research)
    {
        Game game = GameInstance;
        Company company = game.CompanyProperties;
        if (research.unlockable != UIName.none && !game.Eventsave.Exists(e => e.name == research.unlockable && e.stat))
            return true;
        if (research.nextFeature.Any(id => !company.containFeature(id)) || research.nextResearch.Any(id => !company.CompanyResearch.Contains(id)))
            return true;
        // Goes by the features' own requirement lists, so it also finds a feature that the
        // research does not name in nextFeature.
        return DataStore.Instance.FeatureList.Exists(f => f.researchRequirementID.Contains(research.ResearchID) && !company.containFeature(f.FeatureID));
    }

    /// <summary>
    /// A null feature counts as available, and so does one with empty requirement lists, because
    /// All is true for an empty list.
    /// </summary>
    public bool isFeatureAvailable(Feature? temp)
    {
        if (temp is null)
            return true;
        Company company = GameInstance.CompanyProperties;
        return temp.featureRequirements.All(company.containFeature)
            && temp.researchRequirementID.All(company.CompanyResearch.Contains);
    }

    // An id the content does not have names no research, so none is available.
    public bool isResearchAvailable(int temp2)
    {
        if (!DataStore.Instance.ResearchList.Exists(r => r.ResearchID == temp2))
            return false;
        Research research = DataStore.Instance.getResearch(temp2);
        Log.Info(research.name ?? "");
        Company company = GameInstance.CompanyProperties;
        // A requirement list that is null is read as empty and therefore as met.
        return (research.featureRequirementID ?? []).All(company.containFeature)
            && (research.researchRequirementID ?? []).All(company.CompanyResearch.Contains);
    }

    public bool isFeatureinProggress(Feature temp) => GameInstance.FeatureOnProgress.Exists(f => f.FeatureID == temp.FeatureID);

    public bool isResearchinProggress(int temp) => GameInstance.ResearchOnProgress.Exists(r => r.ResearchID.ResearchID == temp);

    public void extendproggress(float percentage)
    {
        foreach (FeatureProggress f in GameInstance.FeatureOnProgress)
            f.ExtendDuration(percentage);
        foreach (ContractProggress c in GameInstance.ContractOnProggress)
            c.ExtendDuration(percentage);
    }

    /// <summary>
    /// Changes features with this id and leaves contracts alone. Text that is not a whole number is
    /// logged and changes nothing.
    /// </summary>
    public void extendproggress(string featureid, float percentage)
    {
        if (!int.TryParse(featureid, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
        {
            Log.Warning("wrong index format " + "'" + featureid + "' is not a whole number");
            return;
        }
        foreach (FeatureProggress f in GameInstance.FeatureOnProgress)
        {
            if (f.FeatureID == id)
                f.ExtendDuration(percentage);
        }
    }

    public void extendproggressbyday(int percentage)
    {
        foreach (FeatureProggress f in GameInstance.FeatureOnProgress)
            f.ExtendDurationbyday(percentage);
        foreach (ContractProggress c in GameInstance.ContractOnProggress)
            c.ExtendDurationbyday(percentage);
    }

    // An employee left: it is taken off vacations, and the developments, research and
    // trainings it worked on end without a result.
    public void removeproggress(string employeename)
    {
        Game game = GameInstance;
        foreach (VacationProggress v in game.VacationOnProgress)
            v.removeemployee(employeename);
        game.VacationOnProgress.RemoveAll(v => v.EmployeeID.Count == 0);

        // ToList copies the matches first, because removing from a list while foreach walks it
        // throws. One leaving member ends the whole job, also for the colleagues on it.
        foreach (FeatureProggress f in game.FeatureOnProgress.Where(f => f.EmployeeID.Contains(employeename)).ToList())
        {
            f.featurecancel();
            game.FeatureOnProgress.Remove(f);
        }
        foreach (ResearchProggress r in game.ResearchOnProgress.Where(r => r.EmployeeID.Contains(employeename)).ToList())
        {
            r.researchcancel();
            game.ResearchOnProgress.Remove(r);
        }
        game.TrainingOnProggress.RemoveAll(t => t.EmployeeID.getname == employeename);
        UpdateProggress();
    }
}
