using Seedling.Engine.Core;

namespace Seedling.office;

/// <summary>The camera limits of the office (a stand-in until the office area lands).</summary>
public class BoundaryHandler : Behaviour
{
    public int floor;

    public void setfloor(int steps) => floor += steps;
}
