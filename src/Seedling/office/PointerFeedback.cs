/*
 * Turns pointer and mouse events into bound actions, changed looks and lamp animation, for UI
 * elements and scene objects alike. Click and ObjectClick pass events on to whatever is bound; the
 * cursor and sprites change only when setcursor or setimage is called with a number. ButtonClicked
 * instead polls its own image each frame. ClickObject times how long a lamp stays shown and
 * spreads a click by reflection, while BulbAnimation chains tweens through their completion
 * callbacks. Those two hold no reference to each other: each receives its own mouse events.
 */
using System.Reflection;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.Engine.TwoD;
using Seedling.Engine.UI;
using Seedling.sim;
using Seedling.ui.hud;
using Seedling.state;

namespace Seedling.office;

/// <summary>A clickable element's three looks.</summary>
public class buttonstateimage
{
    public Sprite? defaultsprite;
    public Sprite? hoversprite;
    public Sprite? clicksprite;
}

/// <summary>A UI element's pointer events forwarded to bound actions, with three looks and the three cursors.</summary>
public class Click : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    public buttonstateimage buttonimage = new();
    public UIEvent PointerEnter = new();
    public UIEvent PointerExit = new();
    public UIEvent PointerDown = new();
    public GameObject? targetimage;
    public bool setdefaultonclose = true;

    public virtual void OnPointerEnter(PointerEventData e) => PointerEnter.Invoke();

    public virtual void OnPointerExit(PointerEventData e) => PointerExit.Invoke();

    public virtual void OnPointerDown(PointerEventData e)
    {
        // Only the left button counts as a press; enter and exit are passed on unfiltered.
        if (e.Button == InputButton.Left) PointerDown.Invoke();
    }

    /// <summary>
    /// Numbers other than 0, 1 and 2 leave the cursor as it is. Without GameProperties, a fresh
    /// customcursor supplies the three cursors.
    /// </summary>
    public void setcursor(int cur)
    {
        var c = GameProperties.Exists ? GameProperties.Instance.customization : new customcursor();
        switch (cur)
        {
            case 0: Cursor.SetCursor(c.normalcursor, new Vector2(21, 10)); break;
            case 1: Cursor.SetCursor(c.hovercursor, new Vector2(30, 0)); break;
            case 2: Cursor.SetCursor(c.dragcursor, Vector2.Zero); break;
        }
    }

    /// <summary>
    /// 1 picks the hover look, 2 the click look and any other number the default. A look with no
    /// sprite changes nothing, so the previous one stays on both the target image and the element's
    /// own.
    /// </summary>
    public void setimage(int bs)
    {
        var s = bs switch { 1 => buttonimage.hoversprite, 2 => buttonimage.clicksprite, _ => buttonimage.defaultsprite };
        if (s is null) return;
        if (targetimage && targetimage!.GetComponent<Image>() is { } t) t.Sprite = s;
        if (GetComponent<Image>() is { } own) own.Sprite = s;
    }

    /// <summary>
    /// Restores the default look as the element goes away, so one closed while hovered or pressed
    /// does not come back with that look.
    /// </summary>
    protected override void OnDisable()
    {
        if (!setdefaultonclose) return;
        if (buttonimage.defaultsprite is { } d && GetComponent<Image>() is { } own) own.Sprite = d;
        if (targetimage && targetimage!.GetComponent<Image>() is { } t) t.Sprite = buttonimage.defaultsprite;
    }
}

/// <summary>The same three bound actions for a scene object under the mouse.</summary>
public class ObjectClick : Behaviour, IMouseHandler
{
    public UIEvent PointerEnter = new();
    public UIEvent PointerExit = new();
    public UIEvent PointerDown = new();

    public void OnMouseOver() => PointerEnter.Invoke();

    public void OnMouseExit() => PointerExit.Invoke();

    public void OnMouseDown() => PointerDown.Invoke();
}

/// <summary>Remembers that the mouse was released over the object.</summary>
public class Clicked : Behaviour, IMouseHandler
{
    /// <summary>
    /// Stays true once set; the class does not clear it, so whoever reads it must reset it to
    /// notice another click.
    /// </summary>
    public bool clicked;

    public void OnMouseUpAsButton() => clicked = true;
}

/// <summary>Two colours for a button's "Image" and "Text" children, by whether its own image is enabled.</summary>
public class ButtonClicked : Behaviour
{
    public Color imageColor1 = Color.White, textcolor1 = Color.White, imageColor2 = Color.White, textcolor2 = Color.White;
    [NonSerialized] Graphic? image, text;
    [NonSerialized] Image? own;

    protected override void Awake()
    {
        image = Transform.Find("Image")?.GetComponent<Graphic>();
        text = Transform.Find("Text")?.GetComponent<Graphic>();
        own = GetComponent<Image>();
    }

    protected override void OnEnable() => paint(false);

    protected override void OnDisable() => paint(true);

    /// <summary>
    /// Repainting each frame catches a change of the image's Enabled flag without an event. The
    /// colours OnEnable sets therefore last only until the next Update; with no image of its own,
    /// the object gets the second pair.
    /// </summary>
    protected override void Update() => paint(own && own!.Enabled);

