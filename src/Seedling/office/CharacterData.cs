/*
 * Pairs each picture path with a sprite field that the matching property fills through
 * ContentPictures on first read.
 */
using Seedling.Engine.Core;
using Seedling.state;

namespace Seedling.office;

// A character look: a full-body sheet and three mood portraits, loaded by path once.
public class CharacterData
{
    public string? spritename;
    public Gender gender;
    public string? spriteImagePath;
    public Sprite? spriteImage;
    public string? spriteAvatarPath;
    public Sprite? spriteAvatar;
    public string? spriteAvatarMehPath;
    public Sprite? spriteAvatarMeh;
    public string? spriteAvatarBadPath;
    public Sprite? spriteAvatarBad;

    /// <summary>
    /// Only a non-null result is kept, so a load that gives null is tried again on the next read.
    /// Once filled, the field wins: a changed path has no effect until the field is null again.
    /// </summary>
    public Sprite? SpriteImage => spriteImage ??= ContentPictures.Load("Sheet/Character/", spriteImagePath);
    public Sprite? SpriteAvatar => spriteAvatar ??= ContentPictures.Load("UI/Character/Portrait/", spriteAvatarPath);
    public Sprite? SpriteAvatarMeh => spriteAvatarMeh ??= ContentPictures.Load("UI/Character/Portrait/", spriteAvatarMehPath);
    public Sprite? SpriteAvatarBad => spriteAvatarBad ??= ContentPictures.Load("UI/Character/Portrait/", spriteAvatarBadPath);
}
