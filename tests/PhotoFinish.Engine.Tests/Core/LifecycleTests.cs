/*
 * Checks callback order, error isolation and destruction timing by having small behaviours write
 * to one static journal that the tests compare as a whole. Scenes are built inside
 * World.LoadScene, frames are then run, and objects are destroyed either at once or from within a
 * frame. The drawing test goes through a render hook that fills a DrawList, so it can tell whether
 * a dying object was still drawn.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Tests.Core;

/// <summary>The parts of the lifecycle contract written on Behaviour and GameObject that the other world tests leave open.</summary>
public class LifecycleTests : EngineTestBase
{
    /// <summary>
    /// Static because the nested behaviours have no reference to the test instance. The constructor
    /// clears it, and xUnit constructs a new instance per test case, so entries do not carry over
    /// from one case to the next.
    /// </summary>
    private static readonly List<string> s_journal = new();

    public LifecycleTests() => s_journal.Clear();

    /// <summary>Throws from the callbacks it is told to, and writes down every callback it hears.</summary>
    private sealed class Faulty : Behaviour
    {
        /// <summary>
        /// Holds one callback name or several joined by commas; Hear looks for its own name as a
        /// substring.
        /// </summary>
        public string ThrowIn = "";

        protected override void Awake() => Hear(nameof(Awake));

        protected override void OnEnable() => Hear(nameof(OnEnable));

        protected override void Start() => Hear(nameof(Start));

        protected override void Update() => Hear(nameof(Update));

        protected override void OnDisable() => Hear(nameof(OnDisable));

        protected override void OnDestroy() => Hear(nameof(OnDestroy));

        private void Hear(string callback)
        {
            // The entry is written before the throw, so a failing callback still shows in the
            // journal and the expected order is the same for all the cases.
            s_journal.Add(Name + ":" + callback);
            if (ThrowIn.Contains(callback, StringComparison.Ordinal))
            {
                throw new InvalidOperationException(callback + " failed");
            }
        }
    }

    /// <summary>Writes down OnDestroy with what it still sees of its object.</summary>
    private sealed class Witness : Behaviour
    {
        protected override void OnDisable() => s_journal.Add(Name + ":OnDisable");

        /// <summary>
        /// Records the state at the moment of the call: the object must already count as destroyed
        /// while its parent and scene can still be reached.
        /// </summary>
        protected override void OnDestroy()
            => s_journal.Add($"{Name}:OnDestroy self={IsDestroyed} parent={Transform.Parent?.Name ?? "-"} scene={GameObject.Scene is not null}");
    }

    /// <summary>Draws its object's name.</summary>
    private sealed class NameDrawer : Behaviour, IRenderable
    {
        public void CollectDraws(DrawList list)
            => list.AddText(Name, Matrix3x2.Identity, new SortKey(0, 0, 0f, 0), Color.White, 1f, 0.5f);
    }

    /// <summary>Destroys the object it is given the first time it prepares a frame.</summary>
    private sealed class DestroyingPreparer : Behaviour, IRenderPreparer
    {
        public GameObject? Victim;

        public void PrepareRender()
        {
            if (Victim is not null)
            {
                // Destroy only marks the object here, since the test expects it to be drawn in
                // this same frame. Clearing Victim afterwards keeps later frames from destroying
                // it again.
                EngineObject.Destroy(Victim);
                Victim = null;
            }
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("OnEnable,OnDisable,OnDestroy")]
    public void A_callback_that_throws_is_logged_and_the_lifecycle_goes_on_as_if_it_had_returned(string throwIn)
    {
        Faulty? faulty = null;
        World.LoadScene("s", () =>
        {
            faulty = new GameObject("f").AddComponent<Faulty>();
            // Set after AddComponent returns, so the "Awake" case can only pass if Awake is held
            // back until the scene builder has got this far.
            faulty.ThrowIn = throwIn;
        });
        Frames(2);
        var obj = faulty!.GameObject;
        EngineObject.DestroyImmediate(obj);

        // Two frames give one Start and two Updates. A throw in any callback must neither drop a
        // later entry nor cause a retry.
        Assert.Equal(new[] { "f:Awake", "f:OnEnable", "f:Start", "f:Update", "f:Update", "f:OnDisable", "f:OnDestroy" }, s_journal);
        Assert.True(obj.IsDestroyed);
        foreach (var callback in throwIn.Split(','))
        {
            // The log entry has to name both the callback with its type and the message of the
            // exception.
            Assert.Contains(Logged, e => e.Message.Contains(callback + " of Faulty", StringComparison.Ordinal)
                && e.Message.Contains(callback + " failed", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Destroying_an_object_disables_its_whole_subtree_before_any_destroy_and_detaches_it_last()
    {
        GameObject? parent = null;
        World.LoadScene("s", () =>
        {
            var root = new GameObject("root");
            parent = new GameObject("parent");
            parent.Transform.SetParent(root.Transform);
            parent.AddComponent<Witness>();
            var child = new GameObject("child");
            child.Transform.SetParent(parent.Transform);
            child.AddComponent<Witness>();
        });
        Frame();

        // Only the middle object is destroyed, so root survives and can still be seen as the
        // parent during OnDestroy.
        EngineObject.DestroyImmediate(parent);

        Assert.Equal(
            new[]
            {
                "parent:OnDisable",
                "child:OnDisable",
                "parent:OnDestroy self=True parent=root scene=True",
                "child:OnDestroy self=True parent=parent scene=True",
            },
            s_journal);
        // The journal showed the parent still linked during OnDestroy, so the link and the scene
        // are cleared after those callbacks.
        Assert.Null(parent!.Transform.Parent);
        Assert.Null(parent.Scene);
    }

    [Fact]
    public void An_object_destroyed_while_the_frame_is_drawn_is_still_drawn_and_goes_after_the_end_of_frame_actions()
    {
        var list = new DrawList();
        GameObject? victim = null;
        World.LoadScene("s", () =>
        {
            var preparer = new GameObject("preparer").AddComponent<DestroyingPreparer>();
            victim = new GameObject("victim");
            victim.Transform.SetParent(preparer.Transform);
            victim.AddComponent<NameDrawer>();
            preparer.Victim = victim;
        });
        // Collecting from the hook makes drawing part of Frame(), so the preparer's Destroy call
        // falls inside the frame.
        World.RenderHook = () => RenderCollector.Collect(list);
        var aliveAtEndOfFrame = false;
        // Samples the victim when the end-of-frame actions run; true here and destroyed after
        // Frame() places the removal between the two.
        World.RunAtEndOfFrame(() => aliveAtEndOfFrame = victim!.IsAlive());

        Frame();

        Assert.Equal("victim", Assert.Single(DrawnTexts(list)));
        Assert.True(aliveAtEndOfFrame);
        Assert.True(victim!.IsDestroyed);
        Frame();
        // The list is reused, so an empty result also shows that collecting replaces the old
        // entries instead of adding to them.
        Assert.Empty(DrawnTexts(list));
    }

    private static List<string> DrawnTexts(DrawList list)
    {
        var texts = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            // The text is non-null here because the only drawer in the scene adds text entries.
            texts.Add(list[i].Text!);
        }

        return texts;
    }
}
