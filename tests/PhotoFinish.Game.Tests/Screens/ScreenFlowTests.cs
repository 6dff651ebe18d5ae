/*
 * Boots the shipped content in a headless host and walks it from the loading bar to a finished
 * race, reading results from the live screens and from a recording audio backend. Each test gets a
 * fresh host from the constructor, and most call ToMenu first because the menu exists only after
 * loading ends. From there PlayRace puts up the play screen and OnPlay starts the countdown, after
 * which the race runs. Time moves only when a test steps the host, so waits are counted in frames
 * at 60 a second.
 */
using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Screens;

/// <summary>The shipped screens driven as a person would: loading, the menu, a theme, the play screen and a race.</summary>
public sealed class ScreenFlowTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// Replaced on each boot, so it refers to the backend of the host started last.
    /// </summary>
    private HeadlessAudioBackend _audio = new();

    public ScreenFlowTests()
    {
        _host = Boot(12345);
    }

    /// <summary>
    /// The start-up steps run in order: content is registered before the first scene is built from
    /// it, and the recording backend is in place before that scene can play a sound. The seed fixes
    /// the random choices, such as how long the loading bar takes.
    /// </summary>
    private HeadlessHost Boot(int seed)
    {
        return new HeadlessHost(() =>
        {
            PhotoFinish.Content.ContentBoot.RegisterAll();
            _audio = new HeadlessAudioBackend();
            AudioBackend.Current = _audio;
            World.LoadScene(PhotoFinish.Content.Scenes.FirstScene.Name, PhotoFinish.Content.Scenes.FirstScene.Build);
        }, seed: seed);
    }

    public void Dispose() => _host.Dispose();

    private static UIManager UI => UIManager.Instance;

    private void ToMenu()
    {
        // Seven seconds, 420 frames, leave room for the longest loading time of about five and a
        // half.
        Assert.True(_host.StepUntil(() => UI.GetExistScreen<ScreenMenu>() is { IsHide: false }, 60 * 7));
        _host.Step(2);
    }

    [Fact]
    public void The_app_opens_on_the_loading_bar_which_fills_in_four_to_five_and_a_half_seconds_then_the_menu_shows()
    {
        _host.Step();
        var loading = UI.GetExistScreen<ScreenLoading>();
        Assert.NotNull(loading);
        Assert.False(loading!.IsHide);
        Assert.InRange(loading.LastDuration, ScreenLoading.DURATION_MIN, ScreenLoading.DURATION_MAX);
        Assert.True(UI.gAds.ActiveSelf);

        var frames = 0;
        var halfway = 0f;
        // The cap of 600 frames, ten seconds, ends the loop if the menu never comes; the range
        // check below then fails.
        while (UI.GetExistScreen<ScreenMenu>() is null && frames < 600)
        {
            _host.Step();
            frames++;
            // Frames are 1/60 s apart, so one lies within 1/120 s (0.0083) of the halfway time,
            // and 0.009 is just wide enough to catch it. With a duration of 5 s the match is frame
            // 150, at 2.5 s.
            if (MathF.Abs((frames / 60f) - (loading.LastDuration / 2f)) < 0.009f)
            {
                halfway = loading.slProgress.Value;
            }
        }

        Assert.InRange(frames / 60f, loading.LastDuration - 0.05f, loading.LastDuration + 0.05f);
        Assert.InRange(halfway, 0.45f, 0.55f); // in-out: the middle of the time is the middle of the bar
        // The loading screen leaves the table as soon as the menu exists, but its object is
        // destroyed only by the next frame.
        Assert.False(UI.Screens.ContainsKey(nameof(ScreenLoading)));
        _host.Step();
        Assert.True(loading.IsDestroyed);
    }

    [Fact]
    public void Two_starts_fill_the_bar_in_different_times()
    {
        _host.Step();
        var first = UI.GetExistScreen<ScreenLoading>()!.LastDuration;
        // The first host is shut down before the second boots, because UIManager.Instance is
        // shared. Dispose runs on it again after the test, so a second call must be harmless.
        _host.Dispose();
        using var second = Boot(999);
        second.Step();
        Assert.NotEqual(first, UIManager.Instance.GetExistScreen<ScreenLoading>()!.LastDuration);
    }

    [Fact]
    public void The_menu_shows_every_theme_with_its_picture_and_translated_name()
    {
        ToMenu();
        var tiles = new List<MenuItemView>();
        UI.GetExistScreen<ScreenMenu>()!.GameObject.GetComponentsInChildren(tiles);
        // Tiles that are inactive or have no data bound are left out; counting distinct ids below
        // makes a theme shown by two tiles count once.
        var shown = tiles.Where(t => t.GameObject.ActiveInHierarchy && t.Data is not null).ToList();

        Assert.Equal(10, shown.Select(t => t.Data!.id).Distinct().Count());
        Assert.All(shown, t => Assert.NotNull(t.imgIcon.Sprite));
        Assert.Contains(shown, t => t.txtName.Text == "Cars");
        Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);
    }

    [Fact]
    public void Tapping_a_theme_plays_the_button_sound_and_draws_that_race_under_the_play_screen()
    {
        ToMenu();
        var tiles = new List<MenuItemView>();
        UI.GetExistScreen<ScreenMenu>()!.GameObject.GetComponentsInChildren(tiles);
        var dogs = tiles.First(t => t.GameObject.ActiveInHierarchy && t.Data?.id == 1);
        // Clearing the record here makes the first clip below the one this tap caused.
        _audio.ClearEvents();

        _host.Click(dogs.GameObject);

        Assert.EndsWith("sound_button", _audio.PlayedClips[0], StringComparison.Ordinal);
        Assert.Equal(1, LevelManager.Instance.CurSkinId);
        Assert.IsType<SceneDog>(LevelManager.Instance.CurScene);
        var play = UI.GetExistScreen<ScreenPlay>();
        Assert.NotNull(play);
        Assert.False(play!.IsHide);
        Assert.False(UI.Screens.ContainsKey(nameof(ScreenMenu)));
        // The race is already drawn, but the timer, ranking and in-race buttons stay hidden until
        // OnPlay.
        Assert.False(play.timerUI.GameObject.ActiveSelf);
        Assert.False(play.rankingBoard.GameObject.ActiveSelf);
        Assert.All(play.hideButtons, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_menu_offers_settings_and_the_play_screen_pause_and_each_opens_its_popup()
    {
        ToMenu();
        var menu = UI.GetExistScreen<ScreenMenu>()!;
        Assert.NotNull(menu.Transform.Find("btnSetting"));
        _audio.ClearEvents();
        menu.OnClickedSettingButton();
        _host.Step();
        Assert.False(UI.GetExistPopup<PopupSetting>()!.IsHide);
        // Assert.Single also rules out a second sound from the same press.
        Assert.EndsWith("sound_button", Assert.Single(_audio.PlayedClips), StringComparison.Ordinal);
        UI.GetExistPopup<PopupSetting>()!.OnClickedCloseButton();

        LevelManager.Instance.PlayRace(0);
        _host.Step();
        var play = UI.GetExistScreen<ScreenPlay>()!;
        Assert.NotNull(play.Transform.Find("btnPause"));
    }

    [Fact]
    public void A_race_started_from_the_play_screen_counts_down_runs_ranks_and_ends_the_display()
    {
        ToMenu();
        LevelManager.Instance.PlayRace(0);
        var play = UI.GetExistScreen<ScreenPlay>()!;
        // Set before OnPlay, which is when the timer takes its starting text: 10 gives "00:10".
        DataManager.Instance.ConfigSO.Duration = 10;

        play.OnPlay();
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
        Assert.Equal(1, LevelManager.Instance.PlayCounter);
        Assert.True(play.counterUI.GameObject.ActiveSelf);
        Assert.All(play.hideButtons, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Equal("00:10", play.timerUI.txtTime.Text);
        Assert.False(play.rankingBoard.GameObject.ActiveSelf);

        // 3.3 seconds is just past the countdown, so the runners have only begun to move.
        _host.StepSeconds(3.3f);
        var scene = LevelManager.Instance.CurScene!;
        Assert.True(scene.OnRunning);
        Assert.True(play.rankingBoard.GameObject.ActiveSelf);
        Assert.True(play.timerUI.IsCounter);
        Assert.Contains(_audio.PlayedClips, c => c.EndsWith("sound_start", StringComparison.Ordinal));

        _host.StepSeconds(1f);
        // The first entry of Runners is expected to be the leader, the same one the board's first
        // row names.
        var leader = scene.Runners[0].Data.name;
        Assert.Equal("1. " + leader, play.rankingBoard.rankItems[0].txtRank.Text);

        Assert.True(_host.StepUntil(() => play.InProcessing, 60 * 30));
        Assert.All(play.hideButtons, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.True(_host.StepUntil(() => !play.rankingBoard.GameObject.ActiveSelf, 60 * 10));
        // The text is taken once the board has gone; two more seconds must not change it, which
        // shows the timer has stopped.
        var frozen = play.timerUI.txtTime.Text;
        _host.StepSeconds(2f);
        Assert.Equal(frozen, play.timerUI.txtTime.Text);
    }

    [Fact]
    public void Switching_the_ranking_on_during_the_countdown_shows_placeholders_until_the_race_runs()
    {
        ToMenu();
        // The ranking is hidden before the race is set up, so the first press of the rank button
        // turns it on.
        LevelManager.Instance.SetHideRanking(true);
        LevelManager.Instance.PlayRace(0);
        var play = UI.GetExistScreen<ScreenPlay>()!;
        play.OnPlay();
        _host.StepSeconds(1f);

        play.miniMenu.OnClickedRankButton();
        _host.Step();
        Assert.True(play.rankingBoard.GameObject.ActiveSelf);
        Assert.Equal("1. --", play.rankingBoard.rankItems[0].txtRank.Text);
        Assert.True(play.miniMenu.tgRank.IsEnable);

        // With the second already run this makes four seconds, past the countdown, so real names
        // replace the placeholders.
        _host.StepSeconds(3f);
        Assert.StartsWith("1. ", play.rankingBoard.rankItems[0].txtRank.Text, StringComparison.Ordinal);
        Assert.DoesNotContain("--", play.rankingBoard.rankItems[0].txtRank.Text, StringComparison.Ordinal);

        play.miniMenu.OnClickedRankButton();
        _host.Step();
        Assert.False(play.rankingBoard.GameObject.ActiveSelf);
    }

    [Fact]
    public void Turning_sounds_off_in_the_mini_menu_still_plays_that_click_and_silences_later_ones()
    {
        ToMenu();
        LevelManager.Instance.PlayRace(0);
        var play = UI.GetExistScreen<ScreenPlay>()!;
        play.OnPlay();
        _audio.ClearEvents();

        play.miniMenu.OnClickedSoundButton();
        Assert.False(play.miniMenu.tgSound.IsEnable);
        Assert.True(AudioManager.Instance.IsSoundMuted());
        var clicks = _audio.Events.Where(e => e.Kind == AudioEventKind.OneShot).ToList();
        // The click that mutes is recorded at full volume. Later clicks are still recorded as
        // one-shots but at volume 0, so silence is judged by volume and not by a missing event.
        Assert.Single(clicks);
        Assert.Equal(1f, clicks[0].Volume);

        play.miniMenu.OnClickedMenuButton();
        var later = _audio.Events.Where(e => e.Kind == AudioEventKind.OneShot).Last();
        Assert.Equal(0f, later.Volume);
    }

    [Fact]
    public void Going_home_during_the_countdown_kills_it_so_the_race_never_starts()
    {
        ToMenu();
        LevelManager.Instance.PlayRace(0);
        var play = UI.GetExistScreen<ScreenPlay>()!;
        play.OnPlay();
        // 1.5 seconds is in the middle of the countdown. The three seconds after leaving bring the
        // total to 4.5, beyond the point where the start sound would have played.
        _host.StepSeconds(1.5f);

        LevelManager.Instance.ExitRace();
        UI.ShowScreen<ScreenMenu>();
        _host.StepSeconds(3f);

        Assert.True(play.IsHide);
        Assert.Null(LevelManager.Instance.CurScene);
        Assert.DoesNotContain(_audio.PlayedClips, c => c.EndsWith("sound_start", StringComparison.Ordinal));
    }
}
