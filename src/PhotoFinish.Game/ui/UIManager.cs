using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using InHouseSDK;

/// <summary>
/// Owns every UI element: loads one from its template the first time it is asked for, keeps it for
/// reuse, shows it on top of its kind's container, hides what the kind's rule says must go, and destroys
/// the few elements that are not meant to stay loaded. An element's key is its class name.
/// </summary>
public class UIManager : SSingleton<UIManager>
{
    public const string NAME_SCREEN_CONTAINER = "CONTAINER_SCREEN";
    public const string NAME_HUD_CONTAINER = "HUD_CONTAINER";
    public const string NAME_POPUP_CONTAINER = "CONTAINER_POPUP";
    public const string NAME_OVERLAP_CONTAINER = "CONTAINER_OVERLAP";
    public const string NAME_NOTIFY_CONTAINER = "CONTAINER_NOTIFY";
    public const string NAME_UI_CONTAINER = "UI_CONTAINER";
    public const string NAME_UI_WRAPPER = "UI_WRAPPER";
    public const string SCREEN_RESOURCES_PATH = "Prefabs/UI/Screen/";
    public const string HUD_RESOURCES_PATH = "Prefabs/UI/Hud/";
    public const string POPUP_RESOURCES_PATH = "Prefabs/UI/Popup/";
    public const string NOTIFY_RESOURCES_PATH = "Prefabs/UI/Notify/";
    public const string OVERLAP_RESOURCES_PATH = "Prefabs/UI/Overlap/";

    public Transform cScreen = null!;
    public Transform cHud = null!;
    public Transform cPopup = null!;
    public Transform cNotify = null!;
    public Transform cOverlap = null!;
    public GameObject gContainer = null!;
    public GameObject gWrapper = null!;
    public GameObject gAds = null!;
    public Canvas MyCanvas = null!;
    public EventSystem MyEvent = null!;

    private readonly Dictionary<string, BaseScreen> screens = new();
    private readonly Dictionary<string, BaseHud> huds = new();
    private readonly Dictionary<string, BasePopup> popups = new();
    private readonly Dictionary<string, BaseNotify> notifies = new();
    private readonly Dictionary<string, BaseOverlap> overlaps = new();
    private readonly List<string> rmScreens = new();
    private readonly List<string> rmHuds = new();
    private readonly List<string> rmPopups = new();
    private readonly List<string> rmNotifies = new();
    private readonly List<string> rmOverlaps = new();
    private BaseScreen? curScreen;
    private BaseHud? curHud;
    private BasePopup? curPopup;
    private BaseNotify? curNotify;
    private BaseOverlap? curOverlap;
    private CanvasScaler? canvasScaler;

    public event ListenShowUIElement? OnListenShowUIElement;

    public Dictionary<string, BaseScreen> Screens => screens;

    public Dictionary<string, BaseHud> Huds => huds;

    public Dictionary<string, BasePopup> Popups => popups;

    public Dictionary<string, BaseNotify> Notifies => notifies;

    public Dictionary<string, BaseOverlap> Overlaps => overlaps;

    public BaseScreen? CurScreen => Present(curScreen);

    public BaseHud? CurHud => Present(curHud);

    public BasePopup? CurPopup => Present(curPopup);

    public BaseNotify? CurNotify => Present(curNotify);

    public BaseOverlap? CurOverlap => Present(curOverlap);

    /// <summary>The canvas's scaling component, looked up on first request and kept.</summary>
    public CanvasScaler? CanvasScaler
    {
        get
        {
            if (canvasScaler is null && MyCanvas.IsAlive())
            {
                canvasScaler = MyCanvas.GameObject.GetComponent<CanvasScaler>();
            }

            return canvasScaler;
        }
    }

    protected override void OnInited()
    {
        base.OnInited();
        Release();
        SetRemoveElements();
    }

    private void SetRemoveElements()
    {
        rmScreens.Clear();
        rmScreens.Add("ScreenLoading");
        rmScreens.Add("ScreenMenu");
        rmNotifies.Clear();
        rmNotifies.Add("NotifyRate");
    }

    /// <summary>An element whose scene object has been destroyed counts as empty.</summary>
    private static T? Present<T>(T? element)
        where T : BaseUIElement
        => element is not null && !element.IsDestroyed && !element.GameObject.IsDestroyed ? element : null;

    private static string NameOf<T>() => typeof(T).Name;

    public void ShowToastMessage(string msg)
    {
        ShowNotify<NotifyToast>(null, false);
        var toast = GetExistNotify<NotifyToast>();
        toast?.ShowMesage(msg, 2f, 150f);
    }

    public void HideAll()
    {
        HideAllScreens();
        HideAllHuds();
        HideAllPopups();
        HideAllNotifys();
        HideAllOverlaps();
    }

