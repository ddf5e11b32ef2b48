/*
 * Paints the panel kit's sprites in code and saves them under UI/Kit/. Draw goes through the kit
 * and ends with TreeNodes; the small builders such as Tab, Row and Hexagon all paint through
 * Shape, which allocates a bitmap and runs a callback on its canvas. The result goes straight to
 * ArtContext, as a sliced sprite with borders or a plain PNG, or through WithStates, which also
 * saves the state variants derived from it. Borders are given as left, bottom, right, top, or as
 * one number for all four.
 */
using SkiaSharp;
using static Seedling.Art.Theme.Palette;

namespace Seedling.Art.Theme;

/// <summary>
/// The panel kit: panels, buttons in their four states, tabs, toggles, slider and scroll parts,
/// fields, progress bars, tooltip, badges and rows. Drawn at one pixel per canvas unit, so the
/// borders keep their sizes on the 1920 × 1080 canvas; each sliced sprite carries its border in a
/// sidecar JSON.
/// </summary>
public sealed class KitFamily : IFamily
{
    public string Name => "kit";

    /// <summary>
    /// Ends in a slash because sprite names are appended to it directly.
    /// </summary>
    const string Kit = "UI/Kit/";

    /// <summary>
    /// No sprite is built from another saved one and nothing here is random, so entries can be
    /// reordered without changing a picture.
    /// </summary>
    public void Draw(ArtContext ctx)
    {
        // Panels.
        ctx.SaveSliced(Kit + "panel", Shape(64, 64, (c, r) => Paint.Rounded(c, r, 20, Paper, Line)), 24);
        // The shadow is cast by a 64 × 64 rectangle, the panel's own size, with a margin of 24
        // around it for the blur. The border is that margin plus the panel's border, 24 + 24 = 48,
        // so both stretch in the same 16-pixel middle.
        ctx.SaveSliced(Kit + "panel_shadow", Shape(112, 112, (c, _) => Paint.Shadow(c, new SKRect(24, 24, 88, 88), 20, 8, 0.30f)), 48);
        ctx.SaveSliced(Kit + "header", Header(), 24, 4, 24, 24);
        ctx.SaveSliced(Kit + "inset", Shape(32, 32, (c, r) => Paint.Rounded(c, r, 10, Paper2, Line.Alpha(0.6f), 1)), 12);
        ctx.SaveSliced(Kit + "hud_bar", Shape(64, 72, (c, r) =>
        {
            using (var p = Paint.Lift(Night, 0, 72, 0.08f)) c.DrawRect(r, p);
            using var edge = Paint.Fill(Night.Shade(0.18f));
            // The two-unit edge lies inside the bottom border of 8, so it keeps its thickness when
            // the bar is stretched.
            c.DrawRect(new SKRect(0, 70, 64, 72), edge);
        }), 8);
        // One flat colour has no edges to protect, so it is saved without borders.
        ctx.SavePng(Kit + "dimmer", Shape(8, 8, (c, r) => { using var p = Paint.Fill(Night.Alpha(0.55f)); c.DrawRect(r, p); }));

        // Buttons: a body on a darker lip, so a press (darker, two units down) reads as pushing in.
        WithStates(ctx, Kit + "button_primary", Button(Leaf, LeafDark, null), 20);
        WithStates(ctx, Kit + "button_secondary", Button(Paper, Line, Line), 20);
        WithStates(ctx, Kit + "button_danger", Button(Coral, Coral.Shade(-0.25f), null), 20);
        // The border of 0 makes Save write plain PNGs. The stroke of 2 on radius 22 covers 21 to
        // 23, ending flush with the disc of radius 23.
        WithStates(ctx, Kit + "button_close", Shape(48, 48, (c, _) =>
        {
            using var p = Paint.Fill(Paper2);
            c.DrawCircle(24, 24, 23, p);
            using var s = Paint.Stroke(Line, 2);
            c.DrawCircle(24, 24, 22, s);
        }), 0);

        // Tabs: plain ones on paper-2, the chosen one on paper with a leaf bar under it.
        WithStates(ctx, Kit + "tab", Tab(Paper2, null), 20, 4, 20, 20);
        // The name follows the WithStates pattern, but this is a picture of its own. Its bottom
        // border is 6 where the plain tab has 4, because the leaf bar is 4 high and the plain line
        // only 2.
        ctx.SaveSliced(Kit + "tab_selected", Tab(Paper, Leaf), 20, 6, 20, 20);

        // Check box and its mark.
        WithStates(ctx, Kit + "toggle_box", Shape(40, 40, (c, r) => Paint.Rounded(c, r, 10, White, Line)), 12);
        // Size, corner radius and border match toggle_box, so the mark covers the box exactly.
        ctx.SaveSliced(Kit + "toggle_check", Shape(40, 40, (c, r) =>
        {
            Paint.Rounded(c, r, 10, Leaf, null);
            using var s = Paint.Stroke(White, 4.5f);
            using var path = new SKPath();
            path.MoveTo(11, 20.5f); path.LineTo(17.5f, 27); path.LineTo(29, 13.5f);
            c.DrawPath(path, s);
        }), 12);

        // Slider.
        ctx.SaveSliced(Kit + "slider_track", Shape(32, 12, (c, r) => Paint.Rounded(c, r, 6, Paper2, Line, 1, 0)), 8, 6, 8, 6);
        // Borders of 6 above and below use up the whole height of 12, so only the 16 columns
        // between the side borders stretch. The track has the same size and borders, which keeps
        // the two aligned.
        ctx.SaveSliced(Kit + "slider_fill", Shape(32, 12, (c, r) => Paint.Rounded(c, r, 6, Leaf, null)), 8, 6, 8, 6);
        WithStates(ctx, Kit + "slider_handle", Shape(40, 40, (c, _) =>
        {
            // The shadow goes first and sits 2 lower, so only its lower rim shows from under the
            // white knob.
            using (var sh = Paint.Fill(Night.Alpha(0.25f)))
            {
                sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
                c.DrawCircle(20, 22, 16, sh);
            }
            using (var p = Paint.Lift(White, 4, 36, 0)) c.DrawCircle(20, 20, 16, p);
            using var s = Paint.Stroke(Leaf, 3);
            // A stroke of 3 on radius 14.5 covers 13 to 16 and so ends flush with the knob.
            c.DrawCircle(20, 20, 14.5f, s);
        }), 0);

        // Scroll bar.
        ctx.SaveSliced(Kit + "scroll_track", Shape(12, 32, (c, r) => Paint.Rounded(c, r, 6, Paper2, null, 0, 0)), 6);
        WithStates(ctx, Kit + "scroll_handle", Shape(12, 32, (c, r) => Paint.Rounded(c, r, 6, InkSoft.Alpha(0.55f), null, 0, 0)), 6);

        // Text field: white on a line border; the one being edited has the sky focus ring.
        WithStates(ctx, Kit + "input_field", Field(Line), 16);
        ctx.SaveSliced(Kit + "input_field_selected", Field(Sky), 16);

        // Progress: amber while running, leaf when done, coral when failed.
        ctx.SaveSliced(Kit + "progress_track", Shape(32, 16, (c, r) => Paint.Rounded(c, r, 8, Paper2, Line.Alpha(0.7f), 1, 0)), 10, 8, 10, 8);
        ctx.SaveSliced(Kit + "progress_fill", Bar(Amber), 10, 8, 10, 8);
        ctx.SaveSliced(Kit + "progress_fill_done", Bar(Leaf), 10, 8, 10, 8);
        ctx.SaveSliced(Kit + "progress_fill_failed", Bar(Coral), 10, 8, 10, 8);

        // Tooltip, badge, dot.
        ctx.SaveSliced(Kit + "tooltip", Shape(32, 32, (c, r) => Paint.Rounded(c, r, 8, Paper, Night, 2, 0)), 12);
        // A radius of 14 makes the 28-pixel square a circle. Borders of 13 rather than 14 leave a
        // 2-pixel middle that can stretch for longer text.
        ctx.SaveSliced(Kit + "badge", Shape(28, 28, (c, r) => Paint.Rounded(c, r, 14, Coral, null, 0, 0.08f)), 13, 13, 13, 13);
        ctx.SavePng(Kit + "dot", Shape(20, 20, (c, _) =>
        {
            using var ring = Paint.Fill(White);
            c.DrawCircle(10, 10, 10, ring);
            using var p = Paint.Fill(Coral);
            c.DrawCircle(10, 10, 7.5f, p);
        }));

        // List rows: paper and paper-2 alternating, the hover tint, the selected row with its sky bar.
        ctx.SaveSliced(Kit + "row", Row(Paper, false), 8, 4, 8, 4);
        ctx.SaveSliced(Kit + "row_alt", Row(Paper2, false), 8, 4, 8, 4);
        // The tint is mixed into an opaque colour rather than laid on as alpha: red goes from 247
        // towards 61 by a tenth, giving 228.
        ctx.SaveSliced(Kit + "row_hover", Row(Mix(Paper, Sky, 0.10f), false), 8, 4, 8, 4);
        ctx.SaveSliced(Kit + "row_selected", Row(Mix(Paper, Sky, 0.22f), true), 8, 4, 8, 4);

        TreeNodes(ctx);
    }

