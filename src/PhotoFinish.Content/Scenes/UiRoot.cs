using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.Scenes;

/// <summary>
/// The interface's root in the first scene: a canvas scaled from 1920×1080, the event system, and the
/// element containers drawn in the order screens, huds, popups, notifies, overlaps, so that a notify
/// always shows above a popup and a popup above its screen. The banner area sits at the bottom edge.
/// </summary>
internal static class UiRoot
{
    /// <summary>Height of the banner-ad strip along the bottom edge, in canvas units.</summary>
    public const float BannerHeight = 100f;

    public static UIManager Build()
    {
        var root = new GameObject(UIManager.NAME_UI_CONTAINER, typeof(RectTransform));
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920f, 1080f);
        scaler.MatchWidthOrHeight = 0.5f;

        var events = new GameObject("EventSystem");
        var eventSystem = events.AddComponent<EventSystem>();

        var wrapper = Stretched(UIManager.NAME_UI_WRAPPER, root.Transform);
        // The manager sits on an object of its own, so the interface's root keeps its scene name.
        var manager = new GameObject(nameof(UIManager)).AddComponent<UIManager>();
        manager.AlreadyCreated = true;
        manager.MyCanvas = canvas;
        manager.MyEvent = eventSystem;
        manager.gContainer = root;
        manager.gWrapper = wrapper.GameObject;
        manager.cScreen = Stretched(UIManager.NAME_SCREEN_CONTAINER, wrapper);
        manager.cHud = Stretched(UIManager.NAME_HUD_CONTAINER, wrapper);
        manager.cPopup = Stretched(UIManager.NAME_POPUP_CONTAINER, wrapper);
        manager.cNotify = Stretched(UIManager.NAME_NOTIFY_CONTAINER, wrapper);
        manager.cOverlap = Stretched(UIManager.NAME_OVERLAP_CONTAINER, wrapper);

        var ads = new GameObject("gAds", typeof(RectTransform));
        ads.Transform.SetParent(wrapper, false);
        var adsRect = (RectTransform)ads.Transform;
        adsRect.AnchorMin = Vector2.Zero;
        adsRect.AnchorMax = new Vector2(1f, 0f);
        adsRect.Pivot = new Vector2(0.5f, 0f);
        adsRect.SizeDelta = new Vector2(0f, BannerHeight);
        adsRect.AnchoredPosition = Vector2.Zero;
        ads.SetActive(false);
        manager.gAds = ads;
        return manager;
    }

    private static RectTransform Stretched(string name, Transform parent)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.Transform.SetParent(parent, false);
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        return rect;
    }
}
