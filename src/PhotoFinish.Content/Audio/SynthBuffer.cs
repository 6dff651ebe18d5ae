using System.Runtime.CompilerServices;
using PhotoFinish.Engine.Audio;

namespace PhotoFinish.Content.Audio;

/// <summary>
/// A mono or stereo mix bus of fixed length, interleaved as a clip is, so that the finished mix becomes
/// a clip without a copy (a minute of stereo is twenty megabytes). A wrapping buffer is a loop: whatever
/// is written past its end comes back in at its start, so a note still ringing when the loop ends is
/// heard as the loop begins again and the seam cannot click.
/// </summary>
internal sealed class SynthBuffer
{
    public readonly int SampleRate;
    public readonly int Channels;

    /// <summary>Interleaved samples (left first when stereo).</summary>
    public readonly float[] Data;

    public readonly bool Wraps;

    public SynthBuffer(int frames, bool stereo = false, bool wraps = false, int sampleRate = Synth.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        SampleRate = sampleRate;
        Channels = stereo ? 2 : 1;
        Data = new float[frames * Channels];
        Wraps = wraps;
    }

    /// <summary>A buffer of <paramref name="seconds"/> (at least one frame).</summary>
    public static SynthBuffer OfSeconds(double seconds, bool stereo = false)
        => new(Math.Max(1, Synth.Samples(seconds)), stereo);

    /// <summary>Frames (one sample per channel each).</summary>
    public int Length => Data.Length / Channels;

    public bool IsStereo => Channels == 2;

    /// <summary>
    /// Adds <paramref name="signal"/> from frame <paramref name="start"/> at <paramref name="gain"/>,
    /// placed at <paramref name="pan"/> (−1 left, 0 centre, 1 right, equal power) when stereo.
    /// </summary>
    public void Mix(int start, ReadOnlySpan<float> signal, float gain, float pan = 0f)
        => Mix(start, signal, gain, pan, ReadOnlySpan<float>.Empty);

    /// <summary>
    /// As <see cref="Mix(int, ReadOnlySpan{float}, float, float)"/>, also multiplied by a gain curve that
    /// repeats every <paramref name="cycle"/>.Length frames of the buffer (counted from frame 0), such as
    /// a dip on every beat.
    /// </summary>
    public void Mix(int start, ReadOnlySpan<float> signal, float gain, float pan, ReadOnlySpan<float> cycle)
    {
        var gl = gain;
        var gr = gain;
        if (IsStereo)
        {
            var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            gl = gain * MathF.Cos(angle);
            gr = gain * MathF.Sin(angle);
        }

        var length = Length;
        if (!Wraps)
        {
            var from = Math.Max(0, -start);
            var to = Math.Min(signal.Length, length - start);
            if (to > from)
            {
                MixRun(start + from, signal[from..to], gl, gr, cycle);
            }

            return;
        }

        // A loop: the signal goes in as runs that each end at the buffer's end or at the signal's.
        var index = start % length;
        if (index < 0)
        {
            index += length;
        }

        var rest = signal;
        while (!rest.IsEmpty)
        {
            var run = Math.Min(rest.Length, length - index);
            MixRun(index, rest[..run], gl, gr, cycle);
            rest = rest[run..];
            index = 0;
        }
    }

    public float Peak() => Mastering.Peak(Data);

    /// <summary>The clip of this buffer. It takes the buffer's samples as they are: the buffer is done with after this.</summary>
    public AudioClip ToClip(string name) => AudioClip.Create(name, Data, Channels, SampleRate);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MixRun(int frame, ReadOnlySpan<float> run, float gl, float gr, ReadOnlySpan<float> cycle)
    {
        if (Channels == 1)
        {
            var mono = Data.AsSpan(frame, run.Length);
            if (cycle.IsEmpty)
            {
                for (var i = 0; i < mono.Length; i++)
                {
                    mono[i] += run[i] * gl;
                }

                return;
            }

            var phase = frame % cycle.Length;
            for (var i = 0; i < mono.Length; i++)
            {
                mono[i] += run[i] * gl * cycle[phase];
                if (++phase == cycle.Length)
                {
                    phase = 0;
                }
            }

            return;
        }

        var frames = Data.AsSpan(frame * 2, run.Length * 2);
        if (cycle.IsEmpty)
        {
            for (var i = 0; i < run.Length; i++)
            {
                var v = run[i];
                frames[2 * i] += v * gl;
                frames[2 * i + 1] += v * gr;
            }

            return;
        }

        var at = frame % cycle.Length;
        for (var i = 0; i < run.Length; i++)
        {
            var v = run[i] * cycle[at];
            frames[2 * i] += v * gl;
            frames[2 * i + 1] += v * gr;
            if (++at == cycle.Length)
            {
                at = 0;
            }
        }
    }
}
