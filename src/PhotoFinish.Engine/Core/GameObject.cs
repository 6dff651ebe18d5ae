namespace PhotoFinish.Engine.Core;

/// <summary>
/// A scene object: a name, an active flag, one transform and an ordered list of components.
/// Objects created while a template is being built live in no scene and never wake.
/// </summary>
/// <remarks>
/// <para>
/// Activation. An object is active in hierarchy when it and every ancestor are active. Becoming so wakes
/// its behaviours (see <see cref="Behaviour"/>): Awake the first time, OnEnable for the enabled ones, Start
/// queued for the next frame; ceasing to be so stops its waiting routines and then tells OnDisable to
/// the behaviours that had heard OnEnable. Both run inside the call that changed it
/// (<see cref="SetActive"/>, <see cref="Transform.SetParent(Transform?)"/>), object by object down the
/// subtree, parents first, each object's behaviours in component order; a child's
/// <see cref="ActiveInHierarchy"/> only changes when its own turn comes. A wake callback that deactivates
/// the object leaves the object's later behaviours for its next activation; one that destroys it at once
/// leaves them unwoken.
/// </para>
/// <para>
/// Destruction. <see cref="EngineObject.Destroy"/> takes effect at the end of the frame (after drawing and
/// the end-of-frame routines), whichever callback asks for it, OnApplicationQuit and PrepareRender
/// included (from OnApplicationQuit, in the teardown of <see cref="World.Shutdown"/> that follows). Until
/// then the object is alive: <see cref="EngineObject.IsDestroyed"/> is false, its behaviours update, it
/// is drawn and found. <see cref="EngineObject.DestroyImmediate"/>, and loading a scene for the previous
/// scene's objects, take effect inside the call. When it takes effect, the whole subtree goes: the
/// behaviours of every active object in it first hear OnDisable (parents first), then the objects, in
/// hierarchy order, hear OnDestroy and are marked destroyed, and only then is the object taken from its
/// parent and its scene.
/// Destroying a transform destroys its object; destroying another component takes that component alone.
/// </para>
/// </remarks>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject()
        : this("GameObject")
    {
    }

    public GameObject(string name)
        : this(name, typeof(Transform))
    {
    }

    /// <summary>Creates an object whose transform is of <paramref name="transformType"/> (a UI object takes a layout rectangle).</summary>
    public GameObject(string name, Type transformType)
    {
        ArgumentNullException.ThrowIfNull(transformType);
        if (!typeof(Transform).IsAssignableFrom(transformType))
        {
            throw new ArgumentException("The transform type must derive from Transform.", nameof(transformType));
        }

        Name = name;
        var t = (Transform)(Activator.CreateInstance(transformType)
            ?? throw new InvalidOperationException("Could not create the transform."));
        t.GameObject = this;
        Transform = t;
        _components.Add(t);
        World.RegisterNewObject(this);
    }

    public Transform Transform { get; }

    public Scene? Scene { get; internal set; }

    /// <summary>True for objects of a loaded scene (not templates, not destroyed): only those hear callbacks.</summary>
    public bool IsLive => Scene is not null && !IsDestroyed;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and under active ancestors; see the class remarks for when it changes during a cascade.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    internal List<Component> Components => _components;

    /// <summary>
    /// Sets the object's own active flag. When that changes whether it (and its subtree) is active in
    /// hierarchy, the wake or OnDisable callbacks run before this returns; an object under an inactive
    /// parent, or one of a template, only records the flag. Inside a scene's build (the builder of <see cref="World.LoadScene"/>)
    /// it sets the flags only, and the new scene's objects wake once the build ends.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        _activeSelf = value;
        World.RefreshActiveState(this);
    }

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>
    /// Adds a new component. On an active live object a behaviour wakes before this returns (Awake and
    /// OnEnable run before the caller can assign its fields; Start comes next frame); during a scene's build
    /// it wakes with the rest of the scene, and on an inactive object or a template when it first becomes
    /// active in a live scene.
    /// </summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException($"Could not create {type.Name}."));
        AttachComponent(component);
        World.OnComponentAdded(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);
}
