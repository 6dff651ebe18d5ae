/*
 * Opens the star rating prompt in a running headless game, presses its buttons by name and follows
 * the answer to the event log, the stored rated flag, the in-app review, the opened store page or
 * a toast. The host's review and link opener are doubles that a test steers, so success and
 * failure can both be played out. A test that depends on the review settles its token request
 * first, then opens the prompt, picks a star and answers, and steps the host before checking the
 * outcome.
 */
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Game.Tests.SDK;
using static PhotoFinish.Game.Tests.Popups.PauseSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>The star rating prompt: its opening, the stars, and where each answer leads.</summary>
public sealed class RatePromptTests : IDisposable
{
    private readonly PopupFixture _game = new();

    public RatePromptTests()
    {
        // Events recorded before the service is ready are dropped, so the prompt's would be lost.
        Assert.True(_game.Host.StepUntil(() => AnalyticManager.Instance.IsFirebaseReady, 60 * 10));
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up on each use, because an answered prompt is destroyed and the next opening builds
    /// another instance.
    /// </summary>
    private static NotifyRate? Prompt => PopupFixture.UI.GetExistNotify<NotifyRate>();

    /// <summary>
    /// Put together from the build setting and the app id, so the expected link follows the
    /// configuration instead of a fixed text.
    /// </summary>
    private static string AppPage => BuildSetting.Get(SBuildSettings.STORE_BASE_URL) + "/store/apps/details?id=" + SManager.Instance.Data!.Developer.AppID;

    private IReadOnlyList<string> Events => _game.Host.Analytics.Events;

    private NotifyRate Open()
    {
        PopupFixture.UI.ShowNotify<NotifyRate>();
        var prompt = Prompt!;
        Assert.True(Shown(prompt));
        return prompt;
    }

    private void Star(NotifyRate prompt, int point) => Press(_game, prompt, "btnStar" + point);

    /// <summary>
    /// Returns the points of the stars in the rated colour, in list order. This tells something
    /// only while clRate and clNormal differ, which the opening test asserts.
    /// </summary>
    private static int[] Coloured(NotifyRate prompt)
        => prompt.startItems.Where(s => s.imgIcon.Color == s.clRate).Select(s => s.Point).ToArray();

    /// <summary>Makes the store's in-app review ready, or lets it fail its first request as a desktop does.</summary>
    private void Review(bool ready)
    {
        // One request must be waiting, so this is called once per test, before anything else
        // answers it.
        Assert.Equal(1, _game.Host.Review.WaitingTokenRequests);
        if (ready)
        {
            _game.Host.Review.GiveToken();
        }
        else
        {
            _game.Host.Review.RefuseToken("No review on this platform.");
        }

        // Lets the game take in the answer; only then does IsReady reflect it.
        _game.Host.Step(2);
        Assert.Equal(ready, SManager.Instance.AppRating!.IsReady);
    }

    [Fact]
    public void The_prompt_opens_with_its_sound_and_event_grey_stars_and_both_answers_waiting_for_a_star()
    {
        var prompt = Open();
        Assert.Contains(_game.Audio.PlayedClips, c => c.EndsWith("sound_notify", StringComparison.Ordinal));
        Assert.Equal("m_rate_show", Events[^1]);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, prompt.startItems.Select(s => s.Point));
        Assert.Empty(Coloured(prompt));
        Assert.Null(prompt.CurStartItem);
        Assert.False(prompt.btnNo.Interactable);
        Assert.False(prompt.btnRate.Interactable);
        Assert.NotEqual(prompt.startItems[0].clNormal, prompt.startItems[0].clRate);
        var star = PhotoFinish.Content.UI.Icons.UiIcons.SpriteFor(PhotoFinish.Content.UI.Icons.UiIcon.Star);
        Assert.All(prompt.startItems, s => Assert.Same(star, s.imgIcon.Sprite));

        // It pops in from a little smaller to its full size.
        Assert.Equal(NotifyRate.ENTRANCE_SCALE, prompt.gContainer.LocalScale.X, 3);
        _game.Host.StepSeconds(NotifyRate.ENTRANCE_TIME + 0.1f);
        Assert.Equal(1f, prompt.gContainer.LocalScale.X, 3);

        // Neither answer can be given before a star is chosen.
        Press(_game, prompt, "btnRate");
        Press(_game, prompt, "btnNo");
        Assert.True(Shown(prompt));
        Assert.Equal("m_rate_show", Events[^1]);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(2, 5)]
    [InlineData(4, 1)]
    [InlineData(3, 3)]
    public void Choosing_another_star_leaves_exactly_that_many_coloured_from_the_first(int first, int then)
    {
        var prompt = Open();
        // Counted after opening, so the two extra sounds checked at the end belong to the two star
        // presses alone.
        var sounds = ButtonSounds(_game);
        Star(prompt, first);
        Assert.Equal(Enumerable.Range(1, first), Coloured(prompt));
        Assert.True(prompt.btnNo.Interactable);
        Assert.True(prompt.btnRate.Interactable);

        Star(prompt, then);
        Assert.Equal(Enumerable.Range(1, then), Coloured(prompt));
        Assert.Equal(then, prompt.CurStartItem!.Point);
        // Going from 5 to 2 must turn stars 3, 4 and 5 back to the normal colour. Choosing 3 twice
        // keeps three coloured: a second press does not clear the choice.
        Assert.All(prompt.startItems.Where(s => s.Point > then), s => Assert.Equal(s.clNormal, s.imgIcon.Color));
        Assert.Equal(sounds + 2, ButtonSounds(_game));
    }

