using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// The open list of a <see cref="Dropdown"/>: it scrolls its rows with the wheel when they are taller than
/// the panel. Built at run time by the dropdown and destroyed when it closes.
/// </summary>
internal sealed class DropdownList : Behaviour, IScrollHandler
{
    /// <summary>The rows' parent, moved up by <see cref="Offset"/>.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Height of the visible part, in canvas units.</summary>
    public float ViewHeight { get; set; }

    /// <summary>Height of all rows, in canvas units.</summary>
    public float ContentHeight { get; set; }

    /// <summary>Canvas units one wheel notch moves.</summary>
    public float WheelStep { get; set; } = 50f;

    /// <summary>How far the rows are scrolled up: 0 shows the first row at the top.</summary>
    public float Offset { get; private set; }

    public float MaxOffset => MathF.Max(0f, ContentHeight - ViewHeight);

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0f, MaxOffset);
        if (Content is { IsDestroyed: false } content)
        {
            content.AnchoredPosition = new Vector2(0f, Offset);
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);

        // A wheel turned away from the person (positive) brings earlier rows back into view.
        ScrollTo(Offset - (eventData.ScrollDelta.Y * WheelStep));
    }
}
