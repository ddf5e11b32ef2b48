/*
 * Builds still pictures out of sprites for checking the art by eye. Each public method is a
 * picture of its own: it calls View first for the background colour and the main camera, then sets
 * sprites at fixed world coordinates through Place. Bubble and Cover are small helpers on top of
 * that, and no state is kept between pictures. All sprites are given z = 0, so the order argument
 * decides what hides what. The coordinates are worked out for the size passed to View, so change
 * the two together.
 */
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;
using Seedling.Engine.TwoD;
using Seedling.scenes;

namespace Seedling.Screens.Galleries;

/// <summary>
/// The generated cast, furniture and first office as world sprites: "People" (founders and hired looks
/// walking, sitting and beaming, with portraits and bubbles), "Furniture" (every piece on floor lines)
/// and "Office" (the garage with a few pieces and figures at work).
/// </summary>
public static class OfficeArtGallery
{
    /// <summary>
    /// Three rows share ten columns, 5.5 units apart and centred on zero: column 0 is at -24.75 and
    /// column 9 at -24.75 + 49.5 = 24.75. The bubbles further down repeat these column positions as
    /// plain numbers, so a change of spacing has to be carried there too.
    /// </summary>
    public static void People(Scene scene)
    {
        _ = scene;
        View(16, 0, 0, new Color(0.93f, 0.91f, 0.87f));
        string[] faces = ["CEO1.Default", "CEO1.Smile", "CEO1.Sad", "CEO1.Shock", "CEO1.Angry", "CEO1.Think", "CEO2.Default", "Chara03", "Chara03_meh", "Chara03_bad"];
        for (var i = 0; i < faces.Length; i++)
            Place("Portrait" + i, "UI/Character/Portrait/" + faces[i], -24.75f + i * 5.5f, 13.5f, 1.9f, 0);

        (string Look, string Frame)[] top =
        [
            ("CEO1", "stand0"), ("CEO1", "walk0_1"), ("CEO1", "sit0_0"), ("CEO1", "stand1"), ("CEO1", "beam2"),
            ("CEO2", "stand0"), ("CEO2", "walk1_1"), ("CEO2", "sit1_1"), ("CEO2", "land0"), ("CEO2", "beam1"),
        ];
        for (var i = 0; i < top.Length; i++)
            Place($"Top{i}", $"Sheet/Character/{top[i].Look}.{top[i].Frame}", -24.75f + i * 5.5f, -0.5f, 0.8f, 0);
        // The two lights share the positions of the beaming figures: column 4 (-24.75 + 22 =
        // -2.75) and column 9 (24.75). Order -1 keeps them behind the figures, which are at 0.
        Place("BeamLight", "Sheet/Effect/Beam.light1", -2.75f, -0.5f, 0.8f, -1);
        Place("BeamLight2", "Sheet/Effect/Beam.light2", 24.75f, -0.5f, 0.8f, -1);
        // Looks run from Chara03 to Chara12, as i + 3 is padded to two digits. The frame cycles by
        // i % 3, so i = 4 gives Chara07 in stand0.
        for (var i = 0; i < 10; i++)
            Place($"Look{i}", $"Sheet/Character/Chara{i + 3:00}.{(i % 3 == 0 ? "walk0_3" : i % 3 == 1 ? "stand0" : "walk1_1")}", -24.75f + i * 5.5f, -15.5f, 0.8f, 0);

        // Bubbles over heads (a bubble's height over the feet, at the gallery's scale): moods, a wish and an activity indicator.
        const float over = OfficeFigure.BubbleHeight * 0.8f;
        Bubble(-24.75f, -0.5f + over, "UI/Icon/Mood.Mood1");
        Bubble(-13.75f, -0.5f + over, "Sheet/Effect/Bubble.coffee");
        Bubble(2.75f, -0.5f + over, "UI/Icon/Mood.Mood4");
        // An indicator carries its own picture, so it is placed directly, without the box and
        // symbol that Bubble would add.
        Place("Indicator", "Sheet/Indicator/overhead feature.indicator2", 13.75f, -0.5f + over, 0.8f, 10);
        // From here the bubbles belong to the bottom row, whose feet are at -15.5; -19.25 is
        // column 1.
        Bubble(-19.25f, -15.5f + over, "UI/Icon/Mood.Mood6");
        Place("Indicator2", "Sheet/Indicator/overhead research.indicator1", 8.25f, -15.5f + over, 0.8f, 10);
        Bubble(19.25f, -15.5f + over, "Sheet/Effect/Bubble.music");
    }

