/*
 * Pairs a tutorial's name with its array of nodes; either may be null.
 */
namespace Seedling.state;

public class Tutorial
{
    public string? name;
    public tutorialnode[]? node;
}
