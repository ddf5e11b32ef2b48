/*
 * Describes a company trait, with its cost, effect and following traits. The texts to display come
 * from the localisation helper, keyed by ID; the Name and desc fields are not consulted.
 */
using Seedling.Engine.Core;
using Seedling.events;

namespace Seedling.state;

// A company trait bought with trait points.
public class Trait
{
    public string Name = "New Trait";
    public int ID;
    public Sprite? TraitImage;
    public bool initrait;
    public int[]? nextrait;
    public int baseCost;
    public traiteffect effect;
    public traitcategory category;
    public int value;
    public string? desc;

    public string? getname() => LocalizationHelper.getlocalizedofficetraitname(ID);

    public string? getdesc() => LocalizationHelper.getlocalizedofficetraitdesc(ID);
}
