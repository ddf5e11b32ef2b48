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
    Routine? running;

    UiImage? Face => GameObject.GetComponent<UiImage>();
    UiImage? Anim => Transform.Find("Anim")?.GameObject.GetComponent<UiImage>();

    protected override void Awake()
    {
        initsprite = Face?.Sprite;
        disable = Anim?.Sprite;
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
        if (Anim is { } anim) anim.Sprite = disable;
        if (Face is { } face) face.Sprite = initsprite;
        Start(Wipe());
    }

    public void Changesprite(Sprite? sp)
    {
        if (Anim is { } anim) anim.Sprite = Face?.Sprite;
        if (Face is { } face) face.Sprite = sp;
        Start(Wipe());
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
