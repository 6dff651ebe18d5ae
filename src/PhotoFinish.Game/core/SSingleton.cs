using PhotoFinish.Engine.Core;

namespace InHouseSDK;

/// <summary>
/// Base of every manager that lives on a scene object. <see cref="Instance"/> finds the manager in
/// the loaded scenes or creates a persistent one; a manager placed in a scene with
/// <see cref="AlreadyCreated"/> set initialises itself when it is created.
/// </summary>
public abstract class SSingleton<T> : Behaviour where T : SSingleton<T>
{
    private static readonly object _lock = new();
    private static T? _instance;
    private static bool applicationIsQuitting;

    /// <summary>Set on the component where the scene itself provides the manager.</summary>
    public bool AlreadyCreated;

    protected bool isInited;

    static SSingleton()
    {
        StaticReset.Register(static () =>
        {
            lock (_lock)
            {
                _instance = null;
                applicationIsQuitting = false;
            }
        });
    }

    /// <summary>
    /// The manager, found or created on first use. After its object has been destroyed (the app is
    /// quitting) this answers null: code that may run then checks <see cref="HasInstance"/> first.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                return null!;
            }

            lock (_lock)
            {
                if (_instance is not null)
                {
                    return _instance;
                }

                _instance = World.FindObjectOfType<T>();
                if (World.CountObjectsOfType<T>() >= 2)
                {
                    return _instance!;
                }

                if (_instance is null)
                {
                    var obj = new GameObject();
                    _instance = (T)obj.AddComponent(typeof(T));
                    obj.Name = QualifiedName;
                    DontDestroyOnLoad(obj);
                }
                else
                {
                    SLogger.Log(Channel.InHouseSDK, "[Singleton] Using instance already created: " + _instance.GameObject.Name);
                }

                return _instance;
            }
        }
    }

    /// <summary>
    /// False while the app is quitting. Otherwise it makes sure an instance exists (creating one if
    /// needed) and says whether one does: a guard, not a pure query.
    /// </summary>
    public static bool HasInstance
    {
        get
        {
            if (applicationIsQuitting)
            {
                return false;
            }

            if (_instance is null)
            {
                _ = Instance;
            }

            return _instance is not null;
        }
    }

    public bool IsInited => isInited;

    private static string QualifiedName => typeof(T).FullName ?? typeof(T).Name;

    public void Init(bool forceInit)
    {
        if (!isInited || forceInit)
        {
            isInited = true;
            OnInited();
        }
    }

    protected virtual void OnInited()
    {
    }

    protected override void Awake()
    {
        if (!AlreadyCreated)
        {
            return;
        }

        if (World.CountObjectsOfType<T>() > 1)
        {
            // A scene brought its own copy while the first one lives on: the copy goes, and its
            // destruction must not be taken for the app quitting.
            DestroyImmediate(GameObject);
            applicationIsQuitting = false;
            return;
        }

        if (Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }

        DontDestroyOnLoad(GameObject);
        GameObject.Name = QualifiedName;
        if (!isInited)
        {
            isInited = true;
            OnInited();
        }
    }

    protected override void OnDestroy()
    {
        applicationIsQuitting = true;
    }
}
