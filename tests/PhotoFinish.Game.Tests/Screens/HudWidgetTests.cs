/*
 * Builds the countdown, timer and ranking board from bare objects inside the running game and
 * checks their texts as the headless host steps time forward. The constructor boots the game with
 * a recording audio backend, the New helpers wire up the labels a widget writes to, and the tests
 * then drive it through its public calls. Sample times fall slightly after a whole second, so that
 * frame rounding cannot leave the earlier text in place. Time and the audio backend are static and
 * belong to the game that is running.
 */
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Screens;

/// <summary>The countdown, the race timer and the ranking board, built bare in the real running game.</summary>
public sealed class HudWidgetTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Replaced while the game boots; the initial instance only keeps the field from being null
    /// until then.
    /// </summary>
    private HeadlessAudioBackend _audio = new();

    public HudWidgetTests()
    {
        _host = GameBoot.Start(beforeScene: () =>
        {
            _audio = new HeadlessAudioBackend();
            // Set before the scene loads, so that the sounds of the running game are recorded in
            // the instance the tests read.
            AudioBackend.Current = _audio;
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static CounterUI NewCounter()
    {
        var obj = new GameObject("counterUI", typeof(RectTransform));
        var counter = obj.AddComponent<CounterUI>();
        counter.txtCount = HudParts.Label("txtCount", obj.Transform);
        counter.txtEffect = HudParts.Label("txtEffect", obj.Transform);
        return counter;
    }

    private static TimerUI NewTimer()
    {
        var obj = new GameObject("timerUI", typeof(RectTransform));
        var timer = obj.AddComponent<TimerUI>();
        timer.txtTime = HudParts.Label("txtTime", obj.Transform);
        return timer;
    }

    /// <summary>
    /// The total since the game started, so the expected numbers add up through a test.
    /// </summary>
    private int CountSounds() => _audio.PlayedClips.Count(c => c.EndsWith("sound_count", StringComparison.Ordinal));

    /// <summary>
    /// Samples fall at about 0, 0.5, 1.05, 2.05, 3.05 and 3.25 seconds: "3", the effect halfway
    /// through, "2", "1", "GO!" and finally the completion.
    /// </summary>
    [Fact]
    public void The_countdown_shows_three_two_one_go_with_a_sound_each_second_then_completes_and_hides()
    {
        var counter = NewCounter();
        var completed = 0;
        counter.Init(3, () => completed++);
        _host.Step();

        Assert.Equal("3", counter.txtCount.Text);
        Assert.Equal("3", counter.txtEffect.Text);
        Assert.Equal(1, CountSounds());

        _host.StepSeconds(0.5f);
        Assert.True(counter.txtEffect.Transform.LocalScale.X > 1.5f, "the effect zooms");
        Assert.True(counter.txtEffect.Opacity < 0.6f, "the effect fades");

        _host.StepSeconds(0.55f);
        Assert.Equal("2", counter.txtCount.Text);
        Assert.Equal("2", counter.txtEffect.Text);
        Assert.Equal(2, CountSounds());

        _host.StepSeconds(1f);
        Assert.Equal("1", counter.txtCount.Text);
        Assert.Equal(3, CountSounds());

        _host.StepSeconds(1f);
        Assert.Equal("GO!", counter.txtCount.Text);
        // The go has no zooming copy and, as the last count of 3 shows, no sound of its own.
        Assert.Equal(string.Empty, counter.txtEffect.Text);
        // Completion waits until the go has been on screen for a moment; it does not come with it.
        Assert.Equal(0, completed);

        _host.StepSeconds(0.2f);
        Assert.Equal(1, completed);
        Assert.Equal(string.Empty, counter.txtCount.Text);
        Assert.False(counter.GameObject.ActiveSelf);
        Assert.Equal(3, CountSounds());
    }

    [Fact]
    public void Clearing_the_countdown_at_two_and_a_half_seconds_stops_it_before_the_go()
    {
        var counter = NewCounter();
        var completed = 0;
        counter.Init(3, () => completed++);
        _host.StepSeconds(2.5f);
        counter.Clear();
        // Runs to 4.5 seconds, well past the go and the completion, so both would have shown if
        // the count were still alive.
        _host.StepSeconds(2f);

        Assert.Equal(0, completed);
        // Clear stops the count but leaves the last text on the label.
        Assert.Equal("1", counter.txtCount.Text);
    }

    /// <summary>
    /// The time shown is the duration less the whole seconds elapsed: after 61.05 seconds of 300,
    /// 239 remain, which is 03:59.
    /// </summary>
    [Theory]
    [InlineData(10, 0f, "00:10")]
    [InlineData(10, 1.05f, "00:09")]
    [InlineData(10, 9.05f, "00:01")]
    [InlineData(10, 10.05f, "00:00")]
    [InlineData(300, 0f, "05:00")]
    [InlineData(300, 61.05f, "03:59")]
    public void The_timer_counts_whole_seconds_down_from_the_duration(int duration, float after, string shown)
    {
        var timer = NewTimer();
        timer.InitData(duration);
        timer.StarCount(null);
        _host.Step();
        _host.StepSeconds(after);
        Assert.Equal(shown, timer.txtTime.Text);
    }

    [Fact]
    public void Ending_the_count_keeps_the_last_time_and_a_new_init_stops_counting()
    {
        var timer = NewTimer();
        timer.InitData(60);
        // InitData only sets the time; counting begins with StarCount.
        Assert.False(timer.IsCounter);
        timer.StarCount(null);
        _host.Step();
        Assert.True(timer.IsCounter);
        _host.StepSeconds(23.02f);
        timer.EndCount();
        _host.StepSeconds(3f);
        // 23 whole seconds of 60 have passed, leaving 37, and the 3 seconds after EndCount take
        // nothing more off.
        Assert.Equal("00:37", timer.txtTime.Text);

        timer.StarCount(null);
        _host.StepSeconds(2f);
        timer.InitData(60);
        Assert.False(timer.IsCounter);
        _host.StepSeconds(3f);
        // Had the second InitData left the count running, 3 more seconds would show 00:57.
        Assert.Equal("01:00", timer.txtTime.Text);

        timer.Clear();
        Assert.Equal("00:00", timer.txtTime.Text);
    }

    [Fact]
    public void A_pause_shifts_every_later_tick_by_the_paused_time()
    {
        var timer = NewTimer();
        timer.InitData(10);
        timer.StarCount(null);
        _host.Step();
        _host.StepSeconds(2.05f);
        // With a scale of 0 the host keeps stepping frames but game time stands still.
        Time.TimeScale = 0f;
        _host.StepSeconds(5f);
        Assert.Equal("00:08", timer.txtTime.Text);
        Time.TimeScale = 1f;
        _host.StepSeconds(1f);
        // Only 3.05 seconds of game time have passed, hence 00:07; counting the paused 5 as well
        // would give 00:02.
        Assert.Equal("00:07", timer.txtTime.Text);
    }

    /// <summary>
    /// Only minutes and seconds are shown: 7322 is 2 hours, 2 minutes and 2 seconds and reads
    /// 02:02, and exactly one hour reads 00:00.
    /// </summary>
    [Theory]
    [InlineData(3661, "01:01")]
    [InlineData(59, "00:59")]
    [InlineData(0, "00:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "00:00")]
    [InlineData(7322, "02:02")]
    public void Times_drop_whole_hours(int seconds, string shown) => Assert.Equal(shown, TimerUI.Format(seconds));

    [Fact]
    public void A_second_shown_again_is_the_same_text_not_a_new_one()
    {
        var first = TimerUI.Format(125);
        Assert.Equal("02:05", first);
        Assert.Same(first, TimerUI.Format(125));
        // 3725 seconds shows the same 02:05, and the very same string object is returned, so
        // showing a repeated time creates no new text.
        Assert.Same(first, TimerUI.Format(125 + 3600));
    }

    [Fact]
    public void A_row_passed_by_the_same_runners_again_shows_each_one_s_text_and_a_renamed_runner_s_new_name()
    {
        var board = HudParts.RankingBoard(2);

        var ann = NewRunner("Ann");
        var bob = NewRunner("Bob");
        board.InitData(new List<Runner> { ann, bob });
        board.UpdateRanking(new List<Runner> { ann, bob });
        var annFirst = board.rankItems[0].txtRank.Text;
        board.UpdateRanking(new List<Runner> { bob, ann });
        board.UpdateRanking(new List<Runner> { ann, bob });

        // Compares references: after Bob has held the row, Ann's return brings back the string
        // made for her the first time.
        Assert.Same(annFirst, board.rankItems[0].txtRank.Text);
        Assert.Equal("2. Bob", board.rankItems[1].txtRank.Text);

        ann.Data.name = "Annie";
        // The name changes on the same Runner object, so a text kept for a runner must also be
        // checked against the current name.
        board.UpdateRanking(new List<Runner> { ann, bob });
        Assert.Equal("1. Annie", board.rankItems[0].txtRank.Text);

        // Rows of a new race start over at their own rank.
        board.InitData(new List<Runner> { bob, ann });
        board.UpdateRanking(new List<Runner> { bob, ann });
        Assert.Equal("1. Bob", board.rankItems[0].txtRank.Text);
        Assert.Equal("2. Annie", board.rankItems[1].txtRank.Text);
    }

    [Fact]
    public void The_ranking_board_uses_as_many_rows_as_runners_and_only_names_change_on_an_overtake()
    {
        var board = HudParts.RankingBoard(5);

        var ann = NewRunner("Ann");
        var bob = NewRunner("Bob");
        var runners = new List<Runner> { ann, bob };
        board.InitData(runners);

        // The board has five rows for two runners, and InitData hides the surplus.
        Assert.Equal(new[] { true, true, false, false, false }, board.rankItems.Select(r => r.GameObject.ActiveSelf));
        // Rows show their rank with a placeholder until the first UpdateRanking supplies names.
        Assert.Equal("1. --", board.rankItems[0].txtRank.Text);
        Assert.Equal("2. --", board.rankItems[1].txtRank.Text);

        board.UpdateRanking(runners);
        Assert.Equal("1. Ann", board.rankItems[0].txtRank.Text);
        Assert.Equal("2. Bob", board.rankItems[1].txtRank.Text);

        var row0 = board.rankItems[0];
        board.UpdateRanking(new List<Runner> { bob, ann });
        // Rows stay where they are and keep their rank; an overtake only changes the name written
        // in them.
        Assert.Same(row0, board.rankItems[0]);
        Assert.Equal("1. Bob", board.rankItems[0].txtRank.Text);
        Assert.Equal("2. Ann", board.rankItems[1].txtRank.Text);

        board.Hide();
        Assert.Null(board.RankList);
        board.UpdateRanking(runners); // after a clear: nothing happens, nothing fails
        // The list passed after Hide has Ann first, so "1. Bob" shows that the call changed
        // nothing.
        Assert.Equal("1. Bob", board.rankItems[0].txtRank.Text);
    }

    /// <summary>
    /// All runners get id 0, so a board that told them apart by id would mix up their texts.
    /// </summary>
    private static Runner NewRunner(string name)
    {
        var runner = new GameObject(name).AddComponent<Runner>();
        runner.InitData(new PartiItemModel { id = 0, name = name });
        return runner;
    }
}
