using Seedling.Engine.Core;
using Seedling.Engine.TwoD;
using Seedling.sim;
using Seedling.ui.hud;
using Seedling.state;

namespace Seedling.office;

/// <summary>The slot objects of one kind of furniture.</summary>
public class furnitureposition
{
    public furnituretype type;
    public Transform[] pos = [];
}

/// <summary>Objects shown only while the company owns a piece of a kind.</summary>
public class conditionalfurntiure
{
    public furnituretype type;
    public Transform[] pos = [];
}

/// <summary>
/// Shows the company's furniture in the office's slots, with a puff of smoke for a piece just bought,
/// and switches the conditional decorations. The company's furniture list is the truth; the
/// controller calls this.
/// </summary>
public class FurnitureManager : Behaviour
{
    public furnitureposition[] furnitureposition = [];
    public conditionalfurntiure[] conditionalfurnitureposition = [];

    public const string DeskPiece = "MejaEmployee1";

    public void addfurniture(Furniture furniture, bool smokeanim)
    {
        var kind = furniture.FunitureType;
        var any = false;
        foreach (var record in furnitureposition)
        {
            if (record.type != kind) continue;
            any = true;
            foreach (var slot in record.pos)
            {
                if (!slot) continue;
                if (kind == furnituretype.MejaEmployee)
                {
                    foreach (var child in slot.Children)
                    {
                        if (smoke(child) is not { } puff) continue;
                        if (child.Name == DeskPiece) place(puff, child, furniture.SpriteImage, smokeanim);
                        else puff.set(furniture.SpriteImage2, smokeanim);
                    }
                }
                else
                {
                    if (smoke(slot) is { } puff) place(puff, slot, furniture.SpriteImage, smokeanim);
                    slot.GameObject.SetActive(true);
                }
            }
        }
        if (!any) Log.Info("Can't Find Furniture : " + kind);
    }

    // An animated slot is skinned by the piece's sheet; a plain one shows the piece's picture.
    static void place(FurnitureAnimation puff, Transform slot, Sprite? picture, bool smokeanim)
    {
        if (slot.GetComponent<ReSkinAnimation>() is not null && picture is not null)
            puff.set(ContentPictures.TextureName(picture), smokeanim);
        else puff.set(picture, smokeanim);
    }

    static FurnitureAnimation? smoke(Transform slot) => slot.Find("Smoke")?.GetComponent<FurnitureAnimation>();

    public void checkallcondition()
    {
        var company = GameManager.Instance ? GameManager.GameInstance.CompanyProperties : null;
        foreach (var record in conditionalfurnitureposition)
        {
            var owned = company?.containfurniture(record.type) ?? false;
            foreach (var o in record.pos)
                if (o) o.GameObject.SetActive(owned);
        }
    }

    public void removefurniture(Furniture furniture)
    {
        foreach (var record in furnitureposition)
        {
            if (record.type != furniture.FunitureType) continue;
            foreach (var slot in record.pos)
                if (slot && slot.GetComponent<SpriteRenderer>() is { } r) r.Sprite = null;
        }
    }

    /// <summary>The slot objects of a kind, in record order.</summary>
    public IEnumerable<Transform> slots(furnituretype kind) =>
        furnitureposition.Where(r => r.type == kind).SelectMany(r => r.pos).Where(t => t);
}

/// <summary>The smoke puff of a furniture slot: it covers the slot while the new piece takes its place.</summary>
public class FurnitureAnimation : Behaviour
{
    public Sprite? nextImage;
    public string? nextanimator;
    [NonSerialized] public Animator? anim;

    public void init() => anim ??= GetComponent<Animator>();

    Transform? slot => Transform.Parent;

    public void set(Sprite? image, bool smokeanim)
    {
        nextImage = image;
        nextanimator = null;
        init();
        if (!smokeanim)
        {
            changefurniture();
            return;
        }
        GameManager.Instance?.playsongs(soundtype.beam);
        anim?.SetTrigger("Appear");
    }

    public void set(string sheet, bool smokeanim)
    {
        nextanimator = sheet;
        init();
        if (slot?.GetComponent<ReSkinAnimation>() is { spriteSheetName: "" } && slot.GetComponent<SpriteRenderer>() is { } r)
            r.Enabled = false;
        if (!smokeanim) changefurniture();
        else anim?.SetTrigger("Appear");
    }

    public void changefurniture()
    {
        if (slot?.GetComponent<SpriteRenderer>() is not { } r) return;
        r.Enabled = true;
        if (slot.GetComponent<ReSkinAnimation>() is { } skin && nextanimator is not null) skin.spriteSheetName = nextanimator;
        else r.Sprite = nextImage;
    }
}
