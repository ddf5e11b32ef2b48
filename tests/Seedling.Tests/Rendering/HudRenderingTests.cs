/*
 * Captures the office HUD with its windows, notices and dialogue cards in a real window.
 * HudRenderingTests takes the general scenes and FirstShareRenderingTests a single scene that
 * needs longer to settle, both through ScreenCapture.AssertDrawn at both sizes.
 * DebugAndDialogueRenderingTests captures at one size and makes its own checks on the picture.
 */
namespace Seedling.Tests.Rendering;

public class HudRenderingTests
{
    [SkippableTheory]
    [InlineData("HudOffice", "hud-office")]
    [InlineData("HudMessageBox", "hud-message-box")]
    [InlineData("HudMessageBoxApplicant", "hud-message-box-applicant")]
    [InlineData("HudPauseMenu", "hud-pause-menu")]
    [InlineData("HudButtonBar", "hud-button-bar")]
    [InlineData("HudNotices", "hud-notices")]
    [InlineData("HudEmail", "hud-email")]
    [InlineData("HudLead", "hud-lead")]
    [InlineData("HudObjectiveList", "hud-objective-list")]
    [InlineData("HudFanMail", "hud-fan-mail")]
    [InlineData("HudStoryBox", "hud-story-box")]
    [InlineData("HudLockedMap", "hud-locked-map")]
    [InlineData("HudSaveNotice", "hud-save-notice")]
    [InlineData("HudSettings", "hud-settings")]
    [InlineData("HudSettingsOverMenu", "hud-settings-over-menu")]
    [InlineData("HudHoverCard", "hud-hover-card")]
    [InlineData("HudQuit", "hud-quit")]
    public void The_office_HUD_draws_in_a_real_window_at_both_sizes(string scene, string name)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        // The 240 frames are shared by every row, so a scene that needs longer to come to rest
        // needs a test of its own, as the first share has below.
        ScreenCapture.AssertDrawn(scene, name, 240, large: true);
    }
}

public class FirstShareRenderingTests
{
    // The founder walks to her desk before the frame is taken.
    [SkippableFact]
    public void The_first_weeks_HUD_leaves_the_founder_in_view_at_both_sizes()
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        // The walk is why this scene gets 600 frames where the other HUD scenes get 240.
        ScreenCapture.AssertDrawn("HudFirstShare", "hud-first-share", 600, large: true);
    }
}

public class DebugAndDialogueRenderingTests
{
    [SkippableTheory]
    [InlineData("HudDebugPanel", "hud-debug-panel")]
    [InlineData("HudDebugPanelEmpty", "hud-debug-panel-empty")]
    [InlineData("HudDialogueSubtitle", "hud-dialogue-subtitle")]
    [InlineData("HudDialogueChoice", "hud-dialogue-choice")]
    public void The_debug_panel_and_dialogue_cards_draw_at_1280x720(string scene, string name)
    {
        Skip.If(ScreenCapture.SkipReason is not null, ScreenCapture.SkipReason);
        // The size is part of the capture's name, and the check below holds the picture to that
        // same size.
        var png = ScreenCapture.Capture(scene, $"{name}-1280x720", frames: 240, size: "1280x720");
        var img = ScreenCapture.Read(png);
        Assert.Equal((1280, 720), (img.Width, img.Height));
        Assert.True(ScreenCapture.DistinctColours(img) > 20, $"{name} looks blank");
    }
}
