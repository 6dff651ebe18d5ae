/*
 * Brings one game into a named state and keeps it for as long as the same state is asked for, so
 * that many window sizes can be tried without a restart. Reach throws the old game away, starts a
 * new one and clicks its way to the state; Look then resizes the window and captures what is
 * visible. Reach has to come before Look, which throws without a game.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Game.Tests.UI;
using static PhotoFinish.Game.Tests.Popups.PauseSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>
/// The game brought to the pause popup, the settings popup or the rating prompt, in English or (for a
/// "-vi" state) in Vietnamese, whose texts run longer, and kept there while a test tries it in window
/// after window. Asking for another state starts the game afresh.
/// </summary>
public sealed class PauseLayoutGame : IDisposable
{
    public static readonly string[] States =
    {
        "pause", "pause-vi", "pause+confirm", "pause+toast", "setting", "setting-vi", "setting+toast", "rate", "rate-vi", "rate+chosen",
    };

    private PopupFixture? _fixture;

    public string? State { get; private set; }

    internal PopupFixture Game => _fixture ?? throw new InvalidOperationException("No game started.");

    public void Reach(string state)
    {
        // The running game is handed on as it stands, so a test must not press anything in it that
        // the next one would notice.
        if (State == state)
        {
            return;
        }

        Stop();
        // The way to the state is clicked at the default size, whatever window was looked at last.
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        var game = _fixture = new PopupFixture();
        if (state.StartsWith("pause", StringComparison.Ordinal))
        {
            StartRace(game, untilTimerTicks: true);
            var pause = OpenPause(game);
            if (state == "pause+confirm")
            {
                Press(game, pause, "btnNew");
            }
            else if (state == "pause+toast")
            {
                // The failure is set before the press, because the toast wanted here is the one
                // that tells a link could not open.
                game.Host.UrlOpener.FailWith = "No web browser is installed, and no program is set to open web addresses.";
                Press(game, pause, "btnLike");
            }
        }
        else if (state.StartsWith("setting", StringComparison.Ordinal))
        {
            PopupFixture.Option.OnClickedHomeButton();
            game.Host.Step(2);
            Press(game, PopupFixture.UI.GetExistScreen<ScreenMenu>()!, "btnSetting");
            if (state == "setting+toast")
            {
                game.Host.UrlOpener.FailWith = "No web browser is installed, and no program is set to open web addresses.";
                Press(game, PopupFixture.UI.GetExistPopup<PopupSetting>()!, "btnMore");
            }
        }
        else
        {
            // Whatever is neither a pause nor a settings state ends up here, a misspelt name
            // included.
            PopupFixture.UI.ShowNotify<NotifyRate>();
            game.Host.StepSeconds(NotifyRate.ENTRANCE_TIME + 0.1f);
            if (state == "rate+chosen")
            {
                Press(game, PopupFixture.UI.GetExistNotify<NotifyRate>()!, "btnStar5");
            }
        }

        if (state.EndsWith("-vi", StringComparison.Ordinal))
        {
            Localizer.CurrentLanguage = "Vietnamese";
        }

        game.Host.Step(2);
        // Set last: if a step above throws, State is still null and the next Reach starts afresh.
        State = state;
    }

    public VisibleUi Look(int width, int height)
    {
        Screen.SetSize(width, height);
        Game.Host.Step(2);
        return VisibleUi.Capture();
    }

    private void Stop()
    {
        // The pause states leave the static time scale at zero, which would freeze the next game.
        Time.TimeScale = 1f;
        _fixture?.Dispose();
        _fixture = null;
        State = null;
    }

    public void Dispose()
    {
        Stop();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
