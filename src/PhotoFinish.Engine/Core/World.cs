using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Physics2D;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Engine.Core;

/// <summary>
/// The loaded scenes, the persistent scene, and the frame. One <see cref="Tick"/> runs, in order:
/// time (and the time a sleeping host let pass, which the waiting tweens get first), input, pending
/// Start calls, trigger contacts, Update, waiting routines, tweens, LateUpdate, render, end-of-frame
/// routines, pending destruction. Every callback is isolated: an exception is logged with its stack and
/// the frame goes on.
/// </summary>
public static class World
{
    /// <summary>
    /// How often quitting goes round again for objects that the teardown's own callbacks created; a
    /// callback that keeps creating more must not keep the app from closing.
    /// </summary>
    private const int MaxShutdownPasses = 4;

    private static readonly List<Scene> s_scenes = new();
    private static readonly List<Behaviour> s_updaters = new();
    private static readonly List<Behaviour> s_lateUpdaters = new();
    private static readonly List<Behaviour> s_demands = new();
    private static readonly HashSet<Behaviour> s_failedDemands = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Behaviour> s_pendingStart = new();
    private static readonly List<EngineObject> s_pendingDestroy = new();
    private static readonly HashSet<EngineObject> s_pendingDestroySet = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Action> s_endOfFrameActions = new();
    private static Scene? s_persistent;
    private static Scene? s_active;
    private static Scene? s_buildingScene;
    private static int s_templateBuildDepth;
    private static bool s_compactNeeded;
    private static int s_mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Called in the render step of every frame; the desktop backend draws here.</summary>
    public static Action? RenderHook { get; set; }

    public static bool IsMainThread => Environment.CurrentManagedThreadId == s_mainThreadId;

    public static Scene? ActiveScene => s_active;

    public static Scene PersistentScene => s_persistent ??= new Scene("DontDestroyOnLoad", true);

    public static int LoadedSceneCount => s_scenes.Count;

    /// <summary>Loaded scene <paramref name="index"/> (0 to <see cref="LoadedSceneCount"/> - 1), the persistent one included once it exists.</summary>
    public static Scene GetLoadedScene(int index) => s_scenes[index];

    /// <summary>True while a template builder runs: objects created now belong to no scene and never wake.</summary>
    public static bool IsBuildingTemplate => s_templateBuildDepth > 0;

    public static void MarkMainThread() => s_mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Runs one frame with <paramref name="realDelta"/> seconds of real time since the last one, not
    /// counting <paramref name="idleSeconds"/> that a host slept because nothing moved (no longer than
    /// <see cref="FrameDemand.SecondsToNextFrame"/> allowed). The idle time goes to the clocks and to the
    /// waiting tweens before anything else runs, so a timed wait ends when it should; the frame's delta is
    /// <paramref name="realDelta"/> alone, so whatever this frame starts starts from its beginning.
    /// </summary>
    public static void Tick(float realDelta, float idleSeconds = 0f)
    {
        var idle = float.IsFinite(idleSeconds) && idleSeconds > 0f ? idleSeconds : 0f;
        Time.Advance(realDelta, idle);
        FrameDemand.BeginFrame();
        if (idle > 0f)
        {
            TweenRunner.Step(idle * Time.TimeScale, idle);
        }

        InputState.BeginFrame();
        RunPendingStarts();
        Physics2DWorld.Step();
        RunUpdates(s_updaters, late: false);
        Routines.Tick(endOfFramePhase: false);
        TweenRunner.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        RunUpdates(s_lateUpdaters, late: true);
        RunRender();
        Routines.Tick(endOfFramePhase: true);
        RunEndOfFrameActions();
        FlushDestroy();
    }

    /// <summary>
    /// True while something will read this frame once it is drawn (an end-of-frame action or a routine
    /// waiting for the end of the frame, a screen capture say): a host that leaves unchanged frames undrawn
    /// must draw this one.
    /// </summary>
    public static bool HasEndOfFrameWork => s_endOfFrameActions.Count > 0 || Routines.AnyWaitsEndOfFrame;

