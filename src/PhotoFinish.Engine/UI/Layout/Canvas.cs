using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// The root of a screen-space UI. Each frame it covers the window: its rectangle's size is the window in
/// canvas units (pixels divided by the scaler's factor) and its transform maps canvas units to y-up screen
/// pixels, so every element's world matrix is its local-to-screen mapping. Canvases draw above the world,
/// in <see cref="SortOrder"/>, then in the order they were enabled.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static readonly List<Canvas> s_enabled = new();
    private static int s_enableCounter;
    private int _enableStamp;

    [field: SerializeField]
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>The enabled root canvases, in drawing order; rebuilt by <see cref="UiRenderer"/>.</summary>
    internal static List<Canvas> EnabledCanvases => s_enabled;

    /// <summary>Sizes and places the canvas over the current window.</summary>
    public void UpdateLayout()
    {
        if (RectTransform is not { } rect)
        {
            return;
        }

        var scaler = GameObject.GetComponent<CanvasScaler>();
        var width = Screen.Width;
        var height = Screen.Height;
        var scale = scaler?.ScaleFor(width, height) ?? 1f;
        ScaleFactor = scale;
        var size = new Vector2(width / scale, height / scale);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.RootSize = size;
        if (rect.Parent is null)
        {
            rect.LocalScale = new Vector3(scale, scale, 1f);
            rect.LocalPosition = new Vector3(width * 0.5f, height * 0.5f, 0f);
        }
    }

    internal static int CompareOrder(Canvas a, Canvas b)
    {
        var c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a._enableStamp.CompareTo(b._enableStamp);
    }

    protected override void OnEnable()
    {
        _enableStamp = ++s_enableCounter;
        if (!s_enabled.Contains(this))
        {
            s_enabled.Add(this);
        }
    }

    protected override void OnDisable() => s_enabled.Remove(this);

    protected override void OnDestroy() => s_enabled.Remove(this);

    internal static void ResetStatics()
    {
        s_enabled.Clear();
        s_enableCounter = 0;
    }
}
