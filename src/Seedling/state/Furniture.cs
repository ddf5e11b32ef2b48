/*
 * Keeps the stored data of one furniture item apart from what readers get from it. The price and
 * upkeep getters apply the player's furniture-cost trait at each read, while pictures load from
 * their paths on first read and stay until ReleaseSpriteRefs drops them.
 */
using Seedling.Engine.Core;

namespace Seedling.state;

public class Furniture
{
    public string _furnitureName = "Null";
    public int _furnitureID;
    public float _furniturePrice;
    public furnituretype _furnitureType;
    public string? _desc;
    public int _comfort;
    public int _level;
    public int _unlock;
    public float monthlycost;
    public int tech;
    public int usability;
    public int aesthetic;
    public int marketing;
    public string? _spriteimagepath;
    public Sprite? _spriteimage;
    public string? _spriteimage2path;
    public Sprite? _spriteimage2;
    public string? _thumbnailpath;
    public Sprite? thumbnail;
    public byte _necessityField;

    public string FurnitureName { get => _furnitureName; set => _furnitureName = value; }
    public furnituretype FunitureType { get => _furnitureType; set => _furnitureType = value; }
    public string? Description { get => _desc; set => _desc = value; }
    public int Comfort { get => _comfort; set => _comfort = value; }

    /// <summary>
    /// The base stays in _furniturePrice; a modifier of 90 turns a base of 200 into 180 before
    /// rounding.
    /// </summary>
    public float FurniturePrice =>
        TraitModifier.Round(_furniturePrice * TraitModifier.Of(traiteffect.furniturecost) / 100f);

    // Upkeep keeps its fraction; the company rounds the sum it pays.
    public float Monthlycost => monthlycost * TraitModifier.Of(traiteffect.furniturecost) / 100f;

    /// <summary>
    /// A load that gives null is not remembered, so the next read tries again.
    /// </summary>
    public Sprite? SpriteImage => _spriteimage ??= ContentPictures.Load("Sheet/Furniture/", _spriteimagepath);
    public Sprite? SpriteImage2 => _spriteimage2 ??= ContentPictures.Load("Sheet/Furniture/", _spriteimage2path);
    public Sprite? Thumbnail => thumbnail ??= ContentPictures.Load("Sheet/Furniture/", _thumbnailpath);

    /// <summary>
    /// The paths stay, so a later read loads the pictures again.
    /// </summary>
    public void ReleaseSpriteRefs()
    {
        _spriteimage2 = null;
        _spriteimage = null;
        thumbnail = null;
    }
}
