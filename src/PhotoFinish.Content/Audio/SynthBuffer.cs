using PhotoFinish.Engine.Audio;

namespace PhotoFinish.Content.Audio;

/// <summary>
/// A mono or stereo mix bus of fixed length. A wrapping buffer is a loop: whatever is written past its
/// end comes back in at its start, so a note still ringing when the loop ends is heard as the loop
/// begins again and the seam cannot click.
/// </summary>
public sealed class SynthBuffer
{
    public readonly int SampleRate;
    public readonly float[] Left;

    /// <summary>Null for a mono buffer.</summary>
    public readonly float[]? Right;

    public readonly bool Wraps;

    public SynthBuffer(int length, bool stereo = false, bool wraps = false, int sampleRate = Synth.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        SampleRate = sampleRate;
        Left = new float[length];
        Right = stereo ? new float[length] : null;
        Wraps = wraps;
    }

    /// <summary>A buffer of <paramref name="seconds"/> (at least one sample).</summary>
    public static SynthBuffer OfSeconds(double seconds, bool stereo = false)
        => new(Math.Max(1, Synth.Samples(seconds)), stereo);

    public int Length => Left.Length;

    public bool IsStereo => Right is not null;

    /// <summary>
    /// Adds <paramref name="signal"/> from sample <paramref name="start"/> at <paramref name="gain"/>,
    /// placed at <paramref name="pan"/> (−1 left, 0 centre, 1 right, equal power) when stereo.
    /// </summary>
    public void Mix(int start, ReadOnlySpan<float> signal, float gain, float pan = 0f)
    {
        var gl = gain;
        var gr = gain;
        if (Right is not null)
        {
            var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            gl = gain * MathF.Cos(angle);
            gr = gain * MathF.Sin(angle);
        }

        var length = Length;
        for (var i = 0; i < signal.Length; i++)
        {
            var index = start + i;
            if (index < 0 || index >= length)
            {
                if (!Wraps)
                {
                    continue;
                }

                index %= length;
                if (index < 0)
                {
                    index += length;
                }
            }

            var v = signal[i];
            Left[index] += v * gl;
            if (Right is not null)
            {
                Right[index] += v * gr;
            }
        }
    }

    /// <summary>Adds a whole buffer of the same length, multiplied by <paramref name="gain"/>.</summary>
    public void Mix(SynthBuffer other, float gain)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Length != Length)
        {
            throw new ArgumentException("Only buffers of the same length mix whole.", nameof(other));
        }

        var otherRight = other.Right ?? other.Left;
        for (var i = 0; i < Left.Length; i++)
        {
            Left[i] += other.Left[i] * gain;
        }

        if (Right is not null)
        {
            for (var i = 0; i < Right.Length; i++)
            {
                Right[i] += otherRight[i] * gain;
            }
        }
    }

    public float Peak()
    {
        var peak = Mastering.Peak(Left);
        return Right is null ? peak : MathF.Max(peak, Mastering.Peak(Right));
    }

    /// <summary>The clip of this buffer: mono as is, stereo interleaved left first.</summary>
    public AudioClip ToClip(string name)
    {
        if (Right is null)
        {
            return AudioClip.Create(name, (float[])Left.Clone(), 1, SampleRate);
        }

        var interleaved = new float[Left.Length * 2];
        for (var i = 0; i < Left.Length; i++)
        {
            interleaved[2 * i] = Left[i];
            interleaved[2 * i + 1] = Right[i];
        }

        return AudioClip.Create(name, interleaved, 2, SampleRate);
    }
}
