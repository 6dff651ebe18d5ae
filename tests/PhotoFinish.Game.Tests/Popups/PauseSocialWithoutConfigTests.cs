/*
 * Runs the game on SDK content made with null, where the SDK has no Native, and presses the three
 * social buttons first on the pause popup and then, by way of home, on the settings popup of the
 * same game.
 */
using InHouseSDK;
using PhotoFinish.Game.Tests.SDK;
using static PhotoFinish.Game.Tests.Popups.PauseSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>A build without an SDK configuration: the social buttons of both popups say so instead of doing nothing.</summary>
public sealed class PauseSocialWithoutConfigTests : IDisposable
{
    /// <summary>
    /// Fields are set in the order they are written, so this content is in place before the game
    /// below starts; Dispose goes the other way round.
    /// </summary>
    private readonly SdkContent _content = new(null);
    private readonly PopupFixture _game = new();

    public void Dispose()
    {
        PhotoFinish.Engine.Core.Time.TimeScale = 1f;
        _game.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void Every_social_button_of_the_pause_and_the_settings_tells_that_links_are_not_set_up()
    {
        Assert.Null(SManager.Instance.Native);
        StartRace(_game, untilTimerTicks: true);
        var pause = OpenPause(_game);
        foreach (var button in new[] { "btnRate", "btnLike", "btnMore" })
        {
            // Clears the message of the button before, as all of them give the same text.
            PopupFixture.UI.HideAllNotifys();
            Press(_game, pause, button);
            Assert.Equal("Sharing and store links are not set up in this version.", _game.LastToast);
        }

        Press(_game, pause, "btnHome");
        Press(_game, PopupFixture.UI.GetExistScreen<ScreenMenu>()!, "btnSetting");
        var setting = PopupFixture.UI.GetExistPopup<PopupSetting>()!;
        foreach (var button in new[] { "btnRate", "btnLike", "btnMore" })
        {
            PopupFixture.UI.HideAllNotifys();
            Press(_game, setting, button);
            Assert.Equal("Sharing and store links are not set up in this version.", _game.LastToast);
        }

        // Not one address was even tried, which is more than none having opened.
        Assert.Empty(_game.Host.UrlOpener.Requested);
    }
}
