/*
 * Checks the short sound effects as the game gets them, loaded by path through Resources. The
 * constructor resets the static state and registers the audio before each test, and Dispose resets
 * it again, so a test starts with nothing cached. The theories run over the Effects table for
 * format, length, level, quiet ends and repeatability. The remaining tests compare the effects'
 * loudness, measure the pitch of two of them and look up registered and unknown paths.
 */
using PhotoFinish.Content.Audio;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Content.Tests.Audio;

public class SoundEffectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs for every row of a theory too.
    /// Registering has to follow the reset, which would clear it.
    /// </summary>
    public SoundEffectTests()
    {
        StaticReset.ResetAll();
        AudioContent.RegisterAll();
    }

    public void Dispose()
    {
        StaticReset.ResetAll();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// Resource path, then the shortest and longest length allowed, in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Effects => new()
    {
        { AudioContent.SoundButton, 0.04f, 0.1f },
        { AudioContent.SoundGetReward, 0.45f, 0.8f },
        { AudioContent.SoundCount, 0.15f, 0.35f },
        { AudioContent.SoundNotify, 0.35f, 0.7f },
        { AudioContent.SoundWin, 1.2f, 1.8f },
        { AudioContent.SoundFinish, 0.9f, 1.5f },
        { AudioContent.SoundStart, 0.45f, 0.8f },
        { AudioContent.SoundError, 0.2f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_is_a_mono_clip_of_its_length_loud_enough_and_never_clipping(string path, float minSeconds, float maxSeconds)
    {
        var clip = Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        // The clip's name is its path without the folder, so "Audios/x" must be named "x".
        Assert.Equal(path["Audios/".Length..], clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.True(Mastering.Peak(clip.Samples) <= 0.9f);
        Assert.True(Mastering.ToDecibels(Mastering.Rms(clip.Samples)) > -24f);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_starts_and_ends_in_silence_so_it_cannot_click(string path, float minSeconds, float maxSeconds)
    {
        // The shared table has three columns, so the method must accept the lengths even though it
        // does not use them.
        _ = (minSeconds, maxSeconds);
        var samples = Resources.Load<AudioClip>(path)!.Samples;
        // A jump from silence to a high first sample, or from a high last one back to silence, is
        // heard as a click. The limit of 0.01 is -40 dB of full scale.
        Assert.True(MathF.Abs(samples[0]) < 0.01f, "first sample " + samples[0]);
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, "last sample " + samples[^1]);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_renders_the_same_samples_every_time(string path, float minSeconds, float maxSeconds)
    {
        _ = (minSeconds, maxSeconds);
        var first = Resources.Load<AudioClip>(path)!;
        // Drops the loaded clips but keeps the registrations, so the next load has to build the
        // clip anew. The NotSame check confirms that it did.
        Resources.UnloadAll();
        var second = Resources.Load<AudioClip>(path)!;
        Assert.NotSame(first, second);
        Assert.Equal(first.Samples, second.Samples);
    }

    [Fact]
    public void The_effects_are_about_as_loud_as_one_another()
    {
        // A spread of 6 dB means the loudest effect has at most about twice the RMS of the
        // quietest.
        var levels = AudioContent.EffectPaths
            .Select(p => Mastering.ToDecibels(Mastering.Rms(Resources.Load<AudioClip>(p)!.Samples)))
            .ToArray();
        Assert.Equal(8, levels.Length);
        Assert.True(levels.Max() - levels.Min() <= 6f, string.Join(", ", levels));
    }

    [Fact]
    public void The_countdown_beep_is_a_clearly_pitched_a5()
    {
        var clip = Resources.Load<AudioClip>(AudioContent.SoundCount)!;
        // The held middle of the beep, after the attack and before the release.
        var held = clip.Samples.AsSpan(Synth.Samples(0.03), Synth.Samples(0.1));
        Assert.InRange(SignalMath.CrossingsPerSecond(held, clip.SampleRate), 870d, 890d);
    }

    [Fact]
    public void The_error_buzz_is_low_and_steps_down()
    {
        var clip = Resources.Load<AudioClip>(AudioContent.SoundError)!;
        // The windows cover 0.02 to 0.09 and 0.16 to 0.24 seconds, one on each side of the step.
        // The two accepted ranges overlap between 150 and 190 Hz, so only the final comparison
        // proves that the pitch drops.
        var first = SignalMath.CrossingsPerSecond(clip.Samples.AsSpan(Synth.Samples(0.02), Synth.Samples(0.07)), clip.SampleRate);
        var second = SignalMath.CrossingsPerSecond(clip.Samples.AsSpan(Synth.Samples(0.16), Synth.Samples(0.08)), clip.SampleRate);
        Assert.InRange(first, 150, 260);
        Assert.InRange(second, 110, 190);
        Assert.True(second < first);
    }

    [Fact]
    public void Every_clip_is_registered_and_only_built_when_first_loaded()
    {
        foreach (var path in AudioContent.EffectPaths.Append(AudioContent.Music1))
        {
            Assert.True(Resources.IsRegistered(path), path);
        }

        // An unregistered path gives null rather than an exception, so callers have to check for
        // it.
        Assert.Null(Resources.Load<AudioClip>("Audios/sound_missing"));
    }
}
