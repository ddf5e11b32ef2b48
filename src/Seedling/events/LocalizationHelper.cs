/*
 * Builds localisation terms such as "Feature/Feature 12 Name" from ids and looks up their text.
 * Most lookups run from a typed builder through getlocalizeddata to the replaceable Translate
 * delegate, while counted and the skill axis overload call Translate directly. The pieces are
 * joined exactly as written, so spaces and suffixes must match the keys of the tables. A missing
 * translation reaches the caller as whatever Translate returned; only counted replaces a null,
 * with the term itself.
 */
using System.Globalization;
using Seedling.Engine.Localization;
using Seedling.state;

namespace Seedling.events;

// Text lookup by localisation term: each builder makes its term from a category,
// an id and a suffix, and every translation goes through getlocalizeddata.
public static class LocalizationHelper
{
    // The one place where a term is translated; the content check swaps it to see
    // which terms the content asks for.
    internal static Func<string, string?> Translate = Package;

    /// <summary>
    /// The initial target of Translate. Being a named method, it can be assigned back after a swap.
    /// </summary>
    internal static string? Package(string term) => LocalizationManager.GetTranslation(term);

    /// <summary>
    /// Translate is read on each call and nothing is cached here, so a swapped delegate takes
    /// effect at once for the builders below.
    /// </summary>
    public static string? getlocalizeddata(string a) => Translate(a);

    /// <summary>
    /// A term with "[x]" filled by a count: for exactly one, the term's singular form ("Days One",
    /// "[x] day") when the tables have it, so one reads "1 day", not "1 days".
    /// </summary>
    public static string counted(string term, string number)
    {
        // Tries the singular, then the plain term, then shows the term itself. With "Days One" as
        // "[x] day", the number "1" gives "1 day"; "3" skips that step and uses "Days". The test
        // is on the text, so "1.0" or "01" counts as plural. Only null falls through: an empty
        // translation is kept.
        var text = (number == "1" ? Translate(term + " One") : null) ?? Translate(term) ?? term;
        // Fills each "[x]" in the text; a text without the marker comes back unchanged, and the
        // number is not shown.
        return text.Replace("[x]", number, StringComparison.Ordinal);
    }

    /// <summary>
    /// The id here is the term's whole front part, category included: "Training/Training 3" becomes
    /// "Training/Training 3 Name".
    /// </summary>
    public static string? getlocalizedname(string id) => getlocalizeddata(id + " Name");
    public static string? getlocalizeddesc(string id) => getlocalizeddata(id + " Description");

    /// <summary>
    /// Regions have no suffix, so id 3 asks for "Region/Region 3" and getlocalizedname would miss
    /// it.
    /// </summary>
    public static string? getlocalizedcountryname(int countryid) => getlocalizeddata("Region/Region " + Id(countryid));

    /// <summary>
    /// From here down to the hire pair, the category word appears twice, before and after the
    /// slash, and the shared helpers add " Name" or " Description".
    /// </summary>
    public static string? getlocalizedfeaturename(int id) => getlocalizedname("Feature/Feature " + Id(id));
    public static string? getlocalizedfeaturedesc(int id) => getlocalizeddesc("Feature/Feature " + Id(id));

    public static string? getlocalizedresearchname(int id) => getlocalizedname("Research/Research " + Id(id));
    public static string? getlocalizedresearchdesc(int id) => getlocalizeddesc("Research/Research " + Id(id));

    public static string? getlocalizedcontractname(int id) => getlocalizedname("Contract/Contract " + Id(id));
    public static string? getlocalizedcontractdesc(int id) => getlocalizeddesc("Contract/Contract " + Id(id));

    public static string? getlocalizedfurniturename(int id) => getlocalizedname("Furniture/Furniture " + Id(id));
    public static string? getlocalizedfurnituredesc(int id) => getlocalizeddesc("Furniture/Furniture " + Id(id));

    public static string? getlocalizedvacationame(int id) => getlocalizedname("Vacation/Vacation " + Id(id));
    public static string? getlocalizedvacationdesc(int id) => getlocalizeddesc("Vacation/Vacation " + Id(id));

    public static string? getlocalizedtrainingname(int id) => getlocalizedname("Training/Training " + Id(id));
    public static string? getlocalizedtrainingdesc(int id) => getlocalizeddesc("Training/Training " + Id(id));

    /// <summary>
    /// For ids 60002 to 60004 this yields the same terms that getlocalizediname spells out in full,
    /// so a change to the pattern has to be made in both places.
    /// </summary>
    public static string? getlocalizedhirename(int id) => getlocalizedname("Hire/Hire " + Id(id));
    public static string? getlocalizedhiredesc(int id) => getlocalizeddesc("Hire/Hire " + Id(id));

    /// <summary>
    /// The description suffix is " Desc" for achievements, not " Description", so the term is built
    /// here instead of through getlocalizeddesc.
    /// </summary>
    public static string? getlocalizedachievementname(int id) => getlocalizeddata("Achievement/Achievement " + Id(id) + " Name");
    public static string? getlocalizedachievementdesc(int id) => getlocalizeddata("Achievement/Achievement " + Id(id) + " Desc");

    /// <summary>
    /// The bare term holds the name, and the text sits under the " Reward" suffix.
    /// </summary>
    public static string? getlocalizedobjectivename(int id) => getlocalizeddata("Objective/Objective " + Id(id));
    public static string? getlocalizedobjectivetext(int id) => getlocalizeddata("Objective/Objective " + Id(id) + " Reward");

    public static string? getlocalizedconnectivityname(int id) => getlocalizeddata("Event Connectivity/Connectivity Type " + Id(id));

