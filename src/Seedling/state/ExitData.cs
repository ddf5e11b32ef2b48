/*
 * Holds an ending's conditions, texts and two background pictures, each a sprite already set or
 * one loaded by path.
 */
using Seedling.Engine.Core;
using Seedling.events;

namespace Seedling.state;

// A retirement ending.
public class ExitData
{
    public exittype type;
    public unlocktriggerparameter[]? par;
    public string? exitBGPath;
    public Sprite? exitBG;
    public string? exitBGFPath;
    public Sprite? exitBGF;
    // Name of the ending's graph asset.
    public string? exitfsm;
    public string[]? exitpretext;
    public string[]? exitposttext;

    /// <summary>
    /// The loaded sprite is not stored in exitBG, so each read asks again.
    /// </summary>
    public Sprite? ExitBG => exitBG ?? ContentPictures.Load("UI/BG/Exit/", exitBGPath);

    public Sprite? ExitBGF => exitBGF ?? ContentPictures.Load("UI/BG/Exit/", exitBGFPath);
}
