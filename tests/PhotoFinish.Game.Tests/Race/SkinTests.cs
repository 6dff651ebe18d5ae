/*
 * Follows a runner's skin from the rig to the end of the race: which skin each lane gets, which
 * animation each state plays and how fast, and what happens when a skin is missing. The shared
 * host boots with one small rig in three colours, so a skin is recognised by its name alone. Tests
 * place runners with PlayRace and ReadyRace, start them with StartRace where needed, and read the
 * results from saTarget.
 */
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Race;

public class SkinTests : IDisposable
{
    /// <summary>
    /// All three skins share one grey body and differ only in the palette entry that recolours it.
    /// The four animation names are the ones the tests expect for standing, racing, winning and
    /// losing.
    /// </summary>
    private const string Rig = """
        { "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 0.4 } ],
          "slots": [ { "name": "body", "bone": "body", "attachment": "body",
                       "attachments": { "body": [ { "kind": "ellipse", "size": [0.9, 0.5], "fill": "#808080" } ] } } ],
          "skins": { "red": { "palette": { "#808080": "#D03030" } },
                     "green": { "palette": { "#808080": "#30A040" } },
                     "blue": { "palette": { "#808080": "#3050D0" } } },
          "animations": {
            "idle": { "duration": 1, "bones": { "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 0, "y": 0.05 } ] } } },
            "run": { "duration": 0.5, "bones": { "body": { "rotate": [ { "time": 0, "angle": -5 }, { "time": 0.5, "angle": 5 } ] } } },
            "win": { "duration": 1, "bones": { "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 0, "y": 0.3 } ] } } },
            "lose": { "duration": 0.8, "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.8, "angle": -20 } ] } } } } }
        """;

    /// <summary>
    /// The order matters: skins are dealt to lanes in this sequence.
    /// </summary>
    private static readonly string[] SkinNames = { "red", "green", "blue" };

    private readonly HeadlessHost _host = RaceFixture.Start(static () => Array.ConvertAll(SkinNames, s => SkeletonData.FromJson(Rig, "rig_" + s, s)));

    public void Dispose() => _host.Dispose();

    private static string SkinOf(Runner r) => r.saTarget!.SkeletonData!.SkinName;

    /// <summary>
    /// Null when nothing plays on track 0; a bare runner, whose saTarget is null, makes this throw
    /// instead.
    /// </summary>
    private static string? AnimationOf(Runner r) => r.saTarget!.AnimationState.GetCurrent(0)?.Animation.Name;

    [Fact]
    public void Skins_are_handed_out_in_lane_order_and_wrap_and_a_retry_keeps_each_runners_skin()
    {
        RaceFixture.SetParticipants(5);
        _host.Step();
        var level = LevelManager.Instance;
        // Without random positions the lanes, read by rising Y, show the dealing order directly.
        // Five runners over three skins wrap at the fourth: index 3 takes skin 0, red, and index 4
        // takes skin 1, green.
        level.IsRandomPosition = false;
        level.PlayRace(RaceFixture.ThemeA);
        level.ReadyRace();
        var byLane = level.CurScene!.Runners.OrderBy(r => r.Transform.Position.Y).ToArray();
        Assert.Equal(new[] { "red", "green", "blue", "red", "green" }, byLane.Select(SkinOf));
        Assert.All(byLane, r => Assert.Equal("Object", r.saTarget!.SortingLayerName));
        Assert.All(byLane, r => Assert.Equal(1, r.saTarget!.SortingOrder));
        var skins = byLane.ToDictionary(r => r, SkinOf);

        // Random positions now move runners between lanes, so a skin dealt again by lane could
        // change. The lookup is by Runner object, so it also requires the retry to reuse the same
        // runners.
        level.IsRandomPosition = true;
        level.Retry();
        level.ReadyRace();
        foreach (var runner in level.CurScene!.Runners)
        {
            Assert.Equal(skins[runner], SkinOf(runner));
        }
    }

    [Fact]
    public void Runners_idle_when_placed_run_when_started_and_end_with_win_or_lose()
    {
        RaceFixture.SetParticipants(4, 10);
        _host.Step();
        var level = LevelManager.Instance;
        level.PlayRace(RaceFixture.ThemeA);
        level.ReadyRace();
        var scene = level.CurScene!;
        Assert.All(scene.Runners, r => Assert.Equal("idle", AnimationOf(r)));
        Assert.All(scene.Runners, r => Assert.True(r.saTarget!.AnimationState.GetCurrent(0)!.Loop));

        level.StartRace();
        // No host step comes between StartRace and this check, so the animation must switch within
        // the call itself.
        Assert.All(scene.Runners, r => Assert.Equal("run", AnimationOf(r)));
        Assert.True(RaceFixture.RunToEnd(_host, scene, 30));

        var winner = scene.WinnerRunner!;
        Assert.Equal("win", AnimationOf(winner));
        Assert.True(winner.saTarget!.AnimationState.GetCurrent(0)!.Loop);
        // FinishRuners is in finishing order, so skipping one leaves out the winner. A loser's
        // animation plays once, while the winner's loops.
        foreach (var loser in scene.FinishRuners.Skip(1))
        {
            var entry = loser.saTarget!.AnimationState.GetCurrent(0)!;
            Assert.Equal("lose", entry.Animation.Name);
            Assert.False(entry.Loop);
        }

        // Three seconds cover the one-second win animation three times, so this shows that the
        // winner stays in its finish state.
        _host.StepSeconds(3f);
        Assert.Equal("win", AnimationOf(winner));
        Assert.True(winner.FSMRunner!.IsState<FSMSRunnerFinish>());
    }

