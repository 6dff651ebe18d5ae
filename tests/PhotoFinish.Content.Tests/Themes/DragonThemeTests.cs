/*
 * Measures the first dragon skin's motion as differences between whole-rig poses from RigChecks.
 * Flight is judged by how far each wing's axis swings within a cycle, landing by how far body and
 * head sink from the setup pose to the end of "lose".
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using static PhotoFinish.Content.Tests.Themes.RigChecks;
using static PhotoFinish.Content.Tests.Themes.ThemeCases;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>How the dragons move; the checks every theme passes are in <see cref="ThemeContentTests"/>.</summary>
public class DragonThemeTests
{
    private static readonly ThemeArt Art = ArtOf(ThemeIds.Dragon);

    [Fact]
    public void The_wings_beat_while_flying_and_the_dragon_lands_after_losing()
    {
        var skin = Art.Skins()[0];
        var run = skin.FindAnimation("run")!.Duration;
        foreach (var wing in new[] { "nearWing", "farWing" })
        {
            var bone = skin.FindBoneIndex(wing);
            var first = BonePoses(skin, "run", 0f)[bone].Axis;
            // Takes the widest swing over 15 moments inside the cycle, because a wing may beat
            // more than once and be back near its start at any single one. Unit axes 0.5 apart are
            // about 29 degrees apart.
            var swing = Enumerable.Range(1, 15).Max(k => Vector2.Distance(first, BonePoses(skin, "run", run * k / 16f)[bone].Axis));
            Assert.True(swing > 0.5f, wing + " hardly beats");
        }

        var body = skin.FindBoneIndex("body");
        var head = skin.FindBoneIndex("head");
        var setup = BonePoses(skin, null, 0f);
        // Posed plays "lose" without looping, so its full duration gives the last pose instead of
        // wrapping to the first.
        var landed = BonePoses(skin, "lose", skin.FindAnimation("lose")!.Duration);
        Assert.True(setup[body].Position.Y > 0.3f, "the dragon must hover above its lane");
        Assert.True(landed[body].Position.Y < setup[body].Position.Y - 0.1f);
        Assert.True(landed[head].Position.Y < setup[head].Position.Y - 0.1f);
        Assert.True(setup[head].Position.X > 0.1f, "the dragon must face +x");
    }
}
