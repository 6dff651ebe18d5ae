/*
 * Checks how AudioClip.Create derives a clip's frames and length, which input it refuses, and that
 * a copy of a clip is independent of the first. Refusals are told apart by the parameter name in
 * the exception, not by the message text.
 */
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Audio;

public class AudioClipTests : EngineTestBase
{
    /// <summary>
    /// Frames are samples divided by channels, and the length is frames divided by rate: 4000
    /// stereo samples make 2000 frames, which at 8000 per second last 0.25 s.
    /// </summary>
    [Theory]
    [InlineData(1, 8000, 4000, 4000, 0.5f)]
    [InlineData(2, 8000, 4000, 2000, 0.25f)]
    [InlineData(2, 44100, 88200, 44100, 1f)]
    [InlineData(1, 96000, 1, 1, 1f / 96000f)]
    public void A_clip_knows_its_frames_and_length(int channels, int rate, int samples, int frames, float seconds)
    {
        var data = new float[samples];
        var clip = AudioClip.Create("c", data, channels, rate);
        Assert.Equal("c", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(frames, clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 6);
        // Create keeps the very array it is given, so a caller that changes it later changes the
        // clip.
        Assert.Same(data, clip.Samples);
    }

    /// <summary>
    /// The rates 7999 and 96001 lie just outside the limits; 8000 and 96000 are accepted above. The
    /// first column only names the case and the clip.
    /// </summary>
    public static TheoryData<string, float[], int, int, string> BadClips => new()
    {
        { "no channel", new float[4], 0, 8000, "channels" },
        { "three channels", new float[6], 3, 8000, "channels" },
        { "rate too low", new float[4], 1, 7999, "sampleRate" },
        { "rate too high", new float[4], 1, 96001, "sampleRate" },
        { "no samples", Array.Empty<float>(), 1, 8000, "samples" },
        { "half a stereo frame", new float[3], 2, 8000, "samples" },
        { "NaN", new[] { 0f, float.NaN, 0f }, 1, 8000, "samples" },
        { "infinity", new[] { float.PositiveInfinity }, 1, 8000, "samples" },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void A_clip_that_cannot_be_played_is_refused(string what, float[] samples, int channels, int rate, string param)
    {
        // Assert.Throws wants exactly ArgumentException, so a derived type would fail the test.
        var e = Assert.Throws<ArgumentException>(() => AudioClip.Create(what, samples, channels, rate));
        Assert.Equal(param, e.ParamName);
    }

    [Fact]
    public void Missing_name_or_samples_are_refused()
    {
        Assert.Throws<ArgumentNullException>(() => AudioClip.Create(null!, new float[1], 1, 8000));
        Assert.Throws<ArgumentNullException>(() => AudioClip.Create("c", null!, 1, 8000));
    }

    [Fact]
    public void A_copied_clip_has_its_own_samples()
    {
        var clip = AudioClip.Create("c", new[] { 0.1f, -0.2f, 0.3f, -0.4f }, 2, 22050);
        var copy = EngineObject.Instantiate(clip);
        Assert.NotSame(clip, copy);
        // Unlike Create, Instantiate duplicates the array: equal contents, but separate storage.
        Assert.NotSame(clip.Samples, copy.Samples);
        Assert.Equal(clip.Samples, copy.Samples);
        Assert.Equal(2, copy.Channels);
        Assert.Equal(22050, copy.SampleRate);
        Assert.Equal("c", copy.Name);
    }
}
