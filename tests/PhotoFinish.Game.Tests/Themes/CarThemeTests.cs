/*
 * Checks the car theme's art and its behaviour in a race. The art tests read one shared ThemeArt:
 * Pose samples a skin's bones at a moment of an animation, SetupShapes gathers what a skin draws
 * at rest, and EdgeBands extracts the parts of a tile that touch its sides. These need no running
 * game and compare geometry within small tolerances. Only the race test boots a host, to see that
 * the skins, scale and speed declared by the theme reach the scene.
 */
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Content.Themes.Car;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Game.Tests.Race;

namespace PhotoFinish.Game.Tests.Themes;

public class CarThemeTests
{
    private static readonly string[] Animations = { "idle", "run", "win", "lose" };
    /// <summary>
    /// The animations that repeat; "lose" is left out because it plays once and stays on its last
    /// pose.
    /// </summary>
    private static readonly string[] Loops = { "idle", "run", "win" };
    private static readonly ThemeArt Art = new CarTheme().Art;

    [Fact]
    public void The_catalog_ships_the_car_theme_under_its_id_term_and_scene()
    {
        var shipped = Assert.Single(ThemeCatalog.Shipped, a => a.Id == CarTheme.ThemeId);
        Assert.Equal("theme_car", shipped.Term);
        Assert.Equal(typeof(SceneCar), shipped.SceneType);
        Assert.InRange(shipped.Confetti.Length, 5, 7);
        Assert.Equal(shipped.Confetti.Length, shipped.Confetti.Distinct().Count());
        Assert.True(shipped.Scale > 0f && shipped.Speed > 0f);
    }

    [Fact]
    public void The_rig_defines_exactly_the_shipped_skins()
    {
        var rig = SkeletonData.FromJson(Rig(), "car");
        // Both sides are sorted, so the order in the rig file is free, but a missing, extra or
        // repeated name fails.
        Assert.Equal(CarTheme.SkinNames.OrderBy(s => s), rig.SkinNames.OrderBy(s => s));
        Assert.InRange(CarTheme.SkinNames.Length, 3, 5);
    }

    [Fact]
    public void Every_skin_loads_with_the_four_animations_the_game_plays()
    {
        var skins = Art.Skins();
        Assert.Equal(CarTheme.SkinNames.Length, skins.Length);
        for (var i = 0; i < skins.Length; i++)
        {
            // Skins must come back in the order of SkinNames, since they are matched by index.
            Assert.Equal(CarTheme.SkinNames[i], skins[i].SkinName);
            foreach (var name in Animations)
            {
                var animation = skins[i].FindAnimation(name);
                Assert.True(animation is not null, $"{skins[i].Name} has no '{name}'");
                Assert.True(animation.Duration > 0f, $"{skins[i].Name}.{name} is empty");
            }
        }
    }

    [Fact]
    public void Looping_animations_end_in_the_pose_they_start_with()
    {
        foreach (var skin in Art.Skins())
        {
            foreach (var name in Loops)
            {
                var duration = skin.FindAnimation(name)!.Duration;
                var start = Pose(skin, name, 0f);
                // Sampled just before the end, because a looping state at its full duration can
                // wrap to the start and the pose would be compared with itself.
                var end = Pose(skin, name, duration - 1e-4f);
                for (var b = 0; b < start.Length; b++)
                {
                    // Axes have length 1, so 0.02 between their tips is a turn of a little over
                    // one degree.
                    Assert.True(Vector2.Distance(start[b].Position, end[b].Position) < 0.01f && Vector2.Distance(start[b].Axis, end[b].Axis) < 0.02f,
                        $"{skin.Name}.{name}: bone {skin.Bones[b].Name} jumps when the loop wraps");
                }
            }
        }
    }

    [Fact]
    public void Every_animation_visibly_moves_the_rig()
    {
        var skin = Art.Skins()[0];
        var setup = Pose(skin, null, 0f);
        foreach (var name in Animations)
        {
            var duration = skin.FindAnimation(name)!.Duration;
            var most = 0f;
            for (var k = 0; k <= 8; k++)
            {
                // Nine samples spread over the animation; the factor 0.999 keeps the last one
                // short of the end, where a loop would wrap. Several are needed because a movement
                // may pass through the setup pose at any single moment.
                var pose = Pose(skin, name, duration * k / 8f * 0.999f);
                for (var b = 0; b < pose.Length; b++)
                {
                    // Half a unit of bone: a turn counts as far as the tip of a typical limb travels.
                    most = MathF.Max(most, Vector2.Distance(pose[b].Position, setup[b].Position) + Vector2.Distance(pose[b].Axis, setup[b].Axis) * 0.5f);
                }
            }

            Assert.True(most > 0.02f, $"'{name}' barely moves anything ({most})");
        }
    }

