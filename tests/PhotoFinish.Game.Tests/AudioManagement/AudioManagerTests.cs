/*
 * Checks the audio manager against a headless backend that records what is played, with the
 * switches stored in a temporary data folder. Boot starts a game with a fresh backend, and a test
 * that needs a restart disposes the host and calls Boot again on the same folder. xUnit creates
 * and disposes one instance of the class per test, so tests share no folder or host. Ads are
 * imitated by broadcasting their events on the listener bus.
 */
using InHouseSDK;
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Storage;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.AudioManagement;

public class AudioManagerTests : IDisposable
{
    /// <summary>
    /// Kept for the whole test, so preferences written before a restart are there after it.
    /// </summary>
    private readonly string _folder = GameBoot.NewDataFolder();
    /// <summary>
    /// Boot replaces this backend, so events recorded before a restart are not in the current one.
    /// </summary>
    private HeadlessAudioBackend _audio = new();
    private HeadlessHost _host;

    public AudioManagerTests()
    {
        _host = Boot();
    }

    private HeadlessHost Boot(Action? beforeScene = null)
    {
        // The backend is installed in the callback that runs before the scene, so the scene's
        // audio already meets the recording one.
        return GameBoot.Start(dataFolder: _folder, beforeScene: () =>
        {
            _audio = new HeadlessAudioBackend();
            AudioBackend.Current = _audio;
            beforeScene?.Invoke();
        });
    }

