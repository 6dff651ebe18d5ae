using System.Numerics;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// Everything the world draws in one frame, in drawing order once sorted. Reused frame after frame, so
/// a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    // A cached delegate: sorting with an IComparer would wrap it in a new delegate on every call.
    private static readonly Comparison<DrawItem> s_compare = Compare;

    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    public ref readonly DrawItem this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    /// <summary>
    /// Set by a backend that draws a skeleton from its pose alone (a picture made once per pose): skeletons
    /// whose pose can be named then add one <see cref="DrawKind.Skeleton"/> item instead of one drawing per
    /// slot. Off by default, so every other reader sees the slots' drawings. Kept across <see cref="Clear"/>.
    /// </summary>
    public bool WholeSkeletons { get; set; }

    public void AddDrawing(VectorDrawing drawing, in Matrix3x2 toWorld, SortKey key, Color tint)
    {
        ref var item = ref Next();
        item.Kind = DrawKind.Drawing;
        item.Drawing = drawing;
        item.ToWorld = toWorld;
        item.Key = key;
        item.Tint = tint;
    }

    public void AddSprite(Sprite sprite, in Matrix3x2 toWorld, SortKey key, Color tint)
    {
        ref var item = ref Next();
        item.Kind = DrawKind.Sprite;
        item.Sprite = sprite;
        item.ToWorld = toWorld;
        item.Key = key;
        item.Tint = tint;
    }

    public void AddSkeleton(in SkeletonPose pose, in Matrix3x2 toWorld, SortKey key, Color tint)
    {
        ArgumentNullException.ThrowIfNull(pose.Data);
        ref var item = ref Next();
        item.Kind = DrawKind.Skeleton;
        item.Pose = pose;
        item.ToWorld = toWorld;
        item.Key = key;
        item.Tint = tint;
    }

    public void AddText(string text, in Matrix3x2 toWorld, SortKey key, Color color, float size, float anchorX)
        => AddText(text, toWorld, key, color, size, anchorX, false, Color.Transparent);

    /// <summary>Adds a line of text, centred vertically on the origin, with an optional outline around the letters.</summary>
    public void AddText(string text, in Matrix3x2 toWorld, SortKey key, Color color, float size, float anchorX, bool bold, Color outline)
    {
        ref var item = ref Next();
        item.Kind = DrawKind.Text;
        item.Text = text;
        item.ToWorld = toWorld;
        item.Key = key;
        item.Tint = color;
        item.TextSize = size;
        item.TextAnchorX = anchorX;
        item.TextBold = bold;
        item.TextOutline = outline;
    }

    private ref DrawItem Next()
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        ref var item = ref _items[Count];
        item = default;
        item.Sequence = Count;
        Count++;
        return ref item;
    }

    /// <summary>Puts the items in drawing order: layer, order, higher y first, sub-order, then insertion.</summary>
    public void Sort() => _items.AsSpan(0, Count).Sort(s_compare);

    private static int Compare(DrawItem a, DrawItem b)
    {
        var c = a.Key.Layer.CompareTo(b.Key.Layer);
        if (c != 0)
        {
            return c;
        }

        c = a.Key.Order.CompareTo(b.Key.Order);
        if (c != 0)
        {
            return c;
        }

        // Lower y draws later, so it stands in front.
        c = b.Key.Y.CompareTo(a.Key.Y);
        if (c != 0)
        {
            return c;
        }

        c = a.Key.Sub.CompareTo(b.Key.Sub);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
