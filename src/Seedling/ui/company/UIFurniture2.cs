using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.events;
using Seedling.sim;
using Seedling.state;
using Seedling.ui.hud;
using static Seedling.ui.people.PeopleUi;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.company;

/// <summary>
/// The furniture shop: every piece of the content with what it would add, bought at once and
/// placed in the office when its delivery arrives. Pieces the company has bettered are hidden,
/// pieces of a bigger office are shown dimmed.
/// </summary>
public class UIFurniture2 : people.PeopleWindow
{
    public const float LockedAlpha = 0.5f;

    public GameObject? furniturenode;
    public GameObject? furnitureparent;
    public GameObject? furnituredetail;
    public GameObject? notif;
    public GameObject? buyanim;
    public GameObject? buybutton;
    public GameObject? monthly;
    public GameObject? notif2;
    public GameObject? furniturepanel;
    public GameObject? layoutbugfix;
    public int Selected;
    public float furnituremultiplier;
    public string dumptext = "";
    public float mod, mod2;

    /// <summary>The piece paid for and on its way, as an index of the content list; -1 when none is.</summary>
    public int delivering = -1;

    bool built;

    static GameManager Manager => GameManager.Instance;
    static Company Company => GameManager.GameInstance.CompanyProperties;
    static List<Furniture> Content => DataStore.Instance.FurnitureList;
    int RowCount => furnitureparent ? furnitureparent!.Transform.ChildCount : 0;

    protected override void OnEnable()
    {
        if (SaveLoad.getcurrentgame is null) return;
        if (!built)
        {
            built = true;
            furnituremultiplier = Company.getmodifier(traiteffect.furniturecost);
            updatefurniturelist();
        }
        if (Company.getmodifier(traiteffect.furniturecost) != furnituremultiplier) updatefurniturelist();
        checkavailability();
    }

    protected override void Closed()
    {
        // A delivery cut short by closing the shop still arrives: it has been paid for.
        if (delivering >= 0) finishdelivery();
        Switch(layoutbugfix, true);
        DataStore.Instance.ReleaseFurnitureSprites();
    }

    static void Switch(GameObject? go, bool on)
    {
        if (go?.GetComponent<LayoutGroup>() is { } l) l.Enabled = on;
    }

    public void emptylist()
    {
        if (!furnitureparent) return;
        foreach (var row in furnitureparent!.Transform.Children.ToArray())
        {
            row.SetParent(null, false);
            Destroy(row.GameObject);
        }
    }

    public void updatefurniturelist()
    {
        if (!furnitureparent || !furniturenode) return;
        emptylist();
        for (var i = 0; i < Content.Count; i++)
        {
            var row = Instantiate(furniturenode!, furnitureparent!.Transform);
            row.Name = "Furniture" + Content[i]._furnitureID;
            row.SetActive(true);
            setprop(row, Content[i]);
            row.Transform.LocalScale = Vector3.One;
            var index = i;
            row.GetComponent<Button>()?.OnClick.AddListener(() => setDetail(index, true));
        }
        setDetail(Selected, false);
    }

    static Sprite? Picture(Furniture f) => f.Thumbnail ?? f.SpriteImage;

    public void setprop(GameObject but, Furniture fur)
    {
        Show(but, "SelectedBG", false);
        SetSprite(but, "Item/Image", Picture(fur));
        SetText(but, "TextBG/Text", "$" + F(fur.FurniturePrice));
        SetText(but, "Name", LocalizationHelper.getlocalizedfurniturename(fur._furnitureID) ?? fur.FurnitureName);
        Mark(but, fur);
    }

    // "Upgrade" only where the piece betters one the company owns; anything else is new to it.
    static void Mark(GameObject row, Furniture fur)
    {
        var upgrade = Upgrades(fur);
        Show(row, "New", !upgrade);
        Show(row, "Upgrade", upgrade);
    }

    /// <summary>The company has a piece of this one's kind, of a lower level (an equal or better one hides the row).</summary>
    public static bool Upgrades(Furniture fur)
    {
        var content = DataStore.Instance.FurnitureList;
        return Company.FurnitureList.Any(o => o.furnitureindex >= 0 && o.furnitureindex < content.Count
                && content[o.furnitureindex]._furnitureType == fur._furnitureType && content[o.furnitureindex]._level < fur._level)
            || content.Any(s => Standing(s) && s._furnitureType == fur._furnitureType && s._level < fur._level);
    }

    /// <summary>
    /// A free piece the office stands with from the first day (the founder's table, the first desks): the
    /// company has it without buying it, so it is never offered, for $0, as new.
    /// </summary>
    static bool Standing(Furniture f) => f.FurniturePrice == 0 && f._unlock == 0;

    /// <summary>The company has this piece or a better one of its kind: the row is hidden.</summary>
    static bool Superseded(Furniture f) => Standing(f) || Manager.alreadyhavebetterquality(f);

