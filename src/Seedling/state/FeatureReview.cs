using Seedling.Engine.Core;

namespace Seedling.state;

// A reviewer and the keys of the lines it can say.
public class FeatureReview
{
    public Sprite? ava;
    public string? avaname;
    public string[]? review;
}
