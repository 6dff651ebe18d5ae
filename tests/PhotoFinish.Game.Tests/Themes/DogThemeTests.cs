/*
 * Checks the dog theme's art as plain data: rigs are posed and drawings are measured by
 * arithmetic, with nothing rendered. The art and its skins are built once in static fields and
 * shared by the tests, while each pose gets a rig of its own. Skeleton tests get their rigs from
 * Posed and then compare bones, slots or the extent of what is visible. Tile and icon tests rest
 * on Bounds, the box of a single shape, which the edge helpers use as well.
 */
using System.Globalization;
using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Content.Themes.Dog;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;
using Rig = PhotoFinish.Engine.Skeleton.Skeleton;

namespace PhotoFinish.Game.Tests.Themes;

/// <summary>The dog theme's art: its rig and skins, its three scenery tiles and its menu icon.</summary>
public class DogThemeTests
{
    /// <summary>
    /// Tiles are centred on x 0, so their sides lie at minus and plus this value.
    /// </summary>
    private const float Edge = TrackLayout.TileWidth / 2f;
    /// <summary>
    /// Slack for float rounding: a shape may overshoot a tile by this much, and points closer than
    /// this to an edge count as lying on it.
    /// </summary>
    private const float Touch = 0.001f;

    private static readonly ThemeArt Art = new DogTheme().Art;
    /// <summary>
    /// Static fields are initialised in textual order, so this must stay below Art, which would
    /// otherwise still be null here.
    /// </summary>
    private static readonly SkeletonData[] Skins = Art.Skins();

    /// <summary>
    /// Each row holds an animation name and the shortest and longest duration accepted for it, both
    /// ends included.
    /// </summary>
    public static TheoryData<string, float, float> Animations => new()
    {
        { "idle", 1f, 1.5f },
        { "run", 0.4f, 0.6f },
        { "win", 0.8f, 1.2f },
        { "lose", 0.6f, 1f },
    };

    public static TheoryData<int> Tiles => new() { 0, 1, 2 };

    [Fact]
    public void The_catalog_ships_it_as_theme_1_with_the_dog_scene()
    {
        // Single fails on two matches as well as on none, so this also keeps the id unique among
        // the shipped themes.
        var shipped = Assert.Single(ThemeCatalog.Shipped, a => a.Id == 1);
        Assert.Equal("theme_dog", shipped.Term);
        Assert.Equal(typeof(SceneDog), shipped.SceneType);
        Assert.InRange(shipped.Confetti.Length, 5, 7);
        // Distinct drops repeats, so equal counts mean that no confetti entry is listed twice.
        Assert.Equal(shipped.Confetti.Length, shipped.Confetti.Distinct().Count());
    }

