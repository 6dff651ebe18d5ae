using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Tweening;

/// <summary>
/// Steps every running tween once per frame (scaled and real time). The world calls <see cref="Step"/>
/// after waiting routines and before LateUpdate.
/// </summary>
/// <remarks>
/// Tweens step in the order they were created. A tween created before the step of a frame (in Update,
/// in a routine, between frames) gets that frame's whole delta in the same step; one created during the
/// step (from a tween callback) first moves on the next step. Killing only marks; the list is compacted
/// once the step is over, and a steady step allocates nothing.
/// </remarks>
internal static class TweenRunner
{
    private static readonly List<Tween> s_tweens = new();
    private static bool s_stepping;

    internal static void Add(Tween tween) => s_tweens.Add(tween);

    /// <summary>
    /// Advances scaled tweens by <paramref name="scaledDelta"/> and real-time ones by
    /// <paramref name="unscaledDelta"/>. A tween whose clock does not move (time scale 0) does nothing at
    /// all, not even start; a tween whose target is destroyed is dropped without callbacks.
    /// </summary>
    internal static void Step(float scaledDelta, float unscaledDelta)
    {
        if (s_stepping)
        {
            return;
        }

        s_stepping = true;
        try
        {
            var count = s_tweens.Count;
            for (var i = 0; i < count && i < s_tweens.Count; i++)
            {
                var tween = s_tweens[i];
                if (!tween.IsActive || tween.Parent is not null)
                {
                    continue;
                }

                if (tween.TargetGone)
                {
                    tween.MarkKilled();
                    continue;
                }

                var delta = tween.IsRealTime ? unscaledDelta : scaledDelta;
                if (delta > 0f)
                {
                    tween.Advance(delta);
                }
            }
        }
        finally
        {
            s_stepping = false;
        }

        Compact();
    }

    /// <summary>
    /// Seconds of real time until a step can change anything: 0 while a tween plays (or waits for its
    /// first step), the time to the next start or callback while every one waits, PositiveInfinity when
    /// none is left or every one left runs on scaled time and the time scale is 0.
    /// </summary>
    internal static float SecondsToNextStep()
    {
        var next = float.PositiveInfinity;
        for (var i = 0; i < s_tweens.Count; i++)
        {
            var tween = s_tweens[i];
            if (!tween.IsActive || tween.Parent is not null || tween.TargetGone)
            {
                continue;
            }

            // A tween on a clock that stands still does nothing at all, so it needs no frame.
            var rate = tween.IsRealTime ? 1f : Time.TimeScale;
            if (!(rate > 0f))
            {
                continue;
            }

            var own = tween.SecondsToNextChange();
            if (own <= 0f)
            {
                return 0f;
            }

            next = MathF.Min(next, own / rate);
        }

        return next;
    }

    internal static int Kill(string id, bool complete)
    {
        // Only what exists now: a tween started by a completion callback under the same id survives.
        var count = s_tweens.Count;
        var killed = 0;
        for (var i = 0; i < count && i < s_tweens.Count; i++)
        {
            var tween = s_tweens[i];
            if (tween.IsActive && tween.Parent is null && string.Equals(tween.Id, id, StringComparison.Ordinal))
            {
                killed++;
                tween.Kill(complete);
            }
        }

        return killed;
    }

    internal static bool IsTweening(string id)
    {
        for (var i = 0; i < s_tweens.Count; i++)
        {
            var tween = s_tweens[i];
            if (tween.IsActive && tween.Parent is null && string.Equals(tween.Id, id, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    internal static int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < s_tweens.Count; i++)
            {
                var tween = s_tweens[i];
                if (tween.IsActive && tween.Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal static void Reset()
    {
        // Stale references held by old owners must not come back to life.
        for (var i = 0; i < s_tweens.Count; i++)
        {
            s_tweens[i].MarkKilled();
        }

        s_tweens.Clear();
        s_stepping = false;
        Tweens.ResetDefaults();
    }

    private static void Compact()
    {
        var write = 0;
        for (var read = 0; read < s_tweens.Count; read++)
        {
            var tween = s_tweens[read];
            if (tween.IsActive && tween.Parent is null)
            {
                s_tweens[write++] = tween;
            }
        }

        s_tweens.RemoveRange(write, s_tweens.Count - write);
    }
}
