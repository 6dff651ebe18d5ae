using System.Runtime.CompilerServices;

namespace PhotoFinish.Content.Audio;

/// <summary>
/// One synthesized note: an oscillator with an optional pitch slide and vibrato, an ADSR envelope and
/// an optional filter whose cutoff may glide. Settings are public fields so that a sound reads as a
/// short list of what it is made of; <see cref="Render(SynthBuffer, int)"/> mixes the note into a buffer.
/// </summary>
internal sealed class Tone
{
    public Waveform Shape = Waveform.Sine;

    /// <summary>Hz at the start of the note.</summary>
    public float Frequency = 440f;

    /// <summary>Hz the pitch slides to over <see cref="SlideTime"/>; 0 keeps the pitch.</summary>
    public float EndFrequency;

    public float SlideTime;

    /// <summary>Cents up (or down, when negative) from <see cref="Frequency"/>.</summary>
    public float Detune;

    public float PulseWidth = 0.5f;

    /// <summary>Seed of the noise shape.</summary>
    public uint Seed = 1;

    /// <summary>Seconds the note is held before its release.</summary>
    public float Gate = 0.2f;

    public Adsr Envelope = new(0.005f, 0.1f, 0.7f, 0.1f);

    public float Gain = 1f;

    /// <summary>−1 left to 1 right; ignored by mono buffers.</summary>
    public float Pan;

    public FilterMode Filter = FilterMode.LowPass;

    /// <summary>Filter cutoff in Hz at the start; 0 leaves the tone unfiltered.</summary>
    public float Cutoff;

    /// <summary>Cutoff reached after <see cref="CutoffTime"/>; 0 keeps it fixed.</summary>
    public float CutoffEnd;

    public float CutoffTime;

    public float Resonance;

    public float VibratoRate;

    /// <summary>Vibrato swing in semitones.</summary>
    public float VibratoDepth;

    /// <summary>Seconds before the vibrato fades in, as a singer or a horn player would.</summary>
    public float VibratoDelay;

    [ThreadStatic]
    private static float[]? t_scratch;

    /// <summary>Seconds from the start of the note to the end of its release.</summary>
    public float Length => Envelope.Length(Gate);

    public Tone Clone() => (Tone)MemberwiseClone();

    public void Render(SynthBuffer target, double startSeconds) => Render(target, Synth.Samples(startSeconds));

    public void Render(SynthBuffer target, int startSample)
    {
        ArgumentNullException.ThrowIfNull(target);
        var count = SampleCount(target.SampleRate);
        var scratch = t_scratch is { } s && s.Length >= count ? s : t_scratch = new float[Math.Max(count, 4096)];
        var signal = scratch.AsSpan(0, count);
        Synthesize(signal, target.SampleRate);
        target.Mix(startSample, signal, Gain, Pan);
    }

    /// <summary>
    /// The note on its own, before <see cref="Gain"/> and <see cref="Pan"/>: an instrument that plays the same
    /// note many times renders it once and mixes the copies.
    /// </summary>
    public float[] RenderSignal(int sampleRate = Synth.SampleRate)
    {
        var signal = new float[SampleCount(sampleRate)];
        Synthesize(signal, sampleRate);
        return signal;
    }

    private int SampleCount(int rate) => Math.Max(1, (int)Math.Ceiling(Length * rate));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Synthesize(Span<float> signal, int rate)
    {
        var count = signal.Length;

        var detune = MathF.Pow(2f, Detune / 1200f);
        var frequency = Frequency * detune;
        var endFrequency = EndFrequency > 0f ? EndFrequency * detune : frequency;
        var slideSamples = (int)(SlideTime * rate);
        var slideRatio = 1d;
        if (slideSamples > 0 && endFrequency != frequency)
        {
            slideRatio = Math.Pow(endFrequency / frequency, 1d / slideSamples);
        }
        else
        {
            frequency = endFrequency;
        }

        var filtered = Cutoff > 0f;
        var filter = default(StateVariableFilter);
        var cutoff = Cutoff;
        var cutoffSamples = (int)(CutoffTime * rate);
        var cutoffRatio = 1d;
        if (filtered)
        {
            filter.SetCutoff(cutoff, Resonance, rate);
            if (CutoffEnd > 0f && cutoffSamples > 0)
            {
                cutoffRatio = Math.Pow(CutoffEnd / Cutoff, 1d / cutoffSamples);
            }
        }

        var vibrato = VibratoDepth > 0f && VibratoRate > 0f;
        // ln 2 / 12: a semitone as a relative change of frequency, close enough for a vibrato's swing.
        var vibratoScale = VibratoDepth * 0.0577623f;
        var osc = new Oscillator(Shape, PulseWidth, Seed);
        var f = (double)frequency;
        var c = (double)cutoff;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / rate;
            var pitch = (float)f;
            if (vibrato && t > VibratoDelay)
            {
                var fade = MathF.Min(1f, (t - VibratoDelay) * 10f);
                pitch *= 1f + vibratoScale * fade * Synth.Sine(VibratoRate * (double)t);
            }

            var v = osc.Next(pitch, rate);
            if (filtered)
            {
                if (cutoffRatio != 1d && i < cutoffSamples)
                {
                    c *= cutoffRatio;
                    if ((i & 15) == 0)
                    {
                        filter.SetCutoff((float)c, Resonance, rate);
                    }
                }

                v = filter.Process(v, Filter);
            }

            signal[i] = v * Envelope.Level(t, Gate);
            if (i < slideSamples)
            {
                f *= slideRatio;
            }
        }
    }
}
