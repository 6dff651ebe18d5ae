/*
 * Tests each duck skin for layering, paddling, the winning jump and the losing pose. Layering is
 * read from slot indices in the skeleton data alone; the other tests pose new skeletons through
 * RigChecks and compare points in skeleton units. The skins are loaded once and shared by the
 * tests.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Skeleton;
using static PhotoFinish.Content.Tests.Themes.RigChecks;
using static PhotoFinish.Content.Tests.Themes.ThemeCases;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>How the ducks move and how their rig is layered; the checks every theme passes are in <see cref="ThemeContentTests"/>.</summary>
public class DuckThemeTests
{
    private static readonly SkeletonData[] Skins = ArtOf(ThemeIds.Duck).Skins();

    [Fact]
    public void The_feet_paddle_under_the_water_sheet_in_every_skin()
    {
        foreach (var skin in Skins)
        {
            var water = skin.FindSlotIndex("water");
            // Slot order is the layering: a higher index counts as in front, so the water must
            // come after both feet and the body to cover them.
            Assert.True(water > skin.FindSlotIndex("footNear") && water > skin.FindSlotIndex("footFar") && water > skin.FindSlotIndex("body"), skin.SkinName);
        }
    }

    [Fact]
    public void Paddling_kicks_the_feet_and_trails_a_wake_that_idling_does_not()
    {
        foreach (var skin in Skins)
        {
            var half = skin.FindAnimation("run")!.Duration / 2f;
            // A point in the foot bone's own space, away from the joint, so that a kick that only
            // rotates the foot still shows as distance.
            var toe = new Vector2(0.14f, -0.16f);
            var start = Posed(skin, "run", 0f).FindBone("footNear")!.LocalToSkeleton(toe);
            var middle = Posed(skin, "run", half).FindBone("footNear")!.LocalToSkeleton(toe);
            Assert.True(Vector2.Distance(start, middle) > 0.15f, $"{skin.SkinName}: the foot only moves {Vector2.Distance(start, middle)}");
            Assert.True(Posed(skin, "run", half).FindSlot("wake")!.Visible, skin.SkinName);
            // The wake is checked in both animations, so one that is left permanently visible
            // fails here.
            Assert.False(Posed(skin, "idle", 0.3f).FindSlot("wake")!.Visible, skin.SkinName);
        }
    }

    [Fact]
    public void Winning_lifts_the_duck_flapping_while_the_water_stays_on_the_waterline()
    {
        foreach (var skin in Skins)
        {
            var rest = Posed(skin, null, 0f);
            var top = Posed(skin, "win", 0.25f);
            Assert.True(top.FindBone("body")!.WorldPosition.Y > rest.FindBone("body")!.WorldPosition.Y + 0.15f, skin.SkinName);
            // Compared without a tolerance: the water's bone must not take on any of the body's
            // lift, or the waterline would jump with the duck.
            Assert.Equal(rest.FindSlot("water")!.Bone.WorldPosition, top.FindSlot("water")!.Bone.WorldPosition);

            var tip = new Vector2(-0.32f, -0.04f);
            var restTip = rest.FindBone("wing")!.LocalToSkeleton(tip);
            // Sampled at 0.125 s, halfway to the moment used for the body's height. The rise is in
            // skeleton units, so it counts both the wing's rotation and any lift of its bone.
            var flapTip = Posed(skin, "win", 0.125f).FindBone("wing")!.LocalToSkeleton(tip);
            Assert.True(flapTip.Y > restTip.Y + 0.25f, $"{skin.SkinName}: the wing tip only rises {flapTip.Y - restTip.Y}");
        }
    }

    [Fact]
    public void Losing_ends_in_a_held_pose_with_the_head_down()
        => AssertLosingHoldsWithBoneDown(Skins, "head", 15f);
}
