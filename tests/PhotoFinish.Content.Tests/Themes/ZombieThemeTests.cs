/*
 * Samples the zombie skins' run, win and lose animations at chosen times and checks where the
 * arms, head and near leg are. Each test poses a skin, takes a point given in a bone's own space
 * to skeleton space, and compares it with another bone or another moment. The skins are loaded
 * once and shared by the tests, so nothing here may change them.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Skeleton;
using static PhotoFinish.Content.Tests.Themes.RigChecks;
using static PhotoFinish.Content.Tests.Themes.ThemeCases;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>How the zombies move and how their rig is layered; the checks every theme passes are in <see cref="ThemeContentTests"/>.</summary>
public class ZombieThemeTests
{
    /// <summary>
    /// Static because xUnit creates a new instance of the class for each test, which would
    /// otherwise load the skins again every time.
    /// </summary>
    private static readonly SkeletonData[] Skins = ArtOf(ThemeIds.Zombie).Skins();

    [Fact]
    public void Shambling_keeps_the_arms_reaching_out_ahead_of_the_head()
    {
        foreach (var skin in Skins)
        {
            var duration = skin.FindAnimation("run")!.Duration;
            // Eight even steps from 0 to 7/8 of the loop; the eighth step would be the wrap
            // itself.
            for (var k = 0; k < 8; k++)
            {
                var rig = Posed(skin, "run", duration * k / 8f);
                // The hand is measured as a point 0.35 along the arm bone, so the arm's own turn
                // and that of its parents both count.
                var hand = rig.FindBone("armNear")!.LocalToSkeleton(new Vector2(0.35f, 0f));
                var shoulder = rig.FindBone("armNear")!.WorldPosition;
                Assert.True(hand.X > rig.FindBone("head")!.WorldPosition.X + 0.2f, $"{skin.SkinName} at {k}/8: hand at {hand}");
                // On a reach of 0.35, a height difference of 0.12 lets the arm tilt about 20
                // degrees either way.
                Assert.True(MathF.Abs(hand.Y - shoulder.Y) < 0.12f, $"{skin.SkinName} at {k}/8: the arm points {hand.Y - shoulder.Y} off level");
            }
        }
    }

    [Fact]
    public void Shambling_swings_the_stiff_legs()
    {
        foreach (var skin in Skins)
        {
            var half = skin.FindAnimation("run")!.Duration / 2f;
            var shoe = new Vector2(0.05f, -0.35f);
            var start = Posed(skin, "run", 0f).FindBone("legNear")!.LocalToSkeleton(shoe);
            var middle = Posed(skin, "run", half).FindBone("legNear")!.LocalToSkeleton(shoe);
            // The difference is signed: the near shoe has to be in front at the start and behind
            // at half time, so a swing in the opposite phase fails however wide it is.
            Assert.True(start.X - middle.X > 0.3f, $"{skin.SkinName}: the shoe only swings {start.X - middle.X}");
        }
    }

    [Fact]
    public void Winning_throws_both_hands_above_the_head()
    {
        foreach (var skin in Skins)
        {
            // This is a time in seconds and not a share of the duration, so retiming the win
            // animation moves the pose that is checked.
            var rig = Posed(skin, "win", 0.25f);
            var head = rig.FindBone("head")!.WorldPosition.Y;
            foreach (var arm in new[] { "armNear", "armFar" })
            {
                var hand = rig.FindBone(arm)!.LocalToSkeleton(new Vector2(0.35f, 0f));
                Assert.True(hand.Y > head, $"{skin.SkinName}: the {arm} hand is at {hand.Y}, the head at {head}");
            }
        }
    }

    [Fact]
    public void Losing_ends_in_a_held_slump_with_the_head_down_and_the_arms_hanging()
    {
        foreach (var skin in Skins)
        {
            var duration = skin.FindAnimation("lose")!.Duration;
            // The setup pose, with no animation applied, is the reference for how far the head
            // drops.
            var rest = Posed(skin, null, 0f).FindBone("head")!;
            var end = Posed(skin, "lose", duration + 2f);
            Assert.True(end.FindBone("head")!.WorldRotation < rest.WorldRotation - 15f, $"{skin.SkinName}: head at {end.FindBone("head")!.WorldRotation} after losing");
            var arm = end.FindBone("armNear")!;
            // A drop of 0.25 on a reach of 0.35 means the arm points at least about 45 degrees
            // below level.
            Assert.True(arm.LocalToSkeleton(new Vector2(0.35f, 0f)).Y < arm.WorldPosition.Y - 0.25f, $"{skin.SkinName}: the arm does not hang");
            // Compares two moments past the animation's end, 2 and 5 seconds after it, so a bone
            // that keeps moving after the loss shows up.
            AssertSamePose(end, Posed(skin, "lose", duration + 5f), 0.0001f, skin.SkinName);
        }
    }
}
