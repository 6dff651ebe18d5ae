namespace PhotoFinish.Engine.Platform;

/// <summary>A loaded interstitial, rewarded or app-open ad of a network SDK; its events may be raised on any thread.</summary>
public interface IFullScreenAd
{
    event Action? Opened;

    event Action? Closed;

    event Action<string>? FailedToShow;

    event Action? Impression;

    event Action? Clicked;

    /// <summary>The value paid, as the network reports it, and its currency code.</summary>
    event Action<long, string>? Paid;

    string UnitId { get; }

    bool CanShowAd();

    /// <summary>Shows the ad; <paramref name="earnedReward"/> (rewarded ads only) gets the reward amount when the user earned it.</summary>
    void Show(Action<double>? earnedReward = null);

    void Destroy();
}
