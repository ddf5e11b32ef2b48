namespace Seedling.Tests.Rendering;

public class OfficeRenderingTests
{
    // Each office level with its staff at work; the first one also at full HD.
    [SkippableTheory]
    [InlineData("OfficeLevel0", "office-level0", "1280x720")]
    [InlineData("OfficeLevel0", "office-level0-1080", "1920x1080")]
    [InlineData("OfficeLevel1", "office-level1", "1280x720")]
    [InlineData("OfficeLevel2", "office-level2", "1280x720")]
    [InlineData("OfficeLevel3", "office-level3", "1280x720")]
    public void Each_office_draws_its_staff_furniture_and_street_without_placeholders(string scene, string name, string size)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var img = ScreenCapture.Read(ScreenCapture.Capture(scene, name, 150, size));
        var (w, h) = size == "1280x720" ? (1280, 720) : (1920, 1080);
        Assert.Equal((w, h), (img.Width, img.Height));
        Assert.True(ScreenCapture.DistinctColours(img) > 500, $"the {scene} capture looks blank");
        var magenta = 0;
        for (var i = 0; i < img.Data.Length; i += 4)
            if (img.Data[i] > 230 && img.Data[i + 1] < 30 && img.Data[i + 2] > 230) magenta++;
        Assert.True(magenta < 50, $"the {scene} capture shows {magenta} placeholder pixels");
    }
}