    /// <summary>Work queued for the next frame: a Start to call, something to destroy, an end-of-frame action.</summary>
    internal static bool HasPendingWork
    {
        get
        {
            if (s_pendingDestroy.Count > 0 || s_endOfFrameActions.Count > 0)
            {
                return true;
            }

            for (var i = 0; i < s_pendingStart.Count; i++)
            {
                var b = s_pendingStart[i];
                if (!b.IsDestroyed && b.IsActiveAndEnabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The soonest frame any active and enabled <see cref="IFrameDemand"/> behaviour asks for, in seconds of real time.</summary>
    internal static float SecondsToNextDemand()
    {
        var next = float.PositiveInfinity;
        for (var i = 0; i < s_demands.Count; i++)
        {
            var b = s_demands[i];
            if (b.IsDestroyed || !b.IsActiveAndEnabled)
            {
                continue;
            }

            float asked;
            try
            {
                asked = ((IFrameDemand)b).SecondsToNextFrame;
            }
#pragma warning disable CA1031 // one faulty behaviour must not keep the host from sleeping, or from waking
            catch (Exception e)
#pragma warning restore CA1031
            {
                if (s_failedDemands.Add(b))
                {
                    PlatformLog.LogException(e, "Frame demand of " + b.GetType().Name);
                }

                asked = 0f;
            }

            // Not a number is no answer at all: the safe reading is "now".
            next = float.IsNaN(asked) ? 0f : MathF.Min(next, asked);
            if (next <= 0f)
            {
                return 0f;
            }
        }

        return next;
    }

    /// <summary>Runs <paramref name="action"/> once after the current frame has been drawn.</summary>
    public static void RunAtEndOfFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        s_endOfFrameActions.Add(action);
    }

    /// <summary>
    /// Replaces every loaded scene (except the persistent one) with a new one built by <paramref name="build"/>.
    /// The scene is built whole before any of its objects wakes; they then wake in hierarchy order.
    /// </summary>
    public static Scene LoadScene(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        foreach (var old in s_scenes.ToArray())
        {
            if (!old.IsPersistent)
            {
                UnloadScene(old);
            }
        }

        var scene = new Scene(name, false);
        s_scenes.Add(scene);
        s_active = scene;
        var previous = s_buildingScene;
        s_buildingScene = scene;
        try
        {
            build();
        }
        finally
        {
            s_buildingScene = previous;
        }

        var order = new List<GameObject>();
        foreach (var root in scene.RootTransforms.ToArray())
        {
            CollectHierarchy(root, order);
        }

        foreach (var obj in order)
        {
            if (obj.IsLive && obj.ActiveInHierarchy)
            {
                WakeObject(obj);
            }
        }

        return scene;
    }

    private static void UnloadScene(Scene scene)
    {
        foreach (var root in scene.RootTransforms.ToArray())
        {
            DestroyImmediate(root.GameObject);
        }

        scene.IsLoaded = false;
        s_scenes.Remove(scene);
        if (ReferenceEquals(s_active, scene))
        {
            s_active = null;
        }
    }

    /// <summary>Builds a template: objects created inside <paramref name="build"/> stay out of every scene.</summary>
    public static T BuildTemplate<T>(Func<T> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        s_templateBuildDepth++;
        try
        {
            return build();
        }
        finally
        {
            s_templateBuildDepth--;
        }
    }

    internal static void RegisterNewObject(GameObject obj)
    {
        if (s_templateBuildDepth > 0)
        {
            obj.Scene = null;
            return;
        }

        var scene = s_buildingScene ?? s_active ?? EnsureDefaultScene();
        obj.Scene = scene;
        scene.RootTransforms.Add(obj.Transform);
    }

    private static Scene EnsureDefaultScene()
    {
        var scene = new Scene("Untitled", false);
        s_scenes.Add(scene);
        s_active = scene;
        return scene;
    }

    private static bool IsDeferringWake => s_buildingScene is not null;

    internal static void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b)
        {
            if (component is Collider2D collider && collider.GameObject.IsLive)
            {
                Physics2DWorld.Register(collider);
            }

            return;
        }

        var obj = b.GameObject;
        if (obj.IsLive && obj.ActiveInHierarchy && !IsDeferringWake)
        {
            Wake(b);
        }
    }

    internal static void Reparent(Transform child, Transform? parent)
    {
        var obj = child.GameObject;
        if (child.Parent is not null)
        {
            child.Parent.Children.Remove(child);
        }
        else
        {
            obj.Scene?.RootTransforms.Remove(child);
        }

        child.SetParentRaw(parent);
        if (parent is not null)
        {
            parent.Children.Add(child);
            SetSceneRecursive(child, parent.GameObject.Scene);
        }
        else if (obj.Scene is not null)
        {
            obj.Scene.RootTransforms.Add(child);
        }

        RefreshActiveState(obj);
    }

    /// <summary>Places an object that is in no scene (a fresh copy of a template) at the root of the active scene.</summary>
    internal static void PlaceInActiveScene(GameObject obj)
    {
        var scene = s_buildingScene ?? s_active ?? EnsureDefaultScene();
        SetSceneRecursive(obj.Transform, scene);
        scene.RootTransforms.Add(obj.Transform);
        RefreshActiveState(obj);
    }

    private static void SetSceneRecursive(Transform t, Scene? scene)
    {
        t.GameObject.Scene = scene;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetSceneRecursive(children[i], scene);
        }
    }

    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || go.IsDestroyed || go.Scene is null)
        {
            return;
        }

        var root = go.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (root.GameObject.Scene is { IsPersistent: true })
        {
            return;
        }

        root.GameObject.Scene?.RootTransforms.Remove(root);
        var persistent = PersistentScene;
        if (!s_scenes.Contains(persistent))
        {
            s_scenes.Insert(0, persistent);
        }

        SetSceneRecursive(root, persistent);
        persistent.RootTransforms.Add(root);
    }

    /// <summary>Recomputes the hierarchy-active flags below <paramref name="obj"/> and runs the enable/disable callbacks that follow.</summary>
    internal static void RefreshActiveState(GameObject obj)
    {
        var parent = obj.Transform.Parent;
        var parentActive = parent is null || parent.GameObject.ActiveInHierarchy;
        ApplyActive(obj, parentActive && obj.ActiveSelf);
    }

    private static void ApplyActive(GameObject obj, bool active)
    {
        var was = obj.ActiveInHierarchy;
        obj.ActiveInHierarchy = active;
        if (obj.IsLive && !IsDeferringWake)
        {
            if (active)
            {
                WakeObject(obj);
            }
            else if (was)
            {
                DisableObject(obj);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i].GameObject;
            ApplyActive(c, active && c.ActiveSelf);
        }
    }

    private static void WakeObject(GameObject obj)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && !b.IsDestroyed)
            {
                Wake(b);
            }

            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                return;
            }
        }
    }

    private static void DisableObject(GameObject obj)
    {
        Routines.StopAllOf(obj);
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour { EnabledCalled: true } b)
            {
                b.EnabledCalled = false;
                Guard(b, static x => x.CallOnDisable(), "OnDisable");
            }
        }
    }

    /// <summary>Awake once, then OnEnable if enabled; queues Start.</summary>
    private static void Wake(Behaviour b)
    {
        if (!b.Awakened)
        {
            b.Awakened = true;
            b.ResolveOverrides();
            if (b.WantsUpdate)
            {
                s_updaters.Add(b);
            }

            if (b.WantsLateUpdate)
            {
                s_lateUpdaters.Add(b);
            }

            if (b is IFrameDemand)
            {
                s_demands.Add(b);
            }

            Guard(b, static x => x.CallAwake(), "Awake");
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (b.Enabled && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Guard(b, static x => x.CallOnEnable(), "OnEnable");
        }

        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            s_pendingStart.Add(b);
        }
    }

    internal static void RefreshEnabledState(Behaviour b)
    {
        if (!b.Awakened || b.IsDestroyed || !b.GameObject.IsLive || !b.GameObject.ActiveInHierarchy)
        {
            if (!b.Awakened && b.GameObject.IsLive && b.GameObject.ActiveInHierarchy && !IsDeferringWake)
            {
                Wake(b);
            }

            return;
        }

        if (b.Enabled && !b.EnabledCalled)
        {
            b.EnabledCalled = true;
            Guard(b, static x => x.CallOnEnable(), "OnEnable");
        }
        else if (!b.Enabled && b.EnabledCalled)
        {
            b.EnabledCalled = false;
            Guard(b, static x => x.CallOnDisable(), "OnDisable");
        }
    }

    private static void RunPendingStarts()
    {
        if (s_pendingStart.Count == 0)
        {
            return;
        }

        // Start may create behaviours that queue their own Start; those wait for the next frame.
        var count = s_pendingStart.Count;
        var write = 0;
        for (var i = 0; i < count; i++)
        {
            var b = s_pendingStart[i];
            if (b.IsDestroyed)
            {
                continue;
            }

            if (!b.IsActiveAndEnabled)
            {
                s_pendingStart[write++] = b;
                continue;
            }

            b.Started = true;
            b.StartQueued = false;
            Guard(b, static x => x.CallStart(), "Start");
        }

        for (var i = count; i < s_pendingStart.Count; i++)
        {
            s_pendingStart[write++] = s_pendingStart[i];
        }

        s_pendingStart.RemoveRange(write, s_pendingStart.Count - write);
    }

    private static void RunUpdates(List<Behaviour> list, bool late)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.Enabled || b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            try
            {
                if (late)
                {
                    b.CallLateUpdate();
                }
                else
                {
                    b.CallUpdate();
                }
            }
