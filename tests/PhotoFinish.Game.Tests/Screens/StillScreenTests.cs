using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Screens;

/// <summary>
/// The real game left alone: the menu and the race set-up ask a sleeping host for no frame but the
/// one their timers need, and what moves (a toast) keeps frames coming only while it moves.
/// </summary>
public sealed class StillScreenTests : IDisposable
{
    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    private static float Next => FrameDemand.SecondsToNextFrame();

    [Fact]
    public void The_menu_left_alone_waits_for_nothing_but_the_play_time_milestone_and_wakes_for_it()
    {
        Settle();

        // Far off: the milestone comes after minutes of play, and nothing else is due.
        Assert.InRange(Next, 60f, AnalyticManager.SATISFIED_TIME);
        Assert.False(AnalyticManager.Instance.IsSatisfiedTime);

        var frames = SleepAsTold(until: () => AnalyticManager.Instance.IsSatisfiedTime);

        Assert.InRange(frames, 1, 5);
        Assert.False(MenuGame.Menu.IsHide);
    }

    [Fact]
    public void The_race_set_up_left_alone_waits_for_nothing_but_the_play_time_milestone()
    {
        LevelManager.Instance.PlayRace(0);
        Settle();

        Assert.NotNull(UIManager.Instance.GetExistPopup<PopupOption>());
        Assert.InRange(Next, 60f, AnalyticManager.SATISFIED_TIME);
    }

    [Fact]
    public void A_toast_keeps_frames_coming_until_it_has_gone_and_the_set_up_is_still_again()
    {
        LevelManager.Instance.PlayRace(0);
        Settle();

        UIManager.Instance.ShowToastMessage("Saved");
        Assert.Equal(0f, Next);
        Host.StepSeconds(1f);
        Assert.Equal(0f, Next);

        Assert.True(Host.StepUntil(() => Next > 1f, 60 * 10), "the toast never let the screen rest");
        Assert.False(UIManager.Instance.GetExistNotify<NotifyToast>() is { IsHide: false }, "the toast still shows");
    }

    /// <summary>
    /// The review service's answer comes at once on the desktop; here it is given, then the opening
    /// moves are left to end.
    /// </summary>
    private void Settle()
    {
        Host.Review.RefuseToken("In-app review is not available here.");
        Host.StepSeconds(3f);
    }

    /// <summary>Plays a host that sleeps for as long as the world allows, one short frame at a time; returns the frames run.</summary>
    private static int SleepAsTold(Func<bool> until)
    {
        var frames = 0;
        while (!until() && frames < 50)
        {
            var sleep = Next;
            Assert.True(float.IsFinite(sleep), "the world asked for no frame while its milestone still waited");
            World.Tick(1f / 60f, sleep);
            frames++;
        }

        return frames;
    }
}
