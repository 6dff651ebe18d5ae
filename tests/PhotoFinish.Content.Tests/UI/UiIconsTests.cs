using System.Numerics;
using PhotoFinish.Content.UI.Icons;
using PhotoFinish.Content.UI.Style;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Tests.UI;

/// <summary>
/// What every icon of the set must be, whatever it shows: present, inside its box, of a size and
/// centring that match the rest, bold enough for 32 pixels, white (or, for medals, its own colours) and
/// unlike every other icon.
/// </summary>
public class UiIconsTests
{
    /// <summary>The thinnest stroke or part an icon may show, as a share of its box.</summary>
    private const float MinStroke = 0.09f;

    /// <summary>The narrowest gap that still shows at 32 pixels (about a pixel and a half).</summary>
    private const float MinGap = 0.05f;

    public static TheoryData<UiIcon> EveryIcon => new(UiIcons.All);

    public static TheoryData<UiIcon> TintedIcons => new(UiIcons.All.Where(i => !UiIcons.IsMultiColour(i)));

    [Fact]
    public void The_set_has_every_icon_the_screens_ask_for()
    {
        var wanted = new[]
        {
            "Play", "Pause", "Home", "Settings", "List", "SoundOn", "SoundOff", "MusicOn", "MusicOff", "Ranking", "Close",
            "Plus", "Minus", "Edit", "Remove", "Star", "Share", "Like", "More", "Back", "Check", "Shuffle", "Timer",
            "People", "Save", "Medal1", "Medal2", "Medal3", "Trophy",
        };

        var names = UiIcons.All.Select(i => i.ToString()).ToHashSet();
        Assert.All(wanted, w => Assert.Contains(w, names));
    }

    [Theory]
    [MemberData(nameof(EveryIcon))]
    public void An_icon_has_ink_and_keeps_inside_its_unit_box(UiIcon icon)
    {
        var drawing = UiIcons.Build(icon);
        Assert.NotEmpty(drawing.Shapes);
        var (min, max) = Bounds(drawing);
        Assert.True(min.X >= -UiIcons.HalfBox && min.Y >= -UiIcons.HalfBox, $"{icon} reaches {min}");
        Assert.True(max.X <= UiIcons.HalfBox && max.Y <= UiIcons.HalfBox, $"{icon} reaches {max}");

        // Ink worth the name: even the minus sign covers a twentieth of the box.
        var ink = UiIconsRaster.Count(new UiIconsRaster(drawing).Ink());
        Assert.True(ink > UiIconsRaster.Resolution * UiIconsRaster.Resolution / 20, $"{icon} covers only {ink} cells");
    }

    [Theory]
    [MemberData(nameof(EveryIcon))]
    public void An_icon_is_as_big_as_the_others_and_centred_in_its_box(UiIcon icon)
    {
        var (min, max) = Bounds(UiIcons.Build(icon));
        var size = max - min;
        var centre = (min + max) / 2f;
        Assert.True(MathF.Max(size.X, size.Y) >= 0.68f, $"{icon} spans only {size}");
        Assert.True(MathF.Max(size.X, size.Y) <= 0.96f, $"{icon} spans {size}, no room is left round it");
        Assert.True(centre.Length() <= 0.06f, $"{icon} sits off centre at {centre}");
    }

    [Theory]
    [MemberData(nameof(EveryIcon))]
    public void An_icon_has_no_part_thinner_than_the_set_allows(UiIcon icon)
    {
        var drawing = UiIcons.Build(icon);
        foreach (var shape in drawing.Shapes)
        {
            if (shape.Kind == ShapeKind.Line)
            {
                Assert.True(shape.LineWidth >= MinStroke, $"{icon} has a line {shape.LineWidth} wide");
            }

            if (shape.OutlineWidth > 0f && shape.Outline.A > 0)
            {
                Assert.True(shape.OutlineWidth >= MinStroke, $"{icon} has an outline {shape.OutlineWidth} wide");
            }
        }

        // Whatever a part is made of, what shows of each colour must hold a disc a little under the
        // minimum stroke; only corners may escape it, and a corner is short. A medal's face is the ground
        // its numeral sits on: it only has to keep the numeral clear of the rim by a visible gap.
        var raster = new UiIconsRaster(drawing);
        foreach (var colour in raster.Coverage.Keys)
        {
            var ground = colour == UiPalette.Gold || colour == UiPalette.Silver || colour == UiPalette.Bronze;
            var width = ground ? MinGap : MinStroke * 0.8f;
            var longest = UiIconsRaster.ThinPieces(raster.Showing(colour), width).DefaultIfEmpty(0f).Max();
            Assert.True(longest <= 0.1f, $"{icon} shows a part thinner than {width} for {longest:0.000} in {colour}");
        }
    }

