using System.Globalization;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Race;

/// <summary>Names with every shipped theme's own runners, whose sizes differ from theme to theme.</summary>
public sealed class ThemeNameTests : IDisposable
{
    private readonly HeadlessHost _host = GameBoot.Start();
    private readonly DrawList _frame = new() { WholeSkeletons = true };

    public void Dispose() => _host.Dispose();

    public static TheoryData<int, int> ThemesAndFields()
    {
        var data = new TheoryData<int, int>();
        for (var id = 0; id < 10; id++)
        {
            data.Add(id, 10);
            data.Add(id, 100);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ThemesAndFields))]
    public void Every_drawn_name_sits_with_its_own_runner_and_the_leading_three_are_named(int theme, int runners)
    {
        RaceFixture.SetParticipants(runners, 10);
        var scene = RaceFixture.StartRace(_host, theme);
        var size = scene.Runners[0].tmpName!.FontSize;
        Assert.InRange(size, TrackLayout.NameSizeSmallest, TrackLayout.NameSize);
        NameGeometry.RaceChecked(_host, scene, runners, theme.ToString(CultureInfo.InvariantCulture), _frame, (drawn, _) =>
        {
            // Ten runners leave every name room beside its own, the tallest runners' names a little smaller.
            if (runners == 10)
            {
                Assert.Equal(runners, drawn.Count);
            }
        });
        Assert.All(scene.Runners, r => Assert.Equal(size, r.tmpName!.FontSize));
    }

    [Theory]
    [InlineData(4, 2, false)]
    [InlineData(4, 10, true)]
    [InlineData(4, 100, false)]
    [InlineData(0, 10, false)]
    public void Tall_runners_in_close_lanes_get_names_small_enough_to_fit_between_their_neighbours(int theme, int runners, bool smaller)
    {
        RaceFixture.SetParticipants(runners, 10);
        var scene = RaceFixture.StartRace(_host, theme);
        var size = scene.Runners[0].tmpName!.FontSize;
        if (smaller)
        {
            Assert.InRange(size, TrackLayout.NameSizeSmallest, TrackLayout.NameSize - 0.01f);
        }
        else
        {
            // With room to spare, or with none even for the smallest (a crowd gives way instead).
            Assert.Equal(TrackLayout.NameSize, size);
        }
    }
}
