/*
 * Checks the triangles that UiShapes writes into a UiMesh for rectangles, outlines, shadows and
 * rounded corners. Most tests build an item with Rect, which is centred on the origin, turn it
 * into pixels with a matrix from Place, and hand both to AddRect. They then read the mesh's
 * positions, colours and indices, or compare its alpha-weighted area from MeshMath with the area
 * worked out by formula. The last two tests call the corner and miter helpers directly, and
 * RoundedDistance gives the shadow test its own measure of how far a vertex lies outside the
 * shape.
 */
using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Desktop.Tests;

public class UiShapesTests
{
    /// <summary>
    /// Its red of 200 matters: the shadow test tells fill vertices from shadow ones by red alone,
    /// and the shadow's red is 0.
    /// </summary>
    private static readonly Color Fill = new(200, 100, 50);

    /// <summary>
    /// Min and Max are half the size either side of the origin, so a rotation from Place turns the
    /// item about its own centre, and that centre lands on (500, 400).
    /// </summary>
    private static UiDrawItem Rect(Vector2 size, float radius, Color color)
        => new() { Kind = UiDrawKind.Rect, Min = -size / 2f, Max = size / 2f, Color = color, CornerRadius = radius };

    /// <summary>Local units to pixels: scale, then rotate (degrees), then move to (500, 400).</summary>
    private static Matrix3x2 Place(float scale, float degrees = 0f, float scaleY = float.NaN)
        => Matrix3x2.CreateScale(scale, float.IsNaN(scaleY) ? scale : scaleY)
            * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(500f, 400f);

    /// <summary>
    /// The cases include square corners, a radius of half the height (a pill), a 60 by 60 square of
    /// radius 30 (a circle), a rotated item, and one only 8 by 4 pixels.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 0f, 1f, 0f)]
    [InlineData(100f, 50f, 12f, 1f, 0f)]
    [InlineData(100f, 50f, 25f, 1f, 0f)]
    [InlineData(300f, 80f, 20f, 0.5f, 0f)]
    [InlineData(60f, 60f, 30f, 2.5f, 0f)]
    [InlineData(120f, 40f, 10f, 1.5f, 33f)]
    [InlineData(8f, 4f, 1f, 1f, 0f)]
    public void FillPaintsAsMuchAsTheShapeCovers(float width, float height, float radius, float scale, float degrees)
    {
        // The one-pixel ramp gives half of every edge pixel's alpha back outside what it takes inside,
        // so the alpha-weighted area equals the true area, less what the arcs' chords cut off: at most
        // two thirds of the chord tolerance along the arcs' length.
        var mesh = new UiMesh();
        UiShapes.AddRect(mesh, Rect(new Vector2(width, height), radius, Fill), Place(scale, degrees));
        var expected = MeshMath.RoundedArea(width * scale, height * scale, radius * scale);
        // The arcs of the four corners together make one full circle, so their length is 2 * pi *
        // radius in pixels. Square corners give 0 here and leave only the general slack below.
        var chords = 2.0 / 3.0 * UiShapes.CornerTolerance * 2.0 * Math.PI * radius * scale;
        // Only the lower bound allows for the chords, since they can only cut area away. The rest
        // is a thousandth of the area plus one square pixel: 100 by 50 with square corners must
        // come out between 4994 and 5006.
        Assert.InRange(MeshMath.Coverage(mesh), expected - chords - (0.001 * expected) - 1.0, expected + (0.001 * expected) + 1.0);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void EdgeRampIsOnePixelWideWhateverTheScale(float scale)
    {
        var mesh = new UiMesh();
        UiShapes.AddRect(mesh, Rect(new Vector2(100f, 40f), 0f, Fill), Place(scale));
        // The item is 100 wide and centred on x = 500, so its right edge is 50 units out: 625 at
        // scale 2.5.
        var right = 500f + (50f * scale);
        var clearMax = float.MinValue;
        var solidMax = float.MinValue;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var x = mesh.Positions[i].X;
            // Vertices of alpha 0 form the outer rim of the ramp and the others its inner rim, so
            // the largest x of each group gives the two ends of the ramp on the right side.
            if (mesh.Colors[i].A == 0)
            {
                clearMax = MathF.Max(clearMax, x);
            }
            else
            {
                solidMax = MathF.Max(solidMax, x);
            }
        }

        // The ramp straddles the true edge, half of Feather on either side. Feather is not
        // multiplied by the scale, which is what keeps the ramp the same width in pixels in each
        // case.
        Assert.Equal(right + (UiShapes.Feather / 2f), clearMax, 3);
        Assert.Equal(right - (UiShapes.Feather / 2f), solidMax, 3);
    }

