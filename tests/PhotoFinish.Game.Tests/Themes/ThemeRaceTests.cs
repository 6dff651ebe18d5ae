using PhotoFinish.Content.Race;
using PhotoFinish.Game.Tests.Race;

namespace PhotoFinish.Game.Tests.Themes;

/// <summary>
/// A race of every shipped theme, with its real art: each skin runs at the theme's scale, the finish
/// lies where the theme's speed puts it, and the race ends with a winner celebrating. What each theme's
/// content must be is tested in the content's own tests.
/// </summary>
public class ThemeRaceTests
{
    public static TheoryData<int> EveryTheme()
    {
        var ids = new TheoryData<int>();
        foreach (var art in ThemeCatalog.Shipped)
        {
            ids.Add(art.Id);
        }

        return ids;
    }

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void A_race_hands_out_every_skin_at_the_theme_scale_and_sets_the_finish_by_its_speed(int id)
    {
        using var host = GameBoot.Start();
        var art = ThemeCatalog.Find(id)!;
        var skins = art.Skins().Select(s => s.SkinName).OrderBy(s => s).ToList();
        RaceFixture.SetParticipants(7, 20);
        host.Step();
        var level = LevelManager.Instance;
        level.PlayRace(id);
        level.ReadyRace();
        Assert.IsType(art.SceneType, level.CurScene);
        var scene = level.CurScene!;
        Assert.Equal(7, scene.Runners.Count);
        var worn = scene.Runners.Select(r => r.saTarget!.SkeletonData!.SkinName).ToList();
        Assert.Equal(skins, worn.Distinct().OrderBy(s => s));
        Assert.All(scene.Runners, r => Assert.Equal(art.Scale, r.saTarget!.Transform.LocalScale.X, 4));
        Assert.Equal(scene.tfPosStart.Position.X + art.Speed * 20f, scene.tfPosFinish.Position.X, 3);
    }

    [Theory]
    [MemberData(nameof(EveryTheme))]
    public void A_race_runs_to_the_end_with_every_skin_running_and_a_winner_celebrating(int id)
    {
        using var host = GameBoot.Start();
        var art = ThemeCatalog.Find(id)!;
        var skins = art.Skins().Select(s => s.SkinName).OrderBy(s => s).ToList();
        RaceFixture.SetParticipants(6, 10);
        var scene = RaceFixture.StartRace(host, id);
        Assert.IsType(art.SceneType, scene);
        Assert.Equal(skins, scene.Runners.Select(r => r.saTarget!.SkeletonData!.SkinName).Distinct().OrderBy(s => s));
        host.Step(30);
        Assert.All(scene.Runners, r => Assert.Equal("run", r.saTarget!.AnimationState.GetCurrent(0)!.Animation.Name));
        Assert.True(RaceFixture.RunToEnd(host, scene, 40));
        host.Step(5);
        Assert.Equal("win", scene.WinnerRunner!.saTarget!.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.All(scene.Runners.Where(r => r != scene.WinnerRunner), r => Assert.Equal("lose", r.saTarget!.AnimationState.GetCurrent(0)!.Animation.Name));
    }
}
