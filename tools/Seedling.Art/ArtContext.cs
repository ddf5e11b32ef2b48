using SkiaSharp;

namespace Seedling.Art;

/// <summary>Where output goes, the fixed seed, and the writers every family uses.</summary>
public sealed class ArtContext
{
    public const int Seed = 20261226;

    public ArtContext(string repository)
    {
        Repository = repository;
        Resources = Path.Combine(repository, "src", "Seedling", "Content", "Resources");
    }

    public string Repository { get; }

    /// <summary>The game's Content/Resources folder: "UI/Kit/panel" is written to Resources/UI/Kit/panel.png.</summary>
    public string Resources { get; }

    /// <summary>A random source of its own for each family, so one family's draws never shift another's.</summary>
    public static Random RandomFor(string family) => new(Seed ^ StableHash(family));

    public static ArtContext ForRepository()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Seedling.sln"))) return new ArtContext(d.FullName);
        throw new InvalidOperationException("Run the generator inside the repository (Seedling.sln not found above it)");
    }

    /// <summary>Writes a bitmap as PNG at a resource path ("UI/Kit/panel").</summary>
    public void SavePng(string resourcePath, SKBitmap bitmap)
    {
        var file = Path.Combine(Resources, resourcePath + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    static int StableHash(string s)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in s) h = (h ^ c) * 16777619;
            return h;
        }
    }
}
