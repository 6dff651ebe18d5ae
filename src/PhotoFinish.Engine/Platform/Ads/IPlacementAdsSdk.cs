namespace PhotoFinish.Engine.Platform;

/// <summary>
/// A network SDK of the kind addressed by placement ids, with listeners for initialisation, loading and
/// showing. Its listeners may be called on any thread.
/// </summary>
public interface IPlacementAdsSdk
{
    bool IsInitialized { get; }

    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode, IPlacementInitListener listener);

    void Load(string placementId, IPlacementLoadListener listener);

    void Show(string placementId, IPlacementShowListener listener);

    void SetBannerPosition(PlacementBannerPosition position);

    /// <summary>Loads the banner placement; <paramref name="loaded"/> or <paramref name="failed"/> (with the message) answers.</summary>
    void LoadBanner(string placementId, Action loaded, Action<string> failed);

    void ShowBanner(string placementId);

    void HideBanner();
}
