/*
 * Tests each snail skin for layering, the crawl and the losing pose. Layering comes from slot
 * indices in the skeleton data, while the movement tests pose fresh skeletons through RigChecks
 * and read bones and slots from them. The skins are loaded once and shared.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Skeleton;
using static PhotoFinish.Content.Tests.Themes.RigChecks;
using static PhotoFinish.Content.Tests.Themes.ThemeCases;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>How the snails move and how their rig is layered; the checks every theme passes are in <see cref="ThemeContentTests"/>.</summary>
public class SnailThemeTests
{
    private static readonly SkeletonData[] Skins = ArtOf(ThemeIds.Snail).Skins();

    [Fact]
    public void The_shell_covers_the_foot_and_neck_and_the_near_eye_stalk_stands_in_front_of_it()
    {
        foreach (var skin in Skins)
        {
            var foot = skin.FindSlotIndex("foot");
            var head = skin.FindSlotIndex("head");
            var shell = skin.FindSlotIndex("shell");
            var stalk = skin.FindSlotIndex("stalkNear");
            var eye = skin.FindSlotIndex("eye");
            // A higher slot index counts as in front. Requiring foot to be at least 0 and then
            // chaining upwards also proves that shell, stalk and eye were found; foot and head
            // need no order between themselves.
            Assert.True(foot >= 0 && foot < shell && head < shell && shell < stalk && stalk < eye, $"{skin.SkinName}: foot {foot}, head {head}, shell {shell}, stalk {stalk}, eye {eye}");
        }
    }

    [Fact]
    public void Oozing_stretches_the_foot_and_leaves_a_trail_only_while_moving()
    {
        foreach (var skin in Skins)
        {
            var half = skin.FindAnimation("run")!.Duration / 2f;
            // A point towards the front of the foot in its bone's space. The pose's matrix is
            // applied to it, so scaling the bone moves it although its local position stays the
            // same.
            var front = new Vector2(0.86f, 0.05f);
            var start = Posed(skin, "run", 0f).FindBone("foot")!.LocalToSkeleton(front);
            var stretched = Posed(skin, "run", half).FindBone("foot")!.LocalToSkeleton(front);
            // The difference is signed: the front must move towards +x by mid-cycle, so shrinking
            // back by the same amount fails.
            Assert.True(stretched.X - start.X > 0.1f, $"{skin.SkinName}: the foot only stretches {stretched.X - start.X}");
            Assert.True(Posed(skin, "run", half).FindSlot("trail")!.Visible, skin.SkinName);
            foreach (var still in new[] { "idle", "win", "lose" })
            {
                Assert.False(Posed(skin, still, 0.3f).FindSlot("trail")!.Visible, $"{skin.SkinName} {still}");
            }
        }
    }

    /// <summary>
    /// The helper requires the near stalk to end more than 40 degrees below its rest rotation, then
    /// compares the poses 2 and 5 seconds past the end of "lose" to prove that it stays there.
    /// </summary>
    [Fact]
    public void Losing_ends_in_a_held_pose_with_the_eye_stalks_wilted()
        => AssertLosingHoldsWithBoneDown(Skins, "stalkNear", 40f);
}
