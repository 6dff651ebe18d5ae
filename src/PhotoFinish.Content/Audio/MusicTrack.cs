using PhotoFinish.Engine.Audio;

namespace PhotoFinish.Content.Audio;

/// <summary>
/// The race music: 32 bars in D major at 135 BPM (about 57 seconds), stereo, made to loop. The form is
/// A (I–V–vi–IV twice), A′ (with a sixteenth-note arpeggio, ending on V), B (IV–V–iii–vi, held pads
/// and a longer-breathed tune) and A″, whose last bar is the dominant that leads back into bar 1.
/// Everything is written into looping buffers: tails that run past the last bar (the last chord, the
/// echoes of the tune) come back in over the first, exactly as the listener hears them when the clip
/// starts over, so the seam is inaudible. At 135 BPM a sixteenth is exactly 4 900 samples, so bars
/// land on whole samples and the loop never drifts.
/// </summary>
public static class MusicTrack
{
    public const string ClipName = "music_1";
    public const int Bpm = 135;
    public const int Bars = 32;
    public const int StepSamples = Synth.SampleRate * 60 / (Bpm * 4);
    public const int BeatSamples = StepSamples * 4;
    public const int BarSamples = StepSamples * StepPattern.StepsPerBar;
    public const int LoopSamples = BarSamples * Bars;

    private const float StepSeconds = (float)StepSamples / Synth.SampleRate;

    private static readonly string[] s_progression =
    [
        "D", "A", "Bm", "G", "D", "A", "Bm", "G",
        "D", "A", "Bm", "G", "D", "A", "G", "A",
        "G", "A", "F#m", "Bm", "G", "A", "Bm", "A",
        "D", "A", "Bm", "G", "D", "A", "G", "A",
    ];

    // Close voicings around middle C, chosen so that neighbouring chords share notes.
    private static readonly Dictionary<string, string[]> s_voicings = new()
    {
        ["D"] = ["D4", "F#4", "A4"],
        ["A"] = ["C#4", "E4", "A4"],
        ["Bm"] = ["D4", "F#4", "B4"],
        ["G"] = ["D4", "G4", "B4"],
        ["F#m"] = ["C#4", "F#4", "A4"],
    };

    private static readonly Dictionary<string, string> s_roots = new()
    {
        ["D"] = "D2",
        ["A"] = "A1",
        ["Bm"] = "B1",
        ["G"] = "G1",
        ["F#m"] = "F#1",
    };

    private const string Hook1 = "A5 - - F#5 - - A5 - B5 - A5 - F#5 - E5 -";
    private const string Hook2 = "E5 - - C#5 - - E5 - - - . . A4 - C#5 -";
    private const string Hook3 = "D5 - - B4 - - D5 - F#5 - E5 - D5 - C#5 -";
    private const string Hook4 = "B4 - - - - - . . G4 - A4 - B4 - D5 -";
    private const string TurnG = "D5 - - B4 - - D5 - G5 - F#5 - E5 - D5 -";

    private static readonly string[] s_lead =
    [
        Hook1, Hook2, Hook3, Hook4,
        Hook1, Hook2, Hook3, "D5 - - B4 - - G4 - - - - - . . . .",
        Hook1, Hook2, Hook3, Hook4,
        Hook1, Hook2, TurnG, "C#5 - - - E5 - - - A5 - - - - - . .",
        "B5 - - - - - - - A5 - - - G5 - - -",
        "A5 - - - - - - - E5 - - - C#5 - - -",
        "A5 - - - - - - - F#5 - - - C#5 - - -",
        "D5 - - - F#5 - - - B5 - - - - - - -",
        "B5 - - - A5 - - - G5 - - - D5 - - -",
        "E5 - - - A5 - - - C#5 - - - E5 - - -",
        "F#5 - - - - - - - D5 - - - B4 - - -",
        "C#5 - - - E5 - - - A5 - - - E5 - C#5 -",
        Hook1, Hook2, Hook3, Hook4,
        Hook1, Hook2, TurnG, "C#5 - - - E5 - - - A4 - - - . . . .",
    ];

