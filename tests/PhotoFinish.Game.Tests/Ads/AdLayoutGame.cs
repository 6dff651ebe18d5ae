using System.Text.Json.Nodes;
using PhotoFinish.Content.Ads;
using InHouseSDK;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Game.Tests.UI;

namespace PhotoFinish.Game.Tests.Ads;

/// <summary>
/// The game with a sample ad on screen (an interstitial that can be closed, a rewarded video, or the
/// menu under a banner), in English or (for a "-vi" state) in Vietnamese, kept there while a test tries
/// it in window after window. Asking for another state starts the game afresh.
/// </summary>
public sealed class AdLayoutGame : IDisposable
{
    public static readonly string[] States = { "interstitial", "interstitial-vi", "rewarded", "rewarded-vi", "banner", "banner-vi" };

    private AdsGame? _game;

    public string? State { get; private set; }

    public void Reach(string state)
    {
        if (State == state)
        {
            return;
        }

        Stop();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        var game = _game = new AdsGame(ads => ads["RewardVideoOrder"] = new JsonArray("admob"));
        Assert.True(game.Host.StepUntil(() => UIManager.Instance.GetExistScreen<ScreenMenu>() is { IsHide: false }, 60 * 7));
        if (state.StartsWith("interstitial", StringComparison.Ordinal))
        {
            SAdsManager.Instance.ShowInterstitial(false);
            game.Settle();
            game.Host.StepSeconds(SampleAdSession.CloseDelay);
        }
        else if (state.StartsWith("rewarded", StringComparison.Ordinal))
        {
            SAdsManager.Instance.ShowRewardVideo("layout");
            game.Settle();
        }
        else
        {
            SAdsManager.Instance.ShowBanner(false);
        }

        if (state.EndsWith("-vi", StringComparison.Ordinal))
        {
            Localizer.CurrentLanguage = "Vietnamese";
        }

        game.Host.Step(2);
        State = state;
    }

    public VisibleUi Look(int width, int height)
    {
        Screen.SetSize(width, height);
        _game!.Host.Step(2);
        return VisibleUi.Capture();
    }

    private void Stop()
    {
        _game?.Dispose();
        _game = null;
        State = null;
    }

    public void Dispose()
    {
        Stop();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
    }
}
