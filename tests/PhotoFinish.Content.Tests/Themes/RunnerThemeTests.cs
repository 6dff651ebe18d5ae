/*
 * Tests the athletes' movement on the first skin and the differences between kits on all of them.
 * Movement tests pose a skeleton at a chosen time and compare feet, hands and head in skeleton
 * units, with Hand finding the end of a forearm. Kit tests read shapes and fills directly from the
 * skeleton data, so they depend on slot names and shape order but on no animation.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using static PhotoFinish.Content.Tests.Themes.RigChecks;
using static PhotoFinish.Content.Tests.Themes.ThemeCases;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>How the athletes move and how their kits differ; the checks every theme passes are in <see cref="ThemeContentTests"/>.</summary>
public class RunnerThemeTests
{
    private static readonly ThemeArt Art = ArtOf(ThemeIds.Runner);

    [Fact]
    public void Sprinting_pumps_each_arm_against_its_leg_and_the_legs_against_each_other()
    {
        var skin = Art.Skins()[0];
        var run = skin.FindAnimation("run")!.Duration;
        // The two moments are half a cycle apart and expect opposite results, so a runner stuck
        // with one leg in front fails one of them.
        foreach (var (time, nearAhead) in new[] { (run / 4f, true), (run * 3f / 4f, false) })
        {
            var pose = Posed(skin, "run", time);
            var nearFoot = pose.FindBone("footNear")!.WorldPosition.X;
            var farFoot = pose.FindBone("footFar")!.WorldPosition.X;
            var nearHand = Hand(pose, "armNearLow").X;
            var farHand = Hand(pose, "armFarLow").X;
            Assert.True(nearAhead ? nearFoot > farFoot + 0.2f : farFoot > nearFoot + 0.2f, $"at {time}s the feet are at {nearFoot} and {farFoot}");
            // The comparison is reversed from the feet: when the near foot leads, the far hand
            // must lead, by at least 0.1.
            Assert.True(nearAhead ? farHand > nearHand + 0.1f : nearHand > farHand + 0.1f, $"at {time}s the hands are at {nearHand} and {farHand}");
        }
    }

    [Fact]
    public void Winning_throws_both_hands_above_the_head_and_losing_bends_over()
    {
        var skin = Art.Skins()[0];
        // A fixed time in seconds, taken as the top of the jump; retiming "win" in the rig means
        // revisiting it.
        var apex = Posed(skin, "win", 0.45f);
        var head = apex.FindBone("head")!.WorldPosition.Y;
        // Hands and head come from the same pose, so the height of the jump cancels out and only
        // the raised arms can satisfy this.
        Assert.True(Hand(apex, "armNearLow").Y > head && Hand(apex, "armFarLow").Y > head, "a hand stays below the head at the top of the jump");

        var setup = Posed(skin, null, 0f);
        var lost = Posed(skin, "lose", 10f);
        Assert.True(lost.FindBone("head")!.WorldPosition.Y < setup.FindBone("head")!.WorldPosition.Y - 0.15f);
        Assert.Equal("tired", lost.FindSlot("face")!.Attachment!.Name);
    }

    [Fact]
    public void Every_kit_has_its_own_colours_skin_tone_and_bib_number()
    {
        var skins = Art.Skins();
        // Turns the bib's line shapes into text made of their points. Other shape kinds and all
        // colours are ignored, so two bibs with the same strokes in different colours count as the
        // same number.
        string Bib(SkeletonData s) => string.Join(";", s.Slots[s.FindSlotIndex("bib")].Attachments[0].Drawing.Shapes
            .Where(shape => shape.Kind == ShapeKind.Line).Select(shape => string.Join(" ", shape.Points)));
        // Picks a shape by its position in the slot's first attachment. The checks below use torso
        // shape 0 for the kit and head shape 1 for the skin tone, so inserting a shape before
        // either changes what they compare.
        Color First(SkeletonData s, string slot, int shape) => s.Slots[s.FindSlotIndex(slot)].Attachments[0].Drawing.Shapes[shape].Fill;
        Assert.Equal(skins.Length, skins.Select(Bib).Distinct().Count());
        Assert.Equal(skins.Length, skins.Select(s => First(s, "torso", 0)).Distinct().Count());
        Assert.Equal(skins.Length, skins.Select(s => First(s, "head", 1)).Distinct().Count());
        // Distinct and sorted, so only the set of colours matters, not which shape wears which.
        var palettes = skins.Select(s => string.Join(",", AllFills(s).Distinct().OrderBy(c => c.ToString()))).ToArray();
        Assert.Equal(palettes.Length, palettes.Distinct().Count());
    }

    /// <summary>Where the hand at the end of a forearm bone is, in skeleton units.</summary>
    private static Vector2 Hand(Skeleton pose, string forearm) => pose.FindBone(forearm)!.LocalToSkeleton(new Vector2(0f, -0.135f));
}
