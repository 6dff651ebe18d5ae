/*
 * Drives whole races through LevelManager and checks what the scene does at each stage: lanes,
 * segment counts and finish line when readied, pooling on a retry, clean-up on exit, pausing,
 * ranking and the finishing order. Tests that need the state between stages call PlayRace,
 * ReadyRace and StartRace themselves, and the others use RaceFixture.StartRace. The managers are
 * reached through static instances, so participants and settings have to be in place before the
 * stage that reads them.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Game.Tests.Race;

/// <summary>
/// xUnit makes a new instance for each test case, so each one boots its own host and disposes of it
/// afterwards.
/// </summary>
public class RaceSceneTests : IDisposable
{
    private readonly HeadlessHost _host = RaceFixture.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Four_lanes_sit_at_fifths_between_the_markers_in_list_order_at_one_x()
    {
        RaceFixture.SetParticipants(4);
        _host.Step();
        var level = LevelManager.Instance;
        level.IsRandomPosition = false;
        level.PlayRace(RaceFixture.ThemeA);
        level.ReadyRace();
        var scene = level.CurScene!;
        var down = scene.tfPosDown.Position;
        var up = scene.tfPosUp.Position;
        // Looked up by name, so that the check does not lean on the order of the Runners list.
        var byName = scene.Runners.ToDictionary(r => r.Data.name);
        for (var i = 0; i < 4; i++)
        {
            var p = byName["P" + i].Transform.Position;
            // Four lanes leave five equal gaps, so no runner stands on a marker: with markers at
            // heights 0 and 10, P0 to P3 stand at 2, 4, 6 and 8.
            Assert.Equal(down.Y + (up.Y - down.Y) * (i + 1) / 5f, p.Y, 4);
            Assert.Equal(down.X - scene.deltaX, p.X, 4);
        }
    }

    [Fact]
    public void With_random_order_on_the_lanes_are_shuffled_between_races()
    {
        RaceFixture.SetParticipants(12);
        _host.Step();
        var level = LevelManager.Instance;
        Assert.True(level.IsRandomPosition);
        var orders = new HashSet<string>();
        // Twelve names can be ordered in so many ways that six fair shuffles agreeing by chance is
        // out of the question, so a second distinct order is proof enough.
        for (var race = 0; race < 6; race++)
        {
            level.PlayRace(RaceFixture.ThemeA);
            level.ReadyRace();
            var lanes = level.CurScene!.Runners.OrderBy(r => r.Transform.Position.Y).Select(r => r.Data.name);
            orders.Add(string.Join(",", lanes));
        }

        Assert.True(orders.Count > 1);
    }

    /// <summary>
    /// Durations 119 and 120 sit on either side of the switch between the two sets. A count of 12
    /// belongs to both, so it alone does not tell which set was used.
    /// </summary>
    [Theory]
    [InlineData(110, new[] { 8, 10, 12 })]
    [InlineData(119, new[] { 8, 10, 12 })]
    [InlineData(120, new[] { 12, 14, 16, 20 })]
    [InlineData(300, new[] { 12, 14, 16, 20 })]
    public void One_segment_count_per_race_from_the_set_for_its_duration(int duration, int[] allowed)
    {
        RaceFixture.SetParticipants(6, duration);
        _host.Step();
        var seen = new HashSet<int>();
        for (var race = 0; race < 12; race++)
        {
            LevelManager.Instance.PlayRace(RaceFixture.ThemeA);
            LevelManager.Instance.ReadyRace();
            var counts = LevelManager.Instance.CurScene!.Runners.Select(r => r.ListSpeed!.Count).Distinct().ToArray();
            // A single distinct value among six runners shows that the count is picked for the
            // race and not for each runner.
            var count = Assert.Single(counts);
            Assert.Contains(count, allowed);
            seen.Add(count);
        }

        // Without this, a count fixed at one allowed value would pass every check in the loop.
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void The_finish_line_is_speed_times_duration_beyond_the_start_and_shown()
    {
        RaceFixture.SetParticipants(3, 40);
        _host.Step();
        LevelManager.Instance.PlayRace(RaceFixture.ThemeA);
        var scene = LevelManager.Instance.CurScene!;
        Assert.False(scene.tfPosFinish.GameObject.ActiveSelf);
        LevelManager.Instance.ReadyRace();
        Assert.True(scene.tfPosFinish.GameObject.ActiveSelf);
        Assert.Equal(scene.tfPosStart.Position.X + 3f * 40, scene.tfPosFinish.Position.X, 3);
    }

    [Fact]
    public void A_retry_reuses_pooled_runners_and_creates_only_the_extra_ones()
    {
        RaceFixture.SetParticipants(5);
        var scene = RaceFixture.StartRace(_host);
        Assert.Equal(5, RaceFixture.PoolSize(scene, out var active));
        Assert.Equal(5, active);
        var firstRunners = scene.Runners.ToHashSet();

        RaceFixture.SetParticipants(3);
        LevelManager.Instance.Retry();
        Assert.Same(scene, LevelManager.Instance.CurScene);
        LevelManager.Instance.ReadyRace();
        Assert.Equal(5, RaceFixture.PoolSize(scene, out active));
        // The two runners not needed stay in the pool switched off, ready for a larger field.
        Assert.Equal(3, active);
        Assert.All(scene.Runners, r => Assert.Contains(r, firstRunners));

        RaceFixture.SetParticipants(7);
        LevelManager.Instance.Retry();
        LevelManager.Instance.ReadyRace();
        // Five were there already, so a field of seven adds just two.
        Assert.Equal(7, RaceFixture.PoolSize(scene, out active));
        Assert.Equal(7, active);
        Assert.False(scene.pfRunner.ActiveSelf);
    }

    [Fact]
    public void Choosing_another_theme_destroys_the_old_scene_and_exit_keeps_the_theme_id()
    {
        RaceFixture.SetParticipants(3);
        var first = RaceFixture.StartRace(_host, RaceFixture.ThemeA);
        LevelManager.Instance.PlayRace(RaceFixture.ThemeB);
        Assert.True(first.IsDestroyed);
        var second = LevelManager.Instance.CurScene!;
        Assert.IsType<SceneDog>(second);

        LevelManager.Instance.ExitRace();
        Assert.True(second.IsDestroyed);
        Assert.Null(LevelManager.Instance.CurScene);
        Assert.Equal(RaceFixture.ThemeB, LevelManager.Instance.CurSkinId);
        // Asks for the id that is still remembered, to show that a matching id does not bring the
        // destroyed scene back.
        LevelManager.Instance.PlayRace(RaceFixture.ThemeB);
        Assert.NotSame(second, LevelManager.Instance.CurScene);
        Assert.False(LevelManager.Instance.CurScene!.IsDestroyed);
    }

    [Fact]
    public void Exit_destroys_the_pooled_runners_but_never_the_template()
    {
        RaceFixture.SetParticipants(4);
        var scene = RaceFixture.StartRace(_host);
        // Held from before the exit, so that its own destroyed flag can be read afterwards.
        var template = scene.pfRunner;
        scene.Exit();
        _host.Step();
        Assert.Equal(0, RaceFixture.PoolSize(scene, out _));
        Assert.False(template.IsDestroyed);
    }

    [Fact]
    public void Pause_twice_leaves_the_race_running_and_ready_always_resets_the_time_scale()
    {
        RaceFixture.SetParticipants(3);
        RaceFixture.StartRace(_host);
        var level = LevelManager.Instance;
        // The argument stays true while the state flips: the first call pauses and the second,
        // with false, resumes.
        level.PauseRace(true);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(level.cameraFollow.onWorking);
        level.PauseRace(false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(level.cameraFollow.onWorking);
        level.PauseRace(true);
        // Readied straight from a pause, with no resume between, so that a new race cannot inherit
        // a stopped clock.
        level.ReadyRace();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Toggling_the_ranking_twice_stores_and_broadcasts_both_in_order()
    {
        var heard = new List<object?>();
        void Listen(object? v) => heard.Add(v);
        _host.Step();
        // Registered before the first toggle, and the list keeps every value in turn, so a lost,
        // merged or swapped broadcast would show in the comparison.
        ListenerManager.Instance.Register(ListenType.SETTING_HIDE_RANKING, Listen);
        LevelManager.Instance.SetHideRanking(true);
        Assert.True(DataManager.Instance.IsHideRanking());
        LevelManager.Instance.SetHideRanking(false);
        Assert.False(DataManager.Instance.IsHideRanking());
        _host.Step();
        Assert.Equal(new object?[] { true, false }, heard);
        Assert.False(LevelManager.Instance.IsHideRanking);
    }

    [Fact]
    public void A_race_with_no_participants_readies_and_runs_without_moving_the_camera()
    {
        RaceFixture.SetParticipants(0);
        _host.Step();
        var level = LevelManager.Instance;
        level.PlayRace(RaceFixture.ThemeA);
        // Read after the theme is loaded and before the race is readied, so the comparison covers
        // both the readying and the thirty frames of running, with no runner to follow.
        var cameraX = level.cameraFollow.Transform.Position.X;
        level.ReadyRace();
        level.StartRace();
        _host.Step(30);
        Assert.Empty(level.CurScene!.Runners);
        Assert.Equal(cameraX, level.cameraFollow.Transform.Position.X);
    }

    [Fact]
    public void The_first_finisher_runs_on_later_ones_stop_and_the_order_holds_everyone_once()
    {
        RaceFixture.SetParticipants(8, 10);
        var scene = RaceFixture.StartRace(_host);
        var cheers = 0;
        void OnCheer(object? v) => cheers++;
        ListenerManager.Instance.Register(ListenType.GAME_CHEER, OnCheer);

        // Stops at the first frame that has a winner, so its state is read just after it crosses
        // the line.
        Assert.True(_host.StepUntil(() => scene.WinnerRunner is not null, 60 * 30));
        var winner = scene.WinnerRunner!;
        Assert.True(winner.IsWinner);
        Assert.True(winner.IsMoving);
        Assert.Equal(winner.SpeedAverage, winner.Speed);

        Assert.True(RaceFixture.RunToEnd(_host, scene, 30));
        Assert.Equal(1, cheers);
        Assert.Equal(8, scene.FinishRuners.Distinct().Count());
        // Sorting both sides by name leaves the order out of it and shows that nobody is missing
        // from the result or added to it.
        Assert.Equal(scene.Runners.Select(r => r.Data.name).OrderBy(n => n), scene.FinishRuners.Select(r => r.Data.name).OrderBy(n => n));
        Assert.Same(winner, scene.FinishRuners[0]);
        var finishX = scene.tfPosFinish.Position.X;
        foreach (var later in scene.FinishRuners.Skip(1))
        {
            Assert.False(later.IsMoving);
            Assert.False(later.IsWinner);
            // The position is the runner's transform, while the line is met by the front of its
            // collider, so a stopped runner may stand a little short of the line's own position.
            Assert.InRange(later.Transform.Position.X, finishX - 1f, finishX + 0.5f);
        }

        Assert.True(_host.StepUntil(() => !scene.OnRunning, 5));
        // Two more seconds after the race has closed, to catch a cheer sent again late.
        _host.Step(120);
        Assert.Equal(1, cheers);
    }

    [Fact]
    public void The_end_wait_of_half_a_second_is_frozen_by_a_pause()
    {
        RaceFixture.SetParticipants(2, 10);
        var scene = RaceFixture.StartRace(_host);
        Assert.True(_host.StepUntil(() => LevelManager.Instance.IsCheered, 60 * 30));
        _host.Step();
        Assert.True(Tweens.IsTweening(scene.TweenKey));

        LevelManager.Instance.PauseRace(true);
        // Four times the length of the wait: a timer running on real time would be over by now.
        _host.StepSeconds(2f);
        Assert.True(Tweens.IsTweening(scene.TweenKey));

        LevelManager.Instance.PauseRace(false);
        // With the frame stepped before the pause this makes about 0.42 s of running time, still
        // under the half second; the 0.2 s that follow take it to about 0.62 s, past it.
        _host.StepSeconds(0.4f);
        Assert.True(Tweens.IsTweening(scene.TweenKey));
        _host.StepSeconds(0.2f);
        Assert.False(Tweens.IsTweening(scene.TweenKey));
    }

    [Fact]
    public void A_second_finish_report_of_the_same_runner_is_not_counted_twice()
    {
        RaceFixture.SetParticipants(3, 10);
        var scene = RaceFixture.StartRace(_host);
        Assert.True(_host.StepUntil(() => scene.FinishRuners.Count == 1, 60 * 30));
        var first = scene.FinishRuners[0];
        // The handler is called directly, once with a runner already counted and once with
        // something that is no runner. No frame is stepped in between, so nothing but these two
        // calls could change the list.
        scene.OnListen_FinishRuner(first);
        scene.OnListen_FinishRuner("not a runner");
        Assert.Single(scene.FinishRuners);
        Assert.Same(first, scene.WinnerRunner);
    }

    [Fact]
    public void The_ranking_sorts_leader_first_unless_hidden()
    {
        RaceFixture.SetParticipants(10, 30);
        var scene = RaceFixture.StartRace(_host);
        _host.StepSeconds(5f);
        var xs = scene.Runners.Select(r => r.Transform.Position.X).ToArray();
        Assert.Equal(xs.OrderByDescending(x => x), xs);

        LevelManager.Instance.SetHideRanking(true);
        // A copy is needed, since comparing the live list with itself would prove nothing. The
        // runners go on moving for three seconds while their rows must stay put.
        var frozenOrder = scene.Runners.ToArray();
        _host.StepSeconds(3f);
        Assert.Equal(frozenOrder, scene.Runners);
    }

    [Fact]
    public void A_hundred_runners_race_to_a_complete_finishing_order()
    {
        RaceFixture.SetParticipants(100, 30);
        var scene = RaceFixture.StartRace(_host);
        // The budget of 60 s is twice the set duration, which leaves room for stragglers.
        Assert.True(RaceFixture.RunToEnd(_host, scene, 60));
        Assert.Equal(100, scene.FinishRuners.Count);
        // The fixture gives each participant a different name, so a hundred distinct names mean
        // that no runner was entered twice in place of another.
        Assert.Equal(100, scene.FinishRuners.Select(r => r.Data.name).Distinct().Count());
        Assert.False(scene.OnRunning);
    }
}
