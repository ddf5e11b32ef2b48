/*
 * Paints one person onto a Skia canvas from a look (colours, hair, clothes, extras) and a pose
 * (facing, step, seat, face). Draw works from back to front: legs, far arm, torso, neck, back
 * hair, head, ear, face, front hair, accessories, near arm. Later shapes cover earlier ones, so
 * this order decides what lies in front. One vertical offset, found first, feeds the hip, shoulder
 * and head heights, which moves the upper body as a whole. The helpers keep nothing between calls;
 * parts that must meet, such as mouth and beard, agree only through matching numbers.
 */
using SkiaSharp;
using static Seedling.Art.Shapes;

namespace Seedling.Art.People;

/// <summary>
/// The member names reach the output: PeopleFamily.ExpressionName turns them into sprite names, so
/// renaming a member used in the founders' sheets renames its sprite. FaceOn picks eyes, brows and
/// mouth separately for each value.
/// </summary>
public enum Face { Normal, Meh, Bad, Smile, Sad, Shock, Angry, Think }

/// <summary>What the figure is doing in one frame.</summary>
public readonly record struct Pose(bool Back, float Step = 0, bool Sitting = false, float Typing = 0, Face Face = Face.Normal, bool HandToChin = false);

/// <summary>
/// Draws a figure, facing right, in a cell of <see cref="Width"/> × <see cref="Height"/> pixels with the
/// feet on the bottom line: about two and a half heads tall, round head, rounded body. In the office
/// it is drawn finer than the furniture (<see cref="PixelsPerUnit"/>), so a figure stands 8 units tall
/// beside a desk of 6; seated, its hips rest on a desk chair's seat and its hands on the desk's top.
/// </summary>
public static class Figure
{
    public const int Width = 176, Height = 320;
    /// <summary>Figure pixels to a world unit; <see cref="OfficeScale"/> draws a figure among furniture pixels.</summary>
    public const float PixelsPerUnit = 40, OfficeScale = OfficePixelsPerUnit / PixelsPerUnit;
    /// <summary>
    /// Cell coordinates, with y growing downward. The head is centred at Cx + 4, not at Cx, and the
    /// hair, beard and headphone band repeat that 4, so moving the head sideways means changing
    /// them all.
    /// </summary>
    const float Cx = 88, Floor = 312, HeadCy = 84, HeadRx = 54, HeadRy = 56;
    const float Outline = 3.5f;
    const float StandHip = 230;
    // Seated, the torso's bottom (8 below the hip line) sits at the chair's seat height.
    static readonly float SitBob = Height - Furniture.Piece.SeatHeight / OfficeScale - 8 - StandHip;
    /// <summary>
    /// This height is part of DeskReach, which also reads SitBob. Static initializers run in
    /// textual order, so SitBob has to stay above DeskReach, or DeskReach would be worked out with
    /// a SitBob of 0.
    /// </summary>
    const float StandShoulder = 150;
    // Seated, the near hand (below the shoulder by this much) rests halfway into the desk's top.
    static readonly float DeskReach = Height - (Furniture.Piece.DeskTop - 7) / OfficeScale - (StandShoulder + SitBob);

