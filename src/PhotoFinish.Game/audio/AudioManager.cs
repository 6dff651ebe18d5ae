/*
 * Runs game audio through two AudioSource components added to its own object: a looping one for
 * music and a one-shot one for effects. A source's volume doubles as its mute switch, 0 for off
 * and 1 for on, and the stored preferences keep the same numbers between runs. OnInited creates
 * the sources, restores their volumes and loads the clips; Start then subscribes to the ad events
 * on SListenerManager. An ad changes only the live volumes, and its close event reads the stored
 * ones back.
 */
using System.Globalization;
using InHouseSDK;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Storage;
using PhotoFinish.Engine.Tweening;

/// <summary>
/// Plays the sound effects and the music on two players of its own, keeps the two stored switches,
/// and silences everything while a full-screen ad is on screen.
/// </summary>
public class AudioManager : SSingleton<AudioManager>
{
    public const string TERM_AUDIO_MUSIC = "audio_music";
    public const string PATH_MUSIC_1 = "Audios/music_1";

    /// <summary>
    /// Both sources are null until OnInited has run, so no play, stop or mute method may be called
    /// before it.
    /// </summary>
    private AudioSource musicSource = null!;
    private AudioSource soundSource = null!;

    private AudioClip? sound_button;
    private AudioClip? sound_getreward;
    private AudioClip? sound_count;
    private AudioClip? sound_notify;
    private AudioClip? sound_win;
    private AudioClip? sound_finish;
    private AudioClip? sound_start;
    private AudioClip? sound_error;
    private AudioClip? music_1;

    public AudioSource MusicSource => musicSource;

    public AudioSource SoundSource => soundSource;

    protected override void OnInited()
    {
        base.OnInited();
        musicSource = GameObject.AddComponent<AudioSource>();
        musicSource.PlayOnAwake = false;
        musicSource.Loop = true;
        musicSource.SpatialBlend = 0f;
        musicSource.Volume = Preferences.GetFloat(SConstant.PLAY_PREF_MUSIC, 1f);

        soundSource = GameObject.AddComponent<AudioSource>();
        soundSource.PlayOnAwake = false;
        soundSource.Loop = false;
        soundSource.SpatialBlend = 0f;
        soundSource.Volume = Preferences.GetFloat(SConstant.PLAY_PREF_SOUND, 1f);

        // The sound key alone marks a first run. Both switches are then written as 1, so the key
        // exists next time and this step is skipped.
        if (!Preferences.HasKey(SConstant.PLAY_PREF_SOUND))
        {
            UnmuteSound(true);
            UnmuteMusic(true);
        }

        LoadAudio();
    }

    protected override void Start()
    {
        // Without the bus nothing is subscribed, and ads then leave the volumes alone.
        if (!SListenerManager.HasInstance)
        {
            return;
        }

        var bus = SListenerManager.Instance;
        bus.Register(SListenType.ADS_INTERSITITIAL_SHOW, OnListen_AdsInterShowing);
        bus.Register(SListenType.ADS_VIDEO_SHOWING, OnListen_AdsRewardShowing);
        bus.Register(SListenType.ADS_INTERSITITIAL_CLOSE, OnListen_AdsInterClose);
        bus.Register(SListenType.ADS_VIDEO_CLOSED, OnListen_AdsRewardClose);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!SListenerManager.HasInstance)
        {
            return;
        }

