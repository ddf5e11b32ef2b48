using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.office;

/// <summary>Shows owned furniture in its office slot (a stand-in until the office area lands).</summary>
public class FurnitureManager : Behaviour
{
    /// <summary>The pieces shown, in the order they were placed, with whether they came with smoke.</summary>
    public readonly List<(Furniture piece, bool smoke)> shown = new();

    public void addfurniture(Furniture furniture, bool smoke) => shown.Add((furniture, smoke));

    public void checkallcondition() { }
}
