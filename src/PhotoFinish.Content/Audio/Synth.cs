using System.Globalization;
using System.Runtime.CompilerServices;

namespace PhotoFinish.Content.Audio;

/// <summary>
/// Shared numbers of the game's synthesizer: its sample rate, its peak ceiling, note names and pitch.
/// Everything here is plain arithmetic on our own tables, so every render gives the same samples.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>−1 dBFS: the loudest a finished clip gets, which leaves the mix room before anything clips.</summary>
    public const float PeakCeiling = 0.891f;

    private const int SineTableSize = 4096;

    // One extra entry so that interpolation at the last index needs no wrap.
    private static readonly float[] s_sine = BuildSineTable();

    /// <summary>The MIDI number of a note name such as "A4", "C#5" or "Bb3" (C4 = 60, A4 = 69).</summary>
    /// <exception cref="FormatException">The name is not a letter A–G, an optional # or b, and an octave.</exception>
    public static int NoteNumber(string note)
    {
        ArgumentNullException.ThrowIfNull(note);
        if (note.Length < 2)
        {
            throw new FormatException("'" + note + "' is not a note name.");
        }

        var semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException("'" + note + "' does not start with a note letter."),
        };
        var rest = note.AsSpan(1);
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }

        if (rest.Length == 0 || !int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave)
            || octave is < -1 or > 9)
        {
            throw new FormatException("'" + note + "' has no octave between -1 and 9.");
        }

        return (octave + 1) * 12 + semitone;
    }

    /// <summary>Equal temperament from A4 = 440 Hz; fractional numbers give detuned pitches.</summary>
    public static float MidiFrequency(float noteNumber) => 440f * MathF.Pow(2f, (noteNumber - 69f) / 12f);

    public static float NoteFrequency(string note) => MidiFrequency(NoteNumber(note));

    /// <summary>Seconds to a whole number of samples at <see cref="SampleRate"/>.</summary>
    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>sin(2π·phase) for a phase in cycles, from a table: fast, and the same on every machine.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Sine(double phase)
    {
        var x = (phase - Math.Floor(phase)) * SineTableSize;
        var whole = Math.Floor(x);
        var frac = (float)(x - whole);
        // A phase a hair below a whole cycle can round up to the table's end; the mask folds it back to 0.
        var i = (int)whole & (SineTableSize - 1);
        var a = s_sine[i];
        return a + (s_sine[i + 1] - a) * frac;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[SineTableSize + 1];
        for (var i = 0; i <= SineTableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / SineTableSize);
        }

        return table;
    }
}
