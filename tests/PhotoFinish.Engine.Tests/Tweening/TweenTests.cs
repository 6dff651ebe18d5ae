/*
 * Checks single tweens: when they read their start value, how they loop, and how they react to
 * delays, kills, pauses and destroyed targets. Tests create tweens through Tweens or the extension
 * methods on transforms and faders, then advance them with Frames, at 0.0625 s a frame, or with
 * TweenRunner.Step for steps of their own size. Many set the default ease to linear, so that a
 * value can be worked out as elapsed time over duration. That default, the time scale and the list
 * of active tweens are static state that all tweens share.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Engine.Tests.Tweening;

public sealed class TweenTests : TweeningTestBase
{
    /// <summary>
    /// The smallest component that can be faded; it starts opaque, so a fade to 0 has a visible
    /// effect.
    /// </summary>
    private sealed class Fader : Component, IFadeable
    {
        public float Opacity { get; set; } = 1f;
    }

    [Fact]
    public void A_tween_created_before_the_step_of_a_frame_moves_in_that_step()
    {
        Tweens.DefaultEase = Ease.Linear;
        // A value outside the tween's range of 0 to 1, so it shows whether the setter has run at
        // all.
        var x = -1f;
        var tween = Tweens.Value(0f, 1f, 0.25f, v => x = v);

        Assert.Equal(-1f, x); // creating it applies nothing
        Frames(1);
        Assert.Equal(0.25f, x);
        Assert.Equal(Frame, tween.Elapsed);
    }

    [Fact]
    public void To_reads_its_start_value_when_it_starts_after_its_delay()
    {
        Tweens.DefaultEase = Ease.Linear;
        var x = 0f;
        // The delay is three and a half frames. After five frames the tween has run for 0.09375 s
        // of its 0.25 s, so x is 6 + (10 - 6) * 0.375 = 7.5; a start value read at creation would
        // give 3.75.
        Tweens.To(() => x, v => x = v, 10f, 0.25f).SetDelay(0.21875f);

        Frames(2);
        Assert.Equal(0f, x);
        x = 6f; // changed during the delay
        Frames(3); // 0.3125 s: the delay ended mid-frame, and the rest of that frame counts
        Assert.Equal(7.5f, x);
    }

    [Fact]
    public void To_inside_a_sequence_reads_its_start_value_when_the_sequence_reaches_it()
    {
        Tweens.DefaultEase = Ease.Linear;
        var x = 0f;
        // The callback and the tween share the instant 0.25 s, and the callback was placed first,
        // so the tween reads 2. Frame 5 is a quarter into it, which gives 2 + (4 - 2) * 0.25 =
        // 2.5.
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => x = 2f)
            .Append(Tweens.To(() => x, v => x = v, 4f, 0.25f));

        Frames(5);
        Assert.Equal(2.5f, x);
    }

    [Fact]
    public void Kill_by_key_stops_without_completion_and_leaves_values_where_they_are()
    {
        Tweens.DefaultEase = Ease.Linear;
        float a = 0, b = 0, other = 0;
        Tweens.Value(0f, 1f, 1f, v => a = v).SetId("5").OnComplete(Mark("a done"));
        Tweens.Sequence().SetId("5")
            .Append(Tweens.Value(0f, 1f, 1f, v => b = v).SetId("5"))
            .AppendCallback(Mark("b callback"))
            .OnComplete(Mark("b done"));
        Tweens.Value(0f, 1f, 1f, v => other = v).SetId("6");

        Frames(4);
        Assert.Equal(2, Tweens.Kill("5")); // the nested tween keyed "5" is its sequence's, not counted
        // Together with the first four, these frames outlast the one-second tweens, so a and b
        // would reach 1 if the kill had missed them, as the tween keyed "6" does.
        Frames(20);

        Assert.Equal(0.25f, a);
        Assert.Equal(0.25f, b);
        Assert.Equal(1f, other);
        Assert.Empty(Events);
        Assert.False(Tweens.IsTweening("5"));
        Assert.Equal(0, Tweens.Kill("5"));
    }

    [Fact]
    public void Kill_by_key_right_after_building_counts_only_top_level_tweens()
    {
        var x = 0f;
        var inner = Tweens.Value(0f, 1f, 1f, v => x = v).SetId("5"); // created first, so met first
        Tweens.Sequence().SetId("5").Append(inner).AppendCallback(Mark("never"));

        Assert.True(Tweens.IsTweening("5"));
        // Nothing has been stepped yet, so the count has to leave out the nested tween from the
        // moment it is appended, and not from the first frame on.
        Assert.Equal(1, Tweens.Kill("5"));
        Assert.False(Tweens.IsTweening("5"));
        Frames(20);
        Assert.Equal(0f, x);
        Assert.Empty(Events);
    }

    [Fact]
    public void An_endless_loop_keeps_its_precision_after_a_long_run()
    {
        Tweens.DefaultEase = Ease.Linear;
        var x = 0f;
        Tweens.Value(0f, 1f, 1f, v => x = v).SetLoops(-1);

        // Stepping the runner directly avoids the cap that World.Tick puts on a long frame. The
        // first step ends exactly on a loop boundary, so the position after the second should be
        // just 0.01 s.
        TweenRunner.Step(100_000f, 100_000f); // a day-long session in one go
        TweenRunner.Step(0.01f, 0.01f);

        // A clock counted from the very start could only say 0.0078 here (its float step at 1e5 s).
        Assert.Equal(0.01f, x, 6);
    }

    [Fact]
    public void Kill_with_complete_applies_end_values_and_completes_exactly_once()
    {
        float x = 0, y = 0;
        Tweens.Sequence().SetId("9")
            .Append(Tweens.Value(0.3f, 0.1f, 1f, v => x = v).SetEase(Ease.OutBounce))
            .AppendCallback(Mark("callback"))
            .OnComplete(Mark("done"));
        var delayed = Tweens.To(() => y, v => y = v, 3f, 1f).SetDelay(5f).SetId("9").OnComplete(Mark("delayed done"));

        // At 0.1875 s the sequence is part way through its tween, while the other tween is still
        // in its five-second delay.
        Frames(3);
        Assert.True(Tweens.IsTweening("9"));
        Assert.Equal(2, Tweens.Kill("9", complete: true));
        // These frames run past the sequence's normal end, so a second completion would show up in
        // Events.
        Frames(30);

        Assert.Equal(0.1f, x); // exactly the end value, which 0.3 + (0.1 - 0.3) would miss in float
        Assert.Equal(3f, y); // a tween still in its delay jumps to its end too
        Assert.Equal(new[] { "callback@3", "done@3", "delayed done@3" }, Events);
        Assert.True(delayed.IsComplete);
        Assert.False(delayed.IsActive);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_and_intervals_but_not_real_time_ones()
    {
        Tweens.DefaultEase = Ease.Linear;
        float scaled = 0, real = 0;
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(Mark("scaled interval over"))
            .Append(Tweens.Value(0f, 1f, 0.25f, v => scaled = v));
        // SetUpdate(true) on the sequence covers its interval and its inner tween as well; neither
        // is marked separately.
        Tweens.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(Mark("real interval over"))
            .Append(Tweens.Value(0f, 1f, 0.25f, v => real = v))
            .SetUpdate(true);

        Frames(2); // halfway through both intervals
        Time.TimeScale = 0f;
        Frames(40);
        Assert.Equal(new[] { "real interval over@4" }, Events);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);

        // The scaled interval had used half of its 0.25 s before the pause. With 42 frames gone it
        // needs two more, which is frame 44, and the third frame moves the tween by a quarter.
        Time.TimeScale = 1f;
        Frames(3);
        Assert.Equal("scaled interval over@44", Events[^1]);
        Assert.Equal(0.25f, scaled);
    }

    [Fact]
    public void A_scaled_tween_created_while_paused_does_not_even_start()
    {
        var x = 0f;
        Time.TimeScale = 0f;
        // The getter throws if it is read, so an empty error list proves that the tween never
        // started. The sequence is due at time 0, yet it does not fire either, and both stay
        // active and waiting.
        Tweens.To(() => throw new InvalidOperationException("read"), v => x = v, 1f, 1f);
        Tweens.Sequence().AppendCallback(Mark("zero-time callback"));

        Frames(10);
        Assert.Empty(Events);
        Assert.Empty(Errors); // the getter was never called
        Assert.Equal(2, Tweens.ActiveCount);
    }

    [Fact]
    public void A_destroyed_target_stops_the_tween_silently()
    {
        var go = new GameObject("runner");
        var tween = go.Transform.TweenPosition(new Vector3(8f, 0f, 0f), 1f).OnComplete(Mark("never"));

        Frames(2);
        var before = go.Transform.Position;
        // Destruction takes effect at once here, so the position read just before is the last one
        // the tween may have written.
        EngineObject.DestroyImmediate(go);
        Frames(30);

        Assert.Equal(before, go.Transform.Position);
        Assert.False(tween.IsActive || tween.IsComplete);
        Assert.Empty(Events);
        Assert.Equal(0, Tweens.ActiveCount);

        // Completing it is no way round: the target is gone.
        tween.Kill(complete: true);
        Assert.Empty(Events);
    }

    [Fact]
    public void The_default_ease_applies_to_tweens_created_after_it_is_set()
    {
        // The later expected values depend on this initial default.
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
        float before = 0, explicitEase = 0, after = 0, inSequence = 0;
        var first = Tweens.Value(0f, 1f, 1f, v => before = v);
        Tweens.Value(0f, 1f, 1f, v => explicitEase = v).SetEase(Ease.InQuad);
        Tweens.DefaultEase = Ease.Linear;
        var second = Tweens.Value(0f, 1f, 1f, v => after = v);
        // Set just before the sequence is built: had its timeline taken this ease, the halfway
        // reading would be 0.125 and not 0.5.
        Tweens.DefaultEase = Ease.InCubic;
        var seq = Tweens.Sequence().Append(Tweens.Value(0f, 1f, 1f, v => inSequence = v).SetEase(Ease.Linear));

        // Eight frames are half of each one-second tween, where OutQuad gives 0.75, InQuad 0.25
        // and linear 0.5.
        Frames(8);
        Assert.Equal(0.75f, before);
        Assert.Equal(0.25f, explicitEase);
        Assert.Equal(0.5f, after);
        Assert.Equal(0.5f, inSequence); // a sequence's own timeline stays linear
        Assert.Equal((Ease.OutQuad, Ease.Linear, Ease.Linear), (first.Ease, second.Ease, seq.Ease));
        Assert.Throws<ArgumentException>(() => Tweens.DefaultEase = Ease.Unset);
    }

    [Fact]
    public void Finite_loops_restart_and_complete_once_and_endless_ones_run_until_killed()
    {
        Tweens.DefaultEase = Ease.Linear;
        float x = 0, y = 0;
        var twice = Tweens.Value(0f, 1f, 0.25f, v => x = v).SetLoops(2).OnComplete(Mark("twice done"));
        var endless = Tweens.Value(0f, 1f, 0.25f, v => y = v).SetLoops(-1).OnComplete(Mark("never"));

        Frames(5);
        Assert.Equal(0.25f, x); // restarted from 0
        Frames(3);
        // At the end of the last loop the value rests at the end value and does not wrap to 0.
        Assert.Equal(1f, x);
        Assert.Equal(new[] { "twice done@8" }, Events);

        // This brings the total to 410 frames. At four frames a loop that is 102 full loops and
        // two frames, so y is at 0.5.
        Frames(4 * 100 + 2);
        Assert.Equal(0.5f, y);
        Assert.True(endless.IsActive);
        Assert.Equal(102, endless.CompletedLoops);
        endless.Kill();
        // The only event is still the one from the finite tween, so killing the endless one did
        // not count as completing it.
        Assert.Single(Events);
        Assert.Equal(2, twice.CompletedLoops);
    }

    [Fact]
    public void Transform_and_fade_tweens_reach_their_end_values()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var fader = child.AddComponent<Fader>();

        // This end value is a world position, while the parent moves during the same frames; the
        // test asserts the child's scale but not where it ends up.
        child.Transform.TweenPosition(new Vector3(110f, 5f, 0f), 0.25f);
        child.Transform.TweenScale(2f, 0.25f);
        parent.Transform.TweenLocalPositionY(-3f, 0.25f);
        var fade = fader.TweenFade(0f, 0.25f);
        // One frame lets the Y tween start before X changes. If it wrote back the whole vector it
        // read at the start, X would return to 100.
        Frames(1);
        parent.Transform.LocalPosition = parent.Transform.LocalPosition with { X = 50f }; // x is not the Y tween's
        Frames(4);

        Assert.Equal(new Vector3(50f, -3f, 0f), parent.Transform.LocalPosition);
        Assert.Equal(new Vector3(2f), child.Transform.LocalScale);
        Assert.Equal(0f, fader.Opacity);
        Assert.Same(fader, fade.Target);
    }

    [Fact]
    public void Invalid_arguments_are_rejected()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Value(0f, 1f, -1f, _ => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Value(0f, 1f, float.PositiveInfinity, _ => { }));
        // Zero loops is refused, while -1 is the accepted value for endless looping.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Value(0f, 1f, 1f, _ => { }).SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Value(0f, 1f, 1f, _ => { }).SetDelay(-0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Value(0f, 1f, 1f, _ => { }).SetEase((Ease)999));

        // The delay is valid in itself; it is refused because the tween has already been stepped.
        var running = Tweens.Value(0f, 1f, 1f, _ => { });
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => running.SetDelay(1f));
    }

    [Fact]
    public void Endless_loops_keep_wrapping_and_calling_back_over_many_steps()
    {
        var go = new GameObject("runner");
        var hits = 0;
        var x = 0f;
        // One loop lasts 0.05 + 0.02 = 0.07 s, longer than a step of 1/60 s, so wraps fall in the
        // middle of steps. This sequence and the tween below both write x, so only the hits are
        // checked.
        Tweens.Sequence()
            .Append(go.Transform.TweenLocalPosition(new Vector3(5f, 5f, 0f), 0.05f))
            .Join(Tweens.To(() => x, v => x = v, 1f, 0.03f).OnUpdate(() => hits++))
            .AppendInterval(0.02f)
            .AppendCallback(() => hits++)
            .SetLoops(-1);
        Tweens.Value(0f, 1f, 0.07f, v => x = v).SetLoops(-1).SetUpdate(true);

        for (var i = 0; i < 100; i++)
        {
            TweenRunner.Step(1f / 60f, 1f / 60f);
        }

        // Counting from here leaves out the 100 warm-up steps. The 1000 steps that follow cover
        // about 16.7 s, or some 238 loops, so the appended callback alone passes 200, before the
        // OnUpdate hits are added.
        var hitsBefore = hits;
        for (var i = 0; i < 1000; i++)
        {
            TweenRunner.Step(1f / 60f, 1f / 60f);
        }

        Assert.True(hits - hitsBefore > 200); // loops wrapped and callbacks ran inside the later steps
    }
}
