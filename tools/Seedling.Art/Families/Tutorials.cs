using System.Diagnostics;
using SkiaSharp;

namespace Seedling.Art;

/// <summary>
/// The tutorial pages' pictures (720 × 405, the page's picture frame at 1920 × 1080): each the game's
/// own window that the page explains, as the screens harness draws its gallery at 1920 × 1080, cut to
/// that window (or the part of it the page talks about) and brought down to the frame's size. The
/// captures are taken by the harness when they are missing (it needs the tests built and a display:
/// `xvfb-run -a dotnet run --project tools/Seedling.Art -- tutorials`) and kept under
/// artifacts/tutorial-shots, so a second run reuses them; delete them to take them again.
/// </summary>
public sealed class TutorialsFamily : IFamily
{
    public string Name => "tutorials";

    public const int W = 720, H = 405;

    // Page picture, gallery, and the part of its 1920 × 1080 capture to show (left, top, width; 16:9).
    static readonly (string Picture, string Gallery, int X, int Y, int Width)[] Pages =
    [
        ("TutorialFeature1", "FeatureTree", 80, 45, 1760),
        ("TutorialFeature2", "FeatureFocus", 320, 182, 1280),
        ("TutorialFeature3", "FeatureReportDone", 160, 90, 1600),
        ("TutorialResearch1", "ContractResearch", 120, 45, 1760),
        ("TutorialResearch2", "ContractResearch", 200, 170, 1200),
        ("TutorialContract1", "ContractBoard", 80, 45, 1760),
        ("TutorialContract2", "ContractReport", 160, 90, 1600),
        ("TutorialHire1", "StaffHire", 320, 180, 1280),
        ("TutorialHire2", "StaffCandidates", 160, 90, 1600),
        ("TutorialMarketing1", "ContractCampaign", 160, 90, 1600),
        ("TutorialMarketing2", "WorldMapCampaignAudience", 80, 45, 1760),
        ("TutorialWorld1", "WorldMapMap", 0, 0, 1920),
        ("TutorialWorld2", "WorldMapMapStudyPicker", 160, 90, 1600),
        ("TutorialMoney1", "CompanyProfile", 80, 45, 1760),
        ("TutorialMoney2", "CompanyLoan", 320, 180, 1280),
    ];

    static readonly SKSamplingOptions Smooth = new(SKCubicResampler.Mitchell);

    public void Draw(ArtContext ctx)
    {
        var shots = Path.Combine(ctx.Repository, "artifacts", "tutorial-shots");
        Directory.CreateDirectory(shots);
        foreach (var gallery in Pages.Select(p => p.Gallery).Distinct())
            if (!File.Exists(Path.Combine(shots, gallery + ".png"))) Capture(ctx, gallery, Path.Combine(shots, gallery + ".png"));
        foreach (var (picture, gallery, x, y, width) in Pages)
        {
            using var shot = SKBitmap.Decode(Path.Combine(shots, gallery + ".png"))
                ?? throw new InvalidOperationException($"The capture of {gallery} is not readable; delete it to take it again");
            using var page = Cut(shot, new SKRectI(x, y, x + width, y + width * 9 / 16));
            ctx.SavePng("UI/BG/Tutorial/TutorialPopUp/" + picture, page);
        }
    }

    // Halves with a linear filter while the cut is more than twice the frame, then one cubic step:
    // text stays crisp where a single step to a third of the size would shimmer.
    static SKBitmap Cut(SKBitmap shot, SKRectI part)
    {
        var current = new SKBitmap(part.Width, part.Height);
        using (var c = new SKCanvas(current)) c.DrawBitmap(shot, part, new SKRect(0, 0, part.Width, part.Height));
        while (current.Width > 2 * W)
        {
            var half = new SKBitmap(current.Width / 2, current.Height / 2);
            using (var c = new SKCanvas(half))
            using (var image = SKImage.FromBitmap(current))
                c.DrawImage(image, new SKRect(0, 0, half.Width, half.Height), new SKSamplingOptions(SKFilterMode.Linear));
            current.Dispose();
            current = half;
        }
        var page = new SKBitmap(W, H);
        using (var c = new SKCanvas(page))
        using (var image = SKImage.FromBitmap(current))
            c.DrawImage(image, new SKRect(0, 0, W, H), Smooth);
        current.Dispose();
        return page;
    }

    // The screens harness of the tests draws the gallery in the real window and writes its frame.
    static void Capture(ArtContext ctx, string gallery, string png)
    {
        var harness = Path.Combine(ctx.Repository, "tests", "Seedling.Tests", "bin", "Debug", "net10.0", "Seedling.Screens.dll");
        if (!File.Exists(harness)) throw new InvalidOperationException("Build the tests first: the tutorial pictures are captured by " + harness);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("The tutorial pictures are captured in a window: run under xvfb-run");
        var psi = new ProcessStartInfo("dotnet") { WorkingDirectory = Path.GetDirectoryName(harness)!, UseShellExecute = false };
        foreach (var a in new[] { harness, "--scene", gallery, "--capture", png, "--frames", "150", "--size", "1920x1080" }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        if (p.ExitCode != 0 || !File.Exists(png)) throw new InvalidOperationException($"Capturing {gallery} failed (exit {p.ExitCode})");
    }
}
