/*
 * Captures the galleries of generated art and checks their size, their range of colours and the
 * number of placeholder pixels in them.
 */
namespace Seedling.Tests.Rendering;

public class OfficeArtRenderingTests
{
    // Each gallery draws generated sheets only; a missing sprite would show the magenta placeholder.
    [SkippableTheory]
    [InlineData("People", "people")]
    [InlineData("Furniture", "furniture")]
    [InlineData("Office", "office")]
    [InlineData("WorldMap", "worldmap")]
    [InlineData("Buildings", "buildings")]
    [InlineData("Endings", "endings")]
    [InlineData("Cards", "cards")]
    public void Generated_art_galleries_draw_without_placeholders(string scene, string name)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var img = ScreenCapture.Read(ScreenCapture.Capture(scene, name));
        Assert.Equal((1280, 720), (img.Width, img.Height));
        Assert.True(ScreenCapture.DistinctColours(img) > 200, $"the {scene} gallery looks blank");
        var magenta = 0;
        // Each pixel takes four bytes, red, green and blue first, hence the step of 4. A pixel of
        // 255, 0, 255 counts; the fourth byte is ignored.
        for (var i = 0; i < img.Data.Length; i += 4)
            if (img.Data[i] > 230 && img.Data[i + 1] < 30 && img.Data[i + 2] > 230) magenta++;
        // Up to 49 such pixels pass, so a few strong pinks in the art do not fail it.
        Assert.True(magenta < 50, $"the {scene} gallery shows {magenta} placeholder pixels");
    }
}
