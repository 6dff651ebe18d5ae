/*
 * Composes icons from simple shapes, where later shapes cover earlier ones, so the order of the
 * Add calls is part of each picture. Every call returns a new drawing.
 */
using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.UiGallery;

/// <summary>Two small vector icons in a unit box centred on the origin.</summary>
public static class SampleIcons
{
    /// <summary>A play triangle on a round badge.</summary>
    public static VectorDrawing Play()
    {
        var d = new VectorDrawing();
        d.Add(new VectorShape { Kind = ShapeKind.Ellipse, Size = new Vector2(1f, 1f), Fill = new Color(255, 255, 255) });
        // Center moves the points right by 0.04, so the triangle spans -0.12 to 0.30, inside the
        // badge's radius of 0.5.
        d.Add(new VectorShape
        {
            Kind = ShapeKind.Polygon,
            Center = new Vector2(0.04f, 0f),
            Points = new[] { new Vector2(-0.16f, -0.24f), new Vector2(0.26f, 0f), new Vector2(-0.16f, 0.24f) },
            Fill = new Color(40, 40, 48),
        });
        return d;
    }

    /// <summary>A gear: a disc with eight teeth and a hole, outlined.</summary>
    public static VectorDrawing Gear()
    {
        var d = new VectorDrawing();
        for (var i = 0; i < 8; i++)
        {
            // Kept in degrees for Rotation and converted to radians only for SinCos. Turning each
            // tooth by its own angle points its 0.22 side outwards, reaching from 0.27 to 0.49.
            var angle = i * 45f;
            var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
            d.Add(new VectorShape
            {
                Kind = ShapeKind.RoundedRect,
                Center = new Vector2(cos, sin) * 0.38f,
                Size = new Vector2(0.22f, 0.2f),
                Radius = 0.04f,
                Rotation = angle,
                Fill = new Color(255, 255, 255),
            });
        }

        // Radius 0.38 covers the teeth's inner halves, joining them into one body.
        d.Add(new VectorShape { Kind = ShapeKind.Ellipse, Size = new Vector2(0.76f, 0.76f), Fill = new Color(255, 255, 255) });
        // The hole is a dark disc painted on top, not a transparent opening.
        d.Add(new VectorShape
        {
            Kind = ShapeKind.Ellipse,
            Size = new Vector2(0.3f, 0.3f),
            Fill = new Color(70, 80, 100),
            Outline = new Color(255, 255, 255),
            OutlineWidth = 0.04f,
        });
        // A red diagonal across the whole box, added last so it lies over the gear.
        d.Add(new VectorShape
        {
            Kind = ShapeKind.Line,
            Points = new[] { new Vector2(-0.5f, -0.5f), new Vector2(0.5f, 0.5f) },
            LineWidth = 0.03f,
            Fill = new Color(230, 60, 60),
        });
        return d;
    }
}
