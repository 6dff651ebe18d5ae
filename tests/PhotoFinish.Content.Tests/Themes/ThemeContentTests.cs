using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using static PhotoFinish.Content.Tests.Themes.RigChecks;
using static PhotoFinish.Content.Tests.Themes.ThemeCases;
using static PhotoFinish.Content.Tests.Themes.TileChecks;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>
/// The checks every theme's content must pass, whatever it draws: catalog entry, rig and skins,
/// animations, tiles, seams and menu icon. What a theme's runners do in motion is tested in that theme's
/// own file; a race of every theme is run in the game's tests.
/// </summary>
public class ThemeContentTests
{
    public static TheoryData<int> EveryTheme => Ids();

    public static TheoryData<int, string> LoopsOfEveryTheme => Pairs(Loops);

    public static TheoryData<int, int> TilesOfEveryTheme => Pairs(0, 1, 2);

    public static TheoryData<int, int> MissingTilesOfEveryTheme => Pairs(-1, 3);

    /// <summary>Every animation the game plays, with the shortest and longest it may last in any theme.</summary>
    public static TheoryData<int, string, float, float> AnimationLengthsOfEveryTheme()
    {
        var data = new TheoryData<int, string, float, float>();
        foreach (var theme in All)
        {
            data.Add(theme.Id, "idle", 1f, 1.5f);
            data.Add(theme.Id, "run", 0.4f, 0.6f);
            data.Add(theme.Id, "win", 0.8f, 1.2f);
            data.Add(theme.Id, "lose", 0.6f, 1f);
        }

        return data;
    }

