/*
 * Runs races of six to their end and checks how the result popup opens: the winner's name, the
 * sounds and the confetti. Every test goes through RaceToResult, which returns as soon as the
 * popup shows, so the checks right after it see the animations near their start. Later checks step
 * the host on by the popup's own timings.
 */
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>The result opens on the winner: the name large on its band, and confetti falling for a few seconds.</summary>
public sealed class WinnerMomentTests : IDisposable
{
    private readonly PopupFixture _game = new(participants: 6);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Plays from the set-up and steps at most 60 * 30 = 1800 times; the pattern rejects both a
    /// popup that does not exist yet and one that is hidden. It can be called again once the
    /// result's play button has been pressed.
    /// </summary>
    private PopupResult RaceToResult()
    {
        PopupFixture.Config.Duration = 10;
        PopupFixture.Option.OnClickedPlayButton();
        Assert.True(_game.Host.StepUntil(() => UIManager.Instance.GetExistPopup<PopupResult>() is { IsHide: false }, 60 * 30));
        return UIManager.Instance.GetExistPopup<PopupResult>()!;
    }

    [Fact]
    public void The_result_names_the_winner_on_its_band_which_pops_in_and_settles()
    {
        var result = RaceToResult();
        var scene = LevelManager.Instance.CurScene!;

        Assert.Equal(scene.FinishRuners[0].Data.name, result.txtWinner!.Text);
        Assert.True(result.gWinner!.GameObject.ActiveInHierarchy);
        // Read before any further step: a scale still under 1 shows that the band is popping in
        // rather than standing at full size from the start.
        Assert.True(result.gWinner.LocalScale.X < 1f);
        _game.Host.StepSeconds(PopupResult.WINNER_POP_TIME + 0.1f);
        Assert.Equal(1f, result.gWinner.LocalScale.X, 3);
        Assert.Contains(_game.Audio.PlayedClips, c => c.EndsWith("sound_finish", StringComparison.Ordinal));
        Assert.Contains(_game.Audio.PlayedClips, c => c.EndsWith("sound_win", StringComparison.Ordinal));
    }

    [Fact]
    public void Confetti_falls_behind_the_card_for_a_few_seconds_then_clears_away()
    {
        var result = RaceToResult();
        var rain = result.confetti!;
        Assert.True(rain.IsFalling);
        // Siblings with a lower index are drawn first, so the confetti lies behind the panel.
        Assert.True(rain.Transform.GetSiblingIndex() < result.Transform.Find("gPanel")!.GetSiblingIndex());

        var before = rain.pieces.Select(p => ((RectTransform)p.Transform).AnchoredPosition.Y).ToArray();
        _game.Host.Step(3);
        var after = rain.pieces.Select(p => ((RectTransform)p.Transform).AnchoredPosition.Y).ToArray();
        // A piece counts as falling if its Y became smaller over the three steps; more than nine
        // in ten must, which leaves room for a few that did not.
        Assert.True(before.Zip(after).Count(pair => pair.Second < pair.First) > rain.pieces.Length * 0.9);

        // The full duration comes on top of the three steps already taken, so the rain is past its
        // end here.
        _game.Host.StepSeconds(rain.duration);
        Assert.False(rain.IsFalling);
        Assert.False(rain.GameObject.ActiveSelf);
    }

    [Fact]
    public void Racing_again_stops_the_confetti_and_the_next_result_starts_it_afresh()
    {
        var result = RaceToResult();
        result.OnClickedPlayButton();
        _game.Host.Step();
        // Seeing the confetti stopped in between is what makes the last check prove a new start
        // and not a rain that never ended.
        Assert.False(result.confetti!.IsFalling);

        var again = RaceToResult();
        Assert.True(again.confetti!.IsFalling);
    }
}