    /// <summary>Seconds of one pass of the loop.</summary>
    public static double LoopSeconds => (double)LoopSamples / Synth.SampleRate;

    /// <summary>The chord of each bar, as a name.</summary>
    public static IReadOnlyList<string> Progression => s_progression;

    /// <summary>The tune, one step-pattern string per bar.</summary>
    public static IReadOnlyList<string> Lead => s_lead;

    public static AudioClip Build() => Render().ToClip(ClipName);

    /// <summary>The finished stereo loop, limited and normalised to <see cref="Synth.PeakCeiling"/>.</summary>
    public static SynthBuffer Render()
    {
        SynthBuffer? drums = null;
        SynthBuffer? bass = null;
        SynthBuffer? chords = null;
        SynthBuffer? lead = null;
        // The parts are independent, so they render side by side; they are mixed in a fixed order afterwards,
        // which keeps the result identical from run to run.
        Parallel.Invoke(
            () => drums = RenderDrums(),
            () => bass = RenderBass(),
            () => chords = RenderChords(),
            () => lead = RenderLead());

        var mix = new SynthBuffer(LoopSamples, stereo: true, wraps: true);
        mix.Mix(drums!, 1f);
        MixDucked(mix, bass!, 0.22f);
        MixDucked(mix, chords!, 0.4f);
        mix.Mix(lead!, 1f);

        Mastering.Limit(mix.Left);
        Mastering.Limit(mix.Right!);
        var peak = mix.Peak();
        if (peak > 0f)
        {
            Mastering.Scale(mix.Left, Synth.PeakCeiling / peak);
            Mastering.Scale(mix.Right!, Synth.PeakCeiling / peak);
        }

        return mix;
    }

    private static int At(int bar, int step) => bar * BarSamples + step * StepSamples;

    private static bool IsB(int bar) => bar is >= 16 and < 24;

    private static bool HasArpeggio(int bar) => bar is >= 8 and < 16 or >= 24;

    private static SynthBuffer RenderDrums()
    {
        var drums = new SynthBuffer(LoopSamples, stereo: true, wraps: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            if (bar % 8 == 0)
            {
                Crash(drums, At(bar, 0));
            }

            for (var beat = 0; beat < 4; beat++)
            {
                Kick(drums, At(bar, beat * 4));
            }

            Snare(drums, At(bar, 4), 1f);
            Snare(drums, At(bar, 12), 1f);
            if (bar % 8 == 7 && bar != 7)
            {
                // A short roll into the next section.
                Snare(drums, At(bar, 13), 0.45f);
                Snare(drums, At(bar, 14), 0.6f);
                Snare(drums, At(bar, 15), 0.8f);
            }

            for (var step = 2; step < 16; step += 4)
            {
                Hat(drums, At(bar, step), IsB(bar) ? 0.11f : 0.14f);
            }

            if (HasArpeggio(bar))
            {
                for (var step = 1; step < 16; step += 2)
                {
                    Hat(drums, At(bar, step), 0.045f);
                }
            }
        }

        return drums;
    }

    private static void Kick(SynthBuffer target, int at)
    {
        new Tone
        {
            Frequency = 165f,
            EndFrequency = 48f,
            SlideTime = 0.06f,
            Gate = 0.3f,
            Envelope = new Adsr(0.001f, 0.3f, 0f, 0.02f),
            Gain = 0.9f,
        }.Render(target, at);
        new Tone
        {
            Shape = Waveform.Noise,
            Seed = 101,
            Gate = 0.004f,
            Envelope = new Adsr(0.0003f, 0.004f, 0f, 0.001f),
            Cutoff = 3500f,
            Gain = 0.2f,
        }.Render(target, at);
    }

