/*
 * Draws the pieces listed in the store's office.json twice, once at office scale for the furniture
 * sheet and once fitted into a square for the shop sheet. Draw takes name, kind and level from
 * Table, asks Kind for a canvas size and a drawing method, and runs that method for both pictures.
 * The drawing methods work through Piece in coordinates that start at the lower left, with y
 * rising from the floor, and later shapes cover earlier ones. A name without a level number, or a
 * kind that Kind does not know, throws before either sheet is saved.
 */
using System.Text.Json;
using SkiaSharp;
using static Seedling.Art.Shapes;

namespace Seedling.Art.Furniture;

/// <summary>
/// Every piece of the furniture table at office scale (Sheet/Furniture/Furniture, sprite = the table's
/// name such as "MejaEmployee2", pivot on the floor line) and its shop picture
/// (Sheet/Furniture/FurnitureThumb, same names, 256 square). Higher levels are richer.
/// </summary>
public sealed class FurnitureFamily : IFamily
{
    public string Name => "furniture";

    public const int ThumbSize = 256;

    public void Draw(ArtContext ctx)
    {
        var sheet = new SheetBuilder(OfficePixelsPerUnit, 2048);
        var thumbs = new SheetBuilder(100, 2048);
        foreach (var (name, kind, level) in Table(ctx))
        {
            // The size is chosen here, before drawing, and the method then lays itself out from
            // the Piece's W and H or from fixed numbers that assume this size. Changing a size in
            // Kind therefore means checking the coordinates in the method too.
            var (w, h, draw) = Kind(kind, level);
            using var picture = Shapes.Draw(w, h, c => draw(new Piece(c, w, h), level));
            // The bitmap is disposed at the end of this pass, while the sheet is saved only after
            // the loop, so the sheet is given its own copy.
            sheet.Add(name, picture.Copy());
            // The Piece gets the unscaled w and h, because Thumb has already scaled the canvas;
            // the drawing method runs unchanged and cannot tell which picture it is making.
            thumbs.Add(name, Thumb(w, h, c => draw(new Piece(c, w, h), level)), 0.5f, 0.5f);
        }
        // The puffs go on the office sheet alone and are not rows of the table, so they have no
        // shop picture.
        sheet.Add("smoke0", Smoke(0));
        sheet.Add("smoke1", Smoke(1));
        sheet.Add("smoke2", Smoke(2));
        sheet.Add("smoke3", Smoke(3));
        sheet.Save(ctx, "Sheet/Furniture/Furniture");
        thumbs.Save(ctx, "Sheet/Furniture/FurnitureThumb");
    }

