/*
 * Describes a vacation of the content. Base cost and motivation gain are stored, while the Actual
 * properties scale them by the player's trait percentages on each read.
 */
using Seedling.Engine.Core;

namespace Seedling.state;

public class Vacation
{
    public string? name;
    public int VacationID;
    public bool isgroupvacation;
    public float cost;
    public int time;
    public string? spritePath;
    public Sprite? sprite;
    public string? thumbPath;
    public Sprite? thumb;
    public string? description;
    public int motivationincrement;
    public int maxmotivationincrement;

    public float ActualCost => TraitModifier.Round(cost * TraitModifier.Of(traiteffect.vacationcost) / 100f);

    /// <summary>
    /// A gain of 15 at a modifier of 110 gives 16.5, rounded to the even 16; maxmotivationincrement
    /// is not applied here.
    /// </summary>
    public float ActualMotivationIncrement =>
        TraitModifier.Round(TraitModifier.Of(traiteffect.vacationboost) * motivationincrement / 100f);

    public Sprite? Sprite => sprite ?? ContentPictures.Load("UI/BG/Vacation/", spritePath);

    public Sprite? Thumb => thumb ?? ContentPictures.Load("UI/BG/Vacation/Thumbnail/", thumbPath);
}
