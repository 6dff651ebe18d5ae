namespace PhotoFinish.Engine.Platform;

/// <summary>
/// A leaderboard service whose every answer the test sets. Sign-in fails unless told otherwise, as
/// on a platform without the service; the local user's scores are only what the test puts there.
/// Answers come at once, on the caller's thread.
/// </summary>
internal sealed class HeadlessLeaderboards : ILeaderboardService
{
    private readonly Dictionary<string, long> _scores = new(StringComparer.Ordinal);
    private readonly List<ScoreReport> _reportedScores = new();
    private readonly List<ScoreReport> _reportedAchievements = new();
    private readonly List<string> _loaded = new();

    /// <summary>What a sign-in answers; false by default.</summary>
    public bool SignInSucceeds { get; set; }

    /// <summary>What score and achievement reports answer; true by default.</summary>
    public bool ReportsSucceed { get; set; } = true;

    /// <summary>Whether loading a leaderboard works; true by default.</summary>
    public bool LoadSucceeds { get; set; } = true;

    /// <summary>When set, every call fails with this message before doing anything, as a broken service would.</summary>
    public string? FailWith { get; set; }

    public bool IsSignedIn { get; private set; }

    public int SignInRequests { get; private set; }

    public int LeaderboardScreensShown { get; private set; }

    public int AchievementScreensShown { get; private set; }

    public IReadOnlyList<ScoreReport> ReportedScores => _reportedScores.ToArray();

    public IReadOnlyList<ScoreReport> ReportedAchievements => _reportedAchievements.ToArray();

    /// <summary>The leaderboards whose scores were loaded, in order.</summary>
    public IReadOnlyList<string> LoadedLeaderboards => _loaded.ToArray();

    /// <summary>Gives the local user <paramref name="score"/> on <paramref name="leaderboardId"/>; null takes it away.</summary>
    public void SetLocalScore(string leaderboardId, long? score)
    {
        if (score is { } value)
        {
            _scores[leaderboardId] = value;
        }
        else
        {
            _scores.Remove(leaderboardId);
        }
    }

    public void SignIn(Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        ThrowWhenBroken();
        SignInRequests++;
        IsSignedIn = SignInSucceeds;
        answer(IsSignedIn);
    }

    public void ShowLeaderboards()
    {
        ThrowWhenBroken();
        LeaderboardScreensShown++;
    }

    public void ShowAchievements()
    {
        ThrowWhenBroken();
        AchievementScreensShown++;
    }

    public void ReportAchievement(string achievementId, double progress, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        ThrowWhenBroken();
        _reportedAchievements.Add(new ScoreReport(achievementId, progress));
        answer(ReportsSucceed);
    }

    public void ReportScore(string leaderboardId, long score, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        ThrowWhenBroken();
        _reportedScores.Add(new ScoreReport(leaderboardId, score));
        answer(ReportsSucceed);
    }

    public void LoadLocalScore(string leaderboardId, Action<bool, long?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        ThrowWhenBroken();
        _loaded.Add(leaderboardId);
        if (!LoadSucceeds)
        {
            answer(false, null);
            return;
        }

        answer(true, _scores.TryGetValue(leaderboardId, out var score) ? score : null);
    }

    private void ThrowWhenBroken()
    {
        if (FailWith is { } message)
        {
            throw new PlatformServiceException(message);
        }
    }
}
