using System.Numerics;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>A centred 400 × 560 up-down list with a recycling scroller over a test delegate.</summary>
public abstract class RecyclingScrollerTestBase : ScrollRectTestBase
{
    protected RecyclingScroller CreateScroller(RecyclingScrollerTestSource? source, ScrollMovementType type = ScrollMovementType.Clamped)
    {
        var scroll = ScrollRect.CreateVertical(CanvasTransform, ListSize);
        scroll.MovementType = type;
        var scroller = scroll.GameObject.AddComponent<RecyclingScroller>();
        scroller.Delegate = source;
        return scroller;
    }

    protected static RectTransform ContentOf(RecyclingScroller scroller) => scroller.ScrollRect!.Content!;

    /// <summary>Every view the list ever made: they all live under the content.</summary>
    protected static int ViewsMade(RecyclingScroller scroller) => ContentOf(scroller).ChildCount;

    protected static List<RecyclingScrollerTestRow> ActiveViews(RecyclingScroller scroller)
    {
        var views = new List<RecyclingScrollerTestRow>();
        var content = ContentOf(scroller);
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<RecyclingScrollerTestRow>() is { } row)
            {
                views.Add(row);
            }
        }

        views.Sort((a, b) => a.DataIndex.CompareTo(b.DataIndex));
        return views;
    }

    /// <summary>The screen box of a view as drawn now.</summary>
    protected static (Vector2 Min, Vector2 Max) ScreenBox(RecyclingCellView view)
    {
        UiRenderer.Collect(null, null);
        return ((RectTransform)view.Transform).ScreenBounds();
    }

    /// <summary>The item of the row the pointer finds at <paramref name="screenPoint"/>, or -1 for none.</summary>
    protected int ItemUnderPointer(Vector2 screenPoint)
    {
        PointerTo(screenPoint);
        return EventSystem.Current?.Hovered?.GetComponent<RecyclingScrollerTestRow>()?.DataIndex ?? -1;
    }
}
