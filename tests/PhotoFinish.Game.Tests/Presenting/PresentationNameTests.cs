using System.Globalization;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Game.Tests.Race;

namespace PhotoFinish.Game.Tests.Presenting;

/// <summary>
/// The runners' names while presenting, with every shipped theme's own runners: larger where the lanes
/// leave room, fitted between the lanes as ever, each with its own runner, and cut after no fewer letters.
/// </summary>
public sealed class PresentationNameTests : IDisposable
{
    private const float Full = TrackLayout.NameSize * global::Presentation.NAME_SCALE;

    private readonly HeadlessHost _host = GameBoot.Start();
    private readonly DrawList _frame = new() { WholeSkeletons = true };

    public PresentationNameTests() => global::Presentation.Set(true);

    public void Dispose() => _host.Dispose();

    public static TheoryData<int, int> ThemesAndCrowds()
    {
        var data = new TheoryData<int, int>();
        for (var id = 0; id < 10; id++)
        {
            data.Add(id, 20);
            data.Add(id, 100);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ThemesAndCrowds))]
    public void In_a_crowd_the_large_names_give_way_yet_each_drawn_one_sits_with_its_runner_and_the_leading_three_are_named(int theme, int runners)
    {
        RaceFixture.SetParticipants(runners, 10);
        var scene = RaceFixture.StartRace(_host, theme);
        Assert.All(scene.Runners, r => Assert.Equal(Full, r.tmpName!.FontSize, 4));
        NameGeometry.RaceChecked(_host, scene, runners, theme.ToString(CultureInfo.InvariantCulture), _frame);
    }

    [Theory]
    // Room to spare: the full presenting size.
    [InlineData(0, 2, Full, Full)]
    [InlineData(9, 5, Full, Full)]
    [InlineData(5, 10, Full, Full)]
    // Room for more than the usual size but not for the full one: as large as fits, every name shown.
    [InlineData(0, 10, TrackLayout.NameSize + 0.01f, Full - 0.01f)]
    [InlineData(2, 10, TrackLayout.NameSize + 0.01f, Full - 0.01f)]
    // Tall runners in close lanes: fitted as they are when not presenting, every name still shown.
    [InlineData(4, 10, TrackLayout.NameSizeSmallest, TrackLayout.NameSize - 0.01f)]
    public void Where_the_lanes_leave_room_the_names_grow_as_far_as_it_goes_and_every_one_shows(int theme, int runners, float least, float most)
    {
        RaceFixture.SetParticipants(runners, 10);
        var scene = RaceFixture.StartRace(_host, theme);
        _host.Step(30);

        var size = scene.Runners[0].tmpName!.FontSize;
        Assert.InRange(size, least - 1e-4f, most + 1e-4f);
        Assert.All(scene.Runners, r => Assert.Equal(size, r.tmpName!.FontSize));
        var drawn = NameGeometry.Drawn(scene, _frame);
        Assert.Equal(runners, drawn.Count);
        NameGeometry.AssertEachWithItsRunner(scene, drawn, $"theme {theme}");
    }

    [Fact]
    public void Switched_in_a_race_the_names_change_size_at_once_and_a_long_one_keeps_the_letters_it_shows()
    {
        const string Long = "Maximiliana Alexandrina von Habsburg-Lothringen";
        global::Presentation.Set(false);
        RaceFixture.SetParticipants(3, 10);
        DataManager.Instance.ConfigSO.Parts[0].name = Long;
        var scene = RaceFixture.StartRace(_host);
        _host.Step(10);
        NameGeometry.Drawn(scene, _frame);
        var label = scene.Runners.Single(r => r.Data.name == Long).tmpName!;
        var shown = label.DisplayedText;
        var width = label.MaxWidth;
        Assert.NotEqual(Long, shown);

        global::Presentation.Set(true);
        _host.Step();
        NameGeometry.Drawn(scene, _frame);
        Assert.Equal(Full, label.FontSize, 4);
        Assert.Equal(shown, label.DisplayedText);
        Assert.Equal(width * global::Presentation.NAME_SCALE, label.MaxWidth, 3);

        global::Presentation.Set(false);
        _host.Step();
        NameGeometry.Drawn(scene, _frame);
        Assert.Equal(TrackLayout.NameSize, label.FontSize);
        Assert.Equal(width, label.MaxWidth);
        Assert.Equal(shown, label.DisplayedText);
    }
}
