using System.Globalization;
using PhotoFinish.Engine.Platform;

namespace InHouseSDK;

/// <summary>
/// The SDK's logger: formats a message with its channel and priority, wraps it in colour tags, writes
/// it to the platform log and hands the final text to the <see cref="OnLog"/> receivers. The channel
/// mask is kept for callers that set it, but it filters nothing.
/// </summary>
public class SLogger : SSingletonBasic<SLogger>
{
    public const uint kAllChannels = 4294967295;

    public delegate void OnLogFunc(Channel channel, Priority priority, string message);

    private static readonly Dictionary<Channel, string> channelToColour = new()
    {
        [Channel.InHouseSDK] = "green",
        [Channel.Other] = "lightblue",
    };

    private static readonly Dictionary<Priority, string> priorityToColour = new()
    {
        [Priority.Info] = "black",
        [Priority.Warning] = "orange",
        [Priority.Error] = "red",
        [Priority.FatalError] = "red",
    };

    private static OnLogFunc? s_onLog;

    private Channel m_Channels;

    static SLogger()
    {
        PhotoFinish.Engine.Core.StaticReset.Register(static () => s_onLog = null);
    }

    /// <summary>Receivers of every final text. Attaching and detaching are safe from any thread.</summary>
    public static event OnLogFunc OnLog
    {
        add => SwapHook(value, true);
        remove => SwapHook(value, false);
    }

    /// <summary>Replaces the hook by compare-and-swap until no other thread got in between.</summary>
    private static void SwapHook(OnLogFunc value, bool attach)
    {
        OnLogFunc? seen;
        var current = Volatile.Read(ref s_onLog);
        do
        {
            seen = current;
            var next = (OnLogFunc?)(attach ? Delegate.Combine(seen, value) : Delegate.Remove(seen, value));
            current = Interlocked.CompareExchange(ref s_onLog, next, seen);
        }
        while (!ReferenceEquals(current, seen));
    }

    public Channel Channels => m_Channels;

    public override void Init()
    {
        m_Channels = (Channel)kAllChannels;
    }

    public void ResetChannels() => m_Channels = (Channel)kAllChannels;

    public void AddChannel(Channel channelToAdd) => m_Channels |= channelToAdd;

    public void RemoveChannel(Channel channelToRemove) => m_Channels &= ~channelToRemove;

    public void ToggleChannel(Channel channelToToggle) => m_Channels ^= channelToToggle;

    public void SetChannels(Channel channelsToSet) => m_Channels = channelsToSet;

    public bool IsChannelActive(Channel channelToCheck)
    {
        _ = channelToCheck;
        return true;
    }

    public static void Log(string message) => FinalLog(Channel.InHouseSDK, Priority.Info, message);

    /// <summary>Discards the message: callers of this form build texts nobody reads.</summary>
    public static void Log(Channel logChannel, string message)
    {
        _ = logChannel;
        _ = message;
    }

    public static void Log(Channel logChannel, Priority priority, string message)
        => FinalLog(logChannel, priority, message);

    public static void Log(Channel logChannel, string message, params object[] args)
        => FinalLog(logChannel, Priority.Info, string.Format(CultureInfo.InvariantCulture, message, args));

    public static void Log(Channel logChannel, Priority priority, string message, params object[] args)
        => FinalLog(logChannel, priority, string.Format(CultureInfo.InvariantCulture, message, args));

    public static void Assert(bool condition, string message)
    {
        _ = condition;
        _ = message;
    }

    /// <summary>The platform log's level of a line of this priority.</summary>
    public static LogLevel LevelOf(Priority priority) => priority switch
    {
        Priority.Info => LogLevel.Info,
        Priority.Warning => LogLevel.Warning,
        _ => LogLevel.Error,
    };

    private static void FinalLog(Channel channel, Priority priority, string message)
    {
        var text = ContructFinalString(channel, priority, message, priority != Priority.FatalError);
        switch (priority)
        {
            case Priority.Error:
            case Priority.FatalError:
                PlatformLog.LogError(text);
                break;
            case Priority.Warning:
                PlatformLog.LogWarning(text);
                break;
            default:
                PlatformLog.Log(text);
                break;
        }

        Volatile.Read(ref s_onLog)?.Invoke(channel, priority, text);
    }

    private static string ContructFinalString(Channel channel, Priority priority, string message, bool shouldColour)
    {
        // An unknown priority has no colour: the lookup fails and the caller hears of it.
        var priorityColour = priorityToColour[priority];
        if (!channelToColour.TryGetValue(channel, out var channelColour))
        {
            channelColour = "black";
            PlatformLog.LogError(string.Format(CultureInfo.InvariantCulture, "Please add colour for channel {0}", ChannelName(channel)));
        }

        return shouldColour
            ? string.Format(CultureInfo.InvariantCulture, "<b><color={0}>[{1}] </color></b> <color={2}>{3}</color>", channelColour, ChannelName(channel), priorityColour, message)
            : string.Format(CultureInfo.InvariantCulture, "[{0}] {1}", ChannelName(channel), message);
    }

    private static string ChannelName(Channel channel)
        => Enum.IsDefined(channel) ? channel.ToString() : ((uint)channel).ToString(CultureInfo.InvariantCulture);
}
