using InHouseSDK;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Content.Ads;

/// <summary>
/// A placement of the second network's simulation. The network's show call does not say what a
/// placement is, so the configuration's rewarded placement id tells the rewarded one from the rest.
/// </summary>
internal sealed class SamplePlacementAd : ISampleAd
{
    private readonly SimulatedPlacement _placement;

    public SamplePlacementAd(SimulatedPlacement placement, string? rewardedPlacementId)
    {
        _placement = placement ?? throw new ArgumentNullException(nameof(placement));
        Format = !string.IsNullOrWhiteSpace(rewardedPlacementId)
            && string.Equals(placement.PlacementId.Trim(), rewardedPlacementId.Trim(), StringComparison.Ordinal)
            ? SampleAdFormat.Rewarded
            : SampleAdFormat.Interstitial;
    }

    public SampleAdFormat Format { get; }

    public string Network => AdsVantor.ADS_NAME;

    public bool IsFinished => _placement.IsFinished;

    public void Finish(bool watched) => _placement.Complete(watched ? PlacementShowCompletion.Completed : PlacementShowCompletion.Skipped);

    public void Fail(string reason) => _placement.Fail(reason);
}