    [Fact]
    public void Every_skin_of_the_rig_is_handed_out_once_in_the_listed_order()
    {
        Assert.InRange(Skins.Length, 3, 5);
        Assert.Equal(DogTheme.SkinNames, Skins.Select(s => s.SkinName));
        // The rig may list its skins in another order, so both lists are sorted first; a skin that
        // only one side knows still fails.
        Assert.Equal(DogTheme.SkinNames.OrderBy(n => n, StringComparer.Ordinal), Skins[0].SkinNames.OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Animations))]
    public void Every_skin_has_the_animation_at_a_fitting_length(string name, float shortest, float longest)
    {
        foreach (var skin in Skins)
        {
            var animation = skin.FindAnimation(name);
            Assert.True(animation is not null, $"{skin.Name} has no '{name}'");
            Assert.InRange(animation.Duration, shortest, longest);
        }
    }

    [Fact]
    public void No_two_skins_share_their_colours()
    {
        var palettes = Skins.Select(s => Colours(s)).ToArray();
        for (var a = 0; a < palettes.Length; a++)
        {
            for (var b = a + 1; b < palettes.Length; b++)
            {
                // SetEquals ignores order and repeats. Skins may share most of their fills, as
                // long as one of the two has a fill that the other lacks.
                Assert.False(palettes[a].SetEquals(palettes[b]), $"{Skins[a].SkinName} and {Skins[b].SkinName} look alike");
            }
        }
    }

    [Fact]
    public void Each_skin_wears_a_collar()
    {
        foreach (var skin in Skins)
        {
            var rig = Posed(skin, null, 0f);
            var collar = rig.FindSlot("collar");
            // The pattern also rejects a null slot, so a missing, a hidden and an empty collar all
            // fail with the skin's name.
            Assert.True(collar is { Visible: true, Attachment: not null }, skin.SkinName);
        }
    }

    [Fact]
    public void At_rest_a_dog_is_about_a_unit_long_and_stays_below_its_name()
    {
        foreach (var skin in Skins)
        {
            // Scaling by Art.Scale brings the skeleton's units to those of TrackLayout, which the
            // name check below needs.
            var (min, max) = Extent(Posed(skin, null, 0f), Art.Scale);
            Assert.InRange(max.X - min.X, 0.8f, 1.4f);
            Assert.InRange(min.Y, -0.1f, 0.05f);
            Assert.True(max.Y > 0.6f, $"{skin.SkinName} is only {max.Y} tall");
            // NameHeight is taken as the middle of the name, so half the text size comes off to
            // get its lower edge.
            Assert.True(max.Y < TrackLayout.NameHeight - TrackLayout.NameSize / 2f, $"{skin.SkinName} reaches its name at {max.Y}");
        }
    }

    [Theory]
    [InlineData("idle")]
    [InlineData("run")]
    [InlineData("win")]
    public void Looping_animations_end_where_they_start(string name)
    {
        foreach (var skin in Skins)
        {
            var duration = skin.FindAnimation(name)!.Duration;
            // Sampled just before the end, because a looping animation at its full duration can
            // wrap to time 0 and would then be compared with itself. The tolerance leaves room for
            // the movement in that last half millisecond.
            AssertSamePose(Posed(skin, name, 0f), Posed(skin, name, duration - 0.0005f), 0.01f, skin.SkinName + " " + name);
        }
    }

    [Fact]
    public void Running_swings_the_legs_well_apart()
    {
        foreach (var skin in Skins)
        {
            var half = skin.FindAnimation("run")!.Duration / 2f;
            // A point in the leg bone's own space, 0.32 below its origin; carried through
            // LocalToSkeleton, it shows how far the leg's turn moves the paw.
            var paw = new Vector2(0f, -0.32f);
            var start = Posed(skin, "run", 0f).FindBone("legFrontNear")!.LocalToSkeleton(paw);
            var middle = Posed(skin, "run", half).FindBone("legFrontNear")!.LocalToSkeleton(paw);
            // Half a cycle apart, the leg should be at opposite ends of its swing. The distance is
            // in skeleton units, before Art.Scale.
            Assert.True(MathF.Abs(start.X - middle.X) > 0.3f, $"{skin.SkinName}: the front paw only moves {MathF.Abs(start.X - middle.X)}");
        }
    }

    [Fact]
    public void Losing_ends_in_a_held_pose_with_the_head_down()
    {
        foreach (var skin in Skins)
        {
            var duration = skin.FindAnimation("lose")!.Duration;
            var rest = Posed(skin, null, 0f).FindBone("head")!;
            var end = Posed(skin, "lose", duration + 2f).FindBone("head")!;
            var later = Posed(skin, "lose", duration + 5f);
            // A falling angle is a clockwise turn: with the head at 10 degrees at rest, it must
            // end below -5.
            Assert.True(end.WorldRotation < rest.WorldRotation - 15f, $"{skin.SkinName}: head at {end.WorldRotation} after losing");
            // Two moments well past the end must agree almost exactly, which shows that the last
            // frame is held and nothing keeps moving.
            AssertSamePose(Posed(skin, "lose", duration + 2f), later, 0.0001f, skin.SkinName);
        }
    }

    [Theory]
    [MemberData(nameof(Tiles))]
    public void A_tile_stays_inside_its_box_and_under_the_shape_budget(int tile)
    {
        var drawing = Art.Tile(tile);
        // Both ends are included, so 149 shapes pass and 150 fail.
        Assert.InRange(drawing.Shapes.Count, 20, 149);
        foreach (var shape in drawing.Shapes)
        {
            var (min, max) = Bounds(shape);
            Assert.True(min.X >= -Edge - Touch && max.X <= Edge + Touch, $"tile {tile}: a {shape.Kind} at {shape.Center} spans x {min.X}..{max.X}");
            Assert.True(min.Y >= TrackLayout.SceneryBottom - Touch && max.Y <= TrackLayout.SceneryTop + Touch, $"tile {tile}: a {shape.Kind} at {shape.Center} spans y {min.Y}..{max.Y}");
        }
    }

    /// <summary>
    /// The values just outside the valid indices 0 to 2.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void There_are_only_three_tiles(int tile)
        => Assert.Throws<ArgumentOutOfRangeException>(() => Art.Tile(tile));

    [Fact]
    public void The_tiles_meet_the_same_scenery_at_both_edges_so_any_order_joins()
    {
        // One edge serves as the yardstick for all six. When each left and right edge equals it,
        // any tile's right side also matches any tile's left side.
        var reference = EdgeProfile(Art.Tile(0), -Edge);
        for (var tile = 0; tile < 3; tile++)
        {
            var drawing = Art.Tile(tile);
            Assert.Equal(reference, EdgeProfile(drawing, -Edge));
            Assert.Equal(reference, EdgeProfile(drawing, Edge));

            // No gap at the seam, where the camera's clear colour would show between tiles.
            var gap = TrackLayout.SceneryBottom;
            // Climbs the bands from the lowest bottom, with gap as the height covered so far. From
            // 0, bands 0..2 and 1..3 raise it to 2 and then 3; a band 4..5 is skipped because it
            // starts above 3, so gap stays at 3 and the check below fails. Max keeps a band lying
            // inside another from lowering it.
            foreach (var (bottom, top) in EdgeCover(drawing, Edge).OrderBy(c => c.Bottom))
            {
                if (bottom <= gap + Touch)
                {
                    gap = MathF.Max(gap, top);
                }
            }

            Assert.True(gap >= TrackLayout.SceneryTop - Touch, $"tile {tile}: the edge is bare above y {gap}");
        }
    }

    [Fact]
    public void The_menu_icon_is_a_picture_within_its_two_unit_square()
    {
        var icon = Art.MenuIcon!();
        Assert.True(icon.Shapes.Count >= 5);
        foreach (var shape in icon.Shapes)
        {
            var (min, max) = Bounds(shape);
            // The extra 0.05 on each side leaves room for outlines that run slightly over the
            // square.
            Assert.True(min.X >= -1.05f && max.X <= 1.05f && min.Y >= -1.05f && max.Y <= 1.05f, $"a {shape.Kind} at {shape.Center} leaves the icon");
        }
    }

    /// <summary>
    /// Gathers the fills of every attachment, including those the setup pose doesn't show. Outlines
    /// and FillBottom don't count, so skins that differ only there come out as equal.
    /// </summary>
    private static HashSet<Color> Colours(SkeletonData skin)
    {
        var colours = new HashSet<Color>();
        foreach (var slot in skin.Slots)
        {
            foreach (var attachment in slot.Attachments)
            {
                foreach (var shape in attachment.Drawing.Shapes)
                {
                    colours.Add(shape.Fill);
                }
            }
        }

        return colours;
    }

    /// <summary>The skeleton in its setup pose, or <paramref name="animation"/> played for <paramref name="time"/> seconds (once for "lose").</summary>
    private static Rig Posed(SkeletonData skin, string? animation, float time)
    {
        var rig = new Rig(skin);
        if (animation is not null)
        {
            var state = new AnimationState(skin);
            // The last argument is the loop flag. Asserting the returned entry makes a failed
            // start show up here instead of as a wrong pose later.
            Assert.NotNull(state.SetAnimation(0, animation, animation != "lose"));
            state.Update(time);
            state.Apply(rig);
        }
        else
        {
            rig.SetToSetupPose();
        }

        // Must come last: the world matrices and LocalToSkeleton that the tests read depend on the
        // local pose set above.
        rig.UpdateWorldTransform();
        return rig;
    }

    /// <summary>
    /// Pairs bones and slots by index, so both rigs must come from the same skin.
    /// </summary>
    private static void AssertSamePose(Rig a, Rig b, float tolerance, string what)
    {
        for (var i = 0; i < a.Bones.Length; i++)
        {
            var m = a.Bones[i].WorldMatrix;
            var n = b.Bones[i].WorldMatrix;
            // The first four differences cover rotation and scale, the last two position; the
            // largest of them is held against the one tolerance.
            var worst = new[] { m.M11 - n.M11, m.M12 - n.M12, m.M21 - n.M21, m.M22 - n.M22, m.M31 - n.M31, m.M32 - n.M32 }.Max(MathF.Abs);
            Assert.True(worst <= tolerance, $"{what}: bone {a.Bones[i].Name} is off by {worst}");
        }

        for (var i = 0; i < a.Slots.Length; i++)
        {
            // Visibility and attachments switch in steps, so no tolerance applies to them.
            Assert.True(a.Slots[i].Visible == b.Slots[i].Visible && a.Slots[i].AttachmentIndex == b.Slots[i].AttachmentIndex, $"{what}: slot {a.Slots[i].Name} differs");
        }
    }

    /// <summary>The box around every visible shape of the posed skeleton, times <paramref name="scale"/>.</summary>
    private static (Vector2 Min, Vector2 Max) Extent(Rig rig, float scale)
    {
        // Starts inside out so that the first corner replaces both ends; a rig with nothing
        // visible would return it unchanged.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var slot in rig.Slots)
        {
            if (!slot.Visible || slot.Attachment is null)
            {
                continue;
            }

            foreach (var shape in slot.Attachment.Drawing.Shapes)
            {
                var (lo, hi) = Bounds(shape);
                // All four corners are needed because the bone may be turned. For a square turned
                // by 45 degrees, two opposite corners alone would give a box with no width or no
                // height.
                foreach (var corner in new[] { lo, hi, new Vector2(lo.X, hi.Y), new Vector2(hi.X, lo.Y) })
                {
                    var p = slot.Bone.LocalToSkeleton(corner) * scale;
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
        }

        return (min, max);
    }

    /// <summary>The box a shape covers, outline and line width included.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(VectorShape shape)
    {
        var radians = shape.Rotation * MathF.PI / 180f;
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        // Abs keeps a negative size from turning the box inside out.
        var half = new Vector2(MathF.Abs(shape.Size.X), MathF.Abs(shape.Size.Y)) / 2f;
        Vector2 reach;
        switch (shape.Kind)
        {
            case ShapeKind.Ellipse:
                // Half extents of a turned ellipse. With halves 3 and 1, 90 degrees gives 1 by 3,
                // and 45 degrees gives the root of 4.5 + 0.5, about 2.24, both ways.
                reach = new Vector2(
                    MathF.Sqrt(half.X * half.X * cos * cos + half.Y * half.Y * sin * sin),
                    MathF.Sqrt(half.X * half.X * sin * sin + half.Y * half.Y * cos * cos));
                break;
            case ShapeKind.RoundedRect or ShapeKind.Capsule:
                // Half extents of a turned rectangle: halves 3 and 1 at 45 degrees reach about
                // 2.83 both ways. Rounded corners are ignored, so the box can be a little too
                // large but not too small.
                reach = new Vector2(half.X * MathF.Abs(cos) + half.Y * MathF.Abs(sin), half.X * MathF.Abs(sin) + half.Y * MathF.Abs(cos));
                break;
            default:
            {
                // The remaining kinds are measured by their points, turned about the shape's own
                // origin. Such a box needn't be symmetric about Center, so this case returns its
                // own result instead of using reach.
                var lo = new Vector2(float.MaxValue);
                var hi = new Vector2(float.MinValue);
                foreach (var p in shape.Points)
                {
                    var r = new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
                    lo = Vector2.Min(lo, r);
                    hi = Vector2.Max(hi, r);
                }

                // A line spreads half its width to either side of its points; other shapes grow
                // only by their outline.
                var pad = shape.Kind == ShapeKind.Line ? shape.LineWidth / 2f : Stroke(shape);
                return (shape.Center + lo - new Vector2(pad), shape.Center + hi + new Vector2(pad));
            }
        }

        reach += new Vector2(Stroke(shape));
        return (shape.Center - reach, shape.Center + reach);
    }

    /// <summary>
    /// Half of an outline lies outside the shape. One with no width or a fully transparent colour
    /// adds nothing.
    /// </summary>
    private static float Stroke(VectorShape shape) => shape.OutlineWidth > 0f && shape.Outline.A > 0 ? shape.OutlineWidth / 2f : 0f;

    /// <summary>
    /// What a tile shows where it meets the edge at <paramref name="x"/>, bottom-up in drawing order: each
    /// shape touching it, with its colours and the stretch of the edge it covers. A full-width band or
    /// polygon touches both edges alike; any other shape that touches an edge shows up on one side only.
    /// </summary>
    private static List<string> EdgeProfile(VectorDrawing drawing, float x)
    {
        var profile = new List<string>();
        foreach (var shape in drawing.Shapes)
        {
            var (min, max) = Bounds(shape);
            // The sign of x tells which side is meant: at the left edge a shape is skipped when it
            // starts further right, at the right edge when it ends further left.
            if (x < 0f ? min.X > x + Touch : max.X < x - Touch)
            {
                continue;
            }

            var colours = $"{shape.Fill}/{shape.FillBottom}";
            // Only a centred, square-cornered band of full width is certain to look the same at
            // both sides, so its entry leaves x out.
            if (shape is { Kind: ShapeKind.RoundedRect, Rotation: 0f, Radius: 0f } && MathF.Abs(shape.Center.X) < Touch && MathF.Abs(shape.Size.X - TrackLayout.TileWidth) < Touch)
            {
                profile.Add($"band {colours} {F(min.Y)}..{F(max.Y)}");
            }
            else if (shape is { Kind: ShapeKind.Polygon, Rotation: 0f })
            {
                // With no rotation, adding Center gives the true corner positions. Corners on the
                // edge at y 0 and 1.5 are recorded as 0..1.5.
                var at = shape.Points.Select(p => p + shape.Center).Where(p => MathF.Abs(p.X - x) < Touch).Select(p => p.Y).ToArray();
                // A gradient's colour at the edge depends on the polygon's whole height, so that
                // height joins the entry and tells apart polygons that share only their edge
                // corners.
                var gradient = shape.FillBottom is null ? string.Empty : $" over {F(min.Y)}..{F(max.Y)}";
                profile.Add(at.Length == 0 ? $"polygon {colours} near {F(x)}" : $"polygon {colours} {F(at.Min())}..{F(at.Max())}{gradient}");
            }
            else
            {
                // The entry names the edge, so it can't equal one from the other side: any such
                // shape at an edge makes the seam test fail.
                profile.Add($"{shape.Kind} {colours} at {shape.Center} touching {F(x)}");
            }
        }

        return profile;
    }

    /// <summary>The stretches of the edge at <paramref name="x"/> that full-width bands cover.</summary>
    private static IEnumerable<(float Bottom, float Top)> EdgeCover(VectorDrawing drawing, float x)
        => drawing.Shapes
            .Where(s => s is { Kind: ShapeKind.RoundedRect, Rotation: 0f } && s.Fill.A == 255 && MathF.Abs(s.Size.X - TrackLayout.TileWidth) < Touch && MathF.Abs(s.Center.X) < Touch)
            .Select(s => Bounds(s))
            .Where(b => b.Min.X <= x + Touch && b.Max.X >= x - Touch)
            .Select(b => (b.Min.Y, b.Max.Y));

    /// <summary>
    /// Three decimals hide float noise, so 1.50004 and 1.5 read alike, and the invariant culture
    /// keeps the text the same on every machine.
    /// </summary>
    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
