/*
 * Drives a ParticleSystem through simulated frames of a sixtieth of a second and checks emission,
 * lifetime, motion, drawing and copying. MakeBurst prepares an emitter in a fresh scene and runs
 * one frame so that its Start is over; a test then adjusts settings, calls Play and advances
 * frames. Emission happens during frames, not inside Play, so counts are read only after at least
 * one frame. With lifetimes between 1 and 2 seconds, frame counts below 60 after Play lose no
 * pieces.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Rendering;

public class ParticleSystemTests : EngineTestBase
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Settings not given here keep the component's defaults. Callers may still change them
    /// afterwards, since nothing is emitted before Play.
    /// </summary>
    private static ParticleSystem MakeBurst(int count = 120, float duration = 0.15f)
    {
        World.LoadScene("s", () => { });
        var ps = new GameObject("confetti").AddComponent<ParticleSystem>();
        ps.BurstCount = count;
        ps.EmitDuration = duration;
        ps.LifetimeMin = 1f;
        ps.LifetimeMax = 2f;
        Frame(Dt); // Start
        return ps;
    }

    /// <summary>
    /// Copies the positions into a new array, so a snapshot taken earlier can be compared with a
    /// later one.
    /// </summary>
    private static Vector2[] Positions(ParticleSystem ps)
    {
        var result = new Vector2[ps.AliveCount];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = ps.GetParticlePosition(i);
        }

        return result;
    }

    [Theory]
    [InlineData(120, 0.15f)]
    [InlineData(7, 0f)]
    [InlineData(300, 0.5f)]
    public void A_burst_emits_its_count_over_its_duration_then_stops_emitting(int count, float duration)
    {
        var ps = MakeBurst(count, duration);
        ps.Play();
        Frame(Dt);
        Assert.True(ps.AliveCount > 0);
        Assert.True(duration == 0f ? ps.AliveCount == count : ps.AliveCount < count, "a timed burst is spread over frames");

        // The frame count is the duration rounded up plus one spare frame, which absorbs rounding
        // in the summed time. The longest case ends near 0.5 seconds, before the shortest
        // lifetime, so the full count is still alive and IsPlaying stays true after IsEmitting has
        // dropped.
        Frames((int)MathF.Ceiling(duration / Dt) + 1, Dt);
        Assert.Equal(count, ps.AliveCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void Every_piece_is_gone_once_the_longest_lifetime_has_passed()
    {
        var ps = MakeBurst();
        ps.Play();
        // Runs for about 1.15 seconds, when even the last piece emitted has passed the minimum
        // lifetime of 1 second, so any survivor got a longer one.
        Frames((int)MathF.Ceiling((0.15f + 1f) / Dt), Dt);
        Assert.True(ps.AliveCount > 0, "some pieces outlive the shortest lifetime");

        // Brings the total to about 2.23 seconds, past the latest possible end at 0.15 + 2 = 2.15.
        Frames((int)MathF.Ceiling(1f / Dt) + 5, Dt);
        Assert.Equal(0, ps.AliveCount);
        Assert.False(ps.IsPlaying);
        var list = new DrawList();
        ps.CollectDraws(list);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_paused_game_freezes_the_confetti_where_it_is()
    {
        var ps = MakeBurst();
        ps.Play();
        Frames(20, Dt);
        var before = Positions(ps);

        Time.TimeScale = 0f;
        // 200 frames are more than 3 seconds unscaled, longer than any piece lives, so ageing on
        // unscaled time would empty the array.
        Frames(200, Dt);
        Assert.Equal(before, Positions(ps));

        Time.TimeScale = 1f;
        Frame(Dt);
        Assert.NotEqual(before, Positions(ps));
    }

    [Fact]
    public void Restart_clears_the_pieces_in_flight_and_bursts_again()
    {
        var ps = MakeBurst();
        ps.Play();
        Frames(30, Dt);
        Assert.Equal(120, ps.AliveCount);

        ps.Restart();
        Assert.Equal(0, ps.AliveCount);
        Assert.True(ps.IsPlaying);
        // 12 frames are 0.2 seconds, enough for the whole 0.15-second burst to come out again.
        Frames(12, Dt);
        Assert.Equal(120, ps.AliveCount);
    }

    /// <summary>
    /// After 6 frames about a fifth of the 0.5-second burst is out. Stop ends IsPlaying at once
    /// although pieces are still alive, unlike a burst that runs out by itself; Clear then removes
    /// those pieces, and no more follow.
    /// </summary>
    [Fact]
    public void Clear_removes_the_pieces_and_stop_lets_them_fall_without_new_ones()
    {
        var ps = MakeBurst(100, 0.5f);
        ps.Play();
        Frames(6, Dt);
        var partway = ps.AliveCount;
        Assert.InRange(partway, 1, 99);

        ps.Stop();
        Frames(10, Dt);
        Assert.False(ps.IsPlaying);
        Assert.Equal(partway, ps.AliveCount);

        ps.Clear();
        Assert.Equal(0, ps.AliveCount);
        Frames(10, Dt);
        Assert.Equal(0, ps.AliveCount);
    }

    [Fact]
    public void Pieces_live_in_the_world_and_do_not_follow_the_emitter()
    {
        var ps = MakeBurst(20, 0f);
        ps.Gravity = Vector2.Zero;
        // Without speed or gravity a piece stays where it was emitted, so any shift could only
        // come from the emitter's move.
        ps.SpeedMin = ps.SpeedMax = 0f;
        ps.Transform.Position = new Vector3(3f, 4f, 0f);
        ps.Play();
        Frame(Dt);
        ps.Transform.Position = new Vector3(-50f, 0f, 0f);
        Frames(5, Dt);
        foreach (var p in Positions(ps))
        {
            Assert.Equal(new Vector2(3f, 4f), p);
        }
    }

    /// <summary>
    /// Start speed is zero and the emitter stays in place, so the drop of more than half a unit in
    /// about 0.5 seconds comes from the default gravity alone.
    /// </summary>
    [Fact]
    public void Pieces_fall_under_gravity()
    {
        var ps = MakeBurst(50, 0f);
        ps.SpeedMin = ps.SpeedMax = 0f;
        ps.Play();
        Frame(Dt);
        Frames(30, Dt);
        foreach (var p in Positions(ps))
        {
            Assert.True(p.Y < -0.5f);
        }
    }

    [Fact]
    public void The_same_seed_throws_the_same_confetti()
    {
        Vector2[] Run()
        {
            // Seeding comes before the emitter is made, so both runs draw the same random numbers
            // from the first one on. The frame step is fixed for the same reason.
            Rng.InitState(99);
            var ps = MakeBurst();
            ps.Play();
            Frames(40, Dt);
            return Positions(ps);
        }

        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }

    /// <summary>
    /// 30 pieces per 0.25 seconds, each living 0.4 seconds, average 30 / 0.25 * 0.4 = 48 alive. The
    /// range from one to three cycles' worth leaves room for the phase at which the 3 seconds end.
    /// </summary>
    [Fact]
    public void Looping_keeps_emitting_cycle_after_cycle()
    {
        var ps = MakeBurst(30, 0.25f);
        ps.Looping = true;
        ps.LifetimeMin = ps.LifetimeMax = 0.4f;
        ps.Play();
        Frames(180, Dt);
        Assert.True(ps.IsEmitting);
        Assert.InRange(ps.AliveCount, 30, 90);
    }

    /// <summary>
    /// A palette of one colour makes the tint predictable. Draw i must belong to particle i,
    /// because both are compared by index.
    /// </summary>
    [Fact]
    public void Each_live_piece_is_one_tinted_unit_square_on_the_effects_layer()
    {
        var ps = MakeBurst(40, 0f);
        ps.Colors = new[] { new Color(10, 20, 30) };
        ps.Play();
        Frame(Dt);
        var list = new DrawList();
        ps.CollectDraws(list);

        Assert.Equal(40, list.Count);
        var drawing = list[0].Drawing;
        Assert.NotNull(drawing);
        for (var i = 0; i < list.Count; i++)
        {
            Assert.Same(drawing, list[i].Drawing);
            Assert.Equal(new Color(10, 20, 30), list[i].Tint);
            Assert.Equal(SortingLayers.IndexOf("Effects"), list[i].Key.Layer);
            var translation = list[i].ToWorld.Translation;
            Assert.Equal(ps.GetParticlePosition(i), translation);
        }
    }

    /// <summary>
    /// At 0.5 seconds the fade is only about to begin, so alpha is still 255. After 54 frames, 0.9
    /// seconds, a fifth of the fade is left, roughly 255 * 0.2 = 51. Because the lifetime is 1
    /// second, FadeOut reads the same in seconds as in shares of a life.
    /// </summary>
    [Fact]
    public void Pieces_fade_out_at_the_end_of_their_lives()
    {
        var ps = MakeBurst(10, 0f);
        ps.LifetimeMin = ps.LifetimeMax = 1f;
        ps.FadeOut = 0.5f;
        ps.Play();
        Frames(30, Dt);
        var list = new DrawList();
        ps.CollectDraws(list);
        Assert.Equal(255, list[0].Tint.A);

        Frames(24, Dt);
        // CollectDraws adds to what the list holds, so without clearing, index 0 would still be
        // the opaque item from before.
        list.Clear();
        ps.CollectDraws(list);
        Assert.InRange(list[0].Tint.A, 1, 80);
    }

    [Fact]
    public void A_copied_emitter_keeps_its_settings_but_not_its_pieces()
    {
        var ps = MakeBurst(33, 0f);
        ps.Gravity = new Vector2(1f, 2f);
        ps.Colors = new[] { new Color(1, 2, 3), new Color(4, 5, 6) };
        ps.SortingLayerName = "Front";
        ps.Play();
        Frame(Dt);

        var copy = EngineObject.Instantiate(ps.GameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(33, copy.BurstCount);
        Assert.Equal(new Vector2(1f, 2f), copy.Gravity);
        Assert.Equal(ps.Colors, copy.Colors);
        // The copy needs its own array; with a shared one, editing the colours of one emitter
        // would change the other.
        Assert.NotSame(ps.Colors, copy.Colors);
        Assert.Equal("Front", copy.SortingLayerName);
        Assert.Equal(0, copy.AliveCount);
        Assert.False(copy.IsPlaying);
    }

    [Fact]
    public void Play_on_start_bursts_without_being_asked()
    {
        World.LoadScene("s", () =>
        {
            var ps = new GameObject("auto").AddComponent<ParticleSystem>();
            // Set while the scene is being built, before Start runs in the first frame. The 120
            // expected below is the default BurstCount, which this test does not set.
            ps.PlayOnStart = true;
            ps.EmitDuration = 0f;
        });
        Frames(2, Dt);
        Assert.Equal(120, World.FindObjectOfType<ParticleSystem>()!.AliveCount);
    }
}
