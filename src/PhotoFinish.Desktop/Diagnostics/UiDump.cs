using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Desktop;

/// <summary>
/// Lists the UI objects a person can see, for end-to-end scripts: it walks the enabled root canvases as
/// the UI renderer does (groups multiply opacity, a group that neither shows nor blocks hides its
/// subtree, masks clip) and keeps every named object that is active, more than faintly opaque and has
/// some of its rectangle inside the window and its masks. The box given is that visible part.
/// </summary>
internal static class UiDump
{
    /// <summary>Objects fainter than this count as hidden.</summary>
    public const float MinAlpha = 0.01f;

    private static readonly JsonWriterOptions s_options = new()
    {
        Indented = false,

        // Names and labels stay readable (accents, Cyrillic) instead of \u escapes; it is a file, not HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>What the UI shows on a window of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static UiDumpSnapshot Capture(int width, int height)
    {
        var objects = new List<UiDumpObject>();
        var canvases = new List<Canvas>();
        foreach (var canvas in World.FindObjectsOfType<Canvas>())
        {
            if (!canvas.IsDestroyed && canvas.IsActiveAndEnabled && canvas.Transform.Parent is not RectTransform)
            {
                canvases.Add(canvas);
            }
        }

        // Drawing order: sort order first, hierarchy order among equals (a stable sort).
        var ordered = new List<(Canvas Canvas, int Index)>(canvases.Count);
        for (var i = 0; i < canvases.Count; i++)
        {
            ordered.Add((canvases[i], i));
        }

        ordered.Sort((a, b) => a.Canvas.SortOrder != b.Canvas.SortOrder ? a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder) : a.Index.CompareTo(b.Index));
        var path = new StringBuilder();
        foreach (var (canvas, _) in ordered)
        {
            var state = UiVisibility.Root(new Vector2(width, height));
            Walk(canvas.GameObject, state, height, objects, path);
        }

        return new UiDumpSnapshot(width, height, objects);
    }

    /// <summary>The snapshot as one line of JSON, numbered with <paramref name="frame"/>.</summary>
    public static string ToJson(UiDumpSnapshot snapshot, long frame)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var json = new Utf8JsonWriter(buffer, s_options))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", frame);
            json.WriteNumber("width", snapshot.Width);
            json.WriteNumber("height", snapshot.Height);
            json.WriteStartArray("objects");
            foreach (var o in snapshot.Objects)
            {
                json.WriteStartObject();
                json.WriteString("name", o.Name);
                json.WriteString("path", o.Path);
                json.WriteNumber("x", o.X);
                json.WriteNumber("y", o.Y);
                json.WriteNumber("w", o.Width);
                json.WriteNumber("h", o.Height);
                json.WriteNumber("alpha", o.Alpha);
                json.WriteBoolean("interactable", o.Interactable);
                if (o.Text is not null)
                {
                    json.WriteString("text", o.Text);
                }

                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Walk(GameObject obj, UiVisibility state, int height, List<UiDumpObject> into, StringBuilder path)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        state = state.Enter(obj, out _);
        if (state.IsGone)
        {
            return;
        }

        if (obj.Transform is RectTransform rect && !string.IsNullOrWhiteSpace(obj.Name) && state.Alpha > MinAlpha)
        {
            var (lo, hi) = rect.ScreenBounds();
            lo = Vector2.Max(lo, state.ClipMin);
            hi = Vector2.Min(hi, state.ClipMax);
            if (hi.X - lo.X > 0f && hi.Y - lo.Y > 0f)
            {
                into.Add(Describe(obj, lo, hi, state, height, path));
            }
        }

        var transform = obj.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Walk(transform.GetChild(i).GameObject, state, height, into, path);
        }
    }

    private static UiDumpObject Describe(GameObject obj, Vector2 lo, Vector2 hi, UiVisibility state, int height, StringBuilder path)
    {
        var selectable = obj.GetComponent<Selectable>();
        var interactable = selectable is { IsActiveAndEnabled: true } && state.Blocks && state.Interactable && selectable.IsInteractable();
        var label = obj.GetComponent<Label>();
        var text = label is { IsActiveAndEnabled: true } ? label.Text ?? string.Empty : null;
        return new UiDumpObject(
            obj.Name,
            PathOf(obj, path),
            Round(lo.X),
            Round(height - hi.Y),
            Round(hi.X - lo.X),
            Round(hi.Y - lo.Y),
            Round(Math.Clamp(state.Alpha, 0f, 1f), 1000f),
            interactable,
            text);
    }

    private static string PathOf(GameObject obj, StringBuilder path)
    {
        path.Clear();
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (path.Length > 0)
            {
                path.Insert(0, '/');
            }

            path.Insert(0, t.GameObject.Name);
        }

        return path.ToString();
    }

    private static float Round(float v, float per = 10f) => MathF.Round(v * per) / per;

}
