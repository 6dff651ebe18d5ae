using System.Collections;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Core;

/// <summary>Runs the waiting routines of every behaviour, once per frame and once more after drawing.</summary>
internal static class Routines
{
    private static readonly List<Routine> s_running = new();

    public static Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.HasGameObject || !owner.GameObject.ActiveInHierarchy)
        {
            // Matches what a user of the routine would see: an inactive owner cannot run anything.
            routine.Abort();
            return routine;
        }

        if (RunStep(routine))
        {
            s_running.Add(routine);
        }

        return routine;
    }

    public static void Stop(Routine? routine) => routine?.Abort();

    public static void StopAll(Behaviour owner)
    {
        foreach (var r in s_running)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                r.Abort();
            }
        }
    }

    public static void StopAllOf(GameObject obj)
    {
        foreach (var r in s_running)
        {
            if (ReferenceEquals(r.Owner.GameObject, obj))
            {
                r.Abort();
            }
        }
    }

    /// <summary>Steps every routine whose wait is over; routines started this frame wait for the next.</summary>
    public static void Tick(bool endOfFramePhase)
    {
        var frame = Time.FrameCount;
        var count = s_running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = s_running[i];
            if (r.IsDone)
            {
                continue;
            }

            if (!r.Owner.HasGameObject || r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
            {
                r.Abort();
                continue;
            }

            if (!endOfFramePhase && r.LastStepFrame == frame && !r.WaitsEndOfFrame)
            {
                continue;
            }

            if (r.IsWaiting(endOfFramePhase))
            {
                continue;
            }

            if (!RunStep(r) && r.HasWaiters)
            {
                ResumeWaiters(r);
            }
        }

        if (!endOfFramePhase)
        {
            return;
        }

        // Compact in place, keeping order, without allocating.
        var write = 0;
        for (var read = 0; read < s_running.Count; read++)
        {
            var r = s_running[read];
            if (!r.IsDone)
            {
                s_running[write++] = r;
            }
        }

        s_running.RemoveRange(write, s_running.Count - write);
    }

    /// <summary>A routine that waited for <paramref name="finished"/> goes on in the same frame, whatever its place in the list.</summary>
    private static void ResumeWaiters(Routine finished)
    {
        for (var i = 0; i < s_running.Count; i++)
        {
            var w = s_running[i];
            if (!w.IsDone && ReferenceEquals(w.WaitingFor, finished) && !RunStep(w) && w.HasWaiters)
            {
                ResumeWaiters(w);
            }
        }
    }

    private static bool RunStep(Routine routine)
    {
        try
        {
            return routine.Step();
        }
#pragma warning disable CA1031 // a failing routine is reported and ended; the frame goes on
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.LogException(e, "Routine of " + routine.Owner.GetType().Name);
            routine.Abort();
            return false;
        }
    }

    public static int Count => s_running.Count;

    /// <summary>Seconds of real time until the first routine can go on (see <see cref="Routine.SecondsToResume"/>).</summary>
    public static float SecondsToNextStep()
    {
        var next = float.PositiveInfinity;
        for (var i = 0; i < s_running.Count; i++)
        {
            var r = s_running[i];
            if (r.IsDone || !r.Owner.HasGameObject || r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
            {
                // Ended, or about to be: the next tick only sweeps it away, which can wait.
                continue;
            }

            next = MathF.Min(next, r.SecondsToResume());
            if (next <= 0f)
            {
                return 0f;
            }
        }

        return next;
    }

    /// <summary>True while a routine waits for the end of a frame: that frame will be read once drawn.</summary>
    public static bool AnyWaitsEndOfFrame
    {
        get
        {
            for (var i = 0; i < s_running.Count; i++)
            {
                if (!s_running[i].IsDone && s_running[i].WaitsEndOfFrame)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public static void Reset() => s_running.Clear();
}
