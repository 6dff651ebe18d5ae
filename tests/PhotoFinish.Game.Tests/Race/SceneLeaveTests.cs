/*
 * Plays races to the cheer through the popup fixture, then looks for what a departed scene could
 * still cause: a result popup that opens anyway, or a finish sound played twice. RaceToCheer
 * brings each test to the wait before the result, and the test then leaves the scene or lets the
 * wait run out.
 */
using PhotoFinish.Engine.Tweening;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.Race;

/// <summary>A scene that is left, cleaned or replaced leaves nothing behind that still reacts to races.</summary>
public sealed class SceneLeaveTests : IDisposable
{
    private readonly PopupFixture _f = new(participants: 3);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Null both when no result popup exists and when one exists but is hidden.
    /// </summary>
    private static PopupResult? ShownResult => UIManager.Instance.GetExistPopup<PopupResult>() is { IsHide: false } r ? r : null;

    private int FinishSounds => _f.Audio.PlayedClips.Count(c => c.EndsWith("sound_finish", StringComparison.Ordinal));

    /// <summary>
    /// Returns while the tween under the scene's TweenKey is still running, so callers can act
    /// inside the wait.
    /// </summary>
    private BaseScene RaceToCheer()
    {
        PopupFixture.Config.Duration = 10;
        PopupFixture.Option.OnClickedPlayButton();
        var scene = LevelManager.Instance.CurScene!;
        Assert.True(_f.Host.StepUntil(() => LevelManager.Instance.IsCheered, 60 * 30));
        _f.Host.Step();
        Assert.True(Tweens.IsTweening(scene.TweenKey));
        return scene;
    }

    [Theory]
    [InlineData("exit")]
    [InlineData("clean")]
    [InlineData("other theme")]
    public void Leaving_during_the_end_wait_never_opens_the_result(string how)
    {
        var scene = RaceToCheer();
        switch (how)
        {
            case "exit":
                LevelManager.Instance.ExitRace();
                UIManager.Instance.ShowScreen<ScreenMenu>();
                break;
            case "clean":
                scene.Clean();
                break;
            default:
                LevelManager.Instance.PlayRace(1);
                break;
        }

        _f.Host.StepSeconds(1.5f);
        Assert.Null(ShownResult);
    }

    [Fact]
    public void A_theme_drawn_over_a_loaded_scene_leaves_none_of_its_listeners()
    {
        LevelManager.Instance.PlayRace(1);
        _f.Host.Step();
        RaceToCheer();
        // A second sound would mean the scene loaded first still reacted to this finish.
        Assert.Equal(1, FinishSounds);
        Assert.True(_f.Host.StepUntil(() => ShownResult is not null, 60 * 2));
    }
}
