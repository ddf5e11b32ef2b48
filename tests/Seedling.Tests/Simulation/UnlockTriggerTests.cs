/*
 * Runs a table of conditions through the queue's checkparam, one fresh play-through for each row.
 * A row names the trigger, its parameter, a setup and the expected answer; Prepare turns the setup
 * name into changes to the company, the store, the date or the manager before the condition is
 * asked. Rows often come in pairs on either side of a limit, so a change from "at least" to "more
 * than" shows up as a failing row.
 */
using Seedling.activities;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.Tests.Activities;

namespace Seedling.Tests.Simulation;

// Every kind of condition that gates events and endings, each with the play-through that
// makes it pass or fail.
public class UnlockTriggerTests
{
    /// <summary>
    /// An empty setup means the untouched play-through. Minimums include their limit: shown cash of
    /// 1000 passes 1000 and 999 does not. The motivation maximum excludes it: 49.9 passes 50 and 50
    /// fails. Averages over an empty set fail even for a minimum of 0 or a generous maximum, while
    /// a category with no features in the content counts as complete. For employeefull the
    /// parameter picks the answer wanted, 1 for a full office and 0 for one with room.
    /// </summary>
    [Theory]
    [InlineData(unlocktrigger.numberoffeatureminimum, 0, "", true)]
    [InlineData(unlocktrigger.numberoffeatureminimum, 3, "two features", false)]
    [InlineData(unlocktrigger.numberoffeatureminimum, 3, "three features", true)]
    [InlineData(unlocktrigger.numberofavailableresearchminimum, 0, "", false)]
    [InlineData(unlocktrigger.roomminimum, 0, "", true)]
    [InlineData(unlocktrigger.roomminimum, 2, "", false)]
    [InlineData(unlocktrigger.roomminimum, 2, "office level 2", true)]
    [InlineData(unlocktrigger.employeeminimum, 1, "", true)]
    [InlineData(unlocktrigger.employeeminimum, 2, "", false)]
    [InlineData(unlocktrigger.motivationmaximum, 50, "motivation 49.9", true)]
    [InlineData(unlocktrigger.motivationmaximum, 50, "motivation 50", false)]
    [InlineData(unlocktrigger.motivationmaximum, 101, "", false)]
    [InlineData(unlocktrigger.numberofcompetitor, 1, "", false)]
    [InlineData(unlocktrigger.numberofcompetitor, 1, "rival", true)]
    [InlineData(unlocktrigger.averagemotivationminimum, 0, "", false)]
    [InlineData(unlocktrigger.averagemotivationmaximum, 100, "", false)]
    [InlineData(unlocktrigger.numberoffurnitureminimum, 1, "", false)]
    [InlineData(unlocktrigger.numberoffurnitureminimum, 1, "furniture 31 days", true)]
    [InlineData(unlocktrigger.numberofinvestor, 1, "", false)]
    [InlineData(unlocktrigger.numberofinvestor, 1, "investor", true)]
    [InlineData(unlocktrigger.EmployeeMinimumMonth, 2, "joined 61 days", true)]
    [InlineData(unlocktrigger.EmployeeMinimumMonth, 2, "joined 60 days", false)]
    [InlineData(unlocktrigger.EmployeeMinimumMonth, 0, "", false)]
    [InlineData(unlocktrigger.FurnitureMinimumMonth, 1, "furniture 31 days", true)]
    [InlineData(unlocktrigger.FurnitureMinimumMonth, 1, "furniture 30 days", false)]
    [InlineData(unlocktrigger.employeefull, 0, "", true)]
    [InlineData(unlocktrigger.employeefull, 1, "", false)]
    [InlineData(unlocktrigger.employeefull, 0, "office full", false)]
    [InlineData(unlocktrigger.employeefull, 1, "office full", true)]
    [InlineData(unlocktrigger.featureproggressminimum, 1, "", false)]
    [InlineData(unlocktrigger.featureproggressminimum, 1, "developing", true)]
    [InlineData(unlocktrigger.averagetminimum, 0, "", false)]
    [InlineData(unlocktrigger.averagetminimum, 5, "two features", true)]
    [InlineData(unlocktrigger.averagetminimum, 5.5f, "two features", false)]
    [InlineData(unlocktrigger.averageuminimum, 5, "two features", true)]
    [InlineData(unlocktrigger.averageaminimum, 7.5f, "two features", false)]
    [InlineData(unlocktrigger.averagetmaximum, 10, "", false)]
    [InlineData(unlocktrigger.averagetmaximum, 5, "two features", true)]
    [InlineData(unlocktrigger.averageumaximum, 4.5f, "two features", false)]
    [InlineData(unlocktrigger.averageamaximum, 7, "two features", true)]
    [InlineData(unlocktrigger.cashMinimum, 1000, "shown cash 999", false)]
    [InlineData(unlocktrigger.cashMinimum, 1000, "shown cash 1000", true)]
    [InlineData(unlocktrigger.CompanyValueMinimum, 500, "value 500", true)]
    [InlineData(unlocktrigger.CompanyValueMinimum, 501, "value 500", false)]
    [InlineData(unlocktrigger.NumberofDonationMinimum, 2, "counted twice", true)]
    [InlineData(unlocktrigger.NumberofVacationMinimum, 3, "counted twice", false)]
    [InlineData(unlocktrigger.NumberofTrainingMinimum, 2, "counted twice", true)]
    [InlineData(unlocktrigger.MarketShareMinimum, 0, "", false)]
    [InlineData(unlocktrigger.MarketShareMinimum, 25, "share 0.25", true)]
    [InlineData(unlocktrigger.MarketShareMinimum, 26, "share 0.25", false)]
    [InlineData(unlocktrigger.CompanyGamingMinimum, 3, "stats", true)]
    [InlineData(unlocktrigger.CompanyGamingMinimum, 3.5f, "stats", false)]
    [InlineData(unlocktrigger.CompanyChatMinimum, 4, "stats", true)]
    [InlineData(unlocktrigger.CompanyVideoMinimum, 6, "stats", false)]
    [InlineData(unlocktrigger.CompanySocialMinimum, 7, "stats", true)]
    [InlineData(unlocktrigger.CompleteChatFeature, 0, "two features", false)]
    [InlineData(unlocktrigger.CompleteChatFeature, 0, "both chat features", true)]
    [InlineData(unlocktrigger.CompleteVideoFeature, 0, "", true)]
    [InlineData(unlocktrigger.CompleteSocialMediaFeature, 0, "", true)]
    [InlineData(unlocktrigger.CompleteGameFeature, 0, "", true)]
    [InlineData(unlocktrigger.CompleteGameFeature, 0, "game feature in content", false)]
    [InlineData((unlocktrigger)34, 0, "", false)]
    public void A_condition_passes_exactly_when_its_play_through_meets_it(unlocktrigger kind, float p, string setup, bool expected)
    {
        using var w = SimWorld.Create();
        // Must come before the check, since checkparam reads the state as it stands at that
        // moment.
        Prepare(w, setup);
        Assert.Equal(expected, w.Queue.checkparam(new unlocktriggerparameter { triggertype = kind, parameter = p }));
    }

