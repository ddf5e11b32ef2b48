/*
 * Describes a training course of the content. The stored cost and time are base values; the Actual
 * properties apply the player's current trait modifiers on each read, so their results can change
 * during play.
 */
using Seedling.Engine.Core;

namespace Seedling.state;

public class Training
{
    public string? name;
    public int TrainingID;
    public float cost;
    public int time;
    public string? spriteImagePath;
    public Sprite? spriteimage;
    public string? thumbPath;
    public Sprite? thumb;
    public featuretoolunlock? unlock;
    public string? description;
    public statvalue? maxvalue;
    public statvalue[]? statincrement;

    /// <summary>
    /// The modifier is a percentage, 100 leaving the cost as it is: a cost of 25 at 90 gives 22.5,
    /// which rounds to the even 22.
    /// </summary>
    public float ActualCost => TraitModifier.Round(cost * TraitModifier.Of(traiteffect.trainingcost) / 100f);

    public float ActualDuration =>
        TraitModifier.Round(TraitModifier.Of(traiteffect.trainigduration) * time / 100f);

    public Sprite? SpriteImage => spriteimage ?? ContentPictures.Load("UI/BG/Training/", spriteImagePath);

    public Sprite? Thumb => thumb ?? ContentPictures.Load("UI/BG/Training/Thumbnail/", thumbPath);
}
