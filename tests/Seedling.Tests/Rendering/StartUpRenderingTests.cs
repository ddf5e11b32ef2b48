using System.Diagnostics;
using Seedling.frontend;

namespace Seedling.Tests.Rendering;

public class StartUpRenderingTests
{
    // The game as a player starts it, twice in a user folder of its own: the first start has no record
    // of the methods to compile ahead and makes one; the second starts from it.
    [SkippableFact]
    public void The_first_start_without_a_jit_profile_records_one_and_the_next_start_opens_from_it()
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var data = Directory.CreateTempSubdirectory("seedling-jit").FullName;
        try
        {
            var profile = Path.Combine(data, "Seedling", JitProfile.FileName);
            for (var run = 1; run <= 2; run++)
            {
                var (exit, output) = Start(data);
                Assert.True(exit == 0 && output.Contains("first frame", StringComparison.Ordinal), $"start {run}: exit {exit}\n{output}");
                Assert.True(File.Exists(profile) && new FileInfo(profile).Length > 0, $"start {run} left no JIT profile");
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_user_folder_that_cannot_be_made_leaves_the_start_without_a_profile_rather_than_failing_it()
    {
        var file = Path.GetTempFileName();
        try
        {
            Assert.False(JitProfile.Start(Path.Combine(file, "Seedling")));
        }
        finally
        {
            File.Delete(file);
        }
    }

    // A start plays back (and then skips reading the content twice to compile it) only a record this build made.
    [Fact]
    public void Only_a_record_made_since_the_game_was_built_counts_as_one_to_play_back()
    {
        var folder = Directory.CreateTempSubdirectory("seedling-jit-").FullName;
        try
        {
            Assert.False(JitProfile.Recorded(folder));
            var record = Path.Combine(folder, JitProfile.FileName);
            File.WriteAllText(record, "");
            Assert.True(JitProfile.Recorded(folder));
            File.SetLastWriteTimeUtc(record, File.GetLastWriteTimeUtc(typeof(JitProfile).Assembly.Location).AddMinutes(-1));
            Assert.False(JitProfile.Recorded(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    static (int exit, string output) Start(string dataHome)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = AppContext.BaseDirectory };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Seedling.dll"));
        psi.ArgumentList.Add("--first-frame");
        psi.Environment["XDG_DATA_HOME"] = dataHome;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A loaded machine starts the game slowly; ten minutes is one that hangs.
        if (!p.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            throw new TimeoutException($"the game had not shown its first frame and quit after ten minutes; its log:\n{stdout.Result}{stderr.Result}");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
