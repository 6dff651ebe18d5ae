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
internal static class MusicTrack
{
    public const string ClipName = "music_1";
    public const int Bpm = 135;
    public const int Bars = 32;
    public const int StepSamples = Synth.SampleRate * 60 / (Bpm * 4);
    public const int BeatSamples = StepSamples * 4;
    public const int BarSamples = StepSamples * StepPattern.StepsPerBar;
    public const int LoopSamples = BarSamples * Bars;

    private const float StepSeconds = (float)StepSamples / Synth.SampleRate;

    // The render is a pure function of the score below, so a process makes it once, however often the
    // resource is rebuilt (every headless game start unloads resources). Clips never change their samples,
    // so the rebuilt clips can share them. Deliberately left out of the static reset: there is nothing to forget.
    private static readonly Lazy<float[]> s_rendered = new(() => Render().Data, LazyThreadSafetyMode.ExecutionAndPublication);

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

    /// <summary>The music as a clip; the samples are rendered on the first build in a process and shared after that.</summary>
    public static AudioClip Build() => AudioClip.Create(ClipName, s_rendered.Value, 2, Synth.SampleRate);

    /// <summary>The finished stereo loop, limited and normalised to <see cref="Synth.PeakCeiling"/>.</summary>
    public static SynthBuffer Render()
    {
        // Most notes of a loop are repeats (the same kick, the same stab on the same chord); each
        // distinct note is synthesized once and its copies are mixed in.
        var notes = new NoteMemo();
        var mix = new SynthBuffer(LoopSamples, stereo: true, wraps: true);
        RenderDrums(mix, notes);
        RenderLead(mix, notes);
        var duck = BeatDuck(0.32f);
        RenderBass(mix, notes, duck);
        RenderChords(mix, notes, duck);

        Mastering.Limit(mix.Data);
        Mastering.NormalizePeak(mix.Data);
        return mix;
    }

    private static int At(int bar, int step) => bar * BarSamples + step * StepSamples;

    private static bool IsB(int bar) => bar is >= 16 and < 24;

    private static bool HasArpeggio(int bar) => bar is >= 8 and < 16 or >= 24;

    private static void RenderDrums(SynthBuffer mix, NoteMemo notes)
    {
        var kick = notes.Get("kick", 0, 0, static () => new Tone
        {
            Frequency = 165f,
            EndFrequency = 48f,
            SlideTime = 0.06f,
            Gate = 0.3f,
            Envelope = new Adsr(0.001f, 0.3f, 0f, 0.02f),
        });
        var kickClick = notes.Get("kick-click", 0, 0, static () => new Tone
        {
            Shape = Waveform.Noise,
            Seed = 101,
            Gate = 0.004f,
            Envelope = new Adsr(0.0003f, 0.004f, 0f, 0.001f),
            Cutoff = 3500f,
        });
        var snareBody = notes.Get("snare-body", 0, 0, static () => new Tone
        {
            Shape = Waveform.Noise,
            Seed = 202,
            Gate = 0.17f,
            Envelope = new Adsr(0.001f, 0.17f, 0f, 0.01f),
            Filter = FilterMode.BandPass,
            Cutoff = 1900f,
            Resonance = 0.2f,
        });
        var snareSizzle = notes.Get("snare-sizzle", 0, 0, static () => new Tone
        {
            Shape = Waveform.Noise,
            Seed = 203,
            Gate = 0.09f,
            Envelope = new Adsr(0.001f, 0.09f, 0f, 0.01f),
            Filter = FilterMode.HighPass,
            Cutoff = 5000f,
        });
        var snareTone = notes.Get("snare-tone", 0, 0, static () => new Tone
        {
            Frequency = 210f,
            EndFrequency = 165f,
            SlideTime = 0.03f,
            Gate = 0.09f,
            Envelope = new Adsr(0.001f, 0.09f, 0f, 0.01f),
        });
        var hat = notes.Get("hat", 0, 0, static () => new Tone
        {
            Shape = Waveform.Noise,
            Seed = 303,
            Gate = 0.035f,
            Envelope = new Adsr(0.0005f, 0.035f, 0f, 0.005f),
            Filter = FilterMode.HighPass,
            Cutoff = 8000f,
        });
        // Two different hisses, one each side, make the cymbal wide.
        var crashLeft = notes.Get("crash", 404, 0, static () => Crash(404));
        var crashRight = notes.Get("crash", 405, 0, static () => Crash(405));

        void Snare(int at, float gain)
        {
            mix.Mix(at, snareBody, 0.75f * gain);
            mix.Mix(at, snareSizzle, 0.16f * gain);
            mix.Mix(at, snareTone, 0.3f * gain);
        }

        for (var bar = 0; bar < Bars; bar++)
        {
            if (bar % 8 == 0)
            {
                mix.Mix(At(bar, 0), crashLeft, 0.1f, -0.5f);
                mix.Mix(At(bar, 0), crashRight, 0.1f, 0.5f);
            }

            for (var beat = 0; beat < 4; beat++)
            {
                mix.Mix(At(bar, beat * 4), kick, 0.9f);
                mix.Mix(At(bar, beat * 4), kickClick, 0.2f);
            }

            Snare(At(bar, 4), 1f);
            Snare(At(bar, 12), 1f);
            if (bar % 8 == 7 && bar != 7)
            {
                // A short roll into the next section.
                Snare(At(bar, 13), 0.45f);
                Snare(At(bar, 14), 0.6f);
                Snare(At(bar, 15), 0.8f);
            }

            for (var step = 2; step < 16; step += 4)
            {
                mix.Mix(At(bar, step), hat, IsB(bar) ? 0.11f : 0.14f, 0.3f);
            }

            if (HasArpeggio(bar))
            {
                for (var step = 1; step < 16; step += 2)
                {
                    mix.Mix(At(bar, step), hat, 0.045f, 0.3f);
                }
            }
        }
    }

