namespace PhotoFinish.Engine.Platform;

/// <summary>
/// Records every call in order and sends nothing. The dependency check answers
/// <see cref="DependencyAnswer"/> on a worker thread (available by default; null: never). The
/// notification permission starts missing, as on a phone that was never asked, and asking grants it
/// unless <see cref="PermissionRequestFailure"/> is set.
/// </summary>
internal sealed class HeadlessAnalytics : IAnalyticsService
{
    private static readonly KeyValuePair<string, object>[] s_none = [];

    private readonly Lock _gate = new();
    private readonly List<AnalyticsCall> _calls = new();
    private volatile bool _hasPermission;
    private volatile bool _retired;

    public bool? DependencyAnswer { get; set; } = true;

    /// <summary>When set, every logged event fails with this message (after being recorded).</summary>
    public string? LogEventFailure { get; set; }

    /// <summary>When set, asking for the notification permission fails with this message.</summary>
    public string? PermissionRequestFailure { get; set; }

    public bool CollectionEnabled { get; private set; }

    public bool MessagingSubscribed { get; private set; }

    public bool HasNotificationPermission
    {
        get => _hasPermission;
        set => _hasPermission = value;
    }

    public IReadOnlyList<AnalyticsCall> Calls
    {
        get
        {
            lock (_gate)
            {
                return _calls.ToArray();
            }
        }
    }

    /// <summary>The names of the logged events, in order.</summary>
    public IReadOnlyList<string> Events
    {
        get
        {
            lock (_gate)
            {
                var names = new List<string>();
                foreach (var call in _calls)
                {
                    if (call.Method == nameof(LogEvent))
                    {
                        names.Add(call.Name!);
                    }
                }

                return names;
            }
        }
    }

    public void CheckDependencies(Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        Record(nameof(CheckDependencies), null, null);
        if (DependencyAnswer is not { } available)
        {
            return;
        }

        _ = Task.Run(() =>
        {
            if (_retired)
            {
                return;
            }

            try
            {
                answer(available);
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
        Record(nameof(SetCollectionEnabled), null, enabled);
        CollectionEnabled = enabled;
    }

    public void SetUserProperty(string name, string value) => Record(nameof(SetUserProperty), name, value);

    public void SetUserId(string id) => Record(nameof(SetUserId), null, id);

    public void SetSessionTimeout(TimeSpan timeout) => Record(nameof(SetSessionTimeout), null, timeout);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        KeyValuePair<string, object>[] copy = parameters is null || parameters.Count == 0 ? s_none : [.. parameters];
        lock (_gate)
        {
            _calls.Add(new AnalyticsCall(nameof(LogEvent), name, null, copy));
        }

        if (LogEventFailure is { } message)
        {
            throw new PlatformServiceException(message);
        }
    }

    public void SubscribeMessaging(Action<string> messageReceived, Action<string> tokenReceived)
    {
        Record(nameof(SubscribeMessaging), null, null);
        MessagingSubscribed = true;
    }

    public void UnsubscribeMessaging()
    {
        Record(nameof(UnsubscribeMessaging), null, null);
        MessagingSubscribed = false;
    }

    public void RequestNotificationPermission()
    {
        Record(nameof(RequestNotificationPermission), null, null);
        if (PermissionRequestFailure is { } message)
        {
            throw new PlatformServiceException(message);
        }

        _hasPermission = true;
    }

    /// <summary>Drops dependency answers not yet delivered: the run that asked is over.</summary>
    public void Retire() => _retired = true;

    private void Record(string method, string? name, object? value)
    {
        lock (_gate)
        {
            _calls.Add(new AnalyticsCall(method, name, value, s_none));
        }
    }
}
