/*
 * Checks the building blocks of the synthesiser: note names and pitches, the sine table,
 * oscillators, noise, envelope, filter and the Tone that renders a whole note. Oscillators, noise
 * generators and the filter carry state from sample to sample, so each test makes fresh ones and
 * calls them in order. Pitch is measured by counting upward zero crossings, which is why the
 * buffers are long and the ranges allow for about one crossing. Aliasing is measured with the
 * small Fourier sum in EnergyBelow.
 */
using PhotoFinish.Content.Audio;

namespace PhotoFinish.Content.Tests.Audio;

public class SynthTests
{
    /// <summary>
    /// The number is 12 × (octave + 1) plus the semitone above C: C#5 is 12 × 6 + 1 = 73 and Bb3 is
    /// 12 × 4 + 10 = 58. Lower-case letters are accepted, and the rows reach both ends of the MIDI
    /// range, 0 and 127.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#5", 73)]
    [InlineData("Bb3", 58)]
    [InlineData("f#2", 42)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    public void Note_names_give_their_midi_numbers(string name, int expected)
    {
        Assert.Equal(expected, Synth.NoteNumber(name));
    }

    /// <summary>
    /// These cover an empty name, a missing octave with and without an accidental, an unknown
    /// letter, an octave of 10, an unknown accidental and text left after the octave.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("A")]
    [InlineData("H4")]
    [InlineData("A#")]
    [InlineData("C10")]
    [InlineData("Cx4")]
    [InlineData("A4.5")]
    public void Malformed_note_names_are_refused(string name)
    {
        Assert.Throws<FormatException>(() => Synth.NoteNumber(name));
    }

    /// <summary>
    /// The frequency is 440 × 2^((note - 69) / 12): C4 is note 60, nine semitones down, which gives
    /// 261.63 Hz.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.6256f)]
    [InlineData("D2", 73.41619f)]
    public void Pitches_are_equal_tempered_from_a440(string name, float hertz)
    {
        Assert.Equal(hertz, Synth.NoteFrequency(name), 2);
    }

    [Fact]
    public void The_sine_table_follows_the_sine_over_and_around_every_cycle()
    {
        var worst = 0d;
        // Runs through about two and a half cycles on each side of zero. As 7919 is prime, the
        // phases do not line up with the entries of a table of round size, so values between
        // entries are tested too.
        for (var i = -20000; i <= 20000; i++)
        {
            var phase = i / 7919.0;
            worst = Math.Max(worst, Math.Abs(Synth.Sine(phase) - Math.Sin(2 * Math.PI * phase)));
        }

        Assert.True(worst < 1e-5, "largest error " + worst);
        // A phase a hair below a whole cycle once rounded up past the end of the table.
        Assert.Equal(0f, Synth.Sine(1 - 1e-12), 4);
        // Adding 1 to -1e-17 rounds to exactly 1.0 in double, so wrapping a tiny negative phase
        // can give a whole cycle instead of a fraction below it.
        Assert.Equal(0f, Synth.Sine(-1e-17), 4);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Triangle, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 440f)]
    [InlineData(Waveform.Square, 3520f)]
    [InlineData(Waveform.Sine, 55f)]
    public void Oscillators_sound_at_their_frequency_and_stay_within_full_scale(Waveform shape, float frequency)
    {
        var osc = new Oscillator(shape);
        // One second of samples, so the number of crossings is the frequency itself.
        var samples = new float[44100];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = osc.Next(frequency, 44100);
        }

