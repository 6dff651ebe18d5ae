using System.Numerics;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.UI.Style;

/// <summary>
/// The lists' scrollbar in the kit's look: a slim rounded rail with a darker thumb, quiet on a panel's
/// inset, on a clear strip wider than both so the pointer catches it without aiming.
/// </summary>
internal static class ScrollbarKit
{
    /// <summary>The strip that takes the pointer; a list beside the bar leaves this much room for it.</summary>
    public const float Width = 28f;

    public const float RailWidth = 8f;

    public const float ThumbWidth = 12f;

    /// <summary>The shortest thumb: one a finger or a pointer still finds in a list of a hundred.</summary>
    public const float MinThumbLength = 56f;

    /// <summary>
    /// A bar for <paramref name="target"/> hung from the right edge of <paramref name="parent"/>,
    /// <paramref name="right"/> in from it, centred on its height, <paramref name="height"/> long.
    /// </summary>
    public static Scrollbar Vertical(RectTransform parent, ScrollRect target, float height, float right, string name = "scrollBar")
    {
        ArgumentNullException.ThrowIfNull(target);
        var root = UiKit.Pin(UiKit.Rect(parent, name), new Vector2(1f, 0.5f), new Vector2(-right, 0f));
        root.SizeDelta = new Vector2(Width, height);

        var track = UiKit.Stretch(UiKit.Rect(root, "gTrack"));
        var catcher = track.GameObject.AddComponent<Image>();
        catcher.Color = Color.Transparent;
        catcher.RaycastTarget = true;

        var railRect = UiKit.Rect(track, "imgRail");
        railRect.AnchorMin = new Vector2(0.5f, 0f);
        railRect.AnchorMax = new Vector2(0.5f, 1f);
        railRect.SizeDelta = new Vector2(RailWidth, 0f);
        var rail = railRect.GameObject.AddComponent<Image>();
        rail.Color = UiPalette.Divider;
        rail.CornerRadius = RailWidth * 0.5f;
        rail.RaycastTarget = false;

        var thumbRect = UiKit.Rect(track, "imgThumb");
        thumbRect.AnchorMin = thumbRect.AnchorMax = new Vector2(0.5f, 1f);
        thumbRect.Pivot = new Vector2(0.5f, 1f);
        thumbRect.SizeDelta = new Vector2(ThumbWidth, height);
        var thumb = thumbRect.GameObject.AddComponent<Image>();
        thumb.Color = UiPalette.FieldPlaceholder;
        thumb.CornerRadius = ThumbWidth * 0.5f;
        thumb.RaycastTarget = false;

        var bar = root.GameObject.AddComponent<Scrollbar>();
        bar.Target = target;
        bar.Track = track;
        bar.Thumb = thumb;
        bar.MinThumbLength = MinThumbLength;
        bar.ThumbColor = UiPalette.FieldPlaceholder;
        bar.ThumbActiveColor = UiPalette.TextSecondary;
        track.GameObject.SetActive(false);
        return bar;
    }
}
