/*
 * Carries furniture data between a Furniture and its export record. The copying constructor fills
 * the record from a Furniture, CopyTo writes it into one, and the parameterless constructor leaves
 * a record of defaults to be filled field by field.
 */
namespace Seedling.state;

// The furniture record of the XML export: the data fields without paths and pictures.
public class Furnituresave
{
    public string _furnitureName = "Null";
    public int _furnitureID;
    public float _furniturePrice;
    public furnituretype _furnitureType;
    public string? _desc;
    public int _comfort;
    public int _level;
    public int _unlock;
    public float monthlycost;
    public int tech;
    public int usability;
    public int aesthetic;
    public int marketing;
    public byte _necessityField;

    public Furnituresave() { }

    // Price and upkeep are taken as the player's furniture-cost trait makes them now.
    public Furnituresave(Furniture copy)
    {
        _desc = copy._desc;
        _furnitureName = copy._furnitureName;
        _furnitureID = copy._furnitureID;
        _comfort = copy._comfort;
        tech = copy.tech;
        usability = copy.usability;
        aesthetic = copy.aesthetic;
        marketing = copy.marketing;
        _furnitureType = copy._furnitureType;
        _level = copy._level;
        _unlock = copy._unlock;
        _necessityField = copy._necessityField;
        // These two read the properties, not the stored fields, so the record holds the adjusted
        // price, rounded, and the adjusted upkeep, unrounded.
        _furniturePrice = copy.FurniturePrice;
        monthlycost = copy.Monthlycost;
    }

    /// <summary>
    /// Overwrites the data fields of an existing target; its picture paths and any loaded pictures
    /// stay as they were.
    /// </summary>
    internal void CopyTo(Furniture target)
    {
        target._desc = _desc;
        target._furnitureName = _furnitureName;
        target._furnitureID = _furnitureID;
        target._furniturePrice = _furniturePrice;
        target.monthlycost = monthlycost;
        target._comfort = _comfort;
        target.tech = tech;
        target.usability = usability;
        target.aesthetic = aesthetic;
        target.marketing = marketing;
        target._furnitureType = _furnitureType;
        target._level = _level;
        target._unlock = _unlock;
        target._necessityField = _necessityField;
    }
}
