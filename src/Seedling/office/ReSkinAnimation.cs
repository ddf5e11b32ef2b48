using Seedling.Engine.Core;
using Seedling.Engine.TwoD;
using Seedling.sim;

namespace Seedling.office;

/// <summary>
/// Swaps every sprite the animations show for the sprite of the same name in another sheet, so one set
/// of clips drives many looks. Runs after the animators each frame.
/// </summary>
public class ReSkinAnimation : Behaviour
{
    public string? spriteSheetName;
    public string path = "";
    [NonSerialized] public ISpriteHolder[] sRenderers = [];
    [NonSerialized] public string? _cachedSpriteSheetName;
    [NonSerialized] public Sprite[] _subSprites = [];
    // The swap of each sprite met so far (null: the sheet lacks it), so a steady frame allocates nothing.
    [NonSerialized] Dictionary<Sprite, Sprite?> swaps = new();
    [NonSerialized] HashSet<Sprite> own = new();

    protected override void Awake() => sRenderers = GameObject.GetComponentsInChildren<ISpriteHolder>(true).ToArray();

    protected override void LateUpdate() => apply();

    /// <summary>Loads the sheet if its name changed and re-skins what is shown now.</summary>
    public void apply()
    {
        if (spriteSheetName is null) return;
        if (spriteSheetName != _cachedSpriteSheetName) load();
        foreach (var holder in sRenderers)
        {
            if (holder is Component c && !c) continue;
            if (holder.Sprite is not { } shown || own.Contains(shown)) continue;
            if (!swaps.TryGetValue(shown, out var swap))
            {
                swap = find(ShortName(shown.Name));
                swaps[shown] = swap;
            }
            if (swap is not null) holder.Sprite = swap;
        }
    }

    void load()
    {
        var sheet = spriteSheetName == "" ? path.TrimEnd('/') : path + spriteSheetName;
        _subSprites = sheet.Length == 0 ? [] : Resources.LoadAll(sheet);
        _cachedSpriteSheetName = spriteSheetName;
        swaps = new Dictionary<Sprite, Sprite?>();
        own = new HashSet<Sprite>(_subSprites);
    }

    Sprite? find(string name)
    {
        foreach (var s in _subSprites)
            if (ShortName(s.Name) == name) return s;
        return null;
    }

    /// <summary>A sprite's own name without its sheet ("Sheet/Character/CEO1.walk0_0" is "walk0_0").</summary>
    public static string ShortName(string name)
    {
        var slash = name.LastIndexOf('/');
        var dot = name.LastIndexOf('.');
        return dot > slash ? name[(dot + 1)..] : name[(slash + 1)..];
    }
}

/// <summary>Gives the sibling skinner the sheet of the player's character: female when the play-through says so.</summary>
public class ReskinSwitcher : Behaviour
{
    public string? malesprite;
    public string? femalesprite;

    protected override void OnEnable()
    {
        var female = GameManager.Instance && GameManager.GameInstance.selectedgender != 0;
        var sheet = female ? femalesprite : malesprite;
        if (sheet is not null && GetComponent<ReSkinAnimation>() is { } skin) skin.spriteSheetName = sheet;
    }
}
