using InHouseSDK;
using PhotoFinish.Engine.Core;

/// <summary>
/// The one way the game asks for an interstitial ad, from wherever it asks: the draw of whether to ask
/// this time, and the request itself. Whether an ad shows in the end is the ads manager's decision; until
/// the ads manager is in the game, a request is only logged.
/// </summary>
internal static class InterstitialRequests
{
    public const string NETWORK_VANTOR = "vantor";

    static InterstitialRequests() => StaticReset.Register(static () => Requested = null);

    /// <summary>Told of every request with its network, after it was made: what a test hooks to see one arrive.</summary>
    internal static event Action<string>? Requested;

    /// <summary>Whether to ask this time: a random integer 0..99 of the game's random numbers below <paramref name="percent"/>.</summary>
    public static bool Draw(int percent) => Rng.Range(0, 100) < percent;

    public static void Request(string network)
    {
        SLogger.Log(Channel.InHouseSDK, Priority.Info, "Interstitial of " + network + " requested.");
        if (SAdsManager.HasInstance)
        {
            SAdsManager.Instance.ShowInterstitialByAds(network);
        }

        Requested?.Invoke(network);
    }
}
