using PhotoFinish.Content.Race;
using static PhotoFinish.Content.Tests.Themes.RigChecks;
using static PhotoFinish.Content.Tests.Themes.ThemeCases;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>How the marbles roll and how their skins differ; the checks every theme passes are in <see cref="ThemeContentTests"/>.</summary>
public class LeadThemeTests
{
    private static readonly ThemeArt Art = ArtOf(ThemeIds.Lead);

    [Fact]
    public void Running_rolls_the_swirl_a_full_turn_while_the_face_stays_upright()
    {
        var skin = Art.Skins()[0];
        var swirl = skin.FindBoneIndex("swirl");
        var face = skin.FindBoneIndex("face");
        var run = skin.FindAnimation("run")!.Duration;
        var turned = 0f;
        var previous = Posed(skin, "run", 0f).Bones[swirl].WorldRotation;
        for (var k = 1; k <= 12; k++)
        {
            var pose = Posed(skin, "run", run * k / 12f - 1e-4f);
            var angle = pose.Bones[swirl].WorldRotation;
            turned += Wrap(angle - previous);
            previous = angle;

            // The face and the shine must not roll with the swirl, or the marble would look at the floor.
            Assert.InRange(Wrap(pose.Bones[face].WorldRotation), -15f, 15f);
        }

        // Rolling right is clockwise: a full negative turn per cycle.
        Assert.InRange(turned, -370f, -350f);
    }

    [Fact]
    public void Losing_squashes_the_marble_and_drops_its_gaze()
    {
        var skin = Art.Skins()[0];
        var setup = Posed(skin, null, 0f);
        var lost = Posed(skin, "lose", 10f);
        var face = skin.FindBoneIndex("face");
        Assert.True(lost.Bones[face].WorldPosition.Y < setup.Bones[face].WorldPosition.Y - 0.05f);
        Assert.Equal("sad", lost.FindSlot("eyes")!.Attachment!.Name);
        var (_, setupTop) = HeightRange(setup);
        var (_, lostTop) = HeightRange(lost);
        Assert.True(lostTop < setupTop - 0.03f, $"the marble does not sag ({setupTop} -> {lostTop})");
    }

    [Fact]
    public void Skins_differ_in_their_glass_and_in_their_colours_overall()
    {
        var skins = Art.Skins();
        var glass = skins.Select(s => s.Slots[s.FindSlotIndex("glass")].Attachments[0].Drawing.Shapes[0].Fill).ToArray();
        Assert.Equal(glass.Length, glass.Distinct().Count());
        var palettes = skins.Select(s => string.Join(",", AllFills(s).Distinct().OrderBy(c => c.ToString()))).ToArray();
        Assert.Equal(palettes.Length, palettes.Distinct().Count());
    }

    private static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
}
