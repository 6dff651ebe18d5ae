/*
 * Checks how SkeletonData turns rig JSON into bones, slots and animations, and how it refuses bad
 * input. The loading tests read the small fixture rig back field by field, including the indices
 * by which slots, timelines and bones refer to each other. The refusal tests feed tables of broken
 * JSON to FromJson, which throws a FormatException, and to TryFromJson, which must report the same
 * text without throwing. The last tests cover when data counts as usable and that an instantiated
 * copy shares no parts with its source yet still animates.
 */
using System.Numerics;
using System.Text.Json;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Skeleton;

public sealed class SkeletonDataTests : EngineTestBase
{
    [Fact]
    public void Small_rig_loads_bones_in_order_with_their_setup_pose()
    {
        var data = SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog");

        Assert.Equal("dog", data.Name);
        Assert.Equal("", data.SkinName);
        // Listing skins is separate from applying one: no skin was asked for, yet both are named
        // here, and the rig keeps its three plain slots without the hat.
        Assert.Equal(new[] { "spotted", "plain" }, data.SkinNames);
        Assert.True(data.IsUsable);
        Assert.Equal(3, data.Bones.Length);

        var root = data.Bones[0];
        // Index is the bone's own place in the array and ParentIndex its parent's; -1 marks the
        // root, which has no parent.
        Assert.Equal(("root", -1, 0, 0f, 0f, 0f, 1f, 1f), (root.Name, root.ParentIndex, root.Index, root.X, root.Y, root.Rotation, root.ScaleX, root.ScaleY));
        var body = data.Bones[1];
        Assert.Equal(("body", 0, 1, 0f, 1f, 1.2f), (body.Name, body.ParentIndex, body.Index, body.X, body.Y, body.Length));
        var head = data.Bones[2];
        Assert.Equal(("head", 1, 0.5f, 0.25f, 10f, 1.5f, 0.5f), (head.Name, head.ParentIndex, head.X, head.Y, head.Rotation, head.ScaleX, head.ScaleY));
        Assert.Equal(2, data.FindBoneIndex("head"));
        // An unknown name gives -1 rather than an exception, so callers must test the result
        // before indexing with it.
        Assert.Equal(-1, data.FindBoneIndex("tail"));
    }

    [Fact]
    public void Small_rig_loads_slots_in_draw_order_with_their_attachments()
    {
        var data = SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog");

        // The array order is the draw order, with the shadow first and so behind the rest. A
        // slot's index later becomes its sub order when drawn, so reordering this array changes
        // what covers what.
        Assert.Equal(new[] { "shadow", "body", "eye" }, Array.ConvertAll(data.Slots, s => s.Name));
        Assert.Equal(new[] { 0, 1, 2 }, Array.ConvertAll(data.Slots, s => s.BoneIndex));
        Assert.Equal(new[] { 0, 1, 2 }, Array.ConvertAll(data.Slots, s => s.Index));

        var shadow = data.Slots[0];
        Assert.Equal(new Color(0, 0, 0, 0x80), shadow.Color);
        Assert.True(shadow.Visible);
        Assert.Equal(0, shadow.AttachmentIndex); // no "attachment" given: the first one shows

        var body = data.Slots[1].Attachments[0].Drawing.Shapes;
        Assert.Equal(2, body.Count);
        var rect = body[0];
        Assert.Equal(ShapeKind.RoundedRect, rect.Kind);
        Assert.Equal(new Vector2(0f, 0.1f), rect.Center);
        Assert.Equal(new Vector2(1f, 0.6f), rect.Size);
        Assert.Equal((0.2f, 5f, 0.02f), (rect.Radius, rect.Rotation, rect.OutlineWidth));
        Assert.Equal(Color.FromHex("#8B5A2B"), rect.Fill);
        Assert.Equal(Color.FromHex("#5C3A1A"), rect.FillBottom);
        Assert.Equal(Color.Black, rect.Outline);
        Assert.Equal(ShapeKind.Polygon, body[1].Kind);
        Assert.Equal(new[] { new Vector2(0f, 0f), new Vector2(0.2f, 0f), new Vector2(0.1f, 0.3f) }, body[1].Points);
        Assert.Equal(new Color(0x8B, 0x5A, 0x2B, 0xC0), body[1].Fill);
        // A shape without a second fill colour keeps null here, which sets it apart from the
        // rectangle above, whose two fills differ.
        Assert.Null(body[1].FillBottom);

        var eye = data.Slots[2];
        Assert.Equal(new[] { "open", "closed" }, Array.ConvertAll(eye.Attachments, a => a.Name));
        Assert.Equal(0, eye.AttachmentIndex);
        var line = eye.Attachments[1].Drawing.Shapes[0];
        Assert.Equal((ShapeKind.Line, 0.02f, 2), (line.Kind, line.LineWidth, line.Points.Length));
        Assert.Equal(1, eye.FindAttachment("closed"));
        Assert.Equal(-1, eye.FindAttachment("wink"));
    }

