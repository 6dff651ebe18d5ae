namespace PhotoFinish.Engine.Audio;

/// <summary>
/// The backend when there is no sound to make (no device, tests, servers). It still keeps time, so a
/// clip that is not looped ends after its length and game code that waits for a sound to finish
/// behaves the same with and without speakers.
/// </summary>
public sealed class SilentAudioBackend : SimulatedAudioBackend
{
    public SilentAudioBackend()
        : base(null)
    {
    }
}
