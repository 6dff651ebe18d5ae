/*
 * Checks the crown by stepping real races and comparing its target, bounds and active state with
 * the first row of scene.Runners. One theory follows it frame by frame to the winner, another
 * measures its place beside the leader for three field sizes, and a fact walks it through ready,
 * start, hide, show and exit. RaceFixture boots the host and starts the races, and NameGeometry
 * supplies the distance and lane measures.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Race;

/// <summary>The crown on the track: on row 1 of the running order from the start to the winner, and nowhere else.</summary>
public sealed class LeaderMarkTests : IDisposable
{
    private readonly HeadlessHost _host = RaceFixture.Start();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void The_crown_follows_row_one_through_every_lead_change_and_ends_on_the_winner(int seed)
    {
        // Seeded before the start, so that what the race draws from Rng is the same on each run of
        // a case.
        Rng.InitState(seed);
        RaceFixture.SetParticipants(10, 10);
        var scene = RaceFixture.StartRace(_host);
        var mark = scene.leaderMark!;
        var leaders = new List<Runner>();
        var frames = 0;
        // The cap of 60 * 40 = 2400 frames keeps a race that never ends from hanging the test.
        while (!(scene.FinishRuners.Count == 10 && LevelManager.Instance.IsCheered) && frames < 60 * 40)
        {
            _host.Step();
            frames++;
            var first = scene.Runners[0];
            Assert.Same(first, mark.Target);
            Assert.True(mark.tfMark.GameObject.ActiveInHierarchy, "frame " + frames + ": no crown");
            // Records a runner only when the first row changes: A, A, B, A gives three entries, so
            // a count above 1 means the lead changed hands and the following was really put to the
            // test.
            if (leaders.Count == 0 || !ReferenceEquals(leaders[^1], first))
            {
                leaders.Add(first);
            }

            // The crown is nearer the leader than any other runner, so it cannot be read as another's.
            var crown = mark.Bounds!.Value;
            foreach (var other in scene.Runners)
            {
                // Nearer answers false when both boxes are the same one, so the leader has to be
                // let through by reference first.
                Assert.True(ReferenceEquals(other, first) || NameGeometry.Nearer(crown, first.WorldBody, other.WorldBody), $"frame {frames}: the crown is as near {other.Data.name} as the leader");
            }
        }

        Assert.True(leaders.Count > 1, "the lead never changed");
        Assert.Same(scene.WinnerRunner, mark.Target);
        Assert.Same(scene.FinishRuners[0], mark.Target);
    }

    /// <summary>
    /// Lane spacing is the height between the markers divided by the lane count plus one, so two
    /// lanes are a third of it apart and a hundred lanes only a hundred-and-first.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(10, true)]
    [InlineData(100, true)]
    public void The_crown_floats_over_the_leader_where_lanes_have_room_and_ahead_of_it_where_they_do_not(int runners, bool ahead)
    {
        RaceFixture.SetParticipants(runners, 10);
        var scene = RaceFixture.StartRace(_host);
        _host.StepSeconds(3f);

        var mark = scene.leaderMark!;
        var body = scene.Runners[0].WorldBody;
        var crown = mark.Bounds!.Value;
        Assert.Equal(ahead, mark.IsAhead);
        if (ahead)
        {
            Assert.InRange(crown.Min.X, body.Max.X, body.Max.X + 0.2f);
            Assert.Equal(body.Center.Y, crown.Center.Y, 3);
        }
        else
        {
            Assert.InRange(crown.Min.Y, body.Max.Y, body.Max.Y + 0.2f);
            Assert.Equal(body.Center.X, crown.Center.X, 3);
            // One spacing above this body's bottom edge is where an equal body in the next lane
            // begins: with a top of 1, a height of 1 and a spacing of 3, the crown must end below
            // 3.
            Assert.True(crown.Max.Y < body.Max.Y + NameGeometry.LaneSpacing(scene) - body.Height, "the crown reaches into the lane above");
        }

        // The transform carrying the picture is where the bounds say.
        var at = mark.tfMark.Position;
        Assert.Equal(crown.Center.X, at.X, 3);
        Assert.Equal(crown.Center.Y, at.Y, 3);
    }

    [Fact]
    public void No_crown_before_the_start_while_the_ranking_is_hidden_or_once_the_race_is_left()
    {
        RaceFixture.SetParticipants(6, 10);
        _host.Step();
        var level = LevelManager.Instance;
        // The steps are called one by one, not through RaceFixture.StartRace, to leave a moment
        // between ready and start in which the crown can be looked at.
        level.PlayRace(RaceFixture.ThemeA);
        level.ReadyRace();
        var scene = level.CurScene!;
        var crown = scene.leaderMark!.tfMark.GameObject;
        _host.Step(5);
        Assert.False(crown.ActiveSelf, "crowned before the start");
        Assert.False(Drawn(crown));

        level.StartRace();
        _host.Step();
        Assert.True(crown.ActiveSelf);
        Assert.True(Drawn(crown));

        level.SetHideRanking(true);
        _host.Step();
        Assert.False(crown.ActiveSelf, "the crown gives away a hidden ranking");
        Assert.Null(scene.leaderMark.Target);

        level.SetHideRanking(false);
        _host.Step();
        Assert.Same(scene.Runners[0], scene.leaderMark.Target);

        // The scene and crown were fetched earlier because CurScene is null after the exit.
        level.ExitRace();
        _host.Step();
        Assert.False(crown.ActiveSelf);
        Assert.Null(scene.leaderMark.Target);
    }

    // Whether the frame draws the crown's picture.
    private static bool Drawn(GameObject crown)
    {
        var list = new DrawList();
        RenderCollector.Collect(list);
        var picture = crown.GetComponent<SpriteRenderer>()!.Sprite!.Drawing;
        for (var i = 0; i < list.Count; i++)
        {
            // Matching the drawing by reference proves that this very picture reached the draw
            // list, which the active flag alone does not.
            if (list[i].Kind == DrawKind.Drawing && ReferenceEquals(list[i].Drawing, picture))
            {
                return true;
            }
        }

        return false;
    }
}