        // Mirrors the four registrations in Start. An event added there needs its counterpart
        // here, or the bus keeps a reference to this destroyed component.
        var bus = SListenerManager.Instance;
        bus.Unregister(SListenType.ADS_INTERSITITIAL_SHOW, OnListen_AdsInterShowing);
        bus.Unregister(SListenType.ADS_VIDEO_SHOWING, OnListen_AdsRewardShowing);
        bus.Unregister(SListenType.ADS_INTERSITITIAL_CLOSE, OnListen_AdsInterClose);
        bus.Unregister(SListenType.ADS_VIDEO_CLOSED, OnListen_AdsRewardClose);
    }

    /// <summary>
    /// Runs at start-up and again whenever a requested clip is missing, refilling the clip fields
    /// each time.
    /// </summary>
    private void LoadAudio()
    {
        sound_button = Resources.Load<AudioClip>("Audios/sound_button");
        sound_getreward = Resources.Load<AudioClip>("Audios/sound_getreward");
        sound_notify = Resources.Load<AudioClip>("Audios/sound_notify");
        sound_count = Resources.Load<AudioClip>("Audios/sound_count");
        sound_win = Resources.Load<AudioClip>("Audios/sound_win");
        sound_finish = Resources.Load<AudioClip>("Audios/sound_finish");
        sound_start = Resources.Load<AudioClip>("Audios/sound_start");
        sound_error = Resources.Load<AudioClip>("Audios/sound_error");
        try
        {
            // Each language may bring its own music.
            music_1 = Localizer.GetTranslatedObject<AudioClip>(TERM_AUDIO_MUSIC) ?? Resources.Load<AudioClip>(PATH_MUSIC_1);
        }
#pragma warning disable CA1031 // a broken lookup falls back to the shipped track
        catch (Exception)
#pragma warning restore CA1031
        {
            // The throw came before the assignment, so music_1 still holds its earlier value: null
            // on the first load, which brings in the default track, or on a reload the track
            // already in use, which stays.
            music_1 ??= Resources.Load<AudioClip>(PATH_MUSIC_1);
        }
    }

    /// <summary>
    /// Null means either that the value has no clip assigned or that its clip did not load;
    /// PlaySound treats both alike.
    /// </summary>
    private AudioClip? ClipOf(SoundGame sound) => sound switch
    {
        SoundGame.Sound_Button => sound_button,
        SoundGame.Sound_GetReward => sound_getreward,
        SoundGame.Sound_Count => sound_count,
        SoundGame.Sound_Notify => sound_notify,
        SoundGame.Sound_Win => sound_win,
        SoundGame.Sound_Finish => sound_finish,
        SoundGame.Sound_Start => sound_start,
        SoundGame.Sound_Error => sound_error,
        _ => null,
    };

    /// <summary>
    /// A missing clip is logged and triggers a reload, but this request stays silent; only a later
    /// call can play it. The index has no effect.
    /// </summary>
    public void PlaySound(SoundGame sound, int index)
    {
        _ = index;
        var clip = ClipOf(sound);
        if (clip is not null)
        {
            soundSource.PlayOneShot(clip);
            return;
        }

        SLogger.Log(Channel.InHouseSDK, sound + " not found !!!");
        LoadAudio();
    }

    public void PlaySound(AudioClip clip) => soundSource.PlayOneShot(clip);

    /// <summary>
    /// Follows the same pattern as PlaySound: a missing track is reloaded, not started.
    /// </summary>
    public void PlayMusic(MusicGame mu)
    {
        var clip = mu == MusicGame.Music_1 ? music_1 : null;
        if (clip is not null)
        {
            PlayMusic(clip);
            return;
        }

        SLogger.Log(Channel.InHouseSDK, mu + " not found !!!");
        LoadAudio();
    }

    /// <summary>Makes <paramref name="clip"/> the music and starts it from its beginning.</summary>
    public void PlayMusic(AudioClip clip)
    {
        // The clip is set first because Play starts whatever the source holds. With music muted
        // the track still runs, at volume 0.
        musicSource.Clip = clip;
        musicSource.Play();
    }

    public void StopMusic() => musicSource.Stop();

    public void Stop() => soundSource.Stop();

    public void StopAllSounds() => soundSource.Stop();

    public void StopAllMusics()
    {
        // Ends tweens registered under the source's instance id before stopping it. Whoever starts
        // such a tween must build the id the same way, with the invariant culture, or it is not
        // found here.
        Tweens.Kill(musicSource.GetInstanceID().ToString(CultureInfo.InvariantCulture));
        musicSource.Stop();
    }

    public void StopAll()
    {
        StopAllMusics();
        soundSource.Stop();
    }

    public void PauseSound() => soundSource.Pause();

    public void PauseMusic() => musicSource.Pause();

    public void PauseAll()
    {
        PauseSound();
        PauseMusic();
    }

    public void ResumeSound() => soundSource.UnPause();

    public void ResumeMusic() => musicSource.UnPause();

    public void ResumeAll()
    {
        ResumeSound();
        ResumeMusic();
    }

    public void MuteSound(bool isSave) => SetVolume(soundSource, SConstant.PLAY_PREF_SOUND, 0f, isSave);

    public void UnmuteSound(bool isSave) => SetVolume(soundSource, SConstant.PLAY_PREF_SOUND, 1f, isSave);

    public void MuteMusic(bool isSave) => SetVolume(musicSource, SConstant.PLAY_PREF_MUSIC, 0f, isSave);

    public void UnmuteMusic(bool isSave) => SetVolume(musicSource, SConstant.PLAY_PREF_MUSIC, 1f, isSave);

    /// <summary>
    /// Exact comparison works because muting writes a literal 0. While an ad is showing this is
    /// true even if the stored switch is on.
    /// </summary>
    public bool IsSoundMuted() => soundSource.Volume == 0f;

    public bool IsMusicMuted() => musicSource.Volume == 0f;

    public bool IsMuted() => IsMusicMuted() || IsSoundMuted();

    public void Mute()
    {
        MuteSound(true);
        MuteMusic(true);
    }

    public void Unmute()
    {
        UnmuteSound(true);
        UnmuteMusic(true);
    }

    /// <summary>
    /// One muted source is enough to count as muted. With music 0 and sound 1, the first call sets
    /// both to 1 and the next sets both to 0, and each result is stored.
    /// </summary>
    public void SwitchState()
    {
        if (IsMuted())
        {
            Unmute();
        }
        else
        {
            Mute();
        }
    }

    public void SwitchSoundState()
    {
        if (IsSoundMuted())
        {
            UnmuteSound(true);
        }
        else
        {
            MuteSound(true);
        }
    }

    public void SwitchMusicState()
    {
        if (IsMusicMuted())
        {
            UnmuteMusic(true);
        }
        else
        {
            MuteMusic(true);
        }
    }

    public void OnListen_AdsInterShowing(object? value) => SilenceForAd();

    public void OnListen_AdsRewardShowing(object? value) => SilenceForAd();

    public void OnListen_AdsInterClose(object? value) => RestoreAfterAd();

    public void OnListen_AdsRewardClose(object? value) => RestoreAfterAd();

    /// <summary>An ad on screen silences both players without touching the stored switches.</summary>
    private void SilenceForAd()
    {
        // Passing false leaves the preferences intact for RestoreAfterAd. Effects are stopped
        // outright, while music plays on silently and is heard again from wherever it has got to.
        MuteMusic(false);
        MuteSound(false);
        soundSource.Stop();
    }

    /// <summary>When the ad closes, the volumes come back from the stored switches, so music the user turned off stays off.</summary>
    private void RestoreAfterAd()
    {
        // With music stored as 0 and sound as 1, only sound returns.
        musicSource.Volume = Preferences.GetFloat(SConstant.PLAY_PREF_MUSIC, 1f);
        soundSource.Volume = Preferences.GetFloat(SConstant.PLAY_PREF_SOUND, 1f);
    }

    /// <summary>
    /// Changes the live volume in every case; isSave decides whether the choice also outlasts the
    /// ad or the run.
    /// </summary>
    private static void SetVolume(AudioSource source, string key, float volume, bool isSave)
    {
        source.Volume = volume;
        if (isSave)
        {
            Preferences.SetFloat(key, volume);
            Preferences.Save();
        }
    }
}
