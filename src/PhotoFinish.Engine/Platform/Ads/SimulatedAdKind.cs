/*
 * Tags the loads SimulatedMobileAds records and the full-screen ads it creates.
 */
namespace PhotoFinish.Engine.Platform;

public enum SimulatedAdKind
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}
