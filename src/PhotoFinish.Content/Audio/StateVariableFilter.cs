using System.Runtime.CompilerServices;

namespace PhotoFinish.Content.Audio;

/// <summary>
/// A two-pole state variable filter in its trapezoidal form: stable at any cutoff, smooth when the
/// cutoff moves, and giving low-, band- and high-pass from the same state.
/// </summary>
internal struct StateVariableFilter
{
    private float _a1;
    private float _a2;
    private float _a3;
    private float _k;
    private float _ic1;
    private float _ic2;

    /// <param name="cutoff">Hz; kept below the Nyquist frequency.</param>
    /// <param name="resonance">0 (gentle) to just under 1 (ringing).</param>
    /// <param name="sampleRate">Samples per second of the signal the filter runs on.</param>
    public void SetCutoff(float cutoff, float resonance, int sampleRate)
    {
        var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        _k = 2f - 2f * Math.Clamp(resonance, 0f, 0.98f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Process(float x, FilterMode mode)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => x - _k * v1 - v2,
        };
    }
}
