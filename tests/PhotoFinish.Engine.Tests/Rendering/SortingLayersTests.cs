/*
 * Checks how sorting layer names become the indices that draws are sorted by. The order is static
 * and shared: Register replaces it as a whole and StaticReset.ResetAll restores the six default
 * names, so the counts and indices asserted here hold only when a test starts from that default
 * order. A renderer passes its layer name through the same lookup when CollectDraws builds a sort
 * key.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Rendering;

public class SortingLayersTests : EngineTestBase
{
    [Fact]
    public void The_default_order_runs_from_background_to_effects()
    {
        Assert.Equal(new[] { "Background", "Default", "Track", "Object", "Front", "Effects" }, SortingLayers.Names);
        Assert.True(SortingLayers.IndexOf("Background") < SortingLayers.IndexOf("Track"));
        Assert.True(SortingLayers.IndexOf("Object") < SortingLayers.IndexOf("Front"));
    }

    [Theory]
    [InlineData("Nope")]
    [InlineData("object")]
    [InlineData("")]
    [InlineData(null)]
    public void Unknown_names_fall_back_to_the_default_layer(string? name)
    {
        Assert.Equal(SortingLayers.IndexOf("Default"), SortingLayers.IndexOf(name));
    }

    [Fact]
    public void Registering_an_order_moves_renderers_that_already_resolved_their_layer()
    {
        var sprite = Sprite.FromDrawing(new VectorDrawing(), Vector2.One);
        var renderer = new GameObject("r").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = "Sky";
        var list = new DrawList();
        renderer.CollectDraws(list);
        // "Sky" is not registered yet, so the key gets the default layer. Collecting once before
        // Register matters: it makes the renderer resolve its name against the old order first.
        Assert.Equal(SortingLayers.DefaultIndex, list[0].Key.Layer);

        SortingLayers.Register("Sky", "Default", "Ground");
        list.Clear();
        renderer.CollectDraws(list);
        Assert.Equal(0, list[0].Key.Layer);
        // Register replaces the order and does not extend it. "Track" is now unknown and falls
        // back to "Default", which sits at index 1 behind "Sky".
        Assert.Equal(1, SortingLayers.IndexOf("Track"));
    }

    [Theory]
    [InlineData("A,B")] // no Default
    [InlineData("Default,A,A")]
    [InlineData("Default, ")]
    [InlineData("Default,")]
    public void A_bad_order_is_refused_and_the_old_one_stays(string commaSeparated)
    {
        // Split keeps blank parts, so "Default, " yields a name of one space and "Default," an
        // empty name.
        var names = commaSeparated.Split(',');
        Assert.Throws<ArgumentException>(() => SortingLayers.Register(names));
        Assert.Equal(6, SortingLayers.Count);
        Assert.Equal(3, SortingLayers.IndexOf("Object"));
    }

    [Fact]
    public void A_fresh_start_brings_the_default_order_back()
    {
        SortingLayers.Register("Default", "Top");
        StaticReset.ResetAll();
        Assert.Equal(6, SortingLayers.Count);
        Assert.Equal(SortingLayers.DefaultIndex, SortingLayers.IndexOf("Top"));
    }
}
