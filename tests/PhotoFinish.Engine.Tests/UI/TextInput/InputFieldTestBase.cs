using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>
/// A real canvas (one canvas unit per pixel, 1920×1080) with an event system, driven through the input
/// state and whole frames. Fields use the headless measurer, so at font size 20 every character is 11
/// units wide and positions can be worked out by hand.
/// </summary>
public abstract class InputFieldTestBase : IDisposable
{
    protected const float FontSize = 20f;
    protected const float CharWidth = HeadlessTextMeasurer.CharacterWidth * FontSize;
    protected const float LineHeight = FontSize * 1.25f;

    protected InputFieldTestBase()
    {
        Host = new HeadlessHost();
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        Canvas = canvasObject.AddComponent<Canvas>();
        Events = new GameObject("Event System").AddComponent<EventSystem>();
        Host.Step();
    }

    private protected HeadlessHost Host { get; }

    protected Canvas Canvas { get; }

    protected EventSystem Events { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A field built by the factory, laid out by one frame; centred unless placed.</summary>
    protected InputField MakeField(float width = 300f, float height = 40f, InputLineType lineType = InputLineType.SingleLine, Vector2 position = default)
    {
        var field = InputField.Create(Canvas.Transform, new Vector2(width, height), FontSize, lineType);
        ((RectTransform)field.Transform).AnchoredPosition = position;
        Host.Step();
        return field;
    }

    /// <summary>A focused field holding <paramref name="text"/> with the caret at <paramref name="caret"/> (the end when negative).</summary>
    protected InputField Editing(string text, int caret = -1, InputLineType lineType = InputLineType.SingleLine, float width = 300f, float height = 40f)
    {
        var field = MakeField(width, height, lineType);
        field.SetTextWithoutNotify(text);
        field.ActivateInputField();
        if (caret >= 0)
        {
            field.CaretPosition = caret;
        }

        Host.Step();
        return field;
    }

    protected void Type(string text) => Host.TypeText(text);

    /// <summary>Presses <paramref name="key"/> for one frame with <paramref name="modifiers"/> held, then lets go of all.</summary>
    protected void Press(Key key, params Key[] modifiers)
    {
        foreach (var m in modifiers)
        {
            InputState.SetKey(m, true);
        }

        InputState.SetKey(key, true);
        Host.Step();
        InputState.SetKey(key, false);
        foreach (var m in modifiers)
        {
            InputState.SetKey(m, false);
        }

        Host.Step();
    }

    /// <summary>The screen point at caret position <paramref name="position"/> on <paramref name="line"/>, nudged by <paramref name="dx"/> units.</summary>
    protected static Vector2 PointAt(InputField field, int position, int line = 0, float dx = 0f)
    {
        var label = field.TextComponent!;
        UiRenderer.Collect(null, null);
        var (min, max) = label.RectTransform!.ScreenBounds();
        var y = field.LineType == InputLineType.MultiLine
            ? max.Y - ((line + 0.5f) * LineHeight)
            : (min.Y + max.Y) * 0.5f;
        return new Vector2(min.X + (position * CharWidth) + dx, y);
    }

    protected void PointerTo(Vector2 screen)
    {
        InputState.SetPointerPosition(screen);
        Host.Step();
    }

    protected void PointerDown(Vector2 screen)
    {
        InputState.SetPointerPosition(screen);
        InputState.SetPointerButton(0, true);
        Host.Step();
    }

    protected void PointerUp()
    {
        InputState.SetPointerButton(0, false);
        Host.Step();
    }

    protected void ClickAt(Vector2 screen, params Key[] modifiers)
    {
        foreach (var m in modifiers)
        {
            InputState.SetKey(m, true);
        }

        PointerDown(screen);
        PointerUp();
        foreach (var m in modifiers)
        {
            InputState.SetKey(m, false);
        }

        Host.Step();
    }

    /// <summary>What the UI draws this frame.</summary>
    protected static UiDrawList Draws()
    {
        var list = new UiDrawList();
        UiRenderer.Collect(list, null);
        return list;
    }

    /// <summary>The rectangles of this colour in this frame's draws, in drawing order.</summary>
    protected static List<UiDrawItem> RectsOf(Color color)
    {
        var list = Draws();
        var found = new List<UiDrawItem>();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == UiDrawKind.Rect && list[i].Color == color)
            {
                found.Add(list[i]);
            }
        }

        return found;
    }

    /// <summary>A draw item's corners on screen.</summary>
    protected static (Vector2 Min, Vector2 Max) OnScreen(in UiDrawItem item)
    {
        var a = Vector2.Transform(item.Min, item.ToScreen);
        var b = Vector2.Transform(item.Max, item.ToScreen);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
