using Seedling.Engine.Core;

namespace Seedling.state;

// A reviewer and the keys of the lines it can say.
public class FeatureReview
{
    public Sprite? ava;
    public string? avaname;
    public string[]? review;
    // The same complaint said of a feature that scored well overall (a weak axis under a good score),
    // so a fair score never comes with a pan; a reviewer without them says its usual lines.
    public string[]? mildreview;
}
