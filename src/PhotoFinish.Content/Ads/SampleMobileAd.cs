using InHouseSDK;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Content.Ads;

/// <summary>A full-screen ad of the first network's simulation.</summary>
internal sealed class SampleMobileAd : ISampleAd
{
    /// <summary>What a rewarded ad of the sample pays: the network reports an amount, the game reads none.</summary>
    public const double RewardAmount = 1d;

    private readonly SimulatedFullScreenAd _ad;

    public SampleMobileAd(SimulatedFullScreenAd ad)
    {
        _ad = ad ?? throw new ArgumentNullException(nameof(ad));
        Format = ad.Kind switch
        {
            SimulatedAdKind.Rewarded => SampleAdFormat.Rewarded,
            SimulatedAdKind.AppOpen => SampleAdFormat.AppOpen,
            _ => SampleAdFormat.Interstitial,
        };
    }

    public SampleAdFormat Format { get; }

    public string Network => AdsAdMob.ADS_NAME;

    public bool IsFinished => _ad.IsFinished;

    public void Finish(bool watched)
    {
        if (Format == SampleAdFormat.Rewarded && watched)
        {
            _ad.EarnReward(RewardAmount);
        }
        else
        {
            _ad.Close();
        }
    }

    public void Fail(string reason) => _ad.FailToShow(reason);
}
