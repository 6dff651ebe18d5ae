namespace PhotoFinish.Content.Audio;

/// <summary>The shapes an <see cref="Oscillator"/> makes. Square and saw are band-limited so high notes do not alias.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
