/*
 * Describes an office by its level, costs, staff and scene. Its rent is adjusted by the officerent
 * trait total when read, and its texts are looked up by officeID.
 */
using Seedling.Engine.Core;
using Seedling.events;

namespace Seedling.state;

// An office the company can occupy.
public class OfficeData
{
    public int officeID;
    public string? officename;
    public string? officedec;
    public Sprite? officeimage;
    public int officelevel;
    public float officecost;
    public float officemonthly;
    public float motivationmodifier;
    public int officeemployee = 1;
    public string? officeScene;
    public bool _excludeindemo;

    /// <summary>
    /// A rent of 1000 at a total of 85 comes to 850; officemonthly itself is not changed.
    /// </summary>
    public float ActualOfficeMonthly =>
        TraitModifier.Round(officemonthly * TraitModifier.Of(traiteffect.officerent) / 100f);

    /// <summary>
    /// Office 3 uses the key "Office/Office 3", and its description adds " Desc", so changing an
    /// officeID changes both texts.
    /// </summary>
    public string? getofficename() => LocalizationHelper.getlocalizeddata("Office/Office " + LocalizationHelper.Id(officeID));

    public string? getofficedesc() => LocalizationHelper.getlocalizeddata("Office/Office " + LocalizationHelper.Id(officeID) + " Desc");
}
