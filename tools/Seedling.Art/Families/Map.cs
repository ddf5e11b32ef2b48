/*
 * Draws the world map as a sheet of sprites, writes the JSON table that describes its regions, and
 * saves a few building icons. Draw reads the country list, then Layout turns it into a grid
 * holding a country id for each sample, at twice the map's size. Layout has to come first:
 * SeaPicture, Bounds and RegionPicture all read that one grid, which is why coasts, borders and
 * boxes agree with each other. ValueNoise bends the outlines in Layout and shades the land in
 * RegionPicture. The icons from Buildings and Mast don't depend on the grid.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using SkiaSharp;
using static Seedling.Art.Shapes;

namespace Seedling.Art;

/// <summary>
/// The world map (UI/Map/World): "Sea", and per country id N "RegionN" (light land that the map tints),
/// "RegionNHover", "RegionNSelected", "RegionNAdjacent" and "RegionNShader" (the cover of an unresearched
/// region). Every region sprite's pivot is the map's centre, so placing them all at one point rebuilds
/// the map. UI/Map/Regions.json gives each region's box and label point in map pixels. Also the
/// building pictures under "UI/Panel + Button/".
/// </summary>
public sealed class MapFamily : IFamily
{
    public string Name => "map";

    public const int MapWidth = 1600, MapHeight = 800;
    const int Ss = 2; // labels are found at twice the size and averaged down for soft coasts
    /// <summary>
    /// Must stay 0: Layout starts from a fresh int array, which is all zeros, and simply skips
    /// water samples. For the same reason no country may have the id 0.
    /// </summary>
    const int Sea = 0;

    public void Draw(ArtContext ctx)
    {
        var countries = Countries(ctx);
        var rng = ArtContext.RandomFor("map");
        // The constructor takes all its random values from rng at once. This one lattice then
        // serves both Layout and the relief on the land, so changing how rng is seeded changes
        // coastlines and shading together.
        var noise = new ValueNoise(rng);
        var labels = Layout(countries, noise);

        var sheet = new SheetBuilder(100, 4096);
        sheet.Add("Sea", SeaPicture(labels), 0.5f, 0.5f);
        var layout = new StringBuilder();
        layout.Append("{\"width\":").Append(MapWidth).Append(",\"height\":").Append(MapHeight).Append(",\"regions\":[\n");
        for (var k = 0; k < countries.Count; k++)
        {
            var (id, name, _) = countries[k];
            var (bx, by, bw, bh, lx, ly) = Bounds(labels, id);
            // The map's centre as a fraction of the sprite's own box, with py counted up from the
            // bottom edge. It often falls outside 0 to 1: a box with bx 192 and bw 215 gives px =
            // (800 - 192) / 215, about 2.83. All five looks of a region share the box and pivot,
            // so they lie exactly on top of each other.
            float px = (MapWidth / 2f - bx) / bw, py = (by + bh - MapHeight / 2f) / bh;
            sheet.Add($"Region{id}", RegionPicture(labels, id, bx, by, bw, bh, Variant.Land, noise), px, py);
            sheet.Add($"Region{id}Hover", RegionPicture(labels, id, bx, by, bw, bh, Variant.Hover, noise), px, py);
            sheet.Add($"Region{id}Selected", RegionPicture(labels, id, bx, by, bw, bh, Variant.Selected, noise), px, py);
            sheet.Add($"Region{id}Adjacent", RegionPicture(labels, id, bx, by, bw, bh, Variant.Adjacent, noise), px, py);
            sheet.Add($"Region{id}Shader", RegionPicture(labels, id, bx, by, bw, bh, Variant.Shader, noise), px, py);
            // The comma depends on k because JSON allows none after the last entry. Positions are
            // in map pixels with y growing downwards, unlike the pivots above.
            layout.Append(CultureInfo.InvariantCulture, $"{{\"id\":{id},\"name\":\"{name}\",\"x\":{bx},\"y\":{by},\"w\":{bw},\"h\":{bh},\"labelX\":{lx},\"labelY\":{ly}}}")
                .Append(k + 1 < countries.Count ? ",\n" : "\n");
        }
        layout.Append("]}\n");
        sheet.Save(ctx, "UI/Map/World");
        File.WriteAllText(Path.Combine(ctx.Resources, "UI", "Map", "Regions.json"), layout.ToString(), new UTF8Encoding(false));

        // The class name is needed in Shapes.Draw, since a plain Draw would find this class's own
        // method first.
        foreach (var (file, draw) in Buildings())
            using (var b = Shapes.Draw(256, 256, draw)) ctx.SavePng("UI/Panel + Button/" + file, b);
    }

    public static List<(int Id, string Name, int[] Neighbours)> Countries(ArtContext ctx)
    {
        // The document is disposed when the method returns, so the query has to end in ToList and
        // ToArray; a lazy result would read the JSON too late. A missing property throws. The
        // order of the table is kept, and Layout depends on it.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ctx.Repository, "src", "Seedling", "Content", "data", "store", "world.json")));
        return doc.RootElement.GetProperty("countrydata").EnumerateArray()
            .Select(c => (c.GetProperty("countryid").GetInt32(), c.GetProperty("name").GetString()!,
                c.GetProperty("Neighborcountry").EnumerateArray().Select(n => n.GetInt32()).ToArray()))
            .ToList();
    }

    /// <summary>
    /// Lays the countries out as a band of columns across one long island: a country that borders
    /// two others in the next column takes both rows, the rest split a column top and bottom. Two
    /// countries of one column that are not neighbours are parted by an inland sea. Returns the country
    /// id of every pixel at <see cref="Ss"/> times the map size, 0 for sea.
    /// </summary>
    static int[,] Layout(List<(int Id, string Name, int[] Neighbours)> countries, ValueNoise noise)
    {
        // Columns in table order: a country joins a column of one when it borders the column before
        // it, so 1 | 2 3 | 4 5 | 6 7 | … | 12; the first of a column lies north, the second south.
        var columns = new List<List<int>>();
        foreach (var (id, _, nb) in countries)
        {
            // The first two countries always open columns of their own, because a join needs a
            // column before the last one. Say 1 and 2 stand alone so far: 3 joins 2 if its own
            // neighbour list names 1, otherwise it starts a third column. A column never holds
            // more than two, which the row split below relies on.
            if (columns.Count > 1 && columns[^1].Count == 1 && nb.Any(columns[^2].Contains))
                columns[^1].Add(id);
            else
                columns.Add([id]);
        }
        int w = MapWidth * Ss, h = MapHeight * Ss;
        var labels = new int[w, h];
        // From here x, left, right and colW are in grid samples, while fx, fy and all heights are
        // in map pixels. Mixing the two puts a shape off by a factor of Ss.
        float left = 90 * Ss, right = (MapWidth - 90) * Ss, colW = (right - left) / columns.Count;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                float fx = x / (float)Ss, fy = y / (float)Ss;
                // The island: a wavy band with round ends and a ragged coast.
                var t = (x - left) / (right - left);
                // The centre line swings 64 pixels either way around the middle of the map, plus
                // up to 20 from noise. With the second noise coordinate fixed, the value changes
                // only along x, so a whole pixel column shares one centre.
                var mid = MapHeight * (0.5f + 0.08f * MathF.Sin(t * 5.5f + 0.7f)) + 40 * (noise.At(fx / 260, 3.1f) - 0.5f);
                // Half the island's height: 232 pixels at t = 0.5, staying close to that for most
                // of the length and falling to 0 at both ends. The Max guards the square root for
                // samples left or right of the island, where t is outside 0 to 1.
                var half = MapHeight * 0.29f * MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow(2 * t - 1, 6)));
                // Noise moves the coast by up to 65 pixels. Near the ends the sum can turn
                // negative, and then no distance is small enough, so the sample becomes sea unless
                // it is an islet.
                var coast = half + 130 * (noise.Fractal(fx / 190, fy / 190) - 0.5f);
                // Offshore islets belong to the country they lie off.
                var islet = noise.Fractal(fx / 45 + 20, fy / 45 + 20) > 0.7f && MathF.Abs(fy - mid) < coast + 80 && fy > 40 && fy < MapHeight - 40 && t > 0.03f && t < 0.97f;
                if (t < 0 || t > 1 || (MathF.Abs(fy - mid) > coast && !islet)) continue;
                // Looking up the column at a shifted x, by up to 65 map pixels, is what makes the
                // borders between columns wander instead of running straight. The shift can leave
                // the island's range, hence the clamp on the next line.
                var wx = x + 130 * Ss * (noise.Fractal(fx / 260 + 11, fy / 260 + 7) - 0.5f);
                var col = Math.Clamp((int)((wx - left) / colW), 0, columns.Count - 1);
                var column = columns[col];
                var rowLine = mid + 90 * (noise.Fractal(fx / 150 + 3, 5.5f) - 0.5f);
                if (column.Count == 1)
                {
                    labels[x, y] = column[0];
                    continue;
                }
                if (!Borders(countries, column[0], column[1]))
                {
                    // An inland sea parts the two; it reaches a little past the column on each side.
                    var inCol = (wx - left) / colW - col;
                    // Half the width of the channel: 48 pixels in the middle of the column and 14
                    // at its sides. The constant 14 keeps the two countries apart over the whole
                    // column; without it they would touch where the root reaches 0.
                    var lake = 34 * MathF.Sqrt(MathF.Max(0, 1 - MathF.Pow(2 * inCol - 1, 4))) + 14;
                    if (MathF.Abs(fy - rowLine) < lake) continue;
                }
                labels[x, y] = fy < rowLine ? column[0] : column[1];
            }
        return labels;
    }

    /// <summary>
    /// Looks only at the list of country a, so a border that is recorded just under b doesn't
    /// count. Layout passes the northern country as a.
    /// </summary>
    static bool Borders(List<(int Id, string Name, int[] Neighbours)> countries, int a, int b) =>
        countries.Any(c => c.Id == a && c.Neighbours.Contains(b));

    /// <summary>
    /// Finds a region's padded box and the average position of its samples, both in map pixels.
    /// Islets count too, so they widen the box and pull the label point towards them.
    /// </summary>
    static (int X, int Y, int W, int H, int LabelX, int LabelY) Bounds(int[,] labels, int id)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        // The sums need long: the grid has over five million samples with x up to 3199, so a large
        // country can exceed the range of int.
        long sx = 0, sy = 0, n = 0;
        for (var y = 0; y < labels.GetLength(1); y++)
            for (var x = 0; x < labels.GetLength(0); x++)
                if (labels[x, y] == id)
                {
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                    sx += x; sy += y; n++;
                }
        if (n == 0) throw new InvalidOperationException("Country " + id + " got no land on the map");
        const int pad = 8;
        // The clamps keep the box on the map, and RegionPicture relies on that when it indexes the
        // grid without a check. Samples 400 to 799 give bx = 200 - 8 = 192 and a right edge of 399
        // + 8 = 407, so bw is 215.
        int bx = Math.Max(0, minX / Ss - pad), by = Math.Max(0, minY / Ss - pad);
        int bw = Math.Min(MapWidth, maxX / Ss + pad) - bx, bh = Math.Min(MapHeight, maxY / Ss + pad) - by;
        return (bx, by, bw, bh, (int)(sx / n / Ss), (int)(sy / n / Ss));
    }

    enum Variant { Land, Hover, Selected, Adjacent, Shader }

    /// <summary>
    /// Each output pixel looks at its Ss by Ss samples. The share that belongs to the region
    /// becomes its opacity, which softens the outline, and the share close to a foreign sample or
    /// water tells how much of the pixel is border. Bounds must have supplied the box.
    /// </summary>
    static SKBitmap RegionPicture(int[,] labels, int id, int bx, int by, int bw, int bh, Variant v, ValueNoise noise)
    {
        var bmp = new SKBitmap(new SKImageInfo(bw, bh, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var edge = v switch { Variant.Selected => 6, Variant.Adjacent => 4, _ => 2 };
        for (var y = 0; y < bh; y++)
            for (var x = 0; x < bw; x++)
            {
                int inside = 0, rim = 0;
                for (var sy = 0; sy < Ss; sy++)
                    for (var sx = 0; sx < Ss; sx++)
                    {
                        int gx = (bx + x) * Ss + sx, gy = (by + y) * Ss + sy;
                        if (labels[gx, gy] != id) continue;
                        inside++;
                        if (NearOther(labels, gx, gy, id, edge * Ss)) rim++;
                    }
                if (inside == 0)
                {
                    bmp.SetPixel(x, y, SKColors.Transparent);
                    continue;
                }
                var a = inside / (float)(Ss * Ss);
                var onRim = rim / (float)(Ss * Ss);
                SKColor c;
                switch (v)
                {
                    case Variant.Land:
                    {
                        // Near-white land with a soft relief, so the map's tint decides the colour.
                        var relief = noise.Fractal((bx + x) / 60f + 40, (by + y) / 60f + 40);
                        var land = Mix(SKColors.White, SKColor.Parse("#DCD6C8"), 0.35f * relief);
                        // The factor 1.4 makes the border solid early: three of four samples on
                        // the rim give 0.75 * 1.4, capped at 1, while two give 0.7.
                        c = Mix(land, SKColor.Parse("#6F7C8A"), Math.Min(1, onRim * 1.4f));
                        break;
                    }
                    case Variant.Hover:
                        c = WithAlpha(SKColors.White, 0.45f);
                        break;
                    case Variant.Shader:
                        // Diagonal stripes 7 pixels wide. Using map coordinates rather than sprite
                        // coordinates lets the stripes run on unbroken from one covered region
                        // into the next.
                        c = ((bx + x + by + y) / 7 % 2 == 0) ? WithAlpha(Night, 0.42f) : WithAlpha(Night, 0.28f);
                        break;
                    case Variant.Selected:
                        c = WithAlpha(Sky, onRim);
                        break;
                    default:
                        // A band along the border in blocks of 6 pixels that alternate between
                        // full and 0.55 strength. Away from the rim onRim is 0, so the inside
                        // stays clear, as it does for Selected.
                        c = WithAlpha(Amber, onRim * (((bx + x) / 6 + (by + y) / 6) % 2 == 0 ? 1f : 0.55f));
                        break;
                }
                bmp.SetPixel(x, y, c.WithAlpha((byte)Math.Round(c.Alpha * a)));
            }
        return bmp;
    }

    /// <summary>
    /// Probes only the four straight directions, at a few distances, to stay cheap for millions of
    /// samples. With r = 4 it tries 1, 2, 3 and 4; with r = 12 it tries 1, 5 and 9. Water and the
    /// edge of the map both count as other.
    /// </summary>
    static bool NearOther(int[,] labels, int x, int y, int id, int r)
    {
        int w = labels.GetLength(0), h = labels.GetLength(1);
        for (var d = 1; d <= r; d += Math.Max(1, r / 3))
            foreach (var (dx, dy) in new[] { (d, 0), (-d, 0), (0, d), (0, -d) })
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= w || ny >= h || labels[nx, ny] != id) return true;
            }
        return false;
    }

    static SKBitmap SeaPicture(int[,] labels) => Shapes.Draw(MapWidth, MapHeight, c =>
    {
        using (var p = new SKPaint())
        {
            p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, MapHeight),
                [SKColor.Parse("#1F5A8C"), SKColor.Parse("#17466F")], SKShaderTileMode.Clamp);
            c.DrawRect(new SKRect(0, 0, MapWidth, MapHeight), p);
        }
        // Shallow water along every coast.
        using var shallow = new SKBitmap(new SKImageInfo(MapWidth / 4, MapHeight / 4, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (var y = 0; y < shallow.Height; y++)
            for (var x = 0; x < shallow.Width; x++)
            {
                var near = false;
                // Searches 24 map pixels around the cell in steps of 12. The tests on near in both
                // loops are needed for more than speed: each round assigns near anew, so going on
                // after a hit could lose it.
                for (var dy = -6; dy <= 6 && !near; dy += 3)
                    for (var dx = -6; dx <= 6 && !near; dx += 3)
                    {
                        int gx = (x * 4 + dx * 4) * Ss, gy = (y * 4 + dy * 4) * Ss;
                        near = gx >= 0 && gy >= 0 && gx < MapWidth * Ss && gy < MapHeight * Ss && labels[gx, gy] != Sea;
                    }
                shallow.SetPixel(x, y, near ? WithAlpha(SKColor.Parse("#4F8FC0"), 0.6f) : SKColors.Transparent);
            }
        using var img = SKImage.FromBitmap(shallow);
        using var blur = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(10, 10) };
        // The quarter-size picture is stretched to the full map, and the smoothing and blur hide
        // its coarse cells. Land is marked as shallow too, which doesn't show once the region
        // sprites lie on top.
        c.DrawImage(img, new SKRect(0, 0, MapWidth, MapHeight), new SKSamplingOptions(SKFilterMode.Linear), blur);
        using var wave = Stroke(WithAlpha(SKColors.White, 0.12f), 3);
        var rng = new Random(ArtContext.Seed);
        for (var i = 0; i < 70; i++)
        {
            float x = rng.Next(MapWidth), y = rng.Next(MapHeight);
            using var path = new SKPath();
            path.MoveTo(x, y);
            path.QuadTo(x + 10, y - 6, x + 20, y);
            path.QuadTo(x + 30, y + 6, x + 40, y);
            c.DrawPath(path, wave);
        }
    });

    static IEnumerable<(string File, Action<SKCanvas> Draw)> Buildings()
    {
        yield return ("HomeBase", c =>
        {
            Oval(c, 128, 232, 100, 12, WithAlpha(Ink, 0.15f), 0);
            Box(c, 52, 110, 152, 122, 10, SKColor.Parse("#F3E6CF"));
            using var roof = new SKPath();
            roof.MoveTo(36, 118); roof.LineTo(128, 44); roof.LineTo(220, 118); roof.Close();
            Blob(c, roof, Coral);
            Box(c, 110, 170, 36, 62, 6, Piece(2));
            Box(c, 66, 136, 34, 30, 4, SKColor.Parse("#CFE6F5"));
            Box(c, 156, 136, 34, 30, 4, SKColor.Parse("#CFE6F5"));
            Box(c, 96, 92, 64, 20, 8, Leaf, 2);
        });
        yield return ("BranchOffice", c =>
        {
            Oval(c, 128, 234, 104, 12, WithAlpha(Ink, 0.15f), 0);
            Box(c, 46, 60, 164, 174, 12, SKColor.Parse("#7FA7C9"));
            for (var r = 0; r < 4; r++)
                for (var k = 0; k < 4; k++)
                    Box(c, 60 + k * 38, 76 + r * 36, 26, 24, 4, SKColor.Parse("#DCEEFA"), 2);
            // Drawn after the panes because the door overlaps the two middle ones in the bottom
            // row.
            Box(c, 108, 196, 40, 38, 6, Ink);
            Box(c, 80, 40, 96, 24, 8, Leaf, 3);
        });
        yield return ("Tower1", c => Mast(c, 1));
        yield return ("Tower2", c => Mast(c, 2));
        yield return ("Tower3", c => Mast(c, 3));
    }

    static SKColor Piece(int level) => level == 2 ? SKColor.Parse("#A8754A") : SKColor.Parse("#6E4630");

    /// <summary>
    /// Draws a lattice mast whose tip rises with the level. The dark, wider legs go first so the
    /// lighter ones leave a rim of shadow on both sides.
    /// </summary>
    static void Mast(SKCanvas c, int level)
    {
        Oval(c, 128, 234, 70, 10, WithAlpha(Ink, 0.15f), 0);
        var top = level switch { 1 => 70f, 2 => 46f, _ => 24f };
        var steel = level == 3 ? SKColor.Parse("#DCE3EA") : SKColor.Parse("#B7C0C9");
        Bar(c, 92, 232, 124, top, 9, Darken(steel, 0.4f));
        Bar(c, 164, 232, 132, top, 9, Darken(steel, 0.4f));
        Bar(c, 92, 232, 124, top, 5, steel);
        Bar(c, 164, 232, 132, top, 5, steel);
        for (var y = 210f; y > top + 20; y -= 30)
        {
            // Narrows the braces with the legs, from 36 at the foot towards 0 at the tip. The loop
            // stops 20 short of the tip, which gives four crosses at level 1, five at level 2 and
            // six at level 3.
            var spread = 36 * (y - top) / (232 - top);
            Bar(c, 128 - spread, y, 128 + spread, y - 26, 4, Darken(steel, 0.2f));
            Bar(c, 128 + spread, y, 128 - spread, y - 26, 4, Darken(steel, 0.2f));
        }
        Oval(c, 128, top, 10, 10, level == 3 ? Sky : Coral, 3);
        if (level >= 2)
        {
            Box(c, 100, top + 30, 16, 34, 4, Paper);
            Box(c, 140, top + 30, 16, 34, 4, Paper);
        }
        using var wave = Stroke(WithAlpha(level == 3 ? Sky : Amber, 0.9f), 5);
        for (var r = 1; r <= level; r++)
        {
            // Angles run clockwise from the right, so -60 with a sweep of 40 is an arc to the
            // upper right and -160 its mirror image. Each level adds one pair, 16 pixels further
            // out.
            c.DrawArc(new SKRect(128 - 20 - r * 16, top - 20 - r * 16, 128 + 20 + r * 16, top + 20 + r * 16), -60, 40, false, wave);
            c.DrawArc(new SKRect(128 - 20 - r * 16, top - 20 - r * 16, 128 + 20 + r * 16, top + 20 + r * 16), -160, 40, false, wave);
        }
    }
}

/// <summary>Smooth seeded value noise on a 256 × 256 lattice that wraps.</summary>
public sealed class ValueNoise
{
    readonly float[] grid = new float[256 * 256];

    public ValueNoise(Random rng)
    {
        for (var i = 0; i < grid.Length; i++) grid[i] = (float)rng.NextDouble();
    }

    /// <summary>
    /// Blends the four lattice values around the point. Floor, unlike a cast, also rounds negative
    /// coordinates down, and the mask wraps them: -1 becomes 255. The curve on tx and ty is flat at
    /// both ends, turning 0.25 into about 0.16, so no creases show along the lattice lines.
    /// </summary>
    public float At(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float G(int gx, int gy) => grid[(gy & 255) * 256 + (gx & 255)];
        var a = G(x0, y0) + (G(x0 + 1, y0) - G(x0, y0)) * tx;
        var b = G(x0, y0 + 1) + (G(x0 + 1, y0 + 1) - G(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }

    /// <summary>
    /// Adds finer layers at half and a quarter of the weight. Dividing by 7, the sum of the
    /// weights, keeps the result between 0 and 1, which callers count on when they subtract 0.5 to
    /// centre it.
    /// </summary>
    public float Fractal(float x, float y) => (At(x, y) * 4 + At(x * 2.03f, y * 2.03f) * 2 + At(x * 4.1f, y * 4.1f)) / 7f;
}
