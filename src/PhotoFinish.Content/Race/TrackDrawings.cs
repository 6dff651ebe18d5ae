/*
 * Builds the vector artwork for the two lines that cross the track, each call returning a new
 * drawing. Both methods take their height from the ground band in TrackLayout, inset by 0.2 at
 * each edge, and measure y from StartY, the middle of the lanes. They share no state, so neither
 * depends on the other having run.
 */
using PhotoFinish.Engine.Rendering;
using static PhotoFinish.Content.Race.DrawKit;

namespace PhotoFinish.Content.Race;

/// <summary>The pieces every theme shares: the chequered finish line and the start line.</summary>
internal static class TrackDrawings
{
    /// <summary>A chequered band across all lanes, two squares wide, with a post at each end.</summary>
    public static VectorDrawing FinishLine()
    {
        var d = new VectorDrawing();
        var bottom = TrackLayout.GroundBottom + 0.2f - TrackLayout.StartY;
        var top = TrackLayout.GroundTop - 0.2f - TrackLayout.StartY;
        var square = TrackLayout.FinishLineWidth / 2f;
        // Rounds up so that a leftover strip still gets a row: (4.2 + 4.3) / 0.3 is about 28.3,
        // which gives 29 rows.
        var rows = (int)MathF.Ceiling((top - bottom) / square);
        d.Add(RectCentred(0f, (top + bottom) / 2f, TrackLayout.FinishLineWidth + 0.08f, top - bottom + 0.08f, new Color(20, 20, 24)));
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < 2; c++)
            {
                var y = bottom + (r + 0.5f) * square;
                d.Add(RectCentred((c - 0.5f) * square, y, square, MathF.Min(square, top - (y - square / 2f)), (r + c) % 2 == 0 ? new Color(250, 250, 250) : new Color(28, 28, 32)));
            }
        }

        // A post spans y - 1 to y + 0.1, so the lower one ends level with the band's bottom edge
        // and the upper one starts 0.1 inside its top.
        foreach (var y in new[] { bottom - 0.1f, top + 0.9f })
        {
            d.Add(RectCentred(0f, y - 0.45f, 0.16f, 1.1f, new Color(230, 230, 235), radius: 0.05f, outline: new Color(60, 60, 70), outlineWidth: 0.03f));
        }

        d.Add(RectCentred(0f, top + 0.95f, 1.6f, 0.5f, new Color(220, 40, 60), radius: 0.12f, outline: new Color(120, 10, 30), outlineWidth: 0.04f));
        return d;
    }

    /// <summary>A white start line across the lanes.</summary>
    public static VectorDrawing StartLine()
    {
        var bottom = TrackLayout.GroundBottom + 0.2f - TrackLayout.StartY;
        var top = TrackLayout.GroundTop - 0.2f - TrackLayout.StartY;
        return new VectorDrawing().Add(RectCentred(0f, (top + bottom) / 2f, 0.12f, top - bottom, new Color(255, 255, 255, 220)));
    }
}