        // The crossing at the very first sample has nothing before it to be counted from.
        Assert.InRange(SignalMath.CrossingsPerSecond(samples, 44100), frequency - 1.01, frequency + 0.01);
        Assert.All(samples, s => Assert.InRange(s, -1.0001f, 1.0001f));
        // Every shape is balanced around zero: no offset for the mix to carry.
        Assert.Equal(0d, samples.Average(s => (double)s), 2);
    }

    [Fact]
    public void A_band_limited_square_has_far_less_energy_between_its_harmonics_than_a_naive_one()
    {
        // At 3.5 kHz a naive square folds its upper harmonics back below the note; polyBLEP removes most of that.
        const float frequency = 3535f;
        // For example, the 13th harmonic at 45,955 Hz lies above the sample rate and folds down to
        // 45,955 - 44,100 = 1,855 Hz, inside the band measured below.
        var osc = new Oscillator(Waveform.Square);
        var blep = new float[8192];
        var naive = new float[8192];
        double phase = 0;
        for (var i = 0; i < blep.Length; i++)
        {
            blep[i] = osc.Next(frequency, 44100);
            // The phase is counted in cycles: high for the first half, low for the second, with no
            // smoothing at the edges.
            naive[i] = phase < 0.5 ? 1f : -1f;
            phase = (phase + frequency / 44100.0) % 1.0;
        }

        // Energy below the fundamental can only be aliasing.
        Assert.True(EnergyBelow(blep, 3000f) * 4 < EnergyBelow(naive, 3000f));
    }

    /// <summary>
    /// Sums the squared size of each Fourier bin below the given frequency. With 8192 samples the
    /// bins are 44100 / 8192 = 5.38 Hz apart. Bin 0 is left out, so a constant offset does not
    /// count. The sum is not scaled by length, so only arrays of equal length can be compared.
    /// </summary>
    private static double EnergyBelow(float[] samples, float hertz)
    {
        var energy = 0d;
        for (var bin = 1; bin * 44100.0 / samples.Length < hertz; bin++)
        {
            double re = 0, im = 0;
            for (var i = 0; i < samples.Length; i++)
            {
                var angle = 2 * Math.PI * bin * i / samples.Length;
                // A Hann window fades both ends to zero. Without it the strong fundamental, which
                // does not fit the array in whole cycles, would leak into the low bins and hide
                // the aliasing.
                var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / samples.Length);
                re += samples[i] * window * Math.Cos(angle);
                im += samples[i] * window * Math.Sin(angle);
            }

            energy += re * re + im * im;
        }

        return energy;
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_different_for_another_and_evenly_spread()
    {
        var a = new NoiseGenerator(7);
        var b = new NoiseGenerator(7);
        var c = new NoiseGenerator(8);
        // Each call to Next moves its generator on, so the sequence is stored once and reused for
        // the checks below.
        var first = Enumerable.Range(0, 10000).Select(_ => a.Next()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 10000).Select(_ => b.Next()).ToArray());
        Assert.NotEqual(first, Enumerable.Range(0, 10000).Select(_ => c.Next()).ToArray());
        Assert.All(first, x => Assert.True(x >= -1f && x < 1f));
        Assert.Equal(0d, first.Average(x => (double)x), 1);
        // Uniform on [-1, 1) has an RMS of 1/√3.
        Assert.Equal(1 / Math.Sqrt(3), Math.Sqrt(first.Average(x => (double)x * x)), 2);
    }

    [Fact]
    public void A_zero_seed_still_makes_noise()
    {
        // Some generators stay at zero for ever once their state is zero, so seed 0 must still
        // give a value other than 0 within 100 draws.
        var zero = new NoiseGenerator(0);
        Assert.Contains(Enumerable.Range(0, 100).Select(_ => zero.Next()), x => x != 0f);
    }

    [Theory]
    [InlineData(-0.01f, 0f)]
    [InlineData(0.005f, 0.5f)]
    [InlineData(0.01f, 1f)]
    [InlineData(0.06f, 0.6f)]
    [InlineData(0.3f, 0.6f)]
    [InlineData(0.55f, 0.15f)]
    [InlineData(0.6f, 0f)]
    [InlineData(2f, 0f)]
    public void The_envelope_rises_decays_holds_and_releases(float t, float expected)
    {
        // 10 ms attack, 50 ms decay to 0.6, held until 0.5 s, then 100 ms of release.
        var envelope = new Adsr(0.01f, 0.05f, 0.6f, 0.1f);
        // The attack is linear (0.5 halfway), but the release is not: halfway through it, at 0.55
        // s, the level is 0.6 × 0.5² = 0.15 rather than 0.3. The whole note lasts gate plus
        // release, 0.5 + 0.1 = 0.6 s.
        Assert.Equal(expected, envelope.Level(t, 0.5f), 3);
        Assert.Equal(0.6f, envelope.Length(0.5f), 5);
    }

    [Fact]
    public void A_note_released_during_its_attack_falls_from_where_it_had_got_to()
    {
        var envelope = new Adsr(0.1f, 0.1f, 0.5f, 0.1f);
        // At 0.05 s the attack is halfway, so the release starts from 0.5 and not from the sustain
        // level or the full peak. Half a release later it is at 0.5 × 0.5² = 0.125.
        Assert.Equal(0.5f, envelope.Level(0.05f, 0.05f), 3);
        Assert.Equal(0.125f, envelope.Level(0.1f, 0.05f), 3);
    }

    [Theory]
    [InlineData(FilterMode.LowPass, 100f, 0.9, 1.05)]
    [InlineData(FilterMode.LowPass, 10000f, 0, 0.02)]
    [InlineData(FilterMode.HighPass, 100f, 0, 0.02)]
    [InlineData(FilterMode.HighPass, 10000f, 0.9, 1.05)]
    [InlineData(FilterMode.BandPass, 1000f, 0.9, 1.05)]
    [InlineData(FilterMode.BandPass, 10000f, 0, 0.15)]
    public void The_filter_passes_and_stops_what_its_mode_says(FilterMode mode, float frequency, double min, double max)
    {
        // The filter is a struct with memory. The lambda below captures this variable itself
        // rather than a copy, so the state carries on from one sample to the next, and ToArray
        // runs the samples once and in order.
        var filter = default(StateVariableFilter);
        // At this resonance the band-pass passes its cutoff at full gain, as the other two pass what is far from it.
        filter.SetCutoff(1000f, 0.5f, 44100);
        var input = SignalMath.SineWave(frequency, 44100);
        var output = input.Select(x => filter.Process(x, mode)).ToArray();
        // Judge the steady state, after the filter has settled.
        var ratio = Mastering.Rms(output.AsSpan(4410)) / Mastering.Rms(input.AsSpan(4410));
        Assert.InRange(ratio, min, max);
    }

    [Fact]
    public void A_tone_slides_to_its_end_pitch()
    {
        var buffer = new SynthBuffer(44100);
        // The note ends at 0.95 + 0.02 = 0.97 s, inside the one-second buffer, so the last sample
        // is untouched.
        new Tone { Frequency = 200f, EndFrequency = 800f, SlideTime = 0.1f, Gate = 0.95f, Envelope = new Adsr(0.001f, 0f, 1f, 0.02f) }
            .Render(buffer, 0);
        // The window starts at 0.2 s, after the slide has ended, and lasts 0.5 s. Each crossing is
        // worth 2 Hz, so the range is 800 Hz give or take one crossing.
        Assert.InRange(SignalMath.CrossingsPerSecond(buffer.Data.AsSpan(8820, 22050), 44100), 798d, 802d);
        Assert.Equal(0f, buffer.Data[0]);
        Assert.Equal(0f, buffer.Data[^1]);
    }

    [Fact]
    public void A_tone_signal_is_the_same_note_its_render_mixes()
    {
        // The gate and release have to fit in the 9,900 frames after the start, or the slice below
        // would run past the buffer.
        var tone = new Tone { Shape = Waveform.Saw, Frequency = 330f, Cutoff = 2000f, Gate = 0.1f, Gain = 0.5f };
        var buffer = new SynthBuffer(10000);
        tone.Render(buffer, 100);
        var signal = tone.RenderSignal();
        // RenderSignal leaves the gain out and Render applies it while mixing, so the signal times
        // 0.5 must match from frame 100 on. The clone's equal signal shows that rendering leaves
        // nothing behind in the tone that changes the next result.
        Assert.Equal(signal.Select(x => x * 0.5f).ToArray(), buffer.Data.AsSpan(100, signal.Length).ToArray());
        Assert.Equal(signal, tone.Clone().RenderSignal());
    }
}
