using System.Collections;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace InHouseSDK;

/// <summary>
/// The store's in-app review: a token is asked for on the first frame, so the review can show at once
/// when the player agrees to rate; a token serves one review. When no review can be shown, the player is
/// sent to the store's rating page instead, at most once per request.
/// </summary>
public class AppRating : Behaviour
{
    private IReviewService? _reviewManager;
    private ReviewToken? _playReviewInfo;
    private Routine? _requestRoutine;
    private Routine? _launchRoutine;
    private Action<PlatformServiceException>? _onFailed;
    private bool isReady;

    /// <summary>A token was obtained at least once in this run.</summary>
    public bool IsReady => isReady;

    protected override void Start()
    {
        // A review asked for before this first frame has started a forced request of its own.
        if (_launchRoutine is null || _launchRoutine.IsDone)
        {
            _requestRoutine = StartCoroutine(InitReview(false));
        }
    }

    /// <summary>
    /// Shows the store's review. When it cannot be shown, the store's rating page opens; if that fails
    /// too, <paramref name="onFailed"/> hears why (without one, it is logged). A request while one is
    /// still running is ignored, so a double click shows one review.
    /// </summary>
    public void RateAndReview(Action<PlatformServiceException>? onFailed = null)
    {
        if (_launchRoutine is { IsDone: false })
        {
            SLogger.Log("A review is already on its way; this request is ignored.");
            return;
        }

        _onFailed = onFailed;
        _launchRoutine = StartCoroutine(LaunchReview());
    }

    private IEnumerator InitReview(bool force)
    {
        _reviewManager ??= PlatformServices.Review;
        var answered = false;
        ReviewToken? token = null;
        string? error = null;
        try
        {
            _reviewManager.RequestToken((t, e) =>
            {
                token = t;
                error = e;
                answered = true;
            });
        }
#pragma warning disable CA1031 // a request that cannot even be made is one more way of getting no token
        catch (Exception e)
#pragma warning restore CA1031
        {
            error = e.Message;
            answered = true;
        }

        while (!answered)
        {
            yield return null;
        }

        if (token is not null && error is null)
        {
            _playReviewInfo = token;
            isReady = true;
        }
        else if (force)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "No review token: " + Sentence(error ?? "the store gave none"));
            OpenRatingPage();
        }
        else
        {
            // Expected where the store has no in-app review (a desktop): a review asked for later tries again.
            SLogger.Log("No review token yet: " + Sentence(error ?? "the store gave none"));
        }
    }

    private IEnumerator LaunchReview()
    {
        if (_playReviewInfo is null)
        {
            StopCoroutine(_requestRoutine);
            _requestRoutine = StartCoroutine(InitReview(true));
            yield return _requestRoutine;

            // The forced request failed and has sent the player to the store's rating page already; a
            // review flow launched without a token could only fail and send them there a second time.
            if (_playReviewInfo is null)
            {
                yield break;
            }
        }

        var token = _playReviewInfo;
        var finished = false;
        string? error = null;
        try
        {
            (_reviewManager ??= PlatformServices.Review).Launch(token, e =>
            {
                error = e;
                finished = true;
            });
        }
#pragma warning disable CA1031 // a launch that cannot even start is a failed launch
        catch (Exception e)
#pragma warning restore CA1031
        {
            error = e.Message;
            finished = true;
        }

        while (!finished)
        {
            yield return null;
        }

        _playReviewInfo = null;
        if (error is not null)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Warning, "The review could not be shown: " + error + ".");
            OpenRatingPage();
        }
    }

    private void OpenRatingPage()
    {
        try
        {
            var native = SManager.HasInstance ? SManager.Instance.Native : null;
            if (native is null)
            {
                // Rated all the same, as the page would have marked it: the prompt is not offered again.
                SDataManager.DoneRatedApp();
                throw new PlatformServiceException("The SDK configuration is not loaded, so the store's rating page cannot be opened.");
            }

            native.GotoRateAppByUrl();
        }
        catch (PlatformServiceException e)
        {
            if (_onFailed is null)
            {
                SLogger.Log(Channel.InHouseSDK, Priority.Warning, "The store's rating page could not be opened: " + e.Message);
            }
            else
            {
                _onFailed(e);
            }
        }
    }

    /// <summary>The service's own words as one sentence: its final stop kept, one added where it has none.</summary>
    private static string Sentence(string text) => text.EndsWith('.') ? text : text + ".";
}