    /// <summary>
    /// Draws in cell coordinates straight onto the canvas it is given; callers place and enlarge
    /// the figure by setting the canvas transform first, as the portraits do.
    /// </summary>
    public static void Draw(SKCanvas c, Look look, Pose pose)
    {
        // Steps 0, 1, 2, 3 give a swing of about 0, 1, 0, -1: legs together, one stride, together,
        // the opposite stride.
        var s = (float)Math.Sin(pose.Step * Math.PI / 2);
        // A seated figure takes the fixed drop to the chair and ignores the step. A walking one
        // rises 4 pixels at full stride in either direction, because the swing's sign is dropped,
        // and is back at 0 when the legs pass.
        var bob = pose.Sitting ? SitBob : -Math.Abs(s) * 4f;
        var hipY = StandHip + bob;
        var edgeSkin = Darken(look.Skin, 0.45f);
        // Shade of the far arm and leg, which sets them apart from the near ones. Arm also reads a
        // shade of exactly 0 as "this is the near arm", so the far value must not become 0.
        var farShade = 0.18f;

        // Legs
        if (pose.Sitting)
        {
            // Seated legs ignore the step: each thigh runs forward to a knee 50 pixels ahead of
            // Cx, and the shin drops straight down from it. The far leg comes first in the array,
            // so the near one covers it.
            var seat = hipY;
            foreach (var (dx, shade) in new[] { (-10f, farShade), (6f, 0f) })
            {
                var knee = new SKPoint(Cx + 50 + dx, seat + 2);
                var foot = new SKPoint(Cx + 50 + dx, Floor - 8);
                var col = Darken(look.Trousers, shade);
                // Each limb is a dark bar 30 wide under a coloured one 24 wide, which leaves an
                // edge of 3 pixels on either side. The shin's dark bar comes after the thigh's
                // colour, so the knee shows an outline.
                Bar(c, Cx - 6 + dx, seat - 4, knee.X, knee.Y, 30, Darken(col, 0.45f));
                Bar(c, Cx - 6 + dx, seat - 4, knee.X, knee.Y, 24, col);
                Bar(c, knee.X, knee.Y, foot.X, foot.Y, 30, Darken(col, 0.45f));
                Bar(c, knee.X, knee.Y, foot.X, foot.Y, 24, col);
                Shoe(c, look, foot.X + (pose.Back ? 0 : 6), Floor, shade);
            }
        }
        else
        {
            // The two legs get opposite swings. At step 1 the far foot goes from x 80 back to 58
            // and the near foot from 98 forward to 120.
            foreach (var (hip, swing, shade) in new[] { (Cx - 8, -s, farShade), (Cx + 10, s, 0f) })
            {
                var footX = hip + swing * 22;
                var col = Darken(look.Trousers, shade);
                Bar(c, hip, hipY - 6, footX, Floor - 10, 30, Darken(col, 0.45f));
                Bar(c, hip, hipY - 6, footX, Floor - 10, 24, col);
                // The trailing foot, with a swing below -0.5, is lifted 2 pixels; the leading foot
                // and both feet at rest stay on the floor line. The shift of 5 points the shoe to
                // the right, and is left out when the figure is seen from behind.
                Shoe(c, look, footX + (pose.Back ? 0 : 5), Floor + (Math.Abs(swing) > 0.5f && swing < 0 ? -2 : 0), shade);
            }
        }

        var shoulderY = StandShoulder + bob;
        // Far arm behind the body
        Arm(c, look, pose, Cx - 26, shoulderY, -s, farShade, pose.Sitting ? 8 : 0);

        // Body
        using (var torso = new SKPath())
        {
            // Under a standing dress the torso ends 4 pixels higher than usual, as the skirt
            // joined below carries on from there.
            var bottom = hipY + (look.Top == Top.Dress && !pose.Sitting ? 4 : 8);
            torso.AddRoundRect(new SKRect(Cx - 40, shoulderY - 12, Cx + 40, bottom), 24, 24);
            if (look.Top == Top.Dress)
            {
                using var skirt = new SKPath();
                // Sitting shortens the skirt from 46 to 26 pixels below the hip and pushes its
                // front corner from 50 to 72 pixels past Cx, so that it lies over the thighs.
                var hem = pose.Sitting ? hipY + 26 : hipY + 46;
                skirt.MoveTo(Cx - 36, hipY - 30);
                skirt.LineTo(Cx + 36, hipY - 30);
                skirt.LineTo(Cx + (pose.Sitting ? 72 : 50), hem);
                skirt.QuadTo(Cx, hem + 8, Cx - 50, hem);
                skirt.Close();
                // Joining skirt and torso into one path before painting gives a single outline
                // round both; painted one after the other, they would show a line across the
                // waist.
                torso.Op(skirt, SKPathOp.Union, torso);
            }
            var main = look.Top is Top.Jacket ? look.Shirt : look.Shirt;
            Blob(c, torso, main, Outline);
            TopDetails(c, look, pose, shoulderY, hipY);
        }

        // Neck and head
        var headY = HeadCy + bob;
        Box(c, Cx - 12, headY + 40, 26, 22, 8, look.Skin, Outline, edgeSkin);
        if (look.Extras.HasFlag(Extra.Scarf))
            Box(c, Cx - 36, headY + 52, 74, 22, 11, look.Accent, Outline);
        // The back hair goes before the head so that the head covers its inner part and only what
        // sticks out remains visible.
        HairBack(c, look, pose.Back, headY);
        Oval(c, Cx + 4, headY, HeadRx, HeadRy, look.Skin, Outline, edgeSkin);
        // Ear on the side that shows
        var earX = pose.Back ? Cx + 44 : Cx - 30;
        Oval(c, earX, headY + 10, 10, 13, look.Skin, Outline, edgeSkin);
        if (look.Extras.HasFlag(Extra.Earrings))
            Oval(c, earX, headY + 28, 4.5f, 4.5f, SKColor.Parse("#F2C94C"), 2);
        // The face is painted before the front hair, so fringe and beard lie over it, and the
        // glasses drawn by Accessories come on top of both.
        if (!pose.Back) FaceOn(c, look, pose.Face, headY);
        HairFront(c, look, pose.Back, headY);
        Accessories(c, look, pose.Back, headY);

        // Near arm in front
        Arm(c, look, pose, Cx + 24, shoulderY, s, 0, pose.Sitting ? 14 : 0);
    }

