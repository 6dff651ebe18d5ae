/*
 * Starts six races in one run of the booted game and compares the analytics events they send.
 * Pressing the play button sends a pair: the number of the start in this run, then the theme,
 * which here equals the race index.
 */
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.SDK;

/// <summary>The analytics events of a race start: its number in the run and the theme.</summary>
public sealed class RaceStartEventsTests : IDisposable
{
    private readonly PopupFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Six_races_send_play_1_to_play_5_then_play_55_each_with_its_theme()
    {
        Assert.True(_game.Host.StepUntil(() => AnalyticManager.Instance.IsFirebaseReady, 60 * 60));
        // Events sent during startup are not part of the comparison, so they are counted here and
        // skipped below.
        var sentBefore = _game.Host.Analytics.Events.Count;
        for (var race = 0; race < 6; race++)
        {
            // The first race is already loaded after startup, so only later ones have to be
            // entered.
            if (race > 0)
            {
                LevelManager.Instance.ExitRace();
                LevelManager.Instance.PlayRace(race);
                _game.Host.Step(2);
            }

            PopupFixture.Option.OnClickedPlayButton();
            _game.Host.Step();
        }

        Assert.Equal(
            new[]
            {
                "m_play_1", "m_skin_0", "m_play_2", "m_skin_1", "m_play_3", "m_skin_2",
                "m_play_4", "m_skin_3", "m_play_5", "m_skin_4", "m_play_55", "m_skin_5",
            },
            _game.Host.Analytics.Events.Skip(sentBefore));
    }
}
