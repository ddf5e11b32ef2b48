/*
 * Describes one development tool by category, cost, time and three stat figures, with pictures
 * loaded by path when no sprite is set.
 */
using Seedling.Engine.Core;

namespace Seedling.state;

// A development tool; its name is shown as it stands, without translation.
public class FeatureTool
{
    public string? FeatureToolName;
    public FeatureToolCategory Category;
    public int Cost;
    public int Time;
    public int Tech;
    public int Usability;
    public int Aesthetic;
    public string? desc;
    public string? toolImagePath;
    public Sprite? toolImage;
    public string? thumbPath;
    public Sprite? thumb;

    /// <summary>
    /// Leaves toolImage null after loading, so the next read loads again.
    /// </summary>
    public Sprite? ToolImage => toolImage ?? ContentPictures.Load("UI/BG/FeatureTool/", toolImagePath);

    public Sprite? Thumb => thumb ?? ContentPictures.Load("UI/BG/FeatureTool/", thumbPath);
}
