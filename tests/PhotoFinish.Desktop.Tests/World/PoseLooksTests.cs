/*
 * Checks that PoseLooks keeps one value for all poses that look the same at a pixel scale.
 * FindOrAdd returns the value already kept for an equal look, or else stores and returns the one
 * passed in. The tests pass a new object with nearly each call, so comparing references shows
 * whether a look was found or added. The poses come from the small rig below, through Frames or as
 * the setup pose.
 */
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Desktop.Tests;

/// <summary>Which frames of an animation make the same picture, so that it is made and kept once.</summary>
public sealed class PoseLooksTests
{
    // A body that turns for half a second and then holds, and a puff that turns with it, fully transparent.
    private const string Rig = """
        {
          "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 0.5 }, { "name": "puff", "parent": "root", "x": 1 } ],
          "slots": [
            { "name": "body", "bone": "body", "attachments": { "body": [ { "kind": "ellipse", "size": [1, 0.5], "fill": "#8B5A2B" } ] } },
            { "name": "puff", "bone": "puff", "color": "#FFFFFF00", "attachments": { "puff": [ { "kind": "ellipse", "size": [0.2, 0.2] } ] } }
          ],
          "animations": {
            "turn": { "duration": 1, "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 30 } ] } } },
            "drift": { "duration": 1, "bones": { "puff": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } }
          }
        }
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share these
    /// skeletons.
    /// </summary>
    private readonly PoseSkeletons _skeletons = new();

    [Fact]
    public void Frames_held_at_the_end_share_the_last_moving_frames_look()
    {
        var data = SkeletonData.FromJson(Rig, "rig");
        var looks = new PoseLooks(_skeletons);
        var frames = Frames(data, "turn");
        var values = new object[frames.Length];
        for (var f = 0; f < frames.Length; f++)
        {
            values[f] = looks.FindOrAdd(frames[f], 20, new object());
        }

        // Half a second of turning at 30 frames a second is 16 different frames (both ends included).
        Assert.Equal(16, looks.Count);
        // The last key is at 0.5 seconds, which is frame 15. Later frames hold its 30 degrees, so
        // each must get back the object stored for frame 15 instead of its own.
        for (var f = 16; f < frames.Length; f++)
        {
            Assert.Same(values[15], values[f]);
        }

        // Shows that frame 15 is itself a new look and that the sharing does not start one frame
        // early.
        Assert.NotSame(values[14], values[15]);
    }

    [Fact]
    public void What_cannot_be_seen_does_not_tell_frames_apart()
    {
        // Only the transparent puff moves: every frame looks like the setup pose.
        var data = SkeletonData.FromJson(Rig, "rig");
        var looks = new PoseLooks(_skeletons);
        // The setup pose goes in first, so each frame of the drift must find its object.
        var setup = looks.FindOrAdd(SkeletonPose.Setup(data), 20, new object());
        foreach (var pose in Frames(data, "drift"))
        {
            Assert.Same(setup, looks.FindOrAdd(pose, 20, new object()));
        }

        Assert.Equal(1, looks.Count);
    }

    [Fact]
    public void Another_pixel_scale_or_another_skin_is_another_picture()
    {
        var data = SkeletonData.FromJson(Rig, "rig");
        // The same JSON under another name: the drawing is equal, yet it must count as a different
        // look.
        var twin = SkeletonData.FromJson(Rig, "twin");
        var looks = new PoseLooks(_skeletons);
        var pose = SkeletonPose.Setup(data);
        var first = looks.FindOrAdd(pose, 20, new object());

        Assert.NotSame(first, looks.FindOrAdd(pose, 21, new object()));
        Assert.NotSame(first, looks.FindOrAdd(SkeletonPose.Setup(twin), 20, new object()));
        Assert.Same(first, looks.FindOrAdd(pose, 20, new object()));
        // The three looks are rig at 20, rig at 21 and twin at 20; the repeated lookup of the
        // first adds none.
        Assert.Equal(3, looks.Count);
    }

    [Fact]
    public void Cleared_looks_are_forgotten()
    {
        var data = SkeletonData.FromJson(Rig, "rig");
        var looks = new PoseLooks(_skeletons);
        var before = looks.FindOrAdd(SkeletonPose.Setup(data), 20, new object());
        looks.Clear();
        var after = new object();

        Assert.Equal(0, looks.Count);
        // Had the old look survived Clear, this call would return the object stored before it.
        Assert.Same(after, looks.FindOrAdd(SkeletonPose.Setup(data), 20, after));
        Assert.NotSame(before, after);
    }

    private static SkeletonPose[] Frames(SkeletonData data, string animation)
    {
        // The name must be one of the rig's animations, as a null result is not handled here.
        var anim = data.FindAnimation(animation)!;
        var first = SkeletonPose.At(data, anim, 0f);
        var frames = new SkeletonPose[SkeletonPose.FrameCount(anim)];
        for (var f = 0; f < frames.Length; f++)
        {
            // Each frame is derived from the pose at time 0 by its frame number, from 0 up to the
            // animation's frame count less one.
            frames[f] = first.WithFrame(f);
        }

        return frames;
    }
}
