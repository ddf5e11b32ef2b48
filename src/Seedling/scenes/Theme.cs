using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.UI;
using UiColor = Seedling.Engine.Core.Color;

namespace Seedling.scenes;

/// <summary>
/// The house look every window builder reads: palette, type sizes, spacings, radii and the panel
/// kit's sprites. Windows never carry a literal colour or font size; what a window needs that is
/// not here is added here, so every screen stays one game.
/// </summary>
public static class Theme
{
    // Palette (sRGB).
    public static readonly UiColor Ink = Hex(0x1F2A37);
    public static readonly UiColor InkSoft = Hex(0x5B6775);
    public static readonly UiColor Paper = Hex(0xF7F5EF);
    public static readonly UiColor Paper2 = Hex(0xECE8DD);
    public static readonly UiColor Line = Hex(0xD5CFC0);
    public static readonly UiColor Leaf = Hex(0x2E8B57);
    public static readonly UiColor LeafDark = Hex(0x1E6B42);
    public static readonly UiColor Sky = Hex(0x3D7DD8);
    public static readonly UiColor Amber = Hex(0xF2A93B);
    public static readonly UiColor Coral = Hex(0xE0533D);
    public static readonly UiColor Plum = Hex(0x8A5CC2);
    public static readonly UiColor Night = Hex(0x16202B);
    public static readonly UiColor White = Hex(0xFFFFFF);

    /// <summary>Behind a modal window.</summary>
    public static readonly UiColor Dimmer = Night.WithAlpha(0.55f);
    public static readonly UiColor RowHover = Sky.WithAlpha(0.10f);
    public static readonly UiColor RowSelected = Sky.WithAlpha(0.22f);

    // Stats always wear the same colour.
    public static readonly UiColor Technology = Sky;
    public static readonly UiColor Usability = Leaf;
    public static readonly UiColor Aesthetics = Plum;
    public static readonly UiColor Marketing = Amber;

    // Meaning.
    public static readonly UiColor Money = Leaf;
    public static readonly UiColor Loss = Coral;
    public static readonly UiColor Time = Amber;
    public static readonly UiColor People = Sky;
    public static readonly UiColor Research = Plum;

