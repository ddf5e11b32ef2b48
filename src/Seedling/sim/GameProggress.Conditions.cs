/*
 * Decides whether a single condition of an event or ending holds at this moment. checkparam
 * gathers the current game state, defines small helpers for tenure, stats and completed
 * categories, then picks one comparison by trigger type. Most triggers weigh the condition's
 * number against a live value, while the category ones ignore it; a type without a case fails.
 */
using Seedling.events;
using Seedling.state;

namespace Seedling.sim;

// The condition tests of events and endings.
public partial class GameProggress
{
    public bool checkparam(unlocktriggerparameter param)
    {
        var gm = GameManager.Instance;
        var game = GameManager.GameInstance;
        var company = game.CompanyProperties;
        float p = param.parameter;
        var features = company.CompanyFeatures;
        bool NotCeo(Employee e) => e.Title != EmployeeTitle.CEO;
        // Part days are cut off, so 30.9 days count as 30.
        double Days(DateTime d) => Math.Floor((game.Date - d).TotalDays);
        // The base stat and its boost are added, and a missing key counts as 0: a base of 40 with
        // a boost of 10 meets a minimum of 50.
        float Stat(string key) =>
            (company.Stats.TryGetValue(key, out var s) ? s.Value : 0) + (company.StatsBoost.TryGetValue(key, out var b) ? b : 0);
        // Compares counts, not ids. A category without content is complete at once, since 0 >= 0.
        bool Complete(featurecategory cat)
        {
            var store = DataStore.Instance;
            int owned = features.Count(f => store.getFeaturebyID(f.featureID).category == cat);
            return owned >= store.FeatureList.Count(f => f.category == cat);
        }

        switch (param.triggertype)
        {
            case unlocktrigger.numberoffeatureminimum: return p <= features.Count;
            // Uses companylevel, whereas GameManager.checkeventparameter judges the same trigger
            // by the first office's officelevel.
            case unlocktrigger.roomminimum: return p <= company.companylevel;
            case unlocktrigger.employeeminimum: return p <= company.Employees.Count;
            // One employee other than the CEO strictly below the limit is enough; motivation equal
            // to it does not pass.
            case unlocktrigger.motivationmaximum: return company.Employees.Any(e => NotCeo(e) && e.Motivation.Value < p);
            case unlocktrigger.numberofcompetitor: return p <= game.CompetitorList.Count;
            case unlocktrigger.numberoffurnitureminimum: return p <= company.FurnitureList.Count;
            case unlocktrigger.numberofinvestor: return p <= game.CompanyInvestor.Count;
            // A month is 30 days and the test is strict: 2 months need 61 whole days.
            // GameManager.raisesalary resets DateJoined, so a raise restarts the wait.
            case unlocktrigger.EmployeeMinimumMonth: return company.Employees.Any(e => NotCeo(e) && p * 30 < Days(e.DateJoined));
            case unlocktrigger.FurnitureMinimumMonth: return company.FurnitureList.Any(f => p * 30 < Days(f.datejoined));
            // 0: the office still has room; 1 (or more): it is full.
            case unlocktrigger.employeefull: return p >= 1 ? gm.employeefull() : !gm.employeefull();
            case unlocktrigger.featureproggressminimum: return p <= game.FeatureOnProgress.Count;
            // Average throws on an empty list, hence the count test; before the first feature the
            // minimum and the maximum conditions on scores both fail.
            case unlocktrigger.averagetminimum: return features.Count > 0 && features.Average(f => f.scoret) >= p;
            case unlocktrigger.averageuminimum: return features.Count > 0 && features.Average(f => f.scoreu) >= p;
            case unlocktrigger.averageaminimum: return features.Count > 0 && features.Average(f => f.scorea) >= p;
            case unlocktrigger.averagetmaximum: return features.Count > 0 && features.Average(f => f.scoret) <= p;
            case unlocktrigger.averageumaximum: return features.Count > 0 && features.Average(f => f.scoreu) <= p;
            case unlocktrigger.averageamaximum: return features.Count > 0 && features.Average(f => f.scorea) <= p;
            // Tests the displayed cash, not company.Cash, so a payment counts only once cashtemp
            // has caught up with it.
            case unlocktrigger.cashMinimum: return gm.cashtemp >= p;
            case unlocktrigger.CompanyValueMinimum: return gm.CompanyValuePlayer >= p;
            case unlocktrigger.NumberofDonationMinimum: return game.getcount(playeraction.donationcount) >= p;
            case unlocktrigger.NumberofVacationMinimum: return game.getcount(playeraction.vacation) >= p;
            case unlocktrigger.NumberofTrainingMinimum: return game.getcount(playeraction.training) >= p;
            // The share is a fraction and the parameter a percentage: 0.25 meets a minimum of 25.
            // A null or empty array fails.
            case unlocktrigger.MarketShareMinimum: return gm.currentmarketshare is { Length: > 0 } share && share[0] * 100 >= p;
            case unlocktrigger.CompanyGamingMinimum: return Stat("gaming") >= p;
            case unlocktrigger.CompanyChatMinimum: return Stat("chat") >= p;
            case unlocktrigger.CompanyVideoMinimum: return Stat("video") >= p;
            case unlocktrigger.CompanySocialMinimum: return Stat("social") >= p;
            case unlocktrigger.CompleteVideoFeature: return Complete(featurecategory.video);
            case unlocktrigger.CompleteSocialMediaFeature: return Complete(featurecategory.socialmedia);
            case unlocktrigger.CompleteChatFeature: return Complete(featurecategory.chat);
            case unlocktrigger.CompleteGameFeature: return Complete(featurecategory.gamemarketplace);
            // Available research and average motivation have no test of their own.
            default: return false;
        }
    }
}