    static bool Locked(Furniture f) => Company.companylevel < f._unlock;

    public void checkavailability()
    {
        if (!furnitureparent) return;
        var first = -1;
        for (var i = 0; i < RowCount && i < Content.Count; i++)
        {
            var row = furnitureparent!.Transform.GetChild(i).GameObject;
            var f = Content[i];
            if (Locked(f)) Tint(row, LockedAlpha);
            else if (Superseded(f)) { row.SetActive(false); continue; }
            else Tint(row, 1);
            row.SetActive(true);
            // A purchase since the rows were made may have turned a new piece into an upgrade.
            Mark(row, f);
            Show(row, "Lock", Locked(f));
            if (first < 0) first = i;
        }
        if (Selected >= 0 && Selected < Content.Count && Superseded(Content[Selected])) setDetail(Math.Max(first, 0), true);
        Switch(layoutbugfix, true);
        notif2?.SetActive(first < 0);
        furniturepanel?.SetActive(first >= 0);
    }

    // Every picture and text of a row at one opacity, its colour kept; the highlight keeps its own.
    static void Tint(GameObject row, float alpha)
    {
        foreach (var g in row.GetComponentsInChildren<Graphic>(true))
            if (g.GameObject.Name is not ("Selected" or "SelectedBG")) g.Color = g.Color.WithAlpha(alpha);
    }

    public void resetselected()
    {
        if (!furnitureparent) return;
        foreach (var row in furnitureparent!.Transform.Children) row.Find("SelectedBG")?.GameObject.SetActive(false);
    }

    void upkeepfactor()
    {
        var staff = Company.Employees;
        mod = staff.Count == 0 ? 1 : staff.Max(e => e.getmodifier(employeemodifiertype.furnitureupkeepmodifier));
        mod2 = staff.Count == 0 ? 1 : staff.Min(e => e.getmodifier(employeemodifiertype.furnitureupkeepmodifier));
        if (mod2 < 1) mod = mod2 * mod;
    }

    public void setdetailinit(int index, bool b) => setDetail(index, b);

    public void setDetail(int i, bool b)
    {
        upkeepfactor();
        if (i >= 0 && i < RowCount && i < Content.Count) filldetail(i, b);
        Show(furnituredetail, "Effect", true);
    }

    void filldetail(int i, bool b)
    {
        if (b) Switch(layoutbugfix, false);
        resetselected();
        Selected = i;
        Show(furnitureparent!.Transform.GetChild(i).GameObject, "SelectedBG", true);
        var f = Content[Selected];
        SetText(furnituredetail, "Layout/Name", LocalizationHelper.getlocalizedfurniturename(f._furnitureID) ?? f.FurnitureName);
        SetSprite(furnituredetail, "ImageLayout/ImageDetail/Image", Picture(f));
        SetText(furnituredetail, "Desc", LocalizationHelper.getlocalizedfurnituredesc(f._furnitureID) ?? f.Description ?? "");
        dumptext = "";
        EffectLine(f, "Technology", p => p.tech);
        EffectLine(f, "Usability", p => p.usability);
        EffectLine(f, "Aesthetic", p => p.aesthetic);
        EffectLine(f, "Comfort", p => p._comfort);
        var image = Find(furnituredetail, "ImageLayout/ImageDetail");
        var notiftext = notif && notif!.Transform.ChildCount > 1 ? notif.Transform.GetChild(1).GameObject.GetComponent<Text>() : null;
        if (Locked(f))
        {
            if (b) Manager.playsongs(soundtype.locked);
            Fade(image, 1);
            if (Find(image, "Lock") is { } lockImage)
            {
                lockImage.SetActive(true);
                if (lockImage.GetComponent<UiImage>() is { } li) li.Color = li.Color.WithAlpha(0.2f);
            }
            buybutton?.SetActive(false);
            notif?.SetActive(true);
            monthly?.SetActive(false);
            var term = f._unlock switch
            {
                1 => "Furniture Unlocked at Second Office",
                2 => "Furniture Unlocked at Third Office",
                3 => "Furniture Unlocked at Fourth Office",
                _ => null,
            };
            if (term is not null && notiftext is not null) notiftext.Value = T(term);
        }
        else if (Superseded(f))
        {
            if (b) Manager.playsongs(soundtype.locked);
            Fade(image, 0.5f);
            Show(image, "Lock", false);
            buybutton?.SetActive(false);
            notif?.SetActive(true);
            monthly?.SetActive(false);
            if (notiftext is not null) notiftext.Value = "You Already Bought This Furniture";
        }
        else
        {
            if (b) Manager.playsongs(soundtype.click);
            Fade(image, 1);
            Show(image, "Lock", false);
            buybutton?.SetActive(true);
            SetText(buybutton, "Text", "$" + F(f.FurniturePrice));
            var upkeep = f.Monthlycost;
            monthly?.SetActive(upkeep != 0);
            if (upkeep != 0 && monthly?.GetComponent<Text>() is { } line)
                line.Value = T("Monthly Cost") + " : $" + Even(upkeep * mod) + T("month");
            notif?.SetActive(false);
        }
    }

