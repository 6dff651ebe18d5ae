/*
 * Opens the result popup in the booted game and calls its social handlers, either directly through
 * Press or by a click on the share button. Each handler plays the button sound and passes the work
 * to the SDK's native part; links and shares end in the headless services. Failures come back as a
 * toast with the reason, and a successful share is told by a toast too, while a link that opens
 * stays silent.
 */
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Storage;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.SDK;

/// <summary>The result popup's rate, like, share and more handlers: what each opens or shares, the sound, and what the player is told.</summary>
public sealed class ResultSocialTests : IDisposable
{
    private readonly PopupFixture _game = new();
    private readonly PopupResult _popup;

    public ResultSocialTests()
    {
        // An empty list of runners is enough, since the social buttons do not depend on the race
        // result.
        PopupFixture.UI.ShowPopup<PopupResult>(new List<Runner>());
        _game.Host.Step();
        _popup = PopupFixture.UI.GetExistPopup<PopupResult>()!;
    }

    public void Dispose() => _game.Dispose();

    private static SDataModel Data => SManager.Instance.Data!;

    private static string StoreBase => BuildSetting.Get(SBuildSettings.STORE_BASE_URL);

    private int ButtonSounds => _game.Audio.PlayedClips.Count(c => c.EndsWith("sound_button", StringComparison.Ordinal));

    /// <summary>
    /// An unknown name falls through to the "more" handler, so a misspelt case would test that one
    /// instead of failing.
    /// </summary>
    private void Press(string handler)
    {
        switch (handler)
        {
            case "rate":
                _popup.OnClickedRateButton();
                break;
            case "like":
                _popup.OnClickedLikeButton();
                break;
            case "share":
                _popup.OnClickedShareButton();
                break;
            default:
                _popup.OnClickedMoreButton();
                break;
        }

        // The step is what makes a share happen: its screenshot is taken in a frame after the
        // click, not inside the handler.
        _game.Host.Step();
    }

    [Theory]
    [InlineData("rate")]
    [InlineData("like")]
    [InlineData("more")]
    public void Each_link_button_plays_its_sound_and_opens_its_page_without_a_toast(string handler)
    {
        // Sounds may have played before the click, so the tests compare against this count and not
        // against zero.
        var sounds = ButtonSounds;
        Press(handler);
        var expected = handler switch
        {
            "rate" => StoreBase + "/store/apps/details?id=" + Data.Developer.AppID,
            "like" => Data.Social.FanpageUrl,
            _ => StoreBase + "/store/apps/dev?id=" + Data.Developer.DeveloperID,
        };
        Assert.Equal(new[] { expected }, _game.Host.Opened);
        Assert.Equal(sounds + 1, ButtonSounds);
        Assert.Equal(string.Empty, _game.LastToast);
        // Only the rate link marks the app as rated; "like" and "more" must leave the flag alone.
        Assert.Equal(handler == "rate", SDataManager.IsDoneRatedApp());
    }

    [Theory]
    [InlineData("rate")]
    [InlineData("like")]
    [InlineData("more")]
    public void A_link_that_cannot_be_opened_is_told_with_the_reason(string handler)
    {
        _game.Host.UrlOpener.FailWith = "No web browser is installed.";
        var sounds = ButtonSounds;
        Press(handler);
        Assert.Equal("Could not open the link: No web browser is installed.", _game.LastToast);
        // The sound belongs to the click and not to its success, so it plays once here as well.
        Assert.Equal(sounds + 1, ButtonSounds);
        Assert.Empty(_game.Host.Opened);
    }

    [Fact]
    public void A_refused_fan_page_address_is_told_and_nothing_is_opened()
    {
        Data.Social.FanpageUrl = "file:///home/someone/.ssh/id_rsa";
        Press("like");
        Assert.StartsWith("Could not open the link: Addresses of the \"file:\" scheme are refused", _game.LastToast, StringComparison.Ordinal);
        // The address is turned down before the opener sees it, so there is no attempt either.
        Assert.Empty(_game.Host.UrlOpener.Requested);
    }

    [Fact]
    public void Share_takes_a_screenshot_shares_it_and_tells_where_the_picture_went()
    {
        var sounds = ButtonSounds;
        Press("share");
        var shot = Path.Combine(DataPaths.CacheFolder, SNativeMobile.NAME_SCREEN_SHOT_PNG);
        var request = Assert.Single(_game.Host.Shared);
        Assert.Equal(shot, request.ImagePath);
        Assert.Equal(Data.Social.TitleShareEN, request.Title);
        Assert.Equal("Copied to the clipboard. Picture saved to " + SocialNotice.ShortPath(shot), _game.LastToast);
        Assert.Equal(sounds + 1, ButtonSounds);
    }

    [Fact]
    public void A_click_on_the_popups_share_button_shares_the_frame_it_was_clicked_in()
    {
        // The other tests call the handler themselves; this one goes through the named button and
        // so also covers its wiring to the handler.
        var button = Find(_popup.Transform, "btnShare");
        Assert.NotNull(button);
        _game.Host.Click(button.GameObject);
        _game.Host.Step();
        Assert.Single(_game.Host.ScreenCapture.Paths);
        Assert.Single(_game.Host.Shared);
        Assert.StartsWith("Copied to the clipboard. Picture saved to ", _game.LastToast, StringComparison.Ordinal);
    }

    /// <summary>
    /// Searches depth first and returns the first match, or null when there is none. The starting
    /// transform's own name is not compared.
    /// </summary>
    private static Transform? Find(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name)
            {
                return child;
            }

            if (Find(child, name) is { } deeper)
            {
                return deeper;
            }
        }

        return null;
    }

    /// <summary>
    /// The capture and the share sheet fail at different steps, but the player sees the same
    /// wording with the reason at its end.
    /// </summary>
    [Theory]
    [InlineData(true, "There is no frame to read.")]
    [InlineData(false, "The pictures folder cannot be written.")]
    public void A_failed_share_is_told_with_the_reason(bool captureFails, string reason)
    {
        if (captureFails)
        {
            _game.Host.ScreenCapture.FailWith = reason;
        }
        else
        {
            _game.Host.ShareSheet.FailWith = reason;
        }

        Press("share");
        _game.Host.Step();
        Assert.Equal("Could not share: " + reason, _game.LastToast);
    }

    /// <summary>
    /// The prefix is replaced only when a slash follows it. With a home of /home/ann, the last case
    /// gives /home/annx/elsewhere.png, which begins with the same characters but lies in another
    /// folder, so it stays whole. The home folder itself also stays as it is.
    /// </summary>
    [Theory]
    [InlineData("/Pictures/PhotoFinish/photofinish-20250101-101010.png", "~/Pictures/PhotoFinish/photofinish-20250101-101010.png")]
    [InlineData("", null)]
    [InlineData("x/elsewhere.png", null)]
    public void A_picture_under_the_home_folder_is_shown_from_the_tilde(string underHome, string? shown)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var path = home + underHome;
        Assert.Equal(shown ?? path, SocialNotice.ShortPath(path));
        Assert.Equal("/tmp/photofinish/x.png", SocialNotice.ShortPath("/tmp/photofinish/x.png"));
    }
}
