/*
 * Tests how FrameDemand.SecondsToNextFrame and World.Tick serve a host that sleeps between frames.
 * The answer is 0 when a frame is due now, a finite number of real seconds when the next change
 * can be predicted, and positive infinity when nothing is pending. Tests set up tweens, routines,
 * input or behaviours, run frames and read the answer through Next. Slept time goes back in as the
 * second argument of Tick, and SleepAsTold joins the two halves by sleeping for exactly what was
 * asked. The constructor leaves a world at rest, on which the expected values rely.
 */
using System.Collections;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Engine.Tests.Core;

/// <summary>
/// What the world tells a host that sleeps while nothing moves: when it needs its next frame, and what
/// the time it slept does to the clocks and the waiting tweens and routines.
/// </summary>
public sealed class FrameDemandTests : EngineTestBase
{
    /// <summary>1/16 s: sums of it are exact in float, so the seconds left can be compared exactly.</summary>
    private const float Step = 1f / 16f;

    /// <summary>
    /// Carries the coroutines of the tests. It makes no demand of its own, so Next reflects only
    /// what a test adds.
    /// </summary>
    private readonly Behaviour _owner;

    public FrameDemandTests()
    {
        World.LoadScene("s", () => { });
        _owner = new GameObject("owner").AddComponent<Behaviour>();
        // Lets _owner start. A behaviour that has not started yet asks for a frame at once, and
        // that 0 would hide the other answers.
        Frame(Step);
    }

    private static float Next => FrameDemand.SecondsToNextFrame();

    [Fact]
    public void A_world_with_nothing_going_on_can_wait_for_input()
    {
        Assert.Equal(float.PositiveInfinity, Next);
    }

    [Fact]
    public void A_tween_keeps_frames_coming_while_it_plays_and_the_world_is_still_once_it_ends()
    {
        var value = 0f;
        Tweens.Value(0f, 1f, 0.25f, v => value = v);
        Assert.Equal(0f, Next);

        // Three steps are 0.1875 s of a 0.25 s tween, so it still plays; the two steps after them
        // bring it to 0.3125 s, past its end.
        Frames(3, Step);
        Assert.Equal(0f, Next);

        Frames(2, Step);
        Assert.Equal(1f, value);
        Assert.Equal(float.PositiveInfinity, Next);
    }

    [Fact]
    public void A_tween_that_loops_for_ever_never_lets_the_world_rest()
    {
        Tweens.Value(0f, 1f, 0.25f, static _ => { }).SetLoops(-1);
        Frames(100, Step);
        Assert.Equal(0f, Next);
    }

    /// <summary>
    /// One step at normal speed leaves 0.5 - 0.0625 = 0.4375 s of delay. At half speed that takes
    /// 0.875 real seconds, and at scale 0 it never ends, unless the tween runs on real time and
    /// ignores the scale.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.4375f)]
    [InlineData(0.5f, false, 0.875f)]
    [InlineData(0f, false, float.PositiveInfinity)]
    [InlineData(0f, true, 0.4375f)]
    public void A_delayed_tween_wakes_the_world_when_its_delay_ends_on_its_own_clock(float timeScale, bool realTime, float expected)
    {
        Tweens.Value(0f, 1f, 0.25f, static _ => { }).SetDelay(0.5f).SetUpdate(realTime);
        Frame(Step);
        Time.TimeScale = timeScale;

        Assert.Equal(expected, Next);
    }

