using System.Numerics;
using System.Runtime.CompilerServices;
using PhotoFinish.Engine.Skeleton;

/// <summary>
/// The box around a skin as it stands (its setup pose), worked out once per skin. The shadow on the ground is
/// left out: it is wider than the runner and lies under the lane line, and a name set against it would
/// stand off the runner itself.
/// </summary>
internal static class SkinBounds
{
    /// <summary>The slot every rig draws its ground shadow in.</summary>
    public const string SHADOW_SLOT = "shadow";

    private static readonly ConditionalWeakTable<SkeletonData, StrongBox<(bool Shows, Vector2 Min, Vector2 Max)>> s_boxes = new();

    /// <summary>The skin's box in skeleton space; false when there is no usable skin or it shows nothing.</summary>
    public static bool TryGet(SkeletonData? data, out Vector2 min, out Vector2 max)
    {
        if (data is not { IsUsable: true })
        {
            min = max = Vector2.Zero;
            return false;
        }

        if (!s_boxes.TryGetValue(data, out var box))
        {
            var skeleton = new Skeleton(data);
            if (skeleton.FindSlot(SHADOW_SLOT) is { } shadow)
            {
                shadow.Visible = false;
            }

            var shows = SkeletonPose.Bounds(skeleton, out var lo, out var hi);
            box = new StrongBox<(bool, Vector2, Vector2)>((shows, lo, hi));
            s_boxes.AddOrUpdate(data, box);
        }

        (var found, min, max) = box.Value;
        return found;
    }
}
