using System.Runtime.CompilerServices;

namespace PhotoFinish.Content.Audio;

/// <summary>
/// The last stage of every clip: a soft limiter that rounds off peaks instead of clipping them, peak
/// normalisation to <see cref="Synth.PeakCeiling"/>, and loudness matching so that a short click and
/// a long fanfare sit at about the same level in the game.
/// </summary>
internal static class Mastering
{
    /// <summary>Where the limiter's knee starts; below it the signal passes untouched.</summary>
    public const float LimiterKnee = 0.5f;

    /// <summary>How hard a quiet, spiky clip may be pushed into the limiter to reach its loudness (12 dB).</summary>
    public const float MaxDrive = 4f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0f;
        }

        var sum = 0d;
        foreach (var s in samples)
        {
            sum += (double)s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static float ToDecibels(float linear) => 20f * MathF.Log10(MathF.Max(linear, 1e-9f));

    public static float FromDecibels(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>Soft limiting: linear below <see cref="LimiterKnee"/>, then a tanh curve that bends towards 1 and never passes it.</summary>
    public static float Limit(float x)
    {
        var a = MathF.Abs(x);
        if (a <= LimiterKnee)
        {
            return x;
        }

        const float range = 1f - LimiterKnee;
        var y = LimiterKnee + range * MathF.Tanh((a - LimiterKnee) / range);
        return x < 0f ? -y : y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Limit(Span<float> samples, float drive = 1f)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Limit(samples[i] * drive);
        }
    }

    /// <summary>Scales so that the loudest sample is <paramref name="peak"/>; silence stays silence.</summary>
    public static void NormalizePeak(Span<float> samples, float peak = Synth.PeakCeiling)
    {
        var current = Peak(samples);
        if (current <= 0f)
        {
            return;
        }

        Scale(samples, peak / current);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>
    /// Brings a mono clip to <paramref name="targetRmsDb"/> with its peak at most <see cref="Synth.PeakCeiling"/>.
    /// A clip that is loud enough is only turned down; a spiky one is driven into the limiter just as far
    /// as it needs (up to <see cref="MaxDrive"/>) and then normalised to the ceiling.
    /// </summary>
    public static void MatchLoudness(float[] samples, float targetRmsDb)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var peak = Peak(samples);
        if (peak <= 0f)
        {
            return;
        }

        Scale(samples, 1f / peak);
        var target = FromDecibels(targetRmsDb);
        var rms = Rms(samples);
        if (rms * Synth.PeakCeiling >= target)
        {
            Scale(samples, target / rms);
            return;
        }

        // Loudness after limiting grows with the drive; halve the interval a fixed number of times.
        var scratch = new float[samples.Length];
        var low = 1f;
        var high = MaxDrive;
        for (var step = 0; step < 20; step++)
        {
            var mid = 0.5f * (low + high);
            if (LoudnessAt(samples, scratch, mid) < target)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        Limit(samples, high);
        NormalizePeak(samples);
        // Even the gentlest drive can overshoot: rounding the peaks off lifts everything once normalised.
        var reached = Rms(samples);
        if (reached > target)
        {
            Scale(samples, target / reached);
        }
    }

    private static float LoudnessAt(float[] source, float[] scratch, float drive)
    {
        source.CopyTo(scratch, 0);
        Limit(scratch, drive);
        var peak = Peak(scratch);
        return peak > 0f ? Rms(scratch) * Synth.PeakCeiling / peak : 0f;
    }
}
