using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Screens;

/// <summary>
/// The texts the race's HUD shows while the race runs: the ranking rows have every text they can show before
/// the start, and the timer shows each second once, on the frame it is reached, however long the frames.
/// </summary>
public sealed class RaceHudTextTests : IDisposable
{
    private readonly HeadlessHost _host;

    public RaceHudTextTests()
    {
        _host = GameBoot.Start();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static List<Runner> NewRunners(int count)
    {
        var runners = new List<Runner>();
        for (var i = 0; i < count; i++)
        {
            var runner = new GameObject("runner" + i).AddComponent<Runner>();
            runner.InitData(new PartiItemModel { id = i, name = "Runner " + i });
            runners.Add(runner);
        }

        return runners;
    }

    [Fact]
    public void Every_runner_in_every_place_shows_a_text_made_before_the_start()
    {
        const int Count = 12;
        var board = HudParts.RankingBoard(Count);
        var runners = NewRunners(Count);
        board.InitData(runners);
        var order = new List<Runner>(runners);
        board.UpdateRanking(order);

        // Every runner passes through every place: no row makes a text on the way.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var shift = 1; shift < Count; shift++)
        {
            for (var i = 0; i < Count; i++)
            {
                order[i] = runners[(i + shift) % Count];
            }

            board.UpdateRanking(order);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        for (var i = 0; i < Count; i++)
        {
            Assert.Equal((i + 1) + ". Runner " + ((i + Count - 1) % Count), board.rankItems[i].txtRank.Text);
        }
    }

    [Fact]
    public void A_new_crowd_after_many_races_still_finds_its_texts_made()
    {
        const int Count = 100;
        var board = HudParts.RankingBoard(2);
        for (var race = 0; race < 4; race++)
        {
            // Every race brings participants the rows have never seen.
            var runners = NewRunners(Count);
            board.InitData(runners);
            var order = new List<Runner> { runners[Count - 1], runners[Count - 2] };
            var before = GC.GetAllocatedBytesForCurrentThread();
            board.UpdateRanking(order);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal("1. Runner 99", board.rankItems[0].txtRank.Text);
            Assert.Equal("2. Runner 98", board.rankItems[1].txtRank.Text);
        }
    }

    [Fact]
    public void A_runner_renamed_after_the_texts_were_made_shows_the_new_name()
    {
        var board = HudParts.RankingBoard(2);
        var runners = NewRunners(2);
        board.InitData(runners);
        runners[1].Data.name = "Zed";
        board.UpdateRanking(new List<Runner> { runners[1], runners[0] });
        Assert.Equal("1. Zed", board.rankItems[0].txtRank.Text);
        Assert.Equal("2. Runner 0", board.rankItems[1].txtRank.Text);
    }

    private TimerUI NewTimer()
    {
        var obj = new GameObject("timerUI", typeof(RectTransform));
        var timer = obj.AddComponent<TimerUI>();
        timer.txtTime = HudParts.Label("txtTime", obj.Transform);
        return timer;
    }

    [Theory]
    [InlineData(5, 1f / 60f)]
    [InlineData(4, 0.25f)]
    [InlineData(3, 0.7f)]
    [InlineData(2, 0.05f)]
    public void The_timer_shows_each_second_on_the_frame_a_timeline_of_seconds_reaches_it(int duration, float step)
    {
        var timer = NewTimer();
        var ended = 0;
        timer.InitData(duration);
        timer.StarCount(() => ended++);

        // The same count laid out the long way, one callback per second, stepped alongside.
        string? expected = null;
        var expectedEnded = 0;
        var reference = Tweens.Sequence();
        for (var i = 0; i < duration; i++)
        {
            var left = duration - i;
            reference.AppendCallback(() => expected = TimerUI.Format(left));
            reference.AppendInterval(1f);
        }

        reference.OnComplete(() =>
        {
            expected = "00:00";
            expectedEnded++;
        });

        _host.FixedDelta = step;
        // Frames may be clamped shorter than the step: go on until the long way has ended, and a little past.
        var after = 0;
        for (var frame = 0; frame < 100_000 && after < 10; frame++)
        {
            _host.Step();
            Assert.Equal(expected, timer.txtTime.Text);
            Assert.Equal(expectedEnded, ended);
            after += expectedEnded;
        }

        Assert.Equal(1, ended);
    }

    [Fact]
    public void One_long_frame_over_several_seconds_lands_on_the_right_second()
    {
        var timer = NewTimer();
        var ended = 0;
        timer.InitData(10);
        timer.StarCount(() => ended++);
        _host.Step();
        _host.StepSeconds(3.5f);
        Assert.Equal("00:07", timer.txtTime.Text);
        _host.StepSeconds(20f);
        Assert.Equal("00:00", timer.txtTime.Text);
        Assert.Equal(1, ended);
    }
}