#pragma warning disable CA1031 // one faulty component never stops the game
            catch (Exception e)
#pragma warning restore CA1031
            {
                PlatformLog.LogException(e, (late ? "LateUpdate of " : "Update of ") + b.GetType().Name);
            }
        }
    }

    private static void RunRender()
    {
        var hook = RenderHook;
        if (hook is null)
        {
            return;
        }

        try
        {
            hook();
        }
#pragma warning disable CA1031
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.LogException(e, "Render");
        }
    }

    private static void RunEndOfFrameActions()
    {
        if (s_endOfFrameActions.Count == 0)
        {
            return;
        }

        var actions = s_endOfFrameActions.ToArray();
        s_endOfFrameActions.Clear();
        foreach (var action in actions)
        {
            try
            {
                action();
            }
#pragma warning disable CA1031
            catch (Exception e)
#pragma warning restore CA1031
            {
                PlatformLog.LogException(e, "End-of-frame action");
            }
        }
    }

    private static void Guard(Behaviour b, Action<Behaviour> call, string what)
    {
        try
        {
            call(b);
        }
#pragma warning disable CA1031
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.LogException(e, what + " of " + b.GetType().Name);
        }
    }

    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        if (obj is Transform t)
        {
            obj = t.GameObject;
        }

        if (s_pendingDestroySet.Add(obj))
        {
            s_pendingDestroy.Add(obj);
        }
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null:
                return;
            case { IsDestroyed: true }:
                return;
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                DestroyGameObject(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    private static void DestroyGameObject(GameObject root)
    {
        var order = new List<GameObject>();
        CollectHierarchy(root.Transform, order);
        foreach (var obj in order)
        {
            if (obj.ActiveInHierarchy && obj.IsLive)
            {
                DisableObject(obj);
            }
        }

        foreach (var obj in order)
        {
            foreach (var c in obj.Components.ToArray())
            {
                if (c is Behaviour { Awakened: true } b && !b.IsDestroyed)
                {
                    b.IsDestroyed = true;
                    Guard(b, static x => x.CallOnDestroy(), "OnDestroy");
                }

                c.IsDestroyed = true;
            }

            Routines.StopAllOf(obj);
            obj.IsDestroyed = true;
        }

        var parent = root.Transform.Parent;
        if (parent is not null)
        {
            parent.Children.Remove(root.Transform);
            root.Transform.SetParentRaw(null);
        }
        else
        {
            root.Scene?.RootTransforms.Remove(root.Transform);
        }

        foreach (var obj in order)
        {
            obj.Scene = null;
        }

        s_compactNeeded = true;
    }

    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.EnabledCalled)
            {
                b.EnabledCalled = false;
                Guard(b, static x => x.CallOnDisable(), "OnDisable");
            }

            Routines.StopAll(b);
            if (b.Awakened)
            {
                b.IsDestroyed = true;
                Guard(b, static x => x.CallOnDestroy(), "OnDestroy");
            }
        }

        c.IsDestroyed = true;
        if (c.HasGameObject)
        {
            c.GameObject.RemoveComponent(c);
        }

        s_compactNeeded = true;
    }

    private static void FlushDestroy()
    {
        // Destruction callbacks may destroy more objects; those go in the same flush.
        for (var i = 0; i < s_pendingDestroy.Count; i++)
        {
            DestroyImmediate(s_pendingDestroy[i]);
        }

        s_pendingDestroy.Clear();
        s_pendingDestroySet.Clear();

        if (!s_compactNeeded)
        {
            return;
        }

        s_compactNeeded = false;
        Compact(s_updaters);
        Compact(s_lateUpdaters);
        Compact(s_demands);
        s_failedDemands.RemoveWhere(static b => b.IsDestroyed);
        Physics2DWorld.Compact();
    }

    private static void Compact(List<Behaviour> list)
    {
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var b = list[read];
            if (!b.IsDestroyed)
            {
                list[write++] = b;
            }
        }

        list.RemoveRange(write, list.Count - write);
    }

    private static void CollectHierarchy(Transform t, List<GameObject> into)
    {
        into.Add(t.GameObject);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectHierarchy(children[i], into);
        }
    }

    /// <summary>Every component of type <typeparamref name="T"/> on active objects of the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in s_scenes)
        {
            foreach (var root in scene.RootTransforms)
            {
                root.GameObject.GetComponentsInChildren(results);
            }
        }

        return results.ToArray();
    }

    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var scene in s_scenes)
        {
            foreach (var root in scene.RootTransforms)
            {
                var found = root.GameObject.GetComponentInChildren<T>();
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>How many components of type <typeparamref name="T"/> the loaded scenes hold on active objects.</summary>
    public static int CountObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in s_scenes)
        {
            foreach (var root in scene.RootTransforms)
            {
                root.GameObject.GetComponentsInChildren(results);
            }
        }

        return results.Count;
    }

    /// <summary>
    /// Destroys every object of every scene, running their callbacks: what quitting the app does. It goes
    /// in steps, so that no callback but a destruction one meets an object that is already gone: keyboard
    /// focus is released first (an edit in progress ends as on any focus loss, with everything alive),
    /// then every active and enabled behaviour hears OnApplicationQuit (still with everything alive, so it
    /// can save), then every active object is disabled, and only then is anything destroyed. Objects that
    /// those callbacks create go too.
    /// </summary>
    public static void Shutdown()
    {
        UI.EventSystem.ReleaseAllFocus();
        var roots = new List<Transform>();
        var objects = new List<GameObject>();
        AnnounceQuit(roots, objects);
        for (var pass = 0; pass < MaxShutdownPasses; pass++)
        {
            roots.Clear();
            foreach (var scene in s_scenes)
            {
                roots.AddRange(scene.RootTransforms);
            }

            if (roots.Count == 0)
            {
                break;
            }

            objects.Clear();
            foreach (var root in roots)
            {
                CollectHierarchy(root, objects);
            }

            foreach (var obj in objects)
            {
                if (obj.IsLive && obj.ActiveInHierarchy)
                {
                    DisableObject(obj);
                }
            }

            foreach (var root in roots)
            {
                DestroyImmediate(root.GameObject);
            }

            FlushDestroy();
        }
    }

    private static void AnnounceQuit(List<Transform> roots, List<GameObject> objects)
    {
        foreach (var scene in s_scenes)
        {
            roots.AddRange(scene.RootTransforms);
        }

        foreach (var root in roots)
        {
            CollectHierarchy(root, objects);
        }

        var behaviours = new List<Behaviour>();
        foreach (var obj in objects)
        {
            foreach (var component in obj.Components)
            {
                if (component is Behaviour b)
                {
                    behaviours.Add(b);
                }
            }
        }

        // Taken before any callback runs, so one that creates or destroys objects changes nobody's turn.
        foreach (var b in behaviours)
        {
            if (b.IsActiveAndEnabled)
            {
                Guard(b, static x => x.CallOnApplicationQuit(), "OnApplicationQuit");
            }
        }

        roots.Clear();
        objects.Clear();
    }

    /// <summary>Forgets every scene and object without callbacks. Used between tests.</summary>
    internal static void Reset()
    {
        s_scenes.Clear();
        s_updaters.Clear();
        s_lateUpdaters.Clear();
        s_demands.Clear();
        s_failedDemands.Clear();
        s_pendingStart.Clear();
        s_pendingDestroy.Clear();
        s_pendingDestroySet.Clear();
        s_endOfFrameActions.Clear();
        s_persistent = null;
        s_active = null;
        s_buildingScene = null;
        s_templateBuildDepth = 0;
        s_compactNeeded = false;
        RenderHook = null;
        FrameDemand.Reset();
        MarkMainThread();
    }
}
