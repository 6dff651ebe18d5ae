/*
 * Checks how SynthBuffer adds signals together and how Mastering measures, limits and scales them.
 * The buffer tests mix short arrays at chosen frames, then read Data back or turn the buffer into
 * a clip, with expected values that can be worked out by hand. The mastering tests work on plain
 * float arrays, which NormalizePeak and MatchLoudness change in place, so a figure from before the
 * call has to be taken first. Each test builds its own buffers and arrays, so no order is needed
 * between them.
 */
using PhotoFinish.Content.Audio;

namespace PhotoFinish.Content.Tests.Audio;

public class MixingTests
{
    [Fact]
    public void A_looping_buffer_brings_what_runs_past_its_end_back_in_at_its_start()
    {
        // Positions are taken modulo the 10 frames, in both directions: the four values land on
        // frames 8, 9, 0 and 1, frame -1 is frame 9 (2 + 10 = 12), and frame 25 is frame 5.
        var loop = new SynthBuffer(10, wraps: true);
        loop.Mix(8, new float[] { 1, 2, 3, 4 }, 1f);
        loop.Mix(-1, new float[] { 10 }, 1f);
        loop.Mix(25, new float[] { 100 }, 1f);
        Assert.Equal(new float[] { 3, 4, 0, 0, 0, 100, 0, 0, 1, 12 }, loop.Data);
    }

    [Fact]
    public void A_plain_buffer_drops_what_falls_outside_it()
    {
        // Clipping is done per frame, not per call. From frame 3 at gain 2, 1 and 2 become 2 and 4
        // while the 3 falls on frame 5 and is lost; from frame -2 only the 7 reaches frame 0.
        var buffer = new SynthBuffer(5);
        buffer.Mix(3, new float[] { 1, 2, 3 }, 2f);
        buffer.Mix(-2, new float[] { 5, 6, 7 }, 1f);
        buffer.Mix(9, new float[] { 1 }, 1f);
        Assert.Equal(new float[] { 7, 0, 0, 2, 4 }, buffer.Data);
    }

    [Theory]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(0f, 0.70710678f, 0.70710678f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(5f, 0f, 1f)]
    public void Panning_keeps_the_power_and_places_the_sound(float pan, float left, float right)
    {
        // One frame holds two values, left then right. The squares of the two gains add up to 1
        // (0.7071² + 0.7071² in the centre), and a pan of 5 gives the same result as 1, so the
        // range is clamped.
        var stereo = new SynthBuffer(1, stereo: true);
        stereo.Mix(0, new float[] { 1 }, 1f, pan);
        Assert.Equal(left, stereo.Data[0], 5);
        Assert.Equal(right, stereo.Data[1], 5);
    }

    [Fact]
    public void A_gain_curve_repeats_by_position_in_the_buffer()
    {
        // Each output is signal × gain × curve: frame 3 gets 1 × 2 × 0.25 = 0.5 and frame 6 gets 1
        // × 2 × 1 = 2. The curve follows the buffer's frames, not the start of the signal.
        var buffer = new SynthBuffer(8, wraps: true);
        buffer.Mix(3, new float[] { 1, 1, 1, 1, 1, 1 }, 2f, 0f, new float[] { 0f, 0.5f, 1f, 0.25f });
        // Frames 3..8 (8 wraps to 0) meet the curve at positions 3, 0, 1, 2, 3, 0.
        Assert.Equal(new float[] { 0, 0, 0, 0.5f, 0, 1, 2, 0.5f }, buffer.Data);
    }

    [Fact]
    public void A_finished_buffer_becomes_a_clip_with_its_channels()
    {
        // FrameCount counts left and right together as one frame, so 3 frames mean 6 samples.
        // Panned hard left, the first frame is 0.5 followed by 0.
        var stereo = new SynthBuffer(3, stereo: true);
        stereo.Mix(0, new float[] { 0.5f, 0.25f, 0f }, 1f, -1f);
        var clip = stereo.ToClip("s");
        Assert.Equal(2, clip.Channels);
        Assert.Equal(3, clip.FrameCount);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(0.5f, clip.Samples[0], 5);
        Assert.Equal(0f, clip.Samples[1], 5);
    }

