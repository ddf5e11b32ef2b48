/*
 * Fixed facts of a country; countrydata builds on its initial figures, and the displayed name is
 * looked up by countryid.
 */
using Seedling.events;

namespace Seedling.state;

// A country of the content.
public class countryproperties
{
    public string? name;
    public int countryid;
    public float initialpopulation;
    public float initialconnectivity;
    public int[]? Neighborcountry;

    public string? getcountryname() => LocalizationHelper.getlocalizedcountryname(countryid);
}
