namespace PhotoFinish.Engine.Core;

/// <summary>
/// Root of everything the world knows about: scene objects, their components and authored assets.
/// Identity is by reference; <see cref="IsDestroyed"/> is what "gone" means, so nothing here overloads ==.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;
    private readonly int _instanceId;
    private string _name = string.Empty;

    protected EngineObject()
    {
        _instanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    /// <summary>Process-unique; tween keys are this number written in decimal.</summary>
    public int GetInstanceID() => _instanceId;

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public bool IsDestroyed { get; internal set; }

    public override string ToString() => Name;

    /// <summary>
    /// Destroys the object at the end of the current frame (called between frames, of the next one), after
    /// drawing and the end-of-frame routines; until then it is alive in every way. See <see cref="Behaviour"/>.
    /// </summary>
    public static void Destroy(EngineObject? obj) => World.Destroy(obj);

    /// <summary>Destroys the object now: its destruction callbacks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.DestroyImmediate(obj);

    /// <summary>Deep-copies a template (or any object) under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
        => Cloner.Instantiate(original, parent);

    public static void DontDestroyOnLoad(EngineObject obj) => World.DontDestroyOnLoad(obj);

    public static T[] FindObjectsOfType<T>() where T : class => World.FindObjectsOfType<T>();

    public static T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>();
}
