namespace PhotoFinish.Engine.Audio;

/// <summary>
/// One request recorded by <see cref="HeadlessAudioBackend"/>. <see cref="Volume"/> is the effective
/// gain the voice got (a one-shot's is the source's volume times its scale); <see cref="Time"/> is the
/// backend's own clock, in seconds of frames it was given.
/// </summary>
internal readonly record struct AudioEvent(
    AudioEventKind Kind,
    string ClipName,
    float Volume,
    bool Loop,
    int SourceId,
    int Voice,
    double Time);
