namespace PhotoFinish.Content.Ads;

/// <summary>The full-window formats the sample overlay stands in for.</summary>
internal enum SampleAdFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
}
