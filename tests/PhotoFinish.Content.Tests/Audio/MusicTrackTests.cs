/*
 * Checks the rendered music track: its format and length, its level, its repeatability, the seam
 * of its loop and the notes it is written from. The MusicRenders fixture supplies one clip loaded
 * through Resources and one separate render, both made before the tests run and only read by them.
 * Most checks measure the interleaved samples with SignalMath and Mastering, while the last reads
 * the Lead and Progression data without any audio. The test that rebuilds the resource resets the
 * static state before and after itself.
 */
using PhotoFinish.Content.Audio;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Content.Tests.Audio;

/// <summary>
/// xUnit creates the fixture once for the class but a new test object per test, so the slow render
/// is not repeated.
/// </summary>
public class MusicTrackTests : IClassFixture<MusicRenders>
{
    private readonly MusicRenders _renders;

    public MusicTrackTests(MusicRenders renders) => _renders = renders;

    private AudioClip Music => _renders.Loaded;

    [Fact]
    public void The_music_is_a_stereo_loop_of_32_whole_bars_and_at_least_half_a_minute()
    {
        Assert.Equal("music_1", Music.Name);
        Assert.Equal(2, Music.Channels);
        Assert.Equal(44100, Music.SampleRate);
        Assert.True(Music.Length >= 30f);
        Assert.Equal(MusicTrack.LoopSeconds, Music.Length, 3);
        // 135 beats a minute: 32 bars of 4 beats last 32 × 4 × 60 / 135 seconds, to the sample.
        Assert.Equal(32 * 4 * 60 * 44100 / 135, Music.FrameCount);
    }

    [Fact]
    public void The_music_is_loud_enough_never_clips_and_holds_no_bad_number()
    {
        Assert.All(Music.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.True(Mastering.Peak(Music.Samples) <= 0.9f);
        Assert.True(Mastering.ToDecibels(Mastering.Rms(Music.Samples)) > -22f);
    }

    [Fact]
    public void The_music_renders_the_same_samples_every_time()
    {
        // Two different arrays show that a second render really took place; otherwise the equality
        // below would compare an array with itself.
        Assert.NotSame(_renders.Fresh.Data, Music.Samples);
        Assert.Equal(Music.Samples, _renders.Fresh.Data);
        Assert.True(_renders.Fresh.Wraps);
    }

    [Fact]
    public void A_rebuilt_music_resource_shares_the_samples_instead_of_rendering_again()
    {
        // The reset empties the registry, so the paths have to be registered again before the
        // load. The clip object is new but its sample array is the old one, so the rendered
        // samples outlive a reset.
        StaticReset.ResetAll();
        AudioContent.RegisterAll();
        var again = Resources.Load<AudioClip>(AudioContent.Music1)!;
        // Reset before the assertions, so that a failing one does not leave registered resources
        // behind for other tests.
        StaticReset.ResetAll();
        Assert.NotSame(Music, again);
        Assert.Same(Music.Samples, again.Samples);
        Assert.Equal("music_1", again.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Played_in_a_loop_the_end_runs_into_the_start_without_a_jump(int channel)
    {
        var samples = SignalMath.Channel(Music.Samples, 2, channel);
        var seam = MathF.Abs(samples[0] - samples[^1]);
        // The biggest step anywhere near the seam, on either side, is what a jump there is measured against.
        var local = 0f;
        // Covers 4409 steps at each end, about 0.1 seconds. The seam itself is not among them, so
        // it cannot raise its own limit.
        for (var i = 1; i < 4410; i++)
        {
            local = MathF.Max(local, MathF.Abs(samples[i] - samples[i - 1]));
            local = MathF.Max(local, MathF.Abs(samples[^i] - samples[^(i + 1)]));
        }

        Assert.True(seam <= local, "seam " + seam + ", largest nearby step " + local);
    }

    [Fact]
    public void The_bars_keep_the_same_loudness_through_the_loop()
    {
        // Each eight-bar section is within 3 dB of the others: nothing drops out or blows up mid-loop.
        var section = Music.Samples.Length / 4;
        var levels = Enumerable.Range(0, 4)
            .Select(i => Mastering.ToDecibels(Mastering.Rms(Music.Samples.AsSpan(i * section, section))))
            .ToArray();
        Assert.True(levels.Max() - levels.Min() <= 3f, string.Join(", ", levels));
    }

    [Fact]
    public void Both_channels_carry_the_music_and_they_differ()
    {
        var left = SignalMath.Channel(Music.Samples, 2, 0);
        var right = SignalMath.Channel(Music.Samples, 2, 1);
        // The difference of two decibel values is a ratio, so this keeps the sides within 1.5 dB
        // of each other.
        Assert.InRange(Mastering.ToDecibels(Mastering.Rms(left)) - Mastering.ToDecibels(Mastering.Rms(right)), -1.5f, 1.5f);
        Assert.NotEqual(left, right);
    }

    [Fact]
    public void The_tune_keeps_to_d_major_and_fills_every_bar()
    {
        // D major: D E F# G A B C#.
        int[] scale = [2, 4, 6, 7, 9, 11, 1];
        // The remainder by 12 drops the octave: D4 is 62 and gives 2, C#5 is 73 and gives 1.
        // Dividing a start step by StepsPerBar gives its bar, so a bar filled only by a note held
        // over from the one before would not be counted.
        var notes = StepPattern.Parse(MusicTrack.Lead);
        Assert.Equal(MusicTrack.Bars, MusicTrack.Lead.Count);
        Assert.All(notes, n => Assert.Contains(n.Note % 12, scale));
        Assert.Equal(MusicTrack.Bars, notes.Select(n => n.Step / StepPattern.StepsPerBar).Distinct().Count());
        Assert.Equal(MusicTrack.Bars, MusicTrack.Progression.Count);
        // The loop's last chord is the dominant, which leads back into the tonic of bar 1.
        Assert.Equal("A", MusicTrack.Progression[^1]);
        Assert.Equal("D", MusicTrack.Progression[0]);
    }
}
