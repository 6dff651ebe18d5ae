/*
 * Collects draw items in one growable array that refills from the start after Clear, so its
 * storage carries over between frames. Each add method claims a blank slot through Next, then
 * fills the fields its kind needs. Insertion order is drawing order, so a PushClip governs the
 * items after it until its matching PopClip.
 */
using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>Everything the UI draws in one frame, in drawing order. Reused frame after frame.</summary>
public sealed class UiDrawList
{
    private UiDrawItem[] _items = new UiDrawItem[256];

    public int Count { get; private set; }

    /// <summary>
    /// Keep the index below Count: the array only checks its capacity, so a higher index can return
    /// a leftover item.
    /// </summary>
    public ref readonly UiDrawItem this[int index] => ref _items[index];

    /// <summary>
    /// Old items keep their strings and drawings referenced until Next overwrites their slots.
    /// </summary>
    public void Clear() => Count = 0;

    /// <summary>A plain or rounded rectangle; set the optional looks on the returned item.</summary>
    public ref UiDrawItem AddRect(in Matrix3x2 toScreen, Vector2 min, Vector2 max, Color color)
    {
        // The returned ref points into the current array; finish writing through it before the
        // next add, since growth copies the items elsewhere.
        ref var item = ref Next(UiDrawKind.Rect, toScreen, min, max);
        item.Color = color;
        return ref item;
    }

    public void AddDrawing(in Matrix3x2 toScreen, Vector2 min, Vector2 max, VectorDrawing drawing, Vector2 drawingMin, Vector2 drawingMax, Color tint)
    {
        ref var item = ref Next(UiDrawKind.Drawing, toScreen, min, max);
        item.Drawing = drawing;
        item.DrawingMin = drawingMin;
        item.DrawingMax = drawingMax;
        item.Color = tint;
    }

    public void AddTexture(in Matrix3x2 toScreen, Vector2 min, Vector2 max, string texturePath, Color tint)
    {
        ref var item = ref Next(UiDrawKind.Texture, toScreen, min, max);
        item.TexturePath = texturePath;
        item.Color = tint;
    }

    public void AddText(in Matrix3x2 toScreen, Vector2 min, Vector2 max, string text, float fontSize, bool bold, Color color, Color outline, bool display = false)
    {
        ref var item = ref Next(UiDrawKind.Text, toScreen, min, max);
        item.Text = text;
        item.FontSize = fontSize;
        item.Bold = bold;
        item.Display = display;
        item.Color = color;
        item.TextOutline = outline;
    }

    public void PushClip(Vector2 screenMin, Vector2 screenMax)
    {
        ref var item = ref Next(UiDrawKind.PushClip, Matrix3x2.Identity, screenMin, screenMax);
        item.ClipMin = screenMin;
        item.ClipMax = screenMax;
    }

    public void PopClip() => Next(UiDrawKind.PopClip, Matrix3x2.Identity, default, default);

    private ref UiDrawItem Next(UiDrawKind kind, in Matrix3x2 toScreen, Vector2 min, Vector2 max)
    {
        // Doubles when full: the 257th item grows 256 slots to 512.
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        ref var item = ref _items[Count++];
        // Wipes what an earlier frame left in the slot, so optional looks start unset.
        item = default;
        item.Kind = kind;
        item.ToScreen = toScreen;
        item.Min = min;
        item.Max = max;
        return ref item;
    }
}
