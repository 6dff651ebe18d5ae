namespace PhotoFinish.Content.Ads;

/// <summary>
/// The clock of one ad on screen, on real time: an interstitial or app-open ad can be closed after a
/// few seconds; a rewarded one can be skipped at once and earns its reward once it has run its length.
/// </summary>
internal sealed class SampleAdSession
{
    /// <summary>How long an interstitial or app-open ad stays before its close button shows.</summary>
    public const float CloseDelay = 3f;

    /// <summary>How long a rewarded ad runs before it has earned its reward.</summary>
    public const float RewardLength = 5f;

    public SampleAdSession(ISampleAd ad) => Ad = ad ?? throw new ArgumentNullException(nameof(ad));

    public ISampleAd Ad { get; }

    public bool IsRewarded => Ad.Format == SampleAdFormat.Rewarded;

    public float Elapsed { get; private set; }

    /// <summary>The ad was closed and its network told.</summary>
    public bool IsOver { get; private set; }

    public bool CanClose => !IsOver && (IsRewarded || Elapsed >= CloseDelay);

    public bool RewardEarned => IsRewarded && Elapsed >= RewardLength;

    /// <summary>Whole seconds until the close button (or the reward) arrives, counted up as a countdown reads.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, (IsRewarded ? RewardLength : CloseDelay) - Elapsed));

    /// <summary>How far the wait has run, 0 to 1.</summary>
    public float Progress => MathF.Min(1f, Elapsed / (IsRewarded ? RewardLength : CloseDelay));

    public void Advance(float seconds)
    {
        if (!IsOver && seconds > 0f && float.IsFinite(seconds))
        {
            Elapsed += seconds;
        }
    }

    /// <summary>Closes the ad if it can be closed yet; a rewarded one closed early is reported as skipped.</summary>
    public bool Close()
    {
        if (!CanClose)
        {
            return false;
        }

        IsOver = true;
        Ad.Finish(watched: !IsRewarded || RewardEarned);
        return true;
    }
}
