using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.UI;

/// <summary>
/// What a person sees of the UI in the window as it is now, in screen pixels (y up), walked in drawing
/// order as the renderer walks it: the controls they can press, the list rows, and every line of text as
/// drawn. A graphic that covers the whole window and takes the pointer (a popup's veil) puts everything
/// drawn before it out of reach, so only what lies above the topmost veil is listed. Scroll masks clip;
/// the window does not, so whatever sticks out of it shows as such.
/// </summary>
public sealed class VisibleUi
{
    /// <summary>Fainter than this counts as hidden (a fading toast, a group on its way out).</summary>
    public const float MinAlpha = 0.5f;

    private static readonly Vector2 s_far = new(1e9f, 1e9f);

    private readonly UiDrawList _scratch = new();

    private VisibleUi(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Buttons, toggles, fields and sliders, shown and within reach.</summary>
    public List<UiBox> Controls { get; } = new();

    /// <summary>Rows of scrolling lists in view (a row's own buttons are among <see cref="Controls"/>).</summary>
    public List<UiBox> Rows { get; } = new();

    /// <summary>Each drawn line of text, as the box of its letters (its em height across its width).</summary>
    public List<UiBox> Texts { get; } = new();

    /// <summary>Labels that had to drop part of their text to fit (an ellipsis the text itself does not have).</summary>
    public List<string> CutLabels { get; } = new();

    /// <summary>Every shown object by name (the topmost of a name), with its whole box.</summary>
    public Dictionary<string, UiBox> Named { get; } = new();

    /// <summary>Lays the UI out on the current window and lists what it shows.</summary>
    public static VisibleUi Capture()
    {
        UiRenderer.Collect(null, null);
        var ui = new VisibleUi(Screen.Width, Screen.Height);
        var canvases = World.FindObjectsOfType<Canvas>()
            .Where(c => !c.IsDestroyed && c.IsActiveAndEnabled && c.Transform.Parent is not RectTransform)
            .OrderBy(c => c.SortOrder)
            .ToList();
        foreach (var canvas in canvases)
        {
            ui.Walk(canvas.GameObject, new UiVisibility(1f, true, true, -s_far, s_far), inScrollView: false);
        }

        return ui;
    }

    /// <summary>The shown control whose object is named <paramref name="name"/>, if any.</summary>
    public UiBox? Control(string name)
    {
        foreach (var c in Controls)
        {
            if (c.Owner.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    private void Walk(GameObject obj, UiVisibility state, bool inScrollView)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        state = state.Enter(obj, out var clipped);
        inScrollView |= clipped;
        if (state.IsGone)
        {
            return;
        }

        if (obj.Transform is RectTransform rect && state.Alpha >= MinAlpha)
        {
            Look(obj, rect, state, inScrollView);
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Walk(transform.GetChild(i).GameObject, state, inScrollView);
        }
    }

    private void Look(GameObject obj, RectTransform rect, UiVisibility state, bool inScrollView)
    {
        var (lo, hi) = rect.ScreenBounds();
        var box = Box(obj, lo, hi, state, inScrollView);
        for (var i = 0; i < obj.ComponentCount; i++)
        {
            switch (obj.GetComponentAt(i))
            {
                case Graphic g when g.IsActiveAndEnabled && g.RaycastTarget && state.Blocks && !inScrollView && CoversWindow(lo, hi):
                    // A veil: nothing drawn before it can be reached any more.
                    Controls.Clear();
                    Rows.Clear();
                    Texts.Clear();
                    CutLabels.Clear();
                    Named.Clear();
                    break;
                case Selectable s when s.IsActiveAndEnabled && box.IsShown:
                    Controls.Add(box);
                    break;
                case RecyclingCellView v when v.IsActiveAndEnabled && box.IsShown:
                    Rows.Add(box);
                    break;
            }
        }

        if (box.IsShown)
        {
            Named[obj.Name] = box;
        }

        if (obj.GetComponent<Label>() is { IsActiveAndEnabled: true } label && !string.IsNullOrEmpty(label.Text) && label.Opacity * state.Alpha >= MinAlpha)
        {
            AddText(label, state, inScrollView);
        }
    }

    private void AddText(Label label, UiVisibility state, bool inScrollView)
    {
        _scratch.Clear();
        label.Populate(_scratch, 1f);
        for (var i = 0; i < _scratch.Count; i++)
        {
            ref readonly var item = ref _scratch[i];
            if (item.Kind != UiDrawKind.Text)
            {
                continue;
            }

            // The letters' em box: the line's leading above and below is shared room, not text.
            var leading = MathF.Max(0f, (item.Max.Y - item.Min.Y - item.FontSize) * 0.5f);
            var a = Vector2.Transform(item.Min + new Vector2(0f, leading), item.ToScreen);
            var b = Vector2.Transform(item.Max - new Vector2(0f, leading), item.ToScreen);
            var line = Box(label.GameObject, Vector2.Min(a, b), Vector2.Max(a, b), state, inScrollView);
            if (line.IsShown)
            {
                Texts.Add(line);
            }
        }

        var text = label.Text;
        foreach (var shown in label.Lines)
        {
            if (shown.Contains(TextMeasure.Ellipsis, StringComparison.Ordinal) && !text.Contains(TextMeasure.Ellipsis, StringComparison.Ordinal))
            {
                CutLabels.Add(PathOf(label.GameObject) + " \"" + text + "\"");
                break;
            }
        }
    }

    private bool CoversWindow(Vector2 lo, Vector2 hi)
        => lo.X <= 0.5f && lo.Y <= 0.5f && hi.X >= Width - 0.5f && hi.Y >= Height - 0.5f;

    private static UiBox Box(GameObject obj, Vector2 lo, Vector2 hi, UiVisibility state, bool inScrollView)
        => new(obj, PathOf(obj), lo, hi, Vector2.Max(lo, state.ClipMin), Vector2.Min(hi, state.ClipMax), inScrollView);

    private static string PathOf(GameObject obj)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            parts.Add(t.GameObject.Name);
        }

        parts.Reverse();
        return string.Join('/', parts.SkipWhile(p => p != "CONTAINER_SCREEN" && p != "CONTAINER_POPUP" && p != "CONTAINER_NOTIFY").Skip(1).DefaultIfEmpty(obj.Name));
    }
}
