using System.Collections;

namespace PhotoFinish.Engine.Core;

/// <summary>A waiting routine started by a behaviour. Yield null for one frame, a wait object, another routine or a nested enumerator.</summary>
public sealed class Routine
{
    // Most routines never nest, so the outer frames are only allocated when one does.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _top = body;
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; internal set; }

    internal int LastStepFrame = -1;
    internal float ResumeScaled = float.NegativeInfinity;
    internal float ResumeUnscaled = float.NegativeInfinity;
    internal Func<bool>? Until;
    internal Routine? WaitingFor;
    internal bool HasWaiters;
    internal bool WaitsEndOfFrame;

    internal bool IsWaiting(bool endOfFramePhase)
    {
        if (WaitsEndOfFrame)
        {
            return !endOfFramePhase;
        }

        if (endOfFramePhase)
        {
            return true;
        }

        if (WaitingFor is not null && !WaitingFor.IsDone)
        {
            return true;
        }

        if (Time.ScaledTime < ResumeScaled || Time.UnscaledTime < ResumeUnscaled)
        {
            return true;
        }

        if (Until is not null)
        {
            return !Until();
        }

        return false;
    }

    /// <summary>
    /// Seconds of real time until this routine can go on if nothing else happens: 0 when the next frame
    /// may resume it (a frame's wait, a condition, which can only be looked at once a frame, or the end of
    /// a frame), the time left on a timed wait, PositiveInfinity while it waits for another routine (which
    /// speaks for itself) or while scaled time stands still.
    /// </summary>
    internal float SecondsToResume()
    {
        if (IsDone)
        {
            return float.PositiveInfinity;
        }

        if (WaitsEndOfFrame || Until is not null)
        {
            return 0f;
        }

        if (WaitingFor is not null)
        {
            return WaitingFor.IsDone ? 0f : float.PositiveInfinity;
        }

        if (Time.UnscaledTime < ResumeUnscaled)
        {
            return ResumeUnscaled - Time.UnscaledTime;
        }

        if (Time.ScaledTime < ResumeScaled)
        {
            return Time.TimeScale > 0f ? (ResumeScaled - Time.ScaledTime) / Time.TimeScale : float.PositiveInfinity;
        }

        return 0f;
    }

    /// <summary>Runs the routine up to its next wait. Returns false once it has finished.</summary>
    internal bool Step()
    {
        WaitingFor = null;
        Until = null;
        WaitsEndOfFrame = false;
        ResumeScaled = float.NegativeInfinity;
        ResumeUnscaled = float.NegativeInfinity;
        LastStepFrame = Time.FrameCount;

        while (_top is not null)
        {
            var top = _top;
            if (!top.MoveNext())
            {
                _top = _outer is { Count: > 0 } ? _outer.Pop() : null;
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForSeconds w:
                    ResumeScaled = Time.ScaledTime + w.Seconds;
                    return true;
                case WaitForSecondsRealtime w:
                    ResumeUnscaled = Time.UnscaledTime + w.Seconds;
                    return true;
                case WaitUntil w:
                    if (w.Condition())
                    {
                        continue;
                    }

                    Until = w.Condition;
                    return true;
                case WaitForEndOfFrame:
                    WaitsEndOfFrame = true;
                    return true;
                case Routine r:
                    if (r.IsDone)
                    {
                        continue;
                    }

                    WaitingFor = r;
                    r.HasWaiters = true;
                    return true;
                case IEnumerator nested:
                    (_outer ??= new Stack<IEnumerator>()).Push(top);
                    _top = nested;
                    continue;
                default:
                    // Anything else counts as "wait one frame", which is what an unknown yield means elsewhere too.
                    return true;
            }
        }

        IsDone = true;
        return false;
    }

    internal void Abort()
    {
        IsDone = true;
        _top = null;
        _outer?.Clear();
    }
}
