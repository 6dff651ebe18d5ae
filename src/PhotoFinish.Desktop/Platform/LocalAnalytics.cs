using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// The desktop's analytics service: nothing is sent anywhere; each event becomes one JSON line
/// appended to analytics.jsonl in the data folder, for whoever wants to see what the game would have
/// reported. The settings the game makes (collection, user property, user id, session time-out) are
/// lines of their own, named with a leading "$" that no event name can have. While collection is off,
/// events are not written. The file moves to analytics.jsonl.1 once it is past the log's size limit.
/// A file that cannot be written costs the events, never the game: the first failure is logged as a
/// warning, the next ones only after writing worked again. Messaging and the notification permission
/// have nothing to do here and succeed.
/// </summary>
internal sealed class LocalAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly Lock _gate = new();
    private readonly Func<DateTimeOffset> _clock;
    private volatile bool _collecting = true;
    private bool _failing;

    public LocalAnalytics(string folder)
        : this(folder, () => DateTimeOffset.UtcNow)
    {
    }

    internal LocalAnalytics(string folder, Func<DateTimeOffset> clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        _clock = clock;
    }

    public string Folder { get; }

    public string FilePath { get; }

    public bool HasNotificationPermission => true;

    public void CheckDependencies(Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _ = Task.Run(() =>
        {
            try
            {
                answer(true);
            }
#pragma warning disable CA1031 // a fault in the answer would vanish with the worker's task; the log keeps it
            catch (Exception e)
#pragma warning restore CA1031
            {
                PlatformLog.LogException(e, "Analytics dependency answer");
            }
        });
    }

    public void SetCollectionEnabled(bool enabled)
    {
        // Written while still on, so that the file says when it was switched off.
        Append("$collection", [new("enabled", enabled)], always: true);
        _collecting = enabled;
    }

    public void SetUserProperty(string name, string value) => Append("$user_property", [new("name", name), new("value", value)], always: false);

    public void SetUserId(string id) => Append("$user_id", [new("id", id)], always: false);

    public void SetSessionTimeout(TimeSpan timeout) => Append("$session_timeout", [new("seconds", timeout.TotalSeconds)], always: false);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Append(name, parameters, always: false);

    public void SubscribeMessaging(Action<string> messageReceived, Action<string> tokenReceived)
    {
    }

    public void UnsubscribeMessaging()
    {
    }

    public void RequestNotificationPermission()
    {
    }

    private void Append(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters, bool always)
    {
        if (!always && !_collecting)
        {
            return;
        }

        var line = AnalyticsLine.Format(_clock(), name, parameters);
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                FileRotation.RotateWhenLarger(FilePath, FileLogSink.RotateAtBytes);
                using (var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
                {
                    file.Write(line);
                }

                _failing = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failing)
                {
                    _failing = true;
                    PlatformLog.Host(LogLevel.Warning, "Analytics events cannot be written to " + FilePath + " (" + e.Message + "); they are dropped until it works again.");
                }
            }
        }
    }
}