    // The feature tree's node faces and markers, and the trait tree's hexagonal nodes.
    static void TreeNodes(ArtContext ctx)
    {
        // The corner curve ends 2 + 22 = 24 in from the edge, inside the border of 28, so
        // stretching does not distort it.
        ctx.SaveSliced(Kit + "node", Shape(96, 96, (c, r) => Paint.Rounded(c, Inset(r, 2), 22, Paper, Line, 3, 0.04f)), 28);
        ctx.SaveSliced(Kit + "node_done", Shape(96, 96, (c, r) => Paint.Rounded(c, Inset(r, 2), 22, Mix(Paper, Leaf, 0.22f), Leaf, 3, 0.05f)), 28);
        ctx.SaveSliced(Kit + "node_disabled", Shape(96, 96, (c, r) => Paint.Rounded(c, Inset(r, 2), 22, Paper2.Alpha(0.8f), Line.Alpha(0.8f), 3, 0)), 28);
        // Only a ring is painted, so a node's face shows through when this lies over it. The
        // stroke of 5 is centred 2.5 inside the edge and therefore just touches the bitmap's rim.
        ctx.SaveSliced(Kit + "node_selected", Shape(96, 96, (c, r) =>
        {
            using var ring = Paint.Stroke(Sky, 5);
            c.DrawRoundRect(Inset(r, 2.5f), 24, 24, ring);
        }), 30);
        ctx.SaveSliced(Kit + "node_score", Shape(28, 28, (c, r) => Paint.Rounded(c, r, 14, Ink, null, 0, 0.1f)), 13, 13, 13, 13);
        // The glyphs come from the icon package's SVG files; a name without a file makes
        // ReadAllText throw and ends the run of this family.
        var outline = Path.Combine(Npm.Package(ctx, "@tabler/icons"), "icons", "outline");
        foreach (var (name, icon, colour) in new[] { ("node_research", "flask", Plum), ("node_progress", "hourglass", Amber), ("node_low", "alert-triangle", Coral) })
            ctx.SavePng(Kit + name, Shape(36, 36, (c, _) =>
            {
                using (var ring = Paint.Fill(White)) c.DrawCircle(18, 18, 18, ring);
                using (var disc = Paint.Fill(colour)) c.DrawCircle(18, 18, 15.5f, disc);
                using var glyph = IconsFamily.Render(File.ReadAllText(Path.Combine(outline, icon + ".svg")), White, White, 22);
                // A 22-pixel glyph in a 36-pixel picture is centred at (36 − 22) / 2 = 7.
                c.DrawBitmap(glyph, 7, 7);
            }));
        ctx.SavePng(Kit + "trait_node", Hexagon(Paper, Plum));
        ctx.SavePng(Kit + "trait_node_owned", Hexagon(Mix(Paper, Plum, 0.35f), Plum.Shade(-0.15f)));
        ctx.SavePng(Kit + "trait_node_locked", Hexagon(Paper2, Line));
    }