    private static void Snare(SynthBuffer target, int at, float gain)
    {
        new Tone
        {
            Shape = Waveform.Noise,
            Seed = 202,
            Gate = 0.17f,
            Envelope = new Adsr(0.001f, 0.17f, 0f, 0.01f),
            Filter = FilterMode.BandPass,
            Cutoff = 1900f,
            Resonance = 0.2f,
            Gain = 0.75f * gain,
        }.Render(target, at);
        new Tone
        {
            Shape = Waveform.Noise,
            Seed = 203,
            Gate = 0.09f,
            Envelope = new Adsr(0.001f, 0.09f, 0f, 0.01f),
            Filter = FilterMode.HighPass,
            Cutoff = 5000f,
            Gain = 0.16f * gain,
        }.Render(target, at);
        new Tone
        {
            Frequency = 210f,
            EndFrequency = 165f,
            SlideTime = 0.03f,
            Gate = 0.09f,
            Envelope = new Adsr(0.001f, 0.09f, 0f, 0.01f),
            Gain = 0.3f * gain,
        }.Render(target, at);
    }

    private static void Hat(SynthBuffer target, int at, float gain)
    {
        new Tone
        {
            Shape = Waveform.Noise,
            Seed = 303,
            Gate = 0.035f,
            Envelope = new Adsr(0.0005f, 0.035f, 0f, 0.005f),
            Filter = FilterMode.HighPass,
            Cutoff = 8000f,
            Gain = gain,
            Pan = 0.3f,
        }.Render(target, at);
    }

    private static void Crash(SynthBuffer target, int at)
    {
        foreach (var (seed, pan) in new[] { (404u, -0.5f), (405u, 0.5f) })
        {
            new Tone
            {
                Shape = Waveform.Noise,
                Seed = seed,
                Gate = 1.4f,
                Envelope = new Adsr(0.001f, 1.4f, 0f, 0.05f),
                Filter = FilterMode.HighPass,
                Cutoff = 4500f,
                Gain = 0.1f,
                Pan = pan,
            }.Render(target, at);
        }
    }

    private static SynthBuffer RenderBass()
    {
        var bass = new SynthBuffer(LoopSamples, wraps: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Synth.NoteNumber(s_roots[s_progression[bar]]);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // Driving eighths on the root, jumping the octave on the second and fourth beats' first half.
                var note = eighth is 2 or 6 ? root + 12 : root;
                var frequency = Synth.MidiFrequency(note);
                var at = At(bar, eighth * 2);
                new Tone
                {
                    Shape = Waveform.Saw,
                    Frequency = frequency,
                    Gate = StepSeconds * 1.7f,
                    Envelope = new Adsr(0.003f, 0.08f, 0.7f, 0.03f),
                    Cutoff = 1400f,
                    CutoffEnd = 380f,
                    CutoffTime = 0.09f,
                    Resonance = 0.25f,
                    Gain = 0.34f,
                }.Render(bass, at);
                new Tone
                {
                    Frequency = frequency,
                    Gate = StepSeconds * 1.7f,
                    Envelope = new Adsr(0.003f, 0.08f, 0.8f, 0.03f),
                    Gain = 0.34f,
                }.Render(bass, at);
            }
        }

