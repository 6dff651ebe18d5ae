using System.Numerics;

namespace PhotoFinish.Desktop;

/// <summary>
/// The nesting of clip rectangles while the UI draws. Clips arrive in y-up screen pixels (already
/// intersected with their outer clips by the UI walk); this keeps them intersected anyway, so that a
/// list that nests masks can never draw outside any of them, and turns them into raylib's whole-pixel,
/// top-left rectangles. A pop without a push is ignored.
/// </summary>
internal sealed class UiClipStack
{
    private PixelRect[] _stack = new PixelRect[16];

    public int Depth { get; private set; }

    /// <summary>The clip in force, when <see cref="Depth"/> is above zero.</summary>
    public PixelRect Current => Depth > 0 ? _stack[Depth - 1] : default;

    public void Clear() => Depth = 0;

    /// <summary>Enters a clip; answers the rectangle to scissor with from now on.</summary>
    public PixelRect Push(Vector2 screenMin, Vector2 screenMax, int windowHeight)
    {
        var rect = ToWindow(screenMin, screenMax, windowHeight);
        if (Depth > 0)
        {
            rect = Intersect(rect, _stack[Depth - 1]);
        }

        if (Depth == _stack.Length)
        {
            Array.Resize(ref _stack, _stack.Length * 2);
        }

        _stack[Depth++] = rect;
        return rect;
    }

    /// <summary>Leaves the innermost clip; false when none is left in force (or there was none to leave).</summary>
    public bool Pop()
    {
        if (Depth > 0)
        {
            Depth--;
        }

        return Depth > 0;
    }

    /// <summary>
    /// A y-up pixel box as a top-left whole-pixel rectangle. Edges are rounded to the nearest pixel
    /// boundary, as the anti-aliased edge of a shape drawn on the same box is centred there.
    /// </summary>
    public static PixelRect ToWindow(Vector2 screenMin, Vector2 screenMax, int windowHeight)
    {
        var left = Round(MathF.Min(screenMin.X, screenMax.X));
        var right = Round(MathF.Max(screenMin.X, screenMax.X));
        var top = Round(windowHeight - MathF.Max(screenMin.Y, screenMax.Y));
        var bottom = Round(windowHeight - MathF.Min(screenMin.Y, screenMax.Y));
        return new PixelRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    public static PixelRect Intersect(PixelRect a, PixelRect b)
    {
        var left = Math.Max(a.X, b.X);
        var top = Math.Max(a.Y, b.Y);
        var right = Math.Min(a.X + a.Width, b.X + b.Width);
        var bottom = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private static int Round(float v)
    {
        if (!float.IsFinite(v))
        {
            return v > 0 ? int.MaxValue / 4 : int.MinValue / 4;
        }

        return (int)Math.Clamp(MathF.Round(v), int.MinValue / 4, int.MaxValue / 4);
    }
}