    [Fact]
    public void A_sequence_waiting_in_an_interval_wakes_the_world_for_its_next_item_and_its_end()
    {
        // The wait can be foreseen only on a linear timeline; an eased sequence asks for every
        // frame, as the next test shows.
        Tweens.DefaultEase = Ease.Linear;
        var called = 0;
        Tweens.Sequence()
            .Append(Tweens.Value(0f, 1f, 0.25f, static _ => { }))
            .AppendInterval(1f)
            .AppendCallback(() => called++)
            .AppendInterval(0.5f);

        Frames(2, Step);
        Assert.Equal(0f, Next); // the first tween plays

        Frames(3, Step);
        Assert.Equal(1f - (1f / 16f), Next); // 0.3125 s in: the callback is due at 1.25 s

        // Twenty steps in all make 1.25 s, exactly when the callback is due. The timeline ends at
        // 1.75 s, which the last eight steps reach.
        Frames(15, Step);
        Assert.Equal(1, called);
        Assert.Equal(0.5f, Next); // only the end of the timeline is left

        Frames(8, Step);
        Assert.Equal(float.PositiveInfinity, Next);
    }

    [Fact]
    public void An_eased_sequence_or_one_told_about_every_step_counts_as_always_changing()
    {
        Tweens.Sequence().AppendInterval(2f).AppendCallback(static () => { }).SetEase(Ease.InQuad);
        Tweens.Sequence().AppendInterval(2f).AppendCallback(static () => { }).OnUpdate(static () => { }).SetId("told");
        Frames(2, Step);
        Assert.Equal(0f, Next);

        // Until here either sequence could account for the 0. Killing the one with the id leaves
        // the eased one to hold it alone.
        Assert.Equal(1, Tweens.Kill("told"));
        Assert.Equal(0f, Next); // the eased one is still there

        // With the two earlier steps this makes 2.625 s, past the 2 s interval, so the sequence
        // has ended.
        Frames(40, Step);
        Assert.Equal(float.PositiveInfinity, Next);
    }

    [Fact]
    public void A_tween_whose_target_is_gone_asks_for_nothing()
    {
        var target = new GameObject("target");
        Tweens.Value(0f, 1f, 1f, static _ => { }).SetTarget(target);
        Frame(Step);
        Assert.Equal(0f, Next);

        // The tween has most of its second left, but the answer changes at once, with no frame
        // needed to clear it away.
        World.DestroyImmediate(target);
        Assert.Equal(float.PositiveInfinity, Next);
    }

    /// <summary>
    /// Timed waits give their length. A null wait and an end-of-frame wait need the very next
    /// frame, and a WaitUntil condition has to be tested each frame because its outcome cannot be
    /// foreseen.
    /// </summary>
    [Theory]
    [InlineData("null", 0f)]
    [InlineData("seconds", 2f)]
    [InlineData("realtime", 1f)]
    [InlineData("until", 0f)]
    [InlineData("end of frame", 0f)]
    public void A_waiting_routine_asks_for_the_frame_that_can_resume_it(string wait, float expected)
    {
        _owner.StartCoroutine(Waiting(WaitOf(wait)));
        Assert.Equal(expected, Next);

        // Resumed, it waits a long time; what it waited on asks for nothing more.
        Frames(wait == "seconds" ? 32 : 16, Step);
        // Timed waits end on the last step run, leaving about 100 s. The other waits end earlier
        // and have used up to a second of it, which the lower bound allows for.
        Assert.InRange(Next, 98f, 100f);
    }

    [Fact]
    public void A_routine_that_waits_for_scaled_seconds_asks_for_nothing_while_time_stands_still()
    {
        _owner.StartCoroutine(Waiting(new WaitForSeconds(2f)));
        _owner.StartCoroutine(Waiting(new WaitForSecondsRealtime(3f)));
        Time.TimeScale = 0f;
        // The scaled wait cannot end at scale 0, so only the real-time wait of 3 s counts.
        Assert.Equal(3f, Next);

        Time.TimeScale = 0.5f;
        Assert.Equal(3f, Next); // 2 scaled seconds at half speed are 4 real ones

        Time.TimeScale = 4f;
        // At four times the speed 2 scaled seconds pass in 0.5 real ones, sooner than the other
        // wait. The answer follows the scale without a frame in between.
        Assert.Equal(0.5f, Next);
    }

