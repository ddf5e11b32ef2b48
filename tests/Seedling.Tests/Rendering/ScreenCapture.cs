using System.Diagnostics;
using StbImageSharp;

namespace Seedling.Tests.Rendering;

/// <summary>
/// Runs the real window (the Seedling.Screens harness) on a scene and writes its frame to
/// artifacts/screens/NAME.png under the repository. Needs a display: under CI that is xvfb-run.
/// </summary>
public static class ScreenCapture
{
    public static string? SkipReason =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "No display: rendering tests run under a virtual display (xvfb-run), as .ci/run does"
            : null;

    public static string ArtifactsFolder
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Seedling.sln"))) return Path.Combine(d.FullName, "artifacts", "screens");
            return Path.Combine(AppContext.BaseDirectory, "artifacts", "screens");
        }
    }

    /// <summary>Captures <paramref name="scene"/> and answers the PNG's path; fails with the harness's output.</summary>
    public static string Capture(string scene, string name, int frames = 10, string size = "1280x720")
    {
        Directory.CreateDirectory(ArtifactsFolder);
        var png = Path.Combine(ArtifactsFolder, name + ".png");
        if (File.Exists(png)) File.Delete(png);
        var (exit, output) = Run("Seedling.Screens.dll", "--scene", scene, "--capture", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--size", size);
        if (exit != 0 || !File.Exists(png))
        {
            // The runner may shorten a long message: the whole log is kept beside the pictures.
            var log = Path.Combine(ArtifactsFolder, name + ".log");
            File.WriteAllText(log, output);
            var reason = output.Split('\n').FirstOrDefault(l => l.StartsWith("Capture failed", StringComparison.Ordinal)) ?? "";
            Assert.Fail($"Capturing '{scene}' failed (exit {exit}). {reason}\nIts log: {log}\n{output}");
        }
        return png;
    }

    /// <summary>
    /// Captures <paramref name="scene"/> as NAME-1280x720 (and NAME-1920x1080 when <paramref name="large"/>)
    /// and checks each picture has its size and is not blank.
    /// </summary>
    public static void AssertDrawn(string scene, string name, int frames, bool large)
    {
        foreach (var (w, h) in large ? new[] { (1280, 720), (1920, 1080) } : [(1280, 720)])
        {
            var img = Read(Capture(scene, $"{name}-{w}x{h}", frames, $"{w}x{h}"));
            Assert.Equal((w, h), (img.Width, img.Height));
            Assert.True(DistinctColours(img) > 20, $"{name} at {w}x{h} looks blank");
        }
    }

    /// <summary>
    /// Real time a capture process may run before the test gives up on it. The process gives up on a scene that
    /// will not settle after five minutes and says why; this is for one that hangs beyond that.
    /// </summary>
    static readonly TimeSpan ProcessDeadline = TimeSpan.FromMinutes(10);

    /// <summary>
    /// Runs a program of the test folder in its own process, with a data folder of its own (made here and removed
    /// after it); answers its exit code and what it printed (standard error last).
    /// </summary>
    public static (int exitCode, string output) Run(string dll, params string[] args)
    {
        var data = Directory.CreateTempSubdirectory("seedling-capture-").FullName;
        try
        {
            return RunIn(data, dll, args);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    static (int exitCode, string output) RunIn(string data, string dll, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data");
        psi.ArgumentList.Add(data);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(ProcessDeadline))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"'{dll} {string.Join(' ', args)}' had not finished after {clock.Elapsed.TotalMinutes:0} minutes; its log:\n{stdout.Result}{stderr.Result}");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>The decoded capture, to check it is not blank.</summary>
    public static ImageResult Read(string png) => ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);

    /// <summary>How many distinct colours the image holds (a blank frame has one).</summary>
    public static int DistinctColours(ImageResult img)
    {
        var set = new HashSet<int>();
        for (var i = 0; i < img.Data.Length; i += 4 * 7)
            set.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        return set.Count;
    }
}
