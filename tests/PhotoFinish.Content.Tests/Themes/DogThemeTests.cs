/*
 * Checks each dog skin by posing a fresh skeleton from its shared data at chosen times and reading
 * slots or points on bones. The skins are loaded once into a static field. Failure messages carry
 * the skin's name, since a loop over skins would otherwise not tell which one failed.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Skeleton;
using static PhotoFinish.Content.Tests.Themes.RigChecks;
using static PhotoFinish.Content.Tests.Themes.ThemeCases;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>How the dogs move and how their rig is layered; the checks every theme passes are in <see cref="ThemeContentTests"/>.</summary>
public class DogThemeTests
{
    private static readonly SkeletonData[] Skins = ArtOf(ThemeIds.Dog).Skins();

    [Fact]
    public void Each_skin_wears_a_collar()
    {
        foreach (var skin in Skins)
        {
            var rig = Posed(skin, null, 0f);
            var collar = rig.FindSlot("collar");
            // The pattern also fails for a null slot, so a missing collar, a hidden one and an
            // empty one are all caught.
            Assert.True(collar is { Visible: true, Attachment: not null }, skin.SkinName);
        }
    }

    [Fact]
    public void Running_swings_the_legs_well_apart()
    {
        foreach (var skin in Skins)
        {
            var half = skin.FindAnimation("run")!.Duration / 2f;
            // In the leg bone's own space; LocalToSkeleton carries it through the pose, so turning
            // the leg moves it even when the joint stays put.
            var paw = new Vector2(0f, -0.32f);
            var start = Posed(skin, "run", 0f).FindBone("legFrontNear")!.LocalToSkeleton(paw);
            var middle = Posed(skin, "run", half).FindBone("legFrontNear")!.LocalToSkeleton(paw);
            Assert.True(MathF.Abs(start.X - middle.X) > 0.3f, $"{skin.SkinName}: the front paw only moves {MathF.Abs(start.X - middle.X)}");
        }
    }

    [Fact]
    public void Losing_ends_in_a_held_pose_with_the_head_down()
        => AssertLosingHoldsWithBoneDown(Skins, "head", 15f);
}
