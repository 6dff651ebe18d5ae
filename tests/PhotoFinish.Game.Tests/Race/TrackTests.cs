/*
 * Checks what moves with the race: the camera that follows the leader, the background tiles that
 * leapfrog ahead of it, and the finish and cheer lines. Each test steps the shared headless host
 * so that components update, then compares positions. The camera and background tests take one
 * step before they touch LevelManager or the main camera, then place bare transforms made by At,
 * which keeps the expected numbers simple.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Race;

public class TrackTests : IDisposable
{
    private readonly HeadlessHost _host = RaceFixture.Start();

    public void Dispose() => _host.Dispose();

    private static Transform At(float x, float y = 0f)
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(x, y, 0f);
        return t;
    }

    [Fact]
    public void The_camera_follows_the_leader_and_on_a_tie_the_earlier_target()
    {
        _host.Step();
        var follow = LevelManager.Instance.cameraFollow;
        var a = At(5f, 1f);
        var b = At(5f, 2f);
        var c = At(2f);
        // The two leaders tie at x = 5, and a stands before b in the list, so a wins; c comes
        // first but is behind at 2. The camera is already in place without another step.
        follow.SetMultiTarget(new List<Transform> { c, a, b });
        Assert.Same(a, follow.GetMaxXTarget());
        Assert.Equal(5f + follow.m_XOffset, follow.Transform.Position.X, 4);

        // The leader is chosen again on each working step, so b takes over as soon as it is ahead.
        b.Position = new Vector3(7f, 2f, 0f);
        _host.Step();
        Assert.Same(b, follow.m_Target);
        Assert.Equal(7f + follow.m_XOffset, follow.Transform.Position.X, 4);

        // Once switched off, the camera ignores even a target far in front at x = 50.
        follow.onWorking = false;
        c.Position = new Vector3(50f, 0f, 0f);
        _host.Step();
        Assert.Equal(7f + follow.m_XOffset, follow.Transform.Position.X, 4);
    }

    [Fact]
    public void Without_targets_the_camera_stays_where_it_is()
    {
        _host.Step();
        var follow = LevelManager.Instance.cameraFollow;
        follow.Transform.Position = new Vector3(4f, 0f, 0f);
        follow.SetMultiTarget(new List<Transform>());
        _host.Step(3);
        Assert.Equal(4f, follow.Transform.Position.X);
        Assert.Null(follow.GetMaxXTarget());
        follow.Clear();
        Assert.False(follow.onWorking);
        Assert.Null(follow.targets);
    }

    [Fact]
    public void Background_tiles_leapfrog_one_at_a_time_as_the_camera_passes_their_middle()
    {
        _host.Step();
        var holder = new GameObject("bg");
        var background = holder.AddComponent<BackgroundGame>();
        background.deltaX = 20f;
        background.Items = new[] { At(100f, 1f), At(200f, 2f), At(300f, 3f) };
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector3(0f, 0f, camera.Transform.Position.Z);
        // SetFirst lines the tiles up around the camera, deltaX apart and in array order, and
        // changes only x: 100, 200, 300 become -20, 0, 20 while y stays.
        background.SetFirst();
        Assert.Equal(new[] { -20f, 0f, 20f }, background.Items.Select(i => i.Position.X));
        Assert.Equal(new[] { 1f, 2f, 3f }, background.Items.Select(i => i.Position.Y));
        Assert.False(background.OnWorking);

        background.OnWorking = true;
        // The turning point is half a tile (10) past the middle of the row. At 9.9 nothing moves;
        // at 10 the rearmost tile jumps by the row's full length, 3 * 20, from -20 to 40.
        camera.Transform.Position = new Vector3(9.9f, 0f, 0f);
        _host.Step();
        Assert.Equal(new[] { -20f, 0f, 20f }, background.Items.Select(i => i.Position.X));

        camera.Transform.Position = new Vector3(10f, 0f, 0f);
        _host.Step();
        Assert.Equal(new[] { 40f, 0f, 20f }, background.Items.Select(i => i.Position.X));
        // A second step with the camera at rest must not move another tile.
        _host.Step();
        Assert.Equal(new[] { 40f, 0f, 20f }, background.Items.Select(i => i.Position.X));

        // The row's middle is now 20, so the next jump is due at 30 and takes the tile at 0 to 60.
        camera.Transform.Position = new Vector3(30f, 0f, 0f);
        _host.Step();
        Assert.Equal(new[] { 40f, 60f, 20f }, background.Items.Select(i => i.Position.X));

        background.OnWorking = false;
        camera.Transform.Position = new Vector3(200f, 0f, 0f);
        _host.Step();
        Assert.Equal(new[] { 40f, 60f, 20f }, background.Items.Select(i => i.Position.X));
    }

    [Theory]
    [InlineData(3, 20f)]
    [InlineData(6, 50f)]
    public void A_ring_of_tiles_keeps_the_whole_view_covered_while_the_camera_runs(int tiles, float halfView)
    {
        _host.Step();
        var background = new GameObject("bg").AddComponent<BackgroundGame>();
        background.deltaX = 20f;
        background.Items = Enumerable.Range(0, tiles).Select(i => At(0f, i)).ToArray();
        var camera = Camera.Main!;
        camera.Transform.Position = new Vector3(0f, 0f, camera.Transform.Position.Z);
        background.SetFirst();
        background.OnWorking = true;
        // Steps of 0.7 are far shorter than a tile, so no more than one jump falls due per step,
        // and 600 units take the ring round several times.
        for (var x = 0f; x < 600f; x += 0.7f)
        {
            camera.Transform.Position = new Vector3(x, 0f, camera.Transform.Position.Z);
            _host.Step();
            // Positions are tile centres, so half a tile (10) is added to reach the outer edges.
            // Three tiles span 60; half of that less the 10 the camera may drift leaves the 20 of
            // the first row, and six tiles leave 50.
            var left = background.Items.Min(t => t.Position.X) - 10f;
            var right = background.Items.Max(t => t.Position.X) + 10f;
            Assert.True(left <= x - halfView + 0.001f && right >= x + halfView - 0.001f, $"camera {x}: tiles cover {left}..{right}");
            // Jumps rotate the array order, so the positions are sorted first; gaps of exactly 20
            // mean no hole and no overlap.
            var xs = background.Items.Select(t => t.Position.X).OrderBy(v => v).ToArray();
            Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.Equal(20f, pair.Second - pair.First, 3));
        }
    }

    [Fact]
    public void The_finish_and_cheer_lines_ignore_objects_that_are_not_runners()
    {
        RaceFixture.SetParticipants(2, 10);
        var scene = RaceFixture.StartRace(_host);
        var stranger = new GameObject("stranger");
        var box = stranger.AddComponent<PhotoFinish.Engine.Physics2D.BoxCollider2D>();
        box.Size = new Vector2(1f, 1f);
        // The stranger has a collider and sits right on the line, so only its not being a runner
        // can keep the race unfinished.
        stranger.Transform.Position = scene.tfPosFinish.Position;
        _host.Step(3);
        Assert.False(LevelManager.Instance.IsFinished);
        Assert.Empty(scene.FinishRuners);
        stranger.Transform.Position = scene.tfPosFinish.Position + new Vector3(PhotoFinish.Content.Race.TrackLayout.CheerBeyondFinish, 0f, 0f);
        _host.Step(3);
        Assert.False(LevelManager.Instance.IsCheered);
    }
}
