namespace PhotoFinish.Content.Ads;

/// <summary>
/// One full-window ad a simulated network put on screen, as the overlay plays its user: it is watched
/// and closed, or it cannot be shown. Whatever the network does next, it does on its own threads.
/// </summary>
internal interface ISampleAd
{
    SampleAdFormat Format { get; }

    /// <summary>The network's id, as the configuration names it.</summary>
    string Network { get; }

    /// <summary>The ad is off the screen, by the overlay or by whoever else played the user.</summary>
    bool IsFinished { get; }

    /// <summary>The user closes the ad; <paramref name="watched"/> says whether a rewarded one was watched to its end.</summary>
    void Finish(bool watched);

    /// <summary>The ad never reached the screen.</summary>
    void Fail(string reason);
}