    /// <summary>
    /// Moves each side inwards; by must stay below half the shorter side or the edges cross.
    /// </summary>
    static SKRect Inset(SKRect r, float by) => new(r.Left + by, r.Top + by, r.Right - by, r.Bottom - by);

    static SKBitmap Hexagon(SKColor fill, SKColor border) => Shape(112, 112, (c, _) =>
    {
        // Radius 52 around the centre 56 leaves 4 pixels to the edge, room for the outer half of
        // the 4-pixel stroke.
        using var hex = Paint.Hexagon(56, 56, 52);
        using var corner = SKPathEffect.CreateCorner(12);
        // Fill and stroke use the same path and the same corner effect; with different rounding
        // the border would part from the fill at the corners.
        using (var f = Paint.Lift(fill, 4, 108, 0.05f)) { f.PathEffect = corner; c.DrawPath(hex, f); }
        using var s = Paint.Stroke(border, 4);
        s.PathEffect = corner;
        c.DrawPath(hex, s);
    });

    /// <summary>
    /// The callback gets the canvas and a rectangle covering the whole bitmap. The canvas is
    /// disposed on return, while the bitmap passes to the caller.
    /// </summary>
    static SKBitmap Shape(int w, int h, Action<SKCanvas, SKRect> draw)
    {
        var b = Paint.New(w, h);
        using var c = new SKCanvas(b);
        draw(c, new SKRect(0, 0, w, h));
        return b;
    }