    [Fact]
    public void The_wheels_turn_while_running_and_the_driver_slumps_after_losing()
    {
        var skin = Art.Skins()[0];
        var wheel = skin.FindBoneIndex("wheelRear");
        var head = skin.FindBoneIndex("head");
        // A quarter of the loop is used because the wheels are back in their starting pose at its
        // end.
        var quarter = skin.FindAnimation("run")!.Duration / 4f;
        // Between unit axes a distance of 0.5 is a turn of about 29 degrees.
        Assert.True(Vector2.Distance(Pose(skin, "run", 0f)[wheel].Axis, Pose(skin, "run", quarter)[wheel].Axis) > 0.5f);
        var lose = skin.FindAnimation("lose")!;
        // "lose" is not looped, so its full duration gives the final pose, in which the head must
        // sit lower than at rest.
        Assert.True(Pose(skin, "lose", lose.Duration)[head].Position.Y < Pose(skin, null, 0f)[head].Position.Y - 0.02f);
    }

    [Fact]
    public void Skins_differ_in_their_main_colour_and_their_palette()
    {
        var skins = Art.Skins();
        var main = skins.Select(MainColor).ToArray();
        Assert.Equal(main.Length, main.Distinct().Count());
        // Distinct fills are sorted and joined into one string, so two skins using the same set of
        // colours match whatever order they draw them in.
        var palettes = skins.Select(s => string.Join(",", Fills(s).Distinct().OrderBy(c => c.ToString()))).ToArray();
        Assert.Equal(palettes.Length, palettes.Distinct().Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_tile_stays_inside_its_box_and_within_its_shape_budget(int index)
    {
        var tile = Art.Tile(index);
        Assert.InRange(tile.Shapes.Count, 20, 149);
        foreach (var shape in tile.Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            // Tiles are centred on x = 0, so the sides lie at minus and plus Edge. The tessellated
            // mesh is measured, not the shape's own numbers, so rotation and outline count as far
            // as the mesh includes them.
            Assert.True(mesh.BoundsMin.X >= -Edge - 1e-3f && mesh.BoundsMax.X <= Edge + 1e-3f, $"a {shape.Kind} at {shape.Center} crosses a tile side");
            Assert.True(mesh.BoundsMin.Y >= TrackLayout.SceneryBottom - 1e-3f && mesh.BoundsMax.Y <= TrackLayout.SceneryTop + 1e-3f, $"a {shape.Kind} at {shape.Center} leaves the scenery");
        }
    }

    /// <summary>
    /// The seam rule: whatever touches a tile's side is a plain full-width band, every tile has the same
    /// bands in the same order, and together they cover the scenery's whole height.
    /// </summary>
    [Fact]
    public void Tiles_meet_at_their_sides_with_the_same_full_width_bands()
    {
        // EdgeBands itself fails on a shape that touches a side without being a plain band, so the
        // comparison below only sees valid ones.
        var edges = Enumerable.Range(0, 3).Select(i => EdgeBands(Art.Tile(i))).ToArray();
        Assert.NotEmpty(edges[0]);
        Assert.Equal(edges[0], edges[1]);
        Assert.Equal(edges[0], edges[2]);

        // Opaque bands alone must cover the height, or the camera's clear colour shows through at a seam.
        var covered = TrackLayout.SceneryBottom;
        // Sweeps upwards from the bottom, with covered as the height reached so far. Bands 0 to 2
        // and 1 to 3 bring it to 2 and then 3; a next band starting at 3.5 would leave a gap and
        // fail. A band without FillBottom is judged by Fill alone.
        foreach (var band in edges[0].Where(b => b.Fill.A == 255 && (b.FillBottom ?? b.Fill).A == 255).OrderBy(b => b.Bottom))
        {
            Assert.True(band.Bottom <= covered + 1e-3f, $"nothing opaque covers the seam from y {covered} to {band.Bottom}");
            covered = MathF.Max(covered, band.Top);
        }

        Assert.True(covered >= TrackLayout.SceneryTop - 1e-3f, $"nothing opaque covers the seam above y {covered}");
    }

    [Fact]
    public void A_race_hands_out_every_livery_at_the_theme_scale_and_sets_the_finish_by_its_speed()
    {
        using var host = GameBoot.Start();
        // Seven runners are more than the five skins a theme may have here, so each livery can be
        // worn at least once. The 20 is the race time used for the finish below.
        RaceFixture.SetParticipants(7, 20);
        host.Step();
        var level = LevelManager.Instance;
        level.PlayRace(CarTheme.ThemeId);
        // ReadyRace follows PlayRace, and the scene and its runners are read only after both.
        level.ReadyRace();
        var scene = Assert.IsType<SceneCar>(level.CurScene);
        Assert.Equal(7, scene.Runners.Count);
        var worn = scene.Runners.Select(r => r.saTarget!.SkeletonData!.SkinName).ToList();
        Assert.Equal(CarTheme.SkinNames.OrderBy(s => s), worn.Distinct().OrderBy(s => s));
        Assert.All(scene.Runners, r => Assert.Equal(Art.Scale, r.saTarget!.Transform.LocalScale.X, 4));
        // The finish lies as far from the start as the theme's speed covers in 20 seconds.
        Assert.Equal(scene.tfPosStart.Position.X + Art.Speed * 20f, scene.tfPosFinish.Position.X, 3);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void There_are_only_three_tiles(int index)
        => Assert.Throws<ArgumentOutOfRangeException>(() => Art.Tile(index));

    [Fact]
    public void The_menu_icon_fills_its_square()
    {
        var icon = Art.MenuIcon!();
        // Starting from the opposite extremes lets the first shape set both corners; an icon
        // without shapes keeps them and fails the ranges.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var shape in icon.Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            min = Vector2.Min(min, mesh.BoundsMin);
            max = Vector2.Max(max, mesh.BoundsMax);
        }

        // The icon's square runs from -1 to 1 on both axes, with a tenth of leeway either way.
        Assert.InRange(min.X, -1.1f, -0.9f);
        Assert.InRange(min.Y, -1.1f, -0.9f);
        Assert.InRange(max.X, 0.9f, 1.1f);
        Assert.InRange(max.Y, 0.9f, 1.1f);
    }

    // ---- helpers ----

    private const float Edge = TrackLayout.TileWidth / 2f;

    private static string Rig() => Resources.LoadText(CarTheme.RigPath) ?? throw new FileNotFoundException("No car rig in the test output.", CarTheme.RigPath);

    /// <summary>
    /// Axis is the bone's x direction at length 1, so it shows turning but not scaling.
    /// </summary>
    private readonly record struct BonePose(Vector2 Position, Vector2 Axis);

    /// <summary>
    /// Being a record struct, it compares by value, which lets whole lists of bands be checked with
    /// Assert.Equal.
    /// </summary>
    private readonly record struct Band(float Bottom, float Top, Color Fill, Color? FillBottom);

    /// <summary>World position and x axis of every bone, at <paramref name="time"/> into the animation (null: setup pose).</summary>
    private static BonePose[] Pose(SkeletonData data, string? animation, float time)
    {
        // A new skeleton and state for each call keep one sample from affecting the next.
        var skeleton = new Skeleton(data);
        var state = new AnimationState(data);
        if (animation is not null)
        {
            state.SetAnimation(0, animation, loop: animation != "lose");
            state.Update(time);
        }

        // Without an animation there is no track to apply, so the skeleton keeps its setup pose;
        // world transforms still have to be computed before they are read.
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
        return skeleton.Bones.Select(b => new BonePose(b.WorldPosition, Vector2.Normalize(new Vector2(b.WorldMatrix.M11, b.WorldMatrix.M12)))).ToArray();
    }

    /// <summary>
    /// A negative AttachmentIndex means the slot shows nothing, and it must be filtered out before
    /// it is used as an index.
    /// </summary>
    private static IEnumerable<VectorShape> SetupShapes(SkeletonData data)
        => data.Slots.Where(s => s.Visible && s.AttachmentIndex >= 0).SelectMany(s => s.Attachments[s.AttachmentIndex].Drawing.Shapes);

    private static IEnumerable<Color> Fills(SkeletonData data) => SetupShapes(data).Select(s => s.Fill);

    /// <summary>The fill of the biggest shape the skin shows in its setup pose: the colour a crowd reads it by.</summary>
    private static Color MainColor(SkeletonData data) => SetupShapes(data)
        .OrderByDescending(s =>
        {
            var mesh = ShapeTessellator.Get(s);
            // Size is the area of the bounding box, so a thin diagonal shape counts for more than
            // it fills.
            return (mesh.BoundsMax.X - mesh.BoundsMin.X) * (mesh.BoundsMax.Y - mesh.BoundsMin.Y);
        })
        .First().Fill;

    private static List<Band> EdgeBands(VectorDrawing tile)
    {
        var bands = new List<Band>();
        foreach (var shape in tile.Shapes)
        {
            var mesh = ShapeTessellator.Get(shape);
            var left = mesh.BoundsMin.X <= -Edge + 1e-3f;
            var right = mesh.BoundsMax.X >= Edge - 1e-3f;
            // Shapes clear of both sides cannot affect a seam. One that touches only a single side
            // goes on to the assertion and fails there.
            if (!left && !right)
            {
                continue;
            }

            Assert.True(left && right && shape.Kind == ShapeKind.RoundedRect && shape.Radius == 0f && shape.Rotation == 0f && shape.OutlineWidth == 0f,
                $"a {shape.Kind} at {shape.Center} touches a tile side without being a plain full-width band");
            // Heights are rounded to three decimals so that tiny float differences between tiles
            // do not make equal bands compare as different.
            bands.Add(new Band(MathF.Round(mesh.BoundsMin.Y, 3), MathF.Round(mesh.BoundsMax.Y, 3), shape.Fill, shape.FillBottom));
        }

        return bands;
    }
}
