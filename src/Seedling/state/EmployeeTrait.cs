using Seedling.Engine.Core;
using Seedling.events;

namespace Seedling.state;

// A trait of a staff member; its effects are percentages that multiply.
public class EmployeeTrait
{
    public int id;
    public string? traitname;
    public Sprite? traitsprite;
    public employeetraittype type;
    public effectmodifier[]? effect;
    public string? desc;

    public string? gettraitname() => LocalizationHelper.getlocalizedemployeetraitname(id);

    public string? gettraitdesc() => LocalizationHelper.getlocalizedemployeetraitdesc(id);
}
