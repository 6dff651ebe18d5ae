using System.Numerics;

/// <summary>Where a released console button comes to rest: on the nearest screen edge, kept whole on screen.</summary>
internal static class CheatSnap
{
    /// <param name="position">The button's centre in screen pixels (y up).</param>
    /// <param name="half">Half the button's size in screen pixels.</param>
    /// <param name="screen">The window's width and height in pixels.</param>
    public static Vector2 Target(Vector2 position, Vector2 half, Vector2 screen)
    {
        var (x, y) = (position.X, position.Y);
        var (w, h) = (screen.X, screen.Y);
        var dh = MathF.Min(x, MathF.Abs(x - w));
        var dv = MathF.Min(MathF.Abs(y), MathF.Abs(y - h));
        if (dh < dv)
        {
            var tx = x < MathF.Abs(x - w) ? half.X : w - half.X;
            return new Vector2(tx, Limit(y, half.Y, h - half.Y));
        }

        // Equal distances go to the top or bottom, and equal distances to both of those to the top.
        var ty = MathF.Abs(y) < MathF.Abs(y - h) ? half.Y : h - half.Y;
        return new Vector2(Limit(x, half.X, w - half.X), ty);
    }

    /// <summary>
    /// Limits <paramref name="value"/> to low … high checking the low end first, so a window smaller than
    /// the button still gives an answer (the high end) rather than an error.
    /// </summary>
    private static float Limit(float value, float low, float high)
    {
        if (value < low)
        {
            value = low;
        }

        return value > high ? high : value;
    }
}
