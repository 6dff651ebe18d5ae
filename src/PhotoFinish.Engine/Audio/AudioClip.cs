using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved 32-bit float PCM in −1..1. The clip keeps the array it was
/// created from instead of copying it: a minute of stereo music is ten megabytes, and nothing changes
/// a clip's samples once it exists. Copying the clip through Instantiate gives it its own samples.
/// </summary>
public sealed class AudioClip : Asset
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 96000;

    private AudioClip()
    {
    }

    /// <summary>Frames per second (one frame holds one sample per channel).</summary>
    [field: SerializeField]
    public int SampleRate { get; private set; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    [field: SerializeField]
    public int Channels { get; private set; }

    /// <summary>Interleaved samples; <see cref="FrameCount"/> × <see cref="Channels"/> of them. Read only by convention.</summary>
    [field: SerializeField]
    public float[] Samples { get; private set; } = Array.Empty<float>();

    public int FrameCount => Channels > 0 ? Samples.Length / Channels : 0;

    /// <summary>Duration in seconds.</summary>
    public float Length => SampleRate > 0 ? (float)((double)FrameCount / SampleRate) : 0f;

    /// <summary>
    /// A clip over <paramref name="samples"/> (interleaved when stereo), which it keeps rather than copies.
    /// </summary>
    /// <exception cref="ArgumentException">
    /// No samples, a channel count other than 1 or 2, a rate outside 8000–96000, a sample count that is not
    /// a whole number of frames, or a sample that is not a finite number.
    /// </exception>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentException("A clip has 1 or 2 channels, not " + channels + ".", nameof(channels));
        }

        if (sampleRate is < MinSampleRate or > MaxSampleRate)
        {
            throw new ArgumentException(
                "A clip's sample rate is between " + MinSampleRate + " and " + MaxSampleRate + " Hz, not " + sampleRate + ".",
                nameof(sampleRate));
        }

        if (samples.Length == 0)
        {
            throw new ArgumentException("A clip needs at least one frame of samples.", nameof(samples));
        }

        if (samples.Length % channels != 0)
        {
            throw new ArgumentException(
                samples.Length + " samples are not a whole number of " + channels + "-channel frames.", nameof(samples));
        }

        // One NaN would poison every mix it enters; better to refuse the clip where it is made.
        for (var i = 0; i < samples.Length; i++)
        {
            if (!float.IsFinite(samples[i]))
            {
                throw new ArgumentException("Sample " + i + " is not a finite number.", nameof(samples));
            }
        }

        return new AudioClip
        {
            Name = name,
            Samples = samples,
            Channels = channels,
            SampleRate = sampleRate,
        };
    }
}
