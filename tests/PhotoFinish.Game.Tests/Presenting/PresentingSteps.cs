using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.Presenting;

/// <summary>What the presentation tests share: the window they switch, the driver of the mode, and a race seen from the room.</summary>
internal static class PresentingSteps
{
    /// <summary>The window stand-in of this run; a test sets its mode to play the player's own full-screen key.</summary>
    public static HeadlessWindowMode Window => PlatformServices.Headless.WindowMode;

    /// <summary>The toast in sight, or nothing.</summary>
    public static string Toast => PopupFixture.UI.GetExistNotify<NotifyToast>() is { IsHide: false } toast ? toast.tmpMsg.Text : string.Empty;

    /// <summary>
    /// Makes sure the mode's driver runs, as the start-up does (a no-op once it does), and lets it begin:
    /// what these tests check is what it does, not that the start-up made it.
    /// </summary>
    public static void Drive(HeadlessHost host)
    {
        global::Presentation.Instance.Init(false);
        host.Step();
    }

    public static bool Shown(BaseUIElement? element) => element is { IsHide: false };

    /// <summary>From the set-up, runs a race of the fixture's runners until the runners are on their way.</summary>
    public static BaseScene RunRace(PopupFixture game)
    {
        PopupFixture.Option.OnClickedPlayButton();
        Assert.True(game.Host.StepUntil(() => LevelManager.Instance.CurScene is { OnRunning: true }, 60 * 6));
        game.Host.Step(10);
        return LevelManager.Instance.CurScene!;
    }

    /// <summary>Runs the race on until its result is in sight.</summary>
    public static PopupResult RunToResult(PopupFixture game)
    {
        Assert.True(game.Host.StepUntil(() => Shown(PopupFixture.UI.GetExistPopup<PopupResult>()), 60 * 60));
        game.Host.Step(2);
        return PopupFixture.UI.GetExistPopup<PopupResult>()!;
    }
}
