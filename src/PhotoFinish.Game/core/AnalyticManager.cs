using System.Globalization;
using InHouseSDK;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Tweening;

/// <summary>
/// Sends the game's usage events to the analytics service. The service starts after its dependency
/// check; from then on every name is sent as "m_" + the name, lower-cased, at most its last 40
/// characters. Events recorded before the service is ready are dropped, not kept for later. Besides the
/// events the game and the SDK record, it sends one start event per run and a play-time milestone.
/// </summary>
public class AnalyticManager : SSingleton<AnalyticManager>
{
    public const string EVENT_PREFIX = "m_";
    public const int EVENT_NAME_MAX = 40;

    /// <summary>Seconds of game time after the first frame at which a run counts as a satisfied one.</summary>
    public const float SATISFIED_TIME = 150f;

    /// <summary>The start event names the open count up to this; later starts share "open_33".</summary>
    public const int OPEN_COUNT_NAMED = 3;

    public const string USER_PROPERTY_SIGN_UP_METHOD = "sign_up_method";
    public const string EVENT_LOGIN = "login";
    public const string SIGN_UP_METHOD = "Google";
    public const string USER_ID = "android";
    public static readonly TimeSpan SESSION_TIMEOUT = TimeSpan.FromMinutes(30);

    private static readonly KeyValuePair<string, object>[] s_noParameters = [];

    private readonly Action<object?> onSDKRecord;
    private readonly Action<object?> onATTFinish;
    private bool isFirebaseReady;
    private bool isSatisfiedTime;
    private bool isMessagedInited;

    public AnalyticManager()
    {
        onSDKRecord = OnListen_SDKRecord;
        onATTFinish = OnListen_ATTFinish;
    }

    /// <summary>The service has started; events are sent only from then on.</summary>
    public bool IsFirebaseReady => isFirebaseReady;

    /// <summary>This run has lasted <see cref="SATISFIED_TIME"/> seconds of game time.</summary>
    public bool IsSatisfiedTime => isSatisfiedTime;

    protected override void OnInited()
    {
        base.OnInited();
        if (SListenerManager.HasInstance)
        {
            SListenerManager.Instance.Register(SListenType.ANALYTIS_RECORD, onSDKRecord);
            SListenerManager.Instance.Register(SListenType.ADS_ATT_FINISH, onATTFinish);
        }
    }

    protected override void Start()
    {
        InitFirebase();
        TrackingTime();
    }

    /// <summary>Runs the service's dependency check; its answer, given on a worker thread, is acted on at the next main-thread drain.</summary>
    public void InitFirebase()
    {
        var sdk = SManager.Instance;
        try
        {
            PlatformServices.Analytics.CheckDependencies(available => sdk?.RunOnMainThread(() => OnDependencies(available)));
        }
#pragma warning disable CA1031 // the service's failures are logged; the game goes on without analytics
        catch (Exception e)
#pragma warning restore CA1031
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "Analytics stays off: its dependency check failed: " + e.Message);
        }
    }

    private void OnDependencies(bool available)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!available)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "Analytics stays off: the service's dependencies are not available.");
            return;
        }

        try
        {
            BroadcastFirebase();
        }
#pragma warning disable CA1031 // the service's failures are logged; the game goes on
        catch (Exception e)
