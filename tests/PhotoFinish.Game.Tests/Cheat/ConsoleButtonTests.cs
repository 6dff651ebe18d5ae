/*
 * Drives the console button through simulated pointer, key and time input on the headless host,
 * then reads its state back. The first tests reveal it by holding the menu title or tapping the
 * console key. The later ones call ShowCheatButton directly, step two frames, and then drag it,
 * resize the window or tap it. Time.TimeScale and the Screen size are static, so tests that change
 * them set them back at the end.
 */
using System.Numerics;
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Cheat;

/// <summary>The hidden control on the menu's title, the console key, and the floating button's drag, snap and tap.</summary>
public sealed class ConsoleButtonTests
{
    [Fact]
    public void The_console_button_is_made_at_start_and_stays_hidden()
    {
        using var game = new CheatGame();
        Assert.Equal(InHouseSDK.SCheatTool.CHEAT_BUTTON_NAME, CheatGame.BtnCheat.Name);
        Assert.False(CheatGame.BtnCheat.ActiveSelf);
        Assert.Null(CheatGame.BtnCheat.Transform.Parent);
    }

    /// <summary>
    /// The two times lie just either side of five seconds, which leaves a little room for the
    /// length of a frame.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.2f, true)]
    public void Holding_the_title_five_seconds_reveals_the_console_button(float seconds, bool revealed)
    {
        using var game = new CheatGame();
        game.Host.Hold(CheatGame.Hidden.GameObject, seconds);
        Assert.Equal(revealed, CheatGame.BtnCheat.ActiveSelf);
        // Letting go clears the hold whether or not it reached five seconds, so both cases must
        // end with no time stored.
        Assert.False(CheatGame.Hidden.isHoldDown);
        Assert.Equal(0f, CheatGame.Hidden.cacheTime);
    }

    [Fact]
    public void Letting_go_early_starts_the_next_hold_from_nothing()
    {
        using var game = new CheatGame();
        var title = HeadlessHost.ScreenCentre(CheatGame.Hidden.GameObject);
        // The two holds add up to 9.8 seconds, so the button can stay hidden only if letting go
        // sets the count back to zero.
        game.Host.HoldAt(title, 4.9f);
        game.Host.HoldAt(title, 4.9f);
        Assert.False(CheatGame.BtnCheat.ActiveSelf);
        game.Host.PressAt(title);
        // The pointer is still down when the next line checks the button, so the reveal comes
        // during the hold and does not wait for the release.
        game.Host.StepSeconds(5.1f);
        Assert.True(CheatGame.BtnCheat.ActiveSelf);
        game.Host.ReleasePointer();
    }

