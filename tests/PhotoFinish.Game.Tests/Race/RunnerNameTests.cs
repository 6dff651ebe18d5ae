using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Race;

/// <summary>
/// Where a runner's name is drawn: beside its own runner, in its own lane, nearer it than any other runner,
/// the leading three always named. Read from the frames the game draws (see <see cref="NameGeometry"/>).
/// </summary>
public sealed class RunnerNameTests : IDisposable
{
    // One 0.9 by 0.5 body whose middle is 0.4 above the feet, over a ground shadow wider than it; the long
    // skin adds a tail reaching 1.2 back.
    private const string Rig = """
        { "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 0.4 } ],
          "slots": [ { "name": "shadow", "bone": "root", "attachment": "shadow",
                       "attachments": { "shadow": [ { "kind": "ellipse", "size": [1.6, 0.2], "fill": "#00000060" } ] } },
                     { "name": "body", "bone": "body", "attachment": "body",
                       "attachments": { "body": [ { "kind": "ellipse", "size": [0.9, 0.5], "fill": "#808080" } ] } } ],
          "skins": { "short": { "palette": { "#808080": "#D03030" } },
                     "long": { "slots": [ { "name": "tail", "bone": "body", "after": "body",
                                 "attachments": { "tail": [ { "kind": "roundedRect", "center": [-0.9, 0], "size": [0.6, 0.1], "fill": "#202020" } ] } } ] } },
          "animations": {
            "idle": { "duration": 1, "bones": { "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 0, "y": 0.05 } ] } } },
            "run": { "duration": 0.5, "bones": { "body": { "rotate": [ { "time": 0, "angle": -5 }, { "time": 0.5, "angle": 5 } ] } } },
            "win": { "duration": 1, "bones": { "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 0, "y": 0.3 } ] } } },
            "lose": { "duration": 0.8, "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.8, "angle": -20 } ] } } } } }
        """;

    private readonly HeadlessHost _host = RaceFixture.Start(static () => new[]
    {
        SkeletonData.FromJson(Rig, "rig_short", "short"),
        SkeletonData.FromJson(Rig, "rig_long", "long"),
    });

    private readonly DrawList _frame = new() { WholeSkeletons = true };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_runner_s_box_is_its_skin_as_it_stands_without_the_shadow_on_the_ground()
    {
        RaceFixture.SetParticipants(2);
        var scene = RaceFixture.StartRace(_host);

        foreach (var runner in scene.Runners)
        {
            var back = runner.saTarget!.SkeletonData!.SkinName == "long" ? -1.2f : -0.45f;
            var body = runner.LocalBody;
            Assert.Equal(back, body.Min.X, 3);
            Assert.Equal(0.45f, body.Max.X, 3);
            Assert.Equal(0.15f, body.Min.Y, 3);
            Assert.Equal(0.65f, body.Max.Y, 3);
        }
    }

    [Fact]
    public void With_room_to_spare_a_name_stands_just_behind_its_runner_at_the_height_of_its_middle()
    {
        RaceFixture.SetParticipants(2);
        var scene = RaceFixture.StartRace(_host);
        _host.Step(30);
        var drawn = NameGeometry.Drawn(scene, _frame);

        Assert.Equal(2, drawn.Count);
        foreach (var runner in scene.Runners)
        {
            var label = runner.tmpName!;
            var box = NameGeometry.Box(label);
            var body = runner.WorldBody;
            Assert.Equal(0.5f, label.AnchorX);
            Assert.Equal(TrackLayout.NameSize, label.FontSize);
            Assert.Equal(RunnerNames.Spot.Behind, scene.runnerNames!.SpotOf(runner.Lane));

            // Its right end just inside the back of the runner's box, however far back the skin reaches.
            Assert.Equal(body.Min.X + RunnerNames.NAME_TUCK, box.Max.X, 3);
            Assert.Equal(body.Center.Y, box.Center.Y, 3);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(100)]
    public void Through_a_whole_race_every_drawn_name_is_nearest_its_own_runner_and_in_its_lane(int runners)
    {
        RaceFixture.SetParticipants(runners, 10);
        _host.Step();
        var level = LevelManager.Instance;
        level.PlayRace(RaceFixture.ThemeA);
        level.ReadyRace();
        var scene = level.CurScene!;

        // Standing level at the start, every name behind would cover the next lane's: the leading three still show.
        _host.Step();
        CheckFrame(scene, runners, "at the start");
        level.StartRace();

        var frames = 0;
        var drawnTotal = 0;
        while (!(scene.FinishRuners.Count == runners && level.IsCheered) && frames < 60 * 40)
        {
            _host.Step();
            frames++;
            drawnTotal += CheckFrame(scene, runners, "frame " + frames);
        }

        Assert.Equal(runners, scene.FinishRuners.Count);

        // A crowd shows what room allows, never next to nothing.
        Assert.True(drawnTotal >= frames * Math.Min(runners, 10), $"{drawnTotal / (float)frames} names a frame");
    }

    [Fact]
    public void With_the_ranking_hidden_the_front_of_the_field_is_still_named_first()
    {
        RaceFixture.SetParticipants(100, 10);
        var scene = RaceFixture.StartRace(_host);
        LevelManager.Instance.SetHideRanking(true);
        _host.StepSeconds(4f);

        for (var i = 0; i < 60; i++)
        {
            _host.Step();
            var drawn = NameGeometry.Drawn(scene, _frame);
            NameGeometry.AssertEachWithItsRunner(scene, drawn, "frame " + i);
            var front = scene.Runners.OrderByDescending(r => r.Transform.Position.X).Take(RunnerNames.LEADERS_NAMED);
            Assert.All(front, r => Assert.Contains(r, drawn));
        }
    }

    [Fact]
    public void A_retry_with_a_smaller_field_names_every_runner_anew()
    {
        RaceFixture.SetParticipants(100, 10);
        var scene = RaceFixture.StartRace(_host);
        _host.StepSeconds(3f);
        NameGeometry.Drawn(scene, _frame);

        RaceFixture.SetParticipants(4, 10);
        LevelManager.Instance.Retry();
        var again = LevelManager.Instance.CurScene!;
        LevelManager.Instance.ReadyRace();
        LevelManager.Instance.StartRace();
        _host.Step(10);

        var drawn = NameGeometry.Drawn(again, _frame);
        Assert.Equal(4, drawn.Count);
        NameGeometry.AssertEachWithItsRunner(again, drawn, "after the retry");
    }

    // Draws a frame and checks it; answers how many names it drew.
    private int CheckFrame(BaseScene scene, int runners, string when)
    {
        var drawn = NameGeometry.Drawn(scene, _frame);
        NameGeometry.AssertEachWithItsRunner(scene, drawn, when);
        for (var k = 0; k < Math.Min(RunnerNames.LEADERS_NAMED, runners); k++)
        {
            Assert.True(drawn.Contains(scene.Runners[k]), $"{when}: number {k + 1}, {scene.Runners[k].Data.name}, has no name");
        }

        // These stand-in runners are shorter than a lane is high: in a field of ten or fewer every name fits.
        if (runners <= 10)
        {
            Assert.Equal(runners, drawn.Count);
        }

        return drawn.Count;
    }
}
