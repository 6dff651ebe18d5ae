/*
 * Compares DrawProbe.Collect with RenderCollector.Collect on one small scene that the constructor
 * builds anew for each test. The scene mixes visible drawers, a label, an inactive object and a
 * disabled renderer under or beside a root that carries a preparer. The preparer's call counter
 * shows which of the two collectors ran it, and the base class's Logged shows whether anything was
 * reported.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Rendering;

/// <summary>The probe sees what the collector would gather, without preparing anything for a frame that may not be drawn.</summary>
public class DrawProbeTests : EngineTestBase
{
    private readonly RenderCollectorTests.Hider _hider;

    public DrawProbeTests()
    {
        World.LoadScene("s", () => { });
        var root = new GameObject("root");
        _hider = root.AddComponent<RenderCollectorTests.Hider>();
        // The names are out of alphabetical order so that hierarchy order can be told from sorting
        // by name.
        foreach (var name in new[] { "b", "a", "c" })
        {
            var child = new GameObject(name);
            child.Transform.SetParent(root.Transform);
            child.AddComponent<RenderCollectorTests.NameDrawer>();
        }

        var label = new GameObject("label").AddComponent<TextLabel>();
        label.Text = "Ben";
        // A higher sorting order than the drawers' 0 keeps the label last after sorting too.
        label.SortingOrder = 3;
        new GameObject("off").AddComponent<TextLabel>().GameObject.SetActive(false);
        var disabled = new GameObject("disabled").AddComponent<RenderCollectorTests.NameDrawer>();
        disabled.Enabled = false;
        Frame();
    }

    [Fact]
    public void It_gathers_what_the_collector_gathers_in_hierarchy_order_and_runs_no_preparer()
    {
        var collected = new DrawList();
        RenderCollector.Collect(collected);
        Assert.Equal(1, _hider.Calls);

        var probed = new DrawList();
        DrawProbe.Collect(probed);
        // The count was 1 after the real collection and must still be 1 after the probe.
        Assert.Equal(1, _hider.Calls);
        Assert.Equal(new[] { "b", "a", "c", "Ben" }, Texts(probed));

        // RenderCollector.Collect returns a sorted list and the probe is sorted here by the
        // caller, so the two can then be compared index by index.
        probed.Sort();
        Assert.Equal(Texts(collected), Texts(probed));
        for (var i = 0; i < collected.Count; i++)
        {
            Assert.Equal(collected[i].Key, probed[i].Key);
            Assert.Equal(collected[i].ToWorld, probed[i].ToWorld);
        }
    }

    [Fact]
    public void A_renderer_that_throws_is_passed_over_without_a_word_and_the_rest_is_gathered()
    {
        // Index 1 is the child "a", the one missing from the expected texts. RenderCollector logs
        // an error for such a renderer, whereas the probe must leave Logged empty.
        World.FindObjectsOfType<RenderCollectorTests.NameDrawer>()[1].Throw = true;

        var probed = new DrawList();
        DrawProbe.Collect(probed);

        Assert.Equal(new[] { "b", "c", "Ben" }, Texts(probed));
        Assert.Empty(Logged);
    }

    private static List<string?> Texts(DrawList list)
    {
        var texts = new List<string?>();
        for (var i = 0; i < list.Count; i++)
        {
            texts.Add(list[i].Text);
        }

        return texts;
    }
}