    [Fact]
    public void A_routine_waiting_for_another_is_woken_by_the_other_and_once_it_is_stopped()
    {
        var inner = _owner.StartCoroutine(Waiting(new WaitForSeconds(3f)));
        _owner.StartCoroutine(WaitingFor(inner));
        Assert.Equal(3f, Next);

        _owner.StopCoroutine(inner);
        // The outer routine needs one frame to notice that the routine it waits on has stopped; it
        // then runs to its end and asks for nothing.
        Assert.Equal(0f, Next);
        Frame(Step);
        Assert.Equal(float.PositiveInfinity, Next);
    }

    [Fact]
    public void A_routine_on_an_inactive_object_asks_for_nothing()
    {
        // A null wait would ask for the next frame at once if the object were active.
        _owner.StartCoroutine(Waiting(null));
        _owner.GameObject.SetActive(false);
        Assert.Equal(float.PositiveInfinity, Next);
    }

    [Fact]
    public void A_behaviour_not_started_yet_asks_for_its_first_frame_unless_it_is_disabled()
    {
        var late = new GameObject("late").AddComponent<Probe>();
        Assert.Equal(0f, Next);

        late.Enabled = false;
        Assert.Equal(float.PositiveInfinity, Next);

        late.Enabled = true;
        Frame(Step);
        Assert.Equal(float.PositiveInfinity, Next);
    }

    [Fact]
    public void Destruction_and_end_of_frame_actions_queued_between_frames_ask_for_a_frame()
    {
        World.Destroy(new GameObject("doomed"));
        Assert.Equal(0f, Next);
        Frame(Step);
        Assert.Equal(float.PositiveInfinity, Next);

        World.RunAtEndOfFrame(static () => { });
        Assert.Equal(0f, Next);
        Assert.True(World.HasEndOfFrameWork);
        Frame(Step);
        Assert.Equal(float.PositiveInfinity, Next);
        Assert.False(World.HasEndOfFrameWork);
    }

    [Fact]
    public void A_routine_waiting_for_the_end_of_the_frame_says_the_frame_will_be_read()
    {
        _owner.StartCoroutine(Waiting(WaitForEndOfFrame.Instance));
        // True before any frame has run, because StartCoroutine runs the routine up to its first
        // yield straight away.
        Assert.True(World.HasEndOfFrameWork);
        Frame(Step);
        Assert.False(World.HasEndOfFrameWork);
    }

