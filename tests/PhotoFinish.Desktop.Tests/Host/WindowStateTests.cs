/*
 * Covers three separate parts of the desktop window without opening one: the stored window text,
 * the screen saver switch and the icon's pixels. WindowState.Format and TryParse are checked
 * against each other, and Fit places a stored window on a given monitor. KeepAwake is driven
 * through a recording control, so the tests see which calls would reach the system.
 * WindowIcon.Unpremultiply works on a bare byte array.
 */
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop.Tests;

/// <summary>The window comes back as it was left, always whole on a monitor; the display stays awake only while asked.</summary>
public class WindowStateTests
{
    private static readonly WindowState.Geometry s_fullHd = new(0, 0, 1920, 1080);

    /// <summary>
    /// Positions off the monitor survive the round trip, as y 2000 does here: parsing keeps what
    /// was written and leaves the placing to Fit.
    /// </summary>
    [Theory]
    [InlineData(100, 80, 1280, 720, false)]
    [InlineData(-40, 2000, 800, 600, true)]
    [InlineData(0, 0, 640, 360, false)]
    public void A_window_written_is_read_back_the_same(int x, int y, int w, int h, bool fullscreen)
    {
        var text = WindowState.Format(new WindowState.Geometry(x, y, w, h), fullscreen);

        Assert.True(WindowState.TryParse(text, out var back, out var backFullscreen));
        Assert.Equal(new WindowState.Geometry(x, y, w, h), back);
        Assert.Equal(fullscreen, backFullscreen);
    }

    /// <summary>
    /// A valid value has exactly five whole numbers: x, y, width, height and a flag of 0 or 1.
    /// Width and height must be above zero.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,2,3,4")]
    [InlineData("1,2,3,4,5,6")]
    [InlineData("a,2,800,600,0")]
    [InlineData("1,2,0,600,0")]
    [InlineData("1,2,800,-5,0")]
    [InlineData("1,2,800,600,2")]
    [InlineData("1.5,2,800,600,0")]
    public void A_value_that_is_not_one_the_game_wrote_is_refused(string text)
        => Assert.False(WindowState.TryParse(text, out _, out _));

    /// <summary>
    /// Size is settled before position. A 1280 by 720 window at 2500, 1300 moves to 1920 - 1280 =
    /// 640 and 1080 - 720 = 360, the furthest place where it is still whole; negative positions
    /// become 0.
    /// </summary>
    [Theory]
    // As left, on the monitor.
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)]
    // Left on a monitor that is gone: brought back on, whole.
    [InlineData(2500, 1300, 1280, 720, 640, 360, 1280, 720)]
    [InlineData(-900, -50, 800, 600, 0, 0, 800, 600)]
    // Larger than the monitor now: as large as it, at its corner.
    [InlineData(0, 0, 3840, 2160, 0, 0, 1920, 1080)]
    // Smaller than the window's minimum: the minimum.
    [InlineData(10, 10, 100, 50, 10, 10, 640, 360)]
    public void A_stored_window_is_brought_whole_onto_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        var placed = WindowState.Fit(new WindowState.Geometry(x, y, w, h), s_fullHd, 640, 360);

        Assert.Equal(new WindowState.Geometry(ex, ey, ew, eh), placed);
    }

    [Fact]
    public void The_screen_saver_is_suspended_while_the_game_asks_and_let_go_after_and_at_quit()
    {
        var control = new RecordingControl();
        // The first wish matches the starting state and makes no call. After that a call is made
        // where the wish changes: true at the second, false at the fifth, true at the last.
        var wishes = new[] { Screen.SystemSetting, Screen.NeverSleep, Screen.NeverSleep, Screen.NeverSleep, Screen.SystemSetting, Screen.SystemSetting, Screen.NeverSleep };
        using (var keepAwake = new KeepAwake(control))
        {
            foreach (var wish in wishes)
            {
                keepAwake.Follow(wish);
            }

            // Still suspended when the block ends, so the final false in the recorded calls comes
            // from Dispose.
            Assert.True(keepAwake.IsSuspended);
        }

        Assert.Equal([true, false, true, false], control.Calls);
    }

    [Fact]
    public void A_display_without_the_extension_is_asked_once_not_every_frame()
    {
        // The control refuses, and KeepAwake must remember that it has asked; a retry on each
        // Follow would record 60 calls.
        var control = new RecordingControl { Answer = false };
        var keepAwake = new KeepAwake(control);
        for (var frame = 0; frame < 60; frame++)
        {
            keepAwake.Follow(Screen.NeverSleep);
        }

        Assert.Equal([true], control.Calls);
    }

    /// <summary>
    /// Each colour is multiplied by 255, divided by alpha and rounded to the nearest: 64 at alpha
    /// 128 gives 127.5, so 128. Alpha 0 leaves the pixel at zero instead of dividing by it, and
    /// alpha itself never changes.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 255, 255, 0, 0)]
    [InlineData(0, 0, 0, 0, 0, 0, 0)]
    [InlineData(64, 32, 0, 128, 128, 64, 0)]
    [InlineData(1, 1, 1, 2, 128, 128, 128)]
    [InlineData(10, 10, 10, 10, 255, 255, 255)]
    public void The_window_icon_hands_the_window_system_straight_alpha(byte r, byte g, byte b, byte a, byte er, byte eg, byte eb)
    {
        var pixel = new[] { r, g, b, a };

        // Changes the array in place, in the byte order red, green, blue, alpha.
        WindowIcon.Unpremultiply(pixel);

        Assert.Equal(new[] { er, eg, eb, a }, pixel);
    }

    /// <summary>
    /// Notes each request in order and gives back a fixed answer, where false plays a display that
    /// cannot suspend its screen saver.
    /// </summary>
    private sealed class RecordingControl : IScreenSaverControl
    {
        public List<bool> Calls { get; } = new();

        public bool Answer { get; set; } = true;

        public bool Suspend(bool suspend)
        {
            Calls.Add(suspend);
            return Answer;
        }
    }
}
