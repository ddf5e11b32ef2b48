using System.Diagnostics;
using Seedling.Engine.Core;
using Seedling.Engine.Rendering;

namespace Seedling.frontend;

/// <summary>
/// Logs how long after the process started each scene's first frame was drawn, when asked with
/// --log-startup or SEEDLING_STARTUP_LOG=1: "Frame: first of 'TitleMobile' drawn 812 ms after start".
/// It draws last, so the frame it reports is whole.
/// </summary>
public sealed class StartupClock : IRenderPass
{
    public const string Variable = "SEEDLING_STARTUP_LOG";
    public const string Flag = "--log-startup";
    public const string Prefix = "Frame: first of '";

    readonly DateTime started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    string? last;

    public int Order => int.MaxValue;

    public static bool Asked(IEnumerable<string> args) =>
        args.Contains(Flag) || Environment.GetEnvironmentVariable(Variable) is "1" or "true";

    public static void Attach(EngineHost host) => host.GetService<Renderer>().AddPass(new StartupClock());

    public void Draw(DrawContext ctx)
    {
        var scene = SceneManager.GetActiveScene().Name;
        if (scene == last) return;
        last = scene;
        var ms = (DateTime.UtcNow - started).TotalMilliseconds;
        // Straight to standard error: the benchmark reads it from outside the process.
        Console.Error.WriteLine(Prefix + scene + "' drawn " + ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms after start");
    }
}
