/*
 * Checks the triangle meshes that ShapeTessellator makes from vector shapes, mostly by comparing
 * MeshMath's areas and coverage with values from plane geometry. Tessellate builds a mesh
 * directly, while Get goes through a cache that must notice changes to the shape. Across the
 * shapes the tests expect counter-clockwise triangles, fill indices ahead of outline indices, and
 * an empty mesh where there is no area. Curves are made of chords with their corners on the curve,
 * so curved areas come out slightly below the ideal.
 */
using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Tests.Rendering;

public class ShapeTessellatorTests
{
    private static VectorShape Rect(float w, float h, float r) => new() { Kind = ShapeKind.RoundedRect, Size = new Vector2(w, h), Radius = r };

    /// <summary>
    /// An array passed here is handed to the shape as it is, which the in-place editing test
    /// depends on.
    /// </summary>
    private static VectorShape Polygon(params Vector2[] points) => new() { Kind = ShapeKind.Polygon, Points = points };

    /// <summary>
    /// Covers fill and outline. The strict comparison also rejects triangles of zero area, and a
    /// mesh without triangles passes.
    /// </summary>
    private static void AssertAllCounterClockwise(ShapeMesh mesh)
    {
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            Assert.True(MeshMath.SignedArea(mesh, t) > 0f, "triangle " + t + " is not counter-clockwise");
        }
    }

    /// <summary>
    /// Each rounded corner cuts a square of side r down to a quarter disc, so four of them lose (4
    /// - π)r². For 4 x 3 with radius 1 that is 12 - 0.858 = 11.142. With radius 0.5 the 1 x 1 box
    /// becomes a circle of area π/4.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0f)]
    [InlineData(2f, 1f, 0.25f)]
    [InlineData(4f, 3f, 1f)]
    [InlineData(1f, 1f, 0.5f)] // a circle
    [InlineData(0.3f, 0.2f, 0.05f)]
    [InlineData(10f, 6f, 2.5f)]
    public void A_rounded_rectangle_covers_its_box_less_the_corner_cut_offs(float w, float h, float r)
    {
        var mesh = ShapeTessellator.Tessellate(Rect(w, h, r));
        var expected = w * h - (4f - MathF.PI) * r * r;
        // The chords may lose up to 1 percent; the tiny excess allowed above is only for float
        // rounding.
        Assert.InRange(MeshMath.FillArea(mesh), expected * 0.99f, expected * 1.0001f);
        AssertAllCounterClockwise(mesh);
        Assert.Equal(-w / 2, mesh.BoundsMin.X, 4);
        Assert.Equal(-h / 2, mesh.BoundsMin.Y, 4);
        Assert.Equal(w / 2, mesh.BoundsMax.X, 4);
        Assert.Equal(h / 2, mesh.BoundsMax.Y, 4);
    }

    /// <summary>
    /// Radius 5 on a height of 1 is cut to 0.5, leaving a 2 x 1 middle and two half discs: 2 +
    /// 0.785 = 2.785, the same as the capsule of that size.
    /// </summary>
    [Fact]
    public void A_radius_larger_than_the_short_side_allows_is_clamped_to_a_capsule()
    {
        var clamped = ShapeTessellator.Tessellate(Rect(3f, 1f, 5f));
        var capsule = ShapeTessellator.Tessellate(new VectorShape { Kind = ShapeKind.Capsule, Size = new Vector2(3f, 1f) });
        var expected = 2f * 1f + MathF.PI * 0.25f;
        Assert.InRange(MeshMath.FillArea(clamped), expected * 0.99f, expected);
        Assert.Equal(MeshMath.FillArea(clamped), MeshMath.FillArea(capsule), 5);
    }

    [Theory]
    [InlineData(0.1f, 0.1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(8f, 8f)]
    public void An_ellipse_is_the_inscribed_polygon_of_its_segment_count(float w, float h)
    {
        var mesh = ShapeTessellator.Tessellate(new VectorShape { Kind = ShapeKind.Ellipse, Size = new Vector2(w, h) });
        var n = ShapeTessellator.CircleSegments(MathF.Max(w, h) / 2f);
        // A regular n-gon in a unit circle has area n/2 * sin(2π/n); stretching it by the two half
        // axes scales the area by their product. The segment count comes from the larger half
        // axis.
        var inscribed = n / 2f * MathF.Sin(MathF.Tau / n) * (w / 2f) * (h / 2f);
        Assert.Equal(inscribed, MeshMath.FillArea(mesh), inscribed * 1e-4f);
        // Twelve segments reach 95.5 percent of the true ellipse and eleven only 94.6, so this
        // asks for at least twelve even on the smallest ellipse.
        Assert.True(inscribed > 0.95f * MathF.PI * w * h / 4f);
        // n - 2 triangles means the outline is split between its own corners, with no extra vertex
        // in the middle.
        Assert.Equal(n - 2, mesh.TriangleCount);
        AssertAllCounterClockwise(mesh);
        Assert.Equal(w / 2f, mesh.BoundsMax.X, 4);
        Assert.Equal(h / 2f, mesh.BoundsMax.Y, 4);
    }

    [Fact]
    public void Segment_counts_grow_with_the_radius_within_their_bounds()
    {
        Assert.Equal(ShapeTessellator.MinCircleSegments, ShapeTessellator.CircleSegments(0.01f));
        Assert.True(ShapeTessellator.CircleSegments(0.5f) > ShapeTessellator.CircleSegments(0.1f));
        Assert.True(ShapeTessellator.CircleSegments(2f) > ShapeTessellator.CircleSegments(0.5f));
        Assert.Equal(ShapeTessellator.MaxCircleSegments, ShapeTessellator.CircleSegments(1000f));
        // NaN fails every ordered comparison, so a clamp can let it through; it must give the
        // minimum count here.
        Assert.Equal(ShapeTessellator.MinCircleSegments, ShapeTessellator.CircleSegments(float.NaN));
        for (var r = 0.01f; r < 20f; r *= 1.5f)
        {
            // The chords stay within the tolerance until the segment cap is reached.
            var n = ShapeTessellator.CircleSegments(r);
            // A multiple of four puts vertices on both axes, so a circle's bounds reach its full
            // radius.
            Assert.Equal(0, n % 4);
            // The left side of the comparison is the gap between the middle of a chord and its
            // arc, r(1 - cos(π/n)), the largest error of the approximation.
            Assert.True(n == ShapeTessellator.MaxCircleSegments || r * (1f - MathF.Cos(MathF.PI / n)) <= ShapeTessellator.Tolerance);
        }
    }

    /// <summary>
    /// Both lists describe the same 2 x 1 rectangle in opposite directions. The winding of the
    /// input must not reach the mesh, because the signed area would then be -2.
    /// </summary>
    [Fact]
    public void A_clockwise_polygon_comes_out_counter_clockwise_with_the_same_area()
    {
        var ccw = ShapeTessellator.Tessellate(Polygon(new(0, 0), new(2, 0), new(2, 1), new(0, 1)));
        var cw = ShapeTessellator.Tessellate(Polygon(new(0, 0), new(0, 1), new(2, 1), new(2, 0)));
        AssertAllCounterClockwise(ccw);
        AssertAllCounterClockwise(cw);
        Assert.Equal(2f, MeshMath.FillArea(ccw), 4);
        Assert.Equal(2f, MeshMath.FillArea(cw), 4);
        Assert.Equal(2, cw.TriangleCount);
    }

    /// <summary>
    /// The number beside each polygon is its exact area. The L is 4 - 1 = 3, the comb is 5 * 3 less
    /// two notches of 1 x 2, so 11, and the arrow is 2 less a notch of 0.5, so 1.5. The comb also
    /// tests reversed input, and the arrow's (1, 0) is a corner with no turn.
    /// </summary>
    public static TheoryData<Vector2[], float> ConcavePolygons => new()
    {
        // An L: a 2x2 square with its top-right quarter missing.
        { new Vector2[] { new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2) }, 3f },
        // A five-pointed star's outline (concave, ten corners).
        { Star(5, 1f, 0.4f), StarArea(5, 1f, 0.4f) },
        // A comb with three teeth, listed clockwise.
        { new Vector2[] { new(0, 0), new(0, 3), new(1, 3), new(1, 1), new(2, 1), new(2, 3), new(3, 3), new(3, 1), new(4, 1), new(4, 3), new(5, 3), new(5, 0) }, 11f },
        // An arrow with a point in the middle of an edge.
        { new Vector2[] { new(0, 0), new(1, 0), new(2, 0), new(2, 1), new(1, 0.5f), new(0, 1) }, 1.5f },
    };

    /// <summary>
    /// Corners alternate between the outer and inner radius, starting at the top and going
    /// counter-clockwise in steps of π / points.
    /// </summary>
    private static Vector2[] Star(int points, float outer, float inner)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var a = MathF.PI / 2f + MathF.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        return result;
    }

    /// <summary>
    /// The star is 2 * points triangles about its centre, each of area ½ * outer * inner * sin(π /
    /// points). For 5, 1 and 0.4 the sum is 2 * 0.5878 = 1.176.
    /// </summary>
    private static float StarArea(int points, float outer, float inner) => points * outer * inner * MathF.Sin(MathF.PI / points);

    [Theory]
    [MemberData(nameof(ConcavePolygons))]
    public void A_concave_polygon_is_ear_clipped_without_spilling_into_its_notches(Vector2[] points, float area)
    {
        var mesh = ShapeTessellator.Tessellate(Polygon(points));
        AssertAllCounterClockwise(mesh);
        // As the triangles are known to be positive, filling a notch would raise the sum; no
        // reversed triangle can hide it.
        Assert.Equal(area, MeshMath.FillArea(mesh), 3);
        // A simple polygon of n corners needs n - 2 triangles; fewer are allowed, since a corner
        // on a straight edge can be left out.
        Assert.True(mesh.TriangleCount <= points.Length - 2);
    }

    /// <summary>
    /// The point (1.5, 1.5) lies in the missing quarter and the other two in the arms, so the check
    /// shows where the fill is and not merely how much there is.
    /// </summary>
    [Fact]
    public void The_notch_of_an_l_shape_stays_empty()
    {
        var mesh = ShapeTessellator.Tessellate(Polygon(new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)));
        Assert.False(MeshMath.FillCovers(mesh, new Vector2(1.5f, 1.5f)));
        Assert.True(MeshMath.FillCovers(mesh, new Vector2(0.5f, 1.5f)));
        Assert.True(MeshMath.FillCovers(mesh, new Vector2(1.5f, 0.5f)));
    }

    /// <summary>
    /// The shape spans y from -2 to 2, and the triangle's points are chosen to match that height,
    /// so one formula serves the four kinds: t is 0 at the top and 1 at the bottom. A channel may
    /// differ by 1 through rounding.
    /// </summary>
    [Theory]
    [InlineData(ShapeKind.RoundedRect)]
    [InlineData(ShapeKind.Ellipse)]
    [InlineData(ShapeKind.Capsule)]
    [InlineData(ShapeKind.Polygon)]
    public void A_gradient_is_the_fill_colour_at_the_top_and_the_bottom_colour_at_the_bottom(ShapeKind kind)
    {
        var top = new Color(250, 10, 10);
        var bottom = new Color(10, 10, 250);
        var shape = new VectorShape
        {
            Kind = kind,
            Size = new Vector2(2f, 4f),
            Radius = 0.3f,
            Points = new Vector2[] { new(-1, -2), new(1, -2), new(0, 2) },
            Fill = top,
            FillBottom = bottom,
        };
        var mesh = ShapeTessellator.Tessellate(shape);
        var positions = mesh.Positions;
        var colors = mesh.Colors;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var t = (2f - positions[i].Y) / 4f;
            var expected = Color.Lerp(top, bottom, t);
            Assert.InRange(colors[i].R, expected.R - 1, expected.R + 1);
            Assert.InRange(colors[i].B, expected.B - 1, expected.B + 1);
        }

        // The exact end colours must occur, which requires vertices at the very top and bottom.
        Assert.Contains(top, colors.ToArray());
        Assert.Contains(bottom, colors.ToArray());
    }

    [Fact]
    public void A_shape_without_a_bottom_colour_is_one_flat_colour()
    {
        var mesh = ShapeTessellator.Tessellate(new VectorShape { Kind = ShapeKind.Ellipse, Fill = new Color(1, 2, 3) });
        foreach (var c in mesh.Colors)
        {
            Assert.Equal(new Color(1, 2, 3), c);
        }
    }

    [Fact]
    public void An_outline_is_a_band_centred_on_the_edge_drawn_after_the_fill()
    {
        var shape = Rect(2f, 1f, 0f);
        shape.Outline = Color.Black;
        shape.OutlineWidth = 0.2f;
        var mesh = ShapeTessellator.Tessellate(shape);

        Assert.Equal(2f, MeshMath.FillArea(mesh), 4);
        // Four edges with two triangles of three indices each give 24 outline indices; the joins
        // add none.
        Assert.Equal(4 * 2 * 3, mesh.IndexCount - mesh.FillIndexCount);
        // (2.2 x 1.2) - (1.8 x 0.8): the band reaches half its width either side of the edge.
        Assert.Equal(2.64f - 1.44f, MeshMath.OutlineArea(mesh), 3);
        AssertAllCounterClockwise(mesh);
        Assert.Equal(1.1f, mesh.BoundsMax.X, 4);
        Assert.Equal(0.6f, mesh.BoundsMax.Y, 4);
        for (var t = mesh.FillIndexCount; t < mesh.IndexCount; t++)
        {
            Assert.Equal(Color.Black, mesh.Colors[mesh.Indices[t]]);
        }
    }

    /// <summary>
    /// Each case removes just one of the two requirements: zero width with an opaque colour, then a
    /// real width with zero alpha.
    /// </summary>
    [Theory]
    [InlineData(0f, 255)]
    [InlineData(0.1f, 0)]
    public void No_outline_is_made_without_width_or_colour(float width, byte alpha)
    {
        var shape = new VectorShape { Kind = ShapeKind.Ellipse, OutlineWidth = width, Outline = new Color(0, 0, 0, alpha) };
        var mesh = ShapeTessellator.Tessellate(shape);
        Assert.Equal(mesh.IndexCount, mesh.FillIndexCount);
    }

    /// <summary>
    /// A line's band counts as fill in the mesh. The bounds stop at x = 0 and x = 3, so the ends
    /// are flat without caps, and the extra point at (1, 0) neither adds nor removes area.
    /// </summary>
    [Fact]
    public void A_straight_line_is_a_band_of_its_width_along_its_length()
    {
        var mesh = ShapeTessellator.Tessellate(new VectorShape
        {
            Kind = ShapeKind.Line,
            Points = new Vector2[] { new(0, 0), new(1, 0), new(3, 0) },
            LineWidth = 0.5f,
        });
        Assert.Equal(3f * 0.5f, MeshMath.FillArea(mesh), 4);
        AssertAllCounterClockwise(mesh);
        Assert.Equal(new Vector2(0f, -0.25f), mesh.BoundsMin);
        Assert.Equal(new Vector2(3f, 0.25f), mesh.BoundsMax);
    }

    [Fact]
    public void A_right_angle_in_a_line_is_mitred_into_a_full_corner()
    {
        var mesh = ShapeTessellator.Tessellate(new VectorShape
        {
            Kind = ShapeKind.Line,
            Points = new Vector2[] { new(0, 0), new(2, 0), new(2, 2) },
            LineWidth = 0.2f,
        });

        // Each arm is a 0.2-wide trapezoid, 1.9 long on the inside and 2.1 on the outside, meeting at the mitre.
        Assert.Equal(0.4f + 0.4f, MeshMath.FillArea(mesh), 3);
        // A bevel would cut the corner along x - y = 2.1. This point has 2.08 + 0.05 = 2.13, so it
        // is covered only when the join runs out to the full corner at (2.1, -0.1).
        Assert.True(MeshMath.FillCovers(mesh, new Vector2(2.08f, -0.05f)), "the outer corner is filled");
        AssertAllCounterClockwise(mesh);
    }

    [Fact]
    public void A_sharp_turn_is_bevelled_instead_of_spiking_far_past_the_point()
    {
        // A 160 degree turn: a mitre would reach 0.1 / cos(80°) ≈ 0.58 past the turning point.
        var back = new Vector2(2f - 2f * MathF.Cos(MathF.PI / 9f), 2f * MathF.Sin(MathF.PI / 9f));
        var mesh = ShapeTessellator.Tessellate(new VectorShape
        {
            Kind = ShapeKind.Line,
            Points = new Vector2[] { new(0, 0), new(2, 0), back },
            LineWidth = 0.2f,
        });
        AssertAllCounterClockwise(mesh);
        // The bevel joins (2, -0.1) to about (2.034, 0.094), so the mesh ends well inside this
        // limit of half a line width.
        Assert.True(mesh.BoundsMax.X < 2.1f, "the join stays near the turning point");
        Assert.True(MeshMath.FillCovers(mesh, new Vector2(2.01f, -0.02f)), "the bevel closes the outside of the turn");
    }

    /// <summary>
    /// Rotation is in degrees. The 2 x 0.5 box stands upright around (5, 1), spanning 4.75 to 5.25
    /// by 0 to 2; a turn about the origin would carry its centre to (-1, 5).
    /// </summary>
    [Fact]
    public void Rotation_turns_the_shape_about_its_own_centre()
    {
        var shape = Rect(2f, 0.5f, 0f);
        shape.Center = new Vector2(5f, 1f);
        shape.Rotation = 90f;
        var mesh = ShapeTessellator.Tessellate(shape);
        Assert.Equal(4.75f, mesh.BoundsMin.X, 4);
        Assert.Equal(0f, mesh.BoundsMin.Y, 4);
        Assert.Equal(5.25f, mesh.BoundsMax.X, 4);
        Assert.Equal(2f, mesh.BoundsMax.Y, 4);
        AssertAllCounterClockwise(mesh);
    }

    /// <summary>
    /// Covers zero sizes, too few points, points on one line, null points, a line of no length and
    /// a line of no width. Each read of the property builds new shapes, so the test may alter the
    /// ones it gets.
    /// </summary>
    public static TheoryData<VectorShape> DegenerateShapes => new()
    {
        new VectorShape { Kind = ShapeKind.RoundedRect, Size = Vector2.Zero },
        new VectorShape { Kind = ShapeKind.Ellipse, Size = new Vector2(1, 0) },
        new VectorShape { Kind = ShapeKind.Polygon, Points = new Vector2[] { new(0, 0), new(1, 1) } },
        new VectorShape { Kind = ShapeKind.Polygon, Points = new Vector2[] { new(0, 0), new(1, 1), new(2, 2) } },
        new VectorShape { Kind = ShapeKind.Polygon, Points = null! },
        new VectorShape { Kind = ShapeKind.Line, Points = new Vector2[] { new(1, 1), new(1, 1) } },
        new VectorShape { Kind = ShapeKind.Line, Points = new Vector2[] { new(0, 0), new(1, 0) }, LineWidth = 0f },
    };

    [Theory]
    [MemberData(nameof(DegenerateShapes))]
    public void Shapes_without_area_give_an_empty_mesh_rather_than_garbage(VectorShape shape)
    {
        // The outline is switched on because a shape without area must not leave an edge band
        // behind either.
        shape.Outline = Color.Black;
        shape.OutlineWidth = 0.1f;
        var mesh = ShapeTessellator.Tessellate(shape);
        Assert.Equal(0, mesh.IndexCount);
    }

    [Fact]
    public void Negative_sizes_draw_like_their_magnitudes()
    {
        var mesh = ShapeTessellator.Tessellate(new VectorShape { Kind = ShapeKind.RoundedRect, Size = new Vector2(-2f, -1f) });
        Assert.Equal(2f, MeshMath.FillArea(mesh), 4);
        AssertAllCounterClockwise(mesh);
    }

    [Fact]
    public void The_cache_hands_back_the_same_mesh_until_the_shape_changes()
    {
        var shape = Rect(1f, 1f, 0.1f);
        var first = ShapeTessellator.Get(shape);
        Assert.Same(first, ShapeTessellator.Get(shape));
        // The area is measured before the shape changes, so the check does not depend on the first
        // mesh staying valid afterwards.
        var area = MeshMath.FillArea(first);

        shape.Size = new Vector2(2f, 1f);
        var second = ShapeTessellator.Get(shape);
        // The corners lose the same 0.0086 at both sizes, so the new area is about 1.991 against a
        // doubled 1.983; one decimal is as close as the two agree.
        Assert.Equal(area * 2f, MeshMath.FillArea(second), 1);
    }

    /// <summary>
    /// Writing to the array sets no property on the shape, so the cache has to look at the points
    /// themselves. Moving the corner to (2, 0) doubles the triangle from 0.5 to 1, and the later
    /// change of fill must be noticed as well.
    /// </summary>
    [Fact]
    public void Editing_a_point_in_place_is_noticed_by_the_cache()
    {
        var points = new Vector2[] { new(0, 0), new(1, 0), new(0, 1) };
        var shape = Polygon(points);
        Assert.Equal(0.5f, MeshMath.FillArea(ShapeTessellator.Get(shape)), 4);

        points[1] = new Vector2(2, 0);
        Assert.Equal(1f, MeshMath.FillArea(ShapeTessellator.Get(shape)), 4);

        shape.Fill = new Color(9, 9, 9);
        Assert.Equal(new Color(9, 9, 9), ShapeTessellator.Get(shape).Colors[0]);
    }

    /// <summary>
    /// Runs with outlines on, so the outline's indices are tested along with the fill's; one that
    /// missed the vertex offset or ran past the end would address a wrong or absent position.
    /// </summary>
    [Fact]
    public void Every_index_points_at_a_vertex()
    {
        var shapes = new[]
        {
            Rect(3f, 2f, 0.4f),
            new VectorShape { Kind = ShapeKind.Line, Points = Star(5, 2f, 1f), LineWidth = 0.1f },
            Polygon(Star(7, 1f, 0.3f)),
        };
        foreach (var shape in shapes)
        {
            shape.Outline = Color.Black;
            shape.OutlineWidth = 0.05f;
            var mesh = ShapeTessellator.Tessellate(shape);
            Assert.True(mesh.IndexCount > 0);
            Assert.Equal(0, mesh.IndexCount % 3);
            foreach (var i in mesh.Indices)
            {
                Assert.InRange(i, 0, mesh.VertexCount - 1);
            }
        }
    }
}
