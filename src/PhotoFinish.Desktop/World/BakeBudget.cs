using System.Diagnostics;

namespace PhotoFinish.Desktop;

/// <summary>
/// How much of a frame may go to making new pictures: a couple of milliseconds, and a cap on the area
/// made. The first picture of a frame is always allowed, so nothing waits for ever. A frame before a race
/// (its set-up popup over a still scene) may make far more: that is where a theme's pictures are made.
/// </summary>
internal sealed class BakeBudget
{
    private const double Milliseconds = 2.0;

    // Software GL fills pixels after the calls return, so the clock alone misses most of a picture's cost:
    // the area made per frame is capped too, about one piece of a background tile.
    private const long Pixels = 300_000;

    // Before a race: about a dozen tile pieces or a hundred poses a frame, so a theme is ready in a second
    // or two of the set-up while its frames stay short enough for the popup to answer the pointer.
    private const double AheadMilliseconds = 12.0;
    private const long AheadPixels = 3_000_000;

    private readonly Stopwatch _clock = new();
    private long _pixels;
    private double _milliseconds = Milliseconds;
    private long _pixelCap = Pixels;

    /// <summary>Pictures made since the frame's budget was opened.</summary>
    public int Bakes { get; private set; }

    /// <summary>True while this frame may still make pictures.</summary>
    public bool Left => Bakes == 0 || (_clock.Elapsed.TotalMilliseconds < _milliseconds && _pixels < _pixelCap);

    /// <summary>Opens a frame's budget, whole: a race frame's, or with <paramref name="ahead"/> the larger one of a frame before a race.</summary>
    public void Restart(bool ahead)
    {
        _milliseconds = ahead ? AheadMilliseconds : Milliseconds;
        _pixelCap = ahead ? AheadPixels : Pixels;
        _clock.Restart();
        _pixels = 0;
        Bakes = 0;
    }

    /// <summary>Counts a picture about to be made against the budget.</summary>
    public void Spend(BakedPicture picture)
    {
        Bakes++;
        _pixels += (long)picture.Rect.Width * picture.Rect.Height;
    }
}
