using System.Runtime.CompilerServices;

namespace PhotoFinish.Content.Audio;

/// <summary>
/// A phase-accumulating oscillator. Square and saw use polyBLEP corrections at their edges, which
/// removes most of the aliasing that makes naive square waves sound harsh on high notes.
/// </summary>
internal struct Oscillator
{
    public Waveform Shape;

    /// <summary>Share of a square's cycle spent high (0.5 is a square, lower is thinner).</summary>
    public float PulseWidth;

    private double _phase;
    private NoiseGenerator _noise;

    public Oscillator(Waveform shape, float pulseWidth = 0.5f, uint seed = 1, double phase = 0d)
    {
        Shape = shape;
        PulseWidth = pulseWidth;
        _phase = phase;
        _noise = new NoiseGenerator(seed);
    }

    /// <summary>The next sample at <paramref name="frequency"/> Hz.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Next(float frequency, int sampleRate)
    {
        var dt = (double)frequency / sampleRate;
        var t = _phase;
        _phase += dt;
        if (_phase >= 1d)
        {
            _phase -= Math.Floor(_phase);
        }

        switch (Shape)
        {
            case Waveform.Sine:
                return Synth.Sine(t);
            case Waveform.Triangle:
            {
                // A quarter cycle ahead, so that a triangle starts at zero like a sine.
                var u = t + 0.25d;
                return (float)(1d - 4d * Math.Abs((u >= 1d ? u - 1d : u) - 0.5d));
            }

            case Waveform.Square:
            {
                var pw = Math.Clamp(PulseWidth, 0.05f, 0.95f);
                var v = t < pw ? 1d : -1d;
                v += Blep(t, dt);
                var shifted = t - pw;
                v -= Blep(shifted < 0d ? shifted + 1d : shifted, dt);
                return (float)v;
            }

            case Waveform.Saw:
                return (float)(2d * t - 1d - Blep(t, dt));
            default:
                return _noise.Next();
        }
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1d;
        }

        if (t > 1d - dt)
        {
            t = (t - 1d) / dt;
            return t * t + t + t + 1d;
        }

        return 0d;
    }
}