    /// <summary>
    /// Fills rows from left to right, as text is set: x is the left edge of the next piece, and a
    /// piece that would pass the right limit starts a new row.
    /// </summary>
    public static void Furniture(Scene scene)
    {
        _ = scene;
        View(24, 0, 0, new Color(0.93f, 0.91f, 0.87f));
        var sheet = Resources.LoadAll("Sheet/Furniture/Furniture");
        // The heights of the floor lines. The same values serve as the y of the pieces, so each
        // piece stands on its line.
        float[] rows = [13f, 2.5f, -8f, -18.5f];
        var row = 0;
        var x = -41.5f;
        var line = Texture1();
        foreach (var y in rows)
        {
            var floor = Place("FloorLine" + y, line, 0, y, 1, -10);
            // The sprite is one unit square, so the scale is also the size: 84 wide, just over the
            // 83 units the pieces may use, and 0.25 thick.
            floor.Transform.LocalScale = new Vector3(84, 0.25f, 1);
            floor.Color = new Color(0.84f, 0.81f, 0.75f);
        }
        // Smoke sprites are on the same sheet but are left out, so they take no room in the rows.
        foreach (var s in sheet.Where(s => !s.Name.Contains(".smoke", StringComparison.Ordinal)))
        {
            // Pixels divided by pixels per unit give the width in world units, the unit x is
            // counted in.
            var w = s.Width / s.PixelsPerUnit;
            // With x = 38 and w = 5 the right edge would be 43, past 41.5, so the piece moves to
            // the start of the next row.
            if (x + w > 41.5f)
            {
                row++;
                x = -41.5f;
            }
            // Once the four rows are full the remaining pieces are not drawn. The check must come
            // before rows[row] is read, or the index would run past the array.
            if (row >= rows.Length) break;
            // Half the width is added because x is the left edge, while Place takes the position
            // of the sprite's pivot.
            Place(s.Name, s, x + w / 2, rows[row], 1, 0);
            x += w + 0.8f;
        }
    }

