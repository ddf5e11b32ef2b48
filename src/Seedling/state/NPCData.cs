using Seedling.Engine.Core;

namespace Seedling.state;

// A non-player character.
public class NPCData
{
    public string? NPCName;
    public string? NPCEmail;
    public Sprite? NPCSprite;
    // Name of the character's graph asset.
    public string? npcTrait;
}
