using System.Numerics;

namespace PhotoFinish.Desktop;

/// <summary>Whether something of the world lands on the screen, judged by its box.</summary>
internal static class ScreenCulling
{
    /// <summary>
    /// True when the box <paramref name="min"/>..<paramref name="max"/> mapped to the screen touches it,
    /// or comes within <paramref name="margin"/> screens of it.
    /// </summary>
    public static bool OnScreen(Vector2 min, Vector2 max, in Matrix3x2 toScreen, Vector2 screen, float margin)
    {
        var a = Vector2.Transform(min, toScreen);
        var b = Vector2.Transform(max, toScreen);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), toScreen);
        var d = Vector2.Transform(new Vector2(max.X, min.Y), toScreen);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var m = screen * margin;
        return hi.X >= -m.X && hi.Y >= -m.Y && lo.X <= screen.X + m.X && lo.Y <= screen.Y + m.Y;
    }
}
