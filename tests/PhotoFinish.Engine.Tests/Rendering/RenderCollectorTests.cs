/*
 * Checks how RenderCollector.Collect turns the loaded scenes into a sorted DrawList, with small
 * behaviours that draw, hide or throw on demand. Objects are walked parent before child, and a
 * preparer on an object runs before its subtree is gathered. CollectNames performs one such
 * collection and returns the texts; since NameDrawer gives each item the same key, sorting keeps
 * the walk order and the names reveal it. NameDrawer and Hider are public because the draw probe's
 * tests use them too.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Rendering;

public class RenderCollectorTests : EngineTestBase
{
    /// <summary>Draws its object's name as a text item on the default layer.</summary>
    public sealed class NameDrawer : Behaviour, IRenderable
    {
        /// <summary>
        /// While set, each collection throws again, which lets a test tell logging once from
        /// throwing once.
        /// </summary>
        public bool Throw;

        public void CollectDraws(DrawList list)
        {
            if (Throw)
            {
                throw new InvalidOperationException("broken renderer");
            }

            list.AddText(Name, Matrix3x2.Identity, new SortKey(0, 0, 0f, 0), Color.White, 1f, 0.5f);
        }
    }

    /// <summary>Before its subtree is drawn, hides the children whose names it was told, and says so.</summary>
    public sealed class Hider : Behaviour, IRenderPreparer
    {
        public string[] Hide = Array.Empty<string>();
        public bool Throw;
        /// <summary>
        /// Counted before the throw, so failed runs are included.
        /// </summary>
        public int Calls;

        public void PrepareRender()
        {
            Calls++;
            if (Throw)
            {
                throw new InvalidOperationException("broken preparer");
            }

            foreach (var child in Transform.Children)
            {
                child.GameObject.GetComponent<NameDrawer>()!.Enabled = Array.IndexOf(Hide, child.GameObject.Name) < 0;
            }
        }
    }

    /// <summary>
    /// Each call is a full collection, so it also runs the preparers and can add to the log. The
    /// texts are assumed non-null, which holds while the scene contains only text items.
    /// </summary>
    private static List<string> CollectNames()
    {
        var list = new DrawList();
        RenderCollector.Collect(list);
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            names.Add(list[i].Text!);
        }

        return names;
    }

    private static GameObject Drawer(string name, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent);
        }

        obj.AddComponent<NameDrawer>();
        return obj;
    }

    /// <summary>
    /// The keeper starts in the first scene and survives the load of the second; its persistent
    /// scene comes first in the walk. Children of "a" come before its sibling "b", so the walk is
    /// depth-first.
    /// </summary>
    [Fact]
    public void Walks_every_scene_in_hierarchy_order_persistent_scene_included()
    {
        World.LoadScene("first", () => { });
        var keeper = Drawer("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        World.LoadScene("race", () =>
        {
            var a = Drawer("a");
            Drawer("a.1", a.Transform);
            Drawer("a.2", a.Transform);
            Drawer("b");
        });

        Assert.Equal(new[] { "keeper", "a", "a.1", "a.2", "b" }, CollectNames());
    }

    /// <summary>
    /// The child under the inactive object is active itself and is skipped only through its parent.
    /// For "gone", the object remains and just its renderer is destroyed.
    /// </summary>
    [Fact]
    public void Skips_inactive_objects_their_children_and_disabled_or_destroyed_renderers()
    {
        World.LoadScene("s", () => { });
        var hidden = Drawer("hidden");
        Drawer("under-hidden", hidden.Transform);
        hidden.SetActive(false);
        Drawer("off").GetComponent<NameDrawer>()!.Enabled = false;
        var gone = Drawer("gone");
        EngineObject.DestroyImmediate(gone.GetComponent<NameDrawer>());
        Drawer("shown");

        Assert.Equal(new[] { "shown" }, CollectNames());

        hidden.SetActive(true);
        // Reactivated objects return at their old place in the hierarchy instead of at the end.
        Assert.Equal(new[] { "hidden", "under-hidden", "shown" }, CollectNames());
    }

    /// <summary>
    /// The template's drawer is enabled like the live one, so being outside the scenes is what
    /// keeps it out.
    /// </summary>
    [Fact]
    public void Template_objects_outside_every_scene_are_not_drawn()
    {
        World.LoadScene("s", () => { });
        World.BuildTemplate(() => Drawer("template"));
        Drawer("live");
        Assert.Equal(new[] { "live" }, CollectNames());
    }

    [Fact]
    public void A_throwing_renderer_is_logged_once_and_the_others_still_draw()
    {
        World.LoadScene("s", () => { });
        Drawer("before");
        Drawer("broken").GetComponent<NameDrawer>()!.Throw = true;
        Drawer("after");

        Assert.Equal(new[] { "before", "after" }, CollectNames());
        // The renderer throws in this second collection too, yet the log must still hold a single
        // error for it.
        Assert.Equal(new[] { "before", "after" }, CollectNames());
        Assert.Single(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("broken renderer", StringComparison.Ordinal));
    }

    /// <summary>
    /// Low is created first, so the hierarchy order would be low, high; the sort by height reverses
    /// it. The stale item checks that the list is emptied before it is filled.
    /// </summary>
    [Fact]
    public void Collect_clears_the_list_and_leaves_it_sorted()
    {
        World.LoadScene("s", () => { });
        var low = new GameObject("low");
        low.Transform.Position = new Vector3(0, -1, 0);
        low.AddComponent<TextLabel>().Text = "low";
        var high = new GameObject("high");
        high.Transform.Position = new Vector3(0, 2, 0);
        high.AddComponent<TextLabel>().Text = "high";

        var list = new DrawList();
        list.AddText("stale", Matrix3x2.Identity, default, Color.White, 1f, 0f);
        RenderCollector.Collect(list);
        Assert.Equal(2, list.Count);
        Assert.Equal("high", list[0].Text);
        Assert.Equal("low", list[1].Text);
    }

    /// <summary>
    /// Each new Hide must show in the very next collection, which works only if PrepareRender runs
    /// before the children's renderers are examined. In the second collection "a" returns because
    /// the preparer enables it again.
    /// </summary>
    [Fact]
    public void A_preparer_settles_its_subtree_before_it_is_drawn_in_the_same_frame()
    {
        World.LoadScene("s", () => { });
        var parent = Drawer("parent");
        var hider = parent.AddComponent<Hider>();
        Drawer("a", parent.Transform);
        Drawer("b", parent.Transform);
        Drawer("after");

        hider.Hide = new[] { "a" };
        Assert.Equal(new[] { "parent", "b", "after" }, CollectNames());

        hider.Hide = new[] { "b" };
        Assert.Equal(new[] { "parent", "a", "after" }, CollectNames());
        Assert.Equal(2, hider.Calls);
    }

    [Fact]
    public void A_preparer_runs_only_when_a_frame_is_drawn_and_only_while_enabled_and_active()
    {
        World.LoadScene("s", () => { });
        var parent = Drawer("parent");
        var hider = parent.AddComponent<Hider>();
        World.Tick(0.016f);
        World.Tick(0.016f);
        Assert.Equal(0, hider.Calls);

        // The two conditions are tried one at a time: first disabled on an active object, then
        // enabled on an inactive one. Enabling before the object is deactivated and collecting
        // there would count a call.
        hider.Enabled = false;
        CollectNames();
        parent.SetActive(false);
        hider.Enabled = true;
        CollectNames();
        Assert.Equal(0, hider.Calls);

        parent.SetActive(true);
        CollectNames();
        Assert.Equal(1, hider.Calls);
    }

    /// <summary>
    /// Hider throws before it touches the children, so "child" keeps its enabled drawer and must
    /// still be collected after the failure.
    /// </summary>
    [Fact]
    public void A_throwing_preparer_is_logged_once_and_the_frame_still_draws()
    {
        World.LoadScene("s", () => { });
        var parent = Drawer("parent");
        parent.AddComponent<Hider>().Throw = true;
        Drawer("child", parent.Transform);

        Assert.Equal(new[] { "parent", "child" }, CollectNames());
        Assert.Equal(new[] { "parent", "child" }, CollectNames());
        Assert.Single(Logged, e => e.Level == LogLevel.Error && e.Message.Contains("broken preparer", StringComparison.Ordinal));
    }
}