    /// <summary>
    /// Everything is measured from the room's left edge and floor, so the whole scene moves with
    /// those two constants. Orders run from -200 for the sky to 40 for the plant in front.
    /// </summary>
    public static void Office(Scene scene)
    {
        _ = scene;
        const float left = -32, floor = -15;
        View(18, 0, 0, new Color(0.62f, 0.8f, 0.94f));
        var sky = Place("Sky", "Sheet/Office/Office0.Sky", 0, 0, 1, -200);
        // The view is 2 * 18 = 36 units high, so a height of 40 leaves 2 units to spare above and
        // below.
        Cover(sky, 70, 40);
        sky.Color = new Color(0.7f, 0.86f, 1f);
        Place("View", "Sheet/Office/Office0.View1", left + 27, floor + 11, 1, -150);
        Place("Floor0", "Sheet/Office/Office0.Floor0", left, floor, 1, -100);
        Place("Roof", "Sheet/Office/Office0.Roof", left - 2, floor + 30, 1, -100);
        Place("Street", "Sheet/Office/Street.Street", 0, floor, 1, -100);
        Place("Car", "Sheet/Office/Street.Car1", 20, floor - 2.6f, 1, 5);

        // Furniture stands on the floor line, 2 units up; deeper in the room draws behind.
        float line = floor + 2;
        Place("AC", "Sheet/Furniture/Furniture.AC1", left + 16, floor + 22, 1, -50);
        Place("Board", "Sheet/Furniture/Furniture.Papan1", left + 40, line + 5, 1, -40);
        Place("Dispenser", "Sheet/Furniture/Furniture.Dispenser1", left + 3.5f, line + 5, 1, -40);
        Place("Plant", "Sheet/Furniture/Furniture.Bunga1", left + 36, line, 1, 40);
        // Desks against the back wall, each figure on its own desk's chair.
        float back = line + 5;
        Place("DeskCEO", "Sheet/Furniture/Furniture.MejaCEO1", left + 12, back, 1, -20);
        Place("Desk1", "Sheet/Furniture/Furniture.MejaEmployee1", left + 22, back, 1, -20);
        // The negative x scale mirrors this desk, which puts its chair on the other side.
        Place("Desk2", "Sheet/Furniture/Furniture.MejaEmployee2", left + 30, back, 1, -20).Transform.LocalScale = new Vector3(-1, 1, 1);

        // A seated figure uses its desk's x less the seat offset, and order -10 draws it over the
        // desk at -20.
        Place("CEO", "Sheet/Character/CEO2.sit0_0", left + 12 - OfficeLayout.CeoSeatOffset, back, 1, -10);
        Place("Worker1", "Sheet/Character/Chara04.sit0_1", left + 22 - OfficeLayout.SeatOffset, back, 1, -10);
        // For the mirrored desk the offset is added instead of subtracted, and the figure is
        // mirrored as well to face its desk.
        Place("Worker2", "Sheet/Character/Chara05.sit0_0", left + 30 + OfficeLayout.SeatOffset, back, 1, -10).Transform.LocalScale = new Vector3(-1, 1, 1);
        Place("Walker", "Sheet/Character/Chara06.walk0_1", left + 46, line + 2.8f, 1, 5);
        Place("Visitor", "Sheet/Character/Chara07.stand1", left + 52, line + 3.5f, 1, -5);
        // Scale 1 is passed because the figures here are full size; the default of 0.8 suits the
        // smaller ones in People.
        Bubble(left + 46, line + 2.8f + OfficeFigure.BubbleHeight, "UI/Icon/Mood.Mood2", 1f);
        Place("Bulb", "Sheet/Effect/Bulb.bulb1", left + 34, floor + 17, 1, 30);
        // The x is the same expression as Worker1's, which keeps the indicator over that head if
        // the desk offset changes.
        Place("Indicator", "Sheet/Indicator/overhead contract.indicator3", left + 22 - OfficeLayout.SeatOffset, back + OfficeFigure.BubbleHeight, 1, 20);
    }

    /// <summary>The four buildings side by side, storeys stacked 30 units apart, with stairs and roofs.</summary>
    public static void Buildings(Scene scene)
    {
        _ = scene;
        // The buildings span 332 units of width plus three gaps of 6, from -125 to 225, so the
        // camera is centred on x = 50.
        View(100, 50, 62, new Color(0.62f, 0.8f, 0.94f));
        // Widths and storey counts are both indexed by level, so the two arrays must keep the same
        // length and order.
        int[] widths = [64, 80, 88, 100];
        int[] floors = [1, 2, 3, 4];
        var left = -125f;
        for (var level = 0; level < 4; level++)
        {
            var sheet = $"Sheet/Office/Office{level}";
            // The sky is centred on the building: 15 units per storey is half of its full height
            // of 30 per storey.
            var sky = Place("Sky" + level, sheet + ".Sky", left + widths[level] / 2f, floors[level] * 15, 1, -200);
            Cover(sky, widths[level], floors[level] * 30);
            sky.Color = new Color(0.75f, 0.88f, 1f);
            for (var f = 0; f < floors[level]; f++)
            {
                Place($"View{level}_{f}", $"{sheet}.View{f % 4}", left + widths[level] / 2f, f * 30 + 9, 2, -150);
                Place($"Floor{level}_{f}", $"{sheet}.Floor{f}", left, f * 30, 1, -100);
                // Stairs stand on the storey below the one they lead to, so the ground floor adds
                // none and storey 1 puts its stairs at y = 0.
                if (f > 0) Place($"Stairs{level}_{f}", sheet + ".Stairs", left + widths[level] - 16, (f - 1) * 30, 1, -90);
            }
            Place("Roof" + level, sheet + ".Roof", left - 2, floors[level] * 30, 1, -100);
            Place("Street" + level, "Sheet/Office/Street.Street", left + widths[level] / 2f, 0, 0.5f, -100);
            // The next building starts after this one's width and a gap of 6: -125 + 64 + 6 = -55.
            left += widths[level] + 6;
        }
    }

