using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;

/// <summary>
/// The bookkeeping of one kind of element for the UI manager: the loaded elements by class name, the
/// names destroyed instead of kept when they go, the element shown last, and the template folder.
/// </summary>
internal sealed class UIElementKind<TBase>
    where TBase : BaseUIElement
{
    private readonly string folder;
    private readonly string label;
    private readonly bool unloadOnRemove;

    public UIElementKind(string folder, string label, bool unloadOnRemove)
    {
        this.folder = folder;
        this.label = label;
        this.unloadOnRemove = unloadOnRemove;
    }

    public Dictionary<string, TBase> Map { get; } = new();

    public List<string> RemoveList { get; } = new();

    public TBase? Current { get; set; }

    /// <summary>An element whose scene object has been destroyed counts as empty.</summary>
    public static T? Present<T>(T? element)
        where T : BaseUIElement
        => element is not null && !element.IsDestroyed && !element.GameObject.IsDestroyed ? element : null;

    /// <summary>
    /// The first steps of a show: find or create the element, stop when it is already visible (unless
    /// forced), clear it before a fresh show. Null means the show stops here.
    /// </summary>
    public TBase? Prepare<T>(bool force, bool alwaysClear, Transform container)
        where T : TBase
    {
        var name = typeof(T).Name;
        TBase? target = null;
        if (Present(Current) is { } current)
        {
            if (current.GetType().Name == name)
            {
                target = current;
            }
            else
            {
                Remove(current.GetType().Name);
            }
        }

        if (target is null)
        {
            if (!Map.TryGetValue(name, out var stored))
            {
                stored = Create<T>(container);
                Map[name] = stored;
            }

            target = stored;
        }

        if (target is null)
        {
            return null;
        }

        if (alwaysClear)
        {
            // Overlaps clear before every show, forced or not.
            if (!target.IsHide && !force)
            {
                return null;
            }

            target.Clear();
        }
        else if (!force)
        {
            if (!target.IsHide)
            {
                return null;
            }

            target.Clear();
        }

        return target;
    }

    public T? GetExist<T>()
        where T : TBase
        => Map.TryGetValue(typeof(T).Name, out var v) ? v as T : null;

    public void Hide<T>(bool force)
        where T : TBase
    {
        if (Map.TryGetValue(typeof(T).Name, out var v) && Present(v) is { } present && (force || !present.IsHide))
        {
            present.Hide();
        }
    }

    /// <summary>Hides every visible element; hiding may remove entries, so it walks a snapshot.</summary>
    public void HideAll(bool stopWhenEmpty)
    {
        var snapshot = new List<TBase>(Map.Values);
        foreach (var v in snapshot)
        {
            if (Present(v) is { } present && !present.IsHide)
            {
                present.Hide();
            }

            if (stopWhenEmpty && Map.Count == 0)
            {
                break;
            }
        }
    }

    /// <summary>Destroys the element of that name when the name is in the remove list; any other is kept.</summary>
    public void Remove(string name)
    {
        for (var i = 0; i < RemoveList.Count; i++)
        {
            if (RemoveList[i] != name)
            {
                continue;
            }

            if (!Map.TryGetValue(name, out var element))
            {
                return;
            }

            if (Present(element) is { } present)
            {
                present.Remove();
                EngineObject.Destroy(present.GameObject);
            }

            Map.Remove(name);
            if (unloadOnRemove)
            {
                Resources.UnloadUnusedAssets();
                GC.Collect();
            }

            return;
        }
    }

    public void Release(Transform? container)
    {
        Map.Clear();
        if (!container.IsAlive())
        {
            return;
        }

        for (var i = container!.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).GameObject;
            if (!child.IsDestroyed)
            {
                EngineObject.Destroy(child);
            }
        }
    }

    private T Create<T>(Transform container)
        where T : TBase
    {
        var name = typeof(T).Name;
        var template = Resources.Load<GameObject>(folder + name);
        if (template is null || template.GetComponent<TBase>() is not T)
        {
            throw new MissingReferenceException("Cant found " + name + " " + label + ". !!!");
        }

        var copy = EngineObject.Instantiate(template, container);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var element = copy.GetComponent<T>()!;
        element.Init();
        return element;
    }
}
