/*
 * Checks the posed skeleton: how bone transforms combine from parent to child, when they are
 * recomputed, and how slots hold and swap attachments. The Chain rig serves the transform tests,
 * because its positions can be worked out by hand; the lookup and slot tests use the small rig
 * instead. Local bone values can be edited at will, but world values follow only after
 * UpdateWorldTransform, and SetToSetupPose brings bones and slots back to what the data says.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Tests.Core;
using Rig = PhotoFinish.Engine.Skeleton.Skeleton;

namespace PhotoFinish.Engine.Tests.Skeleton;

public sealed class SkeletonPoseTests : EngineTestBase
{
    /// <summary>
    /// Each child sits 1 along its parent's x axis, so every offset shows the scale and rotation
    /// gathered above it. The uneven scale of "lower" tells its two axes apart, and the slot has no
    /// attachment because only its visibility is tested.
    /// </summary>
    private const string Chain = """
        { "bones": [
            { "name": "root", "x": 10, "y": 5, "scaleX": 2, "scaleY": 2 },
            { "name": "upper", "parent": "root", "x": 1, "rotation": 90 },
            { "name": "lower", "parent": "upper", "x": 1, "scaleX": 3, "scaleY": 0.5 },
            { "name": "tip", "parent": "lower", "x": 1, "rotation": -90 }
          ],
          "slots": [ { "name": "tip", "bone": "tip" } ] }
        """;

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }

    [Fact]
    public void World_transforms_compose_rotation_and_scale_down_the_chain()
    {
        // World values can be read straight away: building the skeleton already computes them for
        // the setup pose.
        var skeleton = new Rig(SkeletonData.FromJson(Chain, "chain"));

        // root: at (10, 5), doubled. upper: 1 along root's x, turned a quarter: its x axis points up.
        AssertNear(new Vector2(10f, 5f), skeleton.Bones[0].WorldPosition);
        AssertNear(new Vector2(12f, 5f), skeleton.Bones[1].WorldPosition);
        Assert.Equal(90f, skeleton.Bones[1].WorldRotation, 3);
        // lower: 1 along upper's x (up), in root's doubled units.
        AssertNear(new Vector2(12f, 7f), skeleton.Bones[2].WorldPosition);
        // tip: 1 along lower's x, which is stretched 3 times: 6 units further up; turned back to point right.
        AssertNear(new Vector2(12f, 13f), skeleton.Bones[3].WorldPosition);
        // The quarter turns cancel: 90 from "upper" and -90 from "tip".
        Assert.Equal(0f, skeleton.Bones[3].WorldRotation, 3);

        // A point on the tip bone: tip's x maps through lower's y scale (0.5) and root's 2: one unit right is 1 unit.
        AssertNear(new Vector2(13f, 13f), skeleton.Bones[3].LocalToSkeleton(new Vector2(1f, 0f)));
        // The tip's y axis runs along lower's x, so one unit is stretched by 3 and then by root's
        // 2: 6 units up, from 13 to 19.
        AssertNear(new Vector2(12f, 19f), skeleton.Bones[3].LocalToSkeleton(new Vector2(0f, 1f)));
    }

    [Fact]
    public void Bones_compose_exactly_like_nested_transforms()
    {
        var skeleton = new Rig(SkeletonData.FromJson(Chain, "chain"));
        // An odd angle and a mirrored axis go beyond the quarter turns and positive scales of the
        // rig itself. Both are local edits, so the update below must come before the comparison.
        skeleton.Bones[2].Rotation = 33f;
        skeleton.Bones[3].ScaleY = -1.5f;
        skeleton.UpdateWorldTransform();

        // Stays null for the root, then holds the transform just made. Taking the previous bone as
        // the parent is right only because this rig is a single unbranched chain listed from the
        // root down.
        Transform? parent = null;
        foreach (var bone in skeleton.Bones)
        {
            var t = new GameObject(bone.Name).Transform;
            t.SetParent(parent, false);
            t.LocalPosition = new Vector3(bone.X, bone.Y, 0f);
            t.LocalRotation = bone.Rotation;
            t.LocalScale = new Vector3(bone.ScaleX, bone.ScaleY, 1f);
            parent = t;

            var expected = t.LocalToWorld2D();
            var actual = bone.WorldMatrix;
            Assert.Equal(
                new[] { expected.M11, expected.M12, expected.M21, expected.M22, expected.M31, expected.M32 },
                new[] { actual.M11, actual.M12, actual.M21, actual.M22, actual.M31, actual.M32 },
                new FloatTolerance(1e-4f));
        }
    }

    [Fact]
    public void World_transforms_change_only_when_updated_and_setup_pose_restores_the_bones()
    {
        var skeleton = new Rig(SkeletonData.FromJson(Chain, "chain"));
        var upper = skeleton.FindBone("upper")!;

        upper.Rotation = 0f;
        // Still the position from before the edit, although "upper" has already turned.
        AssertNear(new Vector2(12f, 13f), skeleton.Bones[3].WorldPosition); // not yet updated
        skeleton.UpdateWorldTransform();
        AssertNear(new Vector2(20f, 5f), skeleton.Bones[3].WorldPosition); // 2 + 6 right of upper

        // Changes a bone and a slot, so that the reset must restore both kinds of state: X from 4
        // to 1, the rotation from 0 to 90, and the slot to visible.
        upper.X = 4f;
        skeleton.FindSlot("tip")!.Visible = false;
        skeleton.SetToSetupPose();
        Assert.Equal((1f, 0f, 90f), (upper.X, upper.Y, upper.Rotation));
        Assert.True(skeleton.Slots[0].Visible);
        skeleton.UpdateWorldTransform();
        AssertNear(new Vector2(12f, 13f), skeleton.Bones[3].WorldPosition);
    }

    [Fact]
    public void Lookups_find_bones_and_slots_by_exact_name()
    {
        var skeleton = new Rig(SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog"));

        Assert.Same(skeleton.Bones[2], skeleton.FindBone("head"));
        Assert.Same(skeleton.RootBone, skeleton.FindBone("root"));
        Assert.Same(skeleton.Bones[1], skeleton.Bones[2].Parent);
        // The lookup is case-sensitive, and a name that isn't there gives null instead of an
        // exception.
        Assert.Null(skeleton.FindBone("Head"));
        Assert.Same(skeleton.Slots[2], skeleton.FindSlot("eye"));
        Assert.Same(skeleton.Bones[2], skeleton.Slots[2].Bone);
        Assert.Null(skeleton.FindSlot("tail"));
    }

    [Fact]
    public void Slots_start_in_their_setup_state_and_swap_attachments_by_name()
    {
        var skeleton = new Rig(SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog"));
        var eye = skeleton.FindSlot("eye")!;

        Assert.Equal("open", eye.Attachment!.Name);
        // The rig's "#00000080" has its alpha last: black at 0x80.
        Assert.Equal(new PhotoFinish.Engine.Rendering.Color(0, 0, 0, 0x80), skeleton.Slots[0].Color);

        Assert.True(eye.SetAttachment("closed"));
        Assert.Equal("closed", eye.Attachment!.Name);
        // "wink" exists only in the "spotted" skin, which isn't loaded here. A failed swap returns
        // false and keeps the current attachment, while null is a valid request that empties the
        // slot.
        Assert.False(eye.SetAttachment("wink"));
        Assert.Equal("closed", eye.Attachment!.Name);
        Assert.True(eye.SetAttachment(null));
        Assert.Null(eye.Attachment);
        // The slot has two attachments, so 7 is out of range and is stored as -1, the value for
        // none.
        eye.AttachmentIndex = 7;
        Assert.Equal(-1, eye.AttachmentIndex);

        eye.SetToSetupPose();
        Assert.Equal("open", eye.Attachment!.Name);
    }

    [Fact]
    public void A_skeleton_needs_data_with_bones()
    {
        Assert.Throws<ArgumentNullException>(() => new Rig(null!));
        // Assert.Throws wants the exact exception type, so missing data and data without bones
        // must be told apart.
        Assert.Throws<ArgumentException>(() => new Rig(new SkeletonData()));
    }

    /// <summary>
    /// Lets xUnit compare float arrays element by element within a tolerance.
    /// </summary>
    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must hash alike; a constant is the simple
        /// way to guarantee that.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