    [Fact]
    public void A_request_from_another_thread_wakes_the_host_and_any_request_lasts_until_the_next_frame_begins()
    {
        var woken = 0;
        FrameDemand.Waker = () => Interlocked.Increment(ref woken);

        var worker = new Thread(FrameDemand.Request);
        worker.Start();
        // Join makes sure that the request has been made before the counter and the answer are
        // read.
        worker.Join();

        Assert.Equal(1, Volatile.Read(ref woken));
        Assert.Equal(0f, Next);
        Frame(Step);
        Assert.Equal(float.PositiveInfinity, Next);

        // Asked on the main thread, the host is awake already: the frame is owed, no wake is sent.
        FrameDemand.Request();
        Assert.Equal(1, Volatile.Read(ref woken));
        Assert.Equal(0f, Next);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_key_or_button_keeps_frames_coming_and_a_tap_shorter_than_a_frame_gets_the_frame_of_its_release(bool button)
    {
        Press(button, true);
        Frame(Step);
        Assert.Equal(0f, Next);
        Frames(10, Step);
        Assert.Equal(0f, Next);

        Press(button, false);
        Frame(Step);
        Assert.Equal(float.PositiveInfinity, Next);

        // Down and up before any frame saw it: the press shows now and the release one frame later.
        Press(button, true);
        Press(button, false);
        Frame(Step);
        Assert.Equal(0f, Next);
        Frame(Step);
        Assert.False(button ? InputState.GetPointerButton(0) : InputState.GetKey(Key.A));
        Assert.Equal(float.PositiveInfinity, Next);
    }

    [Fact]
    public void Behaviours_with_needs_of_their_own_are_asked_while_active_and_enabled()
    {
        var soon = new GameObject("soon").AddComponent<Demanding>();
        soon.Seconds = 0.75f;
        var later = new GameObject("later").AddComponent<Demanding>();
        later.Seconds = 2f;
        // Gets both behaviours started, so the answer is the smaller of their own values, 0.75
        // against 2, and not the 0 of a pending start.
        Frame(Step);
        Assert.Equal(0.75f, Next);

        soon.Enabled = false;
        Assert.Equal(2f, Next);

        later.GameObject.SetActive(false);
        Assert.Equal(float.PositiveInfinity, Next);

        // Enabled again before it is destroyed, so that only its destruction can explain why it is
        // no longer asked.
        soon.Enabled = true;
        World.DestroyImmediate(soon.GameObject);
        Frame(Step);
        Assert.Equal(float.PositiveInfinity, Next);
    }

    [Fact]
    public void A_behaviour_whose_answer_fails_asks_for_frames_and_is_reported_once()
    {
        var broken = new GameObject("broken").AddComponent<Demanding>();
        // NaN is no usable length of time, so the world falls back to asking for a frame, just as
        // it does when the property throws.
        broken.Seconds = float.NaN;
        Frame(Step);
        Assert.Equal(0f, Next);

        broken.Fails = true;
        Assert.Equal(0f, Next);
        // Reads the answer a second time while the property still throws, so that the single log
        // entry below proves that repeats are not reported.
        Assert.Equal(0f, Next);
        Assert.Single(Logged, l => l.Message.Contains("Frame demand of Demanding", StringComparison.Ordinal));
    }

    [Fact]
    public void Idle_time_moves_the_clocks_but_is_no_part_of_the_frame_delta()
    {
        Time.TimeScale = 0.5f;
        var scaled = Time.ScaledTime;
        var real = Time.UnscaledTime;

        // The second argument is the time slept. At half speed the 4 idle seconds add 4 to the
        // unscaled clock and 2 to the scaled one, while both deltas cover the step alone.
        World.Tick(Step, 4f);

        Assert.Equal(Step, Time.UnscaledDeltaTime);
        Assert.Equal(Step * 0.5f, Time.DeltaTime);
        Assert.Equal(real + 4f + Step, Time.UnscaledTime);
        Assert.Equal(scaled + 2f + (Step * 0.5f), Time.ScaledTime);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-3f)]
    public void Idle_time_that_is_no_length_of_time_is_ignored(float idle)
    {
        var real = Time.UnscaledTime;
        World.Tick(Step, idle);
        // Only the step is added; a NaN or infinite value would spoil the clock for good and a
        // negative one would turn it back.
        Assert.Equal(real + Step, Time.UnscaledTime);
    }

    [Fact]
    public void A_host_that_sleeps_as_told_resumes_a_timed_routine_on_time_in_a_couple_of_frames()
    {
        var resumedAt = -1f;
        _owner.StartCoroutine(ThenNote(new WaitForSeconds(5f), () => resumedAt = Time.ScaledTime));
        var start = Time.ScaledTime;

        var frames = SleepAsTold(maxFrames: 10, until: () => resumedAt >= 0f);

        Assert.InRange(frames, 1, 3);
        Assert.InRange(resumedAt, start + 5f, start + 5.01f);
        Assert.Equal(float.PositiveInfinity, Next);
    }

