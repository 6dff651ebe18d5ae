/*
 * Tracks voices by id in place of real sound output. CreateVoice hands out an id for a stopped
 * voice, Play starts it, and Update moves playing voices on and retires one-shots that reach their
 * end. A voice in use sits in both _byId and _live and a pooled one in neither, so whatever
 * retires a voice must take it out of both. Requests with an unknown id do nothing, and queries
 * answer as for a stopped voice.
 */
namespace PhotoFinish.Engine.Audio;

/// <summary>
/// The bookkeeping of a backend that plays nothing: which voice is playing, paused or over, and where
/// each one is in its clip, moved on by the frames' time. Voices are pooled so that firing one-shots
/// all evening costs no garbage. Requests that change something are reported to an optional recorder.
/// </summary>
internal sealed class SimulatedVoices
{
    private readonly Dictionary<int, Voice> _byId = new();
    private readonly List<Voice> _live = new();
    private readonly Stack<Voice> _pool = new();
    private readonly Action<AudioEvent>? _record;
    /// <summary>
    /// Counts up and is not rewound when a voice is pooled, so an old id held by a caller misses
    /// the lookup instead of reaching the recycled voice.
    /// </summary>
    private int _nextId = 1;

    public SimulatedVoices(Action<AudioEvent>? record) => _record = record;

    /// <summary>Seconds of frames seen so far.</summary>
    public double Clock { get; private set; }

    public int LiveVoiceCount => _live.Count;

    public int CreateVoice(AudioClip clip, int sourceId, bool oneShot)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // A pooled voice still holds values from its last use, so every field is set again below.
        var voice = _pool.Count > 0 ? _pool.Pop() : new Voice();
        voice.Id = _nextId++;
        voice.Clip = clip;
        voice.SourceId = sourceId;
        voice.OneShot = oneShot;
        voice.State = AudioVoiceState.Stopped;
        voice.Loop = false;
        voice.Volume = 1f;
        voice.Position = 0d;
        _byId.Add(voice.Id, voice);
        _live.Add(voice);
        return voice.Id;
    }

    public void DestroyVoice(int id)
    {
        if (!_byId.TryGetValue(id, out var voice))
        {
            return;
        }

        if (voice.State != AudioVoiceState.Stopped)
        {
            // Recorded before Release, which clears the clip that Emit reads the name from.
            Emit(AudioEventKind.Stop, voice);
        }

        Release(voice);
        _live.Remove(voice);
    }

    /// <summary>
    /// Playing a voice that is already playing or paused restarts it from the beginning, with no
    /// Stop event in between.
    /// </summary>
    public void Play(int id, float volume, bool loop)
    {
        if (!_byId.TryGetValue(id, out var voice))
        {
            return;
        }

        voice.State = AudioVoiceState.Playing;
        voice.Position = 0d;
        voice.Loop = loop;
        voice.Volume = volume;
        Emit(voice.OneShot ? AudioEventKind.OneShot : AudioEventKind.Play, voice);
    }

    public void Stop(int id)
    {
        if (!_byId.TryGetValue(id, out var voice))
        {
            return;
        }

        if (voice.State != AudioVoiceState.Stopped)
        {
            Emit(AudioEventKind.Stop, voice);
        }

        voice.State = AudioVoiceState.Stopped;
        voice.Position = 0d;
        // A stopped one-shot is retired at once and its id goes dead; other voices stay live and
        // can be played again until DestroyVoice.
        if (voice.OneShot)
        {
            Release(voice);
            _live.Remove(voice);
        }
    }

    public void Pause(int id)
    {
        if (_byId.TryGetValue(id, out var voice) && voice.State == AudioVoiceState.Playing)
        {
            voice.State = AudioVoiceState.Paused;
            Emit(AudioEventKind.Pause, voice);
        }
    }

    public void Resume(int id)
    {
        if (_byId.TryGetValue(id, out var voice) && voice.State == AudioVoiceState.Paused)
        {
            voice.State = AudioVoiceState.Playing;
            Emit(AudioEventKind.Resume, voice);
        }
    }

    public void SetVolume(int id, float volume)
    {
        if (_byId.TryGetValue(id, out var voice))
        {
            voice.Volume = volume;
            Emit(AudioEventKind.Volume, voice);
        }
    }

    /// <summary>
    /// Takes effect the next time the voice reaches its end; unlike a volume change, it is not
    /// recorded.
    /// </summary>
    public void SetLooping(int id, bool loop)
    {
        if (_byId.TryGetValue(id, out var voice))
        {
            voice.Loop = loop;
        }
    }

    public AudioVoiceState GetState(int id)
        => _byId.TryGetValue(id, out var voice) ? voice.State : AudioVoiceState.Stopped;

    public float GetTime(int id)
        => _byId.TryGetValue(id, out var voice) ? (float)voice.Position : 0f;

    /// <summary>True when some voice of <paramref name="sourceId"/> is sounding.</summary>
    public bool IsSourcePlaying(int sourceId)
    {
        for (var i = 0; i < _live.Count; i++)
        {
            if (_live[i].SourceId == sourceId && _live[i].State == AudioVoiceState.Playing)
            {
                return true;
            }
        }

        return false;
    }

    public void Update(float deltaTime)
    {
        // A NaN, infinite, zero or negative delta leaves the clock and all positions untouched.
        if (!float.IsFinite(deltaTime) || deltaTime <= 0f)
        {
            return;
        }

        Clock += deltaTime;
        // Compacts the list in place, keeping its order. With A, B, C live and B a finished
        // one-shot, C moves to slot 1, write ends at 2 and the last slot is cut off.
        var write = 0;
        for (var read = 0; read < _live.Count; read++)
        {
            var voice = _live[read];
            if (voice.State == AudioVoiceState.Playing && Advance(voice, deltaTime) && voice.OneShot)
            {
                Release(voice);
                continue;
            }

            _live[write++] = voice;
        }

        _live.RemoveRange(write, _live.Count - write);
    }

    /// <summary>Moves a playing voice on; true when that took it past the end of a clip it does not loop.</summary>
    private static bool Advance(Voice voice, float deltaTime)
    {
        // 44100 frames at 22050 per second last 2 s. From 1.9 s a step of 0.25 s gives 2.15 s: a
        // looping voice wraps to 0.15 s, any other stops at 0. Neither case records an event.
        var length = (double)voice.Clip!.FrameCount / voice.Clip.SampleRate;
        voice.Position += deltaTime;
        if (voice.Position < length)
        {
            return false;
        }

        if (voice.Loop)
        {
            voice.Position %= length;
            return false;
        }

        voice.State = AudioVoiceState.Stopped;
        voice.Position = 0d;
        return true;
    }

    /// <summary>
    /// Leaves _live to the caller, because Update drops the voice through its compaction while Stop
    /// and DestroyVoice remove it directly.
    /// </summary>
    private void Release(Voice voice)
    {
        _byId.Remove(voice.Id);
        voice.Clip = null;
        voice.State = AudioVoiceState.Stopped;
        _pool.Push(voice);
    }

    /// <summary>
    /// Needs a voice that still has its clip, and stamps the event with frame time, so events
    /// between two updates share one Clock value.
    /// </summary>
    private void Emit(AudioEventKind kind, Voice voice)
    {
        _record?.Invoke(new AudioEvent(kind, voice.Clip!.Name, voice.Volume, voice.Loop, voice.SourceId, voice.Id, Clock));
    }

    private sealed class Voice
    {
        public int Id;
        public AudioClip? Clip;
        public int SourceId;
        public bool OneShot;
        public AudioVoiceState State;
        public bool Loop;
        public float Volume;
        public double Position;
    }
}
