/*
 * Turns what an employee is busy with into one line of text. The employee's name is looked up in
 * the game's lists of running work, one list after another, and the first record that holds it
 * supplies both the phrase and the name of the job. An employee who is free, or whom no record
 * holds, is described from the activity key instead. Nothing here changes the game, so the text
 * can be asked for at any time while a game is loaded.
 */
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.project;

namespace Seedling.ui.people;

/// <summary>
/// What an employee is doing, in the words of the work itself: the running record that holds the
/// employee names the job ("Developing Sign-Up Page", "Contract: Bakery Site"). A feature and a
/// contract share one activity key, so the key alone cannot tell them apart.
/// </summary>
public static class ActivityText
{
    static Game Game => GameManager.GameInstance;

    public static string Of(Employee e)
    {
        var name = e.getname;
        // A free employee is answered before the lists are searched, so a record that still holds
        // the name has no effect.
        if (e.Activity == "Free") return Plain(e);
        var game = Game;
        // A feature the company already contains reads as a revision, one it lacks as new work.
        if (game.FeatureOnProgress.Find(p => p.EmployeeID.Contains(name)) is { } feature)
            return Say(game.CompanyProperties.containFeature(feature.FeatureID) ? "Employee Activity Revision" : "Employee Activity Feature",
                LocalizationHelper.getlocalizedfeaturename(feature.FeatureID));
        if (game.ContractOnProggress.Find(p => p.Employee.Contains(name)) is { } contract)
            return Say("Employee Activity Contract", LocalizationHelper.getlocalizedcontractname(contract.id));
        if (game.ResearchOnProgress.Find(p => p.EmployeeID.Contains(name)) is { } research)
            return Say(research.isstalled() ? "Employee Activity Stalled" : "Employee Activity Research", LocalizationHelper.getlocalizedresearchname(research.ResearchID.ResearchID));
        if (game.MarketResearchOnProggress.Find(p => p.Employee.Contains(name)) is { } study)
            return Say(study.isstalled() ? "Employee Activity Stalled" : "Employee Activity Region Research", LocalizationHelper.getlocalizedcountryname(study.regionid));
        // Region here is a position in the game's country array, so it goes through CountryAt; the
        // regional campaign below hands its Region straight to the name lookup.
        if (game.MarketingOnProggress3.Find(p => p.Employee.Contains(name)) is { } local)
            return Say("Employee Activity Campaign", CountryAt(local.Region));
        if (game.Marketing2OnProggress.Find(p => p.Employee.Contains(name)) is { } regional)
            return Say("Employee Activity Regional Campaign", LocalizationHelper.getlocalizedcountryname(regional.Region));
        if (game.FeaturetoolTrainingOnProggress.Find(p => p.employeename == name) is { } tool)
            return Say("Employee Activity Tool", ToolName(tool.featuretoolID));
        if (game.TrainingOnProggress.Find(p => p.EmployeeID.getname == name) is { } training)
            return Say("Employee Activity Training", LocalizationHelper.getlocalizedtrainingname(training.TrainingID.TrainingID));
        if (game.VacationOnProgress.Find(p => p.EmployeeID.Contains(name)) is { } vacation)
            return Say("Employee Activity Vacation", LocalizationHelper.getlocalizedvacationame(vacation.VacationID.VacationID));
        // A featureID of zero or more marks a review of a feature; with -1, say, the name comes
        // from contractid.
        if (game.EvaluationOnProggress.Find(p => p.Employee.Contains(name)) is { } review)
            return Say("Employee Activity Review", review.featureID >= 0
                ? LocalizationHelper.getlocalizedfeaturename(review.featureID) : LocalizationHelper.getlocalizedcontractname(review.contractid));
        return Plain(e);
    }

    // The activity key alone, its working type telling a contract from a feature.
    static string Plain(Employee e) =>
        e.Activity == "Working On Development" && e.getworkingtype() == "overhead contract"
            ? Figures.Term("Employee Working Status Contract")
            : GameManager.Instance?.getlocalizedemployeeactivity(e.Activity) ?? e.Activity;

    /// <summary>
    /// A missing name empties the "[x]" slot instead of failing, which lets the lookups below
    /// return null.
    /// </summary>
    static string Say(string term, string? what) => Figures.Term(term).Replace("[x]", what ?? "");

    /// <summary>
    /// Turns the array position into the country's own id; a position out of range or an empty slot
    /// gives null.
    /// </summary>
    static string? CountryAt(int position) =>
        position >= 0 && position < Game.Country.Length && Game.Country[position] is { } c ? LocalizationHelper.getlocalizedcountryname(c.countryid) : null;

    static string? ToolName(int index) =>
        index >= 0 && index < DataStore.Instance.FeatureTool.Count ? DataStore.Instance.FeatureTool[index].FeatureToolName : null;
}
