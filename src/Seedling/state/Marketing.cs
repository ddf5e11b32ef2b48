/*
 * Holds the base values of a local campaign and derives its current cost from the marketing-cost
 * trait total. The picture is loaded from its path on first use.
 */
using Seedling.Engine.Core;

namespace Seedling.state;

// A local marketing campaign.
public class Marketing
{
    public string? name;
    public int MarketingID;
    public float impressions;
    public string? spriteImagePath;
    public Sprite? spriteImage;
    public float difficulty;
    public int recommendedemployee;
    public float developmentcost;
    public int developmenttime;
    public float marketingEffect;
    public float marketingValue;
    public marketingvariant2[]? variant;
    public string? description;

    /// <summary>
    /// Worked out on each read, so developmentcost stays the base value: 2000 at a total of 90
    /// costs 1800, and montlycost is then 180.
    /// </summary>
    public float ActualCost =>
        TraitModifier.Round(developmentcost * TraitModifier.Of(traiteffect.marketingcost) / 100f);

    public float montlycost => ActualCost / 10f;

    public Sprite? SpriteImage => spriteImage ??= ContentPictures.Load("UI/BG/Marketing/", spriteImagePath);
}
