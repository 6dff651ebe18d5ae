using PhotoFinish.Engine.Audio;

namespace PhotoFinish.Content.Audio;

/// <summary>
/// The game's sound effects, synthesized at 44.1 kHz mono. Each is a handful of <see cref="Tone"/>s
/// and is brought to the same loudness (<see cref="Loudness"/>), so that a click and a fanfare sit
/// together at one volume setting. Every build gives the same samples.
/// </summary>
internal static class SoundEffects
{
    /// <summary>RMS level every effect is matched to, in dBFS.</summary>
    public const float Loudness = -15f;

    /// <summary>A soft pop for buttons: a short sine that drops in pitch, with a faint tick on top.</summary>
    public static AudioClip Button()
    {
        var buffer = SynthBuffer.OfSeconds(0.065);
        new Tone
        {
            Frequency = 1100f,
            EndFrequency = 520f,
            SlideTime = 0.035f,
            Gate = 0.058f,
            Envelope = new Adsr(0.0015f, 0.055f, 0f, 0.005f),
        }.Render(buffer, 0);
        new Tone
        {
            Shape = Waveform.Triangle,
            Frequency = 2200f,
            EndFrequency = 1040f,
            SlideTime = 0.035f,
            Gate = 0.03f,
            Envelope = new Adsr(0.001f, 0.028f, 0f, 0.002f),
            Gain = 0.12f,
        }.Render(buffer, 0);
        new Tone
        {
            Shape = Waveform.Noise,
            Seed = 11,
            Gate = 0.006f,
            Envelope = new Adsr(0.0005f, 0.0055f, 0f, 0.001f),
            Cutoff = 5000f,
            Gain = 0.25f,
        }.Render(buffer, 0);
        return Master(buffer, "sound_button");
    }

    /// <summary>A bright rising arpeggio (G major up to the octave and a third) with a sparkle on each note.</summary>
    public static AudioClip GetReward()
    {
        var buffer = SynthBuffer.OfSeconds(0.6);
        string[] notes = ["G5", "B5", "D6", "G6", "B6"];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var start = 0.065 * i;
            var frequency = Synth.NoteFrequency(notes[i]);
            var decay = last ? 0.33f : 0.2f;
            new Tone
            {
                Shape = Waveform.Triangle,
                Frequency = frequency,
                Gate = decay,
                Envelope = new Adsr(0.003f, decay, 0f, 0.01f),
                Gain = 0.55f,
            }.Render(buffer, start);
            new Tone
            {
                Shape = Waveform.Square,
                Frequency = frequency,
                Gate = decay * 0.6f,
                Envelope = new Adsr(0.003f, decay * 0.6f, 0f, 0.01f),
                Cutoff = 4500f,
                Gain = 0.18f,
            }.Render(buffer, start);
            new Tone
            {
                Frequency = frequency * 2f,
                Gate = 0.12f,
                Envelope = new Adsr(0.002f, 0.12f, 0f, 0.01f),
                Gain = 0.12f,
            }.Render(buffer, start);
        }

