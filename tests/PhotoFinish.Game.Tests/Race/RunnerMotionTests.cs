/*
 * Drives a single runner by hand to check how it covers its distance. ReadyOne sets up a
 * one-runner race without starting it, and most tests then call Move and OnUpdate themselves, so
 * step lengths are exact. The pause test instead runs four runners through the host. xUnit builds
 * and disposes an instance per case, so each gets its own host.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Race;

public class RunnerMotionTests : IDisposable
{
    private readonly HeadlessHost _host = RaceFixture.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Stops after ReadyRace, so the runner has its speeds and target but stands still until Move
    /// is called. Single throws unless exactly one runner was placed.
    /// </summary>
    private Runner ReadyOne(int duration)
    {
        RaceFixture.SetParticipants(1, duration);
        _host.Step();
        LevelManager.Instance.PlayRace(RaceFixture.ThemeA);
        LevelManager.Instance.ReadyRace();
        return LevelManager.Instance.CurScene!.Runners.Single();
    }

    [Theory]
    [InlineData(60)]
    [InlineData(150)]
    [InlineData(10)]
    public void The_profile_covers_the_target_and_its_slots_come_in_fast_and_slow_pairs(int duration)
    {
        for (var seed = 0; seed < 5; seed++)
        {
            Rng.InitState(seed);
            var runner = ReadyOne(duration);
            // Speed already holds the first slot and ListSpeed the later ones, so s equals
            // ListSpeed.Count; the duration left after START_TIME is divided by s, not s + 1.
            var speeds = new List<float> { runner.Speed };
            speeds.AddRange(runner.ListSpeed!);
            var s = speeds.Count - 1;
            var t = runner.TimeAverage;
            Assert.Equal((duration - Constant.START_TIME) / s, t, 4);
            Assert.Equal(t, runner.CacheTime);

            var total = runner.PosTarget.X - runner.Transform.Position.X;
            var a = total / (s + 1);
            Assert.Equal(total, speeds.Sum() * t, 2);
            Assert.Equal(a / t, runner.SpeedAverage, 3);
            // The target lies 3 units away per second of duration, 180 for 60 seconds, plus one
            // average slot and up to 3.5 more.
            var distance = 3f * duration;
            var extra = total - distance - a;
            Assert.InRange(extra, -0.01f, 3.51f);

            // Every slot is the average, a fast one, or the slow partner of a fast one.
            var avg = runner.SpeedAverage;
            // A slow slot mirrors its fast one around the average: 1.06 pairs with 0.94, so a pair
            // leaves the total unchanged. With s = 5 the six slots are two pairs and two average
            // ones.
            var fast = speeds.Count(v => v >= 1.02f * avg - 1e-3f && v <= 1.1f * avg + 1e-3f);
            var slow = speeds.Count(v => 2f * avg - v >= 1.02f * avg - 1e-3f && 2f * avg - v <= 1.1f * avg + 1e-3f);
            Assert.Equal(s / 2, fast);
            Assert.Equal(s / 2, slow);
        }
    }

    [Fact]
    public void A_half_second_step_from_a_standing_start_moves_half_of_half_the_speed()
    {
        var runner = ReadyOne(60);
        runner.Move();
        var x0 = runner.Transform.Position.X;
        var speed = runner.Speed;
        runner.OnUpdate(0.5f);
        // A speed of 4 gives 1 unit here, not 2. CacheTime stays full because the slot timer has
        // not begun during start-up.
        Assert.Equal(0.5f * speed * 0.5f, runner.Transform.Position.X - x0, 4);
        Assert.Equal(0.5f, runner.FirstTime, 5);
        Assert.Equal(runner.TimeAverage, runner.CacheTime);
    }

    [Fact]
    public void After_the_start_up_the_slot_timer_runs_and_the_next_speed_follows()
    {
        var runner = ReadyOne(60);
        runner.Move();
        for (var i = 0; i < 3; i++)
        {
            runner.OnUpdate(0.5f);
        }

        var first = runner.Speed;
        var next = runner.ListSpeed![0];
        var remaining = runner.ListSpeed.Count;
        runner.OnUpdate(runner.TimeAverage + 0.01f);
        Assert.Equal(next, runner.Speed);
        Assert.Equal(remaining - 1, runner.ListSpeed!.Count);
        Assert.NotEqual(first, runner.Speed);
    }

    [Fact]
    public void A_zero_step_changes_nothing()
    {
        var runner = ReadyOne(60);
        runner.Move();
        runner.OnUpdate(0.5f);
        runner.OnUpdate(1.2f);
        var p = runner.Transform.Position;
        var cache = runner.CacheTime;
        runner.OnUpdate(0f);
        Assert.Equal(p, runner.Transform.Position);
        Assert.Equal(cache, runner.CacheTime);
    }

    [Fact]
    public void A_paused_race_freezes_runners()
    {
        RaceFixture.SetParticipants(4, 30);
        var scene = RaceFixture.StartRace(_host);
        _host.StepSeconds(2f);
        LevelManager.Instance.PauseRace(true);
        // ToArray takes the positions now; a lazy query would be evaluated after the pause and
        // compare the runners with themselves.
        var before = scene.Runners.Select(r => r.Transform.Position).ToArray();
        _host.StepSeconds(3f);
        Assert.Equal(before, scene.Runners.Select(r => r.Transform.Position));
    }

    [Fact]
    public void A_runner_that_reaches_its_target_lands_on_it_exactly()
    {
        var runner = ReadyOne(10);
        runner.Move();
        // The cap of 4000 steps, 400 simulated seconds, ends the loop if the runner never arrives.
        for (var i = 0; i < 4000 && runner.IsMoving; i++)
        {
            runner.OnUpdate(0.1f);
        }

        Assert.False(runner.IsMoving);
        Assert.Null(runner.ListSpeed);
        Assert.Equal(runner.PosTarget, runner.Transform.Position);
    }
}