    /// <summary>
    /// The text colour readable on a face of this colour: ink on light faces (cream, yellow), white on
    /// dark ones, by the face's relative luminance (the contrasts of white and of ink meet at about 0.23).
    /// </summary>
    public static UiColor TextOn(UiColor face)
    {
        static double Lin(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        var luminance = 0.2126 * Lin(face.R) + 0.7152 * Lin(face.G) + 0.0722 * Lin(face.B);
        return luminance > 0.23 ? Ink : White;
    }

    /// <summary>The open water around the world map's art.</summary>
    public static readonly UiColor Sea = Hex(0x17456F);

    // Type sizes (canvas units of the 1920 × 1080 reference).
    public const float TitleArtSize = 96;
    public const float WindowTitleSize = 40;
    public const float HeadingSize = 30;
    public const float BodySize = 26;
    public const float SmallSize = 22;
    public const float HudNumberSize = 30;
    public const float LineHeight = 1.25f;

    // Spacing and shapes.
    public const float Padding = 32;
    public const float Spacing = 16;
    public const float GroupSpacing = 32;
    public const float HeaderHeight = 72;
    public const float FooterHeight = 96;
    public const float ButtonHeight = 64;
    public const float DenseButtonHeight = 56;
    public const float RowHeight = 64;
    public const float ProgressHeight = 16;
    public const float IconSize = 48;
    public const float PanelRadius = 20;
    public const float ButtonRadius = 14;
    public const float ProgressRadius = 8;
    public const float BorderWidth = 2;
    public const float ShadowOffset = 12;
    public const float SelectedBarWidth = 4;

    // Motion (seconds).
    public const float UiTween = 0.25f;
    public const float CameraTween = 0.5f;
    public const float CountTween = 0.5f;
    public const float TooltipDelay = 0.4f;

    // Fonts (file names under Content/Fonts, without extension).
    public const string FontRegular = "Nunito-Regular";
    public const string FontBold = "Nunito-Bold";

    /// <summary>The panel kit: resource paths of the sliced sprites every window is made of.</summary>
    public static class Kit
    {
        public const string Folder = "UI/Kit/";
        public const string Panel = Folder + "panel";
        public const string PanelShadow = Folder + "panel_shadow";
        public const string Header = Folder + "header";
        public const string Inset = Folder + "inset";
        public const string ButtonPrimary = Folder + "button_primary";
        public const string ButtonSecondary = Folder + "button_secondary";
        public const string ButtonDanger = Folder + "button_danger";
        public const string ButtonClose = Folder + "button_close";
        public const string Tab = Folder + "tab";
        public const string TabSelected = Folder + "tab_selected";
        public const string ToggleBox = Folder + "toggle_box";
        public const string ToggleCheck = Folder + "toggle_check";
        public const string SliderTrack = Folder + "slider_track";
        public const string SliderFill = Folder + "slider_fill";
        public const string SliderHandle = Folder + "slider_handle";
        public const string ScrollTrack = Folder + "scroll_track";
        public const string ScrollHandle = Folder + "scroll_handle";
        public const string InputField = Folder + "input_field";
        public const string ProgressTrack = Folder + "progress_track";
        public const string ProgressFill = Folder + "progress_fill";
        public const string Dimmer = Folder + "dimmer";
        public const string Tooltip = Folder + "tooltip";
        public const string Badge = Folder + "badge";
        public const string NotificationDot = Folder + "dot";
        public const string Row = Folder + "row";
        public const string HudBar = Folder + "hud_bar";
        public const string RowAlt = Folder + "row_alt";
        public const string RowHover = Folder + "row_hover";
        public const string RowSelected = Folder + "row_selected";
        public const string InputFieldSelected = Folder + "input_field_selected";
        public const string ProgressFillDone = Folder + "progress_fill_done";
        public const string ProgressFillFailed = Folder + "progress_fill_failed";

        // The feature tree: node faces (plain, owned, closed category), the selection ring, the
        // score badge and the markers of low score, research needed and in development.
        public const string FeatureNode = Folder + "node";
        public const string FeatureNodeDone = Folder + "node_done";
        public const string FeatureNodeDisabled = Folder + "node_disabled";
        public const string NodeSelected = Folder + "node_selected";
        public const string NodeScore = Folder + "node_score";
        public const string NodeLow = Folder + "node_low";
        public const string NodeResearch = Folder + "node_research";
        public const string NodeProgress = Folder + "node_progress";

        // The trait tree's hexagonal nodes: open to buy, owned, locked.
        public const string TraitNode = Folder + "trait_node";
        public const string TraitNodeOwned = Folder + "trait_node_owned";
        public const string TraitNodeLocked = Folder + "trait_node_locked";

        /// <summary>The states a control picture comes in besides the normal one.</summary>
        public const string Hover = "hover", Pressed = "pressed", Disabled = "disabled";

        /// <summary>The state sprites of a button: "button_primary" has "button_primary_hover", "_pressed", "_disabled".</summary>
        public static string State(string sprite, string state) => sprite + "_" + state;
    }

    /// <summary>Icons of the icon set, 48 × 48: "UI/Icons/cash" and so on.</summary>
    public static string Icon(string name) => "UI/Icons/" + name;

    /// <summary>The light copy of an icon, for the night HUD bar and dark buttons: "UI/Icons/Light/cash".</summary>
    public static string LightIcon(string name) => "UI/Icons/Light/" + name;

    /// <summary>The icon of a speed step 0 (paused) … 3 (fastest).</summary>
    public static string SpeedIcon(int speed) => Icon("speed_" + Math.Clamp(speed, 0, 3));

    /// <summary>The colour of a stat by its name ("technology", "usability", "aesthetics", "marketing"); ink for any other.</summary>
    public static UiColor StatColor(string stat) => stat.ToLowerInvariant() switch
    {
        "technology" or "tech" => Technology,
        "usability" => Usability,
        "aesthetics" or "aesthetic" => Aesthetics,
        "marketing" => Marketing,
        _ => Ink,
    };

    /// <summary>How far a panel's soft shadow spreads past its edges (it sits <see cref="ShadowOffset"/> below).</summary>
    public const float ShadowSpread = 24;

    /// <summary>Shown on a press: the content moves this far down.</summary>
    public const float PressDepth = 2;

    /// <summary>The opacity of a disabled control.</summary>
    public const float DisabledAlpha = 0.45f;

    /// <summary>Seconds the once-only flash of a changed number takes to fade back.</summary>
    public const float FlashTime = 0.5f;

    static UiColor Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    /// <summary>A colour lightened (positive) or darkened (negative) by a fraction, alpha kept: the hover and press tints.</summary>
    public static UiColor Shade(UiColor c, float amount) => amount >= 0
        ? new UiColor(c.R + (1 - c.R) * amount, c.G + (1 - c.G) * amount, c.B + (1 - c.B) * amount, c.A)
        : new UiColor(c.R * (1 + amount), c.G * (1 + amount), c.B * (1 + amount), c.A);

    /// <summary>Loads a kit sprite (the placeholder with one warning where the art is missing).</summary>
    public static Sprite Sprite(string path) => Resources.Load<Sprite>(path)!;

    /// <summary>The house fonts, or the engine's own where the house font files are missing.</summary>
    public static Font RegularFont => FontOr(FontRegular, Font.Default);

    public static Font BoldFont => FontOr(FontBold, Font.Bold);

    static Font FontOr(string name, Font fallback) =>
        fontfiles.GetOrAdd(Path.Combine(Font.FontFolder, name + ".ttf"), File.Exists) ? Font.Get(name) : fallback;

    // Whether a font file is there, asked once per process: every text of every window asks.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> fontfiles = new(StringComparer.Ordinal);

    /// <summary>
    /// Dresses an image in a kit sprite: sliced at its borders in white (so the sprite's own colours
    /// show), or the flat fall-back colour while that sprite has not been drawn.
    /// </summary>
    public static void Apply(Image image, string sprite, UiColor fallback)
    {
        var s = Resources.Load<Sprite>(sprite);
        if (s is null || s.IsPlaceholder)
        {
            image.Sprite = null;
            image.Color = fallback;
            return;
        }
        image.Sprite = s;
        image.Type = s.Border.IsZero ? ImageType.Simple : ImageType.Sliced;
        image.Color = White;
    }

    /// <summary>
    /// The house button states as pictures: the sprite's "_hover" and "_pressed" drawings swap in (a
    /// disabled control fades as a whole, see <see cref="KitControl"/>); colour tints where the
    /// pictures are missing.
    /// </summary>
    public static void SpriteSwap(Selectable s, string sprite)
    {
        if (!Resources.SpriteExists(Kit.State(sprite, Kit.Hover)))
        {
            Tint(s);
            return;
        }
        s.Transition = SelectionTransition.SpriteSwap;
        s.SpriteState = new SpriteState
        {
            HighlightedSprite = Sprite(Kit.State(sprite, Kit.Hover)),
            PressedSprite = Sprite(Kit.State(sprite, Kit.Pressed)),
        };
    }

    /// <summary>The house button states as tints: hover lighter 8 %, pressed darker 12 %, disabled at 45 % alpha.</summary>
    public static void Tint(Selectable s)
    {
        var c = s.Colors;
        c.NormalColor = White;
        c.HighlightedColor = Shade(White, -0.04f);
        c.PressedColor = Shade(White, -0.12f);
        c.SelectedColor = White;
        c.DisabledColor = White.WithAlpha(0.45f);
        s.Colors = c;
    }
}
