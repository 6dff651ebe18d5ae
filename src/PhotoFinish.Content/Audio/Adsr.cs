using System.Runtime.CompilerServices;

namespace PhotoFinish.Content.Audio;

/// <summary>
/// Attack, decay, sustain, release, in seconds (sustain is a level). Decay and release follow curved
/// segments that meet zero smoothly, so a note never ends in a click.
/// </summary>
internal struct Adsr
{
    public float Attack;
    public float Decay;
    public float Sustain;
    public float Release;

    public Adsr(float attack, float decay, float sustain, float release)
    {
        Attack = attack;
        Decay = decay;
        Sustain = sustain;
        Release = release;
    }

    /// <summary>A struck sound: a fast rise and a fall to silence over <paramref name="decay"/>.</summary>
    public static Adsr Percussive(float attack, float decay) => new(attack, decay, 0f, 0.005f);

    /// <summary>The level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public readonly float Level(float t, float gate)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < gate)
        {
            return Held(t);
        }

        var r = t - gate;
        if (Release <= 0f || r >= Release)
        {
            return 0f;
        }

        var x = 1f - r / Release;
        return Held(gate) * x * x;
    }

    /// <summary>Seconds from the start of a note held for <paramref name="gate"/> to its silence.</summary>
    public readonly float Length(float gate) => gate + MathF.Max(Release, 0f);

    private readonly float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        var d = t - Attack;
        if (Decay <= 0f || d >= Decay)
        {
            return Sustain;
        }

        var x = 1f - d / Decay;
        return Sustain + (1f - Sustain) * x * x * x;
    }
}
