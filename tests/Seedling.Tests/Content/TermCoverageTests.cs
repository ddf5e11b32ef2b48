/*
 * Scans the C# sources under src for localization calls with one literal argument and looks each
 * term up in the English table. FixedTermsInCode serves both tests: one gives it the real sources,
 * the other a temporary folder with known calls, so a change to the pattern is tried on a small
 * sample too.
 */
using System.Text.RegularExpressions;
using Seedling.state;

namespace Seedling.Tests.Content;

// Every fixed term that the game's code looks up must have an English text in the shipped
// term tables; terms built from content ids are covered by the content check.
public sealed partial class TermCoverageTests
{
    // A lookup whose whole argument is one string literal: getlocalizeddata("Log 15").
    [GeneratedRegex("""getlocalizeddata\(\s*"((?:[^"\\]|\\.)*)"\s*\)""")]
    private static partial Regex FixedLookup();

    private static string SourceFolder()
    {
        // Climbs from the test binaries to the folder with the solution file; dir ends as null if
        // no parent has it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seedling.sln")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir!.FullName, "src");
    }

    /// <summary>
    /// Files below an obj folder are skipped. Escapes are undone, so \" in the source is looked up
    /// as a plain quote.
    /// </summary>
    internal static IEnumerable<(string File, string Term)> FixedTermsInCode(string folder) =>
        Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .SelectMany(f => FixedLookup().Matches(File.ReadAllText(f))
                .Select(m => (Path.GetFileName(f), Regex.Unescape(m.Groups[1].Value))));

    [Fact]
    public void Every_fixed_term_the_code_asks_for_has_an_English_text()
    {
        TermTable english = TermTable.LoadAll(ContentCheck.DefaultContentFolder);
        var found = FixedTermsInCode(SourceFolder()).ToList();
        // Without this, a scan that matched nothing would pass.
        Assert.NotEmpty(found);
        string[] missing = found.Where(f => f.Term.Length > 0 && !english.Contains(f.Term))
            .Select(f => f.File + ": \"" + f.Term + "\"").Distinct().ToArray();
        Assert.True(missing.Length == 0, "terms without an English text:" + Environment.NewLine + string.Join(Environment.NewLine, missing));
    }

    [Fact]
    public void The_scan_finds_literal_lookups_and_skips_built_terms()
    {
        string folder = Directory.CreateTempSubdirectory("seedling-terms").FullName;
        try
        {
            // The third call has a plus after its literal where the pattern wants the closing
            // bracket, so it is skipped.
            File.WriteAllText(Path.Combine(folder, "A.cs"),
                "x = LocalizationHelper.getlocalizeddata(\"Log 15\"); y = getlocalizeddata( \"Say \\\"hi\\\"\" ); z = getlocalizeddata(\"Log \" + n);");
            Assert.Equal([("A.cs", "Log 15"), ("A.cs", "Say \"hi\"")], FixedTermsInCode(folder).ToArray());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
