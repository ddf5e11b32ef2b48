using Seedling.Engine.Core;
using Seedling.scenes;
using Seedling.state;
using Seedling.Tests.TestSupport;

namespace Seedling.Tests.Office;

// Every office as its layout places it with every slot filled by the largest piece the office can
// hold: a desk and a chair for every member of staff it takes, no two pieces of a storey drawn over
// each other or over the stairs, and a slot for every kind of furniture its shop sells.
public sealed class OfficeLayoutTests : IDisposable
{
    private readonly GameWorld world = GameWorld.Create(newGame: false, shipped: true);

    public void Dispose() => world.Dispose();

    public static TheoryData<string> Offices => new(OfficeScene.Scenes);

    // What a slot draws when filled: its picture's rectangle (x0, x1, y0, y1) in world units on its storey.
    readonly record struct Piece(string What, int Floor, float X0, float X1, float Y0, float Y1)
    {
        public bool Overlaps(Piece o) =>
            Floor == o.Floor && X0 < o.X1 - 0.001f && o.X0 < X1 - 0.001f && Y0 < o.Y1 - 0.001f && o.Y0 < Y1 - 0.001f;

        public override string ToString() => $"{What} on floor {Floor} at x {X0:0.##}..{X1:0.##}, y {Y0:0.##}..{Y1:0.##}";
    }

    OfficeData Office(string scene) => world.Store.office.Single(o => o.officeScene == scene);

    // The pieces of a kind the office's shop sells (the shop sells what the company's level has unlocked).
    List<Furniture> Sold(OfficeData office, furnituretype kind) =>
        world.Store.FurnitureList.Where(f => f.FunitureType == kind && f._unlock <= office.officelevel).ToList();

    // The room the largest of these pieces takes, standing at (x, y) of its storey.
    static Piece Room(string what, int floor, float x, float y, IEnumerable<Furniture> pieces)
    {
        float x0 = 0, x1 = 0, top = 0;
        foreach (var s in pieces.Select(p => p.SpriteImage))
        {
            Assert.False(s is null || s.IsPlaceholder, $"{what} has no picture");
            x0 = Math.Min(x0, -s!.Pivot.X * s.Width / s.PixelsPerUnit);
            x1 = Math.Max(x1, (1 - s.Pivot.X) * s.Width / s.PixelsPerUnit);
            top = Math.Max(top, (1 - s.Pivot.Y) * s.Height / s.PixelsPerUnit);
        }
        return new Piece(what, floor, x + x0, x + x1, y, y + top);
    }

    [Theory]
    [MemberData(nameof(Offices))]
    public void Every_slot_filled_at_once_shows_each_piece_whole_and_each_member_of_staff_a_chair_of_their_own(string scene)
    {
        var l = OfficeLayout.Load(scene);
        var office = Office(scene);
        Assert.Equal(office.officeemployee, l.desks.Count);
        Assert.True(l.desks[0].ceo, "desk 0 is the founder's");
        Assert.Single(l.desks, d => d.ceo);

        var pieces = new List<Piece>();
        foreach (var d in l.desks)
            pieces.Add(Room(d.ceo ? "the CEO desk" : "a desk", d.floor, d.x, d.y, Sold(office, d.ceo ? furnituretype.MejaCEO : furnituretype.MejaEmployee)));
        foreach (var f in l.furniture)
        {
            var sold = Sold(office, f.type);
            Assert.True(sold.Count > 0, $"{scene} has a slot for {f.type}, which its shop does not sell");
            pieces.Add(Room(f.type.ToString(), f.floor, f.x, f.y, sold));
        }
        // Figures climb the stairs and arrive on the storey above at the stairs.
        if (l.stairsX is { } sx)
            for (var floor = 0; floor < l.floors; floor++)
                pieces.Add(new Piece("the stairs", floor, sx, sx + 14, 0, l.floorHeight));

        var overlaps = new List<string>();
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Floor < 0 || p.Floor >= l.floors || p.X0 < l.left || p.X1 > l.left + l.width)
                overlaps.Add($"{p} is outside the building");
            for (var j = i + 1; j < pieces.Count; j++)
                if (p.Overlaps(pieces[j])) overlaps.Add($"{p} and {pieces[j]}");
        }
        Assert.True(overlaps.Count == 0, $"{scene}: " + string.Join("; ", overlaps));

        // Each seat is on its own desk's chair: within that desk and no other.
        var desks = pieces.Take(l.desks.Count).ToList();
        for (var i = 0; i < l.desks.Count; i++)
        {
            var seat = l.Seat(l.desks[i]);
            var under = desks.Where((d, k) => d.Floor == l.desks[i].floor && seat.X > d.X0 && seat.X < d.X1 && l.Base(d.Floor) + d.Y0 == seat.Y).ToList();
            Assert.True(under.Count == 1 && under[0] == desks[i], $"{scene}: the seat of desk {i} at x {seat.X} is on {under.Count} desks");
        }

        // Whatever the company buys here has a place to stand.
        var sells = world.Store.FurnitureList.Where(f => f._unlock <= office.officelevel).Select(f => f.FunitureType)
            .Where(k => k is not (furnituretype.MejaEmployee or furnituretype.MejaCEO or 0)).Distinct();
        Assert.Empty(sells.Except(l.furniture.Select(f => f.type)));
    }
}
