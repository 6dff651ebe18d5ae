using PhotoFinish.Content;
using PhotoFinish.Content.Scenes;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Desktop.Tests.Host;

/// <summary>
/// What the renderer compares frames by is what the painter draws: mid-race, the probe gathers every
/// entry the collector gathers, for whole skeletons and slot by slot.
/// </summary>
public sealed class RaceDrawProbeTests : IDisposable
{
    private readonly HeadlessHost _host;

    public RaceDrawProbeTests()
    {
        _host = new HeadlessHost(() =>
        {
            ContentBoot.RegisterAll();
            PhotoFinish.Engine.Core.World.LoadScene(FirstScene.Name, FirstScene.Build);
        });
        var parts = new PartiItemModel[20];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = new PartiItemModel { id = i, name = "Runner " + i };
        }

        DataManager.Instance.ConfigSO.Parts = parts;
        _host.Step();
        var level = LevelManager.Instance;
        level.PlayRace(0);
        UIManager.Instance.HidePopup<PopupOption>();
        level.ReadyRace();
        level.StartRace();
        _host.StepSeconds(4f);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Mid_race_the_probe_gathers_what_the_collector_gathers(bool wholeSkeletons)
    {
        var collected = new DrawList { WholeSkeletons = wholeSkeletons };
        var probed = new DrawList { WholeSkeletons = wholeSkeletons };

        // The collector first: its preparers place the names, which the probe then sees where they stand.
        RenderCollector.Collect(collected);
        DrawProbe.Collect(probed);
        probed.Sort();

        Assert.True(collected.Count > 20, "the race should draw its runners, got " + collected.Count + " entries");
        Assert.Equal(collected.Count, probed.Count);
        for (var i = 0; i < collected.Count; i++)
        {
            Assert.True(DrawComparison.Same(collected[i], probed[i]), "entry " + i + " differs: " + collected[i].Kind + " " + collected[i].Text);
        }
    }
}