#pragma warning restore CA1031
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "Analytics started without its start event: " + e.Message);
        }
    }

    /// <summary>Starts the service. A failure on the way is passed on and leaves the later steps undone.</summary>
    private void BroadcastFirebase()
    {
        isFirebaseReady = true;
        var service = PlatformServices.Analytics;
        service.SetCollectionEnabled(true);
        service.SetUserProperty(USER_PROPERTY_SIGN_UP_METHOD, SIGN_UP_METHOD);
        service.SetUserId(USER_ID);
        service.SetSessionTimeout(SESSION_TIMEOUT);
        service.LogEvent(EVENT_LOGIN, s_noParameters);
        service.SubscribeMessaging(OnMessageReceived, OnTokenReceived);
        if (!service.HasNotificationPermission)
        {
            service.RequestNotificationPermission();
        }

        isMessagedInited = true;
        var opens = SDataManager.GetOpenAppCount();
        Record(opens > OPEN_COUNT_NAMED ? "open_33" : "open_" + opens.ToString(CultureInfo.InvariantCulture));
        if (ListenerManager.HasInstance)
        {
            ListenerManager.Instance.Broadcast(ListenType.FIREBASE_INITED);
        }
    }

    /// <summary>Starts the play-time milestone: after <see cref="SATISFIED_TIME"/> seconds of game time, "1_time_ok" on the first start, "2_time_ok" on later ones.</summary>
    private void TrackingTime()
    {
        var openCount = Math.Clamp(SDataManager.GetOpenAppCount(), 1, 2);
        isSatisfiedTime = false;
        var key = Tweens.KeyOf(this);
        Tweens.Kill(key);
        Tweens.Sequence()
            .AppendInterval(SATISFIED_TIME)
            .AppendCallback(() =>
            {
                isSatisfiedTime = true;
                if (HasInstance)
                {
                    Record(openCount.ToString(CultureInfo.InvariantCulture) + "_time_ok");
                }
            })
            .SetId(key);
    }

    public void Record(string v) => RecordEvent(v, s_noParameters);

    /// <summary>Sends "m_" + <paramref name="eventName"/>, lower-cased and cut to its last 40 characters, when the service is ready.</summary>
    public void RecordEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> values)
    {
        try
        {
            var name = EventName(eventName);
            if (!isFirebaseReady)
            {
                SLogger.Log("Analytics is not ready yet; the event " + name + " is dropped.");
                return;
            }

            PlatformServices.Analytics.LogEvent(name, values ?? s_noParameters);
        }
#pragma warning disable CA1031 // an event that cannot be sent must never reach the game
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.LogWarning(" ex ==== " + e);
        }
    }

    /// <summary>The service's name for <paramref name="eventName"/>: "m_" + it, lower-cased; past 40 characters, the last 40.</summary>
    public static string EventName(string eventName)
    {
#pragma warning disable CA1308 // the service's event names are lower case by rule
        var name = (EVENT_PREFIX + eventName).ToLowerInvariant();
#pragma warning restore CA1308
        if (name.Length <= EVENT_NAME_MAX)
        {
            return name;
        }

        var cut = name[^EVENT_NAME_MAX..];
        SLogger.Log(Channel.InHouseSDK, Priority.Warning, "The analytics event " + name + " is longer than "
            + EVENT_NAME_MAX.ToString(CultureInfo.InvariantCulture) + " characters; it is sent as " + cut + ".");
        return cut;
    }

    public void OnListen_SDKRecord(object? v)
    {
        if (v is string name && name.Length > 0)
        {
            RecordEvent(name, s_noParameters);
        }
    }

    /// <summary>The tracking-consent answer: the messaging notifications may be heard from now on.</summary>
    public void OnListen_ATTFinish(object? v)
    {
        try
        {
            PlatformServices.Analytics.SubscribeMessaging(OnMessageReceived, OnTokenReceived);
            isMessagedInited = true;
        }
#pragma warning disable CA1031 // the service's failures are logged; the game goes on
        catch (Exception e)
#pragma warning restore CA1031
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "The messaging notifications could not be subscribed: " + e.Message);
        }
    }

    // The game posts no notifications of its own; the subscriptions only keep the messaging service started.
    private static void OnMessageReceived(string message) => _ = message;

    private static void OnTokenReceived(string token) => _ = token;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tweens.Kill(Tweens.KeyOf(this));
        if (SListenerManager.HasInstance)
        {
            SListenerManager.Instance.Unregister(SListenType.ANALYTIS_RECORD, onSDKRecord);
            SListenerManager.Instance.Unregister(SListenType.ADS_ATT_FINISH, onATTFinish);
        }

        if (isFirebaseReady && isMessagedInited)
        {
            try
            {
                PlatformServices.Analytics.UnsubscribeMessaging();
            }
#pragma warning disable CA1031 // quitting goes on whatever the service says
            catch (Exception e)
#pragma warning restore CA1031
            {
                SLogger.Log(Channel.InHouseSDK, Priority.Warning, "The messaging notifications could not be unsubscribed: " + e.Message);
            }
        }
    }
}