    /// <summary>
    /// x is the middle of the shoe and floor its lower edge: the box is 36 wide and reaches 16 up.
    /// </summary>
    static void Shoe(SKCanvas c, Look look, float x, float floor, float shade) =>
        Box(c, x - 18, floor - 16, 36, 16, 8, Darken(look.Shoes, shade), Outline);

    static void Arm(SKCanvas c, Look look, Pose pose, float sx, float sy, float swing, float shade, float reach)
    {
        // A dress leaves the whole arm in skin colour. A tee covers only the upper arm, which is
        // why the forearm's colour is chosen again further down.
        var sleeve = Darken(look.Top == Top.Dress ? look.Skin : look.Shirt, shade);
        SKPoint hand;
        // Only the near arm goes to the chin. The hand's place comes from HeadCy without the bob,
        // so it fits a figure standing still, which is the pose Portrait passes. This test comes
        // before the seated one and wins over it.
        if (pose.HandToChin && shade == 0)
            hand = new SKPoint(Cx + 36, HeadCy + 52);
        else if (pose.Sitting)
            hand = new SKPoint(sx + 44 + reach, sy + DeskReach - pose.Typing * 6);
        else
            hand = new SKPoint(sx + swing * 16, sy + 76);
        // Seated or thinking, the elbow has a fixed bend. Otherwise it swings half as far as the
        // hand, 8 pixels against 16, so the arm turns about the shoulder.
        var elbow = pose.Sitting || pose.HandToChin
            ? new SKPoint(sx + 6, sy + 52)
            : new SKPoint(sx + swing * 8, sy + 40);
        // Both dark bars go down before either coloured one, so no outline crosses the elbow.
        // Painting segment by segment would put a dark ring there.
        Bar(c, sx, sy, elbow.X, elbow.Y, 27, Darken(sleeve, 0.45f));
        Bar(c, elbow.X, elbow.Y, hand.X, hand.Y, 27, Darken(sleeve, 0.45f));
        Bar(c, sx, sy, elbow.X, elbow.Y, 21, sleeve);
        Bar(c, elbow.X, elbow.Y, hand.X, hand.Y, 21, look.Top == Top.Tee || look.Top == Top.Dress ? Darken(look.Skin, shade) : sleeve);
        Oval(c, hand.X, hand.Y, 11, 11, Darken(look.Skin, shade), Outline, Darken(look.Skin, 0.45f));
    }

    /// <summary>
    /// Adds what tells the tops apart, over the painted torso and under the neck and head. Tee and
    /// Dress match no case and get nothing, and ShirtTie and Jacket get nothing from behind, as
    /// their details sit on the chest.
    /// </summary>
    static void TopDetails(SKCanvas c, Look look, Pose pose, float shoulderY, float hipY)
    {
        var edge = Darken(look.Shirt, 0.45f);
        switch (look.Top)
        {
            case Top.Hoodie:
                // The hood shows from both sides; the neck and head, painted later, cover its
                // middle.
                Box(c, Cx - 30, shoulderY - 20, 56, 20, 10, Darken(look.Shirt, 0.12f), Outline, edge);
                if (!pose.Back) Box(c, Cx - 14, hipY - 36, 44, 24, 8, Darken(look.Shirt, 0.08f), 2.5f, edge);
                break;
            case Top.ShirtTie when !pose.Back:
                Polygon(c, look.Accent, 2.5f, null,
                    Cx + 16, shoulderY - 6, Cx + 24, shoulderY - 6, Cx + 28, shoulderY + 50, Cx + 20, shoulderY + 60, Cx + 12, shoulderY + 50);
                break;
            case Top.Jacket when !pose.Back:
                // The strip of inner shirt narrows from 24 pixels at the shoulders to 12 just
                // below the hip, and the torso colour left on both sides reads as the open jacket.
                Polygon(c, look.Inner, 2.5f, Darken(look.Inner, 0.4f),
                    Cx + 8, shoulderY - 10, Cx + 32, shoulderY - 10, Cx + 26, hipY + 4, Cx + 14, hipY + 4);
                break;
            case Top.Sweater:
                for (var i = 0; i < 2; i++)
                    Bar(c, Cx - 34, hipY - 6 - i * 8, Cx + 34, hipY - 6 - i * 8, 2.5f, Darken(look.Shirt, 0.2f));
                break;
        }
    }

