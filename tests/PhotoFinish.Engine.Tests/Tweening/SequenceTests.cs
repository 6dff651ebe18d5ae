/*
 * Checks how a sequence places callbacks, intervals, tweens and nested sequences on one timeline
 * and plays them frame by frame. A test builds the timeline, advances it with Frames or
 * World.Tick, then compares the recorded Events, where "name@n" means that the mark fired in frame
 * n. The default frame lasts 0.0625 s, so 0.25 s is frame 4, and these times are exact in float,
 * which allows exact comparisons. Building must be finished before the first step, because a
 * started sequence rejects changes. Later tests cover kills, exceptions and destroyed targets in
 * the middle of playback.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Engine.Tests.Tweening;

public sealed class SequenceTests : TweeningTestBase
{
    [Fact]
    public void Callbacks_intervals_and_tweens_fire_in_timeline_order_at_their_frames()
    {
        Tweens.DefaultEase = Ease.Linear;
        var x = 0f;
        Tweens.Sequence()
            .AppendCallback(Mark("start"))
            .AppendInterval(0.25f)
            .AppendCallback(Mark("after interval"))
            .Append(Tweens.Value(0f, 1f, 0.25f, v => x = v).OnComplete(Mark("tween done")))
            .AppendCallback(Mark("end"))
            .OnComplete(Mark("sequence done"));

        Assert.Empty(Events); // nothing fires inside the calls that build the timeline
        // Three frames reach 0.1875 s, short of the interval's end, so only the callback at time 0
        // has fired.
        Frames(3);
        Assert.Equal(new[] { "start@1" }, Events);
        Frames(3);
        Assert.Equal(0.5f, x); // 0.375 s: halfway through the tween that began at 0.25 s
        Frames(10);
        // The tween ends at 0.5 s, which is frame 8. Its completion, the callback placed at that
        // same instant and the sequence's own completion all land in that frame, in this order.
        Assert.Equal(new[] { "start@1", "after interval@4", "tween done@8", "end@8", "sequence done@8" }, Events);
        Assert.Equal(1f, x);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Joined_items_start_with_the_item_before_them()
    {
        Tweens.DefaultEase = Ease.Linear;
        float a = -1, b = -1, c = -1, d = -1, e = -1;
        // The items are placed as a from 0 to 0.25, then b, c and d all from 0.25, then e from
        // 0.75. The second Join also goes back to the start of b, and e waits for the longest of
        // the group.
        var seq = Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 0.25f, v => a = v))
            .Append(Tweens.Value(0f, 1f, 0.5f, v => b = v))
            .Join(Tweens.Value(0f, 1f, 0.25f, v => c = v))
            .Join(Tweens.Value(0f, 1f, 0.125f, v => d = v))
            .Append(Tweens.Value(0f, 1f, 0.25f, v => e = v));

        Assert.Equal(1f, seq.Duration); // 0.25 + the longest of the joined group (0.5) + 0.25

        // The joined group is 0.125 s in at this point, which is a quarter of b, half of c and all
        // of d.
        Frames(6); // 0.375 s
        Assert.Equal(1f, a);
        Assert.Equal(0.25f, b);
        Assert.Equal(0.5f, c);
        Assert.Equal(1f, d);
        Assert.Equal(-1f, e); // not reached yet: its setter has never been called

        Frames(6); // 0.75 s
        Assert.Equal(1f, b);
        Assert.Equal(1f, c);
        // At exactly 0.75 s the last tween has begun with no time elapsed, so its setter has run
        // once with the start value 0.
        Assert.Equal(0f, e);
        Assert.True(seq.IsActive);
        Frames(4);
        Assert.Equal(1f, e);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void PrependInterval_shifts_everything_already_placed_and_a_later_join_follows_it()
    {
        // After the shift, the callback and the tween start at 0.25 s, frame 4, and the tween ends
        // at 0.375 s, frame 6. The joined tween has zero length, so it completes where it starts;
        // had the join point not moved, it would be marked in frame 1.
        var seq = Tweens.Sequence()
            .AppendCallback(Mark("a"))
            .Append(Tweens.Value(0f, 1f, 0.125f, _ => { }).OnComplete(Mark("tween")))
            .PrependInterval(0.25f)
            .Join(Tweens.Value(0f, 0f, 0f, _ => { }).OnComplete(Mark("joined"))); // joins the shifted tween

        Assert.Equal(0.375f, seq.Duration);
        Frames(8);
        Assert.Equal(new[] { "a@4", "joined@4", "tween@6" }, Events);
    }

    [Fact]
    public void One_large_step_passes_every_event_it_jumps_over_in_timeline_order()
    {
        // The nested callback sits at 0.02 s inside a sequence inserted at 0.02 s, so it is due at
        // 0.04 s on the outer timeline.
        var nested = Tweens.Sequence().AppendInterval(0.02f).AppendCallback(Mark("nested 0.04"));
        Tweens.Sequence()
            .InsertCallback(0.05f, Mark("0.05"))
            .InsertCallback(0.15f, Mark("0.15"))
            .Insert(0f, Tweens.Value(0f, 1f, 0.03f, _ => { }).OnComplete(Mark("tween ends 0.03")))
            .Insert(0.02f, nested)
            .InsertCallback(0.01f, Mark("0.01"));

        // The tick is capped at Time.MaxDelta, so one call does not cover the whole second: it
        // passes 0.05 s but not 0.15 s. The items were inserted out of order, so the expected list
        // also shows that playback goes by time and not by insertion.
        World.Tick(1f);
        Assert.Equal(Time.MaxDelta, Time.UnscaledDeltaTime);
        Assert.Equal(new[] { "0.01@1", "tween ends 0.03@1", "nested 0.04@1", "0.05@1" }, Events);
        World.Tick(1f);
        Assert.Equal("0.15@2", Events[^1]);
        // Five events in total means that the second step repeated nothing from the first.
        Assert.Equal(5, Events.Count);
    }

    [Fact]
    public void An_item_that_ends_where_the_next_begins_completes_first_despite_rounding()
    {
        // In float, (0.3 + 0.1) - 0.3 is less than 0.1: the end must come from the stored instant.
        var order = new List<string>();
        Tweens.Sequence()
            .AppendInterval(0.3f)
            .Append(Tweens.Value(0f, 1f, 0.1f, _ => { }).OnComplete(() => order.Add("tween done")))
            .AppendCallback(() => order.Add("callback"))
            .AppendInterval(0.3f);

        // Eight steps of 0.1 s run past the timeline's 0.7 s, so both events are due whichever way
        // the sums round.
        Frames(8, 0.1f);
        Assert.Equal(new[] { "tween done", "callback" }, order);
    }

    [Fact]
    public void A_sequence_of_callbacks_only_fires_them_then_completes_on_its_first_step()
    {
        var seq = Tweens.Sequence()
            .AppendCallback(Mark("a"))
            .AppendCallback(Mark("b"))
            .OnComplete(Mark("done"));

        Assert.Empty(Events);
        // A sequence of zero length is still active after building and waits for a step; it does
        // not complete inside the building calls.
        Assert.Equal(1, Tweens.ActiveCount);
        Frames(1);
        Assert.Equal(new[] { "a@1", "b@1", "done@1" }, Events);
        Assert.True(seq.IsComplete);
        Frames(2);
        Assert.Equal(3, Events.Count);
    }

    [Fact]
    public void A_looping_sequence_refires_its_callbacks_and_restarts_its_tweens_every_loop()
    {
        Tweens.DefaultEase = Ease.Linear;
        var x = 5f;
        // One loop lasts 0.25 s, so frame 5 is a quarter into the second loop, and 5 + (9 - 5) *
        // 0.25 = 6. The third loop ends at frame 12 with "done" and no further "loop", since no
        // fourth one begins.
        var seq = Tweens.Sequence()
            .AppendCallback(Mark("loop"))
            .Append(Tweens.To(() => x, v => x = v, 9f, 0.25f))
            .SetLoops(3)
            .OnComplete(Mark("done"));

        Frames(5); // 0.3125 s: second loop, 0.0625 s in
        Assert.Equal(6f, x); // restarted from the start value read once, not from 9
        Frames(7);

        // Each loop begins the instant the one before ends: 0.25 s is frame 4.
        Assert.Equal(new[] { "loop@1", "loop@4", "loop@8", "done@12" }, Events);
        Assert.Equal(9f, x);
        Assert.Equal(3, seq.CompletedLoops);
    }

    [Fact]
    public void A_sequence_ease_reshapes_its_whole_timeline_while_items_keep_their_own()
    {
        var x = 0f;
        // The linear tween fills the whole sequence, which makes x a direct reading of the eased
        // timeline position.
        Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 1f, v => x = v).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);

        Frames(8); // half of the raw time: the timeline is at InQuad(0.5) = 0.25
        Assert.Equal(0.25f, x, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_its_own_key_from_a_callback_stops_the_rest_of_the_sequence(bool fromNestedSequence)
    {
        var body = Tweens.Sequence()
            .AppendCallback(Mark("first"))
            .AppendCallback(() => Tweens.Kill("7"))
            .AppendCallback(Mark("never"));
        // In the nested case the key belongs to the outer sequence while the callback runs inside
        // the inner one, so the kill has to stop both levels in the middle of a step.
        var keyed = fromNestedSequence ? Tweens.Sequence().Append(body).AppendCallback(Mark("never outer")) : body;
        keyed.SetId("7").OnComplete(Mark("never done"));
        // This sequence has no key and its interval is one frame long, so its mark shows that the
        // kill left others alone and that the frame went on.
        Tweens.Sequence().AppendInterval(Frame).AppendCallback(Mark("other key"));

        Frames(3);
        Assert.Equal(new[] { "first@1", "other key@1" }, Events);
        Assert.False(Tweens.IsTweening("7"));
    }

    [Fact]
    public void Completing_itself_from_a_callback_runs_what_is_left_once_and_completes_once()
    {
        var x = 0f;
        var seq = Tweens.Sequence();
        // The kill runs while the sequence is being stepped. It jumps to the end, setting x to 3
        // and firing "last" and "done"; when control returns to the interrupted step, nothing may
        // fire again. The three frames after that would expose a repeat.
        seq.AppendCallback(Mark("first"))
            .AppendCallback(() => seq.Kill(complete: true))
            .AppendInterval(1f)
            .Append(Tweens.Value(0f, 3f, 1f, v => x = v))
            .AppendCallback(Mark("last"))
            .OnComplete(Mark("done"));

        Frames(4);
        Assert.Equal(new[] { "first@1", "last@1", "done@1" }, Events);
        Assert.Equal(3f, x);
    }

    [Fact]
    public void A_sequence_killed_from_another_ones_callback_does_not_move_in_that_frame()
    {
        var x = 0f;
        // This sequence is created first and is stepped first, so its kill arrives before the
        // other tween's turn in frame 1. The 20 frames would be enough for that one-second tween
        // to finish if it had survived.
        Tweens.Sequence().AppendCallback(() => Tweens.Kill("later"));
        Tweens.Value(0f, 1f, 1f, v => x = v).SetId("later").OnComplete(Mark("never"));

        Frames(20);
        Assert.Equal(0f, x);
        Assert.Empty(Events);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_created_from_a_callback_starts_moving_on_the_next_step()
    {
        Tweens.DefaultEase = Ease.Linear;
        var x = -1f;
        // The new tween is added during a step and is not advanced by that step, so x keeps its -1
        // after frame 1. Frame 2 then moves it by 0.0625 / 0.25 = 0.25.
        Tweens.Sequence().AppendCallback(() => Tweens.Value(0f, 1f, 0.25f, v => x = v));

        Frames(1);
        Assert.Equal(-1f, x);
        Frames(1);
        Assert.Equal(0.25f, x);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_stack_and_the_timeline_goes_on()
    {
        var moved = 0f;
        Tweens.Sequence().SetId("42")
            .AppendCallback(() => throw new InvalidOperationException("boom"))
            .AppendCallback(Mark("after"))
            .OnComplete(Mark("done"));
        Tweens.Value(0f, 1f, 1f, v => moved = v);

        Frames(1);
        Assert.Equal(new[] { "after@1", "done@1" }, Events);
        Assert.True(moved > 0f); // the rest of the frame's tweens still stepped
        var (level, message) = Assert.Single(Errors);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("boom", message, StringComparison.Ordinal);
        Assert.Contains("42", message, StringComparison.Ordinal);
        // The test's own name gets into the message through the stack trace of the callback that
        // threw.
        Assert.Contains(nameof(A_throwing_callback_is_logged_with_its_stack_and_the_timeline_goes_on), message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_throwing_setter_is_logged_once_and_only_its_tween_stops()
    {
        var calls = 0;
        var seq = Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 0.5f, _ =>
            {
                calls++;
                throw new InvalidOperationException("setter");
            }))
            .AppendCallback(Mark("after"));

        Frames(10);
        Assert.Equal(1, calls);
        Assert.Single(Errors);
        // The failed tween keeps its place on the timeline: the callback still waits for 0.5 s,
        // frame 8, and is not pulled forward.
        Assert.Equal(new[] { "after@8" }, Events);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_destroyed_target_inside_a_sequence_stops_the_whole_sequence_silently()
    {
        var go = new GameObject("runner");
        var seq = Tweens.Sequence()
            .Append(go.Transform.TweenLocalPosition(new(10f, 0f, 0f), 0.5f))
            .AppendCallback(Mark("never"))
            .OnComplete(Mark("never done"));

        Frames(2);
        EngineObject.Destroy(go); // takes effect at the end of the next frame, after that frame's tweens
        Frames(1);
        // Read after frame 3, because the target was still alive and moving in that frame.
        var before = go.Transform.LocalPosition;
        Assert.True(before.X > 0f);
        Frames(10);
        Assert.Equal(before, go.Transform.LocalPosition);
        Assert.Empty(Events);
        // The sequence was stopped and not finished, so it is neither active nor complete. This
        // differs from a throwing setter, which ends only its own tween.
        Assert.False(seq.IsActive || seq.IsComplete);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_timeline_cannot_be_misused()
    {
        var started = Tweens.Value(0f, 1f, 1f, _ => { });
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(started));

        // Once appended, a tween belongs to its sequence: it cannot join a second one, and its
        // delay can no longer be changed, as that would alter a place already given out.
        var owned = Tweens.Value(0f, 1f, 1f, _ => { });
        var seq = Tweens.Sequence().Append(owned);
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence().Append(owned));
        Assert.Throws<InvalidOperationException>(() => owned.SetDelay(1f));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
        // A tween that loops forever has no end, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => seq.Append(Tweens.Value(0f, 1f, 1f, _ => { }).SetLoops(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => seq.AppendInterval(-1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => seq.InsertCallback(float.NaN, () => { }));

        // The sequence is 0.0625 s into its one second here, so the append is refused because
        // playback has started, not because it is over.
        Frames(1);
        Assert.Throws<InvalidOperationException>(() => seq.AppendCallback(() => { }));
    }
}