    [Fact]
    public void Small_rig_loads_its_animations_with_durations_and_timelines()
    {
        var data = SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog");

        Assert.Equal(new[] { "run", "win" }, Array.ConvertAll(data.Animations, a => a.Name));
        var run = data.FindAnimation("run")!;
        Assert.Equal(1f, run.Duration);
        // What TargetIndex points into depends on the kind: 1 is the body bone for rotate and
        // translate, while 2 is the eye slot for the attachment timeline.
        Assert.Equal(
            new[] { (TimelineKind.Rotate, 1), (TimelineKind.Translate, 1), (TimelineKind.SlotAttachment, 2) },
            Array.ConvertAll(run.Timelines, t => (t.Kind, t.TargetIndex)));
        var translate = run.Timelines[1];
        Assert.Equal(new[] { 0f, 0.5f, 1f }, translate.Times);
        // Values are stored flat, two per key for a translate: key i takes entries 2i and 2i + 1.
        // The key at 0.5 s is number 1, so its offset is entries 2 and 3, (0.5, 0.25). Times and
        // Curves hold one entry per key.
        Assert.Equal(new[] { 0f, 0f, 0.5f, 0.25f, 0f, 0f }, translate.Values);
        Assert.Equal(new[] { CurveType.Linear, CurveType.Stepped, CurveType.Linear }, translate.Curves);
        // Attachment names are resolved to indices while loading and kept as floats, so the
        // attachment timeline shares the same Values array type as the others. It has one value
        // per key.
        Assert.Equal(new[] { 0f, 1f }, run.Timelines[2].Values); // attachment indices: open, closed

        // Without a duration the animation ends at its last key; scale keys default to 1.
        var win = data.FindAnimation("win")!;
        Assert.Equal(0.5f, win.Duration);
        Assert.Equal(new[] { 1f, 1f, 2f, 2f }, win.Timelines[0].Values);
        Assert.Equal(CurveType.OutBack, win.Timelines[0].Curves[0]);
        Assert.Equal(new[] { 1f, 0f }, win.Timelines[1].Values);
        // Lookup is case-sensitive, and a miss returns null.
        Assert.Null(data.FindAnimation("Run"));
    }

    [Fact]
    public void Bones_declared_before_their_parent_are_reordered_parents_first()
    {
        // The hand is declared before its parent, so loading has to move the arm ahead of it. The
        // slot and the timeline name the hand and must end up with its new index, 2, not its
        // declared one, 1.
        var data = SkeletonData.FromJson("""
            { "bones": [ { "name": "root" }, { "name": "hand", "parent": "arm" }, { "name": "arm", "parent": "root" },
                         { "name": "tail", "parent": "root" } ],
              "slots": [ { "name": "s", "bone": "hand" } ],
              "animations": { "a": { "bones": { "hand": { "rotate": [ { "time": 0, "angle": 5 } ] } } } } }
            """, "r");

        Assert.Equal(new[] { "root", "arm", "hand", "tail" }, Array.ConvertAll(data.Bones, b => b.Name));
        // Parent indices count in the new order: the hand's parent is the arm at 1, and the tail
        // still hangs from the root at 0. Each parent index is lower than the bone's own.
        Assert.Equal(new[] { -1, 0, 1, 0 }, Array.ConvertAll(data.Bones, b => b.ParentIndex));
        Assert.Equal(2, data.Slots[0].BoneIndex);
        Assert.Equal(2, data.Animations[0].Timelines[0].TargetIndex);
    }