    private static Tone Crash(uint seed) => new()
    {
        Shape = Waveform.Noise,
        Seed = seed,
        Gate = 1.4f,
        Envelope = new Adsr(0.001f, 1.4f, 0f, 0.05f),
        Filter = FilterMode.HighPass,
        Cutoff = 4500f,
    };

    private static void RenderBass(SynthBuffer target, NoteMemo notes, float[] duck)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Synth.NoteNumber(s_roots[s_progression[bar]]);
            for (var eighth = 0; eighth < 8; eighth++)
            {
                // Driving eighths on the root, jumping the octave on the second half of beats one and three.
                var note = eighth is 2 or 6 ? root + 12 : root;
                var saw = notes.Get("bass-saw", note, 0, () => new Tone
                {
                    Shape = Waveform.Saw,
                    Frequency = Synth.MidiFrequency(note),
                    Gate = StepSeconds * 1.7f,
                    Envelope = new Adsr(0.003f, 0.08f, 0.7f, 0.03f),
                    Cutoff = 1400f,
                    CutoffEnd = 380f,
                    CutoffTime = 0.09f,
                    Resonance = 0.25f,
                });
                var sub = notes.Get("bass-sub", note, 0, () => new Tone
                {
                    Frequency = Synth.MidiFrequency(note),
                    Gate = StepSeconds * 1.7f,
                    Envelope = new Adsr(0.003f, 0.08f, 0.8f, 0.03f),
                });
                target.Mix(At(bar, eighth * 2), saw, 0.34f, 0f, duck);
                target.Mix(At(bar, eighth * 2), sub, 0.34f, 0f, duck);
            }
        }
    }

    private static void RenderChords(SynthBuffer target, NoteMemo notes, float[] duck)
    {
        var padHold = (float)BarSamples / Synth.SampleRate - 0.05f;
        for (var bar = 0; bar < Bars; bar++)
        {
            foreach (var name in s_voicings[s_progression[bar]])
            {
                var note = Synth.NoteNumber(name);
                // Two voices a few cents apart, one each side: width without a chorus effect.
                foreach (var (detune, pan) in new[] { (-8f, -0.45f), (8f, 0.45f) })
                {
                    if (IsB(bar))
                    {
                        var saw = notes.Get("pad-saw", note, (int)detune, () => new Tone
                        {
                            Shape = Waveform.Saw,
                            Frequency = Synth.MidiFrequency(note),
                            Detune = detune,
                            Gate = padHold,
                            Envelope = new Adsr(0.12f, 0.5f, 0.75f, 0.35f),
                            Cutoff = 1500f,
                        });
                        var soft = notes.Get("pad-triangle", note, (int)detune, () => new Tone
                        {
                            Shape = Waveform.Triangle,
                            Frequency = Synth.MidiFrequency(note),
                            Detune = -detune,
                            Gate = padHold,
                            Envelope = new Adsr(0.12f, 0.5f, 0.75f, 0.35f),
                        });
                        target.Mix(At(bar, 0), saw, 0.05f, pan, duck);
                        target.Mix(At(bar, 0), soft, 0.06f, -pan, duck);
                        continue;
                    }

                    var stab = notes.Get("stab", note, (int)detune, () => new Tone
                    {
                        Shape = Waveform.Saw,
                        Frequency = Synth.MidiFrequency(note),
                        Detune = detune,
                        Gate = 0.13f,
                        Envelope = new Adsr(0.003f, 0.15f, 0.3f, 0.08f),
                        Cutoff = 2400f,
                        CutoffEnd = 1100f,
                        CutoffTime = 0.12f,
                    });
                    for (var step = 2; step < 16; step += 4)
                    {
                        target.Mix(At(bar, step), stab, 0.075f, pan, duck);
                    }
                }
            }
        }
    }

    private static void RenderLead(SynthBuffer mix, NoteMemo notes)
    {
        foreach (var note in StepPattern.Parse(s_lead))
        {
            var signal = notes.Get("lead", note.Note, note.Length, () => new Tone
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
            });
            // Dry in the middle, then three echoes a dotted eighth apart, right and left in turn.
            var at = note.Step * StepSamples;
            mix.Mix(at, signal, 0.2f);
            mix.Mix(at + 3 * StepSamples, signal, 0.2f * 0.28f, 0.6f);
            mix.Mix(at + 6 * StepSamples, signal, 0.2f * 0.16f, -0.6f);
            mix.Mix(at + 9 * StepSamples, signal, 0.2f * 0.08f, 0.6f);
        }

        int[] order = [0, 1, 2, 3, 1, 2, 3, 2, 0, 1, 2, 3, 1, 2, 3, 2];
        var tones = new int[4];
        for (var bar = 0; bar < Bars; bar++)
        {
            if (!HasArpeggio(bar))
            {
                continue;
            }

            var voicing = s_voicings[s_progression[bar]];
            tones[0] = Synth.NoteNumber(voicing[0]) + 12;
            tones[1] = Synth.NoteNumber(voicing[1]) + 12;
            tones[2] = Synth.NoteNumber(voicing[2]) + 12;
            tones[3] = Synth.NoteNumber(voicing[0]) + 24;
            for (var step = 0; step < 16; step++)
            {
                var note = tones[order[step]];
                var pluck = notes.Get("arpeggio", note, 0, () => new Tone
                {
                    Shape = Waveform.Triangle,
                    Frequency = Synth.MidiFrequency(note),
                    Gate = 0.07f,
                    Envelope = new Adsr(0.002f, 0.09f, 0f, 0.03f),
                });
                mix.Mix(At(bar, step), pluck, 0.07f, -0.4f);
            }
        }
    }

    /// <summary>
    /// The gain of one beat for the instruments that dip on every kick, as if pushed aside by it: the pulse of
    /// dance music. It falls within a few milliseconds and recovers over about a tenth of a second.
    /// </summary>
    private static float[] BeatDuck(float depth)
    {
        var duck = new float[BeatSamples];
        var attack = 0.004f * Synth.SampleRate;
        var release = 0.11f * Synth.SampleRate;
        for (var j = 0; j < duck.Length; j++)
        {
            duck[j] = 1f - depth * (1f - MathF.Exp(-j / attack)) * MathF.Exp(-j / release);
        }

        return duck;
    }

    /// <summary>Rendered notes by instrument, pitch and a third number (a length or a detune).</summary>
    private sealed class NoteMemo
    {
        private readonly Dictionary<(string Instrument, int Note, int Variant), float[]> _signals = new();

        public float[] Get(string instrument, int note, int variant, Func<Tone> make)
        {
            var key = (instrument, note, variant);
            if (!_signals.TryGetValue(key, out var signal))
            {
                signal = make().RenderSignal();
                _signals[key] = signal;
            }

            return signal;
        }
    }
}
