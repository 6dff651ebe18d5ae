namespace PhotoFinish.Engine.Audio;

/// <summary>
/// A backend whose voices exist only in memory and keep time with the frames, so a clip that is not
/// looped ends after its length whether or not anything is heard; the silent and the recording
/// backends are this, one quiet and one writing every request down.
/// </summary>
public abstract class SimulatedAudioBackend : IAudioBackend
{
    private readonly SimulatedVoices _voices;

    private protected SimulatedAudioBackend(Action<AudioEvent>? record) => _voices = new SimulatedVoices(record);

    /// <summary>Voices that exist now (source voices and one-shots that have not ended).</summary>
    public int VoiceCount => _voices.LiveVoiceCount;

    private protected SimulatedVoices Voices => _voices;

    public int CreateVoice(AudioClip clip, int sourceId) => _voices.CreateVoice(clip, sourceId, oneShot: false);

    public void DestroyVoice(int voice) => _voices.DestroyVoice(voice);

    public void Play(int voice, float volume, bool loop) => _voices.Play(voice, volume, loop);

    public void Stop(int voice) => _voices.Stop(voice);

    public void Pause(int voice) => _voices.Pause(voice);

    public void Resume(int voice) => _voices.Resume(voice);

    public void SetVolume(int voice, float volume) => _voices.SetVolume(voice, volume);

    public void SetLooping(int voice, bool loop) => _voices.SetLooping(voice, loop);

    public AudioVoiceState GetState(int voice) => _voices.GetState(voice);

    public float GetTime(int voice) => _voices.GetTime(voice);

    public int PlayOneShot(AudioClip clip, float volume, int sourceId)
    {
        var voice = _voices.CreateVoice(clip, sourceId, oneShot: true);
        _voices.Play(voice, volume, loop: false);
        return voice;
    }

    public void Update(float deltaTime) => _voices.Update(deltaTime);
}