    /// <summary>Two retirement endings and the two story cards, a quarter of the screen each.</summary>
    public static void Endings(Scene scene)
    {
        _ = scene;
        // A half-height of 5.4 makes the view 10.8 units high, so the picture centres at 2.7 and
        // -2.7 are the middles of its upper and lower halves.
        View(5.4f, 0, 0, new Color(0.09f, 0.13f, 0.17f));
        string[] pictures = ["UI/BG/Exit/ExitMarsColonizer", "UI/BG/Exit/ExitVillageDwellerF", "UI/BG/Story/StoryGarage", "UI/BG/Story/StorySecond"];
        for (var i = 0; i < pictures.Length; i++)
            Place("Picture" + i, pictures[i], i % 2 == 0 ? -4.8f : 4.8f, i < 2 ? 2.7f : -2.7f, 0.5f, 0);
    }

    /// <summary>Window picture cards of every kind and a few thumbnails.</summary>
    public static void Cards(Scene scene)
    {
        _ = scene;
        View(5.4f, 0, 0, new Color(0.93f, 0.91f, 0.87f));
        string[] cards =
        [
            "UI/BG/Hire/Hire2", "UI/BG/Training/TrainingTech1", "UI/BG/Vacation/Vacation3", "UI/BG/FeatureTool/Tool10",
            "UI/BG/Marketing/Marketing7", "UI/BG/Marketing/MarketingType2", "UI/BG/Sabotage/Sabotage4", "UI/BG/Tutorial/TutorialPopUp/TutorialMoney1",
        ];
        // Three columns, filled row by row with integer division: card 7 gets column 1 and row 2,
        // so x = 0 and y = -3.5. Eight cards leave the ninth cell free.
        for (var i = 0; i < cards.Length; i++)
            Place("Card" + i, cards[i], -6.2f + i % 3 * 6.2f, 3.5f - i / 3 * 3.5f, 0.8f, 0);
        string[] thumbs = ["UI/BG/Training/Thumbnail/TrainingAesthetic2", "UI/BG/Vacation/Thumbnail/Vacation6", "UI/BG/FeatureTool/ToolThumb14"];
        // The thumbnails fill that free cell: they stand at 4.1, 6.2 and 8.3, centred on the third
        // column.
        for (var i = 0; i < thumbs.Length; i++)
            Place("Thumb" + i, thumbs[i], 4.1f + i * 2.1f, -3.5f, 0.75f, 0);
    }

