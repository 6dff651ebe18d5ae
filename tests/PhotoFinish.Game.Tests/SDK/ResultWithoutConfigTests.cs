/*
 * Boots the game without an SDK configuration, which leaves the manager without its native part,
 * and calls the four social handlers of the result popup in turn. Each must answer with the same
 * toast and reach no service.
 */
using InHouseSDK;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.SDK;

/// <summary>A build whose SDK configuration is missing: the social buttons say so instead of doing nothing.</summary>
public sealed class ResultWithoutConfigTests : IDisposable
{
    /// <summary>
    /// Declared before the game because field initializers run in order, and the configuration must
    /// be gone before startup reads it.
    /// </summary>
    private readonly SdkContent _content = new(null);
    private readonly PopupFixture _game = new();

    public void Dispose()
    {
        _game.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void Every_social_button_tells_that_sharing_and_store_links_are_not_set_up()
    {
        Assert.Null(SManager.Instance.Native);
        PopupFixture.UI.ShowPopup<PopupResult>(new List<Runner>());
        _game.Host.Step();
        var popup = PopupFixture.UI.GetExistPopup<PopupResult>()!;
        foreach (var press in new Action[] { popup.OnClickedRateButton, popup.OnClickedLikeButton, popup.OnClickedShareButton, popup.OnClickedMoreButton })
        {
            // Clears the previous toast, so a silent handler cannot pass on the message of the one
            // before it.
            PopupFixture.UI.HideAllNotifys();
            press();
            _game.Host.Step(2);
            Assert.Equal("Sharing and store links are not set up in this version.", _game.LastToast);
        }

        Assert.Empty(_game.Host.UrlOpener.Requested);
        Assert.Empty(_game.Host.Shared);
    }
}
