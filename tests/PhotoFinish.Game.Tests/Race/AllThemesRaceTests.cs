using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Race;

/// <summary>Every shipped theme runs a full field to a complete finishing order, with its real art.</summary>
public class AllThemesRaceTests : IDisposable
{
    private readonly HeadlessHost _host = GameBoot.Start();

    public void Dispose() => _host.Dispose();

    public static TheoryData<int> ThemeIds()
    {
        var ids = new TheoryData<int>();
        for (var id = 0; id < 10; id++)
        {
            ids.Add(id);
        }

        return ids;
    }

    [Theory]
    [MemberData(nameof(ThemeIds))]
    public void A_hundred_runners_finish_once_each_on_the_theme(int id)
    {
        var art = ThemeCatalog.Find(id);
        Assert.NotNull(art);
        RaceFixture.SetParticipants(100, 20);
        var scene = RaceFixture.StartRace(_host, id);
        Assert.IsType(art.SceneType, scene);
        Assert.All(scene.Runners, r => Assert.NotNull(r.saTarget));

        Assert.True(RaceFixture.RunToEnd(_host, scene, 60));
        Assert.Equal(100, scene.FinishRuners.Count);
        Assert.Equal(100, scene.FinishRuners.Select(r => r.Data.name).Distinct().Count());
        // RunToEnd also waits for the cheer, so the winner's animation is read after it.
        Assert.Equal("win", scene.WinnerRunner!.saTarget!.AnimationState.GetCurrent(0)!.Animation.Name);
        Assert.False(scene.OnRunning);
    }
}
