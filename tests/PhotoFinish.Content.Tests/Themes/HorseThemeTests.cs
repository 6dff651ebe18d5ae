/*
 * Checks the first horse skin by comparing bone poses from RigChecks: leg axes within the "run"
 * cycle, and the head's height at rest against the end of "lose".
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using static PhotoFinish.Content.Tests.Themes.RigChecks;
using static PhotoFinish.Content.Tests.Themes.ThemeCases;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>How the horses move; the checks every theme passes are in <see cref="ThemeContentTests"/>.</summary>
public class HorseThemeTests
{
    private static readonly ThemeArt Art = ArtOf(ThemeIds.Horse);

    [Fact]
    public void The_legs_gallop_while_running_and_the_head_drops_after_losing()
    {
        var skin = Art.Skins()[0];
        var run = skin.FindAnimation("run")!.Duration;
        foreach (var leg in new[] { "foreN", "foreF", "hindN", "hindF" })
        {
            var bone = skin.FindBoneIndex(leg);
            var first = BonePoses(skin, "run", 0f)[bone].Axis;
            // Each leg is compared with its own pose at time 0, and the largest of 15 differences
            // counts, so the legs may peak at different moments. A distance of 0.5 between unit
            // axes is a turn of about 29 degrees.
            var swing = Enumerable.Range(1, 15).Max(k => Vector2.Distance(first, BonePoses(skin, "run", run * k / 16f)[bone].Axis));
            Assert.True(swing > 0.5f, leg + " hardly swings");
        }

        var head = skin.FindBoneIndex("head");
        var lose = skin.FindAnimation("lose")!;
        Assert.True(BonePoses(skin, "lose", lose.Duration)[head].Position.Y < BonePoses(skin, null, 0f)[head].Position.Y - 0.05f);
        // Facing is read from the setup pose, where the head has to lie well to the right of the
        // skeleton's origin.
        Assert.True(BonePoses(skin, null, 0f)[head].Position.X > 0.3f, "the horse must face +x");
    }
}
