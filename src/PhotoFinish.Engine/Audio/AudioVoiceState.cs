namespace PhotoFinish.Engine.Audio;

/// <summary>What a backend voice is doing. A voice that ended, was released or never existed is <see cref="Stopped"/>.</summary>
public enum AudioVoiceState
{
    Stopped,
    Playing,
    Paused,
}
