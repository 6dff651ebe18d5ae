/*
 * Exercises SkeletonAnimation from creation, through frame updates, to the draws it puts in a
 * DrawList. Most tests build the component from a SkeletonFixtures rig through the factory, start
 * an animation on its AnimationState, let Frames advance the engine and then read bone values or
 * the items CollectDraws added. Playback depends on the global Time.TimeScale as well as the
 * component's own TimeScale, and draw order on the global SortingLayers table, so some tests
 * change that shared state. CollectDraws appends to the list it is given, which is why tests that
 * collect repeatedly clear the list in between.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Skeleton;

public sealed class SkeletonAnimationTests : EngineTestBase
{
    /// <summary>
    /// A power of two, so sums of steps are exact in float: 2 steps are 0.125 s, 4 are 0.25 s and 5
    /// are 0.3125 s. A step such as 1/60 would bring rounding into the expected times and angles.
    /// </summary>
    private const float Step = 1f / 16f;

    /// <summary>
    /// Compares the six components one by one within 1e-4, since the same transform multiplied
    /// together along another path can differ in its last bits.
    /// </summary>
    private static void AssertMatrix(Matrix3x2 expected, Matrix3x2 actual)
    {
        Assert.Equal(
            new[] { expected.M11, expected.M12, expected.M21, expected.M22, expected.M31, expected.M32 },
            new[] { actual.M11, actual.M12, actual.M21, actual.M22, actual.M31, actual.M32 },
            (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void The_factory_returns_null_and_creates_nothing_for_missing_or_unusable_data()
    {
        // Counting transforms shows whether a refused call left a half-built object behind. The
        // rig made further down is data and not a game object, so it does not disturb the count.
        var before = World.CountObjectsOfType<Transform>();

        Assert.Null(SkeletonAnimation.NewSkeletonAnimationGameObject(null));
        Assert.Null(SkeletonAnimation.NewSkeletonAnimationGameObject(new SkeletonData { Name = "empty" }));
        var destroyed = SkeletonFixtures.StateRig();
        EngineObject.DestroyImmediate(destroyed);
        Assert.Null(SkeletonAnimation.NewSkeletonAnimationGameObject(destroyed));

        Assert.Equal(before, World.CountObjectsOfType<Transform>());
    }

    [Fact]
    public void The_factory_makes_an_object_named_after_the_data_in_its_setup_pose()
    {
        var data = SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog_brown");

        var anim = SkeletonAnimation.NewSkeletonAnimationGameObject(data)!;

        Assert.Equal("dog_brown", anim.GameObject.Name);
        Assert.True(anim.GameObject.IsLive);
        Assert.Same(data, anim.SkeletonData);
        Assert.Same(data, anim.Skeleton.Data);
        Assert.Same(data, anim.AnimationState.Data);
        Assert.True(anim.IsValid);
        Assert.Null(anim.AnimationState.GetCurrent(0));
        // The head sits at (0.5, 0.25) on the body, which sits at (0, 1) on the root, giving (0.5,
        // 1.25). No frame has run yet, so the factory itself must have computed the world
        // matrices.
        Assert.Equal(new Vector2(0.5f, 1.25f), anim.Skeleton.FindBone("head")!.WorldPosition); // world matrices are ready
        Assert.Equal(("Object", 0, Color.White, false, 1f), (anim.SortingLayerName, anim.SortingOrder, anim.Color, anim.FlipX, anim.TimeScale));
    }

    [Fact]
    public void Frames_advance_the_animation_on_scaled_time_and_a_time_scale_of_0_freezes_the_pose()
    {
        var anim = SkeletonAnimation.NewSkeletonAnimationGameObject(SkeletonFixtures.StateRig())!;
        anim.AnimationState.SetAnimation(0, "swing", true);
        // The bone is held across frames on purpose: updates change the live bone in place, so the
        // same reference shows the new position later.
        var hand = anim.Skeleton.FindBone("hand")!;
        var handAtStart = hand.WorldPosition;

        Frames(4, Step);
        Assert.Equal(35f, anim.Skeleton.FindBone("arm")!.Rotation, 3); // 10 + a quarter of 100
        var handMoved = hand.WorldPosition;
        Assert.NotEqual(handAtStart, handMoved); // world transforms follow within the frame

        Time.TimeScale = 0f;
        Frames(10, Step);
        Assert.Equal(0.25f, anim.AnimationState.GetCurrent(0)!.TrackTime, 5);
        Assert.Equal(handMoved, hand.WorldPosition);

        Time.TimeScale = 1f;
        // The component's scale multiplies the engine's: 2 frames of 1/16 s at double speed add
        // 0.25 s to the 0.25 s already played, giving 0.5 s.
        anim.TimeScale = 2f;
        Frames(2, Step);
        Assert.Equal(0.5f, anim.AnimationState.GetCurrent(0)!.TrackTime, 5);
    }

    [Fact]
    public void A_disabled_component_neither_plays_nor_draws()
    {
        var anim = SkeletonAnimation.NewSkeletonAnimationGameObject(SkeletonFixtures.StateRig())!;
        anim.AnimationState.SetAnimation(0, "swing", true);
        Frames(2, Step);

        anim.Enabled = false;
        Frames(2, Step);
        var list = new DrawList();
        // Called directly rather than through the collector, so the component itself has to honour
        // Enabled. The track time below stays at the 2/16 s played before disabling.
        anim.CollectDraws(list);

        Assert.Equal(0.125f, anim.AnimationState.GetCurrent(0)!.TrackTime, 5);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void CollectDraws_emits_one_draw_per_shown_slot_in_slot_order_with_the_slot_index_as_sub_order()
    {
        // The "spotted" skin inserts a hat between body and eye, so the slots are shadow 0, body
        // 1, hat 2 and eye 3.
        var data = SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog_spotted", "spotted");
        var anim = SkeletonAnimation.NewSkeletonAnimationGameObject(data)!;
        anim.Transform.LocalPosition = new Vector3(3f, -2f, 0f);
        anim.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        anim.Transform.LocalRotation = 30f;
        anim.SortingOrder = 7;
        anim.Color = new Color(255, 255, 255, 128);
        // Hiding a slot in the middle tells a slot index from a running count: the sub orders must
        // be 0, 2, 3 and not 0, 1, 2.
        anim.Skeleton.FindSlot("body")!.Visible = false;
        anim.Skeleton.FindSlot("eye")!.Color = new Color(255, 0, 0);

        var list = new DrawList();
        anim.CollectDraws(list);

        var expectedSlots = new[] { 0, 2, 3 }; // shadow, hat, eye: the hidden body is skipped
        Assert.Equal(expectedSlots.Length, list.Count);
        var toWorld = anim.Transform.LocalToWorld2D();
        for (var i = 0; i < list.Count; i++)
        {
            var slot = anim.Skeleton.Slots[expectedSlots[i]];
            ref readonly var item = ref list[i];
            Assert.Equal(DrawKind.Drawing, item.Kind);
            Assert.Same(slot.Attachment!.Drawing, item.Drawing);
            // The Y in the key is the object's own -2, the same for each slot, so the parts of one
            // skeleton sort together and only the sub order separates them.
            Assert.Equal(new SortKey(SortingLayers.IndexOf("Object"), 7, -2f, expectedSlots[i]), item.Key);
            // System.Numerics transforms row vectors, so the bone matrix on the left applies first
            // and the object's transform second. With the rotation and offset set above, the
            // reverse order would give another matrix.
            AssertMatrix(slot.Bone.WorldMatrix * toWorld, item.ToWorld);
            Assert.Equal(anim.Color.Multiply(slot.Color), item.Tint);
        }

        Assert.Equal(new Color(0, 0, 0, 64), list[0].Tint); // the shadow's own half alpha, halved again
        Assert.Equal(new Color(255, 0, 0, 128), list[2].Tint);
    }

    [Fact]
    public void Slots_with_nothing_to_show_or_fully_transparent_are_skipped()
    {
        var anim = SkeletonAnimation.NewSkeletonAnimationGameObject(SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog"))!;
        anim.Skeleton.FindSlot("eye")!.SetAttachment(null);
        anim.Skeleton.FindSlot("shadow")!.Color = new Color(0, 0, 0, 0);
        var list = new DrawList();

        anim.CollectDraws(list);
        Assert.Equal(1, list.Count);
        // Only the body, slot 1, is left: the eye has no attachment and the shadow's alpha is 0.
        Assert.Equal(1, list[0].Key.Sub);

        list.Clear();
        // The component colour multiplies into each slot's, so a transparent one brings the body's
        // alpha to 0 too.
        anim.Color = Color.Transparent;
        anim.CollectDraws(list);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void FlipX_mirrors_the_skeleton_about_the_object_origin()
    {
        var anim = SkeletonAnimation.NewSkeletonAnimationGameObject(SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog"))!;
        anim.Transform.LocalPosition = new Vector3(10f, 4f, 0f);
        var list = new DrawList();

        anim.CollectDraws(list);
        // Transforming the zero vector yields the origin of the eye's bone in the world. That is
        // (0.5, 1.25) in the skeleton plus (10, 4), so (10.5, 5.25); mirrored, x becomes 10 - 0.5
        // = 9.5 and y stays.
        var eyeRight = Vector2.Transform(Vector2.Zero, list[2].ToWorld);
        anim.FlipX = true;
        list.Clear();
        anim.CollectDraws(list);
        var eyeLeft = Vector2.Transform(Vector2.Zero, list[2].ToWorld);

        Assert.Equal(new Vector2(10.5f, 5.25f), eyeRight);
        Assert.Equal(new Vector2(9.5f, 5.25f), eyeLeft);
        Assert.Equal(4f, list[2].Key.Y);
    }

    [Fact]
    public void The_sorting_layer_follows_its_name_and_the_registered_order()
    {
        var anim = SkeletonAnimation.NewSkeletonAnimationGameObject(SkeletonFixtures.StateRig())!;
        var list = new DrawList();

        anim.SortingLayerName = "Front";
        anim.CollectDraws(list);
        Assert.Equal(SortingLayers.IndexOf("Front"), list[0].Key.Layer);

        // Registering a new order moves "Front" to index 0. The component is not touched, so the
        // layer index has to be looked up from the name at collection time and not cached when the
        // name is set.
        SortingLayers.Register("Front", "Default", "Object");
        list.Clear();
        anim.CollectDraws(list);
        Assert.Equal(0, list[0].Key.Layer);

        // An unregistered name does not throw; it falls back to the default layer.
        anim.SortingLayerName = "Nowhere";
        list.Clear();
        anim.CollectDraws(list);
        Assert.Equal(SortingLayers.DefaultIndex, list[0].Key.Layer);
    }

    [Fact]
    public void The_render_collector_gathers_skeleton_draws_of_the_world()
    {
        var anim = SkeletonAnimation.NewSkeletonAnimationGameObject(SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog"))!;
        var list = new DrawList();

        RenderCollector.Collect(list);
        Assert.Equal(new[] { 0, 1, 2 }, new[] { list[0].Key.Sub, list[1].Key.Sub, list[2].Key.Sub });

        anim.GameObject.SetActive(false);
        // The list still holds the first collection and is not cleared here, so a count of 0 also
        // proves that Collect empties the list before filling it.
        RenderCollector.Collect(list);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_copy_of_a_template_shares_the_data_keeps_the_settings_and_gets_its_own_skeleton()
    {
        var data = SkeletonFixtures.StateRig();
        var template = World.BuildTemplate(() =>
        {
            var a = SkeletonAnimation.NewSkeletonAnimationGameObject(data)!;
            a.SortingLayerName = "Front";
            a.SortingOrder = 3;
            a.Color = new Color(10, 20, 30);
            a.FlipX = true;
            a.TimeScale = 1.5f;
            return a.GameObject;
        });
        var original = template.GetComponent<SkeletonAnimation>()!;
        // Gives the template a playing track, so the checks below can show that a copy does not
        // inherit playback and that the template's arm stays at its setup angle of 10 through the
        // frames.
        original.AnimationState.SetAnimation(0, "swing", true);

        var copy = EngineObject.Instantiate(template).GetComponent<SkeletonAnimation>()!;

        Assert.Same(data, copy.SkeletonData);
        Assert.Equal(("Front", 3, new Color(10, 20, 30), true, 1.5f), (copy.SortingLayerName, copy.SortingOrder, copy.Color, copy.FlipX, copy.TimeScale));
        Assert.NotSame(original.Skeleton, copy.Skeleton);
        Assert.NotSame(original.AnimationState, copy.AnimationState);
        Assert.Null(copy.AnimationState.GetCurrent(0));

        copy.AnimationState.SetAnimation(0, "raise", false);
        Frames(4, Step);
        Assert.Equal(10f + 37.5f, copy.Skeleton.FindBone("arm")!.Rotation, 3); // 0.375 s at 1.5 times
        Assert.Equal(10f, original.Skeleton.FindBone("arm")!.Rotation); // templates never play
    }

    [Fact]
    public void A_component_added_by_hand_does_nothing_until_initialized()
    {
        var anim = new GameObject("runner").AddComponent<SkeletonAnimation>();
        var list = new DrawList();

        // Frames and CollectDraws must tolerate a component without data, whereas reading Skeleton
        // throws. The refused Initialize calls below must also leave it fit for a later valid one.
        Frames(2, Step);
        anim.CollectDraws(list);
        Assert.Equal(0, list.Count);
        Assert.False(anim.IsValid);
        Assert.Throws<InvalidOperationException>(() => anim.Skeleton);
        Assert.Throws<ArgumentNullException>(() => anim.Initialize(null!));
        Assert.Throws<ArgumentException>(() => anim.Initialize(new SkeletonData()));

        anim.Initialize(SkeletonFixtures.StateRig());
        anim.AnimationState.SetAnimation(0, "swing", true);
        Frames(2, Step);
        anim.CollectDraws(list);
        Assert.Equal(1, list.Count);
        // 2 frames are 0.125 s, and swing turns the arm by 100 degrees per second here: 10 + 12.5
        // = 22.5.
        Assert.Equal(22.5f, anim.Skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void A_list_taking_whole_skeletons_gets_one_item_naming_the_pose_where_the_slots_would_go()
    {
        var anim = SkeletonAnimation.NewSkeletonAnimationGameObject(SkeletonFixtures.StateRig())!;
        anim.Transform.LocalPosition = new Vector3(3f, -2f, 0f);
        anim.SortingOrder = 4;
        anim.Color = new Color(255, 128, 0, 200);
        anim.FlipX = true;
        var entry = anim.AnimationState.SetAnimation(0, "swing", true)!;
        Frames(5, Step);
        var list = new DrawList { WholeSkeletons = true };
        list.Clear(); // the setting outlives clearing

        anim.CollectDraws(list);

        Assert.Equal(1, list.Count);
        ref readonly var item = ref list[0];
        Assert.Equal(DrawKind.Skeleton, item.Kind);
        Assert.Equal(SkeletonPose.At(anim.SkeletonData!, entry.Animation, entry.AnimationTime), item.Pose);
        Assert.Equal(9, item.Pose.Frame); // 5/16 s in
        // One item stands for the whole skeleton, so the sub order is 0, the tint is the component
        // colour alone, and the flip goes into the matrix, applied before the object's transform,
        // rather than into the pose.
        Assert.Equal(new SortKey(SortingLayers.IndexOf("Object"), 4, -2f, 0), item.Key);
        Assert.Equal(anim.Color, item.Tint);
        AssertMatrix(Matrix3x2.CreateScale(-1f, 1f) * anim.Transform.LocalToWorld2D(), item.ToWorld);
    }

    [Fact]
    public void Without_a_track_playing_the_named_pose_is_the_setup_pose_and_a_waiting_entry_does_not_count()
    {
        var anim = SkeletonAnimation.NewSkeletonAnimationGameObject(SkeletonFixtures.StateRig())!;
        Assert.True(anim.TryGetPose(out var pose));
        Assert.Equal(SkeletonPose.Setup(anim.SkeletonData!), pose);

        anim.AnimationState.AddAnimation(1, "raise", false, 2f); // waits two seconds on an empty track
        anim.AnimationState.SetAnimation(0, "swing", true);
        // After 1/16 s the entry on track 1 is still waiting out its delay, so swing is the only
        // one that counts and the pose can still be named.
        Frames(1, Step);
        Assert.True(anim.TryGetPose(out pose));
        Assert.Same(anim.SkeletonData!.FindAnimation("swing"), pose.Animation);
    }

    [Fact]
    public void Two_tracks_at_once_or_a_skeleton_handed_to_code_fall_back_to_the_slots_until_the_next_update()
    {
        var anim = SkeletonAnimation.NewSkeletonAnimationGameObject(SkeletonFixtures.StateRig())!;
        anim.AnimationState.SetAnimation(0, "swing", true);
        anim.AnimationState.SetAnimation(1, "wave", true);
        Frames(1, Step);
        var list = new DrawList { WholeSkeletons = true };

        // A pose names one animation at one time, which cannot describe two mixed tracks.
        // WholeSkeletons is therefore a request, and the component answers with slot draws when it
        // cannot name a pose.
        anim.CollectDraws(list);
        Assert.False(anim.TryGetPose(out _));
        Assert.Equal(DrawKind.Drawing, list[0].Kind);

        anim.AnimationState.ClearTrack(1);
        // One track is left, but the skeleton has been handed out and edited since the last
        // update. Drawing a named pose now would lose the 170 degrees, so the slots must be drawn.
        anim.Skeleton.FindBone("arm")!.Rotation = 170f; // an edit only the live skeleton shows
        list.Clear();
        anim.CollectDraws(list);
        Assert.Equal(DrawKind.Drawing, list[0].Kind);

        Frames(1, Step); // the update poses it from the animations again
        list.Clear();
        anim.CollectDraws(list);
        Assert.Equal(DrawKind.Skeleton, list[0].Kind);
    }
}