    static void FaceOn(SKCanvas c, Look look, Face face, float hy)
    {
        var ink = Ink;
        // The eyes sit at 102 and 128 while the head's centre is at 92; this offset is what turns
        // the face to the right. Glasses and beard repeat these positions in their own numbers.
        float ex1 = Cx + 14, ex2 = Cx + 40, ey = hy + 8;
        using var blush = Fill(WithAlpha(Coral, 0.22f));
        c.DrawOval(new SKRect(ex1 - 16, ey + 16, ex1 + 2, ey + 26), blush);
        c.DrawOval(new SKRect(ex2 - 2, ey + 16, ex2 + 14, ey + 26), blush);
        // Half the eye's height. The value 0 is a marker, not a size: it selects the closed,
        // upward-curved eye in the loop below.
        var eyeH = face switch { Face.Shock => 9f, Face.Smile => 0f, Face.Meh => 4f, _ => 7.5f };
        using (var e = Fill(ink))
        {
            foreach (var x in new[] { ex1, ex2 })
            {
                if (eyeH == 0)
                {
                    using var arc = new SKPath();
                    arc.MoveTo(x - 6, ey + 2);
                    arc.QuadTo(x, ey - 7, x + 6, ey + 2);
                    using var st = Stroke(ink, 3.5f);
                    c.DrawPath(arc, st);
                }
                else
                {
                    c.DrawOval(new SKRect(x - 5, ey - eyeH, x + 5, ey + eyeH), e);
                    using var shine = Fill(SKColors.White);
                    c.DrawCircle(x + 1.5f, ey - eyeH * 0.4f, 1.8f, shine);
                }
            }
        }
        // Brows
        using (var b = Stroke(Darken(look.Hair, 0.2f), 4))
        {
            // Tilt lowers the inner end of each brow and raises the outer one by the same amount,
            // so 6 gives a frown and -5 a worried look. Lift moves the whole brow, and negative is
            // up.
            var (tilt, lift) = face switch
            {
                Face.Angry => (6f, 0f),
                Face.Sad or Face.Bad => (-5f, 0f),
                Face.Shock => (0f, -6f),
                Face.Think => (3f, -3f),
                _ => (0f, 0f),
            };
            c.DrawLine(ex1 - 8, ey - 15 + lift - tilt, ex1 + 7, ey - 15 + lift + tilt, b);
            c.DrawLine(ex2 - 7, ey - 15 + lift + tilt, ex2 + 8, ey - 15 + lift - tilt, b);
        }
        // Nose and mouth
        using (var n = Stroke(Darken(look.Skin, 0.3f), 3))
            c.DrawLine(Cx + 30, ey + 10, Cx + 32, ey + 16, n);
        var mx = Cx + 28;
        var my = hy + 36;
        using var mouth = new SKPath();
        // Each case only builds the path, and the stroke after the switch draws it for all. Smile
        // and Shock also fill it first, so that the outline stays on top of the colour.
        switch (face)
        {
            case Face.Smile:
                mouth.MoveTo(mx - 12, my - 3);
                mouth.QuadTo(mx, my + 16, mx + 12, my - 3);
                mouth.Close();
                using (var f = Fill(SKColor.Parse("#7A2E2E"))) c.DrawPath(mouth, f);
                break;
            case Face.Normal:
                mouth.MoveTo(mx - 9, my - 1);
                mouth.QuadTo(mx, my + 8, mx + 9, my - 1);
                break;
            case Face.Meh or Face.Think:
                mouth.MoveTo(mx - 8, my + 2);
                // Think raises the right end by 3 pixels for a slanted mouth; Meh keeps the line
                // level.
                mouth.LineTo(mx + 8, my + (face == Face.Think ? -1 : 2));
                break;
            case Face.Bad or Face.Sad:
                mouth.MoveTo(mx - 9, my + 5);
                mouth.QuadTo(mx, my - 4, mx + 9, my + 5);
                break;
            case Face.Angry:
                mouth.MoveTo(mx - 9, my + 4);
                mouth.QuadTo(mx, my - 2, mx + 9, my + 4);
                break;
            case Face.Shock:
                mouth.AddOval(new SKRect(mx - 6, my - 4, mx + 6, my + 10));
                using (var f = Fill(SKColor.Parse("#7A2E2E"))) c.DrawPath(mouth, f);
                break;
        }
        using (var m = Stroke(ink, 3.5f)) c.DrawPath(mouth, m);
        if (face == Face.Sad)
            Oval(c, ex2 + 4, ey + 16, 3.5f, 5.5f, SKColor.Parse("#7FB7E6"), 1.5f);
    }