    void paint(bool first)
    {
        if (image) image!.Color = first ? imageColor1 : imageColor2;
        if (text) text!.Color = first ? textcolor1 : textcolor2;
    }
}

/// <summary>
/// A clickable lamp: a press plays the lamp sound and tells the objects under its parent "Clicked";
/// it hides itself a while after it shows or after the click, and is counted while shown.
/// </summary>
public class ClickObject : Behaviour, IMouseHandler
{
    public float disposedelay = 4;
    /// <summary>
    /// Scaled seconds counted toward disposedelay; a click sets it back to 0.
    /// </summary>
    public float dispose;
    public int truth;
    public bool clicked;
    public bool start;

    protected override void OnEnable()
    {
        if (GameManager.Instance is { } gm) gm.lampcount++;
    }

    protected override void OnDisable()
    {
        if (GameManager.Instance is { } gm) gm.lampcount--;
    }

    public void OnMouseDown()
    {
        // Further presses are ignored until Update clears the flag, so one click sends one round
        // of messages.
        if (clicked) return;
        GameManager.Instance?.playsongs(soundtype.lamp);
        var root = Transform.Parent ?? Transform;
        foreach (var b in root.GameObject.GetComponentsInChildren<Behaviour>(true)) Message(b, "Clicked", truth);
        // Restarting the count gives the lamp a full delay after the click: with a delay of 4, a
        // press at second 3 keeps it up until about second 7.
        dispose = 0;
        clicked = true;
    }

    // The message needs no receiver: any behaviour with a Clicked(int) or Clicked() method hears it.
    static void Message(Behaviour b, string name, int value)
    {
        var t = b.GetType();
        // The int version is looked up first and ends the search, so a behaviour with both gets
        // only that call. Reflection does not return private methods declared in a base class, so
        // a shared receiver must be at least protected.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(int)]);
        if (m is not null) { m.Invoke(b, [value]); return; }
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.Invoke(b, null);
    }

    protected override void Update()
    {
        dispose += Time.DeltaTime;
        if (dispose <= disposedelay) return;
        // The count is not reset here, so after a click the first pass over the limit only clears
        // the flag and the next frame hides the lamp.
        if (clicked) clicked = false;
        else
        {
            hidelamp();
            dispose = 0;
        }
    }

    public void hidelamp() => GameObject.SetActive(false);

    public void setlamp(int a) => _ = a;
}

/// <summary>The bulb's look: it fades in and rises, bobs while shown and flies away when clicked.</summary>
public class BulbAnimation : Behaviour, IMouseHandler
{
    public Vector3 initpos, initscale;
    public Transform? target;

    /// <summary>
    /// Taken once, before any tween runs, because the click animation leaves the bulb moved away
    /// and scaled to zero; OnEnable returns to these values.
    /// </summary>
    protected override void Awake()
    {
        initpos = Transform.LocalPosition;
        initscale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        Tween.CancelAll(Transform);
        Transform.LocalPosition = initpos;
        Transform.LocalScale = initscale;
        if (GetComponent<SpriteRenderer>() is { } r)
        {
            r.Color = r.Color with { A = 0 };
            Tween.Fade(r, 1, 3);
        }
        // The bulb rises 0.3, then down and up call each other through OnComplete, so it swings
        // between 0.15 and 0.3 above its start.
        Tween.MoveLocal(Transform, initpos + new Vector3(0, 0.3f, 0), 2).Ease(Ease.OutSine).OnComplete(down);
    }

    void down()
    {
        // An inactive bulb ends the chain here; OnEnable starts a new one.
        if (!GameObject.ActiveInHierarchy) return;
        Tween.MoveLocal(Transform, Transform.LocalPosition - new Vector3(0, 0.15f, 0), 2).Ease(Ease.OutSine).OnComplete(up);
    }

    void up()
    {
        if (!GameObject.ActiveInHierarchy) return;
        Tween.MoveLocal(Transform, Transform.LocalPosition + new Vector3(0, 0.15f, 0), 2).Ease(Ease.Linear).OnComplete(down);
    }

    public void OnMouseUpAsButton()
    {
        // Stops the bobbing first, as its moves would compete with the flight. The bulb then rises
        // one unit while growing by a quarter for half a second, and only afterwards flies to a
        // fixed world position while shrinking to nothing, 0.8 seconds in all.
        Tween.CancelAll(Transform);
        Tween.Move(Transform, Transform.Position + new Vector3(0, 1, 0), 0.5f)
            .OnComplete(() =>
            {
                Tween.Move(Transform, new Vector3(10, 6, 0), 0.3f).Ease(Ease.Linear);
                Tween.Scale(Transform, Vector3.Zero, 0.3f);
            });
        Tween.Scale(Transform, Transform.LocalScale * 1.25f, 0.5f);
        if (Transform.ChildCount > 0) Tween.Scale(Transform.GetChild(0), 1.5f, 0.25f).Ease(Ease.OutBack);
    }
}
