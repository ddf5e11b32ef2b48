using System.Globalization;
using Seedling.Engine.Localization;

namespace Seedling.events;

// Text lookup by localisation term: each builder makes its term from a category,
// an id and a suffix, and every translation goes through getlocalizeddata.
public static class LocalizationHelper
{
    // The one place where a term is translated; the content check swaps it to see
    // which terms the content asks for.
    internal static Func<string, string?> Translate = Package;

    internal static string? Package(string term) => LocalizationManager.GetTranslation(term);

    public static string? getlocalizeddata(string a) => Translate(a);

    public static string? getlocalizedcountryname(int countryid) => getlocalizeddata("Region/Region " + Id(countryid));

    public static string? getlocalizedfeaturename(int id) => getlocalizeddata("Feature/Feature " + Id(id) + " Name");
    public static string? getlocalizedfeaturedesc(int id) => getlocalizeddata("Feature/Feature " + Id(id) + " Description");

    public static string? getlocalizedresearchname(int id) => getlocalizeddata("Research/Research " + Id(id) + " Name");
    public static string? getlocalizedresearchdesc(int id) => getlocalizeddata("Research/Research " + Id(id) + " Description");

    public static string? getlocalizedcontractname(int id) => getlocalizeddata("Contract/Contract " + Id(id) + " Name");
    public static string? getlocalizedcontractdesc(int id) => getlocalizeddata("Contract/Contract " + Id(id) + " Description");

    public static string? getlocalizedfurniturename(int id) => getlocalizeddata("Furniture/Furniture " + Id(id) + " Name");
    public static string? getlocalizedfurnituredesc(int id) => getlocalizeddata("Furniture/Furniture " + Id(id) + " Description");

    public static string? getlocalizedvacationame(int id) => getlocalizeddata("Vacation/Vacation " + Id(id) + " Name");
    public static string? getlocalizedvacationdesc(int id) => getlocalizeddata("Vacation/Vacation " + Id(id) + " Description");

    public static string? getlocalizedtrainingname(int id) => getlocalizeddata("Training/Training " + Id(id) + " Name");
    public static string? getlocalizedtrainingdesc(int id) => getlocalizeddata("Training/Training " + Id(id) + " Description");

    public static string? getlocalizedhirename(int id) => getlocalizeddata("Hire/Hire " + Id(id) + " Name");
    public static string? getlocalizedhiredesc(int id) => getlocalizeddata("Hire/Hire " + Id(id) + " Description");

    public static string? getlocalizedachievementname(int id) => getlocalizeddata("Achievement/Achievement " + Id(id) + " Name");
    public static string? getlocalizedachievementdesc(int id) => getlocalizeddata("Achievement/Achievement " + Id(id) + " Desc");

    public static string? getlocalizedobjectivetext(int id) => getlocalizeddata("Objective/Objective " + Id(id) + " Reward");

    public static string? getlocalizedemployeetraitname(int id) => getlocalizeddata("Employee Traits/Trait Employee " + Id(id) + " Title");
    public static string? getlocalizedemployeetraitdesc(int id) => getlocalizeddata("Employee Traits/Trait Employee " + Id(id) + " Desc");

    public static string? getlocalizedofficetraitname(int id) => getlocalizeddata("Traits/Trait " + Id(id) + " Title");
    public static string? getlocalizedofficetraitdesc(int id) => getlocalizeddata("Traits/Trait " + Id(id) + " Desc");

    public static string? getlocalizedrant(string? id) => getlocalizeddata("Employee Rant/" + id);
    public static string? getlocalizedFContractreview(string? v) => getlocalizeddata("Contract Review/" + v);
    public static string? getlocalizedFeaturereview(string? v) => getlocalizeddata("Feature Review/" + v);
    public static string? getlocalizedmarketingname(string? id) => getlocalizeddata("Global Marketing/" + id);

    public static string? getlocalizedsabotagename(int sabotageid) => Sabotageterm(sabotageid, " Title");
    public static string? getlocalizedsabotagedesc(int sabotageid) => Sabotageterm(sabotageid, " Desc");
    public static string? getlocalizedsabotageeffect(int sabotageid) => Sabotageterm(sabotageid, " Effect");
    public static string? getlocalizedsabotageresult1(int sabotageid) => Sabotageterm(sabotageid, " Result1");
    public static string? getlocalizedsabotageresult2(int sabotageid) => Sabotageterm(sabotageid, " Result2");
    public static string? getlocalizedsabotageresult3(int sabotageid) => Sabotageterm(sabotageid, " Result3");
    public static string? getlocalizedsabotageresult4(int sabotageid) => Sabotageterm(sabotageid, " Result4");
    public static string? getlocalizedsabotageresult5(int sabotageid) => Sabotageterm(sabotageid, " Result5");

    // Ids are written in decimal whatever the player's locale.
    internal static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    private static string? Sabotageterm(int sabotageid, string suffix) =>
        getlocalizeddata("Global Marketing/Sabotage " + Id(sabotageid) + suffix);
}