        return bass;
    }

    private static SynthBuffer RenderChords()
    {
        var chords = new SynthBuffer(LoopSamples, stereo: true, wraps: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var voicing = s_voicings[s_progression[bar]];
            foreach (var name in voicing)
            {
                var frequency = Synth.NoteFrequency(name);
                if (IsB(bar))
                {
                    Pad(chords, At(bar, 0), frequency);
                }
                else
                {
                    for (var step = 2; step < 16; step += 4)
                    {
                        Stab(chords, At(bar, step), frequency);
                    }
                }
            }
        }

        return chords;
    }

    private static void Stab(SynthBuffer target, int at, float frequency)
    {
        // Two saws a few cents apart, one each side: width without a chorus effect.
        foreach (var (detune, pan) in new[] { (-8f, -0.45f), (8f, 0.45f) })
        {
            new Tone
            {
                Shape = Waveform.Saw,
                Frequency = frequency,
                Detune = detune,
                Gate = 0.13f,
                Envelope = new Adsr(0.003f, 0.15f, 0.3f, 0.08f),
                Cutoff = 2400f,
                CutoffEnd = 1100f,
                CutoffTime = 0.12f,
                Gain = 0.075f,
                Pan = pan,
            }.Render(target, at);
        }
    }

    private static void Pad(SynthBuffer target, int at, float frequency)
    {
        var hold = (float)BarSamples / Synth.SampleRate - 0.05f;
        foreach (var (detune, pan) in new[] { (-7f, -0.5f), (7f, 0.5f) })
        {
            new Tone
            {
                Shape = Waveform.Saw,
                Frequency = frequency,
                Detune = detune,
                Gate = hold,
                Envelope = new Adsr(0.12f, 0.5f, 0.75f, 0.35f),
                Cutoff = 1500f,
                Gain = 0.05f,
                Pan = pan,
            }.Render(target, at);
            new Tone
            {
                Shape = Waveform.Triangle,
                Frequency = frequency,
                Detune = -detune,
                Gate = hold,
                Envelope = new Adsr(0.12f, 0.5f, 0.75f, 0.35f),
                Gain = 0.06f,
                Pan = -pan,
            }.Render(target, at);
        }
    }

    private static SynthBuffer RenderLead()
    {
        var dry = new SynthBuffer(LoopSamples, wraps: true);
        foreach (var note in StepPattern.Parse(s_lead))
        {
            new Tone
            {
                Shape = Waveform.Square,
                Frequency = Synth.MidiFrequency(note.Note),
                Gate = note.Length * StepSeconds - 0.015f,
                Envelope = new Adsr(0.006f, 0.12f, 0.7f, 0.07f),
                Cutoff = 3200f,
                Resonance = 0.1f,
                VibratoRate = 5.5f,
                VibratoDepth = 0.12f,
                VibratoDelay = 0.2f,
                Gain = 0.2f,
            }.Render(dry, note.Step * StepSamples);
        }

        // Dry in the middle, then three echoes a dotted eighth apart, left and right in turn.
        var lead = new SynthBuffer(LoopSamples, stereo: true, wraps: true);
        lead.Mix(0, dry.Left, 1f);
        lead.Mix(3 * StepSamples, dry.Left, 0.28f, 0.6f);
        lead.Mix(6 * StepSamples, dry.Left, 0.16f, -0.6f);
        lead.Mix(9 * StepSamples, dry.Left, 0.08f, 0.6f);

        for (var bar = 0; bar < Bars; bar++)
        {
            if (!HasArpeggio(bar))
            {
                continue;
            }

            var voicing = s_voicings[s_progression[bar]];
            int[] tones =
            [
                Synth.NoteNumber(voicing[0]) + 12,
                Synth.NoteNumber(voicing[1]) + 12,
                Synth.NoteNumber(voicing[2]) + 12,
                Synth.NoteNumber(voicing[0]) + 24,
            ];
            int[] order = [0, 1, 2, 3, 1, 2, 3, 2, 0, 1, 2, 3, 1, 2, 3, 2];
            for (var step = 0; step < 16; step++)
            {
                new Tone
                {
                    Shape = Waveform.Triangle,
                    Frequency = Synth.MidiFrequency(tones[order[step]]),
                    Gate = 0.07f,
                    Envelope = new Adsr(0.002f, 0.09f, 0f, 0.03f),
                    Gain = 0.07f,
                    Pan = -0.4f,
                }.Render(lead, At(bar, step));
            }
        }

        return lead;
    }

    /// <summary>Mixes a part that dips on every beat, as if pushed aside by the kick: the pulse of dance music.</summary>
    private static void MixDucked(SynthBuffer mix, SynthBuffer part, float depth)
    {
        var duck = new float[BeatSamples];
        var attack = 0.004f * Synth.SampleRate;
        var release = 0.11f * Synth.SampleRate;
        for (var j = 0; j < duck.Length; j++)
        {
            duck[j] = 1f - depth * (1f - MathF.Exp(-j / attack)) * MathF.Exp(-j / release);
        }

        var partRight = part.Right ?? part.Left;
        for (var i = 0; i < mix.Length; i++)
        {
            var g = duck[i % BeatSamples];
            mix.Left[i] += part.Left[i] * g;
            mix.Right![i] += partRight[i] * g;
        }
    }
}
