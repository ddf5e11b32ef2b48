using System.Diagnostics;
using System.Globalization;

namespace Seedling.Art;

/// <summary>
/// Usage: dotnet run --project tools/Seedling.Art [-- FAMILY …]. Draws every family (or those named)
/// into the game's Content/Resources. The same seed and inputs give the same bytes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var ctx = ArtContext.ForRepository();
        var wanted = args.Length == 0 ? null : new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
        foreach (var family in Families.All)
        {
            if (wanted is not null && !wanted.Contains(family.Name)) continue;
            var sw = Stopwatch.StartNew();
            family.Draw(ctx);
            Console.WriteLine($"{family.Name}: {sw.ElapsedMilliseconds} ms");
        }
        return 0;
    }
}

/// <summary>One family of assets (theme kit, icons, people, …), drawn on its own.</summary>
public interface IFamily
{
    string Name { get; }
    void Draw(ArtContext ctx);
}

/// <summary>Every family, in the order they are drawn. Each family adds itself here.</summary>
public static class Families
{
    public static readonly IFamily[] All =
    [
        new Sound.EffectsFamily(),
        new Sound.MusicFamily(),
        new Seedling.Art.People.PeopleFamily(),
        new Seedling.Art.BubblesFamily(),
        new Seedling.Art.Furniture.FurnitureFamily(),
        new Seedling.Art.OfficesFamily(),
        new Seedling.Art.MapFamily(),
        new Seedling.Art.BackgroundsFamily(),
        new Seedling.Art.CardsFamily(),
        new Theme.FontsFamily(),
        new Theme.KitFamily(),
        new Theme.IconsFamily(),
        new Theme.TitleFamily(),
        new Theme.PicturesFamily(),
        new Seedling.Art.VideosFamily(),
        new Seedling.Art.TutorialsFamily(),
    ];
}
