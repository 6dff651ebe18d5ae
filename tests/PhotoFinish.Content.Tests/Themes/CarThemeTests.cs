/*
 * Poses the first car skin through RigChecks and compares bone positions and axes between moments
 * of an animation. BonePoses returns an array in bone order, so the indices looked up once serve
 * for each pose.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using static PhotoFinish.Content.Tests.Themes.RigChecks;
using static PhotoFinish.Content.Tests.Themes.ThemeCases;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>How the cars move; the checks every theme passes are in <see cref="ThemeContentTests"/>.</summary>
public class CarThemeTests
{
    private static readonly ThemeArt Art = ArtOf(ThemeIds.Car);

    [Fact]
    public void The_wheels_turn_while_running_and_the_driver_slumps_after_losing()
    {
        var skin = Art.Skins()[0];
        var wheel = skin.FindBoneIndex("wheelRear");
        var head = skin.FindBoneIndex("head");
        var quarter = skin.FindAnimation("run")!.Duration / 4f;
        // Axes have length 1, so 0.5 apart means about 29 degrees of turn. A wheel turning once
        // per cycle would be back at its start after the full duration; a quarter shows it at 90
        // degrees, about 1.41 apart.
        Assert.True(Vector2.Distance(BonePoses(skin, "run", 0f)[wheel].Axis, BonePoses(skin, "run", quarter)[wheel].Axis) > 0.5f);
        var lose = skin.FindAnimation("lose")!;
        Assert.True(BonePoses(skin, "lose", lose.Duration)[head].Position.Y < BonePoses(skin, null, 0f)[head].Position.Y - 0.02f);
    }
}
