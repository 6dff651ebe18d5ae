/*
 * Checks how AnimationState plays, queues, layers and completes animations on a small skeleton
 * rig. Update advances the track times, switches to queued entries and raises Complete, while
 * Apply writes the resulting pose to the skeleton, so a change shows in the bone angles only after
 * Apply. Step wraps the two calls, Track records completions in a shared list, and ArmAngle and
 * HandAngle read the pose back. The expected angles follow from steady rates: "swing" and "raise"
 * turn the arm 100 degrees per second, "wave" turns the hand 80, and "pose" holds the arm at 30.
 */
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Tests.Core;
using Rig = PhotoFinish.Engine.Skeleton.Skeleton;

namespace PhotoFinish.Engine.Tests.Skeleton;

/// <remarks>Deltas are multiples of 1/16 s, so sums are exact and "at the end" is unambiguous.</remarks>
public sealed class AnimationStateTests : EngineTestBase
{
    /// <summary>
    /// The arm's rotation in the setup pose. ArmAngle subtracts it, so the tests compare just what
    /// the animations add.
    /// </summary>
    private const float SetupArm = 10f;

    /// <summary>
    /// The skeleton and the state must be built from this same instance, because Apply refuses a
    /// skeleton made from other data.
    /// </summary>
    private readonly SkeletonData _data = SkeletonFixtures.StateRig();
    private readonly Rig _skeleton;
    private readonly AnimationState _state;
    private readonly List<string> _completions = new();

    public AnimationStateTests()
    {
        _skeleton = new Rig(_data);
        _state = new AnimationState(_data);
    }

    private float ArmAngle => _skeleton.Bones[1].Rotation - SetupArm;

    /// <summary>
    /// Needs no offset: with all tracks cleared the hand's rotation reads 0.
    /// </summary>
    private float HandAngle => _skeleton.Bones[2].Rotation;

    private TrackEntry Track(TrackEntry? entry)
    {
        Assert.NotNull(entry);
        entry.Complete += e => _completions.Add(e.Animation.Name + "@" + e.TrackTime);
        return entry;
    }

    /// <summary>
    /// Updates as often as asked but applies once at the end, so the skeleton shows the final pose
    /// and none of those in between.
    /// </summary>
    private void Step(float delta, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            _state.Update(delta);
        }

