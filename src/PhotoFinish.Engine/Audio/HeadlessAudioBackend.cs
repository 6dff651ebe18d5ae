namespace PhotoFinish.Engine.Audio;

/// <summary>
/// A silent backend that writes down every request for tests: what was played, by which source, at
/// which effective volume (a muted source still "plays", at volume 0), and what was stopped, paused
/// or resumed. Time passes with the frames (the world's unscaled delta) or through <see cref="Advance"/>.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<AudioEvent> _events = new();
    private readonly SimulatedVoices _voices;

    public HeadlessAudioBackend() => _voices = new SimulatedVoices(_events.Add);

    /// <summary>Every request that changed something, oldest first.</summary>
    public IReadOnlyList<AudioEvent> Events => _events;

    /// <summary>Names of the clips started by <see cref="AudioSource.Play"/> or fired as one-shots, in order.</summary>
    public IReadOnlyList<string> PlayedClips
    {
        get
        {
            var names = new List<string>();
            foreach (var e in _events)
            {
                if (e.Kind is AudioEventKind.Play or AudioEventKind.OneShot)
                {
                    names.Add(e.ClipName);
                }
            }

            return names;
        }
    }

    /// <summary>Voices that exist now (source voices and one-shots that have not ended).</summary>
    public int VoiceCount => _voices.LiveVoiceCount;

    /// <summary>Seconds of time this backend has been given.</summary>
    public double Clock => _voices.Clock;

    /// <summary>The volume of the last play, one-shot or volume change of <paramref name="source"/>; null when it never asked for any.</summary>
    public float? LastVolumeOf(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var id = source.GetInstanceID();
        for (var i = _events.Count - 1; i >= 0; i--)
        {
            var e = _events[i];
            if (e.SourceId == id && e.Kind is AudioEventKind.Play or AudioEventKind.OneShot or AudioEventKind.Volume)
            {
                return e.Volume;
            }
        }

        return null;
    }

    /// <summary>True while the clip or a one-shot of <paramref name="source"/> is sounding (paused voices are not).</summary>
    public bool IsPlaying(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return _voices.IsSourcePlaying(source.GetInstanceID());
    }

    /// <summary>Lets <paramref name="seconds"/> pass without a frame.</summary>
    public void Advance(float seconds) => _voices.Update(seconds);

    public void ClearEvents() => _events.Clear();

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
