using System.Globalization;
using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Tweening;

/// <summary>
/// Creates tweens and sequences and finds them again by key.
/// </summary>
/// <remarks>
/// Timing: everything runs on scaled time unless set to real time, so a time scale of 0 freezes it
/// (intervals included). A tween created before the runner's step of a frame moves in that step; one
/// created inside a tween callback moves from the next step. Callbacks placed at time 0 fire on the first
/// step, never inside the call that adds them. Timed steps of game objects are keyed by the owner's
/// instance id (<see cref="KeyOf"/>); an owner kills its key before starting new ones.
/// </remarks>
public static class Tweens
{
    private const Ease InitialDefaultEase = Ease.OutQuad;
    private static Ease s_defaultEase = InitialDefaultEase;

    /// <summary>
    /// The ease of value tweens created from now on that set none (sequences default to Linear).
    /// Changing it leaves tweens that already exist alone.
    /// </summary>
    public static Ease DefaultEase
    {
        get => s_defaultEase;
        set
        {
            ThrowIfUndefined(value);
            if (value == Ease.Unset)
            {
                throw new ArgumentException("The default ease must be a real curve.", nameof(value));
            }

            s_defaultEase = value;
        }
    }

    /// <summary>Top-level tweens and sequences that have not finished or been killed.</summary>
    public static int ActiveCount => TweenRunner.ActiveCount;

    /// <summary>The key of <paramref name="owner"/>'s timed steps: its instance id in decimal.</summary>
    public static string KeyOf(EngineObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.GetInstanceID().ToString(CultureInfo.InvariantCulture);
    }

    public static Sequence Sequence()
    {
        var sequence = new Sequence();
        TweenRunner.Add(sequence);
        return sequence;
    }

    /// <summary>
    /// Tweens a float to <paramref name="endValue"/>. The start value is read through
    /// <paramref name="getter"/> when the tween actually starts: after its delay, or when its sequence
    /// reaches it.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        return Register(new FloatTween(getter, 0f, endValue, setter, duration));
    }

    /// <summary>Tweens a vector to <paramref name="endValue"/>; the start value is read when the tween starts.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        return Register(new Vector3Tween(getter, endValue, setter, duration));
    }

    /// <summary>Feeds <paramref name="setter"/> the values from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        CheckDuration(duration);
        return Register(new FloatTween(null, from, to, setter, duration));
    }

    /// <summary>
    /// Kills every top-level tween and sequence keyed <paramref name="id"/> and returns how many.
    /// With <paramref name="complete"/> false values stay where they are and no callback runs; with true
    /// each jumps to its end (see <see cref="Tween.Kill"/>).
    /// </summary>
    public static int Kill(string id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        return TweenRunner.Kill(id, complete);
    }

    public static bool IsTweening(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return TweenRunner.IsTweening(id);
    }

    internal static void ResetDefaults() => s_defaultEase = InitialDefaultEase;

    internal static void ThrowIfUndefined(Ease ease)
    {
        if (ease < Ease.Unset || ease > Ease.InOutElastic)
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease.");
        }
    }

    private static Tween Register(Tween tween)
    {
        TweenRunner.Add(tween);
        return tween;
    }

    private static void CheckDuration(float duration)
    {
        if (!float.IsFinite(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration must be a finite number of seconds, 0 or more.");
        }
    }
}
