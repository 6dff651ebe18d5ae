namespace PhotoFinish.Engine.Audio;

/// <summary>What a source asked of the backend, as <see cref="HeadlessAudioBackend"/> records it.</summary>
internal enum AudioEventKind
{
    /// <summary>A source's clip started from the beginning.</summary>
    Play,

    /// <summary>A one-shot was fired.</summary>
    OneShot,

    /// <summary>A sounding or paused voice was stopped.</summary>
    Stop,

    Pause,

    Resume,

    /// <summary>The volume of a voice was changed.</summary>
    Volume,
}