    static void Fade(GameObject? root, float alpha)
    {
        if (root is null) return;
        foreach (var g in root.GetComponentsInChildren<UiImage>(true)) g.Color = g.Color.WithAlpha(alpha);
    }

    void EffectLine(Furniture f, string line, Func<Furniture, int> axis)
    {
        var owned = Company.FurnitureList.Where(o => o.furnitureindex >= 0 && o.furnitureindex < Content.Count).Select(o => Content[o.furnitureindex]).ToList();
        var same = owned.Where(p => p._furnitureType == f._furnitureType).Sum(axis);
        var total = owned.Sum(axis);
        var value = axis(f);
        var on = value != 0 && value != same;
        Show(furnituredetail, "Effect/" + line, on);
        if (on) SetText(furnituredetail, "Effect/" + line + "/Value", "(" + total + "%) +" + (value - same) + "%");
    }

    /// <summary>
    /// The buy button: pays for the selected piece and sends the delivery. A piece that cannot be
    /// placed (bettered, locked, or no office to put it in) is not charged, nor is a second press
    /// while a delivery is on its way.
    /// </summary>
    public void buyfurniture()
    {
        if (delivering >= 0) return;
        if (Selected < 0 || Selected >= Content.Count) return;
        var f = Content[Selected];
        if (Manager.cashtemp < f.FurniturePrice)
        {
            MoneyNotice.Show(f.FurniturePrice);
            return;
        }
        if (Locked(f) || Superseded(f) || GameObject.FindWithTag("FurnitureManager") is null)
        {
            Manager.playsongs(soundtype.locked);
            return;
        }
        GameManager.GameInstance.addcount(playeraction.buyfurniturecount, 1);
        Manager.Addcash(-f.FurniturePrice, "Furniture");
        delivering = Selected;
        Manager.playsongs(soundtype.cashout);
        if (buyanim?.GetComponentInChildren<DeliveryRun>(true) is { } run) run.piece = Picture(f);
        buyanim?.SetActive(true);
        Manager.playsongs(soundtype.truck);
    }

    /// <summary>The delivery's end: the piece paid for (not whatever is selected now) joins the office.</summary>
    public void executebuy()
    {
        if (delivering < 0 || delivering >= Content.Count) { delivering = -1; return; }
        var piece = Content[delivering];
        delivering = -1;
        Manager.AddFurniture(piece);
        checkavailability();
        setDetail(Selected, false);
    }

    // Ends a delivery at once: the piece is placed and the animation put away.
    void finishdelivery()
    {
        if (buyanim?.GetComponentInChildren<UIBuyAnimation>(true) is { } anim) anim.moveend();
        else executebuy();
    }
}

/// <summary>The end of the delivery animation: the shop places the piece, then the animation goes away.</summary>
public class UIBuyAnimation : Behaviour
{
    public GameObject? lineparent, car;
    public Vector3 lineparentinitpos, carinitpos;

    public void moveend()
    {
        Parent<UIFurniture2>()?.executebuy();
        Transform.Parent?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    T? Parent<T>() where T : Component
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } c) return c;
        return null;
    }
}

/// <summary>The delivery van crossing its road on unscaled time; at the end it calls the animation's end.</summary>
public class DeliveryRun : Behaviour
{
    /// <summary>How long the crossing takes, and how far along it is (seconds of real time).</summary>
    public float Seconds = 1.6f, elapsed;
    public Sprite? piece;

    /// <summary>Called at the end where no furniture delivery rides along (the office move).</summary>
    public Action? arrived;

    protected override void OnEnable()
    {
        elapsed = 0;
        // The end put the van away with its road; each delivery brings it back.
        foreach (var c in Transform.Children) c.GameObject.SetActive(true);
        if (Transform.Find("Car/Piece")?.GameObject.GetComponent<UiImage>() is { } i && piece is not null) i.Sprite = piece;
        place();
    }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        place();
        if (elapsed >= Seconds) end();
    }

    public void end()
    {
        if (GetComponentInChildren<UIBuyAnimation>(true) is { } anim) anim.moveend();
        else
        {
            GameObject.SetActive(false);
            arrived?.Invoke();
        }
    }

    void place()
    {
        if (Transform.Find("Car") is not RectTransform car || Transform.Find("Road") is not RectTransform road) return;
        var k = Math.Clamp(elapsed / Seconds, 0, 1);
        var eased = 1 - (1 - k) * (1 - k);
        var half = road.Rect.Width / 2 - car.Rect.Width;
        car.AnchoredPosition = new Vector2(-half + eased * 2 * half, car.AnchoredPosition.Y);
    }
}