        return Master(buffer, "sound_getreward");
    }

    /// <summary>A countdown beep: a clear A5 with a touch of its octave, held briefly.</summary>
    public static AudioClip Count()
    {
        var buffer = SynthBuffer.OfSeconds(0.25);
        var envelope = new Adsr(0.004f, 0.05f, 0.65f, 0.09f);
        var a5 = Synth.NoteFrequency("A5");
        new Tone { Frequency = a5, Gate = 0.155f, Envelope = envelope, Gain = 0.8f }.Render(buffer, 0);
        new Tone { Shape = Waveform.Triangle, Frequency = a5, Gate = 0.155f, Envelope = envelope, Gain = 0.25f }.Render(buffer, 0);
        new Tone { Frequency = a5 * 2f, Gate = 0.08f, Envelope = new Adsr(0.004f, 0.08f, 0f, 0.02f), Gain = 0.12f }.Render(buffer, 0);
        return Master(buffer, "sound_count");
    }

    /// <summary>A gentle two-note chime, a rising fourth on soft bell partials.</summary>
    public static AudioClip Notify()
    {
        var buffer = SynthBuffer.OfSeconds(0.5);
        Bell(buffer, 0.0, Synth.NoteFrequency("E5"), 0.34f);
        Bell(buffer, 0.14, Synth.NoteFrequency("A5"), 0.35f);
        return Master(buffer, "sound_notify");
    }

    /// <summary>A cheerful brass fanfare: a quick C major run up to a held chord over a low C, with a sparkle.</summary>
    public static AudioClip Win()
    {
        var buffer = SynthBuffer.OfSeconds(1.5);
        string[] run = ["G4", "C5", "E5"];
        for (var i = 0; i < run.Length; i++)
        {
            Brass(buffer, 0.12 * i, Synth.NoteFrequency(run[i]), 0.085f, 0.5f);
        }

        const double chordAt = 0.36;
        const float hold = 0.78f;
        Brass(buffer, chordAt, Synth.NoteFrequency("G5"), hold, 0.5f, vibrato: true);
        Brass(buffer, chordAt, Synth.NoteFrequency("E5"), hold, 0.32f);
        Brass(buffer, chordAt, Synth.NoteFrequency("C5"), hold, 0.32f);
        new Tone
        {
            Shape = Waveform.Triangle,
            Frequency = Synth.NoteFrequency("C3"),
            Gate = hold,
            Envelope = new Adsr(0.005f, 0.3f, 0.6f, 0.3f),
            Gain = 0.45f,
        }.Render(buffer, chordAt);
        string[] sparkle = ["C6", "E6", "G6", "C7"];
        for (var i = 0; i < sparkle.Length; i++)
        {
            new Tone
            {
                Frequency = Synth.NoteFrequency(sparkle[i]),
                Gate = 0.15f,
                Envelope = new Adsr(0.002f, 0.15f, 0f, 0.02f),
                Gain = 0.09f,
            }.Render(buffer, chordAt + 0.05 * i);
        }

        return Master(buffer, "sound_win");
    }

    /// <summary>The winner crosses the line: a bright horn-like A major blast that bends up into tune, then a crowd swell.</summary>
    public static AudioClip Finish()
    {
        var buffer = SynthBuffer.OfSeconds(1.2);
        string[] chord = ["A3", "A4", "C#5", "E5"];
        for (var i = 0; i < chord.Length; i++)
        {
            var frequency = Synth.NoteFrequency(chord[i]);
            foreach (var (shape, detune, gain) in new[] { (Waveform.Saw, -6f, 0.16f), (Waveform.Square, 5f, 0.1f) })
            {
                new Tone
                {
                    Shape = shape,
                    Frequency = frequency * 0.89f,
                    EndFrequency = frequency,
                    SlideTime = 0.045f,
                    Detune = detune,
                    Gate = 0.5f,
                    Envelope = new Adsr(0.008f, 0.12f, 0.8f, 0.14f),
                    Cutoff = 3800f,
                    Gain = gain,
                }.Render(buffer, 0);
            }
        }

        // Two bands of noise that rise and fall with a slow, uneven swell: many voices at once.
        Crowd(buffer, 0.1, centre: 900f, gain: 0.5f, seed: 21);
        Crowd(buffer, 0.12, centre: 2300f, gain: 0.3f, seed: 22);
        return Master(buffer, "sound_finish");
    }

    /// <summary>The race starts: a starting-gun pop with a low thump, then a higher "go" tone.</summary>
    public static AudioClip Start()
    {
        var buffer = SynthBuffer.OfSeconds(0.6);
        new Tone
        {
            Shape = Waveform.Noise,
            Seed = 31,
            Gate = 0.09f,
            Envelope = new Adsr(0.0005f, 0.09f, 0f, 0.005f),
            Cutoff = 7000f,
            CutoffEnd = 900f,
            CutoffTime = 0.08f,
            Gain = 0.9f,
        }.Render(buffer, 0);
        new Tone
        {
            Frequency = 150f,
            EndFrequency = 45f,
            SlideTime = 0.07f,
            Gate = 0.13f,
            Envelope = new Adsr(0.001f, 0.13f, 0f, 0.01f),
            Gain = 0.8f,
        }.Render(buffer, 0);

        const double goAt = 0.22;
        var a5 = Synth.NoteFrequency("A5");
        var envelope = new Adsr(0.005f, 0.06f, 0.7f, 0.12f);
        new Tone { Shape = Waveform.Square, Frequency = a5, Gate = 0.24f, Envelope = envelope, Cutoff = 2600f, Gain = 0.35f }.Render(buffer, goAt);
        new Tone { Frequency = a5, Gate = 0.24f, Envelope = envelope, Gain = 0.5f }.Render(buffer, goAt);
        new Tone { Frequency = a5 * 2f, Gate = 0.24f, Envelope = envelope, Gain = 0.1f }.Render(buffer, goAt);
        return Master(buffer, "sound_start");
    }

    /// <summary>A low, friendly "nope": two soft buzzy notes stepping down a fourth.</summary>
    public static AudioClip Error()
    {
        var buffer = SynthBuffer.OfSeconds(0.3);
        Buzz(buffer, 0.0, Synth.NoteFrequency("G3"), 0.1f);
        Buzz(buffer, 0.13, Synth.NoteFrequency("D3"), 0.12f);
        return Master(buffer, "sound_error");
    }

    private static void Bell(SynthBuffer buffer, double at, float frequency, float decay)
    {
        // Near-harmonic partials decaying faster the higher they are: a small glass or metal bar.
        (float Ratio, float Gain, float Decay)[] partials = [(1f, 0.7f, 1f), (2f, 0.2f, 0.6f), (3f, 0.07f, 0.4f), (4.2f, 0.04f, 0.25f)];
        foreach (var (ratio, gain, share) in partials)
        {
            new Tone
            {
                Frequency = frequency * ratio,
                Gate = decay * share,
                Envelope = new Adsr(0.003f, decay * share, 0f, 0.01f),
                Gain = gain,
            }.Render(buffer, at);
        }
    }

    private static void Brass(SynthBuffer buffer, double at, float frequency, float hold, float gain, bool vibrato = false)
    {
        new Tone
        {
            Shape = Waveform.Saw,
            Frequency = frequency,
            Gate = hold,
            Envelope = new Adsr(0.012f, 0.1f, 0.8f, 0.28f),
            // The filter opening as the note speaks is what makes a saw sound blown rather than buzzed.
            Cutoff = 700f,
            CutoffEnd = 3600f,
            CutoffTime = 0.07f,
            Resonance = 0.15f,
            VibratoRate = vibrato ? 5.5f : 0f,
            VibratoDepth = vibrato ? 0.18f : 0f,
            VibratoDelay = 0.2f,
            Gain = gain,
        }.Render(buffer, at);
    }

    private static void Crowd(SynthBuffer buffer, double at, float centre, float gain, uint seed)
    {
        var length = buffer.Length - Synth.Samples(at);
        var swell = new float[length];
        var noise = new NoiseGenerator(seed);
        var flutter = new NoiseGenerator(seed * 7919u);
        var band = default(StateVariableFilter);
        band.SetCutoff(centre, 0.25f, buffer.SampleRate);
        var wobble = default(StateVariableFilter);
        wobble.SetCutoff(6f, 0f, buffer.SampleRate);
        var envelope = new Adsr(0.3f, 0.25f, 0.75f, 0.45f);
        var gate = (float)(length / (double)buffer.SampleRate) - 0.45f;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / buffer.SampleRate;
            var unevenness = MathF.Max(0.2f, 0.75f + 25f * wobble.Process(flutter.Next(), FilterMode.LowPass));
            swell[i] = band.Process(noise.Next(), FilterMode.BandPass) * envelope.Level(t, gate) * unevenness;
        }

        buffer.Mix(Synth.Samples(at), swell, gain);
    }

    private static void Buzz(SynthBuffer buffer, double at, float frequency, float hold)
    {
        var envelope = new Adsr(0.006f, 0.05f, 0.8f, 0.05f);
        new Tone
        {
            Shape = Waveform.Square,
            Frequency = frequency,
            Gate = hold,
            Envelope = envelope,
            Cutoff = 1100f,
            Resonance = 0.1f,
            VibratoRate = 18f,
            VibratoDepth = 0.25f,
            Gain = 0.6f,
        }.Render(buffer, at);
        new Tone { Frequency = frequency, Gate = hold, Envelope = envelope, Gain = 0.4f }.Render(buffer, at);
    }

    private static AudioClip Master(SynthBuffer buffer, string name)
    {
        Mastering.MatchLoudness(buffer.Data, Loudness);
        return buffer.ToClip(name);
    }
}
