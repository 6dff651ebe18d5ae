/*
 * Plays the result popup in a headless game, first fed by hand with runners, then reached by
 * racing from the menu, racing again and going home. Each test works on its own PopupFixture,
 * which Dispose tears down, and time moves on when the test steps the fixture's Host, so the views
 * are read after a step. The UI manager, the level manager and the options popup are reached
 * through static members, so the fixture has to exist before they are used.
 */
using System.Text.Json;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Game.Tests.Popups;

public sealed class ResultAndLoopTests : IDisposable
{
    private readonly PopupFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static UIManager UI => PopupFixture.UI;

    /// <summary>
    /// Sorting by rank makes the answer independent of where the row views sit in the hierarchy. An
    /// active row must already have its Data, because the sort reads the rank from it.
    /// </summary>
    private static List<ResultItemView> Rows(PopupResult popup)
    {
        var rows = new List<ResultItemView>();
        popup.listController.GameObject.GetComponentsInChildren(rows);
        return rows.Where(r => r.GameObject.ActiveInHierarchy).OrderBy(r => r.Data!.rank).ToList();
    }

    /// <summary>
    /// Names may repeat, since each one gets its own Runner. The closing ToList matters: a lazy
    /// query would create new game objects every time it was enumerated.
    /// </summary>
    private static List<Runner> NamedRunners(params string[] names)
        => names.Select(n =>
        {
            var r = new GameObject(n).AddComponent<Runner>();
            r.InitData(new PartiItemModel { name = n });
            return r;
        }).ToList();

    [Fact]
    public void The_result_grows_as_runners_finish_without_jumping_and_keeps_equal_names_apart()
    {
        var finished = NamedRunners("Ann", "Ann");
        // GetRange makes a separate list, so the popup starts with one finisher while the second
        // stays back for the update.
        UI.ShowPopup<PopupResult>(finished.GetRange(0, 1));
        var popup = UI.GetExistPopup<PopupResult>()!;
        _game.Host.Step();
        Assert.Single(Rows(popup));
        Assert.Contains(_game.Audio.PlayedClips, c => c.EndsWith("sound_win", StringComparison.Ordinal));
        Assert.Equal(Screen.SystemSetting, Screen.SleepTimeout);

        popup.UpdateFinishList(finished);
        _game.Host.Step();
        var rows = Rows(popup);
        // Both rows read "Ann", so the ranks 1 and 2 are what proves that neither was merged away
        // or shown twice.
        Assert.Equal(new[] { 1, 2 }, rows.Select(r => r.Data!.rank));
        Assert.All(rows, r => Assert.Equal("Ann", r.txtName.Text));

        var many = NamedRunners(Enumerable.Range(0, 30).Select(i => "R" + i).ToArray());
        popup.UpdateFinishList(many);
        _game.Host.Step();
        var scroller = popup.listController.masterScroller;
        // Halfway down, a jump to either end would change the position. The 31st runner then
        // lengthens the list without moving it.
        scroller.ScrollPosition = scroller.ScrollSize * 0.5f;
        _game.Host.Step();
        var position = scroller.ScrollPosition;
        many.AddRange(NamedRunners("Late"));
        popup.UpdateFinishList(many);
        _game.Host.Step();
        Assert.Equal(position, scroller.ScrollPosition, 3);
    }

    [Fact]
    public void One_whole_loop_from_the_menu_through_a_race_to_the_result_and_home_saves_the_set_up()
    {
        var option = PopupFixture.Option;
        option.SetDuration(10);
        option.OnClickedMinusButton(); // stays at 10, marks the duration changed
        _game.Add("Zoe", listMode: false);
        option.OnClickedPlayButton();

        // The wait is bounded, so a race that never ends fails here instead of hanging. The popup
        // can be up before the last runner is in, hence the second wait for all nine.
        Assert.True(_game.Host.StepUntil(() => UI.GetExistPopup<PopupResult>() is { IsHide: false }, 60 * 40));
        var popup = UI.GetExistPopup<PopupResult>()!;
        var scene = LevelManager.Instance.CurScene!;
        Assert.True(_game.Host.StepUntil(() => scene.FinishRuners.Count == 9, 60 * 20));
        _game.Host.Step(2);
        Assert.Equal(scene.FinishRuners.Select(r => r.Data.name), popup.listController.Data!.Select(r => r.name));
        Assert.Equal(9, popup.listController.Data!.Select(r => r.name).Distinct().Count());
        Assert.Equal(Enumerable.Range(1, 9), popup.listController.Data!.Select(r => r.rank));

        // Race again with an edited list: the same theme, the options popup again, and one runner more.
        popup.OnClickedPlayButton();
        _game.Host.Step();
        Assert.False(PopupFixture.Option.IsHide);
        // The replay keeps the same scene object, which is why the local variable can still be
        // used for the runner count below.
        Assert.Same(scene, LevelManager.Instance.CurScene);
        _game.Add("Yann", listMode: false);
        PopupFixture.Option.OnClickedPlayButton();
        _game.Host.StepSeconds(4f);
        Assert.Equal(10, scene.Runners.Count);
        Assert.Contains(scene.Runners, r => r.Data.name == "Yann");

        Assert.True(_game.Host.StepUntil(() => UI.GetExistPopup<PopupResult>() is { IsHide: false }, 60 * 40));
        UI.GetExistPopup<PopupResult>()!.OnClickedHomeButton();
        _game.Host.Step();
        Assert.False(UI.GetExistScreen<ScreenMenu>()!.IsHide);
        Assert.Null(LevelManager.Instance.CurScene);

        // Reads the set-up back from disk rather than from memory. Eight participants come before
        // the two added ones, so Zoe is at index 8 and Yann at index 9.
        using var doc = JsonDocument.Parse(File.ReadAllText(PopupFixture.ConfigFile));
        Assert.Equal(10, doc.RootElement.GetProperty("Duration").GetInt32());
        var names = doc.RootElement.GetProperty("Parts").EnumerateArray().Select(e => e.GetProperty("name").GetString()).ToArray();
        Assert.Equal(10, names.Length);
        Assert.Equal("Zoe", names[8]);
        Assert.Equal("Yann", names[9]);
    }
}