    [Fact]
    public void Holding_does_nothing_while_the_game_is_paused()
    {
        using var game = new CheatGame();
        Time.TimeScale = 0f;
        // Six seconds would be enough at normal speed. With a time scale of zero the hold gathers
        // no time.
        game.Host.Hold(CheatGame.Hidden.GameObject, 6f);
        Assert.False(CheatGame.BtnCheat.ActiveSelf);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_title_keeps_taking_no_other_click()
    {
        using var game = new CheatGame();
        var sounds = game.ButtonSounds;
        // A click is a press far shorter than five seconds, so it must neither play the button
        // sound nor reveal anything.
        game.Host.Click(CheatGame.Hidden.GameObject);
        Assert.Equal(sounds, game.ButtonSounds);
        Assert.False(CheatGame.BtnCheat.ActiveSelf);
    }

    [Fact]
    public void The_console_key_shows_and_hides_the_console_button()
    {
        using var game = new CheatGame();
        game.Host.TapKey(SCheatTool.CONSOLE_KEY);
        Assert.True(CheatGame.BtnCheat.ActiveSelf);
        game.Host.TapKey(SCheatTool.CONSOLE_KEY);
        Assert.False(CheatGame.BtnCheat.ActiveSelf);
    }

    /// <summary>
    /// The edge is chosen by distance from the drop point: at (300, 540) the left edge is 300 away
    /// and the bottom 540, so the button goes left. Y grows upwards, so a low Y such as 100 is near
    /// the bottom.
    /// </summary>
    [Theory]
    [InlineData(300f, 540f, "left")]
    [InlineData(1000f, 1000f, "top")]
    [InlineData(1800f, 100f, "bottom")]
    [InlineData(1500f, 500f, "right")]
    public void A_dragged_button_glides_to_the_nearest_edge(float x, float y, string edge)
    {
        using var game = new CheatGame();
        CheatGame.Tool.ShowCheatButton();
        game.Host.Step(2);
        var button = CheatGame.Button;
        game.Host.DragFromTo(HeadlessHost.ScreenCentre(button.GameObject), new Vector2(x, y));
        // The wait outlasts the glide, which is over within 0.3 seconds in the paused test below.
        game.Host.StepSeconds(0.4f);
        var at = HeadlessHost.ScreenCentre(button.GameObject);
        var half = button.halfSize;
        // With a half size of zero the positions expected below would shrink to the bare window
        // edge, so the size is checked first.
        Assert.True(half.X > 0f);
        // Only the coordinate across the chosen edge changes, to half the button's size from it,
        // so the button rests against the edge and wholly inside. The other coordinate stays where
        // the drag left it.
        var expected = edge switch
        {
            "left" => new Vector2(half.X, y),
            "right" => new Vector2(Screen.Width - half.X, y),
            "top" => new Vector2(x, Screen.Height - half.Y),
            _ => new Vector2(x, half.Y),
        };
        Assert.Equal(expected.X, at.X, 1);
        Assert.Equal(expected.Y, at.Y, 1);
        // The panel is made by a tap, so a null here shows that the release ending a drag did not
        // count as one.
        Assert.Null(button.pCheatPopup);
        Assert.False(button.isPopupBeingDragged);
    }

    [Fact]
    public void The_glide_runs_on_real_time_so_it_ends_while_the_game_is_paused()
    {
        using var game = new CheatGame();
        CheatGame.Tool.ShowCheatButton();
        game.Host.Step(2);
        var button = CheatGame.Button;
        Time.TimeScale = 0f;
        game.Host.DragFromTo(HeadlessHost.ScreenCentre(button.GameObject), new Vector2(300f, 540f));
        // The glide must be under way first, or the check after the wait would pass without any
        // movement.
        Assert.True(button.IsSnapping);
        game.Host.StepSeconds(0.3f);
        Assert.False(button.IsSnapping);
        Assert.Equal(button.halfSize.X, HeadlessHost.ScreenCentre(button.GameObject).X, 1);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_new_window_size_brings_the_button_back_to_an_edge_of_the_new_window()
    {
        using var game = new CheatGame();
        CheatGame.Tool.ShowCheatButton();
        game.Host.Step(2);
        var button = CheatGame.Button;
        // Nothing is dragged here: the size change alone must move the button, whose old place may
        // lie outside the smaller window.
        Screen.SetSize(1280, 720);
        game.Host.StepSeconds(0.4f);
        var at = HeadlessHost.ScreenCentre(button.GameObject);
        Assert.Equal(1280f - button.halfSize.X, at.X, 1);
        Assert.True(at.Y >= button.halfSize.Y && at.Y <= 720f - button.halfSize.Y);
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }

    [Fact]
    public void A_tap_opens_the_panel_with_the_button_sound_and_hiding_the_console_closes_both()
    {
        using var game = new CheatGame();
        var sounds = game.ButtonSounds;
        var popup = game.Open();
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.Null(popup.Transform.Parent);
        Assert.True(game.ButtonSounds > sounds);

        // The command is run from the panel it closes, so the panel must cope with being hidden by
        // its own command.
        game.Run("HideCheatButton");
        Assert.False(CheatGame.BtnCheat.ActiveSelf);
        Assert.False(popup.GameObject.ActiveSelf);
    }
}
