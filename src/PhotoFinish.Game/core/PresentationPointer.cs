/// <summary>
/// Whether the mouse pointer shows while presenting: a pointer resting over the race is only in the way
/// of the room's view, so it goes while a race runs; a move brings it back for a while, so that the
/// pause button can still be reached, and it is always there outside a running race.
/// </summary>
internal sealed class PresentationPointer
{
    /// <summary>Seconds the pointer stays after it last moved.</summary>
    public const float SHOWN_AFTER_MOVE = 2f;

    private float shownUntil = float.NegativeInfinity;

    /// <summary>
    /// Whether to show the pointer this frame, given whether presentation mode is on, whether a race runs in
    /// sight, whether the pointer moved (or a button is held) and the time now, in unscaled seconds.
    /// </summary>
    public bool Follow(bool presenting, bool raceRuns, bool moved, float now)
    {
        if (moved)
        {
            shownUntil = now + SHOWN_AFTER_MOVE;
        }

        return !presenting || !raceRuns || now < shownUntil;
    }
}
