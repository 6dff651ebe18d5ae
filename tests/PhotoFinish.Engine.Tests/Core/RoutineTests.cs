/*
 * Checks when coroutines step, wait, nest and stop. The constructor loads an empty scene and gives
 * the tests an owner, and Steps logs its name and frame number before and after one wait, so an
 * expected log such as "r:1@0", "r:2@1" states exactly which frame ran which half. Tests that need
 * a start from inside a frame use a Probe's update hook.
 */
using System.Collections;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Tests.Core;

public class RoutineTests : EngineTestBase
{
    private readonly List<string> _log = new();
    private readonly Behaviour _owner;

    public RoutineTests()
    {
        World.LoadScene("s", () => { });
        _owner = new GameObject("owner").AddComponent<Behaviour>();
    }

    /// <summary>
    /// The parameter wait is whatever is yielded between the two entries: null, a wait object or a
    /// condition. The second entry appears only if the routine is resumed.
    /// </summary>
    private IEnumerator Steps(object? wait, string name)
    {
        _log.Add(name + ":1@" + Time.FrameCount);
        yield return wait;
        _log.Add(name + ":2@" + Time.FrameCount);
    }

    [Fact]
    public void The_first_step_runs_inside_start_and_null_waits_one_frame()
    {
        _owner.StartCoroutine(Steps(null, "r"));
        // The entry is there before any frame has run, so StartCoroutine itself executes up to the
        // first yield.
        Assert.Equal(new[] { "r:1@0" }, _log);
        Frame();
        Assert.Equal(new[] { "r:1@0", "r:2@1" }, _log);
    }

    [Fact]
    public void A_routine_started_during_a_frame_does_not_step_again_in_that_frame()
    {
        var starter = new GameObject("starter").AddComponent<Probe>();
        starter.OnUpdateDo = p =>
        {
            // The counter is already 1 during the first frame, so this starts the routine in the
            // second.
            if (Time.FrameCount == 2)
            {
                p.StartCoroutine(Steps(null, "u"));
            }
        };
        Frames(2);
        // Stepping comes after Update in the frame, so a new routine must be skipped once or
        // "u:2@2" would show up here.
        Assert.Equal(new[] { "u:1@2" }, _log);
        Frame();
        Assert.Equal(new[] { "u:1@2", "u:2@3" }, _log);
    }

    [Fact]
    public void Scaled_seconds_freeze_at_time_scale_zero_while_real_seconds_go_on()
    {
        _owner.StartCoroutine(Steps(new WaitForSeconds(0.5f), "scaled"));
        _owner.StartCoroutine(Steps(new WaitForSecondsRealtime(0.5f), "real"));
        Time.TimeScale = 0f;
        // Sixty frames of 0.05 make 3 real seconds, well past 0.5, while scaled time gains
        // nothing.
        Frames(60, 0.05f);
        Assert.Contains(_log, l => l.StartsWith("real:2", StringComparison.Ordinal));
        Assert.DoesNotContain(_log, l => l.StartsWith("scaled:2", StringComparison.Ordinal));
        Time.TimeScale = 1f;
        // Nine frames give 0.45 scaled seconds, still short of 0.5.
        Frames(9, 0.05f);
        Assert.DoesNotContain(_log, l => l.StartsWith("scaled:2", StringComparison.Ordinal));
        // Brings the total to 0.55. Ten frames would land on 0.5 itself, where float rounding
        // could decide the result.
        Frames(2, 0.05f);
        Assert.Contains(_log, l => l.StartsWith("scaled:2", StringComparison.Ordinal));
    }

    [Fact]
    public void Wait_until_checks_every_frame()
    {
        var go = false;
        _owner.StartCoroutine(Steps(new WaitUntil(() => go), "w"));
        Frames(5);
        Assert.Single(_log);
        go = true;
        Frame();
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        var probe = new GameObject("p").AddComponent<Probe>();
        // Gets Awake, OnEnable and Start out of the way, so the cleared journal holds just the
        // callbacks of an ordinary frame.
        Frame();
        Probe.Journal.Clear();
        probe.OnUpdateDo = p =>
        {
            if (Time.FrameCount == 2)
            {
                p.StartCoroutine(EndOfFrame());
            }
        };
        Frame();
        Assert.Equal(new[] { "p:Update", "p:LateUpdate", "end-of-frame" }, Probe.Journal);
    }

    private static IEnumerator EndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        Probe.Journal.Add("end-of-frame");
    }

    [Fact]
    public void Nested_enumerators_and_routines_run_to_the_end_before_the_outer_one_goes_on()
    {
        _owner.StartCoroutine(Outer());
        Frames(10);
        // In frame 1 inner ends and the outer routine goes on at once, starting other in the same
        // frame; in frame 2 other ends and the outer one finishes. Neither hand-over costs an
        // extra frame.
        Assert.Equal(new[] { "outer:start", "inner:1@0", "inner:2@1", "other:1@1", "other:2@2", "outer:end@2" }, _log);
    }

    private IEnumerator Outer()
    {
        _log.Add("outer:start");
        // A bare enumerator is run as part of this routine, while the next line waits for a
        // routine started separately.
        yield return Steps(null, "inner");
        yield return _owner.StartCoroutine(Steps(null, "other"));
        _log.Add("outer:end@" + Time.FrameCount);
    }

    [Fact]
    public void Stop_one_and_stop_all()
    {
        var a = _owner.StartCoroutine(Steps(null, "a"));
        _owner.StartCoroutine(Steps(null, "b"));
        // The first half of a has already run, so stopping it only prevents "a:2".
        _owner.StopCoroutine(a);
        Frame();
        Assert.Equal(new[] { "a:1@0", "b:1@0", "b:2@1" }, _log);

        _log.Clear();
        _owner.StartCoroutine(Steps(null, "c"));
        _owner.StartCoroutine(Steps(null, "d"));
        _owner.StopAllCoroutines();
        Frame();
        // The frame number is 1 because a frame ran earlier in the test, and no second halves
        // follow.
        Assert.Equal(new[] { "c:1@1", "d:1@1" }, _log);
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_routines()
    {
        var r = _owner.StartCoroutine(Steps(null, "x"));
        _owner.GameObject.SetActive(false);
        Frame();
        // IsDone also holds for a routine that was cut short: its second entry was never written.
        Assert.True(r.IsDone);
        Assert.Single(_log);
    }

    [Fact]
    public void Disabling_the_owner_alone_leaves_its_routines_running()
    {
        var r = _owner.StartCoroutine(Steps(null, "x"));
        // Clears the behaviour's own flag and leaves its object active, which is the difference
        // from the test above.
        _owner.Enabled = false;
        Frame();
        Assert.True(r.IsDone);
        Assert.Equal(new[] { "x:1@0", "x:2@1" }, _log);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended_while_others_go_on()
    {
        _owner.StartCoroutine(Faulty());
        _owner.StartCoroutine(Steps(null, "ok"));
        Frame();
        Assert.Contains("ok:2@1", _log);
        Assert.Contains(Logged, e => e.Message.Contains("routine fault", StringComparison.Ordinal));
    }

    private static IEnumerator Faulty()
    {
        // Moves the throw out of StartCoroutine and into a frame's stepping, where the other
        // routine must still get its turn.
        yield return null;
        throw new InvalidOperationException("routine fault");
    }
}
