using PhotoFinish.Engine.Core;

namespace InHouseSDK;

/// <summary>One ad network as the ads manager drives it: start, load and show each format, and say what is loaded.</summary>
public abstract class IAds : Behaviour
{
    public abstract void Init();

    public abstract void RequestAds();

    public abstract void RequestAdsBanner();

    public abstract void RequestAdsIntersitial();

    public abstract void RequestAdsRewardVideo();

    public abstract void ShowBanner();

    public abstract void HideBanner();

    public abstract void ShowInterstitial();

    public abstract void ShowRewardVideo();

    public abstract bool IsLoadedBanner();

    public abstract bool IsLoadedInterstitial();

    public abstract bool IsLoadedRewardVideo();

    public abstract string GetAdsName();

    /// <summary>Raises an ad event on the SDK bus, when the bus is still there.</summary>
    protected static void Raise(SListenType type, object? value = null)
    {
        if (SListenerManager.HasInstance)
        {
            SListenerManager.Instance.Broadcast(type, value);
        }
    }

    /// <summary>Network callbacks arrive on their own threads; what the game observes happens on the main thread.</summary>
    protected static void Post(Action step)
    {
        if (SManager.HasInstance)
        {
            SManager.Instance.RunOnMainThread(step);
        }
    }

    protected static SAdsManager? Manager => SAdsManager.HasInstance ? SAdsManager.Instance : null;

    /// <summary>The whole of advertising or <paramref name="formatDisabled"/> is off, read at the moment of the call.</summary>
    protected static bool IsOff(Func<SAdsManager, bool> formatDisabled)
    {
        var manager = Manager;
        return manager is null || manager.DisableAds || formatDisabled(manager);
    }
}
