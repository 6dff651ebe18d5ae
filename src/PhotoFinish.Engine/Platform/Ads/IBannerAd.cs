namespace PhotoFinish.Engine.Platform;

/// <summary>One banner view of a network SDK; its events may be raised on any thread.</summary>
public interface IBannerAd
{
    event Action? Loaded;

    event Action<string>? LoadFailed;

    event Action? Impression;

    event Action? Clicked;

    event Action? FullScreenOpened;

    event Action? FullScreenClosed;

    /// <summary>The value paid, as the network reports it, and its currency code.</summary>
    event Action<long, string>? Paid;

    string UnitId { get; }

    int Position { get; }

    bool IsVisible { get; }

    bool IsDestroyed { get; }

    void Load();

    void Show();

    void Hide();

    void Destroy();
}
