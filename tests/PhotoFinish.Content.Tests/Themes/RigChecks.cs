using System.Numerics;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>Posing and measuring a theme's runners, shared by the theme tests.</summary>
internal static class RigChecks
{
    public static readonly string[] Animations = { "idle", "run", "win", "lose" };
    public static readonly string[] Loops = { "idle", "run", "win" };

    public static string Rig(ThemeCase theme)
        => Resources.LoadText(theme.RigPath) ?? throw new FileNotFoundException($"No {theme.Creature} rig in the test output.", theme.RigPath);

    /// <summary>
    /// The skeleton in its setup pose (no animation), or <paramref name="animation"/> played for
    /// <paramref name="time"/> seconds: looping, but once for "lose", as the game plays it.
    /// </summary>
    public static Skeleton Posed(SkeletonData data, string? animation, float time)
    {
        var skeleton = new Skeleton(data);
        if (animation is not null)
        {
            var state = new AnimationState(data);
            Assert.NotNull(state.SetAnimation(0, animation, loop: animation != "lose"));
            state.Update(time);
            state.Apply(skeleton);
        }
        else
        {
            skeleton.SetToSetupPose();
        }

        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    /// <summary>World position and x axis of every bone, at <paramref name="time"/> into the animation (null: setup pose).</summary>
    public static BonePose[] BonePoses(SkeletonData data, string? animation, float time)
        => Posed(data, animation, time).Bones.Select(b => new BonePose(b.WorldPosition, Axis(b))).ToArray();

    public static Vector2 Axis(Bone bone) => Vector2.Normalize(new Vector2(bone.WorldMatrix.M11, bone.WorldMatrix.M12));

    /// <summary>The shapes the skin shows in its setup pose.</summary>
    public static IEnumerable<VectorShape> SetupShapes(SkeletonData data)
        => data.Slots.Where(s => s.Visible && s.AttachmentIndex >= 0).SelectMany(s => s.Attachments[s.AttachmentIndex].Drawing.Shapes);

    public static IEnumerable<Color> SetupFills(SkeletonData data) => SetupShapes(data).Select(s => s.Fill);

    /// <summary>The fills of every attachment of the skin, shown in the setup pose or not.</summary>
    public static IEnumerable<Color> AllFills(SkeletonData data)
        => data.Slots.SelectMany(s => s.Attachments).SelectMany(a => a.Drawing.Shapes).Select(s => s.Fill);

    /// <summary>The fill of the biggest shape the skin shows in its setup pose: the colour a crowd reads it by.</summary>
    public static Color MainColor(SkeletonData data) => SetupShapes(data)
        .OrderByDescending(s =>
        {
            var mesh = ShapeTessellator.Get(s);
            return (mesh.BoundsMax.X - mesh.BoundsMin.X) * (mesh.BoundsMax.Y - mesh.BoundsMin.Y);
        })
        .First().Fill;

    /// <summary>Lowest and highest point of the body the posed skeleton shows (its shadow aside), in skeleton units.</summary>
    public static (float Bottom, float Top) HeightRange(Skeleton skeleton)
    {
        var bottom = float.MaxValue;
        var top = float.MinValue;
        foreach (var slot in skeleton.Slots.Where(s => s.Visible && s.Attachment is not null && s.Name != "shadow"))
        {
            foreach (var shape in slot.Attachment!.Drawing.Shapes)
            {
                foreach (var p in ShapeTessellator.Get(shape).Positions)
                {
                    var y = slot.Bone.LocalToSkeleton(p).Y;
                    bottom = MathF.Min(bottom, y);
                    top = MathF.Max(top, y);
                }
            }
        }

        return (bottom, top);
    }

    /// <summary>The box around every visible shape of the posed skeleton, outlines included, times <paramref name="scale"/>.</summary>
    public static (Vector2 Min, Vector2 Max) Extent(Skeleton rig, float scale)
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
                var (lo, hi) = ShapeBounds.Of(shape);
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

    /// <summary>
    /// Asserts that two poses match, bone by bone within <paramref name="tolerance"/> and slot by slot in
    /// what they show; a slot named in <paramref name="flipbooks"/> may show another frame.
    /// </summary>
    public static void AssertSamePose(Skeleton a, Skeleton b, float tolerance, string what, IReadOnlySet<string>? flipbooks = null)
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
            var sameFrame = a.Slots[i].AttachmentIndex == b.Slots[i].AttachmentIndex || flipbooks?.Contains(a.Slots[i].Name) == true;
            Assert.True(a.Slots[i].Visible == b.Slots[i].Visible && sameFrame, $"{what}: slot {a.Slots[i].Name} differs");
        }
    }

    /// <summary>The slots that change what they show more than twice over one play of the animation: flipbooks.</summary>
    public static IReadOnlySet<string> Flickering(SkeletonData data, string animation)
    {
        const int Samples = 240;
        var duration = data.FindAnimation(animation)!.Duration;
        var changes = new Dictionary<string, int>();
        var previous = Posed(data, animation, 0f).Slots.Select(s => s.AttachmentIndex).ToArray();
        for (var k = 1; k < Samples; k++)
        {
            var slots = Posed(data, animation, duration * k / Samples).Slots;
            for (var i = 0; i < slots.Length; i++)
            {
                if (slots[i].AttachmentIndex != previous[i])
                {
                    changes[slots[i].Name] = changes.GetValueOrDefault(slots[i].Name) + 1;
                    previous[i] = slots[i].AttachmentIndex;
                }
            }
        }

        return changes.Where(c => c.Value > 2).Select(c => c.Key).ToHashSet();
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
            var rest = Posed(skin, null, 0f).FindBone(bone)!;
            var end = Posed(skin, "lose", duration + 2f);
            Assert.True(end.FindBone(bone)!.WorldRotation < rest.WorldRotation - drop, $"{skin.SkinName}: {bone} at {end.FindBone(bone)!.WorldRotation} after losing");
            AssertSamePose(end, Posed(skin, "lose", duration + 5f), 0.0001f, skin.SkinName);
        }
    }

    /// <summary>Every colour any attachment of the skin is filled with.</summary>
    public static HashSet<Color> Colours(SkeletonData skin) => AllFills(skin).ToHashSet();
}
