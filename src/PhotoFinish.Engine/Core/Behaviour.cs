using System.Collections;
using System.Reflection;
using PhotoFinish.Engine.Physics2D;

namespace PhotoFinish.Engine.Core;

/// <summary>
/// A component that receives the world's callbacks. In the order a behaviour meets them:
/// <code>
/// Awake               once, when it first wakes: its object active in a live scene
/// OnEnable            right after Awake if enabled, then each time it is active and enabled again
/// Start               once, at the start of the first frame that begins after it woke
/// OnTriggerEnter2D    a new overlap, each frame after the Start calls and before Update
/// Update              every frame, after the trigger contacts
/// LateUpdate          every frame, after the waiting routines and the tweens
/// PrepareRender       (IRenderPreparer) every drawn frame, in the render step, before its subtree draws
/// OnDisable           when it stops being active and enabled, and before OnDestroy
/// OnApplicationQuit   once, on quitting, while everything is still alive and enabled
/// OnDestroy           when its destruction takes effect: the end of the frame for Destroy
/// </code>
/// The frame itself (<see cref="World.Tick"/>): time, input, Start calls, trigger contacts, Update,
/// waiting routines, tweens, LateUpdate, render, end-of-frame routines and actions, pending destruction.
/// </summary>
/// <remarks>
/// <para>
/// Waking. A behaviour wakes the first time its object is active in hierarchy in a live scene (the
/// persistent one included): when a loaded scene has been built whole (objects in hierarchy order, so an
/// Awake can already find another scene-placed behaviour that has not woken yet); otherwise inside the
/// call that makes it so: <see cref="GameObject.AddComponent(Type)"/> on an active live object,
/// Instantiate (under an active parent, or at the root of the active scene when given none),
/// <see cref="GameObject.SetActive"/>, <see cref="Transform.SetParent(Transform?)"/> or
/// <see cref="Enabled"/>. Each behaviour hears Awake and then OnEnable before the next one wakes.
/// Objects of a template never wake, and hear nothing at all, OnDestroy included. While a scene is being
/// built, activating or deactivating (SetActive, SetParent) only sets the flags: the new scene's objects
/// wake once the build ends, and an object of another scene switched then hears neither OnEnable nor
/// OnDisable for it.
/// </para>
/// <para>
/// Exceptions. An exception thrown by any callback is logged with its stack, naming the callback and the
/// type ("Update of Runner"; a failing PrepareRender only the first time), and the frame goes on: the
/// other behaviours still hear theirs, and the world carries on as if the call had returned. An Awake
/// that throws still counts as woken (OnEnable and Start follow), a Start that throws still counts as
/// started (Update follows), an Update that throws is called again next frame, and a throwing OnDisable
/// or OnDestroy neither keeps its object active nor keeps it alive.
/// </para>
/// <para>
/// Destruction. <see cref="EngineObject.Destroy"/> takes effect at the end of the frame, after the frame
/// has been drawn and the end-of-frame routines and actions have run, whichever callback calls it,
/// PrepareRender included; called from OnApplicationQuit, it takes effect in the teardown of
/// <see cref="World.Shutdown"/> that follows. Until then the object is alive in every way: it updates,
/// draws, is found and hears its callbacks. Called between frames, it waits for the end of the next one.
/// <see cref="EngineObject.DestroyImmediate"/> and loading a scene (which destroys the previous one's
/// objects) take effect at once, inside the call.
/// </para>
/// <para>
/// The world calls <see cref="Update"/> and <see cref="LateUpdate"/> only on types that override them,
/// so an empty behaviour costs nothing per frame.
/// </para>
/// </remarks>
public class Behaviour : Component
{
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> s_overrides = new();

    [SerializeField]
    private bool _enabled = true;

