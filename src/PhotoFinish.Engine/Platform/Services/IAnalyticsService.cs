namespace PhotoFinish.Engine.Platform;

/// <summary>
/// The analytics service and its messaging companion. The dependency check answers off the main
/// thread; everything else is called on the main thread and may throw <see cref="PlatformServiceException"/>.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Checks what the service needs; <paramref name="answer"/> gets whether it is available, on a worker thread.</summary>
    void CheckDependencies(Action<bool> answer);

    void SetCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    void SetUserId(string id);

    void SetSessionTimeout(TimeSpan timeout);

    /// <summary>Logs one event with its parameters (none: an empty list).</summary>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);

    /// <summary>Subscribes to the messaging service's message and token notifications.</summary>
    void SubscribeMessaging(Action<string> messageReceived, Action<string> tokenReceived);

    void UnsubscribeMessaging();

    bool HasNotificationPermission { get; }

    /// <summary>Asks for the permission to post notifications; throws when it cannot be asked.</summary>
    void RequestNotificationPermission();
}
