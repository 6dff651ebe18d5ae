using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Picks one of <see cref="Options"/>; the caption shows the current one. A click opens the list over
/// everything else on the root canvas, with a transparent blocker behind it: a row click picks that option
/// and closes, a click beside the list or Escape only closes. The list is built when it opens (rows styled
/// from the Item and List properties below) and destroyed when it closes; it scrolls with the wheel when
/// the options are taller than <see cref="MaxListHeight"/>.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    [SerializeField]
    private int _value;

    [SerializeField]
    private Label? _captionText;

    private GameObject? _blocker;
    private GameObject? _list;

    [field: SerializeField]
    public List<string> Options { get; set; } = new();

    /// <summary>Bound handlers, run after every change of <see cref="Value"/> that notifies; they read <see cref="Value"/>.</summary>
    [field: SerializeField]
    public PersistentEvent OnValueChanged { get; set; } = new();

    /// <summary>Code listeners, told the new index after the bound handlers ran.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    [field: SerializeField]
    public float ItemHeight { get; set; } = 52f;

    [field: SerializeField]
    public float ItemFontSize { get; set; } = 28f;

    [field: SerializeField]
    public Color ItemTextColor { get; set; } = new(30, 30, 35);

    /// <summary>The row under the pointer.</summary>
    [field: SerializeField]
    public Color ItemHoverColor { get; set; } = new(222, 230, 245);

    /// <summary>The background of the current option's row.</summary>
    [field: SerializeField]
    public Color SelectedItemColor { get; set; } = new(238, 242, 250);

    /// <summary>The bar beside the current option.</summary>
    [field: SerializeField]
    public Color MarkColor { get; set; } = new(60, 130, 230);

    /// <summary>The list's panel.</summary>
    [field: SerializeField]
    public Color ListColor { get; set; } = new(252, 252, 253);

    [field: SerializeField]
    public Color ListShadowColor { get; set; } = new(0, 0, 0, 70);

    [field: SerializeField]
    public float ListCornerRadius { get; set; } = 12f;

    /// <summary>Space between the panel's edge and the rows.</summary>
    [field: SerializeField]
    public float ListPadding { get; set; } = 6f;

    /// <summary>Gap between the dropdown and the list.</summary>
    [field: SerializeField]
    public float ListGap { get; set; } = 4f;

    /// <summary>The tallest the list grows before it scrolls, padding included.</summary>
    [field: SerializeField]
    public float MaxListHeight { get; set; } = 420f;

    /// <summary>Shows the current option's text.</summary>
    public Label? CaptionText
    {
        get => _captionText;
        set
        {
            _captionText = value;
            RefreshShownValue();
        }
    }

    /// <summary>Index into <see cref="Options"/>, clamped to them; a different index notifies and updates the caption.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public bool IsExpanded => _list is { IsDestroyed: false };

    /// <summary>The open list's panel (a child of the root canvas), or null while closed.</summary>
    public RectTransform? ListRect => IsExpanded ? _list!.Transform as RectTransform : null;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Shows the current option in <see cref="CaptionText"/>; call it after changing <see cref="Options"/>.</summary>
    public void RefreshShownValue()
    {
        if (_captionText is { IsDestroyed: false } caption)
        {
            caption.Text = _value >= 0 && _value < Options.Count ? Options[_value] ?? string.Empty : string.Empty;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (IsExpanded)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    /// <summary>Opens the list below the dropdown (above it when there is no room below). Does nothing without options or while not interactable.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable() || Options.Count == 0
            || Transform is not RectTransform self || RootCanvas() is not { RectTransform: { } root } canvas)
        {
            return;
        }

        // Shown from code before the first frame, the rectangles may not have followed their parents yet.
        canvas.UpdateLayout();
        SyncUp(self);
        if (!Matrix3x2.Invert(root.LocalToWorld2D(), out var toCanvas))
        {
            return;
        }

        var (screenMin, screenMax) = self.ScreenBounds();
        var min = Vector2.Transform(screenMin, toCanvas);
        var max = Vector2.Transform(screenMax, toCanvas);
        var canvasMin = root.RectMin;
        var canvasMax = root.RectMax;

        _blocker = BuildBlocker(root);

        var rows = Options.Count;
        var padding = MathF.Max(0f, ListPadding);
        var rowHeight = MathF.Max(1f, ItemHeight);
        var contentHeight = rows * rowHeight;
        var height = MathF.Min(contentHeight + (2f * padding), MathF.Max(MaxListHeight, rowHeight + (2f * padding)));
        var below = min.Y - ListGap - canvasMin.Y;
        var above = canvasMax.Y - max.Y - ListGap;
        var showAbove = height > below && above > below;
        height = MathF.Min(height, MathF.Max(showAbove ? above : below, rowHeight + (2f * padding)));
        var width = max.X - min.X;
        var x = Math.Clamp(min.X, canvasMin.X, MathF.Max(canvasMin.X, canvasMax.X - width));

        var list = new GameObject("Dropdown List", typeof(RectTransform));
        _list = list;
        var listRect = (RectTransform)list.Transform;
        listRect.SetParent(root, false);
        listRect.AnchorMin = new Vector2(0.5f, 0.5f);
        listRect.AnchorMax = new Vector2(0.5f, 0.5f);
        listRect.Pivot = showAbove ? Vector2.Zero : new Vector2(0f, 1f);
        listRect.SizeDelta = new Vector2(width, height);
        listRect.AnchoredPosition = new Vector2(x, showAbove ? max.Y + ListGap : min.Y - ListGap);
        var panel = list.AddComponent<Image>();
        panel.Color = ListColor;
        panel.CornerRadius = ListCornerRadius;
        if (ListShadowColor.A > 0)
        {
            panel.ShadowColor = ListShadowColor;
            panel.ShadowOffset = new Vector2(0f, -4f);
            panel.ShadowSoftness = 12f;
        }

        var scroller = list.AddComponent<DropdownList>();
        var viewport = Stretch("Viewport", listRect, new Vector2(padding, padding), new Vector2(-padding, -padding));
        viewport.GameObject.AddComponent<RectMask>();
        var content = Stretch("Content", viewport, Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0f, contentHeight);
        content.AnchoredPosition = Vector2.Zero;

        for (var i = 0; i < rows; i++)
        {
            BuildRow(content, i, rowHeight);
        }

        scroller.Content = content;
        scroller.ViewHeight = height - (2f * padding);
        scroller.ContentHeight = contentHeight;
        scroller.WheelStep = rowHeight;

        // Open on the current option, centred when the list scrolls.
        scroller.ScrollTo((_value * rowHeight) - ((scroller.ViewHeight - rowHeight) * 0.5f));
    }

    /// <summary>Closes the list, if open, and destroys what it built.</summary>
    public void Hide()
    {
        Discard(ref _list);
        Discard(ref _blocker);
    }

    /// <summary>
    /// A plain dropdown of 360 × 64 canvas units anchored at the centre of <paramref name="parent"/>: a
    /// rounded box with the caption on the left and an arrow on the right. Content restyles the parts.
    /// </summary>
    public static Dropdown Create(Transform parent, IReadOnlyList<string>? options = null, string name = "Dropdown")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        rect.SetParent(parent, false);
        rect.SizeDelta = new Vector2(360f, 64f);
        rect.AnchoredPosition = Vector2.Zero;
        var box = root.AddComponent<Image>();
        box.CornerRadius = 12f;
        box.OutlineColor = new Color(150, 150, 160);
        box.OutlineWidth = 2f;

        var caption = Stretch("Label", rect, new Vector2(20f, 0f), new Vector2(-56f, 0f));
        var label = caption.GameObject.AddComponent<Label>();
        label.FontSize = 30f;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = new Color(30, 30, 35);

        var arrow = Stretch("Arrow", rect, Vector2.Zero, Vector2.Zero);
        arrow.AnchorMin = new Vector2(1f, 0.5f);
        arrow.AnchorMax = new Vector2(1f, 0.5f);
        arrow.Pivot = new Vector2(1f, 0.5f);
        arrow.SizeDelta = new Vector2(24f, 24f);
        arrow.AnchoredPosition = new Vector2(-20f, 0f);
        var arrowImage = arrow.GameObject.AddComponent<Image>();
        arrowImage.Sprite = ArrowSprite();
        arrowImage.PreserveAspect = true;
        arrowImage.Color = new Color(90, 90, 100);
        arrowImage.RaycastTarget = false;

        var dropdown = root.AddComponent<Dropdown>();
        dropdown.TargetGraphic = box;
        if (options is not null)
        {
            for (var i = 0; i < options.Count; i++)
            {
                dropdown.Options.Add(options[i]);
            }
        }

        dropdown.CaptionText = label;
        return dropdown;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected override void Update()
    {
        base.Update();
        if (IsExpanded && InputState.GetKeyDown(Key.Escape))
        {
            Hide();
        }
    }

    private void Set(int value, bool notify)
    {
        var clamped = Math.Clamp(value, 0, Math.Max(Options.Count - 1, 0));
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        RefreshShownValue();
        if (!notify)
        {
            return;
        }

        UiNotify.Raise(OnValueChanged, ValueChanged, clamped, "Dropdown listener on " + Name);
    }

    private void Pick(int index)
    {
        Hide();
        Value = index;
    }

    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { IsDestroyed: false } c)
            {
                found = c;
            }
        }

        return found;
    }

    private static void SyncUp(RectTransform rect)
    {
        if (rect.Parent is RectTransform parent)
        {
            SyncUp(parent);
        }

        rect.SyncLayout();
    }

    private GameObject BuildBlocker(RectTransform root)
    {
        var blocker = Stretch("Dropdown Blocker", root, Vector2.Zero, Vector2.Zero);
        var image = blocker.GameObject.AddComponent<Image>();
        image.Color = Color.Transparent;
        var button = blocker.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(Hide);
        return blocker.GameObject;
    }

    private void BuildRow(RectTransform content, int index, float rowHeight)
    {
        var current = index == _value;
        var row = Stretch("Item " + index, content, Vector2.Zero, Vector2.Zero);
        row.AnchorMin = new Vector2(0f, 1f);
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(0f, rowHeight);
        row.AnchoredPosition = new Vector2(0f, -index * rowHeight);
        var radius = MathF.Max(0f, ListCornerRadius - ListPadding);

        // The row's own image takes the pointer and marks the current option; the highlight above it
        // fades in on hover through the button's tints (transparent normally, opaque when highlighted).
        var background = row.GameObject.AddComponent<Image>();
        background.Color = current ? SelectedItemColor : Color.Transparent;
        background.CornerRadius = radius;

        var highlight = Stretch("Highlight", row, Vector2.Zero, Vector2.Zero);
        var hover = highlight.GameObject.AddComponent<Image>();
        hover.Color = ItemHoverColor;
        hover.CornerRadius = radius;
        hover.RaycastTarget = false;

        if (current)
        {
            var mark = Stretch("Mark", row, Vector2.Zero, Vector2.Zero);
            mark.AnchorMin = new Vector2(0f, 0.5f);
            mark.AnchorMax = new Vector2(0f, 0.5f);
            mark.Pivot = new Vector2(0f, 0.5f);
            mark.SizeDelta = new Vector2(6f, rowHeight * 0.5f);
            mark.AnchoredPosition = new Vector2(8f, 0f);
            var markImage = mark.GameObject.AddComponent<Image>();
            markImage.Color = MarkColor;
            markImage.CornerRadius = 3f;
            markImage.RaycastTarget = false;
        }

        var text = Stretch("Label", row, new Vector2(24f, 0f), new Vector2(-12f, 0f));
        var label = text.GameObject.AddComponent<Label>();
        label.Text = Options[index] ?? string.Empty;
        label.FontSize = ItemFontSize;
        label.Bold = current;
        label.Color = ItemTextColor;
        label.Alignment = TextAnchor.MiddleLeft;

        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = hover;
        button.NormalTint = new Color(255, 255, 255, 0);
        button.HighlightedTint = Color.White;
        button.PressedTint = new Color(225, 225, 225);
        button.HighlightedScale = 1f;
        button.PressedScale = 1f;
        button.SnapLook();
        button.OnClick.AddListener(() => Pick(index));
    }

    private static void Discard(ref GameObject? obj)
    {
        if (obj is { IsDestroyed: false } o)
        {
            // Hidden at once so nothing of it is hit or drawn for the rest of this frame.
            o.SetActive(false);
            Destroy(o);
        }

        obj = null;
    }

    private static RectTransform Stretch(string name, RectTransform parent, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    private static Sprite ArrowSprite()
    {
        var drawing = new VectorDrawing().Add(new VectorShape
        {
            Kind = ShapeKind.Polygon,
            Points = new[] { new Vector2(-0.4f, 0.2f), new Vector2(0.4f, 0.2f), new Vector2(0f, -0.25f) },
            Fill = Color.White,
        });
        return Sprite.FromDrawing(drawing, Vector2.One);
    }
}
