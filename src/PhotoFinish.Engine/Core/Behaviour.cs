using System.Collections;
using System.Reflection;
using PhotoFinish.Engine.Physics2D;

namespace PhotoFinish.Engine.Core;

/// <summary>
/// A component that receives the frame's callbacks. The world calls <see cref="Update"/> and
/// <see cref="LateUpdate"/> only on types that override them, so an empty behaviour costs nothing per frame.
/// </summary>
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

    /// <summary>Creation: the first time the object is active in a live scene.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>First frame: runs before the first <see cref="Update"/>.</summary>
    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>
    /// The app is quitting: the last moment at which everything is still alive and enabled. Keyboard focus
    /// has already been released (an edit in progress has ended), and nothing has been disabled or
    /// destroyed yet; <see cref="OnDisable"/> and <see cref="OnDestroy"/> follow. The place to write down
    /// what the player changed and no one has saved yet. Called on active and enabled behaviours only.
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
