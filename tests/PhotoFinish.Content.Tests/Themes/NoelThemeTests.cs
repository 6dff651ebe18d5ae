/*
 * Tests the reindeer in two ways. Movement is measured on the first skin, posed through RigChecks;
 * differences between skins are read straight from the fills in the skeleton data, without posing.
 * The colour tests rely on slot names and on shape order within an attachment.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using static PhotoFinish.Content.Tests.Themes.RigChecks;
using static PhotoFinish.Content.Tests.Themes.ThemeCases;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>How the reindeer move and how their skins differ; the checks every theme passes are in <see cref="ThemeContentTests"/>.</summary>
public class NoelThemeTests
{
    private static readonly ThemeArt Art = ArtOf(ThemeIds.Noel);

    [Fact]
    public void Galloping_swings_each_leg_with_the_far_pair_a_beat_behind_the_near_pair()
    {
        var skin = Art.Skins()[0];
        var run = skin.FindAnimation("run")!.Duration;
        // Twelve moments from 0 to 11/12 of the cycle; the full duration is left out because the
        // loop would only repeat the first. All the leg checks share these poses.
        var poses = Enumerable.Range(0, 12).Select(k => Posed(skin, "run", run * k / 12f)).ToArray();
        foreach (var leg in new[] { "frontNearLow", "frontFarLow", "backNearLow", "backFarLow" })
        {
            // Follows a point 0.18 down the lower leg in that bone's space, so movement of the
            // upper leg counts as well. Its X range shows the swing and its Y range the lift.
            var hoof = poses.Select(p => p.FindBone(leg)!.LocalToSkeleton(new Vector2(0f, -0.18f))).ToArray();
            Assert.True(hoof.Max(h => h.X) - hoof.Min(h => h.X) > 0.15f, $"the {leg} hoof barely swings");
            Assert.True(hoof.Max(h => h.Y) - hoof.Min(h => h.Y) > 0.05f, $"the {leg} hoof never lifts");
        }

        // Both legs are read from the same pose, so two legs that swing widely but in step give a
        // difference near 0 and fail.
        var apart = poses.Max(p => MathF.Abs(p.FindBone("frontNear")!.WorldRotation - p.FindBone("frontFar")!.WorldRotation));
        Assert.True(apart > 10f, $"the front legs move as one ({apart} degrees apart at most)");
    }

    [Fact]
    public void Losing_hangs_the_head_and_closes_the_eyes_halfway()
    {
        var skin = Art.Skins()[0];
        var setup = Posed(skin, null, 0f);
        // "lose" plays once, so 10 seconds does not wrap round to its start.
        var lost = Posed(skin, "lose", 10f);
        Assert.True(lost.FindBone("head")!.WorldPosition.Y < setup.FindBone("head")!.WorldPosition.Y - 0.1f);
        Assert.Equal("sad", lost.FindSlot("eye")!.Attachment!.Name);
    }

    [Fact]
    public void Exactly_one_skin_wears_the_glowing_red_nose()
    {
        // Searches every attachment of the nose slot, shown or not. Only an opaque, strongly red
        // fill counts: (230, 40, 40) passes at alpha 255 but not at alpha 120.
        var red = Art.Skins().Where(s => s.Slots[s.FindSlotIndex("nose")].Attachments.SelectMany(a => a.Drawing.Shapes)
            .Any(shape => shape.Fill.R > 200 && shape.Fill.G < 80 && shape.Fill.B < 80 && shape.Fill.A == 255)).ToArray();
        // Assert.Single fails on none as well as on several, and returns the one match for the
        // name check.
        Assert.Equal("ember", Assert.Single(red).SkinName);
    }

    [Fact]
    public void Skins_differ_in_their_fur_and_in_their_colours_overall()
    {
        var skins = Art.Skins();
        // The first shape of the body's first attachment stands for the fur, so reordering those
        // shapes in a rig changes what is compared.
        var fur = skins.Select(s => s.Slots[s.FindSlotIndex("body")].Attachments[0].Drawing.Shapes[0].Fill).ToArray();
        Assert.Equal(fur.Length, fur.Distinct().Count());
        // Sorting the distinct fills makes the text independent of drawing order: two skins with
        // the same colours on different shapes count as equal.
        var palettes = skins.Select(s => string.Join(",", AllFills(s).Distinct().OrderBy(c => c.ToString()))).ToArray();
        Assert.Equal(palettes.Length, palettes.Distinct().Count());
    }
}