    /// <summary>
    /// A low rating gets only a thank-you toast. A high one leads to the review if it is ready and
    /// the open count is below REVIEW_OPEN_COUNT, and otherwise to the store page, never to both.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true)]
    [InlineData(3, 3, false)]
    [InlineData(1, 2, true)]
    [InlineData(4, 1, true)]
    [InlineData(4, 2, true)]
    [InlineData(4, 3, true)]
    [InlineData(5, 1, true)]
    [InlineData(5, 2, false)]
    [InlineData(5, 3, false)]
    [InlineData(4, 1, false)]
    public void Rating_records_the_answer_and_sends_four_stars_or_more_to_the_review_or_the_store_page(int stars, int openCount, bool reviewReady)
    {
        Review(reviewReady);
        SDataManager.SetOpenAppCount(openCount);
        var prompt = Open();
        Star(prompt, stars);
        Press(_game, prompt, "btnRate");
        _game.Host.Step(3);

        Assert.False(Prompt.IsAlive());
        // The entry must leave the registry along with the object, or a later opening could find a
        // dead prompt.
        Assert.False(PopupFixture.UI.Notifies.ContainsKey(nameof(NotifyRate)));
        var toStore = stars >= NotifyRate.STORE_POINT;
        Assert.Equal(toStore ? "m_rate_show_4" : "m_rate_show_3", Events[^1]);
        // The trailing underscore keeps the opening event m_rate_show out of the match, so this
        // counts answers only and catches one recorded twice.
        Assert.Single(Events, e => e.StartsWith("m_rate_show_", StringComparison.Ordinal));
        Assert.Equal(toStore, SDataManager.IsDoneRatedApp());

        var review = toStore && openCount < NotifyRate.REVIEW_OPEN_COUNT && reviewReady;
        Assert.Equal(review ? 1 : 0, _game.Host.Review.Launches.Count);
        Assert.Equal(toStore && !review ? new[] { AppPage } : Array.Empty<string>(), _game.Host.Opened);
        Assert.Equal(toStore ? string.Empty : "Thank you for your rating!", _game.LastToast);
    }

    /// <summary>
    /// Both routes end at the link opener: without a review the page is tried directly, and with
    /// one it is tried after the launch fails.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_store_page_that_cannot_open_after_a_high_rating_is_told_with_the_reason(bool reviewReady)
    {
        Review(reviewReady);
        // Set before the press, because without a ready review that press already leads to the
        // opener.
        _game.Host.UrlOpener.FailWith = "No web browser is installed.";
        var prompt = Open();
        Star(prompt, 5);
        Press(_game, prompt, "btnRate");
        if (reviewReady)
        {
            // The review itself fails, and the store page it falls back to cannot open either.
            _game.Host.Review.FailLaunch("The review was not shown.");
        }

        _game.Host.Step(3);
        Assert.Equal("Could not open the link: No web browser is installed.", _game.LastToast);
        // The high rating counts as given even though no page opened.
        Assert.True(SDataManager.IsDoneRatedApp());
        Assert.Empty(_game.Host.Opened);
    }

    [Fact]
    public void Not_now_closes_the_prompt_and_leaves_the_app_unrated()
    {
        // Four stars would lead to the store if sent, so this shows that choosing a star has no
        // effect until btnRate is pressed.
        var prompt = Open();
        Star(prompt, 4);
        var sounds = ButtonSounds(_game);
        Press(_game, prompt, "btnNo");
        _game.Host.Step(2);

        Assert.Equal(sounds + 1, ButtonSounds(_game));
        Assert.False(Prompt.IsAlive());
        // The last event is still the opening one, so declining records no answer.
        Assert.Equal("m_rate_show", Events[^1]);
        Assert.False(SDataManager.IsDoneRatedApp());
        Assert.Empty(_game.Host.Opened);

        // Built afresh on its next opening: no star chosen.
        Assert.Empty(Coloured(Open()));
    }

    [Fact]
    public void The_back_key_leaves_the_prompt_open_and_its_choice_as_it_was()
    {
        var prompt = Open();
        Star(prompt, 2);
        // Escape must neither close the prompt nor clear the star, so one of its two buttons has
        // to be used to leave it.
        _game.Host.TapKey(Key.Escape);
        _game.Host.Step(2);
        Assert.True(Shown(prompt));
        Assert.Equal(new[] { 1, 2 }, Coloured(prompt));
    }
}
