using PhotoFinish.Engine.Core;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>The ways into the pause popup and around it, clicked as a person would.</summary>
internal static class PauseSteps
{
    public static ScreenPlay Play => PopupFixture.UI.GetExistScreen<ScreenPlay>()!;

    public static PopupPause? Pause => PopupFixture.UI.GetExistPopup<PopupPause>();

    public static NotifyCommon2Button? Confirm => PopupFixture.UI.GetExistNotify<NotifyCommon2Button>();

    public static bool Shown(BaseUIElement? element) => element is { IsHide: false };

    /// <summary>Clicks the widget named <paramref name="name"/> inside <paramref name="element"/>.</summary>
    public static void Press(PopupFixture game, BaseUIElement element, string name)
    {
        var widget = element.Transform.Find(name) ?? throw new InvalidOperationException(element.GetType().Name + " has no " + name + ".");
        game.Host.Click(widget.GameObject);
    }

    public static int ButtonSounds(PopupFixture game) => game.Audio.PlayedClips.Count(c => c.EndsWith("sound_button", StringComparison.Ordinal));

    /// <summary>Starts the race from the set-up and lets it run until the race timer has ticked, or only into the countdown.</summary>
    public static void StartRace(PopupFixture game, bool untilTimerTicks)
    {
        PopupFixture.Option.OnClickedPlayButton();
        game.Host.Step(10);
        if (untilTimerTicks)
        {
            Assert.True(game.Host.StepUntil(() => Play.timerUI.IsCounter, 60 * 6));
            game.Host.Step(30);
        }

        Assert.Equal(untilTimerTicks, Play.timerUI.IsCounter);
    }

    /// <summary>Presses the play screen's pause button and checks that the race froze.</summary>
    public static PopupPause OpenPause(PopupFixture game)
    {
        Press(game, Play, "btnPause");
        var pause = Pause!;
        Assert.True(Shown(pause));
        Assert.Equal(0f, Time.TimeScale);
        return pause;
    }
}