        _state.Apply(_skeleton);
    }

    [Theory]
    [InlineData(0.25f, 9, 0.25f, 2)] // 2.25 s in small steps
    [InlineData(2.25f, 1, 0.25f, 2)] // one long step still counts both loops
    [InlineData(0.5f, 2, 0f, 1)] // exactly at the end: wrapped to the start
    [InlineData(0.0625f, 3, 0.1875f, 0)]
    public void A_loop_wraps_past_its_end_and_completes_once_per_loop(float delta, int steps, float animationTime, int loops)
    {
        var entry = Track(_state.SetAnimation(0, "swing", true));

        Step(delta, steps);

        // TrackTime keeps running across loops while AnimationTime wraps at the one-second length:
        // nine steps of 0.25 give a track time of 2.25, an animation time of 0.25, an arm angle of
        // 25 and two completions.
        Assert.Equal(delta * steps, entry.TrackTime, 5);
        Assert.Equal(animationTime, entry.AnimationTime, 5);
        Assert.Equal(animationTime * 100f, ArmAngle, 3);
        Assert.Equal(loops, entry.CompletedLoops);
        Assert.Equal(loops, _completions.Count);
        Assert.Equal(loops > 0, entry.IsComplete);
    }

    [Fact]
    public void A_single_play_holds_its_last_pose_and_completes_once()
    {
        var entry = Track(_state.SetAnimation(0, "raise", false));

        Step(0.25f);
        Assert.Equal(25f, ArmAngle, 3);
        Assert.False(entry.IsComplete);

        Step(0.25f);
        Assert.Equal(50f, ArmAngle, 3);
        Assert.True(entry.IsComplete);
        Assert.Equal(new[] { "raise@0.5" }, _completions);

        // Two more seconds pass on a finished half-second animation. The pose and AnimationTime
        // stay at the end, Complete is not raised again, and the entry remains current because
        // nothing is queued.
        Step(0.25f, 8);
        Assert.Equal(50f, ArmAngle, 3);
        Assert.Equal(0.5f, entry.AnimationTime);
        Assert.Single(_completions);
        Assert.Same(entry, _state.GetCurrent(0));
    }

    [Fact]
    public void SetAnimation_replaces_the_current_entry_and_drops_the_queue()
    {
        var first = _state.SetAnimation(0, "swing", true)!;
        _state.AddAnimation(0, "raise", false, 0f);
        // Half a second is inside the first loop of "swing", so the queued "raise" is still
        // waiting when SetAnimation drops it.
        Step(0.5f);

        var second = _state.SetAnimation(0, "wave", false)!;
        Step(0.25f);

        Assert.NotSame(first, second);
        Assert.Same(second, _state.GetCurrent(0));
        Assert.Equal(("wave", false, 0.25f), (second.Animation.Name, second.Loop, second.TrackTime));
        Assert.Null(second.Next);
        // The arm stood at 50 after the previous step, so reaching 0 also shows that Apply returns
        // a bone to its setup angle once no track animates it.
        Assert.Equal(0f, ArmAngle); // swing no longer poses the arm
        Assert.Equal(20f, HandAngle, 3);
    }

    [Fact]
    public void An_unknown_animation_returns_null_keeps_the_track_and_warns_once_per_name()
    {
        var current = _state.SetAnimation(0, "swing", true)!;
        var queued = _state.AddAnimation(0, "raise", false, 0f)!;
        Step(0.25f);

        Assert.Null(_state.SetAnimation(0, "swnig", true));
        Assert.Null(_state.AddAnimation(0, "swnig", false, 0f));
        Assert.Null(new AnimationState(_data).SetAnimation(1, "swnig", true)); // another runner, same data
        // Names are case-sensitive, so "Swing" is unknown too and counts as a second name for the
        // warnings.
        Assert.Null(_state.SetAnimation(0, "Swing", true));

        Assert.Same(current, _state.GetCurrent(0));
        Assert.Same(queued, current.Next);
        Assert.Null(queued.Next);
        // The track goes on from 0.25 to 0.5 and the arm to 50, so the refused calls did not
        // disturb the time.
        Step(0.25f);
        Assert.Equal(50f, ArmAngle, 3);

        var warnings = Logged.FindAll(l => l.Level == LogLevel.Warning);
        // Three requests for "swnig", made through two states, give one warning; "Swing" gives the
        // other.
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'swnig'", warnings[0].Message, StringComparison.Ordinal);
        Assert.Contains("'arm'", warnings[0].Message, StringComparison.Ordinal);
        Assert.Contains("'Swing'", warnings[1].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_higher_track_overrides_a_lower_one_on_the_same_property_only()
    {
        _state.SetAnimation(0, "swing", true);
        _state.SetAnimation(1, "pose", false);
        _state.SetAnimation(2, "wave", true);
        Step(0.5f);

        Assert.Equal(30f, ArmAngle, 3); // track 1 over track 0's 50
        Assert.Equal(40f, HandAngle, 3); // nothing else animates the hand

        _state.ClearTrack(1);
        // Apply without Update leaves the times alone, so "swing" is still at 0.5 and its 50 shows
        // again.
        _state.Apply(_skeleton);
        Assert.Equal(50f, ArmAngle, 3);

        // The order of tracks decides, not the order of the calls.
        _state.SetAnimation(0, "pose", false);
        _state.SetAnimation(1, "swing", true);
        Step(0.25f);
        // "swing" on track 1 was started anew and is at 0.25, so its 25 wins over the 30 from
        // "pose" on track 0.
        Assert.Equal(25f, ArmAngle, 3);

        _state.ClearTracks();
        _state.Apply(_skeleton);
        Assert.Equal((0f, 0f), (ArmAngle, HandAngle));
        Assert.Null(_state.GetCurrent(0));
    }

    [Fact]
    public void A_queued_entry_starts_its_delay_after_a_single_play_ends_and_gets_the_time_left_over()
    {
        var raise = Track(_state.SetAnimation(0, "raise", false));
        // The delay counts from the end of the play in progress: "raise" ends at 0.5, so the
        // switch comes at 0.75. The time beyond it, 0.875 - 0.75 = 0.125, goes to "swing" as its
        // starting time.
        var swing = _state.AddAnimation(0, "swing", true, 0.25f)!;
        Assert.Same(swing, raise.Next);
        Assert.Equal(0.25f, swing.Delay);

        Step(0.5f);
        Assert.Same(raise, _state.GetCurrent(0));
        Step(0.125f);
        Assert.Same(raise, _state.GetCurrent(0)); // waiting out the delay on the last pose
        Assert.Equal(50f, ArmAngle, 3);

        Step(0.25f); // 0.875: 0.125 s past the switch
        Assert.Same(swing, _state.GetCurrent(0));
        Assert.Equal(0.125f, swing.TrackTime, 5);
        Assert.Equal(12.5f, ArmAngle, 3);
        Assert.Equal(new[] { "raise@0.5" }, _completions);
    }

    [Fact]
    public void A_queued_entry_waits_for_the_loop_in_progress_to_finish()
    {
        var swing = Track(_state.SetAnimation(0, "swing", true));
        Step(0.25f);
        // Queued at 0.25 with no delay, "raise" still has to wait for the loop to end at 1.
        var raise = _state.AddAnimation(0, "raise", false, 0f)!;

        Step(0.5f);
        Assert.Same(swing, _state.GetCurrent(0));
        Step(0.5f); // 1.25: the loop ended at 1
        Assert.Same(raise, _state.GetCurrent(0));
        Assert.Equal(0.25f, raise.TrackTime, 5);
        Assert.Equal(25f, ArmAngle, 3);
        // The completion carries the track time after the whole step, 1.25, and not the moment the
        // loop ended.
        Assert.Equal(new[] { "swing@1.25" }, _completions);
    }

    [Fact]
    public void A_chain_of_queued_entries_plays_in_order_even_within_one_long_step()
    {
        _state.SetAnimation(0, "raise", false);
        _state.AddAnimation(0, "pose", false, 0.25f);
        var last = _state.AddAnimation(0, "raise", false, 0f)!;

        // raise ends at 0.5, pose (zero length) starts at 0.75 and ends at once, the second raise starts then.
        Step(1f);

        Assert.Same(last, _state.GetCurrent(0));
        // One update has to pass through two switches, at 0.5 + 0.25 = 0.75 and again at once,
        // leaving 1 - 0.75 = 0.25 for the last entry.
        Assert.Equal(0.25f, last.TrackTime, 5);
        Assert.Equal(25f, ArmAngle, 3);
    }

    [Fact]
    public void An_entry_added_to_an_empty_track_waits_its_delay_leaving_the_pose_to_other_tracks()
    {
        _state.SetAnimation(0, "pose", false);
        var raise = _state.AddAnimation(1, "raise", false, 0.5f)!;
        // With nothing to wait for, the entry becomes current immediately and its delay turns into
        // a negative start time: -0.5 + 0.25 = -0.25 after the first step. Until the time reaches
        // zero it poses nothing, so track 0's 30 shows through.
        Assert.Same(raise, _state.GetCurrent(1));

        Step(0.25f);
        Assert.Equal(-0.25f, raise.TrackTime, 5);
        Assert.False(raise.IsComplete);
        Assert.Equal(30f, ArmAngle, 3);

        Step(0.5f);
        Assert.Equal(25f, ArmAngle, 3);
    }

    [Fact]
    public void A_completion_handler_may_replace_the_entry_that_completed()
    {
        var raise = _state.SetAnimation(0, "raise", false)!;
        TrackEntry? replacement = null;
        var calls = 0;
        // The handler calls back into the state while Update is still running, so Update has to
        // cope with the track's entry changing under it.
        raise.Complete += _ =>
        {
            calls++;
            replacement = _state.SetAnimation(0, "swing", true);
        };

        Step(0.75f);
        Assert.Same(replacement, _state.GetCurrent(0));
        // The step ran 0.25 past the end of "raise", but an entry set by a handler starts at 0;
        // leftover time is handed to queued entries, not to this one.
        Assert.Equal(0f, replacement!.TrackTime);
        Step(0.25f, 3);
        // The handler belongs to the replaced entry, so later steps cannot trigger it again.
        Assert.Equal(1, calls);
        Assert.Equal(75f, ArmAngle, 3);
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 0.5f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(-1f, 1f, 0f)] // negative scales count as 0
    [InlineData(1f, float.NaN, 0f)]
    public void State_and_entry_time_scales_multiply_the_delta(float stateScale, float entryScale, float expected)
    {
        // Both scales multiply the step, so 2 * 0.5 * 0.5 = 0.5. A negative or NaN scale acts as 0
        // and leaves the track time where it was.
        var entry = _state.SetAnimation(0, "swing", true)!;
        _state.TimeScale = stateScale;
        entry.TimeScale = entryScale;

        Step(0.5f);

        Assert.Equal(expected, entry.TrackTime, 5);
    }

    [Fact]
    public void Seeking_does_not_raise_completions_for_the_loops_skipped()
    {
        var swing = Track(_state.SetAnimation(0, "swing", true));

        // Jumping to 3.5 skips three loop ends. CompletedLoops is 3 afterwards, yet no event is
        // raised for them; the next one comes when an update itself reaches 4.
        swing.TrackTime = 3.5f;
        Step(0.25f);
        Assert.Empty(_completions);
        Assert.Equal(75f, ArmAngle, 3);
        Assert.Equal(3, swing.CompletedLoops);

        Step(0.25f);
        Assert.Equal(new[] { "swing@4" }, _completions);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(AnimationState.TrackCount)]
    public void Tracks_outside_the_range_are_refused(int track)
    {
        // Valid tracks run from 0 to TrackCount - 1, so the two cases are the nearest values
        // outside on either side.
        Assert.Throws<ArgumentOutOfRangeException>(() => _state.SetAnimation(track, "swing", true));
        Assert.Throws<ArgumentOutOfRangeException>(() => _state.AddAnimation(track, "swing", true, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _state.GetCurrent(track));
        Assert.Throws<ArgumentOutOfRangeException>(() => _state.ClearTrack(track));
    }

    [Fact]
    public void A_state_only_poses_skeletons_of_its_own_data()
    {
        // This rig comes from a second StateRig call, so its data has the same content but is a
        // different instance, and that is enough for Apply to refuse it.
        var other = new Rig(SkeletonFixtures.StateRig());

        var e = Assert.Throws<ArgumentException>(() => _state.Apply(other));
        Assert.Contains("'arm'", e.Message, StringComparison.Ordinal);
    }
}
