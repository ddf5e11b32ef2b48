using BenchmarkDotNet.Attributes;
using Seedling.Engine.Core;
using Seedling.Engine.Hosting;
using Seedling.Engine.TwoD;
using Seedling.state;
using UiImage = Seedling.Engine.UI.Image;

namespace Seedling.Bench;

/// <summary>
/// Loading every picture an office shows, from the files: the sprites of every renderer and UI image
/// in the office with its HUD, read and decoded into a fresh host's empty cache with nothing decoded
/// before (a frame of a sheet brings its whole sheet, as the animations do). The upload to the
/// graphics card comes on top in the window.
/// </summary>
[MemoryDiagnoser]
public class OfficeSpritesBenchmark
{
    [Params("1stOffice", "2ndOffice", "3rdOffice", "4thOffice")]
    public string Office = "1stOffice";

    string[] names = [];

    [GlobalSetup]
    public void Setup()
    {
        var index = Array.IndexOf(["1stOffice", "2ndOffice", "3rdOffice", "4thOffice"], Office);
        using var host = BenchOffice.Enter(() =>
        {
            var g = new Game("Ada", "Acme", "We make chat apps", 0, 1, 0);
            g.CompanyProperties.companyID = index;
            return g;
        }, Office);
        var sprites = GameObject.FindObjectsOfType<SpriteRenderer>(true).Select(r => r.Sprite)
            .Concat(GameObject.FindObjectsOfType<UiImage>(true).Select(i => i.Sprite));
        names = sprites.Where(s => s is { IsPlaceholder: false }).Select(s => s!.Name).Distinct().ToArray();
        if (names.Length < 20) throw new InvalidOperationException($"the office shows only {names.Length} pictures");
    }

    // The process shares decoded pictures between hosts: forgotten, the next load decodes afresh.
    [IterationSetup]
    public void Cold() => Resources.ForgetDecoded();

    [Benchmark]
    public int LoadEverySprite()
    {
        using var host = new HeadlessHost();
        var loaded = 0;
        foreach (var name in names)
            if (Resources.Load<Sprite>(name) is { IsPlaceholder: false }) loaded++;
        return loaded;
    }
}