    [Fact]
    public void The_limiter_leaves_quiet_samples_alone_and_never_goes_past_full_scale()
    {
        // Compared without a tolerance: up to the knee at 0.5 a sample must come back bit for bit.
        Assert.Equal(0.3f, Mastering.Limit(0.3f));
        Assert.Equal(-0.5f, Mastering.Limit(-0.5f));
        // Well short of saturation, an overload is squeezed rather than cut: twice the knee's headroom gives 0.88.
        Assert.Equal(0.5f + 0.5f * MathF.Tanh(1f), Mastering.Limit(1f), 5);
        var previous = 0f;
        // The curve may go flat but not fall, since tanh rounds to 1 in float for large inputs.
        // Negative samples must mirror positive ones exactly.
        for (var x = 0.5f; x < 20f; x += 0.01f)
        {
            var y = Mastering.Limit(x);
            Assert.True(y <= 1f && y >= previous, "at " + x);
            Assert.Equal(-y, Mastering.Limit(-x));
            previous = y;
        }
    }

    [Fact]
    public void Normalising_sets_the_peak_and_keeps_silence_silent()
    {
        // The peak is the largest absolute value, here 0.4 from the negative sample, so 0.1 ends
        // at 0.1 / 0.4 = 0.25 of the ceiling. Silence has a peak of 0, which must not turn into a
        // division giving NaN.
        var samples = new[] { 0.1f, -0.4f, 0.2f };
        Mastering.NormalizePeak(samples);
        Assert.Equal(Synth.PeakCeiling, Mastering.Peak(samples), 5);
        Assert.Equal(-Synth.PeakCeiling, samples[1], 5);
        Assert.Equal(0.25f * Synth.PeakCeiling, samples[0], 5);
        var silence = new float[4];
        Mastering.NormalizePeak(silence);
        Assert.All(silence, s => Assert.Equal(0f, s));
    }

    /// <summary>
    /// Signal kind and target RMS in decibels. The full-scale sine starts near -3 dB and has to
    /// come down to -16, while the quiet one starts near -63 dB and has to rise by about 43.
    /// </summary>
    public static TheoryData<string, float> Signals => new()
    {
        { "sustained tone", -16f },
        { "spiky clicks", -19f },
        { "quiet tone", -20f },
    };

    [Theory]
    [MemberData(nameof(Signals))]
    public void Loudness_matching_reaches_the_target_without_passing_the_ceiling(string kind, float target)
    {
        var samples = kind switch
        {
            "sustained tone" => SignalMath.SineWave(440f, 22050),
            // A click every 50 ms: very high crest factor, only the limiter can make it as loud.
            "spiky clicks" => Enumerable.Range(0, 22050).Select(i => i % 2205 < 40 ? MathF.Sin(i * 0.3f) : 0.01f * MathF.Sin(i * 0.05f)).ToArray(),
            _ => SignalMath.SineWave(440f, 22050).Select(x => x * 0.001f).ToArray(),
        };
        // Taken before MatchLoudness overwrites the samples, as the crest factor check below
        // compares against them.
        var peakBefore = Mastering.Peak(samples);
        var rmsBefore = Mastering.Rms(samples);
        Mastering.MatchLoudness(samples, target);
        Assert.Equal(target, Mastering.ToDecibels(Mastering.Rms(samples)), 1);
        if (kind == "spiky clicks")
        {
            // Only limiting can bring such a signal up this far: its crest factor had to shrink.
            Assert.True(Mastering.Peak(samples) / Mastering.Rms(samples) < peakBefore / rmsBefore * 0.8f);
        }

        Assert.True(Mastering.Peak(samples) <= Synth.PeakCeiling + 1e-6f);
    }

    [Fact]
    public void Loudness_matching_cannot_push_harder_than_its_drive_allows()
    {
        // A single spike in silence: even full drive leaves it well below the target, but never above the ceiling.
        var samples = new float[44100];
        // A lone sample of height 1 among 44100 has an RMS of 1 / √44100 = 1/210, about -46 dB, so
        // -10 dB is out of reach whatever the gain.
        samples[100] = 0.5f;
        Mastering.MatchLoudness(samples, -10f);
        Assert.True(Mastering.ToDecibels(Mastering.Rms(samples)) < -30f);
        Assert.Equal(Synth.PeakCeiling, Mastering.Peak(samples), 5);
    }

    [Fact]
    public void Decibels_convert_both_ways()
    {
        // Amplitude decibels are 20 × log10(x), so 0.5 gives -6.02. Zero would give minus
        // infinity, and is held at a floor of -180 instead.
        Assert.Equal(-6.0206f, Mastering.ToDecibels(0.5f), 3);
        Assert.Equal(0.5f, Mastering.FromDecibels(-6.0206f), 4);
        Assert.Equal(-180f, Mastering.ToDecibels(0f), 0);
    }
}
