/*
 * Shows messages through the UI, steps the host by fixed numbers of seconds and compares the
 * toast's text, height, opacity and hidden state at each stop. The steps within a test add up, so
 * changing one moves every later check along the toast's life of about 3.4 seconds.
 */
namespace PhotoFinish.Game.Tests.Popups;

/// <summary>The game's own toast: its text, its slide and fade, and a second message over a first.</summary>
public sealed class ToastTests : IDisposable
{
    private readonly PopupFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static NotifyToast Toast => PopupFixture.UI.GetExistNotify<NotifyToast>()!;

    private static float Y => Toast.gMessage.LocalPosition.Y;

    [Theory]
    [InlineData("  Could not open the link \n", "Could not open the link")]
    [InlineData("\tThank you!", "Thank you!")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    public void A_toast_shows_its_text_trimmed_slides_fades_and_hides_even_when_empty(string message, string shown)
    {
        PopupFixture.UI.ShowToastMessage(message);
        var toast = Toast;
        Assert.False(toast.IsHide);
        Assert.Equal(shown, toast.tmpMsg.Text);
        Assert.Equal(toast.DefaultPosY, Y, 3);
        Assert.Equal(1f, toast.tmpMsg.Opacity);

        // At 2.05 s the slide is done and the toast sits TOAST_SLIDE below its start. At 2.05 +
        // 1.2 = 3.25 s it is transparent but not yet hidden, and at 3.5 s it is hidden.
        _game.Host.StepSeconds(2.05f);
        Assert.Equal(toast.DefaultPosY - UIManager.TOAST_SLIDE, Y, 1);
        _game.Host.StepSeconds(1.2f);
        Assert.Equal(0f, toast.tmpMsg.Opacity, 2);
        Assert.False(toast.IsHide);
        _game.Host.StepSeconds(0.25f);
        Assert.True(toast.IsHide);
    }

    [Fact]
    public void A_second_toast_a_second_later_restarts_at_rest_with_full_opacity_and_ends_its_own_time_later()
    {
        PopupFixture.UI.ShowToastMessage("first");
        _game.Host.StepSeconds(1f);
        // The first toast has to have left its resting height, or finding the second one there
        // would not prove a restart.
        Assert.True(Y < Toast.DefaultPosY);

        PopupFixture.UI.ShowToastMessage("second");
        var toast = Toast;
        Assert.Equal("second", toast.tmpMsg.Text);
        Assert.Equal(toast.DefaultPosY, Y, 3);
        Assert.Equal(1f, toast.tmpMsg.Opacity);

        // The first would have gone 3.4 s after it started; the second lives its own 3.4 s.
        _game.Host.StepSeconds(3.3f);
        // This is 4.3 s after the first message, so a hide still pending from it would already
        // have struck.
        Assert.False(toast.IsHide);
        _game.Host.StepSeconds(0.2f);
        Assert.True(toast.IsHide);
    }

    [Fact]
    public void A_toast_over_a_frozen_game_still_slides_fades_and_goes()
    {
        // With scaled time at a standstill, the toast can only reach its end by running on time
        // that ignores the scale.
        PhotoFinish.Engine.Core.Time.TimeScale = 0f;
        PopupFixture.UI.ShowToastMessage("Could not open the link");
        var toast = Toast;
        _game.Host.StepSeconds(3.5f);
        Assert.True(toast.IsHide);
        PhotoFinish.Engine.Core.Time.TimeScale = 1f;
    }
}
