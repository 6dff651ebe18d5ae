using System.Diagnostics;

namespace PhotoFinish.Desktop;

/// <summary>
/// How much of a frame may go to making new pictures: a couple of milliseconds, and a cap on the area
/// made. The first picture of a frame is always allowed, so nothing waits for ever.
/// </summary>
internal sealed class BakeBudget
{
    private const double Milliseconds = 2.0;

    // Software GL fills pixels after the calls return, so the clock alone misses most of a picture's cost:
    // the area made per frame is capped too, about one piece of a background tile.
    private const long Pixels = 300_000;

    private readonly Stopwatch _clock = new();
    private long _pixels;

    /// <summary>Pictures made since the frame's budget was opened.</summary>
    public int Bakes { get; private set; }

    /// <summary>True while this frame may still make pictures.</summary>
    public bool Left => Bakes == 0 || (_clock.Elapsed.TotalMilliseconds < Milliseconds && _pixels < Pixels);

    /// <summary>Opens a frame's budget, whole.</summary>
    public void Restart()
    {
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