    /// <summary>Called by every element at the end of its own hide.</summary>
    public void HideElementUI(BaseUIElement v)
    {
        ArgumentNullException.ThrowIfNull(v);
        var name = v.GetType().Name;
        switch (v.UIType)
        {
            case UIType.Screen:
                RemoveScreen(name);
                break;
            case UIType.Popup:
                RemovePopup(name);
                break;
            case UIType.Notify:
                RemoveNotify(name);
                break;
            case UIType.Overlap:
                RemoveOverlap(name);
                break;
        }

        OnListenShowUIElement?.Invoke(v.UIType, v, false);
        if (CurScreen is { } screen && v.UIType == UIType.Popup)
        {
            screen.OnBackgroundState(false, v);
        }
    }

    public void Release()
    {
        ReleaseScreen();
        ReleaseHud();
        ReleasePopup();
        ReleaseNotify();
        ReleaseOverlap();
    }

    private static void ReleaseContainer(Transform? container)
    {
        if (!container.IsAlive())
        {
            return;
        }

        for (var i = container!.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).GameObject;
            if (!child.IsDestroyed)
            {
                Destroy(child);
            }
        }
    }

    public void ShowScreen<T>(object? data = null, bool forceShow = false)
        where T : BaseScreen
    {
        var name = NameOf<T>();
        BaseScreen? target = null;
        if (Present(curScreen) is { } current)
        {
            if (current.GetType().Name == name)
            {
                target = current;
            }
            else
            {
                RemoveScreen(current.GetType().Name);
            }
        }

        if (target is null)
        {
            if (!screens.TryGetValue(name, out var stored))
            {
                stored = GetNewScreen<T>();
                screens[name] = stored;
            }

            target = stored;
        }

        if (target is null)
        {
            return;
        }

            if (!forceShow)
            {
                if (!target.IsHide)
                {
                    return;
                }

                target.Clear();
            }

            curScreen = target;
            HideAll();
        target.Transform.SetAsLastSibling();
        target.Show(data);
        OnListenShowUIElement?.Invoke(UIType.Screen, target, true);
    }

    public T? GetExistScreen<T>()
        where T : BaseScreen
        => screens.TryGetValue(NameOf<T>(), out var v) ? v as T : null;

    public void HideAllScreens()
    {
        var snapshot = new List<BaseScreen>(screens.Values);
        foreach (var v in snapshot)
        {
            if (Present(v) is { } present && !present.IsHide)
            {
                present.Hide();
            }

            if (screens.Count == 0)
            {
                break;
            }
        }
    }

    private T GetNewScreen<T>()
        where T : BaseScreen
    {
        var name = NameOf<T>();
        var template = Resources.Load<GameObject>(SCREEN_RESOURCES_PATH + name);
        if (template is null || template.GetComponent<BaseScreen>() is not T)
        {
            throw new MissingReferenceException("Cant found " + name + " screen. !!!");
        }

        var copy = Instantiate(template, cScreen);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var element = copy.GetComponent<T>()!;
        element.Init();
        return element;
    }

    private void RemoveScreen(string v)
    {
        for (var i = 0; i < rmScreens.Count; i++)
        {
            if (rmScreens[i] != v)
            {
                continue;
            }

            if (!screens.TryGetValue(v, out var element))
            {
                return;
            }

            if (Present(element) is { } present)
            {
                present.Remove();
                Destroy(present.GameObject);
            }

            screens.Remove(v);
            Resources.UnloadUnusedAssets();
            GC.Collect();
            return;
        }
    }

    private void ReleaseScreen()
    {
        screens.Clear();
        ReleaseContainer(cScreen);
    }

    public void ShowHud<T>(object? data = null, bool forceShow = false)
        where T : BaseHud
    {
        var name = NameOf<T>();
        BaseHud? target = null;
        if (Present(curHud) is { } current)
        {
            if (current.GetType().Name == name)
            {
                target = current;
            }
            else
            {
                RemoveHud(current.GetType().Name);
            }
        }

        if (target is null)
        {
            if (!huds.TryGetValue(name, out var stored))
            {
                stored = GetNewHud<T>();
                huds[name] = stored;
            }

            target = stored;
        }

        if (target is null)
        {
            return;
        }

            if (!forceShow)
            {
                if (!target.IsHide)
                {
                    return;
                }

                target.Clear();
            }

            curHud = target;
        target.Transform.SetAsLastSibling();
        target.Show(data);
        OnListenShowUIElement?.Invoke(UIType.Hud, target, true);
    }

    public T? GetExistHud<T>()
        where T : BaseHud
        => huds.TryGetValue(NameOf<T>(), out var v) ? v as T : null;

    public void HideAllHuds()
    {
        var snapshot = new List<BaseHud>(huds.Values);
        foreach (var v in snapshot)
        {
            if (Present(v) is { } present && !present.IsHide)
            {
                present.Hide();
            }

            if (huds.Count == 0)
            {
                break;
            }
        }
    }

    private T GetNewHud<T>()
        where T : BaseHud
    {
        var name = NameOf<T>();
        var template = Resources.Load<GameObject>(HUD_RESOURCES_PATH + name);
        if (template is null || template.GetComponent<BaseHud>() is not T)
        {
            throw new MissingReferenceException("Cant found " + name + " hud. !!!");
        }

        var copy = Instantiate(template, cHud);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var element = copy.GetComponent<T>()!;
        element.Init();
        return element;
    }

    private void RemoveHud(string v)
    {
        for (var i = 0; i < rmHuds.Count; i++)
        {
            if (rmHuds[i] != v)
            {
                continue;
            }

            if (!huds.TryGetValue(v, out var element))
            {
                return;
            }

            if (Present(element) is { } present)
            {
                present.Remove();
                Destroy(present.GameObject);
            }

            huds.Remove(v);
            return;
        }
    }

    private void ReleaseHud()
    {
        huds.Clear();
        ReleaseContainer(cHud);
    }

    public void HideHud<T>(bool force = false)
        where T : BaseHud
    {
        if (huds.TryGetValue(NameOf<T>(), out var v) && Present(v) is { } present && (force || !present.IsHide))
        {
            present.Hide();
        }
    }

    public void ShowPopup<T>(object? data = null, bool forceShow = false)
        where T : BasePopup
    {
        var name = NameOf<T>();
        BasePopup? target = null;
        if (Present(curPopup) is { } current)
        {
            if (current.GetType().Name == name)
            {
                target = current;
            }
            else
            {
                RemovePopup(current.GetType().Name);
            }
        }

        if (target is null)
        {
            if (!popups.TryGetValue(name, out var stored))
            {
                stored = GetNewPopup<T>();
                popups[name] = stored;
            }

            target = stored;
        }

        if (target is null)
        {
            return;
        }

            if (!forceShow)
            {
                if (!target.IsHide)
                {
                    return;
                }

                target.Clear();
            }

            CurScreen?.OnBackgroundState(true, target);
            curPopup = target;
            HideAllPopups();
        target.Transform.SetAsLastSibling();
        target.Show(data);
        OnListenShowUIElement?.Invoke(UIType.Popup, target, true);
    }

    public T? GetExistPopup<T>()
        where T : BasePopup
        => popups.TryGetValue(NameOf<T>(), out var v) ? v as T : null;

    public void HideAllPopups()
    {
        var snapshot = new List<BasePopup>(popups.Values);
        foreach (var v in snapshot)
        {
            if (Present(v) is { } present && !present.IsHide)
            {
                present.Hide();
            }

            if (popups.Count == 0)
            {
                break;
            }
        }
    }

    private T GetNewPopup<T>()
        where T : BasePopup
    {
        var name = NameOf<T>();
        var template = Resources.Load<GameObject>(POPUP_RESOURCES_PATH + name);
        if (template is null || template.GetComponent<BasePopup>() is not T)
        {
            throw new MissingReferenceException("Cant found " + name + " popup. !!!");
        }

        var copy = Instantiate(template, cPopup);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var element = copy.GetComponent<T>()!;
        element.Init();
        return element;
    }

    private void RemovePopup(string v)
    {
        for (var i = 0; i < rmPopups.Count; i++)
        {
            if (rmPopups[i] != v)
            {
                continue;
            }

            if (!popups.TryGetValue(v, out var element))
            {
                return;
            }

            if (Present(element) is { } present)
            {
                present.Remove();
                Destroy(present.GameObject);
            }

            popups.Remove(v);
            return;
        }
    }

    private void ReleasePopup()
    {
        popups.Clear();
        ReleaseContainer(cPopup);
    }

    public void HidePopup<T>(bool force = false)
        where T : BasePopup
    {
        if (popups.TryGetValue(NameOf<T>(), out var v) && Present(v) is { } present && (force || !present.IsHide))
        {
            present.Hide();
        }
    }

    public void ShowNotify<T>(object? data = null, bool forceShow = false)
        where T : BaseNotify
    {
        var name = NameOf<T>();
        BaseNotify? target = null;
        if (Present(curNotify) is { } current)
        {
            if (current.GetType().Name == name)
            {
                target = current;
            }
            else
            {
                RemoveNotify(current.GetType().Name);
            }
        }

        if (target is null)
        {
            if (!notifies.TryGetValue(name, out var stored))
            {
                stored = GetNewNotify<T>();
                notifies[name] = stored;
            }

            target = stored;
        }

        if (target is null)
        {
            return;
        }

            if (!forceShow)
            {
                if (!target.IsHide)
                {
                    return;
                }

                target.Clear();
            }

            curNotify = target;
        target.Transform.SetAsLastSibling();
        target.Show(data);
        OnListenShowUIElement?.Invoke(UIType.Notify, target, true);
    }

    public T? GetExistNotify<T>()
        where T : BaseNotify
        => notifies.TryGetValue(NameOf<T>(), out var v) ? v as T : null;

    public void HideAllNotifys()
    {
        var snapshot = new List<BaseNotify>(notifies.Values);
        foreach (var v in snapshot)
        {
            if (Present(v) is { } present && !present.IsHide)
            {
                present.Hide();
            }

            if (notifies.Count == 0)
            {
                break;
            }
        }
    }

    private T GetNewNotify<T>()
        where T : BaseNotify
    {
        var name = NameOf<T>();
        var template = Resources.Load<GameObject>(NOTIFY_RESOURCES_PATH + name);
        if (template is null || template.GetComponent<BaseNotify>() is not T)
        {
            throw new MissingReferenceException("Cant found " + name + " notify. !!!");
        }

        var copy = Instantiate(template, cNotify);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var element = copy.GetComponent<T>()!;
        element.Init();
        return element;
    }

    private void RemoveNotify(string v)
    {
        for (var i = 0; i < rmNotifies.Count; i++)
        {
            if (rmNotifies[i] != v)
            {
                continue;
            }

            if (!notifies.TryGetValue(v, out var element))
            {
                return;
            }

            if (Present(element) is { } present)
            {
                present.Remove();
                Destroy(present.GameObject);
            }

            notifies.Remove(v);
            return;
        }
    }

    private void ReleaseNotify()
    {
        notifies.Clear();
        ReleaseContainer(cNotify);
    }

    public void HideNotify<T>(bool force = false)
        where T : BaseNotify
    {
        if (notifies.TryGetValue(NameOf<T>(), out var v) && Present(v) is { } present && (force || !present.IsHide))
        {
            present.Hide();
        }
    }

    public void ShowOverlap<T>(object? data = null, bool force = false)
        where T : BaseOverlap
    {
        var name = NameOf<T>();
        BaseOverlap? target = null;
        if (Present(curOverlap) is { } current)
        {
            if (current.GetType().Name == name)
            {
                target = current;
            }
            else
            {
                RemoveOverlap(current.GetType().Name);
            }
        }

        if (target is null)
        {
            if (!overlaps.TryGetValue(name, out var stored))
            {
                stored = GetNewOverlap<T>();
                overlaps[name] = stored;
            }

            target = stored;
        }

        if (target is null)
        {
            return;
        }

            if (!target.IsHide && !force)
            {
                return;
            }

            // Overlaps clear before every show, forced or not.
            target.Clear();

            curOverlap = target;
        target.Transform.SetAsLastSibling();
        target.Show(data);
        OnListenShowUIElement?.Invoke(UIType.Overlap, target, true);
    }

    public T? GetExistOverlap<T>()
        where T : BaseOverlap
        => overlaps.TryGetValue(NameOf<T>(), out var v) ? v as T : null;

    public void HideAllOverlaps()
    {
        var snapshot = new List<BaseOverlap>(overlaps.Values);
        foreach (var v in snapshot)
        {
            if (Present(v) is { } present && !present.IsHide)
            {
                present.Hide();
            }
        }
    }

    private T GetNewOverlap<T>()
        where T : BaseOverlap
    {
        var name = NameOf<T>();
        var template = Resources.Load<GameObject>(OVERLAP_RESOURCES_PATH + name);
        if (template is null || template.GetComponent<BaseOverlap>() is not T)
        {
            throw new MissingReferenceException("Cant found " + name + " overlap. !!!");
        }

        var copy = Instantiate(template, cOverlap);
        copy.Transform.LocalScale = System.Numerics.Vector3.One;
        copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var element = copy.GetComponent<T>()!;
        element.Init();
        return element;
    }

    private void RemoveOverlap(string v)
    {
        for (var i = 0; i < rmOverlaps.Count; i++)
        {
            if (rmOverlaps[i] != v)
            {
                continue;
            }

            if (!overlaps.TryGetValue(v, out var element))
            {
                return;
            }

            if (Present(element) is { } present)
            {
                present.Remove();
                Destroy(present.GameObject);
            }

            overlaps.Remove(v);
            return;
        }
    }

    private void ReleaseOverlap()
    {
        overlaps.Clear();
        ReleaseContainer(cOverlap);
    }

    public void HideOverlap<T>(bool force = false)
        where T : BaseOverlap
    {
        if (overlaps.TryGetValue(NameOf<T>(), out var v) && Present(v) is { } present && (force || !present.IsHide))
        {
            present.Hide();
        }
    }
}
