using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Tests.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>
/// A full-HD screen canvas at scale 1 (one canvas unit is one pixel, centre at 960, 540) with an event
/// system, and a pointer driven through the input state one frame at a time.
/// </summary>
public abstract class ScrollRectTestBase : EngineTestBase
{
    /// <summary>The lists are 400 × 560, centred: eight 70-unit rows in sight.</summary>
    protected static readonly Vector2 ListSize = new(400f, 560f);

    /// <summary>Screen y of a centred list's top edge.</summary>
    protected const float ListTop = 540f + 280f;

    protected static readonly Vector2 Centre = new(960f, 540f);

    private Vector2 _pointer;

    protected ScrollRectTestBase()
    {
        CanvasObject = new GameObject("Canvas", typeof(RectTransform));
        CanvasObject.AddComponent<Canvas>();
        CanvasObject.AddComponent<CanvasScaler>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Frame();
    }

    protected GameObject CanvasObject { get; }

    protected Transform CanvasTransform => CanvasObject.Transform;

    /// <summary>A vertical list with content of <paramref name="contentHeight"/>.</summary>
    protected ScrollRect CreateList(float contentHeight, ScrollMovementType type = ScrollMovementType.Clamped, bool inertia = true)
    {
        var scroll = ScrollRect.CreateVertical(CanvasTransform, ListSize);
        scroll.MovementType = type;
        scroll.Inertia = inertia;
        scroll.Content!.SetSizeWithCurrentAnchors(1, contentHeight);
        return scroll;
    }

    /// <summary>How far a vertical list is scrolled down from its top.</summary>
    protected static float Scrolled(ScrollRect scroll) => scroll.Content!.AnchoredPosition.Y;

    protected void PointerTo(Vector2 position)
    {
        _pointer = position;
        InputState.SetPointerPosition(position);
        Frame();
    }

    protected void Press(Vector2 position)
    {
        PointerTo(position);
        InputState.SetPointerButton(0, true);
        Frame();
    }

    /// <summary>Moves the held pointer by <paramref name="total"/> in equal steps, one per frame.</summary>
    protected void DragBy(Vector2 total, int steps)
    {
        var start = _pointer;
        for (var i = 1; i <= steps; i++)
        {
            PointerTo(start + (total * (i / (float)steps)));
        }
    }

    protected static void Release()
    {
        InputState.SetPointerButton(0, false);
        Frame();
    }

    /// <summary>Presses at <paramref name="from"/>, crosses the drag threshold along <paramref name="direction"/>, then moves <paramref name="distance"/> more in one frame.</summary>
    protected void PressAndPull(Vector2 from, Vector2 direction, float distance)
    {
        Press(from);
        PointerTo(from + (direction * EventSystem.DragThreshold));
        DragBy(direction * distance, 1);
    }

    protected static void Wheel(float notches)
    {
        InputState.AddWheel(new Vector2(0f, notches));
        Frame();
    }
}
