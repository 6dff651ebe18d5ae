using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.UI;

/// <summary>
/// A toast plays in the strip along the window's foot, centred, from its start to its end and through a
/// resize while it shows; the set-up card, whatever its size, stays above that strip.
/// </summary>
public sealed class ToastPlacementTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(640, 360)]
    [InlineData(640, 900)]
    [InlineData(1900, 360)]
    [InlineData(720, 1440)]
    public void A_toast_stays_in_the_foot_strip_below_the_card(int width, int height)
    {
        using var game = new PopupFixture();
        PopupFixture.Option.ifTime.Text = "5";
        PopupFixture.Option.OnEndEditIfTime();
        game.Host.StepSeconds(0.5f);

        // Resized while it shows, and looked at again once it has slid all the way.
        Screen.SetSize(width, height);
        foreach (var seconds in new[] { 0.1f, 1.5f })
        {
            game.Host.StepSeconds(seconds);
            var ui = VisibleUi.Capture();
            var unit = UIManager.Instance.MyCanvas.ScaleFactor;
            var toast = ui.Named["gMessage"];
            Assert.InRange(toast.ShownMin.Y, (UiMetrics.ToastFoot * unit) - 1f, UiMetrics.ToastBand * unit);
            Assert.InRange(toast.ShownMax.Y, 0f, UiMetrics.ToastBand * unit);
            Assert.Equal(width * 0.5f, (toast.ShownMin.X + toast.ShownMax.X) * 0.5f, 0);
            Assert.True(ui.Named["gPanel"].ShownMin.Y >= toast.ShownMax.Y, "the card reaches into the toast's strip");
        }
    }
}
