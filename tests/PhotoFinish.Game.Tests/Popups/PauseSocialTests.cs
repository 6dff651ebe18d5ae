/*
 * Presses the rate, like and more buttons on both popups and compares the addresses the host was
 * asked to open with those built from the SDK's own data. Open leads to either popup, and Address
 * gives the page expected for a button. One theory lets the page open, the other makes the opener
 * fail and expects a toast with the reason; in both the popup has to stay.
 */
using InHouseSDK;
using PhotoFinish.Game.Tests.SDK;
using static PhotoFinish.Game.Tests.Popups.PauseSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>Rate, like and more apps on the pause and settings popups: what each opens, its sound, and what the player hears when it cannot.</summary>
public sealed class PauseSocialTests : IDisposable
{
    private readonly PopupFixture _game = new();

    public void Dispose()
    {
        // The pause popup stops the static time scale, which outlives this game unless it is set
        // back.
        PhotoFinish.Engine.Core.Time.TimeScale = 1f;
        _game.Dispose();
    }

    private static SDataModel Data => SManager.Instance.Data!;

    private static string StoreBase => BuildSetting.Get(SBuildSettings.STORE_BASE_URL);

    /// <summary>The pause popup over a running race, or the settings popup over the menu.</summary>
    private BaseUIElement Open(string popup)
    {
        if (popup == "pause")
        {
            StartRace(_game, untilTimerTicks: true);
            return OpenPause(_game);
        }

        PopupFixture.Option.OnClickedHomeButton();
        _game.Host.Step(2);
        Press(_game, PopupFixture.UI.GetExistScreen<ScreenMenu>()!, "btnSetting");
        var setting = PopupFixture.UI.GetExistPopup<PopupSetting>()!;
        Assert.True(Shown(setting));
        return setting;
    }

    /// <summary>
    /// Any button other than rate and like gets the developer's page, so a new button needs its own
    /// case here.
    /// </summary>
    private static string Address(string button) => button switch
    {
        "btnRate" => StoreBase + "/store/apps/details?id=" + Data.Developer.AppID,
        "btnLike" => Data.Social.FanpageUrl,
        _ => StoreBase + "/store/apps/dev?id=" + Data.Developer.DeveloperID,
    };

    [Theory]
    [InlineData("pause", "btnRate")]
    [InlineData("pause", "btnLike")]
    [InlineData("pause", "btnMore")]
    [InlineData("setting", "btnRate")]
    [InlineData("setting", "btnLike")]
    [InlineData("setting", "btnMore")]
    public void Each_social_button_plays_its_sound_and_opens_its_page_and_the_popup_stays(string popup, string button)
    {
        var shown = Open(popup);
        // Counted after the popup is open, as the clicks that lead there may sound as well.
        var sounds = ButtonSounds(_game);
        Press(_game, shown, button);

        Assert.Equal(new[] { Address(button) }, _game.Host.Opened);
        Assert.Equal(sounds + 1, ButtonSounds(_game));
        Assert.Equal(string.Empty, _game.LastToast);
        // Only the rate button may mark the app as rated; like and more must leave the mark unset.
        Assert.Equal(button == "btnRate", SDataManager.IsDoneRatedApp());
        Assert.True(Shown(shown));
    }

    [Theory]
    [InlineData("pause", "btnRate")]
    [InlineData("pause", "btnLike")]
    [InlineData("pause", "btnMore")]
    [InlineData("setting", "btnRate")]
    [InlineData("setting", "btnLike")]
    [InlineData("setting", "btnMore")]
    public void A_page_that_cannot_open_is_told_with_the_reason(string popup, string button)
    {
        var shown = Open(popup);
        // Set once the popup is open and before the press, so that the failure belongs to this
        // button.
        _game.Host.UrlOpener.FailWith = "No web browser is installed.";
        Press(_game, shown, button);

        Assert.Equal("Could not open the link: No web browser is installed.", _game.LastToast);
        Assert.Empty(_game.Host.Opened);
        Assert.True(Shown(shown));
    }
}
