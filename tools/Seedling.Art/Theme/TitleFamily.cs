namespace Seedling.Art.Theme;

/// <summary>The title picture and logo (filled in below).</summary>
public sealed class TitleFamily : IFamily
{
    public string Name => "title";

    public void Draw(ArtContext ctx) => _ = ctx;
}
