using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Sound through raylib's audio device. A source's clip plays on an audio stream of its own, fed from
/// the clip's samples a chunk at a time, which makes looping seamless (the chunk that reaches the end
/// goes on from the start). One-shots play on sounds: each clip is loaded once, and up to
/// <see cref="AliasesPerClip"/> aliases of it share its data so that the same click can overlap
/// itself; when all are busy, the oldest is cut short. Everything runs on the main thread: the engine
/// drives <see cref="Update"/> once per frame, which tops the streams up. Install only while
/// <see cref="DesktopAudio.IsAvailable"/>.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Frames per stream refill. Two chunks are queued, about 190 ms at 44.1 kHz: enough to ride out a
    /// frame that stalls for the engine's longest step (0.1 s), small enough that Play starts promptly.
    /// </summary>
    public const int StreamChunkFrames = 4096;

    public const int AliasesPerClip = 8;

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<Voice> _live = new();
    private readonly Stack<Voice> _pool = new();
    private readonly Dictionary<AudioClip, ClipSounds> _sounds = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly float[] _chunk = new float[StreamChunkFrames * 2];
    private int _nextId = 1;
    private long _fired;
    private bool _disposed;

    public RaylibAudioBackend()
    {
        // Streams opened from now on get sub-buffers of exactly one chunk, the size every refill writes.
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
    }

    public int CreateVoice(AudioClip clip, int sourceId)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return _disposed ? 0 : Add(clip, oneShot: false).Id;
    }

    public void DestroyVoice(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        if (v.OneShot)
        {
            EndOneShot(v, stopSound: true);
            return;
        }

        if (v.HasStream)
        {
            Raylib.UnloadAudioStream(v.Stream);
            v.HasStream = false;
        }

        Remove(v);
    }

    public void Play(int voice, float volume, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        v.Volume = volume;
        v.Loop = loop;
        v.Time = 0d;
        v.State = AudioVoiceState.Playing;
        if (v.OneShot)
        {
            var sound = v.Sounds!.Slots[v.Slot];
            Raylib.SetSoundVolume(sound, volume);
            Raylib.PlaySound(sound);
            return;
        }

        if (!EnsureStream(v))
        {
            return;
        }

        // Stopping empties both halves of the stream, so the two refills below queue the clip's start.
        Raylib.StopAudioStream(v.Stream);
        v.ReadFrame = 0;
        v.DataEnded = false;
        v.ChunksWritten = 0;
        Fill(v);
        Fill(v);
        Raylib.SetAudioStreamVolume(v.Stream, volume);
        Raylib.PlayAudioStream(v.Stream);
    }

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        if (v.OneShot)
        {
            EndOneShot(v, stopSound: true);
            return;
        }

        if (v.HasStream)
        {
            Raylib.StopAudioStream(v.Stream);
        }

        v.State = AudioVoiceState.Stopped;
        v.Time = 0d;
    }

    public void Pause(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.State != AudioVoiceState.Playing)
        {
            return;
        }

        v.State = AudioVoiceState.Paused;
        if (v.OneShot)
        {
            Raylib.PauseSound(v.Sounds!.Slots[v.Slot]);
        }
        else if (v.HasStream)
        {
            Raylib.PauseAudioStream(v.Stream);
        }
    }

    public void Resume(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.State != AudioVoiceState.Paused)
        {
            return;
        }

        v.State = AudioVoiceState.Playing;
        if (v.OneShot)
        {
            Raylib.ResumeSound(v.Sounds!.Slots[v.Slot]);
        }
        else if (v.HasStream)
        {
            Raylib.ResumeAudioStream(v.Stream);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        v.Volume = volume;
        if (v.OneShot)
        {
            Raylib.SetSoundVolume(v.Sounds!.Slots[v.Slot], volume);
        }
        else if (v.HasStream)
        {
            Raylib.SetAudioStreamVolume(v.Stream, volume);
        }
    }

    public void SetLooping(int voice, bool loop)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Loop = loop;
        }
    }

    public AudioVoiceState GetState(int voice)
        => _voices.TryGetValue(voice, out var v) ? v.State : AudioVoiceState.Stopped;

    public float GetTime(int voice)
        => _voices.TryGetValue(voice, out var v) ? (float)v.Time : 0f;

    public int PlayOneShot(AudioClip clip, float volume, int sourceId)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed)
        {
            return 0;
        }

        var sounds = SoundsOf(clip);
        if (sounds is null)
        {
            return 0;
        }

        var slot = FreeSlot(sounds);
        var voice = Add(clip, oneShot: true);
        voice.Sounds = sounds;
        voice.Slot = slot;
        sounds.Owner[slot] = voice.Id;
        sounds.FiredAt[slot] = ++_fired;
        Play(voice.Id, volume, loop: false);
        return voice.Id;
    }

    public void Update(float deltaTime)
    {
        if (_disposed || !float.IsFinite(deltaTime) || deltaTime < 0f)
        {
            return;
        }

        // Backwards, because an ended one-shot leaves the list while it is walked.
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var v = _live[i];
            if (v.State != AudioVoiceState.Playing)
            {
                continue;
            }

            if (v.OneShot)
            {
                if (!Raylib.IsSoundPlaying(v.Sounds!.Slots[v.Slot]))
                {
                    EndOneShot(v, stopSound: false);
                }

                continue;
            }

            Advance(v, deltaTime);
            if (v.HasStream && v.State == AudioVoiceState.Playing)
            {
                Refill(v);
            }
        }
    }

    /// <summary>Unloads every stream and sound; the backend does nothing afterwards. Call before the device closes.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var v in _live)
        {
            if (v.HasStream)
            {
                Raylib.UnloadAudioStream(v.Stream);
                v.HasStream = false;
            }
        }

        foreach (var sounds in _sounds.Values)
        {
            // Aliases borrow the first sound's samples, so they go first.
            for (var i = sounds.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(sounds.Slots[i]);
            }

            if (sounds.Count > 0)
            {
                Raylib.UnloadSound(sounds.Slots[0]);
            }
        }

        _sounds.Clear();
        _voices.Clear();
        _live.Clear();
    }

    private Voice Add(AudioClip clip, bool oneShot)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new Voice();
        v.Id = _nextId++;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.State = AudioVoiceState.Stopped;
        v.Loop = false;
        v.Volume = 1f;
        v.Time = 0d;
        v.Sounds = null;
        v.Slot = 0;
        v.HasStream = false;
        v.StreamFailed = false;
        _voices.Add(v.Id, v);
        _live.Add(v);
        return v;
    }

    private void Remove(Voice v)
    {
        _voices.Remove(v.Id);
        _live.Remove(v);
        v.Clip = null;
        v.Sounds = null;
        v.State = AudioVoiceState.Stopped;
        _pool.Push(v);
    }

    private void EndOneShot(Voice v, bool stopSound)
    {
        var sounds = v.Sounds!;
        if (sounds.Owner[v.Slot] == v.Id)
        {
            if (stopSound)
            {
                Raylib.StopSound(sounds.Slots[v.Slot]);
            }

            sounds.Owner[v.Slot] = 0;
        }

        Remove(v);
    }

    /// <summary>The slot a new one-shot of this clip plays on: a free one, a new alias, or the oldest one, cut short.</summary>
    private int FreeSlot(ClipSounds sounds)
    {
        var oldest = 0;
        for (var i = 0; i < sounds.Count; i++)
        {
            var owner = sounds.Owner[i];
            if (owner == 0)
            {
                return i;
            }

            // A one-shot that ended since the last frame still holds its slot until Update notices.
            var v = _voices[owner];
            if (v.State == AudioVoiceState.Playing && !Raylib.IsSoundPlaying(sounds.Slots[i]))
            {
                EndOneShot(v, stopSound: false);
                return i;
            }

            if (sounds.FiredAt[i] < sounds.FiredAt[oldest])
            {
                oldest = i;
            }
        }

        if (sounds.Count < AliasesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(sounds.Slots[0]);
            if (Raylib.IsSoundValid(alias))
            {
                sounds.Slots[sounds.Count] = alias;
                return sounds.Count++;
            }
        }

        EndOneShot(_voices[sounds.Owner[oldest]], stopSound: true);
        return oldest;
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sounds))
        {
            return sounds.Count > 0 ? sounds : null;
        }

        sounds = new ClipSounds();
        _sounds.Add(clip, sounds);
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            // raylib converts the wave to the device's format into memory of its own, so the samples
            // need to stay put only for this call.
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            ReportOnce("The sound '" + clip.Name + "' could not be loaded; it stays silent.");
            return null;
        }

        sounds.Slots[0] = sound;
        sounds.Count = 1;
        return sounds;
    }

    private bool EnsureStream(Voice v)
    {
        if (v.HasStream)
        {
            return true;
        }

        if (v.StreamFailed)
        {
            return false;
        }

        var clip = v.Clip!;
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            v.StreamFailed = true;
            ReportOnce("No audio stream could be opened for '" + clip.Name + "'; it stays silent.");
            return false;
        }

        v.Stream = stream;
        v.HasStream = true;
        return true;
    }

    /// <summary>Moves a playing clip's clock on; a voice without a stream also ends here, when its time is up.</summary>
    private static void Advance(Voice v, float deltaTime)
    {
        var length = v.Clip!.Length;
        v.Time += deltaTime;
        if (v.Time < length)
        {
            return;
        }

        if (v.Loop && length > 0f)
        {
            v.Time %= length;
        }
        else if (v.HasStream)
        {
            // The stream says when the last of the clip has been heard; until then the clock waits at the end.
            v.Time = length;
        }
        else
        {
            v.State = AudioVoiceState.Stopped;
            v.Time = 0d;
        }
    }

    /// <summary>Writes a chunk into every half of the stream that has been played out, and stops the clip once its end has been.</summary>
    private void Refill(Voice v)
    {
        for (var i = 0; i < 2 && Raylib.IsAudioStreamProcessed(v.Stream); i++)
        {
            // One of the two queued chunks is done: every chunk before the newest one has been heard.
            var heard = v.ChunksWritten - 1;
            if (v.DataEnded && heard > v.LastDataChunk)
            {
                Raylib.StopAudioStream(v.Stream);
                v.State = AudioVoiceState.Stopped;
                v.Time = 0d;
                return;
            }

            Fill(v);
        }
    }

    /// <summary>Queues the next chunk of the clip: from the start again at its end when looping, silence after it when not.</summary>
    private void Fill(Voice v)
    {
        var clip = v.Clip!;
        var channels = clip.Channels;
        var total = clip.FrameCount;
        var written = 0;
        while (!v.DataEnded && written < StreamChunkFrames)
        {
            if (v.ReadFrame >= total)
            {
                if (v.Loop)
                {
                    v.ReadFrame = 0;
                }
                else
                {
                    v.DataEnded = true;
                    v.LastDataChunk = written > 0 ? v.ChunksWritten : v.ChunksWritten - 1;
                    break;
                }
            }

            var frames = Math.Min(StreamChunkFrames - written, total - v.ReadFrame);
            Array.Copy(clip.Samples, v.ReadFrame * channels, _chunk, written * channels, frames * channels);
            written += frames;
            v.ReadFrame += frames;
        }

        if (!v.DataEnded && !v.Loop && v.ReadFrame >= total)
        {
            v.DataEnded = true;
            v.LastDataChunk = v.ChunksWritten;
        }

        Array.Clear(_chunk, written * channels, (StreamChunkFrames - written) * channels);
        fixed (float* data = _chunk)
        {
            Raylib.UpdateAudioStream(v.Stream, data, StreamChunkFrames);
        }

        v.ChunksWritten++;
    }

    private void ReportOnce(string message)
    {
        if (_reported.Add(message))
        {
            PlatformLog.Host(LogLevel.Warning, message);
        }
    }

    private sealed class Voice
    {
        public int Id;
        public AudioClip? Clip;
        public bool OneShot;
        public AudioVoiceState State;
        public bool Loop;
        public float Volume;
        public double Time;

        // A one-shot's sound.
        public ClipSounds? Sounds;
        public int Slot;

        // A source clip's stream.
        public AudioStream Stream;
        public bool HasStream;
        public bool StreamFailed;
        public int ReadFrame;
        public bool DataEnded;
        public long ChunksWritten;
        public long LastDataChunk;
    }

    private sealed class ClipSounds
    {
        public readonly Sound[] Slots = new Sound[AliasesPerClip];
        public readonly int[] Owner = new int[AliasesPerClip];
        public readonly long[] FiredAt = new long[AliasesPerClip];
        public int Count;
    }
}