    /// <summary>
    /// The head's own ellipse, widened by grow on every side. Like Ellipse it returns a new path
    /// that the caller must dispose.
    /// </summary>
    static SKPath HeadOutline(float hy, float grow) =>
        Ellipse(Cx + 4, hy, HeadRx + grow, HeadRy + grow);

    static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    /// <summary>
    /// Paints the part of the hair that hangs behind the head; styles without a case have none.
    /// Seen from behind, Long and Bob are wider: Long spans x 30 to 154, past both sides of the
    /// head, but facing right it stops at 114, hidden by the head, which keeps the face side free.
    /// </summary>
    static void HairBack(SKCanvas c, Look look, bool back, float hy)
    {
        var col = look.Hair;
        switch (look.Style)
        {
            case HairStyle.Long:
                Box(c, Cx - 58, hy - 30, back ? 124 : 84, 140, 40, col, Outline);
                break;
            case HairStyle.Bob:
                Box(c, Cx - 60, hy - 34, back ? 126 : 80, 102, 36, col, Outline);
                break;
            case HairStyle.Ponytail:
                using (var tail = Ellipse(Cx - 56, hy + 36, 18, 40)) Blob(c, tail, col, Outline);
                break;
            case HairStyle.Bun:
                Oval(c, Cx - 22, hy - 56, 26, 24, col, Outline);
                break;
        }
    }

