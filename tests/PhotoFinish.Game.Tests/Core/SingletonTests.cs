/*
 * Checks two kinds of singleton: SSingleton, a component that lives on an object in the World, and
 * SSingletonBasic, a plain object with no place in a scene. Each test begins with a game started
 * by GameBoot, whose own managers serve the start-up and naming tests. The two small types
 * declared first are used for the rest, because the game does not create them and a test can
 * therefore control their first access, duplication and destruction.
 */
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Game.Tests.Core;

public sealed class CountingManager : SSingleton<CountingManager>
{
    /// <summary>
    /// Counts how often initialisation really ran, which tells a repeated Init that did nothing
    /// from one that ran again.
    /// </summary>
    public int InitCount;
    public int Value;

    protected override void OnInited() => InitCount++;
}

public sealed class PlainSingleton : SSingletonBasic<PlainSingleton>
{
}

public class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = GameBoot.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Start_up_sets_the_engine_options_and_initialises_the_managers()
    {
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.False(InputState.MultiTouchEnabled);
        Assert.Equal(Ease.Linear, Tweens.DefaultEase);
        Assert.True(GameManager.Instance.IsInited);
        Assert.True(ListenerManager.Instance.IsInited);
        Assert.True(SManager.Instance.IsInited);
        Assert.True(SListenerManager.Instance.IsInited);
        Assert.True(DataManager.Instance.IsInited);
        // Starting the game switches the platform log off.
        Assert.False(PlatformLog.Enabled);
    }

    /// <summary>
    /// The names are full type names: the SDK managers carry their namespace, while the game's own
    /// managers have none.
    /// </summary>
    [Theory]
    [InlineData(typeof(GameManager), "GameManager")]
    [InlineData(typeof(DataManager), "DataManager")]
    [InlineData(typeof(SManager), "InHouseSDK.SManager")]
    [InlineData(typeof(ListenerManager), "ListenerManager")]
    [InlineData(typeof(SListenerManager), "InHouseSDK.SListenerManager")]
    public void Managers_live_on_persistent_objects_named_after_their_type(Type type, string objectName)
    {
        // The type is known only at run time, so the search takes all behaviours and filters them.
        var found = World.FindObjectsOfType<Behaviour>().Where(type.IsInstanceOfType).ToArray();
        var manager = Assert.Single(found);
        Assert.Equal(objectName, manager.GameObject.Name);
        Assert.True(manager.GameObject.Scene!.IsPersistent);
        Assert.Null(manager.Transform.Parent);
    }

    [Fact]
    public void Instance_of_a_manager_no_scene_provides_creates_one_that_is_not_initialised()
    {
        var m = CountingManager.Instance;
        Assert.NotNull(m);
        Assert.Equal(typeof(CountingManager).FullName, m.GameObject.Name);
        Assert.True(m.GameObject.Scene!.IsPersistent);
        Assert.False(m.IsInited);
        Assert.Same(m, CountingManager.Instance);
        Assert.Single(World.FindObjectsOfType<CountingManager>());

        // Creating the instance does not initialise it. The first Init(false) does, the second is
        // ignored, and Init(true) forces another run, so the count goes 1, 1, 2.
        m.Init(false);
        m.Init(false);
        Assert.True(m.IsInited);
        Assert.Equal(1, m.InitCount);
        m.Init(true);
        Assert.Equal(2, m.InitCount);
    }

    [Fact]
    public void A_second_scene_placed_manager_destroys_itself_and_leaves_the_first_untouched()
    {
        var first = CountingManager.Instance;
        first.Init(false);
        first.Value = 41;

        var duplicate = new GameObject("Duplicate");
        // The object is inactive while the component is added, so AlreadyCreated is set before the
        // component wakes. Activation then finds the first instance and destroys the whole
        // duplicate object at once.
        duplicate.SetActive(false);
        duplicate.AddComponent<CountingManager>().AlreadyCreated = true;
        duplicate.SetActive(true);

        Assert.True(duplicate.IsDestroyed);
        Assert.Same(first, CountingManager.Instance);
        Assert.True(CountingManager.HasInstance);
        Assert.Equal(41, first.Value);
        Assert.Equal(1, first.InitCount);
        Assert.Single(World.FindObjectsOfType<CountingManager>());
    }

    [Fact]
    public void After_the_object_is_destroyed_instance_is_none_and_nothing_is_created()
    {
        var m = CountingManager.Instance;
        EngineObject.DestroyImmediate(m.GameObject);
        // A destroyed manager is not replaced, unlike one that has not been asked for yet, which
        // the first access creates.
        Assert.Null(CountingManager.Instance);
        Assert.False(CountingManager.HasInstance);
        Assert.Empty(World.FindObjectsOfType<CountingManager>());
    }

    [Fact]
    public void HasInstance_creates_the_instance_when_there_is_none()
    {
        Assert.Empty(World.FindObjectsOfType<CountingManager>());
        // Merely asking has a side effect here: the property creates the manager and then answers
        // true.
        Assert.True(CountingManager.HasInstance);
        Assert.Single(World.FindObjectsOfType<CountingManager>());
    }

    [Fact]
    public void Duplicates_found_by_the_search_are_tolerated_and_the_first_is_used()
    {
        var a = new GameObject("A").AddComponent<CountingManager>();
        // Neither object has AlreadyCreated set, so both stay alive, unlike the scene-placed
        // duplicate, and the one created first is used.
        new GameObject("B").AddComponent<CountingManager>();
        Assert.Same(a, CountingManager.Instance);
        Assert.Equal(2, World.FindObjectsOfType<CountingManager>().Length);
        Assert.Equal("A", a.GameObject.Name);
    }

    [Fact]
    public void A_single_scene_object_found_by_the_search_is_used_as_it_is()
    {
        var a = new GameObject("Placed").AddComponent<CountingManager>();
        // The search comes before creation: an existing object is adopted with its own name and is
        // not initialised by it.
        Assert.Same(a, CountingManager.Instance);
        Assert.Equal("Placed", a.GameObject.Name);
        Assert.False(a.IsInited);
    }

    [Fact]
    public void A_plain_singleton_is_the_same_object_until_destroyed()
    {
        var a = PlainSingleton.Instance;
        Assert.Same(a, PlainSingleton.Instance);
        Assert.True(PlainSingleton.HasInstance);
        // Unlike the component kind, the plain kind can start again: HasInstance answers false
        // without creating anything, and the next Instance makes a new object.
        PlainSingleton.DestroyInstance();
        Assert.False(PlainSingleton.HasInstance);
        Assert.NotSame(a, PlainSingleton.Instance);
    }

    [Fact]
    public void Concurrent_first_calls_of_a_plain_singleton_create_one_instance()
    {
        // Clears whatever an earlier test may have left, so that the parallel calls compete to
        // create the instance.
        PlainSingleton.DestroyInstance();
        var seen = new PlainSingleton[16];
        Parallel.For(0, seen.Length, i => seen[i] = PlainSingleton.Instance);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    [Fact]
    public void Quitting_the_app_makes_every_manager_answer_none()
    {
        World.Shutdown();
        // After quitting, HasInstance no longer creates a manager as it does in a running game, so
        // late callers must be ready for null from Instance.
        Assert.False(DataManager.HasInstance);
        Assert.Null(GameManager.Instance);
        Assert.Null(SManager.Instance);
    }
}
