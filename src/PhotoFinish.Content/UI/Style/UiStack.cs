using System.Numerics;

namespace PhotoFinish.Content.UI.Style;

/// <summary>
/// Places widgets one after another along a line, so that each one's place follows from the widgets
/// before it and a row that grows or a gap that changes moves everything after it. The positions are
/// anchored positions: every widget of a stack hangs from the same anchor and pivot, the edge the stack
/// grows away from (the top edge for a column going down, the right edge for a row going left).
/// </summary>
internal sealed class UiStack
{
    private readonly Vector2 _direction;
    private readonly float _gap;
    private Vector2 _next;

    private UiStack(Vector2 start, Vector2 direction, float gap)
    {
        _next = start;
        _direction = direction;
        _gap = gap;
    }

    /// <summary>A column going down from <paramref name="start"/>, <paramref name="gap"/> between widgets.</summary>
    public static UiStack Down(Vector2 start, float gap) => new(start, new Vector2(0f, -1f), gap);

    /// <summary>A column going up from <paramref name="start"/>, <paramref name="gap"/> between widgets.</summary>
    public static UiStack Up(Vector2 start, float gap) => new(start, new Vector2(0f, 1f), gap);

    /// <summary>A row going right from <paramref name="start"/>, <paramref name="gap"/> between widgets.</summary>
    public static UiStack Right(Vector2 start, float gap) => new(start, new Vector2(1f, 0f), gap);

    /// <summary>A row going left from <paramref name="start"/>, <paramref name="gap"/> between widgets.</summary>
    public static UiStack Left(Vector2 start, float gap) => new(start, new Vector2(-1f, 0f), gap);

    /// <summary>Where the next widget goes, <paramref name="length"/> long along the stack; the one after it keeps the stack's gap.</summary>
    public Vector2 Next(float length) => Next(length, _gap);

    /// <summary>
    /// Where the next widget goes, <paramref name="length"/> long along the stack, with <paramref name="gapAfter"/>
    /// instead of the stack's gap before the widget after it: a caption keeps close to what it names.
    /// </summary>
    public Vector2 Next(float length, float gapAfter)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var at = _next;
        _next += _direction * (length + gapAfter);
        return at;
    }
}
