/*
 * Plays races on the headless game and checks what reaches RaceHistory.Shared. The finished race
 * is compared with the scene's own finishing list, so the expected order comes from the run
 * itself. The abandoned ones are given time enough to have ended before the history is checked for
 * being empty.
 */
using PhotoFinish.Engine.Testing;
using PhotoFinish.Game.Tests.Race;

namespace PhotoFinish.Game.Tests.History;

/// <summary>Real races on the real game: a finished one is recorded once, whole; one left on the way is not.</summary>
public sealed class RaceRecordingTests : IDisposable
{
    private readonly HeadlessHost _host = RaceFixture.Start();

    public void Dispose() => _host.Dispose();

    private static string[] Names(List<Runner> runners) => runners.Select(r => r.Data.name).ToArray();

    [Fact]
    public void A_finished_race_is_recorded_once_with_its_theme_duration_and_whole_order()
    {
        RaceFixture.SetParticipants(8, 20);
        // Taken before the start, so that the recorded time can be held between this and the
        // moment of the check.
        var before = DateTime.Now;
        var scene = RaceFixture.StartRace(_host, RaceFixture.ThemeB);
        Assert.True(RaceFixture.RunToEnd(_host, scene, 40));
        _host.StepSeconds(2f);
        Assert.True(UIManager.Instance.GetExistPopup<PopupResult>() is { IsHide: false });

        var race = Assert.Single(RaceHistory.Shared.Races);
        Assert.Equal(RaceFixture.ThemeB, race.Theme);
        Assert.Equal(20, race.Duration);
        Assert.Equal(Names(scene.FinishRuners), race.Order);
        // All eight are there and none is repeated.
        Assert.Equal(8, race.Order.Distinct().Count());
        Assert.Equal(DateTimeKind.Local, race.When.Kind);
        Assert.InRange(race.When, before, DateTime.Now);

        // Race again: the new race goes first, the first one is still there as it was.
        LevelManager.Instance.Retry();
        LevelManager.Instance.ReadyRace();
        LevelManager.Instance.StartRace();
        // The scene is fetched again after the retry, so that the finishers compared below are
        // those of the second race.
        scene = LevelManager.Instance.CurScene!;
        Assert.True(RaceFixture.RunToEnd(_host, scene, 40));
        _host.StepSeconds(2f);
        Assert.Equal(2, RaceHistory.Shared.Races.Count);
        Assert.Equal(Names(scene.FinishRuners), RaceHistory.Shared.Races[0].Order);
        Assert.Same(race, RaceHistory.Shared.Races[1]);
    }

    [Theory]
    [InlineData("exit")]
    [InlineData("retry")]
    [InlineData("paused")]
    public void A_race_left_before_its_end_is_not_recorded(string how)
    {
        RaceFixture.SetParticipants(5, 30);
        var scene = RaceFixture.StartRace(_host);
        _host.StepSeconds(5f);
        // Makes sure the race is really left midway, before anyone has finished.
        Assert.Empty(scene.FinishRuners);
        switch (how)
        {
            case "exit":
                LevelManager.Instance.ExitRace();
                break;
            case "retry":
                LevelManager.Instance.Retry();
                break;
            default:
                LevelManager.Instance.PauseRace(true);
                break;
        }

        // With the 5 seconds already run this passes the 30 set for the race, so one that was
        // still going would have been recorded by now.
        _host.StepSeconds(40f);
        Assert.Empty(RaceHistory.Shared.Races);
    }
}
