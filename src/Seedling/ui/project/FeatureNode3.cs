using System.Collections;
using Seedling.Engine.Core;
using Seedling.Engine.Tweening;
using Seedling.Engine.UI;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.ui.project;

/// <summary>One feature of the tree: selects itself on click and plays its wipe and fade-in.</summary>
public class FeatureNode3 : Behaviour
{
    public const float Dimmed = 127f / 255f;
    /// <summary>The engine's fixed step: the wipe and fade advance by the same amount each frame.</summary>
    public const float FixedStep = 0.02f;

    public int feat;
    public bool selected;
    public Sprite? initsprite;
    public Sprite? nextsprite;
    public Sprite? disable;
    public float speed = 2;
    /// <summary>The node wears the closed face (its category is closed to the company).</summary>
    public bool closed;
    Routine? running;

    // A face is a sprite and its tint: the laid-out one (the category's colour) and the closed one (the "Anim" child's as laid out).
    Color initcolor = Color.White, disablecolor = Color.White;
    bool remembered;

    UiImage? Face => GameObject.GetComponent<UiImage>();
    UiImage? Anim => Transform.Find("Anim")?.GameObject.GetComponent<UiImage>();

    protected override void Awake() => Remember();

    // Read once, before anything changes the face: the window may close the node before the node wakes.
    void Remember()
    {
        if (remembered) return;
        remembered = true;
        initsprite = Face?.Sprite;
        initcolor = Face?.Color ?? Color.White;
        disable = Anim?.Sprite;
        disablecolor = Anim?.Color ?? Color.White;
    }

    // A face's tint at the opacity the node has now (which tells open from locked).
    static void Wear(UiImage? image, Sprite? sprite, Color tint)
    {
        if (image is null) return;
        image.Sprite = sprite;
        image.Color = tint.WithAlpha(image.Color.A);
    }

    public void setdetail() => setdetail(true);

    public void setdetail(bool sound)
    {
        var window = GameObject.GetComponentInParent<UIFeature3>();
        if (window is null || window.golockposition) return;
        window.setdetail(feat, Face?.Sprite, Transform.Find("Feature Icon")?.GameObject.GetComponent<UiImage>(), Transform, sound);
        selected = true;
        Transform.Find("Selected")?.GameObject.SetActive(true);
        window.setposition(Transform.LocalPosition);
    }

    public void Reset()
    {
        Remember();
        Wear(Anim, disable, disablecolor);
        Wear(Face, initsprite, initcolor);
        closed = false;
        Start(Wipe());
    }

    public void Changesprite(Sprite? sp)
    {
        Remember();
        if (Face is { } face) Wear(Anim, face.Sprite, face.Color);
        Wear(Face, sp, disablecolor);
        closed = true;
        Start(Wipe());
    }

    /// <summary>The closed face at once, without the wipe.</summary>
    public void Close(Sprite? sp)
    {
        Remember();
        Wear(Face, sp, disablecolor);
        closed = true;
    }

    public void changeenable() => Start(FadeIn());

    IEnumerator? pending;

    // Asked for while the window is being shown, before the node itself is enabled: started on its first frame.
    void Start(IEnumerator routine)
    {
        StopRoutine(running);
        running = null;
        pending = routine;
    }

    protected override void Update()
    {
        if (pending is null) return;
        running = StartRoutine(pending);
        pending = null;
    }

    IEnumerator Wipe()
    {
        var anim = Anim;
        if (anim is null) yield break;
        anim.GameObject.SetActive(true);
        anim.FillAmount = 1;
        while (true)
        {
            yield return null;
            anim.FillAmount -= speed * FixedStep;
            if (anim.FillAmount <= 0) break;
        }
        anim.GameObject.SetActive(false);
    }

    IEnumerator FadeIn()
    {
        SetAlpha(Dimmed);
        while (true)
        {
            yield return null;
            foreach (var g in Images()) g.Color = g.Color.WithAlpha(g.Color.A + speed * FixedStep);
            if (Face is not { } face || face.Color.A >= 1) break;
        }
        SetAlpha(1);
    }

    public void ResetFinish()
    {
        Remember();
        if (Face is { } face) face.Sprite = initsprite;
        Spin();
    }

    public void ChangeSpriteFinish()
    {
        if (Face is { } face) face.Sprite = nextsprite;
        SetAlpha(Dimmed);
        Spin();
    }

    public void enableFinish()
    {
        SetAlpha(1);
        Spin();
    }

    void Spin() => Tween.Rotate(Transform, 360, 0.25f);

    IEnumerable<UiImage> Images() => GameObject.GetComponentsInChildren<UiImage>(true);

    public void SetAlpha(float alpha)
    {
        foreach (var g in Images()) g.Color = g.Color.WithAlpha(alpha);
    }
}
