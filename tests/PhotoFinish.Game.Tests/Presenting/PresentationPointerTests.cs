using System.Numerics;
using PhotoFinish.Engine.Input;
using PhotoFinish.Game.Tests.Popups;
using static PhotoFinish.Game.Tests.Presenting.PresentingSteps;

namespace PhotoFinish.Game.Tests.Presenting;

/// <summary>
/// The pointer while presenting: out of sight while a race runs, back for a while when it moves, and
/// always there during the countdown, the pause, after the winner is in, and when not presenting.
/// </summary>
public sealed class PresentationPointerTests : IDisposable
{
    private const float After = PresentationPointer.SHOWN_AFTER_MOVE;

    private readonly PopupFixture _game = new(participants: 3);

    public void Dispose() => _game.Dispose();

    [Theory]
    // Not presenting, or no race running: always shown.
    [InlineData(false, true, float.NaN, 10f, true)]
    [InlineData(true, false, float.NaN, 10f, true)]
    // Presenting a running race: hidden, but for a while after the last move.
    [InlineData(true, true, float.NaN, 10f, false)]
    [InlineData(true, true, 5f, 5f, true)]
    [InlineData(true, true, 5f, 5f + After - 0.05f, true)]
    [InlineData(true, true, 5f, 5f + After, false)]
    public void The_pointer_shows_unless_a_presented_race_runs_and_it_has_rested(bool presenting, bool raceRuns, float movedAt, float now, bool shown)
    {
        var pointer = new PresentationPointer();
        if (!float.IsNaN(movedAt))
        {
            pointer.Follow(presenting, raceRuns, moved: true, movedAt);
        }

        Assert.Equal(shown, pointer.Follow(presenting, raceRuns, moved: false, now));
    }

    [Fact]
    public void A_presented_race_hides_the_resting_pointer_a_move_brings_it_back_and_pause_and_the_end_show_it()
    {
        Drive(_game.Host);
        PopupFixture.Config.Duration = 10;
        global::Presentation.Set(true);

        // The countdown is not the race yet.
        PopupFixture.Option.OnClickedPlayButton();
        _game.Host.StepSeconds(After + 0.5f);
        Assert.False(LevelManager.Instance.CurScene!.OnRunning);
        Assert.True(Cursor.Visible);

        Assert.True(_game.Host.StepUntil(() => LevelManager.Instance.CurScene!.OnRunning, 60 * 5));
        _game.Host.Step(2);
        Assert.False(Cursor.Visible);

        _game.Host.MovePointerTo(new Vector2(300f, 300f));
        Assert.True(Cursor.Visible);
        _game.Host.StepSeconds(After - 0.3f);
        Assert.True(Cursor.Visible);
        _game.Host.StepSeconds(0.5f);
        Assert.False(Cursor.Visible);

        // Paused, it stays however long the pointer rests; going on, it goes again.
        PopupFixture.UI.ShowPopup<PopupPause>();
        _game.Host.StepSeconds(After + 1f);
        Assert.True(Cursor.Visible);
        PopupFixture.UI.GetExistPopup<PopupPause>()!.OnClickedContinueButton();
        _game.Host.StepSeconds(0.2f);
        Assert.False(Cursor.Visible);

        // Switched off mid-race, it is back at once.
        global::Presentation.Set(false);
        _game.Host.Step();
        Assert.True(Cursor.Visible);
        global::Presentation.Set(true);
        _game.Host.Step();
        Assert.False(Cursor.Visible);

        // The winner in, the race is over for the room: the pointer is back, and stays with the result.
        var play = PopupFixture.UI.GetExistScreen<ScreenPlay>()!;
        Assert.True(_game.Host.StepUntil(() => play.InProcessing, 60 * 30));
        _game.Host.Step();
        Assert.True(Cursor.Visible);
        RunToResult(_game);
        _game.Host.StepSeconds(After + 0.5f);
        Assert.True(Cursor.Visible);
    }
}