    /// <summary>
    /// Loans and both kinds of trait use " Title" where the pairs above use " Name".
    /// </summary>
    public static string? getlocalizedloanname(int id) => getlocalizeddata("Bank/Bank " + Id(id) + " Title");
    public static string? getlocalizedloandesc(int id) => getlocalizeddata("Bank/Bank " + Id(id) + " Desc");

    public static string? getlocalizedemployeetraitname(int id) => getlocalizeddata("Employee Traits/Trait Employee " + Id(id) + " Title");
    public static string? getlocalizedemployeetraitdesc(int id) => getlocalizeddata("Employee Traits/Trait Employee " + Id(id) + " Desc");

    /// <summary>
    /// Office traits and employee traits are separate families: id 5 asks for "Traits/Trait 5
    /// Title" here but "Employee Traits/Trait Employee 5 Title" above, so the ids are not
    /// interchangeable.
    /// </summary>
    public static string? getlocalizedofficetraitname(int id) => getlocalizeddata("Traits/Trait " + Id(id) + " Title");
    public static string? getlocalizedofficetraitdesc(int id) => getlocalizeddata("Traits/Trait " + Id(id) + " Desc");

    /// <summary>
    /// The text ids from here to the tutorial are appended unchanged, and a null id leaves just the
    /// category and its slash as the term.
    /// </summary>
    public static string? getlocalizedrant(string? id) => getlocalizeddata("Employee Rant/" + id);
    public static string? getlocalizedFContractreview(string? v) => getlocalizeddata("Contract Review/" + v);
    public static string? getlocalizedFeaturereview(string? v) => getlocalizeddata("Feature Review/" + v);
    /// <summary>
    /// The id must carry the whole rest of the term, suffix included: "Marketing Type 1 Title"
    /// gives the term that getlocalizediname uses for marketingmagazine.
    /// </summary>
    public static string? getlocalizedmarketingname(string? id) => getlocalizeddata("Global Marketing/" + id);
    public static string? getlocalizedtutorial(string? id) => getlocalizeddata("Tutorial/" + id);

    // The name of a skill axis; an axis without a name is the empty text, asked of no one.
    public static string? getlocalizeddata(stattype a) => a switch
    {
        stattype.maxtech or stattype.tech => Translate("Technology"),
        stattype.maxusability or stattype.usability => Translate("Usability"),
        stattype.maxaesthetic or stattype.aesthetic => Translate("Aesthetic"),
        stattype.maxmarketing or stattype.marketing => Translate("Marketing"),
        _ => "",
    };

    // The name of what a research unlocks. Billboards and internet campaigns have no
    // term of their own: the empty term is still asked, and answers nothing.
    public static string? getlocalizediname(UIName unlockable) => unlockable switch
    {
        UIName.Feature => getlocalizeddata("Feature"),
        UIName.Shop => getlocalizeddata("Furniture"),
        UIName.Vacation or UIName.vacation2 => getlocalizeddata("Vacation"),
        UIName.Training => getlocalizeddata("Training"),
        UIName.Hire => getlocalizeddata("Hire"),
        UIName.Marketing => getlocalizeddata("Marketing"),
        UIName.MarketShare => getlocalizeddata("Market Share"),
        UIName.chirup => getlocalizeddata("Chirup"),
        UIName.marketingmagazine => getlocalizeddata("Global Marketing/Marketing Type 1 Title"),
        UIName.marketingambassador => getlocalizeddata("Global Marketing/Marketing Type 4 Title"),
        UIName.marketingbilboard or UIName.marketinginternet => getlocalizeddata(""),
        UIName.radio => getlocalizeddata("Radio"),
        UIName.training2 or UIName.achievement => getlocalizeddata("Achievement"),
        UIName.hireonline => getlocalizeddata("Hire/Hire 60002 Name"),
        UIName.hiremagazine => getlocalizeddata("Hire/Hire 60003 Name"),
        UIName.hireheadhunters => getlocalizeddata("Hire/Hire 60004 Name"),
        _ => "",
    };

    /// <summary>
    /// Sabotage texts share the "Global Marketing" category with the campaigns; id 2 gives "Global
    /// Marketing/Sabotage 2 Title".
    /// </summary>
    public static string? getlocalizedsabotagename(int sabotageid) => Sabotageterm(sabotageid, " Title");
    public static string? getlocalizedsabotagedesc(int sabotageid) => Sabotageterm(sabotageid, " Desc");
    public static string? getlocalizedsabotageeffect(int sabotageid) => Sabotageterm(sabotageid, " Effect");
    /// <summary>
    /// Each of the five outcomes has its own numbered suffix, and the caller picks the outcome by
    /// picking the method.
    /// </summary>
    public static string? getlocalizedsabotageresult1(int sabotageid) => Sabotageterm(sabotageid, " Result1");
    public static string? getlocalizedsabotageresult2(int sabotageid) => Sabotageterm(sabotageid, " Result2");
    public static string? getlocalizedsabotageresult3(int sabotageid) => Sabotageterm(sabotageid, " Result3");
    public static string? getlocalizedsabotageresult4(int sabotageid) => Sabotageterm(sabotageid, " Result4");
    public static string? getlocalizedsabotageresult5(int sabotageid) => Sabotageterm(sabotageid, " Result5");

    // Ids are written in decimal whatever the player's locale.
    internal static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The suffix must bring its own leading space, since none is added between it and the id.
    /// </summary>
    private static string? Sabotageterm(int sabotageid, string suffix) =>
        getlocalizeddata("Global Marketing/Sabotage " + Id(sabotageid) + suffix);
}
