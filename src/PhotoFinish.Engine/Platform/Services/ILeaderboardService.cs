namespace PhotoFinish.Engine.Platform;

/// <summary>
/// The platform's leaderboards and achievements. Every call may throw <see cref="PlatformServiceException"/>
/// when the request itself fails; answers come through the callbacks, on the main thread.
/// </summary>
public interface ILeaderboardService
{
    /// <summary>Whether the local user is signed in.</summary>
    bool IsSignedIn { get; }

    /// <summary>Signs the local user in; <paramref name="answer"/> gets whether it worked.</summary>
    void SignIn(Action<bool> answer);

    void ShowLeaderboards();

    void ShowAchievements();

    void ReportAchievement(string achievementId, double progress, Action<bool> answer);

    void ReportScore(string leaderboardId, long score, Action<bool> answer);

    /// <summary>Loads a leaderboard's scores; <paramref name="answer"/> gets whether it worked and the local user's score (null when they have none).</summary>
    void LoadLocalScore(string leaderboardId, Action<bool, long?> answer);
}
