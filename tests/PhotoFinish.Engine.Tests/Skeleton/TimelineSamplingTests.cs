/*
 * Poses a small arm rig from one keyframed animation at chosen times and checks the resulting bone
 * and slot values, then checks the easing curves on their own. The constructor builds the rig and
 * finds the animation, and the pose tests go through PoseAt, which resets the skeleton before
 * applying the keys. Expected values therefore combine setup and key: rotation and translation
 * add, scale and colour multiply, while visibility and attachment replace. The curve tests call
 * Easing directly and leave the rig alone.
 */
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Tests.Core;
using Rig = PhotoFinish.Engine.Skeleton.Skeleton;

namespace PhotoFinish.Engine.Tests.Skeleton;

public sealed class TimelineSamplingTests : EngineTestBase
{
    // Linear 0 -> 90, then stepped (holds 90), then 30 -> 130 on in-out quad, then 130 -> 30 on out-back.
    private const string Keys = """
        {
          "move": {
            "duration": 6,
            "bones": {
              "arm": {
                "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90, "curve": "stepped" },
                            { "time": 2, "angle": 30, "curve": "inOutQuad" }, { "time": 4, "angle": 130, "curve": "outBack" },
                            { "time": 5, "angle": 30 } ],
                "translate": [ { "time": 0, "x": 0, "y": 0, "curve": "outQuad" }, { "time": 2, "x": 4, "y": -2, "curve": "stepped" },
                               { "time": 4, "x": 1, "y": 1 } ],
                "scale": [ { "time": 0, "x": 1, "y": 1, "curve": "inOutSine" }, { "time": 2, "x": 3, "y": 0.5 } ]
              }
            },
            "slots": {
              "arm": {
                "color": [ { "time": 0, "color": "#FFFFFFFF" }, { "time": 2, "color": "#00000000" } ],
                "visible": [ { "time": 0, "visible": true }, { "time": 1, "visible": false }, { "time": 3, "visible": true } ],
                "attachment": [ { "time": 1, "name": "fist" }, { "time": 2, "name": null }, { "time": 3, "name": "arm" } ]
              }
            }
          }
        }
        """;

    /// <summary>
    /// Changed in place by PoseAt. xUnit builds a new instance of the class for each case, so no
    /// pose carries over from one case to another.
    /// </summary>
    private readonly Rig _skeleton;
    private readonly PhotoFinish.Engine.Skeleton.Animation _move;

    public TimelineSamplingTests()
    {
        var data = SkeletonFixtures.ArmRig(Keys);
        _skeleton = new Rig(data);
        // The name must match the "move" entry in Keys.
        _move = data.FindAnimation("move")!;
    }

    /// <summary>
    /// Index 1 depends on the bone order in the fixture's rig; if that order changes, the transform
    /// tests read a different bone.
    /// </summary>
    private Bone Arm => _skeleton.Bones[1];

    private void PoseAt(float time)
    {
        // The reset has to come first: a timeline leaves its target alone before its first key, so
        // without it a value from an earlier pose would survive.
        _skeleton.SetToSetupPose();
        _move.Apply(_skeleton, time);
    }

    // Setup rotation is 10: every value is the key's angle plus 10.
    [Theory]
    [InlineData(-1f, 10f)] // before the first key: the setup pose
    [InlineData(0f, 10f)]
    [InlineData(0.25f, 32.5f)] // linear
    [InlineData(0.5f, 55f)]
    [InlineData(1f, 100f)] // on a key: its value exactly
    [InlineData(1.5f, 100f)] // stepped: held until the next key
    [InlineData(1.999f, 100f)]
    [InlineData(2f, 40f)] // the next key's value at its time
    [InlineData(2.5f, 52.5f)] // in-out quad at a quarter: 0.125 of the way
    [InlineData(3f, 90f)] // and half way at half time
    [InlineData(3.5f, 127.5f)] // 0.875 of the way
    [InlineData(4f, 140f)]
    [InlineData(4.5f, 31.23025f)] // out-back at half: 1.0876975, overshooting 30 slightly
    [InlineData(5f, 40f)]
    [InlineData(9f, 40f)] // after the last key: held
    public void Rotation_is_sampled_with_each_key_curve(float time, float expected)
    {
        // The curve on a key shapes the span that starts at it. At 4.5 the span is 130 to 30 and
        // half over, so out-back gives 130 - 100 * 1.0876975 = 21.23025, and the setup's 10 makes
        // 31.23025.
        PoseAt(time);
        Assert.Equal(expected, Arm.Rotation, 3);
    }

