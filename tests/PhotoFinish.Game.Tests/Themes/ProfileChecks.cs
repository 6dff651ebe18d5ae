using System.Globalization;
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using Rig = PhotoFinish.Engine.Skeleton.Skeleton;

namespace PhotoFinish.Game.Tests.Themes;

/// <summary>
/// Posing, measuring and seam reading for the themes whose tile sides are compared as whole edge
/// profiles (dog, duck, snail, zombie): shapes are measured by their own geometry rather than by their
/// tessellated meshes, so a shape's outline counts towards the room it takes.
/// </summary>
internal static class ProfileChecks
{
    public const float Touch = 0.001f;

    public static HashSet<Color> Colours(SkeletonData skin)
    {
        var colours = new HashSet<Color>();
        foreach (var slot in skin.Slots)
        {
            foreach (var attachment in slot.Attachments)
            {
                foreach (var shape in attachment.Drawing.Shapes)
                {
                    colours.Add(shape.Fill);
                }
            }
        }

        return colours;
    }

    /// <summary>The skeleton in its setup pose, or <paramref name="animation"/> played for <paramref name="time"/> seconds (once for "lose").</summary>
    public static Rig Played(SkeletonData skin, string? animation, float time)
    {
        var rig = new Rig(skin);
        if (animation is not null)
        {
            var state = new AnimationState(skin);
            Assert.NotNull(state.SetAnimation(0, animation, animation != "lose"));
            state.Update(time);
            state.Apply(rig);
        }
        else
        {
            rig.SetToSetupPose();
        }

        rig.UpdateWorldTransform();
        return rig;
    }

    public static void AssertSamePose(Rig a, Rig b, float tolerance, string what)
    {
        for (var i = 0; i < a.Bones.Length; i++)
        {
            var m = a.Bones[i].WorldMatrix;
            var n = b.Bones[i].WorldMatrix;
            var worst = new[] { m.M11 - n.M11, m.M12 - n.M12, m.M21 - n.M21, m.M22 - n.M22, m.M31 - n.M31, m.M32 - n.M32 }.Max(MathF.Abs);
            Assert.True(worst <= tolerance, $"{what}: bone {a.Bones[i].Name} is off by {worst}");
        }

        for (var i = 0; i < a.Slots.Length; i++)
        {
            Assert.True(a.Slots[i].Visible == b.Slots[i].Visible && a.Slots[i].AttachmentIndex == b.Slots[i].AttachmentIndex, $"{what}: slot {a.Slots[i].Name} differs");
        }
    }

    /// <summary>
    /// Asserts that losing leaves <paramref name="bone"/> of every skin turned down by more than
    /// <paramref name="drop"/> degrees from its rest, and that the pose then holds still, since the loser
    /// stays on screen until the next race.
    /// </summary>
    public static void AssertLosingHoldsWithBoneDown(SkeletonData[] skins, string bone, float drop)
    {
        foreach (var skin in skins)
        {
            var duration = skin.FindAnimation("lose")!.Duration;
            var rest = Played(skin, null, 0f).FindBone(bone)!;
            var end = Played(skin, "lose", duration + 2f);
            Assert.True(end.FindBone(bone)!.WorldRotation < rest.WorldRotation - drop, $"{skin.SkinName}: {bone} at {end.FindBone(bone)!.WorldRotation} after losing");
            AssertSamePose(end, Played(skin, "lose", duration + 5f), 0.0001f, skin.SkinName);
        }
    }