    /// <summary>The sprite names the furniture table asks for, with their kind and level, in table order.</summary>
    public static List<(string Name, string Kind, int Level)> Table(ArtContext ctx)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ctx.Repository, "src", "Seedling", "Content", "data", "store", "office.json")));
        var list = new List<(string, string, int)>();
        foreach (var f in doc.RootElement.GetProperty("FurnitureList").EnumerateArray())
        {
            var kind = f.GetProperty("_furnitureType").GetString()!;
            // Takes the text between the first dot and the next one, or the end; a path without a
            // dot throws.
            var name = f.GetProperty("_spriteimagepath").GetString()!.Split('.')[1];
            // Cuts off as many characters as the kind has and reads the rest as the level:
            // "MejaEmployee2" with kind "MejaEmployee" leaves "2". A kind that ends in a digit
            // works too, since "meja21" with kind "meja2" gives level 1. Only the length is used,
            // so the name is not checked to begin with the kind.
            list.Add((name, kind, int.Parse(name[kind.Length..], System.Globalization.CultureInfo.InvariantCulture)));
        }
        return list;
    }

    // Redrawn at the picture's own scale rather than resampled, so the shop shows crisp edges.
    static SKBitmap Thumb(int w, int h, Action<SKCanvas> draw) => Shapes.Draw(ThumbSize, ThumbSize, c =>
    {
        const float pad = 20;
        // Fits the piece into 216 by 206 and keeps its proportions, enlarging small ones. A desk
        // of 240 by 190 gets min(0.9, 1.08) = 0.9 and becomes 216 by 171.
        var scale = Math.Min((ThumbSize - 2 * pad) / w, (ThumbSize - 2 * pad - 10) / h);
        float sw = w * scale, sh = h * scale;
        using (var shadow = Fill(WithAlpha(Ink, 0.14f)))
            c.DrawOval(new SKRect(ThumbSize / 2f - sw / 2 - 4, ThumbSize - pad - 12, ThumbSize / 2f + sw / 2 + 4, ThumbSize - pad + 2), shadow);
        // Centres the piece and puts its floor line at y 231, the middle of the shadow that runs
        // from 224 to 238. A piece at the full 206 height then starts at y 25.
        c.Translate(ThumbSize / 2f - sw / 2, ThumbSize - pad - 5 - sh);
        c.Scale(scale);
        draw(c);
    });

    /// <summary>The puff that hides a piece while it changes.</summary>
    static SKBitmap Smoke(int frame) => Shapes.Draw(220, 200, c =>
    {
        // Grows through 0.55, 0.73, 0.91 and 1.09 for frames 0 to 3. At 1.09 the left puff comes
        // within about 10 pixels of the edge, so another frame at this step would be cut off.
        var grow = 0.55f + frame * 0.18f;
        var alpha = frame == 3 ? 0.5f : 1f;
        (float X, float Y, float R)[] puffs = [(110, 120, 60), (60, 140, 42), (160, 140, 44), (80, 80, 40), (145, 78, 42), (110, 60, 36)];
        // Scales both position and radius about the point (110, 200), the bottom centre, so the
        // cloud swells up from the floor. The first puff goes from y 156 with radius 33 in frame 0
        // to about y 113 with radius 65 in frame 3.
        foreach (var (x, y, r) in puffs)
            Oval(c, 110 + (x - 110) * grow, 200 - (200 - y) * grow, r * grow, r * grow, WithAlpha(Paper, alpha), 3, WithAlpha(Line, alpha));
    });

    /// <summary>Size and drawing of one kind at a level.</summary>
    static (int W, int H, Action<Piece, int> Draw) Kind(string kind, int level) => kind switch
    {
        "MejaEmployee" => (240, 190, Desk),
        "MejaCEO" => (280, 200, CeoDesk),
        "AC" => (150, 70, (p, l) =>
        {
            p.Box(4, 10, 142, 54, 14, level == 1 ? Paper2 : Paper);
            for (var i = 0; i < 4; i++) p.Bar(18, 22 + i * 6, 132, 22 + i * 6, 2, Line);
            p.Oval(128, 52, 4, 4, l == 1 ? Amber : Leaf, 1.5f);
        }),
        "Aquarium" => level == 1 ? (130, 150, Aquarium) : (220, 190, Aquarium),
        "Papan" => level == 1 ? (120, 190, Board) : (200, 190, Board),
        "Dispenser" => (70, 170, (p, _) =>
        {
            p.Box(8, 0, 54, 100, 8, Paper);
            p.Box(20, 54, 30, 18, 4, Ink);
            // The bottle spans y 98 to 162, so it dips 2 into the body, which ends at 100, and no
            // gap shows between them.
            p.Oval(35, 130, 24, 32, WithAlpha(SKColor.Parse("#7FC4F0"), 0.85f));
        }),
        "DingDong" => level == 1 ? (80, 120, Bell) : (110, 190, Bell),
        "Bunga" => level == 1 ? (70, 100, Plant) : (110, 190, Plant),
        "Console" => level == 1 ? (150, 120, Console) : (110, 220, Console),
        "TV" => level == 1 ? (140, 150, Tv) : (230, 170, Tv),
        "Radio" => level == 1 ? (90, 90, Radio) : (190, 130, Radio),
        "server" => (60 + level * 24, 110 + level * 45, Server),
        "meja2" => (190, 120, Table),
        "sepeda" => (140, 130, (p, _) =>
        {
            p.Box(20, 0, 100, 14, 6, Ink);
            p.Bar(40, 12, 70, 70, 8, Sky);
            p.Bar(70, 70, 104, 100, 8, Sky);
            p.Oval(88, 36, 26, 26, InkSoft);
            p.Box(24, 66, 40, 12, 6, Ink);
            p.Box(96, 96, 30, 10, 5, Ink);
        }),
        "treadmill" => (190, 150, (p, _) =>
        {
            p.Poly(InkSoft, 4, 0, 186, 0, 176, 22, 14, 22);
            p.Box(10, 18, 166, 8, 4, Ink);
            p.Bar(160, 24, 150, 120, 8, Metal);
            p.Box(126, 112, 52, 26, 8, Ink);
            p.Box(134, 118, 36, 14, 3, Leaf, 0);
        }),
        "lemari" => level == 1 ? (90, 140, Cabinet) : (150, 220, Cabinet),
        "vendingmachine" => (120, 230, Vending),
        "Kitchen" => level == 1 ? (220, 150, Kitchen) : (320, 220, Kitchen),
        "pond" => (260, 70, (p, _) =>
        {
            p.Oval(130, 20, 124, 20, SKColor.Parse("#5AA6D6"));
            p.Oval(110, 24, 60, 8, SKColor.Parse("#8FCBEF"), 0);
            // Painted after the water so that the stones overlap its rim; the fish and reeds
            // follow and lie on top of both.
            foreach (var (x, r) in new[] { (16f, 18f), (50, 14), (214, 16), (246, 14) }) p.Oval(x, 16, r, r * 0.8f, SKColor.Parse("#A7A29A"));
            p.Oval(170, 30, 12, 6, Amber, 2);
            p.Bar(236, 20, 240, 62, 4, Leaf);
            p.Bar(224, 20, 222, 52, 4, Leaf);
        }),
        "ayunan1" => (180, 230, (p, _) =>
        {
            p.Bar(14, 0, 50, 224, 8, Piece.Wood(2));
            p.Bar(166, 0, 130, 224, 8, Piece.Wood(2));
            p.Bar(40, 222, 140, 222, 10, Piece.Wood(2));
            p.Bar(70, 220, 70, 70, 3, InkSoft);
            p.Bar(110, 220, 110, 70, 3, InkSoft);
            // The ropes end at y 70 and the seat fills 60 to 74, so drawing the seat last hides
            // the rope ends.
            p.Box(58, 60, 64, 14, 6, Coral);
        }),
        "ayunan2" => (150, 240, (p, _) =>
        {
            p.Bar(75, 238, 75, 170, 4, InkSoft);
            p.Oval(75, 110, 62, 74, SKColor.Parse("#E8DCC4"));
            p.Oval(82, 96, 44, 48, SKColor.Parse("#F2A93B"));
            p.Box(40, 0, 70, 10, 5, InkSoft);
            p.Bar(75, 10, 75, 36, 5, InkSoft);
        }),
        "sofa1" => level == 1 ? (200, 110, Sofa) : (260, 120, Sofa),
        "sofa2" => (200, 90, (p, _) =>
        {
            p.Oval(50, 36, 46, 34, Plum);
            p.Oval(146, 32, 50, 30, Sky);
            p.Oval(104, 20, 40, 18, Amber);
        }),
        "meeting" => level == 1 ? (270, 150, Meeting) : (340, 160, Meeting),
        "billiard" => (300, 120, (p, _) =>
        {
            p.Box(20, 0, 20, 70, 6, Piece.Wood(3));
            p.Box(260, 0, 20, 70, 6, Piece.Wood(3));
            p.Box(6, 62, 288, 30, 10, Piece.Wood(3));
            // The cloth starts at 86 and overlaps the frame, which ends at 92. The balls, centred
            // at 104 with radius 8, reach down to 96 and so rest on the cloth's upper edge.
            p.Box(14, 86, 272, 12, 6, SKColor.Parse("#2E8B57"), 2);
            p.Oval(90, 104, 8, 8, SKColors.White, 2);
            p.Oval(190, 104, 8, 8, Coral, 2);
            p.Oval(206, 104, 8, 8, Amber, 2);
            p.Bar(40, 118, 150, 104, 4, Piece.Wood(1));
        }),
        "resepsionis" => level == 1 ? (240, 150, Reception) : (300, 160, Reception),
        "coffee" => level switch { 1 => (90, 150, Coffee), 2 => (120, 170, Coffee), _ => (230, 180, Coffee) },
        _ => throw new InvalidOperationException("No drawing for furniture kind " + kind),
    };

    /// <summary>
    /// Level 1 has thin legs and one plain monitor, level 2 a drawer unit and a wider monitor, and
    /// from level 3 there are two monitors. Wood and chair stop changing at 3, so level 4 differs
    /// by the extra amber item alone.
    /// </summary>
    static void Desk(Piece p, int l)
    {
        var wood = Piece.Wood(Math.Min(l, 3));
        p.Chair(44, Math.Min(l, 3));
        // The slab runs from top - 4, 14 high, so its surface lies exactly at Piece.DeskTop.
        // Whatever stands on the desk starts at top + 10 for that reason.
        var top = Piece.DeskTop - 10;
        if (l == 1)
        {
            p.Box(70, 0, 12, top, 4, wood);
            p.Box(214, 0, 12, top, 4, wood);
        }
        else
        {
            p.Box(70, 0, 14, top, 4, InkSoft);
            p.Box(168, 0, 62, top, 6, wood);
            // Drawers start at 8, 36 and 64 and are 22 high, so the stack ends at 86; a desk
            // lowered below that would leave them sticking out of the unit.
            for (var i = 0; i < 3; i++) p.Box(174, 8 + i * 28, 50, 22, 4, Paper2, 2);
        }
        p.Box(60, top - 4, 176, 14, 6, wood);
        if (l == 1) p.Monitor(170, top + 10, 70, false, SKColor.Parse("#9CD3A8"));
        else if (l == 2) p.Monitor(170, top + 10, 86, true, SKColor.Parse("#8EC0F2"));
        else
        {
            p.Monitor(140, top + 10, 72, true, SKColor.Parse("#8EC0F2"));
            p.Monitor(204, top + 10, 64, true, SKColor.Parse("#C7A8EE"));
        }
        p.Box(110, top + 10, 46, 6, 3, Paper2, 2);
        if (l >= 3) p.Oval(86, top + 22, 10, 12, Leaf, 2);
        if (l >= 4) p.Box(224, top + 10, 12, 30, 4, Amber, 2);
    }

    // The same chair and top height as the staff desks, so one seated pose fits both.
    static void CeoDesk(Piece p, int l)
    {
        var wood = Piece.Wood(l);
        const float top = Piece.DeskTop;
        p.Chair(40, 3);
        p.Box(68, 0, 204, top - 12, 10, wood);
        // Begins 16 under the surface and is 16 high, which puts the surface at DeskTop as on the
        // staff desk. The body below ends at top - 12, so the slab overlaps it by 4.
        p.Box(60, top - 16, 220, 16, 7, Darken(wood, 0.1f));
        p.Box(90, 16, 60, 56, 6, Lighten(wood, 0.12f), 2);
        if (l == 1) p.Box(170, top, 64, 6, 3, Metal);
        else p.Monitor(200, top, l == 3 ? 96 : 80, true, SKColor.Parse("#8EC0F2"));
        p.Box(100, top, 40, 14, 3, l == 3 ? Amber : Paper2, 2);
        if (l == 3) p.Oval(256, top + 20, 12, 14, Leaf, 2);
    }

    /// <summary>
    /// The level sets the wood and the number of fish, while the tank follows the canvas, ending 8
    /// below its top at either size.
    /// </summary>
    static void Aquarium(Piece p, int l)
    {
        var w = p.W - 10f;
        p.Box(10, 0, w - 10, 50, 8, Piece.Wood(l + 1));
        p.Box(5, 48, w, p.H - 56, 10, WithAlpha(SKColor.Parse("#6FC0E8"), 0.9f));
        p.Box(12, 52, w - 14, 12, 4, SKColor.Parse("#E7D3A1"), 0);
        for (var i = 0; i < 2 + l; i++)
        {
            // The last fish has index l + 1, just under the divisor l + 1.5, so x stays left of w
            // - 10 at any level. Level 1, with w 120, gives 30, 62 and 94; level 2, with w 210,
            // gives about 30, 79, 127 and 176.
            var x = 30 + i * (w - 40) / (1.5f + l);
            p.Oval(x, 80 + (i % 2) * 24, 12, 8, i % 2 == 0 ? Amber : Coral, 2);
        }
        p.Bar(w - 20, 54, w - 24, p.H - 30, 4, Leaf);
    }

    /// <summary>
    /// The stand is painted first so that the white panel hides the tops of its legs: an easel at
    /// level 1, a frame on castors above it.
    /// </summary>
    static void Board(Piece p, int l)
    {
        var w = p.W - 20f;
        if (l == 1)
        {
            p.Bar(20, 0, 44, 170, 6, Piece.Wood(1));
            p.Bar(p.W - 20, 0, p.W - 44, 170, 6, Piece.Wood(1));
        }
        else
        {
            p.Bar(24, 8, 24, 80, 6, Metal);
            p.Bar(p.W - 24, 8, p.W - 24, 80, 6, Metal);
            p.Oval(24, 8, 8, 8, Ink);
            p.Oval(p.W - 24, 8, 8, 8, Ink);
        }
        p.Box(10, 70, w, 110, 6, SKColors.White, 4);
        p.Bar(30, 150, 80, 150, 4, Sky);
        p.Bar(30, 130, 110, 130, 4, Coral);
        p.Bar(30, 110, 70, 110, 4, Leaf);
        // The triangle reaches x 176, which lies on the 200 wide board but would fall outside the
        // 120 wide one of level 1.
        if (l == 2) p.Poly(Amber, 130, 100, 160, 140, 176, 112);
    }

    /// <summary>
    /// Level 1 is a bell on a post and other levels a gong in a frame. Both hang on the centre line
    /// cx, but their heights are fixed numbers tied to the canvas heights in Kind.
    /// </summary>
    static void Bell(Piece p, int l)
    {
        var cx = p.W / 2f;
        if (l == 1)
        {
            p.Box(cx - 12, 0, 24, 60, 4, Piece.Wood(2));
            p.Oval(cx, 80, 30, 26, Amber);
            p.Oval(cx, 58, 8, 6, Darken(Amber, 0.3f), 2);
        }
        else
        {
            p.Bar(12, 0, 20, 180, 6, Piece.Wood(3));
            p.Bar(p.W - 12, 0, p.W - 20, 180, 6, Piece.Wood(3));
            p.Bar(14, 180, p.W - 14, 180, 8, Piece.Wood(3));
            p.Oval(cx, 110, 40, 40, SKColor.Parse("#E2B24A"));
            p.Oval(cx, 110, 14, 14, SKColor.Parse("#C7932E"), 2);
        }
    }

    static void Plant(Piece p, int l)
    {
        var cx = p.W / 2f;
        // Flowers, stem foot and leaves are all placed from the pot's rim, so changing this height
        // moves the whole plant with it.
        var potH = l == 1 ? 34f : 56f;
        if (l == 1)
        {
            for (var i = 0; i < 5; i++) p.Oval(cx - 22 + i * 11, potH + 26 + (i % 2) * 12, 10, 10, i % 2 == 0 ? Coral : Amber, 2);
            p.Bar(cx, potH, cx, potH + 30, 3, Leaf);
        }
        else
        {
            p.Bar(cx, potH, cx, p.H - 30, 6, LeafDark);
            foreach (var (x, y) in new[] { (-30f, 70f), (28f, 90f), (-24f, 118f), (26f, 136f), (0f, 158f) })
                p.Oval(cx + x, potH + y - 20, 26, 16, Leaf);
        }
        // Painted last to cover the foot of the stem. The points go round the rim and back along
        // the floor: 48 wide above and 36 below at level 1, 72 and 56 otherwise.
        p.Poly(SKColor.Parse("#D9835A"), cx - (l == 1 ? 24 : 36), potH, cx + (l == 1 ? 24 : 36), potH, cx + (l == 1 ? 18 : 28), 0, cx - (l == 1 ? 18 : 28), 0);
    }

    static void Console(Piece p, int l)
    {
        if (l == 1)
        {
            p.Box(10, 0, 130, 60, 8, Piece.Wood(2));
            p.Box(26, 60, 60, 20, 6, Paper2);
            p.Oval(60, 70, 6, 6, Leaf, 1.5f);
            p.Box(96, 60, 30, 14, 6, Ink);
        }
        else
        {
            // The five points form an upright cabinet with its front edge cut back from y 160 to
            // the top; screen, controls and sign are then layered on it.
            p.Poly(Plum, 10, 0, 100, 0, 100, 210, 20, 210, 10, 160);
            p.Box(24, 120, 66, 60, 6, Ink);
            p.Box(30, 126, 54, 48, 3, SKColor.Parse("#C7A8EE"), 0);
            p.Box(16, 90, 84, 22, 4, Darken(Plum, 0.2f));
            p.Oval(40, 104, 6, 6, Coral, 1.5f);
            p.Oval(70, 102, 5, 5, Amber, 1.5f);
            p.Box(20, 186, 76, 18, 4, Amber);
        }
    }

    static void Tv(Piece p, int l)
    {
        var w = p.W - 10f;
        p.Box(14, 0, w - 18, 50, 8, Piece.Wood(l + 1));
        p.Box(5, 56, w, p.H - 62, 8, Ink);
        // Inset by 8 on each side of the black case, which spans 56 to H - 6, so the picture spans
        // 64 to H - 14. Both keep that border at either canvas size.
        p.Box(13, 64, w - 16, p.H - 78, 4, l == 1 ? SKColor.Parse("#9CD3A8") : SKColor.Parse("#8EC0F2"), 0);
        // A translucent slanted glare, kept between y 70 and H - 20 so that it stays inside the
        // picture and off the case.
        p.Poly(WithAlpha(SKColors.White, 0.35f), 20, p.H - 20, 60, p.H - 20, 30, 70, 20, 70);
    }

    static void Radio(Piece p, int l)
    {
        if (l == 1)
        {
            p.Box(8, 0, 74, 50, 10, Coral);
            p.Oval(30, 25, 14, 14, Paper2);
            p.Box(50, 18, 24, 16, 3, Paper2, 2);
            p.Bar(64, 50, 80, 86, 3, InkSoft);
        }
        else
        {
            // The speakers mirror each other about x 95, the middle of the 190 wide canvas: 4 to
            // 54 on the left, 136 to 186 on the right. A change to one needs its mirrored value on
            // the other.
            p.Box(4, 0, 50, 120, 8, Ink);
            p.Box(136, 0, 50, 120, 8, Ink);
            p.Oval(29, 40, 16, 16, InkSoft);
            p.Oval(161, 40, 16, 16, InkSoft);
            p.Oval(29, 90, 10, 10, InkSoft);
            p.Oval(161, 90, 10, 10, InkSoft);
            p.Box(60, 0, 70, 70, 6, Metal);
            p.Box(68, 40, 54, 16, 3, SKColor.Parse("#9CD3A8"), 2);
        }
    }

    static void Server(Piece p, int l)
    {
        p.Box(6, 0, p.W - 12, p.H - 4, 8, Ink);
        // Two more units per level while the canvas grows by 45, so the units get flatter: level 1
        // has 4 at 32.75 each, level 2 has 6 at about 29.3.
        var units = 2 + l * 2;
        var uh = (p.H - 24f) / units;
        for (var i = 0; i < units; i++)
        {
            p.Box(14, 10 + i * uh, p.W - 28, uh - 6, 3, InkSoft, 2);
            // Subtracting 3 allows for the gap of 6 taken off each unit's height and so centres
            // the light in its unit. Units 0, 3, 6 and so on are amber.
            p.Oval(26, 10 + i * uh + uh / 2 - 3, 3.5f, 3.5f, i % 3 == 0 ? Amber : Leaf, 0);
        }
    }

    /// <summary>
    /// Two stools stand symmetrically about x 95 with the single table leg between them. The bowl
    /// of level 2 is centred at 104 with radius 8, so its foot meets the table top at 96.
    /// </summary>
    static void Table(Piece p, int l)
    {
        var wood = Piece.Wood(l + 1);
        p.Box(20, 0, 28, 60, 8, l == 1 ? Metal : Coral);
        p.Box(10, 56, 48, 10, 5, l == 1 ? Metal : Coral);
        p.Box(142, 0, 28, 60, 8, l == 1 ? Metal : Coral);
        p.Box(132, 56, 48, 10, 5, l == 1 ? Metal : Coral);
        p.Box(88, 0, 14, 86, 4, InkSoft);
        p.Box(54, 84, 82, 12, 6, wood);
        if (l == 2) p.Oval(95, 104, 10, 8, Paper, 2);
    }

    static void Cabinet(Piece p, int l)
    {
        if (l == 1)
        {
            p.Box(6, 0, 78, 136, 6, Metal);
            for (var i = 0; i < 3; i++)
            {
                // Drawers repeat every 42 and are 36 high, so the third ends at 130, inside the
                // 136 high case.
                p.Box(14, 10 + i * 42, 62, 36, 4, Lighten(Metal, 0.15f), 2);
                p.Bar(36, 30 + i * 42, 54, 30 + i * 42, 3, InkSoft);
            }
        }
        else
        {
            p.Box(4, 0, 142, 216, 6, Piece.Wood(2));
            // The fixed seed makes the books come out the same on every call. The method runs once
            // for the office and once for the shop, and an unseeded generator would give the two
            // pictures different books.
            var rng = new Random(7);
            SKColor[] spines = [Sky, Coral, Leaf, Amber, Plum, Paper2];
            for (var s = 0; s < 4; s++)
            {
                p.Box(12, 10 + s * 52, 126, 6, 2, Darken(Piece.Wood(2), 0.25f), 0);
                var x = 16f;
                // Books start at whole numbers, 123 at the latest, and are at most 15 wide, so the
                // last one ends by 138, where the shelf board ends. Their height is at most 39,
                // which leaves 7 free below the next board.
                while (x < 124)
                {
                    var bw = 8 + rng.Next(8);
                    p.Box(x, 16 + s * 52, bw, 28 + rng.Next(12), 2, spines[rng.Next(spines.Length)], 2);
                    x += bw + 2;
                }
            }
        }
    }

    static void Vending(Piece p, int l)
    {
        var body = l == 1 ? Coral : Sky;
        p.Box(6, 0, 108, 226, 10, body);
        p.Box(16, 60, 64, 150, 6, WithAlpha(SKColor.Parse("#E8F4FB"), 0.95f), 3);
        for (var r = 0; r < 4; r++)
            for (var i = 0; i < 3; i++)
                p.Box(22 + i * 19, 72 + r * 34, 14, 22, 3, new[] { Amber, Leaf, Plum, Coral, Sky }[(r + i) % 5], 2);
        p.Box(86, 130, 20, 40, 4, Ink, 2);
        p.Box(16, 14, 64, 30, 4, Ink, 2);
        if (l == 2) p.Box(86, 180, 20, 26, 4, Amber, 2);
    }

    static void Kitchen(Piece p, int l)
    {
        var w = l == 1 ? 210f : 220f;
        p.Box(4, 0, w, 90, 6, l == 1 ? Paper2 : SKColor.Parse("#E3ECF3"));
        // Three doors share w - 16 with a gap of 8 after each. At level 2, with w 220, they start
        // at 12, 80 and 148 and are 60 wide.
        for (var i = 0; i < 3; i++) p.Box(12 + i * (w - 16) / 3, 10, (w - 16) / 3 - 8, 66, 4, Paper, 2);
        p.Box(0, 88, w + 8, 12, 4, Piece.Wood(l + 1));
        p.Box(24, 100, 60, 8, 3, Metal, 2);
        p.Bar(70, 100, 70, 128, 4, Metal);
        p.Box(w - 86, 100, 70, 40, 6, l == 1 ? SKColors.White : Ink, 3);
        if (l == 2)
        {
            // The worktop ends at w + 8 = 228, so the tall unit at 232 stands clear of it and ends
            // at 316 on the 320 wide canvas.
            p.Box(232, 0, 84, 214, 10, SKColor.Parse("#E3ECF3"));
            p.Bar(244, 120, 244, 190, 4, Metal);
            p.Bar(244, 40, 244, 100, 4, Metal);
            p.Bar(234, 108, 314, 108, 2, Line);
            p.Box(20, 160, 180, 50, 6, SKColor.Parse("#E3ECF3"));
        }
    }

    static void Sofa(Piece p, int l)
    {
        var col = l == 1 ? SKColor.Parse("#6C8CBF") : Leaf;
        var w = p.W - 8f;
        p.Box(4, 30, w, 70, 20, Darken(col, 0.08f));
        p.Box(0, 0, 26, 70, 12, col);
        p.Box(w - 18, 0, 26, 70, 12, col);
        // Comes after the backrest and arms and overlaps each arm by 6, so the cushion sits in
        // front with no gap. The right arm ends at w + 8, the full canvas width.
        p.Box(20, 12, w - 32, 40, 12, Lighten(col, 0.08f));
        if (l == 2) p.Oval(60, 68, 22, 16, Amber, 2);
        p.Box(16, -2, 12, 8, 3, Ink, 0);
        p.Box(w - 16, -2, 12, 8, 3, Ink, 0);
    }

    static void Meeting(Piece p, int l)
    {
        var wood = Piece.Wood(l + 1);
        var w = p.W;
        p.Chair(40, l + 1);
        p.Box(80, 0, 14, 90, 4, InkSoft);
        p.Box(w - 94, 0, 14, 90, 4, InkSoft);
        p.Box(60, 86, w - 120, 16, 7, wood);
        p.Box(120, 102, 40, 8, 3, Paper, 2);
        p.Box(w - 160, 102, 46, 8, 3, Paper, 2);
        if (l == 2) p.Monitor(w / 2f, 102, 60, true, SKColor.Parse("#8EC0F2"));
        p.Canvas.Save();
        // Moves the origin to the right edge and flips x, so x becomes w - x and the second chair
        // faces the first across the table. Without the surrounding Save and Restore, later
        // drawing on this canvas would be mirrored as well.
        p.Canvas.Translate(w, 0);
        p.Canvas.Scale(-1, 1);
        p.Chair(40, l + 1);
        p.Canvas.Restore();
    }

    static void Reception(Piece p, int l)
    {
        var w = p.W;
        var col = l == 1 ? Paper2 : SKColor.Parse("#F2EEE4");
        p.Box(10, 0, w - 20, 110, l == 1 ? 8 : 30, col);
        // Overlaps the body by 6 and ends at y 118, which is the height the monitor of level 2
        // stands on.
        p.Box(0, 104, w, 14, 7, Piece.Wood(l + 1));
        p.Box(w / 2f - 34, 36, 68, 40, 8, Leaf, 3);
        p.Box(w / 2f - 20, 48, 40, 16, 6, Paper, 0);
        if (l == 2)
        {
            p.Oval(40, 130, 12, 12, Amber, 2);
            p.Monitor(w - 60, 118, 56, true, SKColor.Parse("#8EC0F2"));
        }
    }

    static void Coffee(Piece p, int l)
    {
        if (l == 3)
        {
            p.Box(4, 0, 222, 100, 8, Piece.Wood(3));
            p.Box(0, 96, 230, 12, 5, Piece.Wood(2));
            Machine(p, 40, 108, 70, 66, Metal);
            Machine(p, 130, 108, 60, 56, Coral);
            // The cups climb by 14, their own height, and shift 6 to the left each time, making a
            // leaning stack at x 200, 194 and 188.
            for (var i = 0; i < 3; i++) p.Box(200 - i * 6, 108 + i * 14, 18, 14, 3, Paper, 2);
            return;
        }
        p.Box(6, 0, p.W - 12, 90, 8, Piece.Wood(l));
        // Subtracts half the machine's width to centre it: 24 of 48 at level 1, 36 of 72 at level
        // 2. The 90 is the top of the cupboard drawn just before.
        Machine(p, p.W / 2f - (l == 1 ? 24 : 36), 90, l == 1 ? 48 : 72, l == 1 ? 50 : 74, l == 1 ? Ink : Metal);
    }

    /// <summary>
    /// Takes the lower left corner, so y must be the surface the machine stands on. Panel and light
    /// hang from the top edge and the white cup stands 6 above the base, which lets one drawing
    /// serve all the sizes.
    /// </summary>
    static void Machine(Piece p, float x, float y, float w, float h, SKColor body)
    {
        p.Box(x, y, w, h, 8, body);
        p.Box(x + 8, y + h - 22, w - 16, 14, 4, Ink, 2);
        p.Box(x + w / 2f - 8, y + 6, 16, 18, 3, SKColors.White, 2);
        // Lies at the panel's mid height, y + h - 22 plus half of 14, and is drawn after the panel
        // so that it shows.
        p.Oval(x + w - 12, y + h - 15, 3, 3, Leaf, 0);
    }
}
