using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// The desktop has no leaderboard service: sign-in never succeeds, so the game never gets as far as
/// posting; should it ask anyway, reports fail and there is no score to load.
/// </summary>
internal sealed class DesktopLeaderboards : ILeaderboardService
{
    public bool IsSignedIn => false;

    public void SignIn(Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        answer(false);
    }

    public void ShowLeaderboards()
    {
    }

    public void ShowAchievements()
    {
    }

    public void ReportAchievement(string achievementId, double progress, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        answer(false);
    }

    public void ReportScore(string leaderboardId, long score, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        answer(false);
    }

    public void LoadLocalScore(string leaderboardId, Action<bool, long?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        answer(false, null);
    }
}
