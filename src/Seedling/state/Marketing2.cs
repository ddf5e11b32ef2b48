/*
 * Holds a regional campaign, with variants by demography and a text id that leads to its
 * translated name. Cost follows the marketing-cost trait total, and the picture comes from the
 * same folder that local campaigns use.
 */
using Seedling.Engine.Core;
using Seedling.events;

namespace Seedling.state;

// A regional marketing campaign.
public class Marketing2
{
    public string? name;
    public string? MarketingID;
    public string? spriteImagePath;
    public Sprite? spriteImage;
    public float difficulty;
    public int recommendedemployee;
    public float developmentcost;
    public int developmenttime;
    public float marketingEffect;
    public marketingdemographyvariant[]? variant;
    public string? description;

    public float ActualCost =>
        TraitModifier.Round(developmentcost * TraitModifier.Of(traiteffect.marketingcost) / 100f);

    /// <summary>
    /// A tenth of the cost after traits, so a trait change moves it too.
    /// </summary>
    public float montlycost => ActualCost / 10f;

    /// <summary>
    /// Stored once found; while the load gives null, the next read tries again.
    /// </summary>
    public Sprite? SpriteImage => spriteImage ??= ContentPictures.Load("UI/BG/Marketing/", spriteImagePath);

    /// <summary>
    /// Looks the name up by MarketingID; the name field plays no part.
    /// </summary>
    public string? getmarketingname() => LocalizationHelper.getlocalizedmarketingname(MarketingID);
}