    [Fact]
    public void A_host_that_sleeps_as_told_fires_a_sequence_callback_on_time_and_what_it_starts_begins_at_its_start()
    {
        Tweens.DefaultEase = Ease.Linear;
        var firedAt = -1f;
        var started = -1f;
        Tweens.Sequence().AppendInterval(3f).AppendCallback(() =>
        {
            firedAt = Time.UnscaledTime;
            // Keeps only the first value the tween reports. It is linear over one second, so that
            // value equals the seconds it has moved.
            Tweens.Value(0f, 1f, 1f, v => started = started < 0f ? v : started);
        });
        var start = Time.UnscaledTime;

        var frames = SleepAsTold(maxFrames: 10, until: () => started >= 0f);

        Assert.InRange(frames, 1, 4);
        Assert.InRange(firedAt, start + 3f, start + 3.01f);

        // Made by the callback, the tween first moves one frame's delta later, not the three seconds slept.
        Assert.InRange(started, 0f, Step + 1e-4f);
    }

    [Fact]
    public void A_tween_started_on_the_frame_that_ends_a_sleep_does_not_get_the_sleep()
    {
        var first = -1f;
        var starter = new GameObject("starter").AddComponent<Probe>();
        starter.OnUpdateDo = _ =>
        {
            // Update runs every frame, so the guard keeps a second tween from being made while one
            // is active or after a value has been noted.
            if (first < 0f && Tweens.ActiveCount == 0)
            {
                Tweens.Value(0f, 1f, 1f, v => first = first < 0f ? v : first).SetEase(Ease.Linear);
            }
        };

        World.Tick(Step, 30f);

        // Linear over one second, the first value equals the time received: 0.0625 for the step
        // alone. Had the 30 s of sleep counted, the tween would have finished at 1.
        Assert.Equal(Step, first, 4);
    }

    /// <summary>Plays a host that sleeps for exactly what the world allows, one short frame at a time; returns the frames run.</summary>
    private static int SleepAsTold(int maxFrames, Func<bool> until)
    {
        var frames = 0;
        // The frame limit ends the loop when the awaited event never comes; the callers then fail
        // on the frame count returned.
        while (!until() && frames < maxFrames)
        {
            var sleep = Next;
            Assert.True(float.IsFinite(sleep), "the world asked for no frame while something still waited");
            // The frame itself lasts only 0.001 s, so an event is seen almost exactly when the
            // sleep ends, well within the 0.01 s the callers allow.
            World.Tick(0.001f, sleep);
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory names its waits by strings and the
    /// objects are made here. An unknown name throws and does not pass as a null wait.
    /// </summary>
    private static object? WaitOf(string wait) => wait switch
    {
        "null" => null,
        "seconds" => new WaitForSeconds(2f),
        "realtime" => new WaitForSecondsRealtime(1f),
        "until" => new WaitUntil(static () => Time.FrameCount >= 5),
        "end of frame" => WaitForEndOfFrame.Instance,
        _ => throw new ArgumentOutOfRangeException(nameof(wait), wait, "no such wait"),
    };

    private static void Press(bool button, bool down)
    {
        if (button)
        {
            InputState.SetPointerButton(0, down);
        }
        else
        {
            InputState.SetKey(Key.A, down);
        }
    }

    /// <summary>
    /// The second wait of 100 s keeps the routine alive after it resumes, so a test can tell a
    /// resumed routine from one that has ended.
    /// </summary>
    private static IEnumerator Waiting(object? wait)
    {
        yield return wait;
        yield return new WaitForSeconds(100f);
    }

    private static IEnumerator WaitingFor(Routine other)
    {
        yield return other;
    }

    private static IEnumerator ThenNote(object wait, Action note)
    {
        yield return wait;
        note();
    }

    /// <summary>
    /// Gives a fixed answer that does not count down as frames pass. The default of infinity asks
    /// for nothing, and Fails turns the answer into an exception.
    /// </summary>
    private sealed class Demanding : Behaviour, IFrameDemand
    {
        public float Seconds { get; set; } = float.PositiveInfinity;

        public bool Fails { get; set; }

        public float SecondsToNextFrame => Fails ? throw new InvalidOperationException("broken") : Seconds;
    }
}