    // Setup position is (1, 0); keys are offsets from it.
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 4f, -1.5f)] // out-quad at half: 0.75
    [InlineData(0.5f, 2.75f, -0.875f)] // out-quad at a quarter: 0.4375
    [InlineData(2f, 5f, -2f)]
    [InlineData(3f, 5f, -2f)] // stepped
    [InlineData(4f, 2f, 1f)]
    public void Translation_offsets_the_setup_position(float time, float x, float y)
    {
        // At time 1 the first span is half over and out-quad gives 0.75, so the offset is (3,
        // -1.5) and the position (4, -1.5).
        PoseAt(time);
        Assert.Equal(x, Arm.X, 4);
        Assert.Equal(y, Arm.Y, 4);
    }

    // Setup scale is (2, 3); keys multiply it.
    [Theory]
    [InlineData(0f, 2f, 3f)]
    [InlineData(0.5f, 2.5857864f, 2.7803301f)] // in-out sine at a quarter: 0.14644661
    [InlineData(1f, 4f, 2.25f)]
    [InlineData(2f, 6f, 1.5f)]
    [InlineData(5f, 6f, 1.5f)]
    public void Scale_multiplies_the_setup_scale(float time, float x, float y)
    {
        // At 0.5 the eased fraction is 0.14644661, so the x key is 1 + 2 * 0.14644661 = 1.2928932,
        // and times the setup's 2 that is 2.5857864.
        PoseAt(time);
        Assert.Equal(x, Arm.ScaleX, 4);
        Assert.Equal(y, Arm.ScaleY, 4);
    }

    // Setup colour is #FF8040 (opaque); keys multiply it.
    [Theory]
    [InlineData(0f, 255, 128, 64, 255)]
    [InlineData(1f, 128, 64, 32, 128)]
    [InlineData(1.5f, 64, 32, 16, 64)]
    [InlineData(2f, 0, 0, 0, 0)]
    public void Slot_colour_is_interpolated_over_the_setup_colour(float time, int r, int g, int b, int a)
    {
        PoseAt(time);
        // Channels round to the nearest byte: at 1.5 a quarter is left, and 255 * 0.25 = 63.75
        // becomes 64. Alpha fades along with the colour.
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), _skeleton.Slots[0].Color);
    }

    [Theory]
    [InlineData(0f, true, "arm")] // before a timeline's first key the setup state stays
    [InlineData(0.5f, true, "arm")]
    [InlineData(1f, false, "fist")]
    [InlineData(1.5f, false, "fist")]
    [InlineData(2f, false, null)]
    [InlineData(2.99f, false, null)]
    [InlineData(3f, true, "arm")]
    [InlineData(6f, true, "arm")]
    public void Visibility_and_attachment_keys_switch_at_their_times(float time, bool visible, string? attachment)
    {
        // At 1.5 the slot is hidden and holds "fist". The cases at 0 and 0.5 come before any
        // visible change, so they pass only if the reset restores the attachment.
        PoseAt(1.5f); // state left over from an earlier pose must not leak into the next sample
        PoseAt(time);
        Assert.Equal(visible, _skeleton.Slots[0].Visible);
        // A key with a null name empties the slot, and the null-conditional turns that into the
        // null the case expects.
        Assert.Equal(attachment, _skeleton.Slots[0].Attachment?.Name);
    }

    [Theory]
    [InlineData(CurveType.Linear, 0.25f, 0.25f)]
    [InlineData(CurveType.Stepped, 0.999f, 0f)]
    [InlineData(CurveType.InSine, 0.5f, 0.29289322f)]
    [InlineData(CurveType.OutSine, 0.5f, 0.70710678f)]
    [InlineData(CurveType.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(CurveType.InOutSine, 0.75f, 0.85355339f)]
    [InlineData(CurveType.InQuad, 0.5f, 0.25f)]
    [InlineData(CurveType.OutQuad, 0.5f, 0.75f)]
    [InlineData(CurveType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(CurveType.InOutQuad, 0.75f, 0.875f)]
    [InlineData(CurveType.OutBack, 0.5f, 1.0876975f)]
    public void Curves_follow_their_equations(CurveType curve, float u, float expected)
    {
        // The expected numbers come from the closed formulas, for example in-sine at half is 1 -
        // cos(45°) = 0.29289322.
        Assert.Equal(expected, Easing.Evaluate(curve, u), 5);
    }

    [Theory]
    [InlineData(CurveType.Linear)]
    [InlineData(CurveType.Stepped)]
    [InlineData(CurveType.InSine)]
    [InlineData(CurveType.OutSine)]
    [InlineData(CurveType.InOutSine)]
    [InlineData(CurveType.InQuad)]
    [InlineData(CurveType.OutQuad)]
    [InlineData(CurveType.InOutQuad)]
    [InlineData(CurveType.OutBack)]
    public void Every_curve_starts_at_0_and_ends_at_1(CurveType curve)
    {
        // The ends are compared without a tolerance, so a span meets its keys exactly. Stepped is
        // included: it is still 0 at 0.999 and becomes 1 only at 1.
        Assert.Equal(0f, Easing.Evaluate(curve, 0f));
        Assert.Equal(1f, Easing.Evaluate(curve, 1f));
        // Progress outside 0 to 1 is held at the nearer end, and NaN counts as the start, so it
        // does not spread into a pose.
        Assert.Equal(0f, Easing.Evaluate(curve, -2f));
        Assert.Equal(1f, Easing.Evaluate(curve, 3f));
        Assert.Equal(0f, Easing.Evaluate(curve, float.NaN));
    }

    [Theory]
    [InlineData("linear", CurveType.Linear)]
    [InlineData("stepped", CurveType.Stepped)]
    [InlineData("inSine", CurveType.InSine)]
    [InlineData("outSine", CurveType.OutSine)]
    [InlineData("inOutSine", CurveType.InOutSine)]
    [InlineData("inQuad", CurveType.InQuad)]
    [InlineData("outQuad", CurveType.OutQuad)]
    [InlineData("inOutQuad", CurveType.InOutQuad)]
    [InlineData("outBack", CurveType.OutBack)]
    public void Curve_names_read_from_json(string name, CurveType expected)
    {
        Assert.True(Easing.TryParse(name, out var curve));
        Assert.Equal(expected, curve);
        // Matching is case-sensitive: "linear" is read but "LINEAR" is refused.
        Assert.False(Easing.TryParse(name.ToUpperInvariant(), out _));
    }
}
