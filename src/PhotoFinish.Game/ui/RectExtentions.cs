/*
 * Turns named presets into anchor and pivot vectors on a RectTransform, and changes one axis of
 * its SizeDelta at a time. The two preset methods map the enum through a switch to a nullable
 * value and write it only when a case matched, so an undefined preset leaves the anchors or pivot
 * alone. In the vectors x grows to the right and y grows upwards, which makes (0, 1) the top left.
 * The methods keep no state, and a null rectangle throws.
 */
using System.Numerics;
using PhotoFinish.Engine.UI;

/// <summary>Layout helpers on a layout rectangle: anchor and pivot presets, and one axis of the size.</summary>
public static class RectExtentions
{
    public static void SetAnchor(this RectTransform source, AnchorPresets allign, int offsetX = 0, int offsetY = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Written before the preset is looked up, so the rectangle takes the offsets even when no
        // case matches. With the default arguments an earlier position is replaced by (0, 0).
        source.AnchoredPosition = new Vector2(offsetX, offsetY);
        (Vector2 Min, Vector2 Max)? anchors = allign switch
        {
            AnchorPresets.TopLeft => (new Vector2(0f, 1f), new Vector2(0f, 1f)),
            AnchorPresets.TopCenter => (new Vector2(0.5f, 1f), new Vector2(0.5f, 1f)),
            AnchorPresets.TopRight => (new Vector2(1f, 1f), new Vector2(1f, 1f)),
            AnchorPresets.MiddleLeft => (new Vector2(0f, 0.5f), new Vector2(0f, 0.5f)),
            AnchorPresets.MiddleCenter => (new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)),
            AnchorPresets.MiddleRight => (new Vector2(1f, 0.5f), new Vector2(1f, 0.5f)),
            AnchorPresets.BottomLeft => (new Vector2(0f, 0f), new Vector2(0f, 0f)),
            AnchorPresets.BottonCenter => (new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)),
            AnchorPresets.BottomRight => (new Vector2(1f, 0f), new Vector2(1f, 0f)),

            // Nothing uses it; a strip along the bottom edge is the natural reading.
            AnchorPresets.BottomStretch => (new Vector2(0f, 0f), new Vector2(1f, 0f)),
            AnchorPresets.VertStretchLeft => (new Vector2(0f, 0f), new Vector2(0f, 1f)),
            AnchorPresets.VertStretchRight => (new Vector2(1f, 0f), new Vector2(1f, 1f)),
            AnchorPresets.VertStretchCenter => (new Vector2(0.5f, 0f), new Vector2(0.5f, 1f)),
            AnchorPresets.HorStretchTop => (new Vector2(0f, 1f), new Vector2(1f, 1f)),
            AnchorPresets.HorStretchMiddle => (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)),
            AnchorPresets.HorStretchBottom => (new Vector2(0f, 0f), new Vector2(1f, 0f)),
            AnchorPresets.StretchAll => (new Vector2(0f, 0f), new Vector2(1f, 1f)),
            _ => null,
        };

        // Equal Min and Max pin the rectangle to one point; a stretch preset separates them on an
        // axis. HorStretchTop gives (0, 1) and (1, 1): the full width, held at the top edge.
        if (anchors is { } a)
        {
            source.AnchorMin = a.Min;
            source.AnchorMax = a.Max;
        }
    }

    /// <summary>
    /// Writes nothing but the pivot; position and size keep the values they had.
    /// </summary>
    public static void SetPivot(this RectTransform source, PivotPresets preset)
    {
        ArgumentNullException.ThrowIfNull(source);
        Vector2? pivot = preset switch
        {
            PivotPresets.TopLeft => new Vector2(0f, 1f),
            PivotPresets.TopCenter => new Vector2(0.5f, 1f),
            PivotPresets.TopRight => new Vector2(1f, 1f),
            PivotPresets.MiddleLeft => new Vector2(0f, 0.5f),
            PivotPresets.MiddleCenter => new Vector2(0.5f, 0.5f),
            PivotPresets.MiddleRight => new Vector2(1f, 0.5f),
            PivotPresets.BottomLeft => new Vector2(0f, 0f),
            PivotPresets.BottomCenter => new Vector2(0.5f, 0f),
            PivotPresets.BottomRight => new Vector2(1f, 0f),
            _ => null,
        };

        if (pivot is { } p)
        {
            source.Pivot = p;
        }
    }

    public static void SetSizeX(this RectTransform rectangle, float x)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        // The height is read back and written with the new width: (300, 80) with x = 120 becomes
        // (120, 80).
        rectangle.SizeDelta = new Vector2(x, rectangle.SizeDelta.Y);
    }

    public static void SetSizeY(this RectTransform rectangle, float y)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        rectangle.SizeDelta = new Vector2(rectangle.SizeDelta.X, y);
    }
}
