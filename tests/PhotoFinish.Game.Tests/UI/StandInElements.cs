/*
 * Supplies small screens, popups, notifies and an overlap that let tests watch what the UI manager
 * does to its elements. StandInTemplates registers a factory for each under the manager's resource
 * paths, and the elements built from them write their steps to the static ElementLog before
 * calling the base method. The log therefore reads in call order across all elements, and
 * RegisterAll empties it before a new set of templates is used. A step appears only where the
 * class overrides it, so a missing entry can also mean that the step isn't recorded for that
 * class.
 */
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.UI.StandIns;

/// <summary>Records the life steps of stand-in elements, in order, as "Class.Step".</summary>
public static class ElementLog
{
    /// <summary>
    /// One list for the whole process: entries stay until a test clears them, and tests running
    /// side by side would mix theirs.
    /// </summary>
    public static List<string> Steps { get; } = new();

    /// <summary>
    /// GetType gives the runtime class, so the entry names the concrete element, as in
    /// "PopupA.Show".
    /// </summary>
    public static void Add(BaseUIElement e, string step) => Steps.Add(e.GetType().Name + "." + step);
}

/// <summary>Templates for stand-in elements at the UI manager's paths, each a stretched object with its element component.</summary>
public static class StandInTemplates
{
    public static void Register<T>(string folder, Action<GameObject>? extra = null)
        where T : BaseUIElement, new()
    {
        Resources.RegisterTemplate(folder + typeof(T).Name, () =>
        {
            var obj = new GameObject(typeof(T).Name, typeof(RectTransform));
            // Runs before the element component is added, so that component finds the extra ones,
            // such as an Image, already on its object.
            extra?.Invoke(obj);
            obj.AddComponent<T>();
            return obj;
        });
    }

    public static void RegisterAll()
    {
        ElementLog.Steps.Clear();
        Register<ScreenLoading>(UIManager.SCREEN_RESOURCES_PATH);
        Register<ScreenMenu>(UIManager.SCREEN_RESOURCES_PATH);
        Register<ScreenPlay>(UIManager.SCREEN_RESOURCES_PATH);
        Register<PopupA>(UIManager.POPUP_RESOURCES_PATH, o => o.AddComponent<Image>());
        // A colour of its own lets a test tell whether the popup's Image was left as the template
        // made it.
        Register<PopupB>(UIManager.POPUP_RESOURCES_PATH, o => o.AddComponent<Image>().Color = new PhotoFinish.Engine.Rendering.Color(10, 20, 30));
        Register<NotifyA>(UIManager.NOTIFY_RESOURCES_PATH);
        Register<NotifyB>(UIManager.NOTIFY_RESOURCES_PATH);
        Register<NotifyRate>(UIManager.NOTIFY_RESOURCES_PATH);
        Register<OverlapA>(UIManager.OVERLAP_RESOURCES_PATH);

        // A template whose root carries the wrong kind of element.
        Register<PopupA>(UIManager.NOTIFY_RESOURCES_PATH + "NotifyWrongKind");
    }
}

/// <summary>
/// Logging comes before the base call, so a step set off by another is listed after it: hiding this
/// screen leads to its removal and reads Hide, then Remove.
/// </summary>
public class ScreenLoading : BaseScreen
{
    public override void Init() { ElementLog.Add(this, "Init"); base.Init(); }
    public override void Show(object? data) { ElementLog.Add(this, "Show"); base.Show(data); }
    public override void Hide() { ElementLog.Add(this, "Hide"); base.Hide(); }
    public override void Clear() { ElementLog.Add(this, "Clear"); base.Clear(); }
    public override void Remove() { ElementLog.Add(this, "Remove"); base.Remove(); }
}

/// <summary>
/// Init and Clear run without a log entry here.
/// </summary>
public class ScreenMenu : BaseScreen
{
    public override void Show(object? data) { ElementLog.Add(this, "Show"); base.Show(data); }
    public override void Hide() { ElementLog.Add(this, "Hide"); base.Hide(); }
    public override void Remove() { ElementLog.Add(this, "Remove"); base.Remove(); }
}

public class ScreenPlay : BaseScreen
{
    public int BackPresses;

    public override void Show(object? data) { ElementLog.Add(this, "Show"); base.Show(data); }
    public override void Hide() { ElementLog.Add(this, "Hide"); base.Hide(); }
    public override void Clear() { ElementLog.Add(this, "Clear"); base.Clear(); }
    /// <summary>
    /// Only counts; the base handler isn't called, so a press has no other effect on this screen.
    /// </summary>
    public override void OnClickedNativeBackButton() => BackPresses++;
    /// <summary>
    /// Written straight to the list because the entry carries arguments, for example
    /// "ScreenPlay.Background(True,PopupB)".
    /// </summary>
    public override void OnBackgroundState(bool isOn, BaseUIElement upElementUI) => ElementLog.Steps.Add("ScreenPlay.Background(" + isOn + "," + upElementUI.GetType().Name + ")");
}

public class PopupA : BasePopup
{
    public int BackPresses;

    public override void Show(object? data) { ElementLog.Add(this, "Show"); base.Show(data); }
    public override void Hide() { ElementLog.Add(this, "Hide"); base.Hide(); }
    public override void Clear() { ElementLog.Add(this, "Clear"); base.Clear(); }
    public override void OnClickedNativeBackButton() => BackPresses++;
}

public class PopupB : BasePopup
{
    /// <summary>
    /// Set in the constructor, so the flag already holds before any life step runs on the element.
    /// </summary>
    public PopupB() => IgnoreBGColor = true;

    public override void Show(object? data) { ElementLog.Add(this, "Show"); base.Show(data); }
    public override void Hide() { ElementLog.Add(this, "Hide"); base.Hide(); }
}

public class NotifyA : BaseNotify
{
    public int BackPresses;

    public override void Show(object? data) { ElementLog.Add(this, "Show"); base.Show(data); }
    public override void Hide() { ElementLog.Add(this, "Hide"); base.Hide(); }
    public override void OnClickedNativeBackButton() => BackPresses++;
}

public class NotifyB : BaseNotify
{
    public override void Show(object? data) { ElementLog.Add(this, "Show"); base.Show(data); }
    public override void Hide() { ElementLog.Add(this, "Hide"); base.Hide(); }
}

/// <summary>
/// Logs Remove as well as Hide, so a test can tell destruction from hiding.
/// </summary>
public class NotifyRate : BaseNotify
{
    public override void Show(object? data) { ElementLog.Add(this, "Show"); base.Show(data); }
    public override void Hide() { ElementLog.Add(this, "Hide"); base.Hide(); }
    public override void Remove() { ElementLog.Add(this, "Remove"); base.Remove(); }
}

/// <summary>
/// Hide isn't logged, so tests check IsHide to learn whether the overlap is hidden.
/// </summary>
public class OverlapA : BaseOverlap
{
    public override void Show(object? data) { ElementLog.Add(this, "Show"); base.Show(data); }
    public override void Clear() { ElementLog.Add(this, "Clear"); base.Clear(); }
}
