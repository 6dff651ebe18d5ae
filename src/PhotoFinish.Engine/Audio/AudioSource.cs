using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Audio;

/// <summary>
/// Plays a clip, and any number of overlapping one-shots, through <see cref="AudioBackend.Current"/>.
/// Sound is always 2D. Volume, pause and stop reach the clip and every one-shot fired on the source
/// alike. A source sounds only while it is enabled on an active object of a loaded scene: disabling it
/// stops it, destroying it releases its voices, and a template's source never sounds.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField]
    private AudioClip? _clip;

    [SerializeField]
    private float _volume = 1f;

    [SerializeField]
    private bool _loop;

    [SerializeField]
    private float _spatialBlend;

    private readonly List<OneShot> _oneShots = new();
    private IAudioBackend? _backend;
    private int _voice;
    private bool _paused;

    /// <summary>The clip <see cref="Play"/> starts. Changing it stops the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            ReleaseClipVoice();
            _clip = value;
        }
    }

    /// <summary>Whether the clip starts over at its end; takes effect at once on a playing clip.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != 0)
            {
                _backend!.SetLooping(_voice, value);
            }
        }
    }

    /// <summary>Linear gain in 0..1 (out-of-range values are clamped, NaN is 0); applies live to the clip and the one-shots.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var volume = Clamp01(value);
            if (volume == _volume)
            {
                return;
            }

            _volume = volume;
            ApplyVolume();
        }
    }

    /// <summary>Starts the clip whenever the source is enabled (the first time included).</summary>
    [field: SerializeField]
    public bool PlayOnAwake { get; set; }

    /// <summary>Kept for authored data; every sound of the game is 2D, whatever this says.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Clamp01(value);
    }

    /// <summary>True while the clip or any one-shot of this source is sounding; paused sound is not playing.</summary>
    public bool IsPlaying
    {
        get
        {
            var backend = _backend;
            if (backend is null)
            {
                return false;
            }

            if (_voice != 0 && backend.GetState(_voice) == AudioVoiceState.Playing)
            {
                return true;
            }

            for (var i = 0; i < _oneShots.Count; i++)
            {
                if (backend.GetState(_oneShots[i].Voice) == AudioVoiceState.Playing)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Playback position of the clip in seconds; 0 when it is not playing or paused.</summary>
    public float Time => _voice != 0 && _backend is not null ? _backend.GetTime(_voice) : 0f;

    private bool CanSound => !IsDestroyed && Enabled && HasGameObject && GameObject.IsLive && GameObject.ActiveInHierarchy;

    /// <summary>Starts the clip from its beginning (and lets paused one-shots go on). Does nothing without a clip.</summary>
    public void Play()
    {
        if (_clip is null || !CanSound)
        {
            return;
        }

        var backend = SyncBackend();
        if (_paused)
        {
            _paused = false;
            for (var i = 0; i < _oneShots.Count; i++)
            {
                backend.Resume(_oneShots[i].Voice);
            }
        }

        if (_voice == 0)
        {
            _voice = backend.CreateVoice(_clip, GetInstanceID());
        }

        backend.Play(_voice, _volume, _loop);
    }

    /// <summary>Stops the clip and every one-shot fired on this source.</summary>
    public void Stop()
    {
        _paused = false;
        var backend = _backend;
        if (backend is null)
        {
            return;
        }

        if (_voice != 0)
        {
            backend.Stop(_voice);
        }

        for (var i = 0; i < _oneShots.Count; i++)
        {
            backend.Stop(_oneShots[i].Voice);
        }

        _oneShots.Clear();
    }

    /// <summary>Holds the clip and the one-shots where they are, until <see cref="UnPause"/>, <see cref="Play"/> or <see cref="Stop"/>.</summary>
    public void Pause()
    {
        var backend = _backend;
        if (backend is null || IsDestroyed)
        {
            return;
        }

        _paused = true;
        if (_voice != 0)
        {
            backend.Pause(_voice);
        }

        for (var i = 0; i < _oneShots.Count; i++)
        {
            backend.Pause(_oneShots[i].Voice);
        }
    }

    public void UnPause()
    {
        var backend = _backend;
        if (!_paused || backend is null)
        {
            return;
        }

        _paused = false;
        if (_voice != 0)
        {
            backend.Resume(_voice);
        }

        for (var i = 0; i < _oneShots.Count; i++)
        {
            backend.Resume(_oneShots[i].Voice);
        }
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>, over
    /// whatever else this source is playing. A missing clip is reported in the log and nothing sounds:
    /// a sound that cannot be found must never stop the game.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            PlatformLog.LogWarning("PlayOneShot on '" + Name + "' was given no clip.");
            return;
        }

        if (!CanSound)
        {
            return;
        }

        var scale = float.IsFinite(volumeScale) && volumeScale > 0f ? volumeScale : 0f;
        var voice = SyncBackend().PlayOneShot(clip, Clamp01(_volume * scale), GetInstanceID());
        if (voice != 0)
        {
            _oneShots.Add(new OneShot(voice, scale));
        }
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        AudioBackend.DriveFrame();
        ForgetEndedOneShots();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        ReleaseAll();
        _backend = null;
    }

    /// <summary>Voices belong to the backend that made them; a newly installed backend starts this source afresh.</summary>
    private IAudioBackend SyncBackend()
    {
        var current = AudioBackend.Current;
        if (!ReferenceEquals(current, _backend))
        {
            ReleaseAll();
            _backend = current;
        }

        return current;
    }

    private void ReleaseAll()
    {
        var backend = _backend;
        _paused = false;
        if (backend is null)
        {
            return;
        }

        ReleaseClipVoice();
        for (var i = 0; i < _oneShots.Count; i++)
        {
            backend.DestroyVoice(_oneShots[i].Voice);
        }

        _oneShots.Clear();
    }

    private void ReleaseClipVoice()
    {
        if (_voice != 0)
        {
            _backend!.DestroyVoice(_voice);
            _voice = 0;
        }
    }

    private void ApplyVolume()
    {
        var backend = _backend;
        if (backend is null)
        {
            return;
        }

        if (_voice != 0)
        {
            backend.SetVolume(_voice, _volume);
        }

        for (var i = 0; i < _oneShots.Count; i++)
        {
            var shot = _oneShots[i];
            backend.SetVolume(shot.Voice, Clamp01(_volume * shot.Scale));
        }
    }

    private void ForgetEndedOneShots()
    {
        var backend = _backend;
        if (backend is null || _oneShots.Count == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _oneShots.Count; read++)
        {
            var shot = _oneShots[read];
            if (backend.GetState(shot.Voice) != AudioVoiceState.Stopped)
            {
                _oneShots[write++] = shot;
            }
        }

        _oneShots.RemoveRange(write, _oneShots.Count - write);
    }

    private static float Clamp01(float value) => value >= 0f ? MathF.Min(value, 1f) : 0f;

    private readonly record struct OneShot(int Voice, float Scale);
}