    /// <summary>
    /// The map pieces are all placed at the origin, so it is the sprites' own pivots that put each
    /// region where it belongs.
    /// </summary>
    public static void WorldMap(Scene scene)
    {
        _ = scene;
        View(4f, 0, 0, new Color(0.09f, 0.27f, 0.44f));
        Place("Sea", "UI/Map/World.Sea", 0, 0, 1, -10);
        Color[] pastel =
        [
            new(0.66f, 0.85f, 0.7f), new(0.98f, 0.85f, 0.6f), new(0.75f, 0.8f, 0.96f), new(0.95f, 0.72f, 0.7f),
            new(0.82f, 0.74f, 0.93f), new(0.7f, 0.88f, 0.9f),
        ];
        // Region 4 selected, its neighbours marked, region 9 under the pointer, 11 and 12 not researched.
        for (var id = 1; id <= 12; id++)
        {
            // Six colours serve twelve regions through the remainder, so regions 6 and 12 both
            // take entry 0. The colour multiplies the sprite, while the overlays placed above it
            // stay untinted.
            Place("Region" + id, $"UI/Map/World.Region{id}", 0, 0, 1, 0).Color = pastel[id % pastel.Length];
            if (id is 11 or 12) Place("Shader" + id, $"UI/Map/World.Region{id}Shader", 0, 0, 1, 1);
            if (id is 2 or 5 or 6) Place("Adjacent" + id, $"UI/Map/World.Region{id}Adjacent", 0, 0, 1, 2);
        }
        // Order 3 puts the selected and hovered shapes over the regions (0), the shaders (1) and
        // the neighbour marks (2).
        Place("Selected", "UI/Map/World.Region4Selected", 0, 0, 1, 3);
        Place("Hover", "UI/Map/World.Region9Hover", 0, 0, 1, 3);
        string[] buildings = ["HomeBase", "BranchOffice", "Tower1", "Tower2", "Tower3"];
        for (var i = 0; i < buildings.Length; i++)
            Place(buildings[i], "UI/Panel + Button/" + buildings[i], -6.6f + i * 0.9f, -3.3f, 0.32f, 5);
    }

    /// <summary>
    /// Size is half the height of the view in world units. It needs a running EngineHost with a
    /// Renderer, and the camera stands at z = -10, back from the sprites at z = 0.
    /// </summary>
    static void View(float size, float x, float y, Color clear)
    {
        EngineHost.Current!.GetService<Renderer>().ClearColor = clear;
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.OrthographicSize = size;
        cam.Transform.Position = new Vector3(x, y, -10);
    }

    /// <summary>
    /// Draws the box at order 10 and the symbol at 11, so the symbol is on top. The offset of 60 /
    /// 32 units grows with the scale: at 0.8 it is 1.5 units.
    /// </summary>
    static void Bubble(float x, float y, string symbol, float scale = 0.8f)
    {
        Place("Bubble", "Sheet/Effect/Bubble.Box", x, y, scale, 10);
        // The symbol sits in the bubble's body, 60 pixels above its tail.
        Place("Symbol", symbol, x, y + 60 / 32f * scale, scale * 0.9f, 11);
    }

    /// <summary>
    /// The path must lead to an existing sprite, since the result is passed on without a check for
    /// null.
    /// </summary>
    static SpriteRenderer Place(string name, string path, float x, float y, float scale, int order) =>
        Place(name, Resources.Load<Sprite>(path)!, x, y, scale, order);

    static SpriteRenderer Place(string name, Sprite sprite, float x, float y, float scale, int order) =>
        SpritesGallery.Place(name, sprite, new Vector3(x, y, 0), new Vector3(scale, scale, 1), order);

    // Stretches a sprite to a size in world units.
    static void Cover(SpriteRenderer r, float w, float h) =>
        r.Transform.LocalScale = new Vector3(w * r.Sprite!.PixelsPerUnit / r.Sprite.Width, h * r.Sprite.PixelsPerUnit / r.Sprite.Height, 1);

    /// <summary>
    /// A single white pixel at one pixel per unit, so scale sets its size and Color its exact tint.
    /// The pivot is on the top edge, so a thickened line grows downwards and its top stays at the
    /// floor height.
    /// </summary>
    static Sprite Texture1() => new("line", new Texture("line", 1, 1, [255, 255, 255, 255]), new Rect(0, 0, 1, 1), new Vector2(0.5f, 1f), 1);
}
