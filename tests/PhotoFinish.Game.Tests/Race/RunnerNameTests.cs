using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Skeleton;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.Race;

/// <summary>Where a runner's name sits: behind its skin, in its own lane, giving way in a crowd.</summary>
public sealed class RunnerNameTests : IDisposable
{
    // One 0.9 wide body, centred on the origin, and a longer skin whose tail reaches 1.2 back.
    private const string Rig = """
        { "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "y": 0.4 } ],
          "slots": [ { "name": "body", "bone": "body", "attachment": "body",
                       "attachments": { "body": [ { "kind": "ellipse", "size": [0.9, 0.5], "fill": "#808080" } ] } } ],
          "skins": { "short": { "palette": { "#808080": "#D03030" } },
                     "long": { "slots": [ { "name": "tail", "bone": "body", "after": "body",
                                 "attachments": { "tail": [ { "kind": "roundedRect", "center": [-0.9, 0], "size": [0.6, 0.1], "fill": "#202020" } ] } } ] } },
          "animations": {
            "idle": { "duration": 1, "bones": { "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 0, "y": 0.05 } ] } } },
            "run": { "duration": 0.5, "bones": { "body": { "rotate": [ { "time": 0, "angle": -5 }, { "time": 0.5, "angle": 5 } ] } } },
            "win": { "duration": 1, "bones": { "body": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "x": 0, "y": 0.3 } ] } } },
            "lose": { "duration": 0.8, "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.8, "angle": -20 } ] } } } } }
        """;

    private readonly HeadlessHost _host = RaceFixture.Start(static () => new[]
    {
        SkeletonData.FromJson(Rig, "rig_short", "short"),
        SkeletonData.FromJson(Rig, "rig_long", "long"),
    });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_name_ends_just_behind_the_back_of_each_skin_with_its_bottom_on_the_lane()
    {
        RaceFixture.SetParticipants(4);
        var scene = RaceFixture.StartRace(_host);
        _host.Step();

        foreach (var runner in scene.Runners)
        {
            var label = runner.tmpName!;
            var skin = runner.saTarget!;
            var scale = skin.Transform.LocalScale.X;
            var back = skin.SkeletonData!.SkinName == "long" ? -1.2f : -0.45f;
            var local = label.Transform.LocalPosition;

            Assert.Equal(back * scale - RunnerTemplate.NameGap, local.X, 4);
            Assert.Equal(TrackLayout.NameSize / 2f, local.Y, 4);
            Assert.Equal(1f, label.AnchorX); // the line ends there and runs back from it
            Assert.True(label.AvoidOverlap);
            Assert.True(label.Transform.Position.X < runner.Transform.Position.X, "the name is behind its runner");
        }
    }

    [Theory]
    [InlineData(8)]
    [InlineData(100)]
    public void The_name_stays_within_a_hand_of_its_own_lane_at_any_field_size(int runners)
    {
        RaceFixture.SetParticipants(runners);
        var scene = RaceFixture.StartRace(_host);
        _host.Step();

        // Above head height a name lands on the next lane up from eight runners on; now its middle sits
        // half a name above the feet, whatever the field.
        foreach (var runner in scene.Runners)
        {
            var offset = runner.tmpName!.Transform.Position - runner.Transform.Position;
            Assert.InRange(offset.Y, 0f, TrackLayout.NameSize);
        }

        Assert.Equal(runners, scene.Runners.Count);
    }
}
