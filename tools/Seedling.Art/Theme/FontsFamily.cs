namespace Seedling.Art.Theme;

/// <summary>
/// The house font: Nunito regular and bold (SIL Open Font Licence) copied from its npm package into
/// Content/Fonts with the licence beside them.
/// </summary>
public sealed class FontsFamily : IFamily
{
    public string Name => "fonts";

    public void Draw(ArtContext ctx)
    {
        var package = Npm.Package(ctx, "@expo-google-fonts/nunito");
        var fonts = Path.Combine(ctx.Repository, "src", "Seedling", "Content", "Fonts");
        Directory.CreateDirectory(fonts);
        File.Copy(Path.Combine(package, "400Regular", "Nunito_400Regular.ttf"), Path.Combine(fonts, "Nunito-Regular.ttf"), true);
        File.Copy(Path.Combine(package, "700Bold", "Nunito_700Bold.ttf"), Path.Combine(fonts, "Nunito-Bold.ttf"), true);
        File.Copy(Path.Combine(package, "LICENSE_FONT"), Path.Combine(fonts, "Nunito-OFL.txt"), true);
    }
}

/// <summary>
/// Where the generator's npm inputs are (tools/Seedling.Art/node_modules). A missing package is
/// installed once with `npm ci` from the committed lock file, so the versions never drift.
/// </summary>
public static class Npm
{
    static bool installed;

    public static string Package(ArtContext ctx, string name)
    {
        var tool = Path.Combine(ctx.Repository, "tools", "Seedling.Art");
        var dir = Path.Combine(tool, "node_modules", name);
        if (!Directory.Exists(dir) && !installed)
        {
            installed = true;
            Install(tool);
        }
        if (!Directory.Exists(dir))
            throw new InvalidOperationException($"npm package '{name}' is missing: run `npm ci` in tools/Seedling.Art");
        return dir;
    }

    static void Install(string folder)
    {
        Console.WriteLine("npm ci (tool-time inputs)…");
        var psi = new System.Diagnostics.ProcessStartInfo("npm") { WorkingDirectory = folder, UseShellExecute = false };
        psi.ArgumentList.Add("ci");
        psi.ArgumentList.Add("--ignore-scripts");
        try
        {
            using var p = System.Diagnostics.Process.Start(psi)!;
            p.WaitForExit();
            if (p.ExitCode != 0) Console.Error.WriteLine($"npm ci failed (exit {p.ExitCode})");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("npm was not found: install Node.js and npm to regenerate the art");
        }
    }

    public static string FontFile(ArtContext ctx, bool bold) =>
        Path.Combine(Package(ctx, "@expo-google-fonts/nunito"), bold ? "700Bold/Nunito_700Bold.ttf" : "400Regular/Nunito_400Regular.ttf");
}
