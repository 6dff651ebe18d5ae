/*
 * Checks the log history at two levels. Some tests fill a LogLines of their own and read it back
 * through CopyTo; others boot the game, write through PlatformLog or SLogger, and read either the
 * shared LogHistory.Lines or the rows of a LogConsole made from its template. The booted tests
 * step the host first, so that the game has started and the overlay has taken in new lines before
 * anything is read. PlatformLog.Enabled and LogHistory.Lines are static, so these tests look for
 * their own messages rather than count all lines.
 */
using InHouseSDK;
using PhotoFinish.Content.Debug;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Debug;

/// <summary>
/// The in-game log console: it keeps the log's last lines from the start, one row a line with its level
/// in colour and in words, follows the newest line, clears, and closes itself; the frame-rate display
/// takes no clicks.
/// </summary>
public sealed class LogConsoleTests
{
    [Fact]
    public void The_history_keeps_the_last_lines_oldest_first_one_row_a_line()
    {
        var lines = new LogLines();
        for (var i = 0; i < LogLines.Capacity + 5; i++)
        {
            lines.Add(LogLevel.Info, "line " + i);
        }

        // A message of several lines must still take one row: the stack trace is cut off and " …"
        // marks the cut.
        lines.Add(LogLevel.Error, "Fatal error: boom\n   at Somewhere()");
        var copy = new List<(LogLevel Level, string Text)>();
        lines.CopyTo(copy);
        Assert.Equal(LogLines.Capacity, copy.Count);
        Assert.Equal("line 6", copy[0].Text);
        Assert.Equal((LogLevel.Error, "ERROR  Fatal error: boom …"), copy[^1]);
    }

    [Theory]
    [InlineData("<b><color=green>[InHouseSDK] </color></b> <color=black>Banner loaded</color>", "[InHouseSDK]  Banner loaded")]
    [InlineData("Link <https://example.com/a> kept", "Link <https://example.com/a> kept")]
    public void The_sdks_rich_text_tags_are_taken_off_and_other_angle_brackets_kept(string message, string shown)
    {
        var lines = new LogLines();
        lines.Add(LogLevel.Info, message);
        var copy = new List<(LogLevel Level, string Text)>();
        lines.CopyTo(copy);
        Assert.Equal(shown, copy.Single().Text);
    }

    [Fact]
    public void The_sdks_information_lines_reach_the_console_also_when_the_platform_log_drops_them()
    {
        using var host = GameBoot.Start();
        host.Step(2);
        // The switch is static, so it is turned on again before the asserts; otherwise later lines
        // in the process would be dropped too.
        PlatformLog.Enabled = false;
        SLogger.Log("sdk chatter");
        PlatformLog.Enabled = true;
        SLogger.Log("sdk chatter while on");
        var copy = new List<(LogLevel Level, string Text)>();
        LogHistory.Lines.CopyTo(copy);
        // EndsWith keeps the two messages apart, as "sdk chatter while on" does not end in "sdk
        // chatter". Single also fails on a duplicate, so with the platform log on the line must
        // not arrive by two routes.
        Assert.Single(copy, c => c.Text.EndsWith("sdk chatter", StringComparison.Ordinal));
        Assert.Single(copy, c => c.Text.EndsWith("sdk chatter while on", StringComparison.Ordinal));
    }

    [Fact]
    public void Lines_written_from_many_threads_at_once_are_all_kept()
    {
        var lines = new LogLines();
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 20; i++)
            {
                lines.Add(LogLevel.Warning, t + ":" + i);
            }
        });
        var copy = new List<(LogLevel Level, string Text)>();
        lines.CopyTo(copy);
        // 8 threads of 20 lines make 160 different texts; a line lost or overwritten in a race
        // between threads would lower the distinct count.
        Assert.Equal(160, copy.Select(c => c.Text).Distinct().Count());
        Assert.All(copy, c => Assert.StartsWith("WARN  ", c.Text, StringComparison.Ordinal));
    }

    [Fact]
    public void The_console_shows_what_was_logged_before_it_opened_follows_new_lines_clears_and_closes()
    {
        using var host = GameBoot.Start();
        host.Step(2);
        PlatformLog.LogWarning("before the console");
        var root = EngineObject.Instantiate(Resources.Load<GameObject>(DebugOverlayTemplates.LogConsolePath)!);
        host.Step(2);
        var console = root.GetComponent<LogConsole>()!;
        Assert.Contains(Enumerable.Range(0, console.LineCount), i => console.Row(i).Text == "WARN  before the console");

        for (var i = 0; i < 40; i++)
        {
            PlatformLog.LogError("late " + i);
        }

        host.Step(2);
        var last = console.Row(console.LineCount - 1);
        Assert.Equal("ERROR  late 39", last.Text);
        // Row 0 must be of another level for the colours to differ, so the rows have to reach back
        // beyond the 40 errors.
        Assert.NotEqual(console.Row(0).Color, last.Color);
        // A vertical position of 0 is the bottom of the scroll area, where the newest line is.
        Assert.Equal(0f, root.GetComponentInChildren<ScrollRect>()!.VerticalNormalizedPosition, 0.001f);

        host.Click(Find(root, "btnLogClear"));
        host.Step(2);
        // One row is allowed, as something may be logged in the steps after the clear.
        Assert.True(console.LineCount <= 1);

        host.Click(Find(root, "btnLogClose"));
        Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void A_later_game_keeps_its_own_lines_after_the_first_one_ended()
    {
        // Ending a game drops every log sink; the next one must still fill the history.
        using (var first = GameBoot.Start())
        {
            first.Step(2);
        }

        using var host = GameBoot.Start();
        host.Step(2);
        PlatformLog.LogWarning("second game");
        var copy = new List<(LogLevel Level, string Text)>();
        LogHistory.Lines.CopyTo(copy);
        Assert.Contains((LogLevel.Warning, "WARN  second game"), copy);
    }

    [Fact]
    public void The_frame_rate_display_shows_figures_and_takes_no_click()
    {
        using var host = GameBoot.Start();
        var root = EngineObject.Instantiate(Resources.Load<GameObject>(DebugOverlayTemplates.FrameRatePath)!);
        // 1.1 seconds is long enough for the half-second figures to have been renewed, so the
        // label holds numbers.
        host.StepSeconds(1.1f);
        var text = root.GetComponentInChildren<Label>()!;
        Assert.Matches(@"^\d+ FPS   avg \d+\.\d   \d+\.\d ms$", text.Text);
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics);
        Assert.NotEmpty(graphics);
        // A single graphic left as a raycast target would catch clicks meant for the game beneath
        // it.
        Assert.All(graphics, g => Assert.False(g.RaycastTarget));
    }

    /// <summary>
    /// Single makes a missing or doubled button name fail here rather than click the wrong one.
    /// </summary>
    private static GameObject Find(GameObject root, string name)
    {
        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        return buttons.Single(b => b.GameObject.Name == name).GameObject;
    }
}
