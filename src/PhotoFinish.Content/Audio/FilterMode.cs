namespace PhotoFinish.Content.Audio;

/// <summary>Which output of the <see cref="StateVariableFilter"/> a tone is taken from.</summary>
public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
