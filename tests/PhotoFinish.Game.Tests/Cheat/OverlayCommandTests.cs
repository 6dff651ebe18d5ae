/*
 * Runs the overlay and frame rate commands through the console panel, as a developer would, and
 * checks what they leave behind. The overlay tests first register or remove a template in
 * Resources, because the command looks it up by path on first use. Overlay then maps the same path
 * to the SCheatTool member that holds the object made from it.
 */
using InHouseSDK;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Game.Tests.Cheat;

/// <summary>The overlay commands make their overlay from its template once, as a root object, and reuse it.</summary>
public sealed class OverlayCommandTests
{
    [Theory]
    [InlineData(SCheatTool.PATH_MORVIK_FPS, "ShowMorvikFPSDisplay", "HideMorvikFPSDisplay")]
    [InlineData(SCheatTool.PATH_LOGGER, "ShowDebugButton", "HideDebugButton")]
    public void An_overlay_is_made_on_first_use_then_hidden_and_shown_again(string path, string show, string hide)
    {
        using var game = new CheatGame();
        var built = 0;
        Resources.RegisterTemplate(path, () =>
        {
            // Counts how often the template is used. It must still be 1 after show, hide and show,
            // since hiding only switches the overlay off.
            built++;
            return UiKit.ScreenCanvas("StandIn", 3000).GameObject;
        });
        game.Open();
        game.Run(show);
        var overlay = Overlay(path)!;
        Assert.True(overlay.ActiveSelf);
        // As a root object the overlay does not go dark when the panel or the console button is
        // switched off.
        Assert.Null(overlay.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.One, overlay.Transform.LocalScale);

        game.Run(hide);
        Assert.False(overlay.ActiveSelf);
        game.Run(show);
        Assert.Same(overlay, Overlay(path));
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(1, built);
    }

    [Theory]
    [InlineData(SCheatTool.PATH_MORVIK_FPS, "ShowMorvikFPSDisplay", "HideMorvikFPSDisplay")]
    [InlineData(SCheatTool.PATH_LOGGER, "ShowDebugButton", "HideDebugButton")]
    public void A_missing_template_makes_the_commands_do_nothing(string path, string show, string hide)
    {
        using var game = new CheatGame();
        Resources.Unregister(path);
        game.Open();
        game.Run(show);
        // Hiding is run too, although no overlay was ever made, so it must accept a null one.
        game.Run(hide);
        Assert.Null(Overlay(path));
        // A failing command is logged and not thrown to the caller, so an exception would show
        // only here.
        Assert.DoesNotContain(game.Host.Log, e => e.Level == PhotoFinish.Engine.Platform.LogLevel.Error);
    }

    [Fact]
    public void The_frame_rate_commands_set_the_rate_and_the_vertical_sync()
    {
        using var game = new CheatGame();
        game.Open();
        game.Run("SettingFps", "45", "2");
        Assert.Equal((45, 2), (Time.TargetFrameRate, Time.VSyncCount));
        game.Run("ChangeFps30");
        // The 2 left by the previous command must become 0, so ChangeFps30 sets the vertical sync
        // as well as the rate.
        Assert.Equal((30, 0), (Time.TargetFrameRate, Time.VSyncCount));
        game.Run("ShowCurrentFrameRate");
        Assert.Equal("vSyncCount: 0\ntargetFrameRate: 30", CheatGame.Popup.lblMessage!.Text);
    }

    /// <summary>
    /// Any path other than PATH_LOGGER falls to gMorvikFPS, so a further overlay needs its own case
    /// here.
    /// </summary>
    private static GameObject? Overlay(string path)
        => path == SCheatTool.PATH_LOGGER ? SCheatTool.Instance.BtnLogger : SCheatTool.Instance.gMorvikFPS;
}