    /// <summary>
    /// Each row pairs broken JSON with a part of the expected message. Matching is by substring, so
    /// some rows give the full path to the fault and others only its end. 1e39 is valid JSON but
    /// exceeds the float range of about 3.4e38, and -1e400 exceeds double as well; both must be
    /// refused rather than become infinity. Two keys both at 0.5 s count as out of order, so key
    /// times must strictly increase. Unknown and repeated keys are errors too, so a misspelt name
    /// cannot pass unnoticed.
    /// </summary>
    public static TheoryData<string, string> BadRigs() => new()
    {
        { """{ "bones": [ { "name": "root" }, { "name": "leg", "parent": "bdoy" } ] }""", "bones[1] ('leg'): unknown parent bone 'bdoy'" },
        { """{ "bones": [ { "name": "root" }, { "name": "a", "parent": "b" }, { "name": "b", "parent": "a" } ] }""", "parent cycle a -> b -> a" },
        { """{ "bones": [ { "name": "root" }, { "name": "a", "parent": "a" } ] }""", "parent cycle a -> a" },
        { """{ "bones": [ { "name": "root" }, { "name": "a", "parent": "root" }, { "name": "a", "parent": "root" } ] }""", "bones[2]: duplicate bone name 'a'" },
        { """{ "bones": [ { "name": "root", "parent": "root" } ] }""", "the first bone is the root and cannot have a parent" },
        { """{ "bones": [ { "name": "root" }, { "name": "a" } ] }""", "bones[1] ('a'): needs a parent" },
        { """{ "bones": [] }""", "a skeleton needs at least one bone" },
        { """{ "slots": [] }""", "missing \"bones\"" },
        { """{ "bones": [ { "name": "" } ] }""", "bones[0].name: must not be empty" },
        { """{ "bones": [ { "name": "root", "x": 1e39 } ] }""", "bones[0].x: 1e39 is not a finite number" },
        { """{ "bones": [ { "name": "root", "rotation": -1e400 } ] }""", "bones[0].rotation: -1e400 is not a finite number" },
        { """{ "bones": [ { "name": "root", "y": "1" } ] }""", "bones[0].y: expected a number" },
        { """{ "bones": [ { "name": "root", "scalex": 2 } ] }""", "bones[0]: unknown key \"scalex\"" },
        { """{ "bones": [ { "name": "root", "x": 1, "x": 2 } ] }""", "bones[0]: key \"x\" appears twice" },
        { """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" }, { "name": "s", "bone": "root" } ] }""", "slots[1]: duplicate slot name 's'" },
        { """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "arm" } ] }""", "slots[0]: unknown bone 'arm'" },
        { """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "color": "red" } ] }""", "slots[0].color: 'red' is not a colour" },
        { """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "attachment": "b", "attachments": { "a": [] } } ] }""", "slots[0].attachment: slot 's' has no attachment 'b'" },
        { """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "attachments": { "a": [], "a": [] } } ] }""", "duplicate attachment name 'a'" },
        { """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "attachments": { "a": [ { "kind": "star" } ] } } ] }""", "slots[0].attachments.a[0].kind: unknown shape kind 'star'" },
        { """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "attachments": { "a": [ { "kind": "polygon", "points": [[0, 0], [1, 0]] } ] } } ] }""", "a polygon needs at least 3 points" },
        { """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "attachments": { "a": [ { "kind": "ellipse", "size": [1] } ] } } ] }""", "slots[0].attachments.a[0].size: expected [x, y]" },
        { """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root", "attachments": { "a": [ { "kind": "ellipse", "radius": -1 } ] } } ] }""", "radius: must not be negative" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "a": {}, "a": {} } }""", "animations: duplicate animation name 'a'" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "run": { "bones": { "leg": { "rotate": [ { "time": 0 } ] } } } } }""", "animations.run.bones: unknown bone 'leg'" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "run": { "slots": { "eye": { "visible": [ { "time": 0, "visible": true } ] } } } } }""", "animations.run.slots: unknown slot 'eye'" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "run": { "bones": { "root": { "rotate": [ { "time": 0.5 }, { "time": 0.25 } ] } } } } }""", "animations.run.bones.root.rotate[1].time: keys out of order: 0.25 s does not come after 0.5 s" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "run": { "bones": { "root": { "scale": [ { "time": 0.5 }, { "time": 0.5 } ] } } } } }""", "scale[1].time: keys out of order" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "run": { "bones": { "root": { "rotate": [ { "time": -0.1 } ] } } } } }""", "rotate[0].time: must not be negative" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "run": { "bones": { "root": { "rotate": [ { "angle": 3 } ] } } } } }""", "rotate[0]: missing \"time\"" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "run": { "bones": { "root": { "rotate": [ { "time": 0, "angle": 1e39 } ] } } } } }""", "rotate[0].angle: 1e39 is not a finite number" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "run": { "bones": { "root": { "rotate": [ { "time": 0, "curve": "bouncy" } ] } } } } }""", "rotate[0].curve: unknown curve 'bouncy'" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "run": { "bones": { "root": { "rotate": [] } } } } }""", "rotate: a timeline needs at least one key" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "run": { "duration": 1, "bones": { "root": { "rotate": [ { "time": 1.5 } ] } } } } }""", "animations.run.duration: a key at 1.5 s lies after the end (1 s)" },
        { """{ "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ], "animations": { "a": { "slots": { "s": { "attachment": [ { "time": 0, "name": "hat" } ] } } } } }""", "slot 's' has no attachment 'hat'" },
        { """{ "bones": [ { "name": "root" } ], "animations": { "a": { "bones": { "root": { "spin": [] } } } } }""", "animations.a.bones.root: unknown key \"spin\"" },
        { """{ "bones": [ { "name": "root" } ], "extra": 1 }""", "(root): unknown key \"extra\"" },
        { """{ "bones": [ { "name": "root" } ] """, "not valid JSON" },
        { """[ 1, 2 ]""", "(root): expected an object" },
    };

    [Theory]
    [MemberData(nameof(BadRigs))]
    public void Bad_data_is_refused_with_a_message_naming_the_fault_and_where(string json, string expected)
    {
        // Assert.Throws accepts only this exact exception type, so a JSON parser exception
        // escaping from the malformed rows would fail the test.
        var e = Assert.Throws<FormatException>(() => SkeletonData.FromJson(json, "rig"));
        // The name handed to FromJson leads the message, which tells the reader which rig is at
        // fault when many are loaded.
        Assert.StartsWith("Skeleton 'rig': ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);

        Assert.False(SkeletonData.TryFromJson(json, "rig", null, out var data, out var error));
        Assert.Null(data);
        // Both entry points must give identical text, so a caller that avoids exceptions loses no
        // detail.
        Assert.Equal(e.Message, error);
    }

    /// <summary>
    /// Takes the list of names out of the error message and compares it with the CurveType members.
    /// A curve added to the enum but missing from the message, or not readable by Easing.TryParse,
    /// fails here.
    /// </summary>
    [Fact]
    public void An_unknown_curve_is_told_every_curve_the_format_reads()
    {
        const string json = """{ "bones": [ { "name": "root" } ], "animations": { "run": { "bones": { "root": { "rotate": [ { "time": 0, "curve": "bouncy" } ] } } } } }""";
        const string lead = "unknown curve 'bouncy' (";

        var message = Assert.Throws<FormatException>(() => SkeletonData.FromJson(json, "rig")).Message;

        var start = message.IndexOf(lead, StringComparison.Ordinal);
        // The message is passed as the failure text, so a changed wording shows up in the test
        // output instead of a bare false.
        Assert.True(start >= 0, message);
        // Moves past the opening bracket to the first listed name. The slice below then runs to
        // the next closing bracket, so no curve name in the list may contain one.
        start += lead.Length;
        var listed = message[start..message.IndexOf(')', start)].Split(", ");
        var curves = Enum.GetValues<CurveType>();
        var expected = new string[curves.Length];
        for (var i = 0; i < curves.Length; i++)
        {
            // A curve's JSON name is its member name in camel case.
            expected[i] = JsonNamingPolicy.CamelCase.ConvertName(curves[i].ToString());
            // Checks the round trip as well: OutBack becomes "outBack", which must parse back to
            // OutBack. The name is the failure text, so the offending curve is shown.
            Assert.True(Easing.TryParse(expected[i], out var parsed), expected[i]);
            Assert.Equal(curves[i], parsed);
        }

        // Sorting both sides leaves the order of the message free, while a missing, extra or
        // repeated name still fails the comparison.
        Array.Sort(expected, StringComparer.Ordinal);
        Array.Sort(listed, StringComparer.Ordinal);
        Assert.Equal(expected, listed);
    }

    /// <summary>
    /// Both rows run against the same JSON. "fluffy" is not defined at all; "a" exists, but its hat
    /// asks to be placed after a slot the rig does not have.
    /// </summary>
    public static TheoryData<string, string> BadSkins() => new()
    {
        { "fluffy", "skins: no skin 'fluffy' (skins: a)" },
        { "a", "skins.a.slots[0]: unknown slot 'tail'" },
    };

    [Theory]
    [MemberData(nameof(BadSkins))]
    public void A_missing_skin_or_a_bad_skin_is_refused(string skin, string expected)
    {
        const string json = """
            { "bones": [ { "name": "root" } ], "slots": [ { "name": "s", "bone": "root" } ],
              "skins": { "a": { "slots": [ { "name": "hat", "bone": "root", "after": "tail" } ] } } }
            """;

        var e = Assert.Throws<FormatException>(() => SkeletonData.FromJson(json, "rig", skin));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        // The same text loads when no skin is chosen, so the faulty placement inside a skin is
        // found only when that skin is requested. Loading a rig plain does not show that its skins
        // work.
        Assert.NotNull(SkeletonData.FromJson(json, "rig")); // the rig without that skin is fine
    }

    [Fact]
    public void TryFromJson_returns_the_data_on_good_input_and_false_on_missing_text()
    {
        Assert.True(SkeletonData.TryFromJson(SkeletonFixtures.SmallRig, "dog", out var data));
        Assert.Equal(3, data.Slots.Length);

        // Null text is an ordinary failure here: it returns false with null data and a message
        // instead of throwing.
        Assert.False(SkeletonData.TryFromJson(null, "dog", null, out data, out var error));
        Assert.Null(data);
        Assert.Contains("no JSON text", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_default_instance_is_not_usable_and_neither_is_destroyed_data()
    {
        // An instance made with the constructor has no loaded content. SkeletonAnimation relies on
        // this flag: its factory returns null for such data and Initialize throws.
        Assert.False(new SkeletonData().IsUsable);

        var data = SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog");
        // Freshly loaded data is usable, so it is the destruction alone that turns the flag off,
        // even though the C# object can still be reached.
        EngineObject.DestroyImmediate(data);
        Assert.False(data.IsUsable);
    }

    [Fact]
    public void Instantiate_deep_copies_the_data()
    {
        // Loaded with a skin so that the copy has a skin name to carry over.
        var data = SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog", "spotted");

        var copy = EngineObject.Instantiate(data);

        Assert.NotSame(data, copy);
        Assert.Equal("spotted", copy.SkinName);
        // Bones are compared through tuples of their fields, because the copies are separate
        // objects, as the next check requires.
        Assert.Equal(Array.ConvertAll(data.Bones, b => (b.Name, b.ParentIndex, b.X, b.Y)), Array.ConvertAll(copy.Bones, b => (b.Name, b.ParentIndex, b.X, b.Y)));
        Assert.NotSame(data.Bones[1], copy.Bones[1]);
        Assert.Equal(Array.ConvertAll(data.Slots, s => s.Name), Array.ConvertAll(copy.Slots, s => s.Name));
        Assert.NotSame(data.Slots[0].Attachments[0].Drawing, copy.Slots[0].Attachments[0].Drawing);
        Assert.Equal(data.Slots[1].Attachments[0].Drawing.Shapes[0].Fill, copy.Slots[1].Attachments[0].Drawing.Shapes[0].Fill);
        Assert.Equal(data.Animations[0].Timelines[0].Values, copy.Animations[0].Timelines[0].Values);
        // Equal contents in a different array: were the array shared, editing the keys of one rig
        // would change the other's animation.
        Assert.NotSame(data.Animations[0].Timelines[0].Values, copy.Animations[0].Timelines[0].Values);

        // The copy animates like the original.
        var skeleton = new PhotoFinish.Engine.Skeleton.Skeleton(copy);
        // State and skeleton are both built on the copy, because timelines address bones and slots
        // by their index in the data.
        var state = new AnimationState(copy);
        state.SetAnimation(0, "run", true);
        // Update only advances the track's time; Apply then writes the pose into the skeleton.
        // Both are needed, in this order, before the body's rotation reads 10 at 0.25 s into run.
        state.Update(0.25f);
        state.Apply(skeleton);
        Assert.Equal(10f, skeleton.Bones[1].Rotation, 4);
    }
}
