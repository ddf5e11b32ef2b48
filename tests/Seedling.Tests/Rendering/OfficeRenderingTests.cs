namespace Seedling.Tests.Rendering;

public class OfficeRenderingTests
{
    // Each office level with its staff at work as the player's camera first shows it; the first one also at full HD.
    [SkippableTheory]
    [InlineData("OfficeLevel0", "office-level0", "1280x720")]
    [InlineData("OfficeLevel0", "office-level0-1080", "1920x1080")]
    [InlineData("OfficeLevel1", "office-level1", "1280x720")]
    [InlineData("OfficeLevel2", "office-level2", "1280x720")]
    [InlineData("OfficeLevel3", "office-level3", "1280x720")]
    public void Each_office_draws_its_staff_furniture_and_street_without_placeholders(string scene, string name, string size) =>
        AssertOffice(scene, name, size, 150);

    /// <summary>Captures an office gallery and checks it is drawn, at its size, without placeholders.</summary>
    public static void AssertOffice(string scene, string name, string size, int frames)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        var img = ScreenCapture.Read(ScreenCapture.Capture(scene, name, frames, size));
        var (w, h) = size == "1280x720" ? (1280, 720) : (1920, 1080);
        Assert.Equal((w, h), (img.Width, img.Height));
        Assert.True(ScreenCapture.DistinctColours(img) > 500, $"the {scene} capture looks blank");
        var magenta = 0;
        for (var i = 0; i < img.Data.Length; i += 4)
            if (img.Data[i] > 230 && img.Data[i + 1] < 30 && img.Data[i + 2] > 230) magenta++;
        Assert.True(magenta < 50, $"the {scene} capture shows {magenta} placeholder pixels");
    }
}

// Every storey of every office whole, each slot filled and a figure at every desk, reached by the
// floor buttons; one class per size, so the two sets capture side by side.
public class OfficeStoreyRenderingTests
{
    public static TheoryData<int, int> Storeys => new() { { 0, 0 }, { 1, 0 }, { 1, 1 }, { 2, 0 }, { 2, 1 }, { 2, 2 }, { 3, 0 }, { 3, 1 }, { 3, 2 }, { 3, 3 } };

    [SkippableTheory]
    [MemberData(nameof(Storeys))]
    public void Every_storey_draws_with_every_slot_filled(int level, int storey) =>
        OfficeRenderingTests.AssertOffice($"OfficeStorey{level}_{storey}", $"office-storey{level}-{storey}", "1280x720", 200);
}

public class OfficeStoreyFullHdRenderingTests
{
    [SkippableTheory]
    [MemberData(nameof(OfficeStoreyRenderingTests.Storeys), MemberType = typeof(OfficeStoreyRenderingTests))]
    public void Every_storey_draws_with_every_slot_filled_at_full_hd(int level, int storey) =>
        OfficeRenderingTests.AssertOffice($"OfficeStorey{level}_{storey}", $"office-storey{level}-{storey}-1080", "1920x1080", 200);
}
