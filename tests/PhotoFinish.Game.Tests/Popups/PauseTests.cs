/*
 * Drives a race into the pause popup, either during the countdown or after the race timer has
 * ticked, and follows each way out of it. Before the timer ticks a new game is drawn at once;
 * afterwards a confirm popup stands in between, and its OK may request an interstitial. The tests
 * read the static time scale, the current scene and the requests gathered from the static
 * Requested event. Dispose lets go of that event and sets time running again, since both outlive a
 * game.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using static PhotoFinish.Game.Tests.Popups.PauseSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>The pause popup over a race: freezing, continue, a new game with or without asking, and home.</summary>
public sealed class PauseTests : IDisposable
{
    private readonly PopupFixture _game = new();
    private readonly List<string> _requests = new();

    public PauseTests() => InterstitialRequests.Requested += _requests.Add;

    public void Dispose()
    {
        InterstitialRequests.Requested -= _requests.Add;
        Time.TimeScale = 1f;
        _game.Dispose();
    }

    private static BaseScene Scene => LevelManager.Instance.CurScene!;

    /// <summary>
    /// How often the start sound has played, used to show that no race starts after going home.
    /// </summary>
    private int Starts() => _game.Audio.PlayedClips.Count(c => c.EndsWith("sound_start", StringComparison.Ordinal));

    /// <summary>The same theme drawn afresh: its scene kept, the play screen prepared again, the set-up open over it.</summary>
    private static void AssertDrawnAgain(BaseScene scene)
    {
        // The same instance, not just the same theme: a new game reuses the scene, whereas going
        // home destroys it.
        Assert.Same(scene, LevelManager.Instance.CurScene);
        Assert.False(Shown(Pause));
        Assert.True(Shown(PopupFixture.Option));
        Assert.True(Play.IsPrepared);
        Assert.False(Play.timerUI.IsCounter);
        Assert.False(scene.OnRunning);
        Assert.All(Play.hideButtons, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_freezes_the_race_until_continue_and_the_race_goes_on_from_where_it_stood(bool untilTimerTicks)
    {
        StartRace(_game, untilTimerTicks);
        var pause = OpenPause(_game);
        var time = Play.timerUI.txtTime.Text;
        var count = Play.counterUI.txtCount.Text;
        // ToList takes the positions now. A lazy query would be read only after the wait and
        // compare the runners with themselves.
        var positions = Scene.Runners.Select(r => r.Transform.Position.X).ToList();

        // Five seconds are enough for a running countdown or timer to change its text, so equal
        // texts mean that both stood still.
        _game.Host.StepSeconds(5f);
        Assert.Equal(time, Play.timerUI.txtTime.Text);
        Assert.Equal(count, Play.counterUI.txtCount.Text);
        Assert.Equal(positions, Scene.Runners.Select(r => r.Transform.Position.X));
        Assert.False(LevelManager.Instance.cameraFollow.onWorking);

        var sounds = ButtonSounds(_game);
        Press(_game, pause, "btnContinue");
        Assert.Equal(sounds + 1, ButtonSounds(_game));
        Assert.False(Shown(pause));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(LevelManager.Instance.cameraFollow.onWorking);
        // Paused in the countdown, the time text only changes once the countdown is over, hence a
        // limit of 360 steps and not a few.
        Assert.True(_game.Host.StepUntil(() => Play.timerUI.txtTime.Text != time, 60 * 6));
        if (untilTimerTicks)
        {
            Assert.True(Scene.OnRunning);
            // The leader has to get past the furthest position noted at the pause, which shows the
            // runners moving on and not only the clock.
            Assert.True(_game.Host.StepUntil(() => Scene.Runners.Select(r => r.Transform.Position.X).Max() > positions.Max(), 60));
        }
    }

    [Fact]
    public void A_new_game_before_the_race_timer_ticked_draws_again_at_once_without_asking_or_an_interstitial()
    {
        StartRace(_game, untilTimerTicks: false);
        // Kept now, because Scene reads the current scene anew each time and could not show that
        // it stayed the same.
        var scene = Scene;
        var pause = OpenPause(_game);
        var sounds = ButtonSounds(_game);

        Press(_game, pause, "btnNew");
        Assert.False(Shown(Confirm));
        Assert.Empty(_requests);
        Assert.Equal(sounds + 1, ButtonSounds(_game));
        AssertDrawnAgain(scene);

        // The countdown that was running is gone for good: the race waits for play.
        _game.Host.StepSeconds(4f);
        Assert.False(scene.OnRunning);
        Assert.False(Play.timerUI.IsCounter);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_new_game_after_the_race_timer_ticked_asks_first_and_no_keeps_the_race_frozen_under_the_pause()
    {
        StartRace(_game, untilTimerTicks: true);
        var scene = Scene;
        var pause = OpenPause(_game);
        var time = Play.timerUI.txtTime.Text;

        Press(_game, pause, "btnNew");
        var confirm = Confirm!;
        Assert.True(Shown(confirm));
        Assert.Equal(
            ("Start a new race? This one stops here and the order is drawn again.", "OK", "No"),
            (confirm.tmpMsg.Text, confirm.tmpOke.Text, confirm.tmpCancel.Text));

        Press(_game, confirm, "btnCancel");
        _game.Host.StepSeconds(2f);
        Assert.False(Shown(confirm));
        Assert.True(Shown(pause));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(time, Play.timerUI.txtTime.Text);
        // IsCounter stays true while time is frozen: it tells that the race is past its countdown,
        // not that the clock is moving.
        Assert.True(Play.timerUI.IsCounter);
        Assert.Same(scene, LevelManager.Instance.CurScene);
        Assert.False(Shown(PopupFixture.Option));
        Assert.Empty(_requests);

        // Continue still takes the race up again after a cancelled new game.
        Press(_game, pause, "btnContinue");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(scene.OnRunning);
    }

    // The first integer of seeds 1 and 3 falls under thirty (24, 29); those of 2, 4, 5 and 6 do not (77, 81, 33, 86).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Ok_asks_for_a_vantor_interstitial_when_the_draw_falls_under_thirty_and_draws_the_race_again_either_way(int seed)
    {
        StartRace(_game, untilTimerTicks: true);
        var scene = Scene;
        var pause = OpenPause(_game);
        Press(_game, pause, "btnNew");
        // Works out the answer from the first integer of the same seed. Seed 5 gives 33, which is
        // no request at thirty percent but would be one at fifty.
        var expected = new Random(seed).Next(0, 100) < PopupPause.NEW_GAME_INTERSTITIAL_PERCENT;

        // Seeded as late as possible: any random number taken between here and the draw would
        // shift the sequence and spoil the expected answer. For the same reason the handler is
        // called directly instead of clicking the button.
        Rng.InitState(seed);
        Confirm!.OnClickedOkeButton();
        _game.Host.Step(2);

        Assert.Equal(expected ? new[] { InterstitialRequests.NETWORK_VANTOR } : Array.Empty<string>(), _requests);
        Assert.False(Shown(Confirm));
        AssertDrawnAgain(scene);

        // A new game leaves the set-up on running time: what it shows moves on, and the next start runs.
        Assert.Equal(1f, Time.TimeScale);
        PopupFixture.Option.OnClickedPlayButton();
        Assert.True(_game.Host.StepUntil(() => scene.OnRunning, 60 * 5));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Home_from_the_pause_leaves_time_running_removes_the_race_scene_and_shows_the_menu(bool untilTimerTicks)
    {
        StartRace(_game, untilTimerTicks);
        // Held before going home, as the current scene is null afterwards and this reference is
        // the only way to see that it was destroyed.
        var scene = Scene;
        var pause = OpenPause(_game);
        var sounds = ButtonSounds(_game);

        Press(_game, pause, "btnHome");
        Assert.Equal(sounds + 1, ButtonSounds(_game));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(LevelManager.Instance.CurScene);
        Assert.True(scene.IsDestroyed);
        Assert.True(Shown(PopupFixture.UI.GetExistScreen<ScreenMenu>()));
        Assert.False(Shown(pause));
        Assert.False(Shown(Play));

        // The countdown or the timer that ran under the pause never starts a race afterwards.
        var starts = Starts();
        _game.Host.StepSeconds(5f);
        Assert.Null(LevelManager.Instance.CurScene);
        Assert.Equal(starts, Starts());
    }

    [Fact]
    public void The_back_key_neither_resumes_nor_closes_the_pause()
    {
        StartRace(_game, untilTimerTicks: true);
        var pause = OpenPause(_game);
        _game.Host.TapKey(Key.Escape);
        _game.Host.Step(5);
        Assert.True(Shown(pause));
        Assert.Equal(0f, Time.TimeScale);

        // The same key with the confirm popup on top: it must neither answer the question nor
        // reach the pause below.
        Press(_game, pause, "btnNew");
        _game.Host.TapKey(Key.Escape);
        Assert.True(Shown(Confirm));
        Assert.True(Shown(pause));
    }
}
