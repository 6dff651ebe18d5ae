using System.Numerics;
using System.Runtime.CompilerServices;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// A pose that depends on nothing but its data (one skin), one animation and a frame of that animation:
/// what a skeleton playing a single track shows. Times are rounded down to
/// <see cref="FramesPerSecond"/> frames per second of animation, so a hundred runners share a few dozen
/// poses and a backend can draw each of them once and reuse the picture. Two poses are equal when they
/// name the same data and animation objects and the same frame.
/// </summary>
public readonly struct SkeletonPose : IEquatable<SkeletonPose>
{
    public const int FramesPerSecond = 30;

    private SkeletonPose(SkeletonData data, Animation? animation, int frame)
    {
        Data = data;
        Animation = animation;
        Frame = frame;
    }

    public SkeletonData Data { get; }

    /// <summary>Null for the setup pose.</summary>
    public Animation? Animation { get; }

    /// <summary>The frame of <see cref="Animation"/>; <see cref="FrameCount"/> - 1 is its very end.</summary>
    public int Frame { get; }

    /// <summary>Seconds into <see cref="Animation"/> the pose is taken at.</summary>
    public float Time => Animation is null ? 0f : MathF.Min(Frame / (float)FramesPerSecond, Animation.Duration);

    /// <summary>The setup pose of <paramref name="data"/>.</summary>
    public static SkeletonPose Setup(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return new SkeletonPose(data, null, 0);
    }

    /// <summary>
    /// The pose of <paramref name="animation"/> at <paramref name="time"/> seconds (already wrapped for a
    /// loop). A time at or past the end takes the last frame, which is the end itself, so an animation that
    /// holds its end shows exactly its last keys.
    /// </summary>
    public static SkeletonPose At(SkeletonData data, Animation animation, float time)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(animation);
        var last = FrameCount(animation) - 1;
        var frame = !(time > 0f) ? 0 : time >= animation.Duration ? last : Math.Min((int)(time * FramesPerSecond), last);
        return new SkeletonPose(data, animation, frame);
    }

    /// <summary>The same data and animation at <paramref name="frame"/>, kept within the animation's frames.</summary>
    public SkeletonPose WithFrame(int frame)
    {
        var last = Animation is null ? 0 : FrameCount(Animation) - 1;
        return new SkeletonPose(Data, Animation, Math.Clamp(frame, 0, last));
    }

    /// <summary>
    /// How many distinct frames <paramref name="animation"/> has: one per step of its duration, plus its
    /// very end.
    /// </summary>
    public static int FrameCount(Animation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        var duration = animation.Duration;
        return duration > 0f && float.IsFinite(duration) ? (int)MathF.Ceiling(duration * FramesPerSecond - 1e-3f) + 1 : 1;
    }

    /// <summary>Poses <paramref name="skeleton"/> (made from <see cref="Data"/>) this way, world matrices included.</summary>
    public void ApplyTo(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (!ReferenceEquals(skeleton.Data, Data))
        {
            throw new ArgumentException($"This pose is of '{Data.Name}', not '{skeleton.Data.Name}'.", nameof(skeleton));
        }

        skeleton.SetToSetupPose();
        Animation?.Apply(skeleton, Time);
        skeleton.UpdateWorldTransform();
    }

    /// <summary>
    /// Adds one drawing per shown slot of <paramref name="skeleton"/> as it is posed now, in slot order,
    /// with the slot index as sub-order; slots with nothing to show or fully transparent are left out.
    /// </summary>
    public static void AddSlotDraws(Skeleton skeleton, DrawList list, in Matrix3x2 toWorld, int layer, int order, float y, Color tint)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(list);
        var white = tint == Color.White;
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (!slot.Visible || attachment is null)
            {
                continue;
            }

            var color = white ? slot.Color : tint.Multiply(slot.Color);
            if (color.A == 0)
            {
                // A faded-out puff or a closed eyelid at rest: nothing to see, so nothing to sort or tessellate.
                continue;
            }

            list.AddDrawing(attachment.Drawing, slot.Bone.WorldMatrix * toWorld, new SortKey(layer, order, y, i), color);
        }
    }

    /// <summary>
    /// The box, in skeleton space, around everything <paramref name="skeleton"/> shows as it is posed now
    /// (fully transparent slots left out); false, with zero corners, when it shows nothing.
    /// </summary>
    public static bool Bounds(Skeleton skeleton, out Vector2 min, out Vector2 max)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (!slot.Visible || attachment is null || slot.Color.A == 0)
            {
                continue;
            }

            var m = slot.Bone.WorldMatrix;
            var shapes = attachment.Drawing.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                var mesh = ShapeTessellator.Get(shapes[s]);
                if (mesh.IndexCount == 0)
                {
                    continue;
                }

                var lo = mesh.BoundsMin;
                var hi = mesh.BoundsMax;
                var a = Vector2.Transform(lo, m);
                var b = Vector2.Transform(hi, m);
                var c = Vector2.Transform(new Vector2(lo.X, hi.Y), m);
                var d = Vector2.Transform(new Vector2(hi.X, lo.Y), m);
                min = Vector2.Min(min, Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)));
                max = Vector2.Max(max, Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
            }
        }

        if (min.X <= max.X && min.Y <= max.Y)
        {
            return true;
        }

        min = max = Vector2.Zero;
        return false;
    }

    public bool Equals(SkeletonPose other)
        => ReferenceEquals(Data, other.Data) && ReferenceEquals(Animation, other.Animation) && Frame == other.Frame;

    public override bool Equals(object? obj) => obj is SkeletonPose other && Equals(other);

    public override int GetHashCode()
        => HashCode.Combine(RuntimeHelpers.GetHashCode(Data), Animation is null ? 0 : RuntimeHelpers.GetHashCode(Animation), Frame);

    public static bool operator ==(SkeletonPose left, SkeletonPose right) => left.Equals(right);

    public static bool operator !=(SkeletonPose left, SkeletonPose right) => !left.Equals(right);

    public override string ToString() => Data?.Name + "/" + (Animation?.Name ?? "setup") + "#" + Frame;
}
