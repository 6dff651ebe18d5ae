using System.Globalization;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace InHouseSDK;

/// <summary>
/// The platform's leaderboards and achievements. Every call into the service is guarded: a failure is
/// logged with the operation's prefix and never reaches the caller; a score query answers -1 for any
/// failure once the player is signed in. On a platform without the service, sign-in never succeeds and
/// nothing else happens.
/// </summary>
public class SGameCenter : Behaviour
{
    public const string EVENT_LEADERBOARD = "s_leaderboard";

    /// <summary>The leaderboard of the last score query.</summary>
    public string? m_Leaderboard;

    private GameCenterModel? data;
    private bool isInited;

    public GameCenterModel? Data => data;

    /// <summary>Signed in during this run.</summary>
    public bool IsSignedIn => isInited;

    private static ILeaderboardService Service => PlatformServices.Leaderboards;

    /// <summary>Takes the settings and signs the player in; null leaves the component unconfigured.</summary>
    public void Init(GameCenterModel? value)
    {
        if (value is null)
        {
            return;
        }

        isInited = false;
        data = value;
        ActiveGameCenter();
    }

    public void ActiveGameCenter()
    {
        if (data is null)
        {
            return;
        }

        data.LeaderboardID = data.LeaderboardID.Trim();
        try
        {
            Service.SignIn(success =>
            {
                if (success)
                {
                    isInited = true;
                    if (SListenerManager.HasInstance)
                    {
                        SListenerManager.Instance.Broadcast(SListenType.GAMECENTER_AUTHENTICATED);
                    }
                }
            });
        }
#pragma warning disable CA1031 // the service's failures stay here, logged
        catch (Exception e)
#pragma warning restore CA1031
        {
            Failed("------ Authenticate - EXCEPTION : ", e);
        }
    }

    /// <summary>Whether the service reports the player as signed in.</summary>
    public bool IsInitialized()
    {
        try
        {
            return Service.IsSignedIn;
        }
#pragma warning disable CA1031 // the service's failures stay here, logged
        catch (Exception e)
#pragma warning restore CA1031
        {
            Failed("------ IsInitialized - EXCEPTION : ", e);
            return false;
        }
    }

    public void ShowLeaderboardUI()
    {
        if (data is null)
        {
            return;
        }

        SLogger.Log(Channel.InHouseSDK, " Need set up config plzzzzzzzzzzzzzzz ");
        if (SListenerManager.HasInstance)
        {
            SListenerManager.Instance.Broadcast(SListenType.ANALYTIS_RECORD, EVENT_LEADERBOARD);
        }

        try
        {
            Service.ShowLeaderboards();
        }
#pragma warning disable CA1031 // the service's failures stay here, logged
        catch (Exception e)
#pragma warning restore CA1031
        {
            Failed("------ ShowLeaderboardUI - EXCEPTION : ", e);
        }
    }

    public void ShowAchievenment()
    {
        try
        {
            Service.ShowAchievements();
        }
#pragma warning disable CA1031 // the service's failures stay here, logged
        catch (Exception e)
#pragma warning restore CA1031
        {
            Failed("------ ShowAchievenment - EXCEPTION : ", e);
        }
    }

    public void ReportAchievement(string achievementId, double progress)
    {
        try
        {
            Service.ReportAchievement(achievementId, progress, success => PlatformLog.Log(string.Format(
                CultureInfo.InvariantCulture, success ? "Successfully reported achievement {0}" : "Failed to report achievement {0}", achievementId)));
        }
#pragma warning disable CA1031 // the service's failures stay here, logged
        catch (Exception e)
#pragma warning restore CA1031
        {
            Failed("------ ReportAchievement - EXCEPTION : ", e);
        }
    }

    /// <summary>Posts <paramref name="score"/> to the configured leaderboard.</summary>
    public void ReportScore(int score)
    {
        if (data is not null)
        {
            ReportScore(data.LeaderboardID, score);
        }
    }

    /// <summary>Posts <paramref name="score"/> when the player is signed in; otherwise nothing happens.</summary>
    public void ReportScore(string leaderboardID, long score)
    {
        try
        {
            if (Service.IsSignedIn)
            {
                Service.ReportScore(leaderboardID, score, success =>
                    SLogger.Log(Channel.InHouseSDK, "succefully post score leaderboard ? " + success.ToString(CultureInfo.InvariantCulture)));
            }
        }
#pragma warning disable CA1031 // the service's failures stay here, logged
        catch (Exception e)
#pragma warning restore CA1031
        {
            Failed("------ IsInitialized - EXCEPTION : ", e);
        }
    }

    /// <summary>
    /// Reads the player's score on <paramref name="leaderboardID"/>: -1 when they have none or the query
    /// fails. Before sign-in it does not answer at all.
    /// </summary>
    public void RetrieveScore(string leaderboardID, Action<long> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var answered = false;
        try
        {
            if (!Service.IsSignedIn)
            {
                return;
            }

            m_Leaderboard = leaderboardID;
            Service.LoadLocalScore(leaderboardID, (success, score) =>
            {
                answered = true;
                onComplete(success && score is { } value ? value : -1);
            });
        }
#pragma warning disable CA1031 // the service's failures stay here, logged, and the caller hears "no score"
        catch (Exception e)
#pragma warning restore CA1031
        {
            Failed("------ IsInitialized - EXCEPTION : ", e);
            if (!answered)
            {
                onComplete(-1);
            }
        }
    }

    // The player cannot act on these, but whoever reads the log after "my score never showed" needs them.
    private static void Failed(string prefix, Exception e) => SLogger.Log(Channel.InHouseSDK, Priority.Warning, prefix + e);
}
