/*
 * Checks the marble theme's art and then runs a whole race with it in the booted game. Poses come
 * from Pose, which builds a new skeleton for each moment asked for, and HeightRange, Axis and Wrap
 * turn such a pose into comparable numbers. Shapes are measured by the vertices and bounds of the
 * meshes from ShapeTessellator. Side and AssertCoversHeight read those vertices at a tile's sides
 * to prove that tiles join in any order without a gap.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Content.Themes.Lead;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Game.Tests.Race;

namespace PhotoFinish.Game.Tests.Themes;

public class LeadThemeTests
{
    private const float Edge = TrackLayout.TileWidth / 2f;
    /// <summary>
    /// "lose" is left out because it plays once and holds its end, so it has no wrap to check.
    /// </summary>
    private static readonly string[] Loops = { "idle", "run", "win" };
    private static readonly ThemeArt Art = new LeadTheme().Art;

    [Fact]
    public void The_catalog_ships_the_marbles_under_their_id_term_and_scene()
    {
        var shipped = Assert.Single(ThemeCatalog.Shipped, a => a.Id == LeadTheme.Id);
        Assert.Equal("theme_lead", shipped.Term);
        Assert.Equal(typeof(SceneLead), shipped.SceneType);
        Assert.InRange(shipped.Confetti.Length, 5, 7);
        Assert.Equal(shipped.Confetti.Length, shipped.Confetti.Distinct().Count());
    }

    [Fact]
    public void The_rig_defines_exactly_the_skins_the_theme_hands_out()
    {
        var rig = SkeletonData.FromJson(Rig(), "lead");
        // Parses the rig's own text instead of asking the theme for skins, so a skin added to only
        // one of the two lists fails. The order counts too.
        Assert.Equal(LeadTheme.SkinNames, rig.SkinNames);
        Assert.InRange(rig.SkinNames.Length, 3, 5);
    }

    [Theory]
    [InlineData("idle", 1.0f, 1.5f)]
    [InlineData("run", 0.4f, 0.65f)]
    [InlineData("win", 0.8f, 1.2f)]
    [InlineData("lose", 0.5f, 1.0f)]
    public void Every_skin_has_each_animation_the_game_plays_at_a_fitting_length(string name, float shortest, float longest)
    {
        var skins = Art.Skins();
        Assert.Equal(LeadTheme.SkinNames, skins.Select(s => s.SkinName));
        foreach (var skin in skins)
        {
            var animation = skin.FindAnimation(name);
            Assert.True(animation is not null, $"{skin.Name} has no '{name}'");
            Assert.InRange(animation.Duration, shortest, longest);
        }
    }

    [Fact]
    public void Looping_animations_wrap_without_a_jump()
    {
        foreach (var skin in Art.Skins())
        {
            foreach (var name in Loops)
            {
                var start = Pose(skin, name, 0f);
                // Stops just short of the full duration, where a looping animation could wrap and
                // leave the start compared with itself.
                var end = Pose(skin, name, skin.FindAnimation(name)!.Duration - 1e-4f);
                foreach (var bone in start.Bones)
                {
                    var other = end.Bones[bone.Index];
                    // Directions are compared as unit vectors because angles jump between 180 and
                    // -180 degrees. A distance of 0.02 between them is a turn of about 1.1
                    // degrees.
                    Assert.True(Vector2.Distance(bone.WorldPosition, other.WorldPosition) < 0.01f && Vector2.Distance(Axis(bone), Axis(other)) < 0.02f,
                        $"{skin.Name}.{name}: bone {bone.Name} jumps when the loop wraps");
                }
            }
        }
    }

    [Fact]
    public void Running_rolls_the_swirl_a_full_turn_while_the_face_stays_upright()
    {
        var skin = Art.Skins()[0];
        var swirl = skin.FindBoneIndex("swirl");
        var face = skin.FindBoneIndex("face");
        var run = skin.FindAnimation("run")!.Duration;
        var turned = 0f;
        var previous = Pose(skin, "run", 0f).Bones[swirl].WorldRotation;
        // Twelve samples make steps of about 30 degrees at an even roll. Steps must stay below
        // 180, or Wrap would take them for turns the other way.
        for (var k = 1; k <= 12; k++)
        {
            var pose = Pose(skin, "run", run * k / 12f - 1e-4f);
            var angle = pose.Bones[swirl].WorldRotation;
            // Adds up the short way round: from -170 to 160 the raw difference is 330, which wraps
            // to -30, a clockwise step across the half turn.
            turned += Wrap(angle - previous);
            previous = angle;

            // The face and the shine must not roll with the swirl, or the marble would look at the floor.
            Assert.InRange(Wrap(pose.Bones[face].WorldRotation), -15f, 15f);
        }

        // Rolling right is clockwise: a full negative turn per cycle.
        Assert.InRange(turned, -370f, -350f);
    }

    [Fact]
    public void Losing_squashes_the_marble_and_drops_its_gaze()
    {
        var skin = Art.Skins()[0];
        var setup = Pose(skin, null, 0f);
        // Ten seconds is far beyond the clip, which lasts one second at most, so this is the pose
        // it holds.
        var lost = Pose(skin, "lose", 10f);
        var face = skin.FindBoneIndex("face");
        Assert.True(lost.Bones[face].WorldPosition.Y < setup.Bones[face].WorldPosition.Y - 0.05f);
        Assert.Equal("sad", lost.FindSlot("eyes")!.Attachment!.Name);
        var (_, setupTop) = HeightRange(setup);
        var (_, lostTop) = HeightRange(lost);
        // Only the tops are compared: a squashed marble still rests on the ground but is less
        // tall.
        Assert.True(lostTop < setupTop - 0.03f, $"the marble does not sag ({setupTop} -> {lostTop})");
    }

    [Fact]
    public void Skins_differ_in_their_glass_and_in_their_colours_overall()
    {
        var skins = Art.Skins();
        // The glass colour is read from the first shape of the slot's first attachment, so the rig
        // has to keep the glass body there.
        var glass = skins.Select(s => s.Slots[s.FindSlotIndex("glass")].Attachments[0].Drawing.Shapes[0].Fill).ToArray();
        Assert.Equal(glass.Length, glass.Distinct().Count());
        // Removing repeats and sorting turns each palette into one text that doesn't depend on
        // drawing order, so two equal texts mean equal sets of fills.
        var palettes = skins.Select(s => string.Join(",", Fills(s).Distinct().OrderBy(c => c.ToString()))).ToArray();
        Assert.Equal(palettes.Length, palettes.Distinct().Count());
    }

    [Fact]
    public void Marbles_sit_on_the_lane_and_stay_below_their_names_while_waiting_and_rolling()
    {
        foreach (var skin in Art.Skins())
        {
            var (bottom, _) = HeightRange(Pose(skin, null, 0f));
            // Within 0.05 of y 0 once scaled, so the marble neither floats nor sinks noticeably.
            Assert.InRange(bottom * Art.Scale, -0.05f, 0.05f);
            foreach (var name in new[] { "idle", "run" })
            {
                var duration = skin.FindAnimation(name)!.Duration;
                // Eight even samples, from 0 to seven eighths of the cycle; the full cycle is left
                // out because a loop is back at its start there.
                for (var k = 0; k < 8; k++)
                {
                    var (_, top) = HeightRange(Pose(skin, name, duration * k / 8f));
                    Assert.True(top * Art.Scale < TrackLayout.NameHeight - 0.1f, $"{skin.Name}.{name} reaches {top * Art.Scale}, into its name");
                }
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tile_stays_inside_its_box_and_its_shape_budget(int index)
    {
        var tile = Art.Tile(index);
        Assert.InRange(tile.Shapes.Count, 20, 149);
        foreach (var shape in tile.Shapes)
        {
            // The mesh bounds already include the shape's centre, so they can be held directly
            // against the tile's box.
            var mesh = ShapeTessellator.Get(shape);
            Assert.True(mesh.BoundsMin.X >= -Edge - 1e-3f && mesh.BoundsMax.X <= Edge + 1e-3f, $"a {shape.Kind} at {shape.Center} crosses a tile side");
            Assert.True(mesh.BoundsMin.Y >= TrackLayout.SceneryBottom - 1e-3f && mesh.BoundsMax.Y <= TrackLayout.SceneryTop + 1e-3f, $"a {shape.Kind} at {shape.Center} leaves the scenery");
        }
    }

    /// <summary>
    /// The seam rule: read at each tile side, the shapes touching it (in drawing order) leave the same
    /// corners with the same colours at the left side as at the right, in every tile; and the opaque
    /// ones cover the whole height, so the camera's clear colour never shows in a seam.
    /// </summary>
    [Fact]
    public void Tile_sides_match_each_other_in_every_order()
    {
        // Six lists, the left and right side of each tile in turn; the first, tile 0's left side,
        // is the one the others must equal.
        var sides = Enumerable.Range(0, 3).Select(i => Art.Tile(i)).SelectMany(t => new[] { Side(t, -Edge), Side(t, Edge) }).ToArray();
        // Without this, tiles with nothing at their sides would pass, since empty lists are equal.
        Assert.NotEmpty(sides[0]);
        Assert.All(sides, s => Assert.Equal(sides[0], s));
        // One side is enough here, as the assertion above has shown that the other five have the
        // same corners and colours.
        AssertCoversHeight(Art.Tile(0), -Edge);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void There_are_only_three_tiles(int index)
        => Assert.Throws<ArgumentOutOfRangeException>(() => Art.Tile(index));

    [Fact]
    public void The_menu_icon_fills_its_square()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var shape in Art.MenuIcon!().Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            min = Vector2.Min(min, mesh.BoundsMin);
            max = Vector2.Max(max, mesh.BoundsMax);
        }

        // Each side is bounded both ways, so an icon that is too small or off centre fails just
        // like one that spills over.
        Assert.InRange(min.X, -1.1f, -0.9f);
        Assert.InRange(min.Y, -1.1f, -0.9f);
        Assert.InRange(max.X, 0.9f, 1.1f);
        Assert.InRange(max.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void A_marble_race_runs_to_the_end_with_every_skin_rolling_and_a_winner_celebrating()
    {
        using var host = GameBoot.Start();
        RaceFixture.SetParticipants(6, 10);
        var scene = RaceFixture.StartRace(host, LeadTheme.Id);
        Assert.IsType<SceneLead>(scene);
        // Distinct folds together runners that share a skin, so this asks that each listed skin is
        // worn by at least one runner and that no other appears.
        Assert.Equal(LeadTheme.SkinNames.OrderBy(s => s), scene.Runners.Select(r => r.saTarget!.SkeletonData!.SkinName).Distinct().OrderBy(s => s));
        host.Step(30);
        Assert.All(scene.Runners, r => Assert.Equal("run", r.saTarget!.AnimationState.GetCurrent(0)!.Animation.Name));
        Assert.True(RaceFixture.RunToEnd(host, scene, 40));
        // The race is over by now; these further steps let the runners change to their closing
        // animations before those are read.
        host.Step(5);
        Assert.Equal("win", scene.WinnerRunner!.saTarget!.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.All(scene.Runners.Where(r => r != scene.WinnerRunner), r => Assert.Equal("lose", r.saTarget!.AnimationState.GetCurrent(0)!.Animation.Name));
    }

    // ---- helpers ----

    private static string Rig() => Resources.LoadText(LeadTheme.RigPath) ?? throw new FileNotFoundException("No marble rig in the test output.", LeadTheme.RigPath);

    /// <summary>
    /// With no animation, the state has no track to apply and the new skeleton keeps the pose it
    /// was built with, which the tests use as the setup pose.
    /// </summary>
    private static Skeleton Pose(SkeletonData data, string? animation, float time)
    {
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        if (animation is not null)
        {
            state.SetAnimation(0, animation, loop: animation != "lose");
            state.Update(time);
        }

        state.Apply(skeleton);
        // Has to follow Apply, since the world positions and matrices read by the tests are worked
        // out from the pose it sets.
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    /// <summary>
    /// The direction of the bone's x axis, with its length removed, so a change of scale alone goes
    /// unnoticed. A bone scaled to zero gives NaN, which fails the comparison instead of passing
    /// it.
    /// </summary>
    private static Vector2 Axis(Bone bone) => Vector2.Normalize(new Vector2(bone.WorldMatrix.M11, bone.WorldMatrix.M12));

    /// <summary>
    /// Brings an angle to the nearest equivalent between -180 and 180: 350 becomes -10, and -190
    /// becomes 170.
    /// </summary>
    private static float Wrap(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);

    /// <summary>Lowest and highest point of the body the posed skeleton shows (its shadow aside), in skeleton units.</summary>
    private static (float Bottom, float Top) HeightRange(Skeleton skeleton)
    {
        // Starts inside out, so the first vertex sets both ends.
        var bottom = float.MaxValue;
        var top = float.MinValue;
        foreach (var slot in skeleton.Slots.Where(s => s.Visible && s.Attachment is not null && s.Name != "shadow"))
        {
            foreach (var shape in slot.Attachment!.Drawing.Shapes)
            {
                foreach (var p in ShapeTessellator.Get(shape).Positions)
                {
                    // Each vertex goes through the bone before its height is taken, so a squash or
                    // a turn of the bone counts.
                    var y = slot.Bone.LocalToSkeleton(p).Y;
                    bottom = MathF.Min(bottom, y);
                    top = MathF.Max(top, y);
                }
            }
        }

        return (bottom, top);
    }

    /// <summary>
    /// Covers all attachments, shown or not, so a face used in only one animation counts towards
    /// the palette.
    /// </summary>
    private static IEnumerable<Color> Fills(SkeletonData data)
        => data.Slots.SelectMany(s => s.Attachments).SelectMany(a => a.Drawing.Shapes).Select(s => s.Fill);

    /// <summary>Per shape touching the side at <paramref name="x"/>, in drawing order: the heights and colours of its corners there.</summary>
    private static List<string> Side(VectorDrawing tile, float x)
    {
        var side = new List<string>();
        foreach (var shape in tile.Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            // Sorting and dropping repeats makes the result independent of how the mesh orders its
            // vertices, which may differ between the left and right ends of the same shape.
            var corners = new SortedSet<string>(StringComparer.Ordinal);
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                if (MathF.Abs(mesh.Positions[v].X - x) < 1e-3f)
                {
                    corners.Add($"{mesh.Positions[v].Y:F3} {mesh.Colors[v]}");
                }
            }

            // Shapes with no corner on the side leave no entry, so tiles are free to differ
            // everywhere else.
            if (corners.Count > 0)
            {
                side.Add(string.Join(", ", corners));
            }
        }

        return side;
    }

    private static void AssertCoversHeight(VectorDrawing tile, float x)
    {
        var spans = new List<(float Bottom, float Top)>();
        // Both ends of a gradient must be opaque; without a FillBottom, the fill stands for both.
        foreach (var shape in tile.Shapes.Where(s => s.Fill.A == 255 && (s.FillBottom ?? s.Fill).A == 255))
        {
            var mesh = ShapeTessellator.Get(shape);
            var ys = new List<float>();
            for (var v = 0; v < mesh.VertexCount; v++)
            {
                if (MathF.Abs(mesh.Positions[v].X - x) < 1e-3f)
                {
                    ys.Add(mesh.Positions[v].Y);
                }
            }

            // A single vertex only touches the side at a point and covers no height.
            if (ys.Count >= 2)
            {
                spans.Add((ys.Min(), ys.Max()));
            }
        }

        var covered = TrackLayout.SceneryBottom;
        foreach (var span in spans.OrderBy(s => s.Bottom))
        {
            // With spans sorted by their bottom, one that starts above the covered height proves a
            // gap, as no later one starts lower. From 0, spans 0..2 and 1..3 reach 3, so a next
            // span at 3.5 fails.
            Assert.True(span.Bottom <= covered + 1e-3f, $"nothing opaque covers the side from y {covered} to {span.Bottom}");
            covered = MathF.Max(covered, span.Top);
        }

        // Also catches a side with no spans at all, where covered is still at the scenery's
        // bottom.
        Assert.True(covered >= TrackLayout.SceneryTop - 1e-3f, $"nothing opaque covers the side above y {covered}");
    }
}