    [Fact]
    public void Starting_idle_again_while_idle_restarts_the_animation()
    {
        RaceFixture.SetParticipants(1);
        _host.Step();
        LevelManager.Instance.PlayRace(RaceFixture.ThemeA);
        LevelManager.Instance.ReadyRace();
        var runner = LevelManager.Instance.CurScene!.Runners[0];
        // Half a second is well inside the one-second idle loop, so the track time has not wrapped
        // and must drop visibly on a restart.
        _host.StepSeconds(0.5f);
        var entry = runner.saTarget!.AnimationState.GetCurrent(0)!;
        Assert.True(entry.TrackTime > 0.3f);
        runner.FSMRunner!.StartFSM<FSMSRunnerIdle>();
        // The entry is fetched again because a restart may put a new one on the track.
        var restarted = runner.saTarget!.AnimationState.GetCurrent(0)!;
        Assert.Equal("idle", restarted.Animation.Name);
        Assert.True(restarted.TrackTime < 0.05f);
    }

    [Fact]
    public void A_skin_that_cannot_be_made_leaves_the_runner_bare_without_failing()
    {
        RaceFixture.SetParticipants(2, 10);
        _host.Step();
        var runner = LevelManager.Instance;
        runner.PlayRace(RaceFixture.ThemeA);
        var scene = runner.CurScene!;
        // Here runner is the level manager, and r is the runner taken from the scene.
        var r = scene.GetNewRunner()!;
        r.InitData(new PartiItemModel { name = "bare" });
        r.SetSkin(null, 1f);
        Assert.Null(r.saTarget);
        // IsSkinned tells that a skin was assigned, even a null one, not that there is something
        // to draw; saTarget answers that.
        Assert.True(r.IsSkinned);
    }

    [Fact]
    public void A_theme_whose_rig_cannot_be_read_races_bare_and_the_others_keep_their_skins()
    {
        // This test boots its own game with one broken rig.
        _host.Dispose();
        // The overrides go in before the scene is up, so the game builds its skins from them. The
        // rig without bones fails to load, while the other theme gets one good skin.
        using var broken = PhotoFinish.Game.Tests.GameBoot.Start(beforeScene: () =>
        {
            PhotoFinish.Content.Race.ThemeCatalog.Override(RaceFixture.Art(RaceFixture.ThemeA, typeof(SceneCar), static () => new[] { SkeletonData.FromJson("{ \"bones\": [] }", "broken") }));
            PhotoFinish.Content.Race.ThemeCatalog.Override(RaceFixture.Art(RaceFixture.ThemeB, typeof(SceneDog), static () => new[] { SkeletonData.FromJson(Rig, "rig_red", "red") }));
        });
        var app = DataManager.Instance.appSO;
        // The failed theme ends up with an empty list, not a null one, and the failure is logged
        // without stopping the boot.
        Assert.Empty(app.animations[RaceFixture.ThemeA].skeletonData);
        Assert.Single(app.animations[RaceFixture.ThemeB].skeletonData);
        Assert.True(broken.LogContains("Skins of theme 0"));

        RaceFixture.SetParticipants(3, 10);
        var scene = RaceFixture.StartRace(broken, RaceFixture.ThemeA);
        Assert.All(scene.Runners, r => Assert.Null(r.saTarget));
        // Finishing the race shows that movement and ranking do not depend on a skin being there.
        Assert.True(RaceFixture.RunToEnd(broken, scene, 30));
    }

    [Fact]
    public void The_run_animation_keeps_step_with_the_pace_and_the_end_pose_plays_at_normal_speed()
    {
        RaceFixture.SetParticipants(3, 10);
        var scene = RaceFixture.StartRace(_host);
        _host.StepSeconds(0.5f);
        var runner = scene.Runners[0];
        // Half a second in, the runner is still getting up to speed, so its legs turn slower than
        // normal but not below CADENCE_MIN.
        Assert.InRange(runner.saTarget!.TimeScale, Runner.CADENCE_MIN, 0.99f);

        _host.StepSeconds(2f);
        foreach (var r in scene.Runners)
        {
            // Past the start-up, the time scale is the current speed over the average: a slot at
            // 1.05 times the average plays at 1.05, unless the cadence limits cut it off.
            Assert.Equal(Math.Clamp(r.Speed / r.SpeedAverage, Runner.CADENCE_MIN, Runner.CADENCE_MAX), r.saTarget!.TimeScale, 4);
        }

        Assert.True(RaceFixture.RunToEnd(_host, scene, 30));
        Assert.All(scene.FinishRuners, r => Assert.Equal(1f, r.saTarget!.TimeScale));
    }
}
