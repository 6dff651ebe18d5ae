/*
 * Checks the lifecycle of scene objects: when components wake, start, update, get disabled and are
 * destroyed, and how time and logging behave around a frame. Tests build a scene with
 * World.LoadScene or create objects directly, advance it with Frame(), then compare Probe.Journal,
 * a list of "name:Callback" entries, with the expected order. The journal is shared static state,
 * so the constructor empties it, and several tests empty it again after loading to leave only the
 * callbacks under test.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Tests.Core;

public class WorldTests : EngineTestBase
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before each one and stops entries
    /// left by an earlier test from breaking the exact sequence comparisons.
    /// </summary>
    public WorldTests() => Probe.Journal.Clear();

    /// <summary>
    /// Fails on each update with a fixed message, which the logging tests search for to pick out
    /// its reports.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom in update");
    }

    private sealed class Finder : Behaviour
    {
        /// <summary>
        /// Filled while the scene is waking, so it records what a search could see at that moment
        /// rather than after loading.
        /// </summary>
        public Probe? FoundDuringAwake;

        protected override void Awake() => FoundDuringAwake = World.FindObjectOfType<Probe>();
    }

    [Fact]
    public void Scene_is_built_whole_before_objects_wake_in_hierarchy_order()
    {
        Finder? finder = null;
        World.LoadScene("s", () =>
        {
            finder = new GameObject("finder").AddComponent<Finder>();
            var parent = new GameObject("parent");
            parent.AddComponent<Probe>();
            var child = new GameObject("child");
            child.AddComponent<Probe>();
            child.Transform.SetParent(parent.Transform);
            // AddComponent has already run twice for probes here, yet nothing has woken: waking is
            // held back until the build callback returns.
            Assert.Empty(Probe.Journal);
        });

        // The finder woke first and already saw the probe that had not woken yet.
        Assert.NotNull(finder!.FoundDuringAwake);
        Assert.False(finder.FoundDuringAwake!.Started);
        // The parent gets both Awake and OnEnable before the child gets either, so waking goes
        // object by object and not callback by callback. The child was attached after its
        // component was added, which shows that the final hierarchy counts.
        Assert.Equal(new[] { "parent:Awake", "parent:OnEnable", "child:Awake", "child:OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Start_runs_on_the_first_frame_before_update_and_late_update_follows()
    {
        World.LoadScene("s", () => new GameObject("p").AddComponent<Probe>());
        Probe.Journal.Clear();
        Frame();
        Frame();
        // Two frames give five entries because Start runs once, in the first frame only.
        Assert.Equal(new[] { "p:Start", "p:Update", "p:LateUpdate", "p:Update", "p:LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void A_component_added_to_a_live_object_wakes_at_once_and_starts_next_frame()
    {
        World.LoadScene("s", () => { });
        // With no build callback running, waking is not deferred, so the journal is filled before
        // any frame.
        var obj = new GameObject("late");
        obj.AddComponent<Probe>();
        Assert.Equal(new[] { "late:Awake", "late:OnEnable" }, Probe.Journal);
        Frame();
        // Index 2 is the entry right after Awake and OnEnable, so Start comes before the first
        // Update.
        Assert.Equal("late:Start", Probe.Journal[2]);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        World.LoadScene("s", () => new GameObject("p").AddComponent<Probe>());
        var probe = World.FindObjectOfType<Probe>()!;
        Frame();
        Probe.Journal.Clear();
        // The hook runs inside the probe's own update, so its assertions see the object after
        // Destroy was requested but before the frame ends.
        probe.OnUpdateDo = p =>
        {
            EngineObject.Destroy(p.GameObject);
            Assert.False(p.IsDestroyed);
            Assert.True(p.IsAlive());
        };
        Frame();
        Assert.True(probe.IsDestroyed);
        Assert.True(probe.GameObject.IsDestroyed);
        Assert.False(probe.IsAlive());
        // LateUpdate still runs in the frame that requested the destruction; OnDisable and
        // OnDestroy follow it. The next frame must then add nothing.
        Assert.Equal(new[] { "p:Update", "p:LateUpdate", "p:OnDisable", "p:OnDestroy" }, Probe.Journal);
        Probe.Journal.Clear();
        Frame();
        Assert.Empty(Probe.Journal);
        Assert.Null(World.FindObjectOfType<Probe>());
    }

    /// <summary>
    /// The call goes through a null reference without throwing, so callers need no null check of
    /// their own before asking.
    /// </summary>
    [Fact]
    public void IsAlive_is_false_for_null()
    {
        Probe? none = null;
        Assert.False(none.IsAlive());
    }

    [Fact]
    public void A_throwing_update_is_logged_with_its_stack_and_the_frame_goes_on()
    {
        World.LoadScene("s", () =>
        {
            // The failing object is created first, so the good probe is updated only if the
            // exception does not end the update pass.
            new GameObject("bad").AddComponent<Thrower>();
            new GameObject("good").AddComponent<Probe>();
        });
        Frame();
        Frame();
        Assert.Contains("good:Update", Probe.Journal);
        Assert.Contains("good:LateUpdate", Probe.Journal);
        var reports = Logged.FindAll(e => e.Message.Contains("boom in update", StringComparison.Ordinal));
        // Two frames give two reports: a behaviour that throws stays in the update list and is
        // called again the next frame.
        Assert.Equal(2, reports.Count);
        Assert.All(reports, r => Assert.Equal(LogLevel.Error, r.Level));
        // The method name is not part of the exception's message, so finding it proves that the
        // stack trace was logged too.
        Assert.Contains("Thrower.Update", reports[0].Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Exceptions_are_reported_even_with_the_platform_log_switched_off()
    {
        World.LoadScene("s", () => new GameObject("bad").AddComponent<Thrower>());
        // Switching the log off drops the ordinary "quiet" entry, while the exception from the
        // next frame must still arrive.
        PlatformLog.Enabled = false;
        PlatformLog.Log("quiet");
        Frame();
        Assert.DoesNotContain(Logged, e => e.Message == "quiet");
        Assert.Contains(Logged, e => e.Message.Contains("boom in update", StringComparison.Ordinal));
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_awake()
    {
        GameObject? parent = null;
        World.LoadScene("s", () =>
        {
            parent = new GameObject("parent");
            var child = new GameObject("child");
            child.AddComponent<Probe>();
            child.Transform.SetParent(parent.Transform);
        });
        // Drops the Awake and OnEnable from loading, so a second Awake after reactivation would
        // show up in the comparison.
        Probe.Journal.Clear();
        parent!.SetActive(false);
        Assert.False(parent.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        Frame();
        parent.SetActive(true);
        Frame();
        // No frame ran before the deactivation, so Start was still pending. The frame spent
        // inactive adds nothing, and Start runs in the first active frame.
        Assert.Equal(new[] { "child:OnDisable", "child:OnEnable", "child:Start", "child:Update", "child:LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_it_becomes_active()
    {
        World.LoadScene("s", () => { });
        var obj = new GameObject("sleeper");
        // Deactivated before the component is added; on an active object AddComponent would wake
        // it at once.
        obj.SetActive(false);
        obj.AddComponent<Probe>();
        Frame();
        Assert.Empty(Probe.Journal);
        obj.SetActive(true);
        // SetActive itself runs the delayed Awake and OnEnable, with no frame needed.
        Assert.Equal(new[] { "sleeper:Awake", "sleeper:OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Disabled_behaviour_gets_no_update_and_enable_toggles_callbacks()
    {
        World.LoadScene("s", () => new GameObject("p").AddComponent<Probe>());
        var probe = World.FindObjectOfType<Probe>()!;
        Frame();
        Probe.Journal.Clear();
        // Setting Enabled runs the callback at once. The frame in between adds no entry, and
        // enabling again repeats neither Awake nor Start.
        probe.Enabled = false;
        Frame();
        probe.Enabled = true;
        Assert.Equal(new[] { "p:OnDisable", "p:OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void Loading_a_scene_destroys_the_previous_one_but_keeps_persistent_objects()
    {
        GameObject? keeper = null;
        World.LoadScene("first", () =>
        {
            keeper = new GameObject("keeper");
            keeper.AddComponent<Probe>();
            new GameObject("goner").AddComponent<Probe>();
        });
        EngineObject.DontDestroyOnLoad(keeper!);
        Probe.Journal.Clear();
        World.LoadScene("second", () => { });
        // The keeper has a probe as well, so the absence of its name shows that it was neither
        // disabled nor destroyed during the change of scene.
        Assert.Equal(new[] { "goner:OnDisable", "goner:OnDestroy" }, Probe.Journal);
        Assert.False(keeper!.IsDestroyed);
        Assert.True(keeper.Scene!.IsPersistent);
        Assert.Single(World.FindObjectsOfType<Probe>());
    }

    [Fact]
    public void Find_objects_of_type_skips_inactive_and_destroyed_objects()
    {
        World.LoadScene("s", () =>
        {
            new GameObject("a").AddComponent<Probe>();
            var hidden = new GameObject("b");
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
            new GameObject("c").AddComponent<Probe>();
        });
        // Objects "a" and "c" count, while "b" is inactive and left out.
        Assert.Equal(2, World.FindObjectsOfType<Probe>().Length);
        // Takes effect without waiting for the end of a frame, so the searches right after it find
        // one probe.
        EngineObject.DestroyImmediate(World.FindObjectOfType<Probe>());
        Assert.Single(World.FindObjectsOfType<Probe>());
        Assert.Equal(1, World.CountObjectsOfType<Probe>());
    }

    /// <summary>
    /// No frame runs after Shutdown, so the callbacks must come from the call itself.
    /// </summary>
    [Fact]
    public void Shutdown_runs_destruction_callbacks_of_every_object()
    {
        World.LoadScene("s", () => new GameObject("p").AddComponent<Probe>());
        Probe.Journal.Clear();
        World.Shutdown();
        Assert.Equal(new[] { "p:OnDisable", "p:OnDestroy" }, Probe.Journal);
    }

    [Fact]
    public void Time_scale_scales_delta_and_real_delta_is_clamped()
    {
        // A frame of 0.05 at scale 0.5 gives a scaled delta of 0.025, while the unscaled delta
        // stays 0.05. A frame of 3 is cut to Time.MaxDelta.
        Time.TimeScale = 0.5f;
        Frame(0.05f);
        Assert.Equal(0.025f, Time.DeltaTime, 5);
        Assert.Equal(0.05f, Time.UnscaledDeltaTime, 5);
        Frame(3f);
        Assert.Equal(Time.MaxDelta, Time.UnscaledDeltaTime, 5);
        // A negative scale is stored as zero, so the following frame has a delta of zero but still
        // counts as the third frame.
        Time.TimeScale = -2f;
        Assert.Equal(0f, Time.TimeScale);
        Frame();
        Assert.Equal(0f, Time.DeltaTime);
        Assert.Equal(3, Time.FrameCount);
    }

    [Fact]
    public void Instance_ids_are_unique()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        Assert.NotEqual(a.GetInstanceID(), b.GetInstanceID());
        // An object and its own transform differ too, so ids are not merely unique among game
        // objects.
        Assert.NotEqual(a.GetInstanceID(), a.Transform.GetInstanceID());
    }
}