    /// <summary>The box around every visible shape of the posed skeleton, times <paramref name="scale"/>.</summary>
    public static (Vector2 Min, Vector2 Max) Extent(Rig rig, float scale)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var slot in rig.Slots)
        {
            if (!slot.Visible || slot.Attachment is null)
            {
                continue;
            }

            foreach (var shape in slot.Attachment.Drawing.Shapes)
            {
                var (lo, hi) = Bounds(shape);
                foreach (var corner in new[] { lo, hi, new Vector2(lo.X, hi.Y), new Vector2(hi.X, lo.Y) })
                {
                    var p = slot.Bone.LocalToSkeleton(corner) * scale;
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
        }

        return (min, max);
    }

    /// <summary>The box a shape covers, outline and line width included.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(VectorShape shape)
    {
        var radians = shape.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var half = new Vector2(MathF.Abs(shape.Size.X), MathF.Abs(shape.Size.Y)) / 2f;
        Vector2 reach;
        switch (shape.Kind)
        {
            case ShapeKind.Ellipse:
                reach = new Vector2(
                    MathF.Sqrt(half.X * half.X * cos * cos + half.Y * half.Y * sin * sin),
                    MathF.Sqrt(half.X * half.X * sin * sin + half.Y * half.Y * cos * cos));
                break;
            case ShapeKind.RoundedRect or ShapeKind.Capsule:
                reach = new Vector2(half.X * MathF.Abs(cos) + half.Y * MathF.Abs(sin), half.X * MathF.Abs(sin) + half.Y * MathF.Abs(cos));
                break;
            default:
            {
                var lo = new Vector2(float.MaxValue);
                var hi = new Vector2(float.MinValue);
                foreach (var p in shape.Points)
                {
                    var r = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
                    lo = Vector2.Min(lo, r);
                    hi = Vector2.Max(hi, r);
                }

                var pad = shape.Kind == ShapeKind.Line ? shape.LineWidth / 2f : Stroke(shape);
                return (shape.Center + lo - new Vector2(pad), shape.Center + hi + new Vector2(pad));
            }
        }

        reach += new Vector2(Stroke(shape));
        return (shape.Center - reach, shape.Center + reach);
    }

    private static float Stroke(VectorShape shape) => shape.OutlineWidth > 0f && shape.Outline.A > 0 ? shape.OutlineWidth / 2f : 0f;

    /// <summary>
    /// What a tile shows where it meets the edge at <paramref name="x"/>, bottom-up in drawing order: each
    /// shape touching it, with its colours and the stretch of the edge it covers. A full-width band or
    /// polygon touches both edges alike; any other shape that touches an edge shows up on one side only.
    /// </summary>
    public static List<string> EdgeProfile(VectorDrawing drawing, float x)
    {
        var profile = new List<string>();
        foreach (var shape in drawing.Shapes)
        {
            var (min, max) = Bounds(shape);
            if (x < 0f ? min.X > x + Touch : max.X < x - Touch)
            {
                continue;
            }

            var colours = $"{shape.Fill}/{shape.FillBottom}";
            if (shape is { Kind: ShapeKind.RoundedRect, Rotation: 0f, Radius: 0f } && MathF.Abs(shape.Center.X) < Touch && MathF.Abs(shape.Size.X - TrackLayout.TileWidth) < Touch)
            {
                profile.Add($"band {colours} {F(min.Y)}..{F(max.Y)}");
            }
            else if (shape is { Kind: ShapeKind.Polygon, Rotation: 0f })
            {
                var at = shape.Points.Select(p => p + shape.Center).Where(p => MathF.Abs(p.X - x) < Touch).Select(p => p.Y).ToArray();
                var gradient = shape.FillBottom is null ? string.Empty : $" over {F(min.Y)}..{F(max.Y)}";
                profile.Add(at.Length == 0 ? $"polygon {colours} near {F(x)}" : $"polygon {colours} {F(at.Min())}..{F(at.Max())}{gradient}");
            }
            else
            {
                profile.Add($"{shape.Kind} {colours} at {shape.Center} touching {F(x)}");
            }
        }

        return profile;
    }

    /// <summary>The stretches of the edge at <paramref name="x"/> that full-width bands cover.</summary>
    public static IEnumerable<(float Bottom, float Top)> EdgeCover(VectorDrawing drawing, float x)
        => drawing.Shapes
            .Where(s => s is { Kind: ShapeKind.RoundedRect, Rotation: 0f } && s.Fill.A == 255 && MathF.Abs(s.Size.X - TrackLayout.TileWidth) < Touch && MathF.Abs(s.Center.X) < Touch)
            .Select(s => Bounds(s))
            .Where(b => b.Min.X <= x + Touch && b.Max.X >= x - Touch)
            .Select(b => (b.Min.Y, b.Max.Y));

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