    [Fact]
    public void GradientRunsFromTheTopColourAtTheTopOfTheWindowToTheBottomColour()
    {
        var top = new Color(255, 0, 0);
        var bottom = new Color(0, 0, 255);
        var item = Rect(new Vector2(100f, 60f), 10f, top);
        item.HasGradient = true;
        item.GradientBottom = bottom;

        // y-up screen to a 800-pixel-high window: the item's top ends up with the smaller window y.
        var toPixels = Place(1f) * new Matrix3x2(1f, 0f, 0f, -1f, 0f, 800f);
        var mesh = new UiMesh();
        UiShapes.AddRect(mesh, item, toPixels);
        // Both searches start at vertex 0, which may itself be transparent; the alpha checks in
        // the conditions below let the first visible vertex replace it whatever its height.
        var highest = 0;
        var lowest = 0;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            if (mesh.Colors[i].A == 0)
            {
                continue;
            }

            if (mesh.Positions[i].Y < mesh.Positions[highest].Y || mesh.Colors[highest].A == 0)
            {
                highest = i;
            }

            if (mesh.Positions[i].Y > mesh.Positions[lowest].Y || mesh.Colors[lowest].A == 0)
            {
                lowest = i;
            }
        }

        Assert.Equal(top, mesh.Colors[highest]);
        Assert.Equal(bottom, mesh.Colors[lowest]);
        // The top edge is at 400 + 30 = 430 before the flip and 800 - 430 = 370 after it. The
        // outermost visible vertex sits half a pixel inside, at 370.5.
        Assert.Equal(800f - 400f - 30f + 0.5f, mesh.Positions[highest].Y, 3);
    }

    [Theory]
    [InlineData(0f, 20f, 1f)]
    [InlineData(12f, 20f, 1f)]
    [InlineData(12f, 30f, 2f)]
    public void ShadowComesFirstAndFadesOverItsSoftness(float radius, float softness, float scale)
    {
        var shadow = new Color(0, 0, 0, 160);
        var item = Rect(new Vector2(120f, 60f), radius, Fill);
        item.ShadowColor = shadow;
        item.ShadowOffset = new Vector2(8f, -6f);
        item.ShadowSoftness = softness;
        var mesh = new UiMesh();
        UiShapes.AddRect(mesh, item, Place(scale));

        // The offset is in local units, so it grows with the scale: (8, -6) at scale 2 moves the
        // shadow by (16, -12) pixels.
        var shadowCentre = new Vector2(500f, 400f) + (item.ShadowOffset * scale);
        var half = new Vector2(60f, 30f) * scale;
        // Triangles are drawn in index order, so the first index tells which layer lies at the
        // bottom; red 0 means the shadow.
        var first = mesh.Indices[0];
        Assert.Equal((byte)0, mesh.Colors[first].R);
        var seenFill = false;
        var farthest = 0f;
        for (var k = 0; k < mesh.IndexCount; k++)
        {
            var v = mesh.Indices[k];
            var c = mesh.Colors[v];
            // From the first fill vertex on, a vertex of any other red would be shadow painted
            // over the fill, which the assertion after this branch rejects.
            if (c.R == Fill.R)
            {
                seenFill = true;
                continue;
            }

            // Every shadow triangle comes before the fill's.
            Assert.False(seenFill);
            var outside = RoundedDistance(mesh.Positions[v], shadowCentre, half, radius * scale);
            var t = outside / (softness * scale);
            // The expected alpha follows the falloff at this vertex's distance, as a share of the
            // softness. Two steps of 255 are allowed either way for rounding and for the
            // approximated arcs.
            Assert.InRange(c.A, (shadow.A * UiShapes.ShadowFalloff(t)) - 2f, (shadow.A * UiShapes.ShadowFalloff(t)) + 2f);
            farthest = MathF.Max(farthest, outside);
        }

        Assert.True(seenFill);
        // The shadow must reach its full softness and no further: 30 units at scale 2 end 60
        // pixels outside the shape.
        Assert.Equal(softness * scale, farthest, 2);
    }

    [Theory]
    [InlineData(3f, 0f, 1f)]
    [InlineData(3f, 16f, 1f)]
    [InlineData(4f, 2f, 1.5f)]
    [InlineData(0.6f, 10f, 1f)]
    public void InsideOutlinePaintsItsBand(float width, float radius, float scale)
    {
        // With a transparent fill, the measured coverage comes from the outline alone.
        var item = Rect(new Vector2(140f, 70f), radius, Color.Transparent);
        item.OutlineColor = new Color(10, 20, 30);
        item.OutlineWidth = width;
        var mesh = new UiMesh();
        UiShapes.AddRect(mesh, item, Place(scale));
        var outer = MeshMath.RoundedArea(140 * scale, 70 * scale, radius * scale);
        // The hole is smaller by the width on both sides and its radius shrinks by the width,
        // stopping at 0: width 4 with radius 2 leaves square inner corners. For width 3 and radius
        // 0 the band is 140 * 70 - 134 * 64 = 1224.
        var inner = MeshMath.RoundedArea((140 - (2 * width)) * scale, (70 - (2 * width)) * scale, Math.Max(0, radius - width) * scale);
        var band = outer - inner;
        Assert.InRange(MeshMath.Coverage(mesh), band * 0.97, band * 1.03);
    }

    [Fact]
    public void OutlineAsThickAsTheShapeFillsItWithTheOutlineColour()
    {
        var outline = new Color(10, 20, 30);
        var item = Rect(new Vector2(20f, 10f), 0f, Color.Transparent);
        item.OutlineColor = outline;
        // Six units from both the top and the bottom is more than the height of 10, so no hole is
        // left and the coverage must be the whole 20 * 10 = 200.
        item.OutlineWidth = 6f;
        var mesh = new UiMesh();
        UiShapes.AddRect(mesh, item, Place(1f));
        Assert.Equal(200.0, MeshMath.Coverage(mesh), 0);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Copying the vertex's own alpha into the expected colour compares red, green and blue
            // only, as alpha differs along the ramp.
            Assert.Equal(outline with { A = mesh.Colors[i].A }, mesh.Colors[i]);
        }
    }

    [Theory]
    [InlineData(0f, 10f, 1f)]
    [InlineData(10f, 0f, 1f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(float.NaN, 10f, 1f)]
    public void DegenerateRectanglesDrawNothing(float width, float height, float scale)
    {
        var mesh = new UiMesh();
        var item = Rect(new Vector2(width, height), 2f, Fill);
        // An outline is asked for as well, so the empty mesh shows that neither layer is drawn for
        // a zero or NaN size or a zero scale.
        item.OutlineColor = Fill;
        item.OutlineWidth = 1f;
        UiShapes.AddRect(mesh, item, Matrix3x2.CreateScale(scale));
        Assert.Equal(0, mesh.IndexCount);
    }

    [Fact]
    public void TransparentPanelWithoutOutlineOrShadowDrawsNothing()
    {
        var mesh = new UiMesh();
        UiShapes.AddRect(mesh, Rect(new Vector2(50f, 50f), 5f, Color.Transparent), Place(1f));
        Assert.Equal(0, mesh.IndexCount);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(10f)]
    [InlineData(40f)]
    [InlineData(200f)]
    public void CornersUseTheFewestSegmentsThatKeepChordsWithinTolerance(float radius)
    {
        // Each of n segments spans a quarter turn divided by n, and the middle of its chord lies r
        // * (1 - cos(half that angle)) inside the arc. For radius 10 that is about 2.93 with one
        // segment and 0.76 with two.
        static float Stray(float r, int n) => r * (1f - MathF.Cos(MathF.PI / 4f / n));
        var n = UiShapes.CornerSegments(radius);
        Assert.InRange(Stray(radius, n), 0f, UiShapes.CornerTolerance + 1e-4f);
        if (n > 1)
        {
            // One segment fewer must break the tolerance, which proves the count is the smallest.
            // A count of 1 has no smaller one to try.
            Assert.True(Stray(radius, n - 1) > UiShapes.CornerTolerance);
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(false, 37f)]
    [InlineData(true, 37f)]
    public void MitersMoveEveryPointTheSameDistanceFromBothOfItsEdges(bool reversed, float degrees)
    {
        // Four corners of 4 segments have 5 points each, so the ring needs 20.
        Span<Vector2> ring = stackalloc Vector2[4 * 5];
        var count = UiShapes.BuildRing(ring, Vector2.Zero, new Vector2(40f, 20f), 8f, 4);
        // Unequal scales of 1.3 and 0.7 turn the round corners into elliptic ones, so the bends
        // along the ring are no longer all alike.
        var m = Place(1.3f, degrees, 0.7f);
        for (var i = 0; i < count; i++)
        {
            ring[i] = Vector2.Transform(ring[i], m);
        }

        if (reversed)
        {
            // Reversing the points swaps the winding, and the miters must still point outward.
            ring[..count].Reverse();
        }

        Span<Vector2> miters = stackalloc Vector2[count];
        UiShapes.Miters(ring[..count], miters);
        var centre = new Vector2(500f, 400f);
        for (var i = 0; i < count; i++)
        {
            var prev = ring[(i + count - 1) % count];
            var next = ring[(i + 1) % count];
            // A miter moves a point one unit away from both edges it joins, so half of it must
            // give 0.5 from each line. At a bend the miter itself is longer than 1.
            var moved = ring[i] + (miters[i] * 0.5f);
            Assert.Equal(0.5f, MeshMath.LineDistance(moved, prev, ring[i]), 3);
            Assert.Equal(0.5f, MeshMath.LineDistance(moved, ring[i], next), 3);

            // Outward: further from the centre than the point itself.
            Assert.True(Vector2.Distance(moved, centre) > Vector2.Distance(ring[i], centre));
        }
    }

    /// <summary>How far <paramref name="p"/> lies outside the rounded box (negative inside).</summary>
    private static float RoundedDistance(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        // How far the point is past the inner box, which is the shape shrunk by the radius on each
        // side.
        var q = Vector2.Abs(p - centre) - (half - new Vector2(radius));
        // Outside the inner box the length counts, inside it the nearer side; taking off the
        // radius then gives the rounded edge. With half (60, 30) and radius 12, a point 65 right
        // of the centre has q = (17, -18) and lies 17 - 12 = 5 outside.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