    [Fact]
    public void The_catalog_ships_the_ten_themes_in_id_order()
        => Assert.Equal(All.Select(t => t.Id), ThemeCatalog.Shipped.Select(a => a.Id));

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void The_catalog_ships_the_theme_under_its_id_term_and_scene(int id)
    {
        var theme = Case(id);
        var shipped = Assert.Single(ThemeCatalog.Shipped, a => a.Id == id);
        Assert.Equal(theme.Term, shipped.Term);
        Assert.Equal(theme.SceneType, shipped.SceneType);
        Assert.InRange(shipped.Confetti.Length, 5, 7);
        Assert.Equal(shipped.Confetti.Length, shipped.Confetti.Distinct().Count());
        Assert.True(shipped.Scale > 0f && shipped.Speed > 0f);
    }

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void The_rig_defines_exactly_the_skins_the_theme_hands_out_in_their_order(int id)
    {
        var theme = Case(id);
        var rig = SkeletonData.FromJson(Rig(theme), theme.RigName);
        Assert.Equal(theme.SkinNames, rig.SkinNames);
        Assert.InRange(rig.SkinNames.Length, 3, 5);
    }

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void Every_skin_of_the_rig_is_handed_out_once_in_the_listed_order(int id)
    {
        var theme = Case(id);
        var skins = theme.Art.Skins();
        Assert.InRange(skins.Length, 3, 5);
        Assert.Equal(theme.SkinNames, skins.Select(s => s.SkinName));
        Assert.Equal(theme.SkinNames.OrderBy(n => n, StringComparer.Ordinal), skins[0].SkinNames.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void Every_skin_loads_with_the_four_animations_the_game_plays(int id)
    {
        var theme = Case(id);
        var skins = theme.Art.Skins();
        Assert.Equal(theme.SkinNames.Length, skins.Length);
        for (var i = 0; i < skins.Length; i++)
        {
            Assert.Equal(theme.SkinNames[i], skins[i].SkinName);
            foreach (var name in Animations)
            {
                var animation = skins[i].FindAnimation(name);
                Assert.True(animation is not null, $"{skins[i].Name} has no '{name}'");
                Assert.True(animation.Duration > 0f, $"{skins[i].Name}.{name} is empty");
            }
        }
    }

    [Theory]
    [MemberData(nameof(AnimationLengthsOfEveryTheme))]
    public void Every_skin_has_each_animation_the_game_plays_at_a_fitting_length(int id, string name, float shortest, float longest)
    {
        var theme = Case(id);
        var skins = theme.Art.Skins();
        Assert.Equal(theme.SkinNames, skins.Select(s => s.SkinName));
        foreach (var skin in skins)
        {
            var animation = skin.FindAnimation(name);
            Assert.True(animation is not null, $"{skin.Name} has no '{name}'");
            Assert.InRange(animation.Duration, shortest, longest);
        }
    }

    /// <summary>
    /// Read two ways: the bones' positions and axes, and their whole world transforms with every slot's
    /// look. The end is sampled a hair before the wrap, so that a bone spinning fast has barely moved on. A
    /// slot that flickers through frames (more than twice a loop, a flame or a spark) may step at the wrap as
    /// it steps anywhere else; any other slot shows the same at both ends.
    /// </summary>
    [Theory]
    [MemberData(nameof(LoopsOfEveryTheme))]
    public void Looping_animations_end_in_the_pose_they_start_with(int id, string name)
    {
        const float BeforeWrap = 1e-5f;
        foreach (var skin in ArtOf(id).Skins())
        {
            var duration = skin.FindAnimation(name)!.Duration;
            var start = BonePoses(skin, name, 0f);
            var end = BonePoses(skin, name, duration - BeforeWrap);
            for (var b = 0; b < start.Length; b++)
            {
                Assert.True(Vector2.Distance(start[b].Position, end[b].Position) < 0.01f && Vector2.Distance(start[b].Axis, end[b].Axis) < 0.02f,
                    $"{skin.Name}.{name}: bone {skin.Bones[b].Name} jumps when the loop wraps");
            }

            AssertSamePose(Posed(skin, name, 0f), Posed(skin, name, duration - BeforeWrap), 0.01f, skin.SkinName + " " + name, Flickering(skin, name));
        }
    }

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void Losing_ends_in_a_pose_that_holds_while_the_loser_waits(int id)
    {
        foreach (var skin in ArtOf(id).Skins())
        {
            var duration = skin.FindAnimation("lose")!.Duration;
            AssertSamePose(Posed(skin, "lose", duration + 2f), Posed(skin, "lose", duration + 5f), 0.0001f, skin.SkinName);
        }
    }

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void Every_animation_visibly_moves_the_rig(int id)
    {
        var skin = ArtOf(id).Skins()[0];
        var setup = BonePoses(skin, null, 0f);
        foreach (var name in Animations)
        {
            var duration = skin.FindAnimation(name)!.Duration;
            var most = 0f;
            for (var k = 0; k <= 8; k++)
            {
                var pose = BonePoses(skin, name, duration * k / 8f * 0.999f);
                for (var b = 0; b < pose.Length; b++)
                {
                    // Half a unit of bone: a turn counts as far as the tip of a typical limb travels.
                    most = MathF.Max(most, Vector2.Distance(pose[b].Position, setup[b].Position) + Vector2.Distance(pose[b].Axis, setup[b].Axis) * 0.5f);
                }
            }

            Assert.True(most > 0.02f, $"'{name}' barely moves anything ({most})");
        }
    }

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void Skins_differ_in_their_main_colour_and_their_palette(int id)
    {
        var skins = ArtOf(id).Skins();
        var main = skins.Select(MainColor).ToArray();
        Assert.Equal(main.Length, main.Distinct().Count());
        var palettes = skins.Select(s => string.Join(",", SetupFills(s).Distinct().OrderBy(c => c.ToString()))).ToArray();
        Assert.Equal(palettes.Length, palettes.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void No_two_skins_share_their_colours(int id)
    {
        var skins = ArtOf(id).Skins();
        var palettes = skins.Select(s => Colours(s)).ToArray();
        for (var a = 0; a < palettes.Length; a++)
        {
            for (var b = a + 1; b < palettes.Length; b++)
            {
                Assert.False(palettes[a].SetEquals(palettes[b]), $"{skins[a].SkinName} and {skins[b].SkinName} look alike");
            }
        }
    }

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void Runners_stand_on_their_footing_and_keep_to_their_height_while_waiting_and_running(int id)
    {
        var theme = Case(id);
        var build = theme.Build;
        foreach (var skin in theme.Art.Skins())
        {
            var (bottom, _) = HeightRange(Posed(skin, null, 0f));
            Assert.InRange(bottom * theme.Art.Scale, build.Feet.Min, build.Feet.Max);
            foreach (var name in new[] { "idle", "run" })
            {
                var duration = skin.FindAnimation(name)!.Duration;
                for (var k = 0; k < 8; k++)
                {
                    var (_, top) = HeightRange(Posed(skin, name, duration * k / 8f));
                    Assert.True(top * theme.Art.Scale < build.TallestMoving, $"{skin.Name}.{name} reaches {top * theme.Art.Scale}, above {build.TallestMoving}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void At_rest_a_runner_with_its_outlines_keeps_its_length_its_footing_and_its_height(int id)
    {
        var theme = Case(id);
        var build = theme.Build;
        foreach (var skin in theme.Art.Skins())
        {
            var (min, max) = Extent(Posed(skin, null, 0f), theme.Art.Scale);
            Assert.InRange(max.X - min.X, build.Length.Min, build.Length.Max);
            Assert.InRange(min.Y, build.Reach.Min, build.Reach.Max);
            Assert.True(max.Y > build.ShortestTop, $"{skin.SkinName} is only {max.Y} tall");
            Assert.True(max.Y < build.TallestAtRest, $"{skin.SkinName} reaches {max.Y}, above {build.TallestAtRest}");
        }
    }

    /// <summary>Measured two ways: by the tessellated meshes, and by the shapes' own geometry with their outlines.</summary>
    [Theory]
    [MemberData(nameof(TilesOfEveryTheme))]
    public void A_tile_stays_inside_its_box_and_within_its_shape_budget(int id, int index)
    {
        var tile = ArtOf(id).Tile(index);
        Assert.InRange(tile.Shapes.Count, 20, 149);
        foreach (var shape in tile.Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            Assert.True(mesh.BoundsMin.X >= -Edge - 1e-3f && mesh.BoundsMax.X <= Edge + 1e-3f, $"a {shape.Kind} at {shape.Center} crosses a tile side");
            Assert.True(mesh.BoundsMin.Y >= TrackLayout.SceneryBottom - 1e-3f && mesh.BoundsMax.Y <= TrackLayout.SceneryTop + 1e-3f, $"a {shape.Kind} at {shape.Center} leaves the scenery");
            var (min, max) = ShapeBounds.Of(shape);
            Assert.True(min.X >= -Edge - Touch && max.X <= Edge + Touch, $"tile {index}: a {shape.Kind} at {shape.Center} spans x {min.X}..{max.X}");
            Assert.True(min.Y >= TrackLayout.SceneryBottom - Touch && max.Y <= TrackLayout.SceneryTop + Touch, $"tile {index}: a {shape.Kind} at {shape.Center} spans y {min.Y}..{max.Y}");
        }
    }

    /// <summary>
    /// One seam rule: read at each tile side, the shapes touching it (in drawing order) leave the same
    /// corners with the same colours at the left side as at the right, in every tile; and the opaque
    /// ones cover the whole height, so the camera's clear colour never shows in a seam.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void Tile_sides_match_each_other_in_every_order(int id)
    {
        var art = ArtOf(id);
        var sides = Enumerable.Range(0, 3).Select(i => art.Tile(i)).SelectMany(t => new[] { Side(t, -Edge), Side(t, Edge) }).ToArray();
        Assert.NotEmpty(sides[0]);
        Assert.All(sides, s => Assert.Equal(sides[0], s));
        AssertCoversHeight(art.Tile(0), -Edge);
    }

    /// <summary>
    /// The other seam rule: by the shapes' own geometry, outlines included, every tile meets both edges with
    /// the same scenery, and the opaque shapes leave no gap along the edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void The_tiles_meet_the_same_scenery_at_both_edges_so_any_order_joins(int id)
    {
        var art = ArtOf(id);
        var reference = EdgeProfile(art.Tile(0), -Edge);
        for (var tile = 0; tile < 3; tile++)
        {
            var drawing = art.Tile(tile);
            Assert.Equal(reference, EdgeProfile(drawing, -Edge));
            Assert.Equal(reference, EdgeProfile(drawing, Edge));

            // No gap at the seam, where the camera's clear colour would show between tiles.
            AssertCoversHeight(drawing, -Edge);
            AssertCoversHeight(drawing, Edge);
        }
    }

    [Theory]
    [MemberData(nameof(MissingTilesOfEveryTheme))]
    public void There_are_only_three_tiles(int id, int index)
        => Assert.Throws<ArgumentOutOfRangeException>(() => ArtOf(id).Tile(index));

    /// <summary>Measured two ways: the meshes reach the square's sides, and no shape with its outline leaves it.</summary>
    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void The_menu_icon_fills_its_two_unit_square_and_stays_inside_it(int id)
    {
        var icon = ArtOf(id).MenuIcon!();
        Assert.True(icon.Shapes.Count >= 5);
        var reach = (Min: new Vector2(float.MaxValue), Max: new Vector2(float.MinValue));
        foreach (var shape in icon.Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            reach = (Vector2.Min(reach.Min, mesh.BoundsMin), Vector2.Max(reach.Max, mesh.BoundsMax));
            var (min, max) = ShapeBounds.Of(shape);
            Assert.True(min.X >= -1.05f && max.X <= 1.05f && min.Y >= -1.05f && max.Y <= 1.05f, $"a {shape.Kind} at {shape.Center} leaves the icon");
        }

        Assert.InRange(reach.Min.X, -1.1f, -0.9f);
        Assert.InRange(reach.Min.Y, -1.1f, -0.9f);
        Assert.InRange(reach.Max.X, 0.9f, 1.1f);
        Assert.InRange(reach.Max.Y, 0.9f, 1.1f);
    }
}