    static SKBitmap Button(SKColor body, SKColor lip, SKColor? border) => Shape(64, 64, (c, r) =>
    {
        using (var p = Paint.Fill(lip)) c.DrawRoundRect(r, 14, 14, p);
        // The lip fills all 64 units and the body stops at 61, so 3 units of lip show along the
        // bottom.
        var top = new SKRect(0, 0, 64, 61);
        Paint.Rounded(c, top, 14, body, border, 2, 0.07f);
    });

    static SKBitmap Header() => Shape(64, 72, (c, _) =>
    {
        c.Save();
        c.ClipRect(new SKRect(0, 0, 64, 72));
        // The shape is 100 tall on a 72-tall bitmap: its lower corners would start curving at 80,
        // so they are cut away and the bottom stays square against the separator.
        Paint.Rounded(c, new SKRect(0, 0, 64, 100), 20, Paper2, Line, 2, 0.03f);
        c.Restore();
        using var sep = Paint.Fill(Line);
        c.DrawRect(new SKRect(0, 70, 64, 72), sep);
    });

    static SKBitmap Tab(SKColor fill, SKColor? bar) => Shape(64, 56, (c, _) =>
    {
        c.Save();
        c.ClipRect(new SKRect(0, 0, 64, 56));
        // As in Header, the extra height (80 against 56) pushes the lower corners out of the
        // picture, leaving only the top ones round.
        Paint.Rounded(c, new SKRect(0, 0, 64, 80), 14, fill, Line, 2, 0.04f);
        c.Restore();
        if (bar is { } b)
        {
            using var p = Paint.Fill(b);
            c.DrawRect(new SKRect(0, 52, 64, 56), p);
        }
        else
        {
            using var p = Paint.Fill(Line);
            c.DrawRect(new SKRect(0, 54, 64, 56), p);
        }
    });

    static SKBitmap Field(SKColor border) => Shape(64, 64, (c, r) =>
    {
        // The colour comparison is by value: passing Sky gives the thicker focus border of 3, any
        // other colour gives 2.
        Paint.Rounded(c, r, 10, White, border, border == Sky ? 3 : 2, 0);
        // A faint inner shade along the top says "type here".
        using var shade = Paint.Fill(Night.Alpha(0.04f));
        c.DrawRect(new SKRect(6, 3, 58, 6), shade);
    });

    static SKBitmap Bar(SKColor c0) => Shape(32, 16, (c, r) => Paint.Rounded(c, r, 8, c0, null, 0, 0.12f));

    static SKBitmap Row(SKColor fill, bool bar) => Shape(32, 64, (c, r) =>
    {
        using (var p = Paint.Fill(fill)) c.DrawRect(r, p);
        if (bar)
        {
            using var p = Paint.Fill(Sky);
            // Four wide, within the left border of 8 that Draw gives the rows, so the bar does not
            // widen with the row.
            c.DrawRect(new SKRect(0, 0, 4, 64), p);
        }
    });

    /// <summary>The normal picture and its hover, pressed and disabled states ("name_hover" …).</summary>
    static void WithStates(ArtContext ctx, string path, SKBitmap normal, int border) =>
        WithStates(ctx, path, normal, border, border, border, border);

    /// <summary>
    /// Takes ownership of normal and disposes it at the end, so callers must not use the bitmap
    /// afterwards. Every state is computed from normal, which is why it has to live until the loop
    /// is done.
    /// </summary>
    static void WithStates(ArtContext ctx, string path, SKBitmap normal, int left, int bottom, int right, int top)
    {
        Save(ctx, path, normal, left, bottom, right, top);
        foreach (var state in Paint.States)
        {
            using var s = Paint.State(normal, state);
            Save(ctx, path + "_" + state, s, left, bottom, right, top);
        }
        normal.Dispose();
    }

    static void Save(ArtContext ctx, string path, SKBitmap b, int left, int bottom, int right, int top)
    {
        // All-zero borders mean a picture that is not sliced. The test is on the sum, so borders
        // must not be negative.
        if (left + bottom + right + top == 0) ctx.SavePng(path, b);
        else ctx.SaveSliced(path, b, left, bottom, right, top);
    }
}
