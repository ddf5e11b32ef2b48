/*
 * Shows that UI images turn about their pivots and not about a corner or the canvas. Build
 * collects the nodes in a list, backdrop first, and hands them to one window: a row of badges at
 * six angles, then a flat box, a badge turned about its corner and an irregular shape. Badge and
 * Blob paint their sprites pixel by pixel through Put, so the scene needs no picture files.
 */
using Seedling.Engine.Core;
using Seedling.Engine.UI;
using Seedling.scenes;

namespace Seedling.Screens.Galleries;

/// <summary>UI images turned about their pivots: sprites, a flat colour and a shaped image.</summary>
public static class RotatedGallery
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = Ui.Canvas("Canvas");
        var badge = Badge();
        var angles = new[] { 0f, 15f, 45f, 90f, 135f, -30f };
        var nodes = new List<UiNode>
        {
            Ui.Box("Backdrop", Theme.Paper),
            Ui.Text("Title", "Images turned about their pivots", size: 52, bold: true).Anchor(0, 1).At(60, -30).Size(1200, 72),
        };
        for (var i = 0; i < angles.Length; i++)
        {
            // Copied for the lambda below: a for variable is shared by all rounds, so a lambda
            // that read angles[i] and ran after the loop would index past the end.
            var angle = angles[i];
            // Slots are 260 wide on a step of 290, which leaves gaps of 30. Each runs from -160 to
            // -420, so its middle is at -290, where the badge has its pivot. The badge's diagonal
            // is about 171, so it stays inside the slot at any angle.
            var x = 200 + i * 290;
            nodes.Add(Ui.Box("Slot " + i, Theme.Paper2).Anchor(0, 1).At(x - 130, -160).Size(260, 260));
            nodes.Add(Ui.Image("Badge " + i).Anchor(0, 1).Pivot(0.5f, 0.5f).At(x, -290).Size(160, 60)
                .With<Image>(img => img.Sprite = badge).Then(go => go.Transform.LocalRotation = angle));
            nodes.Add(Ui.Text("Angle " + i, angle + "°", size: 26, align: TextAnchor.MiddleCenter).Anchor(0, 1).Pivot(0.5f, 1).At(x, -430).Size(200, 40));
        }
        nodes.Add(Ui.Box("Flat", Theme.Coral).Anchor(0, 1).Pivot(0.5f, 0.5f).At(300, -700).Size(220, 90).Then(go => go.Transform.LocalRotation = 30));
        nodes.Add(Ui.Text("Flat label", "flat colour, 30°", size: 26, align: TextAnchor.MiddleCenter).Anchor(0, 1).Pivot(0.5f, 1).At(300, -840).Size(300, 40));
        // With the pivot at (0, 0) the bottom left corner stays at (700, -800) and the rest swings
        // round it.
        nodes.Add(Ui.Image("Corner").Anchor(0, 1).Pivot(0, 0).At(700, -800).Size(200, 80)
            .With<Image>(img => img.Sprite = badge).Then(go => go.Transform.LocalRotation = 60));
        nodes.Add(Ui.Text("Corner label", "pivot bottom-left, 60°", size: 26, align: TextAnchor.MiddleCenter).Anchor(0, 1).Pivot(0.5f, 1).At(800, -840).Size(340, 40));
        // The box of 300 × 200 has the blob's own 3:2 shape, so keeping the aspect leaves no empty
        // margin. Blob's pixels are either fully opaque or fully clear, so a threshold of 0.5
        // parts them cleanly.
        nodes.Add(Ui.Image("Region").Anchor(0, 1).Pivot(0.5f, 0.5f).At(1400, -680).Size(300, 200)
            .With<Image>(img => { img.Sprite = Blob(); img.PreserveAspect = true; img.AlphaHitTestMinimumThreshold = 0.5f; })
            .Then(go => go.Transform.LocalRotation = -20));
        nodes.Add(Ui.Text("Region label", "shaped, aspect kept, -20°", size: 26, align: TextAnchor.MiddleCenter).Anchor(0, 1).Pivot(0.5f, 1).At(1400, -840).Size(400, 40));
        Ui.Window(canvas, "Rotated", nodes.ToArray());
    }

    // 160 × 60: a blue banner with a dark stripe on the left and a light arrow pointing right, so its turn shows.
    static Sprite Badge()
    {
        const int w = 160, h = 60;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = x < 24 ? Theme.Night : Theme.Sky;
                // The arrow starts at x = 110 and narrows to the right: there it spans rows 1 to
                // 59, at x = 139 only row 30.
                var ax = x - 110;
                if (ax >= 0 && ax < 30 && Math.Abs(y - h / 2) < 30 - ax) c = Theme.White;
                // Comes after the arrow so that the border of two pixels also covers the arrow's
                // outermost rows.
                if (x < 2 || y < 2 || x >= w - 2 || y >= h - 2) c = Theme.Night;
                Put(px, (y * w + x) * 4, c);
            }
        return Sprite.FromTexture("badge", new Texture("badge", w, h, px));
    }

    // An irregular region with clear surroundings, for the alpha hit test.
    static Sprite Blob()
    {
        const int w = 150, h = 100;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var dx = (x - 75) / 70f;
                var dy = (y - 50) / 45f;
                // An ellipse with half axes 70 and 45, its edge made uneven by a ripple of at most
                // 0.25. At the centre r is about 0.04, which is filled; at (0, 0) it is about
                // 2.38, which stays clear because new bytes are zero. The band from 0.85 to 1
                // becomes the dark rim.
                var r = dx * dx + dy * dy + 0.25f * MathF.Sin(x * 0.12f) * MathF.Cos(y * 0.15f);
                if (r < 1) Put(px, (y * w + x) * 4, r > 0.85f ? Theme.LeafDark : Theme.Leaf);
            }
        return Sprite.FromTexture("blob", new Texture("blob", w, h, px));
    }

    /// <summary>
    /// Writes one opaque pixel at byte offset i, four times the pixel's index. The colour's alpha
    /// is ignored. Channels must lie in 0 to 1, and the cast cuts off fractions: 0.5 becomes 127.
    /// </summary>
    static void Put(byte[] px, int i, Color c)
    {
        px[i] = (byte)(c.R * 255);
        px[i + 1] = (byte)(c.G * 255);
        px[i + 2] = (byte)(c.B * 255);
        px[i + 3] = 255;
    }
}
