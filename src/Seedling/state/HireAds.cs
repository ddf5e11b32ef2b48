/*
 * Describes a way of hiring: what it costs, how many applicants it brings and which odds and
 * traits they draw on. The underscore fields hold the base values, while Price and EmployeeAmmount
 * work out the current ones from the trait totals when read.
 */
using Seedling.Engine.Core;

namespace Seedling.state;

// A hiring channel.
public class HireAds
{
    public string? _name;
    public int HireID;
    public string? _desc;
    public int _price;
    public int _employeeAmmount;
    public int _ratio;
    public string? _spritePath;
    public Sprite? _sprite;
    public List<rngdata>? statsprobability;
    public int compreqquirement;
    public List<hiretraitdata>? traitpool;
    public bool _excludeindemo;

    public string? Name { get => _name; set => _name = value; }
    public string? Desc { get => _desc; set => _desc = value; }

    /// <summary>
    /// The trait total is a percentage, so 100 leaves the price as it is: a base of 500 at 80 costs
    /// 400. Rounding comes before the cast, which on its own would cut the fraction off.
    /// </summary>
    public int Price => (int)TraitModifier.Round(TraitModifier.Of(traiteffect.hiringcost) * _price / 100f);

    // The hiring-amount total is a count; its fraction is cut toward zero before it is added.
    public int EmployeeAmmount => _employeeAmmount + (int)TraitModifier.Of(traiteffect.employeehiringammount);

    public Sprite? Sprite
    {
        // An assigned picture wins; a loaded one is not stored in _sprite.
        get => _sprite ?? ContentPictures.Load("UI/BG/Hire/", _spritePath);
        set => _sprite = value;
    }

    public List<rngdata>? Statsprobability { get => statsprobability; set => statsprobability = value; }
    public List<hiretraitdata>? Traitpool { get => traitpool; set => traitpool = value; }
}