    static void HairFront(SKCanvas c, Look look, bool back, float hy)
    {
        // A cap takes the place of the front hair. The return also skips the beard below, so a
        // look with both shows the cap alone.
        if (look.Extras.HasFlag(Extra.Cap))
        {
            using var dome = HeadOutline(hy, 4);
            using var cut = new SKPath();
            cut.AddRect(new SKRect(0, 0, Width, hy - 12));
            using var capShape = dome.Op(cut, SKPathOp.Intersect);
            Blob(c, capShape, look.Accent, Outline);
            if (!back) Box(c, Cx + 20, hy - 20, 52, 12, 6, Darken(look.Accent, 0.1f), Outline);
            else Box(c, Cx - 66, hy - 20, 40, 12, 6, Darken(look.Accent, 0.1f), Outline);
            return;
        }
        // Buzz hugs the head, 2 pixels out and not raised; the others stand out by 6, or 10 for
        // Curly, and sit 4 higher.
        var grow = look.Style == HairStyle.Buzz ? 2f : look.Style == HairStyle.Curly ? 10f : 6f;
        using var hair = HeadOutline(hy - (look.Style == HairStyle.Buzz ? 0 : 4), grow);
        if (look.Style == HairStyle.Curly)
            for (var a = 0; a < 9; a++)
            {
                // Nine circles from 180 to 360 degrees in steps of 22.5. With y growing downward
                // that is the upper half: from the left side, over the crown at a = 4, to the
                // right.
                var ang = Math.PI + a * Math.PI / 8;
                using var curl = Ellipse(Cx + 4 + (float)Math.Cos(ang) * 58, hy - 6 + (float)Math.Sin(ang) * 56, 18, 18);
                hair.Op(curl, SKPathOp.Union, hair);
            }
        if (look.Style == HairStyle.Spiky)
            using (var spikes = new SKPath())
            {
                for (var i = 0; i < 5; i++)
                {
                    // Bases are 32 wide but only 22 apart, so neighbours overlap and leave no
                    // gaps. Tips alternate between 84 and 76 above the head's centre.
                    var x = Cx - 44 + i * 22;
                    spikes.MoveTo(x - 14, hy - 34);
                    spikes.LineTo(x + 6, hy - 84 + (i % 2) * 8);
                    spikes.LineTo(x + 18, hy - 34);
                    spikes.Close();
                }
                hair.Op(spikes, SKPathOp.Union, hair);
            }
        // The area where hair may stay. The full hair shape, curls and spikes included, is cut to
        // it at the end, so the hairline is set here and nowhere else.
        using var keep = new SKPath();
        if (back)
        {
            // Down to a rounded nape, lower for longer hair.
            var nape = look.Style is HairStyle.Buzz ? 18f : 30f;
            // The straight cut stops 10 above the nape value and an ellipse 18 high rounds it off.
            // For 30 the rectangle ends at hy + 20 and the curve at hy + 38.
            keep.AddRect(new SKRect(0, 0, Width, hy + nape - 10));
            using var curve = Ellipse(Cx + 4, hy + nape - 10, 46, 18);
            keep.Op(curve, SKPathOp.Union, keep);
        }
        else
        {
            // A fringe line running from the brow on the face side down behind the ear.
            var fringe = look.Style switch { HairStyle.Buzz => -30f, HairStyle.Spiky => -26f, HairStyle.Long or HairStyle.Bob => -14f, _ => -20f };
            // Encloses everything above the fringe: along the top edge, down the right side, then
            // back left in two curves. A fringe nearer to 0 hangs lower, and Long and Bob also
            // reach 30 pixels further down at the side.
            keep.MoveTo(0, 0);
            keep.LineTo(Width, 0);
            keep.LineTo(Width, hy + fringe);
            keep.QuadTo(Cx + 30, hy + fringe - 10, Cx + 4, hy + fringe + 2);
            keep.QuadTo(Cx - 18, hy + fringe + 12, Cx - 20, hy + 18);
            keep.LineTo(Cx - 40, hy + (look.Style is HairStyle.Long or HairStyle.Bob ? 60 : 30));
            keep.LineTo(0, hy + 60);
            keep.Close();
        }
        using var shape = hair.Op(keep, SKPathOp.Intersect);
        Blob(c, shape, look.Hair, Outline);
        if (!back && look.Extras.HasFlag(Extra.Beard))
        {
            // The beard is the lower part of a slightly larger head. It is painted after the face,
            // so the hole has to lie over FaceOn's mouth, around (Cx + 28, hy + 36); move one and
            // the other must follow.
            using var jaw = HeadOutline(hy, 3);
            using var low = new SKPath();
            low.AddRect(new SKRect(Cx - 24, hy + 26, Width, Height));
            using var beard = jaw.Op(low, SKPathOp.Intersect);
            using var mouthHole = Ellipse(Cx + 28, hy + 38, 14, 8);
            beard.Op(mouthHole, SKPathOp.Difference, beard);
            Blob(c, beard, look.Hair, Outline);
        }
    }

    static void Accessories(SKCanvas c, Look look, bool back, float hy)
    {
        if (look.Extras.HasFlag(Extra.Glasses) && !back)
        {
            using var g = Stroke(Ink, 3.5f);
            // The lenses are centred on the eyes that FaceOn draws, so a change to the eye
            // positions belongs here too.
            c.DrawCircle(Cx + 14, hy + 8, 11, g);
            c.DrawCircle(Cx + 41, hy + 8, 11, g);
            c.DrawLine(Cx + 25, hy + 6, Cx + 30, hy + 6, g);
            c.DrawLine(Cx + 3, hy + 6, Cx - 24, hy + 2, g);
        }
        if (look.Extras.HasFlag(Extra.Headphones))
        {
            using var band = new SKPath();
            // Starts at the left and sweeps 180 degrees over the top, giving the upper half of the
            // ellipse.
            band.AddArc(new SKRect(Cx - 56, hy - 66, Cx + 64, hy + 40), 180, 180);
            using var st = Stroke(Ink, 7);
            c.DrawPath(band, st);
            // The same two positions as the ear in Draw, so that the cup covers it from either
            // side; keep them equal.
            var earX = back ? Cx + 44 : Cx - 30;
            Box(c, earX - 13, hy - 6, 26, 34, 10, look.Accent, Outline);
        }
    }
}