    internal bool Awakened;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool WantsUpdate;
    internal bool WantsLateUpdate;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (HasGameObject)
            {
                World.RefreshEnabledState(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && HasGameObject && GameObject.ActiveInHierarchy && Awakened && !IsDestroyed;

    /// <summary>
    /// Creation, once: when the behaviour first wakes (see the class remarks), enabled or not. Already set:
    /// its object, transform and parent; the components added before it; and, for a loaded scene or an
    /// instantiated copy, every serialized field and the whole hierarchy. Not yet: fields that the code
    /// calling <see cref="GameObject.AddComponent(Type)"/> assigns afterwards, since Awake runs inside that
    /// call; and the wake of the objects after it. If Awake deactivates its object, OnEnable waits for the
    /// next activation, and so do the object's later behaviours; if it destroys the object at once, neither
    /// comes.
    /// </summary>
    protected virtual void Awake()
    {
    }

    /// <summary>
    /// The behaviour is now active and enabled: right after Awake if it is enabled, and then whenever it
    /// becomes so again (its <see cref="Enabled"/> set, its object or an ancestor activated, its object moved
    /// under an active parent). Runs inside the call that caused it. Its own object already reads active in
    /// hierarchy; when a whole subtree activates, parents hear before their children, whose flags follow in
    /// their turn.
    /// </summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>
    /// First frame, once: at the start of the first frame that begins after the behaviour woke, after time
    /// and input have advanced and before any trigger contact or <see cref="Update"/> of that frame, so it
    /// can rely on every behaviour that woke with it having heard Awake and OnEnable. One that wakes during
    /// the Start calls waits for the next frame. A behaviour that is not active and enabled when its turn
    /// comes keeps its Start until a frame finds it so; one destroyed first never hears it.
    /// </summary>
    protected virtual void Start()
    {
    }

    /// <summary>
    /// Every frame, after Start and the trigger contacts, on behaviours that have started, are enabled and
    /// whose object is active in hierarchy, in the order they woke. Time already reads this frame's delta.
    /// A behaviour destroyed with <see cref="EngineObject.Destroy"/> still updates for the rest of the frame.
    /// </summary>
    protected virtual void Update()
    {
    }

    /// <summary>
    /// Every frame, after every Update, the waiting routines and the tweens have moved things, and before
    /// the frame is drawn; the same behaviours as <see cref="Update"/>, in the same order.
    /// </summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>
    /// The behaviour, having heard OnEnable, is no longer active and enabled: its <see cref="Enabled"/>
    /// cleared, its object or an ancestor deactivated, its object moved under an inactive parent, or its
    /// destruction taking effect (OnDisable comes first, then OnDestroy). Runs inside the call that caused
    /// it. When its object goes inactive, the object's waiting routines have already been stopped; clearing
    /// <see cref="Enabled"/> alone leaves them running. Parents hear before their children.
    /// </summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>
    /// Destruction taking effect: at the end of the frame for <see cref="EngineObject.Destroy"/> (after
    /// drawing and the end-of-frame routines), at once for <see cref="EngineObject.DestroyImmediate"/> and
    /// for the objects of a scene being unloaded, and in the teardown of <see cref="World.Shutdown"/>. Only a
    /// behaviour that woke hears it. When an object goes, every active object below it has first heard
    /// OnDisable; then the objects hear OnDestroy in hierarchy order, parents first. Already set: this
    /// behaviour counts as destroyed and its routines are stopped; its object stays attached to its parent
    /// and its scene, children and all, until after the last OnDestroy (a parent already counts as
    /// destroyed when its children hear theirs). <see cref="EngineObject.Destroy"/> called from here at
    /// the end of a frame takes effect in that same end of frame.
    /// </summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// A new overlap of a collider on this object with <paramref name="other"/>, one of them a trigger,
    /// where the last frame (and this frame's Start calls) left them: each frame after the Start calls and
    /// before Update, on the active and enabled behaviours of both objects. One that woke during this
    /// frame's Start calls can hear it before its own Start.
    /// </summary>
    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>
    /// The app is quitting: the last moment at which everything is still alive and enabled. Keyboard focus
    /// has already been released (an edit in progress has ended), and nothing has been disabled or
    /// destroyed yet; <see cref="OnDisable"/> and <see cref="OnDestroy"/> follow. The place to write down
    /// what the player changed and no one has saved yet. Called on active and enabled behaviours only, on
    /// the list taken before the first call, so a callback that creates or destroys objects changes nobody's
    /// turn. <see cref="EngineObject.Destroy"/> called here takes effect in the teardown that follows, as at
    /// the end of a frame; until then the object is alive and still hears its own OnApplicationQuit.
    /// </summary>
    protected virtual void OnApplicationQuit()
    {
    }

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);

    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>Starts a waiting routine owned by this behaviour; its first step runs before this returns.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine)
    {
        if (routine is not null && ReferenceEquals(routine.Owner, this))
        {
            Routines.Stop(routine);
        }
    }

    public void StopAllCoroutines() => Routines.StopAll(this);

    internal void ResolveOverrides()
    {
        var type = GetType();
        (bool Update, bool LateUpdate) flags;
        lock (s_overrides)
        {
            if (!s_overrides.TryGetValue(type, out flags))
            {
                flags = (Overrides(type, nameof(Update)), Overrides(type, nameof(LateUpdate)));
                s_overrides[type] = flags;
            }
        }

        WantsUpdate = flags.Update;
        WantsLateUpdate = flags.LateUpdate;
    }

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
