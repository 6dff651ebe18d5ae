namespace PhotoFinish.Engine.Audio;

/// <summary>
/// What an <see cref="AudioSource"/> needs from whatever makes (or pretends to make) the sound.
/// Voices are named by positive ids that a backend never hands out twice, so a source holding the id
/// of a one-shot that has long ended can never reach somebody else's voice with it; every call on an
/// unknown id is ignored. Volumes are linear gains in 0..1, already multiplied out by the source.
/// All calls come from the main thread.
/// </summary>
public interface IAudioBackend
{
    /// <summary>A stopped voice for <paramref name="clip"/>, owned by the source <paramref name="sourceId"/>; it lives until destroyed.</summary>
    int CreateVoice(AudioClip clip, int sourceId);

    /// <summary>Stops the voice and frees what it holds.</summary>
    void DestroyVoice(int voice);

    /// <summary>Starts the voice from the beginning of its clip, whatever it was doing.</summary>
    void Play(int voice, float volume, bool loop);

    /// <summary>Stops the voice. A one-shot voice is released by this.</summary>
    void Stop(int voice);

    /// <summary>Holds a playing voice where it is; anything else is left alone.</summary>
    void Pause(int voice);

    /// <summary>Lets a paused voice go on from where it was held; anything else is left alone.</summary>
    void Resume(int voice);

    /// <summary>Changes the volume of the voice now, while it sounds.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Changes whether the voice starts over when it reaches the end of its clip.</summary>
    void SetLooping(int voice, bool loop);

    AudioVoiceState GetState(int voice);

    /// <summary>Playback position in seconds; 0 for a stopped voice.</summary>
    float GetTime(int voice);

    /// <summary>
    /// Plays <paramref name="clip"/> once on a voice of its own that releases itself at the end, so that
    /// several may sound at once. Returns the voice, or 0 when nothing could be started.
    /// </summary>
    int PlayOneShot(AudioClip clip, float volume, int sourceId);

    /// <summary>Once per frame: lets time pass for the voices (ends clips, refills streams).</summary>
    void Update(float deltaTime);
}