    public void Dispose()
    {
        // The game is closed before its folder is deleted. An IOException from the deletion is
        // ignored, so a leftover folder does not fail a test.
        _host.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static AudioManager Audio => AudioManager.Instance;

    [Fact]
    public void First_start_turns_both_switches_on_and_stores_them()
    {
        Assert.Equal(1f, Audio.MusicSource.Volume);
        Assert.Equal(1f, Audio.SoundSource.Volume);
        Assert.True(Audio.MusicSource.Loop);
        Assert.False(Audio.SoundSource.Loop);
        // The default of -1 tells a stored 1 from a key that was never written.
        Assert.Equal(1f, Preferences.GetFloat(SConstant.PLAY_PREF_SOUND, -1f));
        Assert.Equal(1f, Preferences.GetFloat(SConstant.PLAY_PREF_MUSIC, -1f));
        Assert.False(Audio.IsMuted());
    }

    [Fact]
    public void Switches_are_stored_and_survive_a_restart()
    {
        Audio.SwitchSoundState();
        Assert.True(Audio.IsSoundMuted());
        Assert.False(Audio.IsMusicMuted());
        // IsMuted is true as soon as one of the two players is muted.
        Assert.True(Audio.IsMuted());
        Assert.Equal(0f, Preferences.GetFloat(SConstant.PLAY_PREF_SOUND, -1f));
        Audio.SwitchMusicState();
        Audio.SwitchMusicState();
        Assert.Equal(1f, Preferences.GetFloat(SConstant.PLAY_PREF_MUSIC, -1f));

        _host.Dispose();
        _host = Boot();
        Assert.True(Audio.IsSoundMuted());
        Assert.False(Audio.IsMusicMuted());

        // With only the sound muted, SwitchState turns both on; from both on, the next call mutes
        // both.
        Audio.SwitchState();
        Assert.False(Audio.IsMuted());
        Audio.SwitchState();
        Assert.True(Audio.IsSoundMuted() && Audio.IsMusicMuted());
    }

    [Fact]
    public void An_ad_silences_both_players_without_touching_the_stored_switches_and_its_close_restores_them()
    {
        // Muting the sound first makes the test stricter: closing the ad must bring back the
        // earlier state, sound off and music on, and not simply turn both on.
        Audio.MuteSound(true);
        _host.Step();
        var bus = SListenerManager.Instance;

        bus.Broadcast(SListenType.ADS_INTERSITITIAL_SHOW);
        Assert.True(Audio.IsSoundMuted());
        Assert.True(Audio.IsMusicMuted());
        // The stored music switch stays at 1 while the ad keeps the player silent.
        Assert.Equal(1f, Preferences.GetFloat(SConstant.PLAY_PREF_MUSIC, -1f));
        bus.Broadcast(SListenType.ADS_INTERSITITIAL_CLOSE);
        Assert.True(Audio.IsSoundMuted());
        Assert.False(Audio.IsMusicMuted());

        bus.Broadcast(SListenType.ADS_VIDEO_SHOWING);
        Assert.True(Audio.IsMusicMuted());
        bus.Broadcast(SListenType.ADS_VIDEO_CLOSED);
        Assert.False(Audio.IsMusicMuted());
        Assert.True(Audio.IsSoundMuted());
    }

    [Fact]
    public void An_ad_cuts_the_effects_still_sounding()
    {
        _host.Step();
        Audio.PlaySound(SoundGame.Sound_Win, 0);
        Assert.True(_audio.IsPlaying(Audio.SoundSource));
        SListenerManager.Instance.Broadcast(SListenType.ADS_INTERSITITIAL_SHOW);
        Assert.False(_audio.IsPlaying(Audio.SoundSource));
    }

    [Theory]
    [InlineData(SoundGame.Sound_Button, "sound_button")]
    [InlineData(SoundGame.Sound_GetReward, "sound_getreward")]
    [InlineData(SoundGame.Sound_Count, "sound_count")]
    [InlineData(SoundGame.Sound_Notify, "sound_notify")]
    [InlineData(SoundGame.Sound_Win, "sound_win")]
    [InlineData(SoundGame.Sound_Finish, "sound_finish")]
    [InlineData(SoundGame.Sound_Start, "sound_start")]
    [InlineData(SoundGame.Sound_Error, "sound_error")]
    public void Each_effect_plays_its_own_clip_as_a_one_shot(SoundGame sound, string clip)
    {
        Audio.PlaySound(sound, 0);
        // Exactly one clip may be recorded per call. Only the end of its name is compared, so a
        // leading path does not matter.
        var played = Assert.Single(_audio.PlayedClips);
        Assert.EndsWith(clip, played, StringComparison.Ordinal);
    }

    [Fact]
    public void The_missing_effect_never_plays_and_a_muted_player_plays_silently()
    {
        Audio.PlaySound(SoundGame.Sound_Unbox_Reward, 0);
        // A number outside the enum must be ignored without an exception, like the effect that has
        // no clip.
        Audio.PlaySound((SoundGame)42, 0);
        Assert.Empty(_audio.PlayedClips);

        Audio.MuteSound(false);
        Audio.PlaySound(SoundGame.Sound_Button, 0);
        // A muted effect still reaches the backend as a one-shot, so the check is on its zero
        // volume and not on its absence.
        var oneShot = _audio.Events.Last(e => e.Kind == AudioEventKind.OneShot);
        Assert.Equal(0f, oneShot.Volume);
    }

    [Fact]
    public void Playing_the_music_twice_restarts_it_and_stop_stops_it()
    {
        Audio.PlayMusic(MusicGame.Music_1);
        Audio.PlayMusic(MusicGame.Music_1);
        var plays = _audio.Events.Where(e => e.Kind == AudioEventKind.Play).ToArray();
        // Two Play events show that the second call starts the track again instead of being
        // ignored because it is already playing.
        Assert.Equal(2, plays.Length);
        Assert.All(plays, p => Assert.True(p.Loop));
        Assert.True(Audio.MusicSource.IsPlaying);
        Audio.StopMusic();
        Assert.False(Audio.MusicSource.IsPlaying);
    }

    [Fact]
    public void Pause_and_resume_keep_the_music_where_it_was()
    {
        Audio.PlayMusic(MusicGame.Music_1);
        Audio.PauseAll();
        Assert.False(Audio.MusicSource.IsPlaying);
        Audio.ResumeAll();
        Assert.True(Audio.MusicSource.IsPlaying);
        Audio.StopAll();
        Assert.False(Audio.MusicSource.IsPlaying);
    }
}
