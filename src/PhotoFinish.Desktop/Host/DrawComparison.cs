/*
 * Supplies the per-entry test that FrameRecord.Matches runs on each index once the list counts
 * agree; one false there means the frame is drawn again. A field added to either item type must be
 * added here too, or a change in it alone would leave the old picture on the window.
 */
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Desktop;

/// <summary>
/// Whether two entries of a draw list draw the same thing: every field, texts by their characters,
/// pictures by identity (what a picture holds is compared apart, see <see cref="FrameRecord"/>).
/// </summary>
internal static class DrawComparison
{
    /// <summary>
    /// True for the same Sprite object even if it was edited in place, so the caller also compares
    /// the sprite's recorded settings and its drawing's signature. Equal content under a different
    /// Sequence counts as a change.
    /// </summary>
    public static bool Same(in DrawItem a, in DrawItem b)
        => a.Kind == b.Kind
            && a.Key.Equals(b.Key)
            && a.ToWorld.Equals(b.ToWorld)
            && a.Tint == b.Tint
            && ReferenceEquals(a.Drawing, b.Drawing)
            && ReferenceEquals(a.Sprite, b.Sprite)
            && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
            && a.TextSize.Equals(b.TextSize)
            && a.TextAnchorX.Equals(b.TextAnchorX)
            && a.TextBold == b.TextBold
            && a.TextOutline == b.TextOutline
            && a.Pose.Equals(b.Pose)
            && a.Sequence == b.Sequence;

    /// <summary>
    /// Fields count even when another switches them off: two items with HasGradient false but
    /// different GradientBottom differ, which costs a redraw, never a stale picture. TexturePath
    /// compares the path's characters, not the texture's content.
    /// </summary>
    public static bool Same(in UiDrawItem a, in UiDrawItem b)
        => a.Kind == b.Kind
            && a.ToScreen.Equals(b.ToScreen)
            && a.Min.Equals(b.Min)
            && a.Max.Equals(b.Max)
            && a.Color == b.Color
            && a.GradientBottom == b.GradientBottom
            && a.HasGradient == b.HasGradient
            && a.CornerRadius.Equals(b.CornerRadius)
            && a.OutlineColor == b.OutlineColor
            && a.OutlineWidth.Equals(b.OutlineWidth)
            && a.ShadowColor == b.ShadowColor
            && a.ShadowOffset.Equals(b.ShadowOffset)
            && a.ShadowSoftness.Equals(b.ShadowSoftness)
            && ReferenceEquals(a.Drawing, b.Drawing)
            && a.DrawingMin.Equals(b.DrawingMin)
            && a.DrawingMax.Equals(b.DrawingMax)
            && string.Equals(a.TexturePath, b.TexturePath, StringComparison.Ordinal)
            && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
            && a.FontSize.Equals(b.FontSize)
            && a.Bold == b.Bold
            && a.Display == b.Display
            && a.TextOutline == b.TextOutline
            && a.ClipMin.Equals(b.ClipMin)
            && a.ClipMax.Equals(b.ClipMax);
}
