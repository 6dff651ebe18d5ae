using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.Ads;

/// <summary>
/// The full-window card that plays a simulated network's interstitial, rewarded or app-open ad: it says
/// it is a sample, counts down, and offers its close (or, for a rewarded one, skip) button. It only
/// shows what <see cref="SampleAdSession"/> says; the stage decides when.
/// </summary>
internal sealed class SampleAdOverlay
{
    private int _shownSeconds = -1;
    private bool _shownEarned;
    private bool _shownCanClose;

    public required GameObject Root { get; init; }

    public required Label Message { get; init; }

    public required Label Format { get; init; }

    public required Label Countdown { get; init; }

    public required Button Close { get; init; }

    public required Label CloseLabel { get; init; }

    public required RectTransform ProgressFill { get; init; }

    public required float ProgressWidth { get; init; }

    public bool IsShown => Root.ActiveSelf;

    /// <summary>Fills the card for a new ad and puts it on screen.</summary>
    public void Open(SampleAdSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        var ad = session.Ad;
        Message.Text = Localizer.Get(ad.Format switch
        {
            SampleAdFormat.Rewarded => "ad_rewarded",
            SampleAdFormat.AppOpen => "ad_app_open",
            _ => "ad_interstitial",
        }).Replace("{NETWORK}", ad.Network, StringComparison.Ordinal);
        Format.Text = Localizer.Get(ad.Format switch
        {
            SampleAdFormat.Rewarded => "ad_format_rewarded",
            SampleAdFormat.AppOpen => "ad_format_app_open",
            _ => "ad_format_interstitial",
        }) + " · " + ad.Network;
        _shownSeconds = -1;
        _shownEarned = false;
        _shownCanClose = !session.CanClose;
        Root.SetActive(true);
        Follow(session);
    }

    public void Hide() => Root.SetActive(false);

    /// <summary>Brings the countdown, the bar and the button up to the session's clock; texts change only when they must.</summary>
    public void Follow(SampleAdSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        ProgressFill.SizeDelta = ProgressFill.SizeDelta with { X = ProgressWidth * session.Progress };
        var seconds = session.SecondsLeft;
        var earned = session.RewardEarned;
        if (seconds != _shownSeconds || earned != _shownEarned)
        {
            _shownSeconds = seconds;
            _shownEarned = earned;
            Countdown.Text = earned
                ? Localizer.Get("ad_reward_earned")
                : seconds > 0
                    ? Localizer.Get(session.IsRewarded ? "ad_reward_in" : "ad_close_in").Replace("{SECONDS}", seconds.ToString(System.Globalization.CultureInfo.CurrentCulture), StringComparison.Ordinal)
                    : string.Empty;
            CloseLabel.Text = Localizer.Get(session.IsRewarded && !earned ? "ad_skip" : "ad_close");
        }

        if (session.CanClose != _shownCanClose)
        {
            _shownCanClose = session.CanClose;
            Close.GameObject.SetActive(_shownCanClose);
        }
    }
}