    /// <summary>
    /// The last argument is the mean of the three scores, so 4, 6 and 7 give about 5.67.
    /// </summary>
    private static FeatureResult Released(int id, float t, float u, float a) => new(id, [], [4, 3, 3], t, u, a, (t + u + a) / 3);

    /// <summary>
    /// The names here must match the table's exactly: a name without a case changes nothing, and
    /// the row then tests the untouched play-through.
    /// </summary>
    private static void Prepare(SimWorld w, string setup)
    {
        var a = w.World;
        var company = w.Company;
        switch (setup)
        {
            // The scores are chosen so the averages are easy to place: (4 + 6) / 2 = 5 for the
            // first, (6 + 4) / 2 = 5 for the second and 7 for the third. An average of 5 therefore
            // passes a minimum and a maximum of 5, and fails a minimum of 5.5.
            case "two features":
                company.CompanyFeatures.Add(Released(ActivityWorld.ChatFeature, 4, 6, 7));
                company.CompanyFeatures.Add(Released(ActivityWorld.GenericFeature, 6, 4, 7));
                break;
            case "three features":
            // Both names share the two chat features, which complete that category; the generic
            // feature is added for the count of three only. The "two features" setup lacks the
            // second chat feature and so leaves the category incomplete.
            case "both chat features":
                company.CompanyFeatures.Add(Released(ActivityWorld.ChatFeature, 4, 6, 7));
                company.CompanyFeatures.Add(Released(ActivityWorld.NextFeature, 6, 4, 7));
                if (setup == "three features") company.CompanyFeatures.Add(Released(ActivityWorld.GenericFeature, 6, 4, 7));
                break;
            // The office is matched to the company by id, so the replacement entry has to carry
            // companyID.
            case "office level 2":
                a.Store.office = [new OfficeData { officeID = company.companyID, officelevel = 2, officeemployee = 10 }];
                break;
            // Two places, taken by the employee a new play-through already has and by Ana.
            case "office full":
                a.Store.office = [new OfficeData { officeID = company.companyID, officeemployee = 2 }];
                a.Hire("Ana");
                break;
            // One employee below the limit is enough, even with Ben at 80.
            case "motivation 49.9":
                a.Hire("Ana").Motivation.Value = 49.9f;
                a.Hire("Ben").Motivation.Value = 80;
                break;
            case "motivation 50":
                a.Hire("Ana").Motivation.Value = 50;
                // The first employee is given a motivation of 10 and the condition still fails at
                // 50, which shows that this entry is left out of the check.
                company.Employees[0].Motivation.Value = 10;
                break;
            case "rival":
                w.AddRival();
                break;
            // The purchase is dated before the clock moves, so the item is 31 days old when asked.
            // One month passes at 31 days and fails at 30.
            case "furniture 31 days":
                company.FurnitureList.Add(new furnituredatehelper(0, a.Today));
                a.Game.Date = a.Today.AddDays(31);
                break;
            case "furniture 30 days":
                company.FurnitureList.Add(new furnituredatehelper(0, a.Today));
                a.Game.Date = a.Today.AddDays(30);
                break;
            case "investor":
                w.Game.CompanyInvestor.Add(new InvestorProggress(0, 1000, 10, 1, 0, 0));
                break;
            // Hired first and then aged by moving the date. Two months count as 60 days that must
            // be exceeded, so 61 passes and 60 does not.
            case "joined 61 days":
            case "joined 60 days":
                a.Hire("Ana");
                a.Game.Date = a.Today.AddDays(setup == "joined 61 days" ? 61 : 60);
                break;
            // Only the progress list is filled; nothing is released, so the condition has to count
            // work under way.
            case "developing":
                w.Game.FeatureOnProgress.Add(new FeatureProggress(ActivityWorld.GenericFeature, ["Ana"], [4, 3, 3]));
                break;
            // Real and shown cash are set far apart on purpose: with 5000 in Cash and 999 shown
            // the condition fails, and with 0 in Cash and 1000 shown it passes. It reads cashtemp.
            case "shown cash 999":
                company.Cash = 5000;
                w.Manager.cashtemp = 999;
                break;
            case "shown cash 1000":
                company.Cash = 0;
                w.Manager.cashtemp = 1000;
                break;
            case "value 500":
                company.CompanyValueplayer = 500;
                break;
            // Each action is counted twice, which meets a minimum of 2 and misses one of 3.
            case "counted twice":
                foreach (var action in new[] { playeraction.donationcount, playeraction.vacation, playeraction.training })
                    w.Game.addcount(action, 2);
                break;
            case "share 0.25":
                // The share is a fraction while the parameter is in percent: 0.25 passes 25 and
                // fails 26. The company's own share is the first entry.
                w.Manager.currentmarketshare = [0.25f, 0.75f];
                break;
            case "stats":
                // Boosts are added to the base values: gaming is 2 + 1 = 3, which passes 3 and
                // fails 3.5, and social is 6 + 1 = 7. Video gets no boost and stays below 6.
                company.updatestatus(2, 6, 3, 5);
                company.StatsBoost["gaming"] = 1;
                company.StatsBoost["chat"] = 1;
                company.StatsBoost["social"] = 1;
                break;
            case "game feature in content":
                // Puts an unreleased feature into a category that was empty, so the category no
                // longer counts as complete.
                a.Store.FeatureList.Add(new Feature { FeatureID = 40, category = featurecategory.gamemarketplace });
                break;
        }
    }
}