    [Theory]
    [MemberData(nameof(TintedIcons))]
    public void A_tinted_icon_is_drawn_in_white_only(UiIcon icon)
    {
        Assert.False(UiIcons.IsMultiColour(icon));
        foreach (var shape in UiIcons.Build(icon).Shapes)
        {
            if (shape.Fill.A > 0)
            {
                Assert.Equal(Color.White, shape.Fill);
            }

            if (shape.FillBottom is { A: > 0 } bottom)
            {
                Assert.Equal(Color.White, bottom);
            }

            if (shape.OutlineWidth > 0f && shape.Outline.A > 0)
            {
                Assert.Equal(Color.White, shape.Outline);
            }
        }
    }

    [Theory]
    [InlineData(1, UiIcon.Medal1)]
    [InlineData(2, UiIcon.Medal2)]
    [InlineData(3, UiIcon.Medal3)]
    public void A_medal_is_its_place_in_the_palette_with_a_readable_numeral(int place, UiIcon icon)
    {
        Assert.Equal(icon, UiIcons.MedalFor(place));
        Assert.True(UiIcons.IsMultiColour(icon));
        var (face, ink) = place switch
        {
            1 => (UiPalette.Gold, UiPalette.GoldInk),
            2 => (UiPalette.Silver, UiPalette.SilverInk),
            _ => (UiPalette.Bronze, UiPalette.BronzeInk),
        };

        var coverage = new UiIconsRaster(UiIcons.Build(icon)).Coverage;
        var total = coverage.Values.Sum();
        Assert.True(coverage.GetValueOrDefault(face) >= total / 4, $"the face of {icon} covers too little of it");
        Assert.True(coverage.GetValueOrDefault(ink) > 400, $"the numeral of {icon} hardly shows");
        Assert.True(UiKitPaletteTests.Contrast(face, ink) >= 3f, $"the numeral of {icon} does not stand out from its face");
    }

    [Fact]
    public void The_three_medals_are_told_apart_by_colour()
    {
        // The ribbon is the same on all three; every other colour belongs to one medal only.
        var coverages = new[] { UiIcon.Medal1, UiIcon.Medal2, UiIcon.Medal3 }.Select(m => new UiIconsRaster(UiIcons.Build(m)).Coverage).ToArray();
        var shared = coverages[0].Keys.Where(c => coverages.All(cov => cov.ContainsKey(c))).ToHashSet();
        var own = coverages.Select(cov => cov.Keys.Where(c => !shared.Contains(c)).ToHashSet()).ToArray();
        var main = coverages.Select(cov => cov.Where(kv => !shared.Contains(kv.Key)).MaxBy(kv => kv.Value).Key).ToArray();
        for (var i = 0; i < own.Length; i++)
        {
            for (var j = i + 1; j < own.Length; j++)
            {
                Assert.Empty(own[i].Intersect(own[j]));
                var a = main[i];
                var b = main[j];
                var distance = Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                Assert.True(distance >= 90, $"medals {i + 1} and {j + 1} are too alike: {a} and {b}");
            }
        }
    }

    [Fact]
    public void No_two_icons_look_the_same()
    {
        var masks = UiIcons.All.ToDictionary(i => i, i => new UiIconsRaster(UiIcons.Build(i)).Ink());
        var icons = UiIcons.All;
        for (var i = 0; i < icons.Count; i++)
        {
            for (var j = i + 1; j < icons.Count; j++)
            {
                // The medals share their ribbon and disc and differ by numeral and colour, checked above.
                if (UiIcons.IsMultiColour(icons[i]) && UiIcons.IsMultiColour(icons[j]))
                {
                    continue;
                }

                var overlap = UiIconsRaster.Overlap(masks[icons[i]], masks[icons[j]]);
                Assert.True(overlap < 0.85f, $"{icons[i]} and {icons[j]} overlap {overlap:P0}");
            }
        }
    }

    [Fact]
    public void Every_icon_has_one_shared_unit_sprite_while_builds_are_fresh_copies()
    {
        foreach (var icon in UiIcons.All)
        {
            var sprite = UiIcons.SpriteFor(icon);
            Assert.Same(sprite, UiIcons.SpriteFor(icon));
            Assert.Equal(Vector2.One, sprite.Size);
            Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
            Assert.NotNull(sprite.Drawing);
            Assert.Equal(UiIcons.Build(icon).Shapes.Count, sprite.Drawing!.Shapes.Count);
        }

        var first = UiIcons.Build(UiIcon.Play);
        first.Shapes.Clear();
        Assert.NotEmpty(UiIcons.Build(UiIcon.Play).Shapes);
        Assert.NotEmpty(UiIcons.SpriteFor(UiIcon.Play).Drawing!.Shapes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Only_the_podium_has_medals(int place)
        => Assert.Throws<ArgumentOutOfRangeException>(() => UiIcons.MedalFor(place));

    private static (Vector2 Min, Vector2 Max) Bounds(VectorDrawing drawing)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var shape in drawing.Shapes)
        {
            var mesh = ShapeTessellator.Tessellate(shape);
            var colours = mesh.Colors;
            var positions = mesh.Positions;
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                if (colours[v].A > 0)
                {
                    min = Vector2.Min(min, positions[v]);
                    max = Vector2.Max(max, positions[v]);
                }
            }
        }

        return (min, max);
    }
}
