namespace PhotoFinish.Desktop;

/// <summary>
/// How long the host may sleep after a frame: as long as the world allows
/// (<see cref="PhotoFinish.Engine.Core.FrameDemand"/>), but not while the renderer still has pictures
/// to bring, and not until the picture has stayed the same for a while (<see cref="Linger"/>): an Update that
/// moves something by itself is invisible to the world's answer, and an animation can step more slowly
/// than frames come (a skeleton's pose changes every other frame), so a frame that looks like the last
/// one does not yet make a still screen.
/// </summary>
internal sealed class StillScreen
{
    /// <summary>Seconds the picture must stay the same before the screen counts as still, unless told otherwise.</summary>
    public const double Linger = 0.25;

    private readonly double _linger;
    private double _changedAt = double.NegativeInfinity;

    /// <param name="linger">Seconds the picture must stay the same; <see cref="Linger"/> at the least.</param>
    public StillScreen(double linger = Linger) => _linger = Math.Max(Linger, linger);

    /// <summary>
    /// Seconds to sleep after the frame that ended at <paramref name="now"/>: 0 for a frame at the
    /// frame rate, PositiveInfinity until input comes.
    /// </summary>
    /// <param name="now">Seconds on the host's clock.</param>
    /// <param name="drawn">The frame was drawn: it differed from the one before.</param>
    /// <param name="rendererNeedsFrame">The renderer has more to show for the same lists.</param>
    /// <param name="worldSeconds">What the world allows.</param>
    public float SecondsToSleep(double now, bool drawn, bool rendererNeedsFrame, float worldSeconds)
    {
        if (drawn)
        {
            _changedAt = now;
        }

        if (rendererNeedsFrame || now - _changedAt < _linger || float.IsNaN(worldSeconds))
        {
            return 0f;
        }

        return Math.Max(0f, worldSeconds);
    }
}
