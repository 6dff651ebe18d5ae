using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Race;

/// <summary>The pieces every theme shares: the chequered finish line and the start line.</summary>
public static class TrackDrawings
{
    /// <summary>A chequered band across all lanes, two squares wide, with a post at each end.</summary>
    public static VectorDrawing FinishLine()
    {
        var d = new VectorDrawing();
        var bottom = TrackLayout.GroundBottom + 0.2f - TrackLayout.StartY;
        var top = TrackLayout.GroundTop - 0.2f - TrackLayout.StartY;
        var square = TrackLayout.FinishLineWidth / 2f;
        var rows = (int)MathF.Ceiling((top - bottom) / square);
        d.Add(new VectorShape
        {
            Kind = ShapeKind.RoundedRect,
            Center = new Vector2(0f, (top + bottom) / 2f),
            Size = new Vector2(TrackLayout.FinishLineWidth + 0.08f, top - bottom + 0.08f),
            Fill = new Color(20, 20, 24),
        });
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < 2; c++)
            {
                var y = bottom + (r + 0.5f) * square;
                d.Add(new VectorShape
                {
                    Kind = ShapeKind.RoundedRect,
                    Center = new Vector2((c - 0.5f) * square, y),
                    Size = new Vector2(square, MathF.Min(square, top - (y - square / 2f))),
                    Fill = (r + c) % 2 == 0 ? new Color(250, 250, 250) : new Color(28, 28, 32),
                });
            }
        }

        foreach (var y in new[] { bottom - 0.1f, top + 0.9f })
        {
            d.Add(new VectorShape { Kind = ShapeKind.RoundedRect, Center = new Vector2(0f, y - 0.45f), Size = new Vector2(0.16f, 1.1f), Radius = 0.05f, Fill = new Color(230, 230, 235), Outline = new Color(60, 60, 70), OutlineWidth = 0.03f });
        }

        d.Add(new VectorShape
        {
            Kind = ShapeKind.RoundedRect,
            Center = new Vector2(0f, top + 0.95f),
            Size = new Vector2(1.6f, 0.5f),
            Radius = 0.12f,
            Fill = new Color(220, 40, 60),
            Outline = new Color(120, 10, 30),
            OutlineWidth = 0.04f,
        });
        return d;
    }

    /// <summary>A white start line across the lanes.</summary>
    public static VectorDrawing StartLine()
    {
        var bottom = TrackLayout.GroundBottom + 0.2f - TrackLayout.StartY;
        var top = TrackLayout.GroundTop - 0.2f - TrackLayout.StartY;
        return new VectorDrawing().Add(new VectorShape
        {
            Kind = ShapeKind.RoundedRect,
            Center = new Vector2(0f, (top + bottom) / 2f),
            Size = new Vector2(0.12f, top - bottom),
            Fill = new Color(255, 255, 255, 220),
        });
    }
}
