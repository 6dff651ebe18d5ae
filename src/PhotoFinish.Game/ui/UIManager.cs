/*
 * Routes show and hide requests to five UIElementKind stores, one each for screens, huds, popups,
 * notifies and overlaps. A show asks the store's Prepare for an element, makes it the kind's
 * current one, hides what must give way, and ends in Present, which raises it, shows it and tells
 * listeners. A hide runs the other way: the element hides itself and then reports to
 * HideElementUI, which may destroy it, tells listeners and informs the current screen about
 * popups. OnInited has to run first, since it empties the containers and names the elements that
 * are destroyed on hiding.
 */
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

    /// <summary>
    /// How far every toast slides down before it fades, in canvas units. A longer slide would carry it out
    /// of the strip at the window's foot that the cards and buttons leave free for it, and over them.
    /// </summary>
    public const float TOAST_SLIDE = 16f;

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

    /// <summary>
    /// Screens alone unload unused assets and force a garbage collection when one is removed.
    /// </summary>
    private readonly UIElementKind<BaseScreen> screens = new(SCREEN_RESOURCES_PATH, "screen", unloadOnRemove: true);
    private readonly UIElementKind<BaseHud> huds = new(HUD_RESOURCES_PATH, "hud", unloadOnRemove: false);
    private readonly UIElementKind<BasePopup> popups = new(POPUP_RESOURCES_PATH, "popup", unloadOnRemove: false);
    private readonly UIElementKind<BaseNotify> notifies = new(NOTIFY_RESOURCES_PATH, "notify", unloadOnRemove: false);
    private readonly UIElementKind<BaseOverlap> overlaps = new(OVERLAP_RESOURCES_PATH, "overlap", unloadOnRemove: false);
    private CanvasScaler? canvasScaler;

    /// <summary>
    /// Raised with true at the end of a show and with false when an element reports its hide.
    /// </summary>
    public event ListenShowUIElement? OnListenShowUIElement;

    /// <summary>
    /// The live map, not a copy: a change made through it changes what the manager finds by name.
    /// </summary>
    public Dictionary<string, BaseScreen> Screens => screens.Map;

    public Dictionary<string, BaseHud> Huds => huds.Map;

    public Dictionary<string, BasePopup> Popups => popups.Map;

    public Dictionary<string, BaseNotify> Notifies => notifies.Map;

    public Dictionary<string, BaseOverlap> Overlaps => overlaps.Map;

    /// <summary>
    /// Goes through Present because Current can still point to an element whose scene object was
    /// destroyed; such an element reads as null here.
    /// </summary>
    public BaseScreen? CurScreen => UIElementKind<BaseScreen>.Present(screens.Current);

    public BaseHud? CurHud => UIElementKind<BaseHud>.Present(huds.Current);

    public BasePopup? CurPopup => UIElementKind<BasePopup>.Present(popups.Current);

    public BaseNotify? CurNotify => UIElementKind<BaseNotify>.Present(notifies.Current);

    public BaseOverlap? CurOverlap => UIElementKind<BaseOverlap>.Present(overlaps.Current);

    /// <summary>The canvas's scaling component, looked up on first request and kept.</summary>
    public CanvasScaler? CanvasScaler
    {
        get
        {
            // A lookup that finds nothing is not remembered, so the next request tries again.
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
        // Destroys whatever children the containers already have, so every element shown later
        // comes from its template and goes through Init.
        Release();
        SetRemoveElements();
    }

    private void SetRemoveElements()
    {
        // Names must equal the class names, as they are compared with GetType().Name. Lists left
        // empty, such as the popups', mean that kind is never destroyed on hiding.
        screens.RemoveList.Clear();
        screens.RemoveList.Add("ScreenLoading");
        screens.RemoveList.Add("ScreenMenu");
        notifies.RemoveList.Clear();
        notifies.RemoveList.Add("NotifyRate");
    }

    public void ShowScreen<T>(object? data = null, bool forceShow = false)
        where T : BaseScreen
    {
        // Null means the screen is already visible and the show was not forced; nothing else is
        // hidden then. Prepare also removes the previous current screen if its name is on the
        // remove list.
        if (screens.Prepare<T>(forceShow, false, cScreen) is not { } target)
        {
            return;
        }

        // Set before HideAll, so a popup hidden by that sweep reports to the new screen and not to
        // the one being left.
        screens.Current = target;
        HideAll();
        Present(UIType.Screen, target, data);
    }

    public void ShowPopup<T>(object? data = null, bool forceShow = false)
        where T : BasePopup
    {
        if (popups.Prepare<T>(forceShow, false, cPopup) is not { } target)
        {
            return;
        }

        // Tells the screen that a popup now covers it; HideElementUI sends the matching false when
        // a popup hides.
        CurScreen?.OnBackgroundState(true, target);
        popups.Current = target;
        HideAllPopups();
        Present(UIType.Popup, target, data);
    }

    public void ShowNotify<T>(object? data = null, bool forceShow = false)
        where T : BaseNotify
    {
        if (notifies.Prepare<T>(forceShow, false, cNotify) is not { } target)
        {
            return;
        }

        // No other notify is hidden here, so several can be visible together; huds and overlaps
        // behave the same way.
        notifies.Current = target;
        Present(UIType.Notify, target, data);
    }

    public void ShowHud<T>(object? data = null, bool forceShow = false)
        where T : BaseHud
    {
        if (huds.Prepare<T>(forceShow, false, cHud) is not { } target)
        {
            return;
        }

        huds.Current = target;
        Present(UIType.Hud, target, data);
    }

    public void ShowOverlap<T>(object? data = null, bool force = false)
        where T : BaseOverlap
    {
        // The true asks Prepare to clear the overlap even on a forced show, whereas the other
        // kinds skip the clearing when forced.
        if (overlaps.Prepare<T>(force, true, cOverlap) is not { } target)
        {
            return;
        }

        overlaps.Current = target;
        Present(UIType.Overlap, target, data);
    }

    /// <summary>The last steps of every show: on top of its kind, shown, and announced.</summary>
    private void Present(UIType type, BaseUIElement target, object? data)
    {
        // Later siblings are drawn over earlier ones, so this lifts the element within its own
        // container only.
        target.Transform.SetAsLastSibling();
        target.Show(data);
        OnListenShowUIElement?.Invoke(type, target, true);
    }

    /// <summary>
    /// Looks in the map without loading anything: a screen not loaded yet gives null, while a
    /// loaded but hidden one is returned.
    /// </summary>
    public T? GetExistScreen<T>()
        where T : BaseScreen
        => screens.GetExist<T>();

    public T? GetExistHud<T>()
        where T : BaseHud
        => huds.GetExist<T>();

    public T? GetExistPopup<T>()
        where T : BasePopup
        => popups.GetExist<T>();

    public T? GetExistNotify<T>()
        where T : BaseNotify
        => notifies.GetExist<T>();

    public T? GetExistOverlap<T>()
        where T : BaseOverlap
        => overlaps.GetExist<T>();

    /// <summary>
    /// Does nothing when the popup is not loaded. With force, Hide is called even on one that is
    /// already hidden.
    /// </summary>
    public void HidePopup<T>(bool force = false)
        where T : BasePopup
        => popups.Hide<T>(force);

    public void HideNotify<T>(bool force = false)
        where T : BaseNotify
        => notifies.Hide<T>(force);

    public void HideHud<T>(bool force = false)
        where T : BaseHud
        => huds.Hide<T>(force);

    public void HideOverlap<T>(bool force = false)
        where T : BaseOverlap
        => overlaps.Hide<T>(force);

    public void HideAllScreens() => screens.HideAll(true);

    public void HideAllHuds() => huds.HideAll(true);

    public void HideAllPopups() => popups.HideAll(true);

    public void HideAllNotifys() => notifies.HideAll(true);

    /// <summary>
    /// The false lets the walk run through its whole snapshot; the other kinds stop as soon as
    /// their map is empty.
    /// </summary>
    public void HideAllOverlaps() => overlaps.HideAll(false);

    public void HideAll()
    {
        HideAllScreens();
        HideAllHuds();
        HideAllPopups();
        HideAllNotifys();
        HideAllOverlaps();
    }

    public void ShowToastMessage(string msg)
    {
        // Returns early while a toast is still visible, but the lookup below finds that same
        // toast, so a second message is played on it.
        ShowNotify<NotifyToast>(null, false);
        var toast = GetExistNotify<NotifyToast>();
        if (toast is null)
        {
            return;
        }

        // Its init stretched it over the window; the message plays in the strip along the foot.
        toast.GameObject.GetComponent<FootDock>()?.Dock();
        toast.ShowMesage(msg, 2f, TOAST_SLIDE);
    }

    /// <summary>Called by every element at the end of its own hide.</summary>
    public void HideElementUI(BaseUIElement v)
    {
        ArgumentNullException.ThrowIfNull(v);
        var name = v.GetType().Name;
        // Huds have no case, so hiding one keeps it loaded. For the other kinds Remove acts only
        // on listed names: ScreenMenu is destroyed, a popup stays in the map.
        switch (v.UIType)
        {
            case UIType.Screen:
                screens.Remove(name);
                break;
            case UIType.Popup:
                popups.Remove(name);
                break;
            case UIType.Notify:
                notifies.Remove(name);
                break;
            case UIType.Overlap:
                overlaps.Remove(name);
                break;
        }

        // Comes after the removal, so a listener that looks up a destroyed element by name no
        // longer finds it.
        OnListenShowUIElement?.Invoke(v.UIType, v, false);
        if (CurScreen is { } screen && v.UIType == UIType.Popup)
        {
            screen.OnBackgroundState(false, v);
        }
    }

    /// <summary>
    /// Empties the maps and destroys the containers' children, but leaves each kind's Current and
    /// remove list as they are. A container that is not alive is skipped after its map is cleared.
    /// </summary>
    public void Release()
    {
        screens.Release(cScreen);
        huds.Release(cHud);
        popups.Release(cPopup);
        notifies.Release(cNotify);
        overlaps.Release(cOverlap);
    }
}
