/*
 * Computes contrast ratios between palette colours and fails when a text, panel or button pairing
 * drops below its floor. Contrast compares two relative luminances from Luminance and ignores
 * alpha, so a see-through colour first goes through Over, which flattens it onto an opaque scene
 * colour. The theories draw their pairings from the theory data, while the facts check the
 * backdrop and the action colours. UiIconsTests also calls Contrast, for the medal numerals.
 */
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Tests.UI;

/// <summary>The palette's text stays readable on what it is meant to sit on, including see-through surfaces over a bright scene.</summary>
public class UiKitPaletteTests
{
    /// <summary>What a translucent surface looks like over the brightest and the darkest scenes a race can show.</summary>
    private static readonly Color[] Scenes = { Color.White, Color.FromHex("#FFE27A"), Color.FromHex("#0B0F18") };

    /// <summary>
    /// The last value is the lowest ratio accepted: 7 for main text, 4.5 for hints and titles, 3
    /// for button labels, 2.5 for a placeholder. Alpha plays no part in this check, so see-through
    /// surfaces go in TextOnTranslucentSurfaces instead.
    /// </summary>
    public static TheoryData<string, Color, Color, float> TextOnSurfaces => new()
    {
        { "body text on a panel", UiPalette.TextPrimary, UiPalette.PanelSurface, 7f },
        { "body text on a panel inset", UiPalette.TextPrimary, UiPalette.PanelInset, 7f },
        { "hints on a panel", UiPalette.TextSecondary, UiPalette.PanelSurface, 4.5f },
        { "field text", UiPalette.TextPrimary, UiPalette.FieldBackground, 7f },
        { "placeholder in a field", UiPalette.FieldPlaceholder, UiPalette.FieldBackground, 2.5f },
        { "text on the background", UiPalette.TextOnDark, UiPalette.Background, 7f },
        { "quiet text on the background", UiPalette.TextOnDarkSecondary, UiPalette.Background, 4.5f },
        { "a title in the header", UiPalette.TextOnDark, UiPalette.PanelHeader, 4.5f },
        { "a title over the header's shade", UiPalette.TextOnDark, UiPalette.PanelHeaderShade, 4.5f },
        { "the primary button", UiPalette.TextOnAccent, UiPalette.Accent, 3f },
        { "the secondary button", UiPalette.TextOnAccent, UiPalette.Secondary, 3f },
        { "the danger button", UiPalette.TextOnAccent, UiPalette.Danger, 3f },
        { "the success button", UiPalette.TextOnAccent, UiPalette.Success, 3f },
        { "text on a highlighted row", UiPalette.TextPrimary, UiPalette.AccentSoft, 7f },
    };

    public static TheoryData<string, Color, Color> TextOnTranslucentSurfaces => new()
    {
        { "HUD text", UiPalette.TextOnDark, UiPalette.HudSurface },
        { "a toast", UiPalette.TextOnDark, UiPalette.ToastBackground },
    };

    [Theory]
    [MemberData(nameof(TextOnSurfaces))]
    public void Text_contrasts_with_its_surface(string what, Color text, Color surface, float atLeast)
    {
        var ratio = Contrast(text, surface);
        Assert.True(ratio >= atLeast, $"{what}: {ratio:0.00} < {atLeast}");
    }

    [Theory]
    [MemberData(nameof(TextOnTranslucentSurfaces))]
    public void Text_on_a_see_through_surface_reads_over_any_scene(string what, Color text, Color surface)
    {
        // With an alpha of 0 or 255 there would be nothing to blend, and the loop would no longer
        // test translucency.
        Assert.InRange(surface.A, 1, 254);
        foreach (var scene in Scenes)
        {
            var ratio = Contrast(text, Over(surface, scene));
            Assert.True(ratio >= 4.5f, $"{what} over {scene}: {ratio:0.00}");
        }
    }

    [Fact]
    public void The_backdrop_dims_what_is_behind_a_popup_without_hiding_it()
    {
        var dimmed = Over(UiPalette.Backdrop, Color.White);
        // Black at about the lower limit of 0.45 turns white into grey 140, whose luminance of
        // roughly 0.26 is just inside the 0.3 allowed below.
        Assert.InRange(UiPalette.Backdrop.A / 255f, 0.45f, 0.8f);
        Assert.True(Luminance(dimmed) < 0.3f, $"white behind the backdrop still shows as {dimmed}");

        // The panel must stand out from the deep blue and from a dimmed scene alike.
        Assert.True(Contrast(UiPalette.PanelSurface, UiPalette.Background) >= 7f);
        // A pure white panel against a luminance of 0.3 gives 1.05 / 0.35 = 3, so this floor meets
        // the limit set above.
        Assert.True(Contrast(UiPalette.PanelSurface, dimmed) >= 3f);
    }

    [Fact]
    public void Each_action_colour_is_its_own()
    {
        var actions = new[] { UiPalette.Accent, UiPalette.Secondary, UiPalette.Danger, UiPalette.Success, UiPalette.Disabled };
        for (var i = 0; i < actions.Length; i++)
        {
            for (var j = i + 1; j < actions.Length; j++)
            {
                var a = actions[i];
                var b = actions[j];
                // Sums the three channel differences, 0 to 765. Bytes widen to int before the
                // subtraction, so a negative difference does not wrap.
                Assert.True(Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) >= 120, $"{a} and {b} are too alike");
            }
        }
    }

    /// <summary>The contrast ratio of two opaque colours, 1 (none) to 21 (black on white).</summary>
    internal static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        // The brighter luminance goes on top, so the order of the arguments does not matter and
        // equal colours give 1.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c)
    {
        static float Channel(byte v)
        {
            var s = v / 255f;
            // Undoes the sRGB curve, which is a straight line near black: byte 10 (0.0392) takes
            // the linear branch, byte 11 (0.0431) the power one.
            return s <= 0.03928f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
        }

        return (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
    }

    /// <summary><paramref name="top"/> blended over the opaque <paramref name="under"/>.</summary>
    private static Color Over(Color top, Color under)
    {
        var a = top.A / 255f;
        // The weights add up to 1, so the result stays within a byte. Black at alpha 128 over
        // white gives 127.
        byte Mix(byte t, byte u) => (byte)MathF.Round((t * a) + (u * (1f - a)));
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B));
    }
}
