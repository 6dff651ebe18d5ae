/*
 * Checks what a skin does to a rig when SkeletonData.FromJson is given the skin's name. The small
 * rig is loaded once without a skin and once as "spotted", and the tests compare the two:
 * recoloured shapes, a slot added in drawing order, attachments replaced or added. Two further
 * tests build tiny rigs from a template, one to try the places a new slot can take and one to see
 * that bad skin parts are refused with a message that says where. The skin is applied while
 * loading, so skeletons and animations then work with the finished slot list.
 */
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Tests.Core;
using Rig = PhotoFinish.Engine.Skeleton.Skeleton;

namespace PhotoFinish.Engine.Tests.Skeleton;

public sealed class SkinTests : EngineTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so both loads are fresh every time.
    /// They parse the same text, and only the third argument picks a skin.
    /// </summary>
    private readonly SkeletonData _plain = SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog_brown");
    private readonly SkeletonData _spotted = SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog_spotted", "spotted");

    /// <summary>
    /// Goes by names because positions depend on the skin: "eye" is slot 2 in the plain load and
    /// slot 3 in the spotted one. The last argument picks a shape within the attachment's drawing,
    /// 0 being the first listed.
    /// </summary>
    private static VectorShape Shape(SkeletonData data, string slot, string attachment, int shape = 0)
    {
        var s = data.Slots[data.FindSlotIndex(slot)];
        return s.Attachments[s.FindAttachment(attachment)].Drawing.Shapes[shape];
    }

    [Fact]
    public void The_palette_recolours_fills_gradients_and_outlines_of_every_slot()
    {
        Assert.Equal("spotted", _spotted.SkinName);
        var body = Shape(_spotted, "body", "body");
        // The palette maps #8B5A2B to #F4F4F4, and black to #101010 for the outline.
        Assert.Equal(Color.FromHex("#F4F4F4"), body.Fill);
        Assert.Equal(Color.FromHex("#5C3A1A"), body.FillBottom); // not in the palette
        Assert.Equal(Color.FromHex("#101010"), body.Outline);
        // The skin replaces "open" but not "closed", so this is the rig's own black line,
        // recoloured by the palette.
        Assert.Equal(Color.FromHex("#101010"), Shape(_spotted, "eye", "closed").Fill);
        Assert.Equal(Color.FromHex("#202020"), Shape(_spotted, "shadow", "shadow").Fill);

        // Matches are exact: a translucent shade of a palette colour, or no outline at all, stays.
        Assert.Equal(Color.FromHex("#8B5A2BC0"), Shape(_spotted, "body", "body", 1).Fill);
        Assert.Equal(Color.Transparent, Shape(_spotted, "body", "body", 1).Outline);
    }

    [Fact]
    public void Loading_a_skin_leaves_other_loads_of_the_same_rig_untouched()
    {
        // Both loads are complete before any test runs, so a recolouring that reached shared
        // shapes would show here in the plain one.
        Assert.Equal(Color.FromHex("#8B5A2B"), Shape(_plain, "body", "body").Fill);
        Assert.Equal(Color.Black, Shape(_plain, "body", "body").Outline);
        Assert.NotSame(Shape(_plain, "body", "body"), Shape(_spotted, "body", "body"));
        Assert.Equal(new[] { "shadow", "body", "eye" }, Array.ConvertAll(_plain.Slots, s => s.Name));
    }

    [Fact]
    public void A_skin_adds_an_accessory_slot_where_it_asks()
    {
        Assert.Equal(new[] { "shadow", "body", "hat", "eye" }, Array.ConvertAll(_spotted.Slots, s => s.Name));
        // Index must equal the position in the array, so the slots behind the new one are
        // renumbered.
        Assert.Equal(new[] { 0, 1, 2, 3 }, Array.ConvertAll(_spotted.Slots, s => s.Index));

        var hat = _spotted.Slots[2];
        Assert.Equal(_spotted.FindBoneIndex("head"), hat.BoneIndex);
        // The hat slot names no setup attachment in the rig, yet it starts out showing the only
        // one it has.
        Assert.Equal("hat", hat.Attachments[hat.AttachmentIndex].Name);
        Assert.Equal(Color.FromHex("#CC2222"), hat.Attachments[0].Drawing.Shapes[0].Fill);

        // The eye moved to index 3; the run's blink still finds it.
        var skeleton = new Rig(_spotted);
        var state = new AnimationState(_spotted);
        state.SetAnimation(0, "run", true);
        // The "closed" key lies exactly at 0.75 s, and a key already counts at its own time.
        state.Update(0.75f);
        state.Apply(skeleton);
        Assert.Equal("closed", skeleton.Slots[3].Attachment!.Name);
        Assert.Equal("hat", skeleton.Slots[2].Attachment!.Name);
    }

    /// <summary>
    /// "before" and "after" are relative to the named slot in drawing order, so "before b" and
    /// "after a" lead to the same place. The last row gives a property that places nothing.
    /// </summary>
    [Theory]
    [InlineData("\"before\": \"b\"", new[] { "a", "hat", "b" })]
    [InlineData("\"after\": \"a\"", new[] { "a", "hat", "b" })]
    [InlineData("\"before\": \"a\"", new[] { "hat", "a", "b" })]
    [InlineData("\"after\": \"b\"", new[] { "a", "b", "hat" })]
    [InlineData("\"visible\": true", new[] { "a", "b", "hat" })] // no anchor: on top of everything
    public void Accessory_slots_go_before_or_after_the_slot_they_name(string placement, string[] expected)
    {
        // The token is replaced by one complete JSON property, which is why the rows carry escaped
        // quotes. The rig is loaded with the "hat" skin, or no slot would be added.
        var json = """
            { "bones": [ { "name": "root" } ],
              "slots": [ { "name": "a", "bone": "root" }, { "name": "b", "bone": "root" } ],
              "skins": { "hat": { "slots": [ { "name": "hat", "bone": "root", PLACEMENT } ] } } }
            """.Replace("PLACEMENT", placement, StringComparison.Ordinal);

        var data = SkeletonData.FromJson(json, "r", "hat");

        Assert.Equal(expected, Array.ConvertAll(data.Slots, s => s.Name));
    }

    [Fact]
    public void A_skin_replaces_an_attachment_of_the_same_name_and_adds_new_ones()
    {
        var eye = _spotted.Slots[_spotted.FindSlotIndex("eye")];

        // A replacement keeps its place in the list and new attachments go at the end, so indexes
        // into the rig's own attachments stay valid.
        Assert.Equal(new[] { "open", "closed", "wink" }, Array.ConvertAll(eye.Attachments, a => a.Name));
        // The rig's "open" is 0.1 wide and high; 0.2 shows that the skin's shape took its place.
        Assert.Equal(new System.Numerics.Vector2(0.2f, 0.2f), eye.Attachments[0].Drawing.Shapes[0].Size);
        Assert.Equal(ShapeKind.Capsule, eye.Attachments[2].Drawing.Shapes[0].Kind);
        Assert.Equal(0, eye.AttachmentIndex); // the setup attachment is still "open", now the skin's
    }

    [Fact]
    public void An_empty_skin_changes_nothing()
    {
        var plain = SkeletonData.FromJson(SkeletonFixtures.SmallRig, "dog_plain", "plain");

        // The name is kept even though the skin has no content.
        Assert.Equal("plain", plain.SkinName);
        Assert.Equal(Array.ConvertAll(_plain.Slots, s => s.Name), Array.ConvertAll(plain.Slots, s => s.Name));
        Assert.Equal(Shape(_plain, "body", "body").Fill, Shape(plain, "body", "body").Fill);
    }

    /// <summary>
    /// Each row holds the inside of a skin named "s" and a piece of the message it must cause. Most
    /// pieces include the path to the bad entry, so renaming a key or rewording an error means
    /// changing these rows too. The two spellings of #FFFFFF are different JSON keys but one
    /// colour, so duplicates have to be found by colour and not by text.
    /// </summary>
    public static TheoryData<string, string> BadSkinParts() => new()
    {
        { """ "slots": [ { "name": "a", "bone": "root" } ] """, "skins.s.slots[0]: duplicate slot name 'a'" },
        { """ "slots": [ { "name": "hat", "bone": "hand" } ] """, "skins.s.slots[0]: unknown bone 'hand'" },
        { """ "slots": [ { "name": "hat", "bone": "root", "before": "a", "after": "a" } ] """, "not both" },
        { """ "attachments": { "tail": { "x": [] } } """, "skins.s.attachments: unknown slot 'tail'" },
        { """ "palette": { "#FFFFFF": "white" } """, "skins.s.palette.#FFFFFF: 'white' is not a colour" },
        { """ "palette": { "blue": "#0000FF" } """, "skins.s.palette: 'blue' is not a colour" },
        { """ "palette": { "#FFFFFF": "#000000", "#ffffff": "#111111" } """, "colour #ffffff is mapped twice" },
        { """ "colour": {} """, "skins.s: unknown key \"colour\"" },
    };

    [Theory]
    [MemberData(nameof(BadSkinParts))]
    public void Bad_skin_parts_are_refused(string skin, string expected)
    {
        // Upper-case SKIN is the only match for the ordinal replacement; the "skins" key is left
        // alone.
        var json = """
            { "bones": [ { "name": "root" } ], "slots": [ { "name": "a", "bone": "root" } ],
              "skins": { "s": { SKIN } } }
            """.Replace("SKIN", skin, StringComparison.Ordinal);

        // The skin is selected by name here, and the exception must be exactly a FormatException.
        // Only part of its message is compared, so it may say more than the row does.
        var e = Assert.Throws<FormatException>(() => SkeletonData.FromJson(json, "r", "s"));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }
}
