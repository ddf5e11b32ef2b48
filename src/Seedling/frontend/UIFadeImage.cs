using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.ui.hud;

namespace Seedling.frontend;

/// <summary>Draws a fader's cover: the image on the fader's object takes the fader's alpha each frame.</summary>
public class UIFadeImage : Behaviour
{
    UIFade? fade;
    Image? image;

    protected override void Awake()
    {
        fade = GetComponent<UIFade>();
        image = GetComponent<Image>();
        Apply();
    }

    protected override void LateUpdate() => Apply();

    void Apply()
    {
        if (fade is null || image is null) return;
        image.Color = image.Color.WithAlpha(fade.alpha);
        image.RaycastTarget = fade.alpha > 0.01f;
    }
}
