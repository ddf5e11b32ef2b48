namespace Seedling.Art.Theme;

/// <summary>
/// The house font: Nunito regular and bold (SIL Open Font Licence) copied from its npm package into
/// Content/Fonts with the licence beside them. Run `npm ci` in tools/Seedling.Art first.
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

/// <summary>Where the generator's npm inputs are (tools/Seedling.Art/node_modules).</summary>
public static class Npm
{
    public static string Package(ArtContext ctx, string name)
    {
        var dir = Path.Combine(ctx.Repository, "tools", "Seedling.Art", "node_modules", name);
        if (!Directory.Exists(dir))
            throw new InvalidOperationException($"npm package '{name}' is missing: run `npm ci` in tools/Seedling.Art first");
        return dir;
    }

    public static string FontFile(ArtContext ctx, bool bold) =>
        Path.Combine(Package(ctx, "@expo-google-fonts/nunito"), bold ? "700Bold/Nunito_700Bold.ttf" : "400Regular/Nunito_400Regular.ttf");
}
