/*
 * Checks how SkeletonPose turns a time into a numbered frame and what can then be done with it. At
 * finds the frame for a data, animation and time, FrameCount and WithFrame give and keep its
 * range, and equality decides when two poses count as the same drawing. ApplyTo is compared with a
 * live AnimationState set to the same frame time, bone by bone. Bounds is tested on the small rig,
 * with slots hidden one way or another.
 */
using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Tests.Core;
using Rig = PhotoFinish.Engine.Skeleton.Skeleton;

namespace PhotoFinish.Engine.Tests.Skeleton;

/// <summary>Poses named by data, animation and frame: what lets a backend draw each pose once.</summary>
public sealed class SkeletonPoseFramesTests : EngineTestBase
{
    /// <summary>
    /// Compares the six matrix elements one by one with an absolute tolerance of 1e-4, since the
    /// two sides may round differently. A NaN on either side fails, because its difference is never
    /// below the limit.
    /// </summary>
    private static void AssertMatrix(Matrix3x2 expected, Matrix3x2 actual)
    {
        Assert.Equal(
            new[] { expected.M11, expected.M12, expected.M21, expected.M22, expected.M31, expected.M32 },
            new[] { actual.M11, actual.M12, actual.M21, actual.M22, actual.M31, actual.M32 },
            (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    /// <summary>
    /// Frames are 1/30 s apart, so the frame is the time times 30, rounded down: 0.0333 gives 0.999
    /// and frame 0, 0.034 gives 1.02 and frame 1. Negative times and NaN fall to frame 0.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.0333f, 0)] // just short of the first step
    [InlineData(0.034f, 1)]
    [InlineData(0.5f, 15)]
    [InlineData(0.999f, 29)]
    [InlineData(1f, 30)] // the very end is a frame of its own
    [InlineData(7f, 30)] // held past the end
    [InlineData(float.NaN, 0)]
    public void Times_round_down_to_frames_and_the_end_has_its_own_frame(float time, int frame)
    {
        var data = SkeletonFixtures.StateRig();
        var swing = data.FindAnimation("swing")!; // 1 s long

        var pose = SkeletonPose.At(data, swing, time);

        Assert.Equal(frame, pose.Frame);
        // One second holds 30 steps, and the end adds a frame: 0 to 30 makes 31.
        Assert.Equal(31, SkeletonPose.FrameCount(swing));
        Assert.Equal(MathF.Min(frame / 30f, 1f), pose.Time, 5);
    }

    [Fact]
    public void An_animation_shorter_than_a_step_or_of_odd_length_keeps_its_end_as_the_last_frame()
    {
        var data = SkeletonFixtures.StateRig();
        var raise = data.FindAnimation("raise")!; // 0.5 s
        var still = data.FindAnimation("pose")!; // no length

        // 0.5 s is 15 steps plus the end frame. A time of 0.49 is 14.7 steps, so it stays on frame
        // 14.
        Assert.Equal(16, SkeletonPose.FrameCount(raise));
        Assert.Equal(0.5f, SkeletonPose.At(data, raise, 0.5f).Time);
        Assert.Equal(14, SkeletonPose.At(data, raise, 0.49f).Frame);
        Assert.Equal(15, SkeletonPose.At(data, raise, 0.5f).Frame);
        // An animation without length has a single frame, which any time maps to.
        Assert.Equal(1, SkeletonPose.FrameCount(still));
        Assert.Equal(0, SkeletonPose.At(data, still, 3f).Frame);
        // WithFrame clamps to the animation's range: 99 becomes the last frame, 15, and -3 becomes
        // 0.
        Assert.Equal(15, SkeletonPose.At(data, raise, 0f).WithFrame(99).Frame);
        Assert.Equal(0, SkeletonPose.At(data, raise, 0f).WithFrame(-3).Frame);
    }

    [Fact]
    public void Poses_are_equal_only_for_the_same_data_animation_and_frame()
    {
        var data = SkeletonFixtures.StateRig();
        var twin = SkeletonFixtures.StateRig(); // equal content, other objects
        var swing = data.FindAnimation("swing")!;

        // 0.50 and 0.51 both round down to frame 15, so they must be equal and hash alike; 0.54 is
        // 16.2 steps and lands on frame 16.
        Assert.Equal(SkeletonPose.At(data, swing, 0.50f), SkeletonPose.At(data, swing, 0.51f));
        Assert.Equal(SkeletonPose.At(data, swing, 0.50f).GetHashCode(), SkeletonPose.At(data, swing, 0.51f).GetHashCode());
        Assert.NotEqual(SkeletonPose.At(data, swing, 0.50f), SkeletonPose.At(data, swing, 0.54f));
        Assert.NotEqual(SkeletonPose.At(data, swing, 0.5f), SkeletonPose.At(data, data.FindAnimation("wave")!, 0.5f));
        Assert.NotEqual(SkeletonPose.At(data, swing, 0.5f), SkeletonPose.At(twin, twin.FindAnimation("swing")!, 0.5f));
        // The setup pose is not the same as frame 0 of an animation.
        Assert.NotEqual(SkeletonPose.Setup(data), SkeletonPose.At(data, swing, 0f));
        Assert.True(SkeletonPose.Setup(data) == SkeletonPose.Setup(data));
    }

    [Fact]
    public void Applying_a_pose_matches_the_animation_state_at_the_frame_time_and_overwrites_earlier_edits()
    {
        var data = SkeletonFixtures.StateRig();
        var state = new AnimationState(data);
        var entry = state.SetAnimation(0, "swing", true)!;
        state.Update(2.85f); // two loops and 0.85 s: inside frame 25
        var pose = SkeletonPose.At(data, entry.Animation, entry.AnimationTime);

        var copy = new Rig(data);
        // "swing" has no keys for the hand, so this edit survives unless ApplyTo first puts back
        // what the animation leaves alone.
        copy.FindBone("hand")!.X = 40f;
        pose.ApplyTo(copy);

        // The state's own pose at the frame's time: what every runner on frame 25 shows.
        entry.TrackTime = pose.Time;
        // Frame 25 stands for 25/30 s, about 0.833, while the state had reached 0.85; without
        // moving the track time back, the two arms would differ by about 0.017 s of swing. This
        // skeleton needs its own UpdateWorldTransform call after Apply, whereas the copy is
        // compared straight after ApplyTo.
        var live = new Rig(data);
        state.Apply(live);
        live.UpdateWorldTransform();

        Assert.Equal(25, pose.Frame);
        for (var i = 0; i < live.Bones.Length; i++)
        {
            AssertMatrix(live.Bones[i].WorldMatrix, copy.Bones[i].WorldMatrix);
        }

        Assert.Throws<ArgumentException>(() => pose.ApplyTo(new Rig(SkeletonFixtures.StateRig())));
    }

    [Fact]
    public void Bounds_cover_every_shown_slot_through_its_bone_and_leave_out_hidden_ones()
    {
        var data = SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog");
        var skeleton = new Rig(data);

        Assert.True(SkeletonPose.Bounds(skeleton, out var min, out var max));
        Assert.Equal(-0.6f, min.X, 3); // the shadow, 1.2 wide about the root
        Assert.Equal(-0.15f, min.Y, 3);
        Assert.True(max.Y > 1.25f, "the eye on the raised head is inside");

        skeleton.FindSlot("shadow")!.Visible = false;
        // The lowest shape left is the body's rectangle, whose bone sits at y 1, so the minimum
        // rises well above the shadow's -0.15.
        SkeletonPose.Bounds(skeleton, out var withoutShadow, out _);
        Assert.True(withoutShadow.Y > -0.15f + 1e-3f, "a hidden slot does not count");

        foreach (var slot in skeleton.Slots)
        {
            slot.Color = Color.Transparent;
        }

        // A fully transparent slot counts as hidden. With nothing left to show, Bounds returns
        // false and sets both corners to zero.
        Assert.False(SkeletonPose.Bounds(skeleton, out min, out max));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (min, max));
    }
}
