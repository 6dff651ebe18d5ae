using InHouseSDK;
using PhotoFinish.Engine.Core;
using static PhotoFinish.Game.Tests.Popups.PauseSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>When the race set-up offers the rating prompt: after enough openings or a long enough run, once per run, never once rated.</summary>
public sealed class RateOfferTests : IDisposable
{
    private readonly PopupFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static NotifyRate? Prompt => PopupFixture.UI.GetExistNotify<NotifyRate>();

    /// <summary>The set-up shown again, as a new draw of the theme shows it.</summary>
    private void ShowSetUp()
    {
        LevelManager.Instance.Retry();
        _game.Host.Step(2);
        Assert.True(Shown(PopupFixture.Option));
    }

    [Theory]
    [InlineData(1, false, false, false, false)]
    [InlineData(2, false, false, false, false)]
    [InlineData(3, false, false, false, true)]
    [InlineData(9, false, false, false, true)]
    [InlineData(1, true, false, false, true)]
    [InlineData(2, true, false, false, true)]
    [InlineData(3, false, true, false, false)]
    [InlineData(1, true, true, false, false)]
    [InlineData(3, false, false, true, false)]
    public void The_set_up_offers_the_prompt_after_two_openings_or_the_satisfied_time_unless_rated(int openCount, bool satisfied, bool ratedBefore, bool handledThisRun, bool offered)
    {
        // The set-up shown at the start of the fixture came too early for any of it.
        Assert.Null(Prompt);
        Assert.False(SManager.Instance.IsRated);
        if (satisfied)
        {
            _game.Host.FixedDelta = 0.1f;
            _game.Host.StepSeconds(AnalyticManager.SATISFIED_TIME + 1f);
            _game.Host.FixedDelta = 1f / 60f;
        }

        Assert.Equal(satisfied, AnalyticManager.Instance.IsSatisfiedTime);
        SDataManager.SetOpenAppCount(openCount);
        if (ratedBefore)
        {
            SDataManager.DoneRatedApp();
        }

        SManager.Instance.IsRated = handledThisRun;
        ShowSetUp();

        Assert.Equal(offered, Shown(Prompt));
        Assert.Equal(offered || handledThisRun, SManager.Instance.IsRated);
        Assert.Equal(ratedBefore, SDataManager.IsDoneRatedApp());
    }

    [Fact]
    public void The_prompt_is_offered_once_per_run_whatever_it_was_answered()
    {
        SDataManager.SetOpenAppCount(3);
        ShowSetUp();
        var prompt = Prompt!;
        Assert.True(Shown(prompt));
        Press(_game, prompt, "btnStar2");
        Press(_game, prompt, "btnRate");
        _game.Host.Step(2);

        // A low rating leaves the app unrated, but this run does not ask again.
        Assert.False(SDataManager.IsDoneRatedApp());
        ShowSetUp();
        Assert.False(Prompt.IsAlive());
        PopupFixture.Option.OnClickedCloseButton();
        PopupFixture.UI.ShowPopup<PopupOption>(false);
        _game.Host.Step(2);
        Assert.False(Prompt.IsAlive());
    }
}
