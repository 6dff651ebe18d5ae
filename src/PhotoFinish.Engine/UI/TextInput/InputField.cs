using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// A desktop text field. Pressing it (or <see cref="ActivateInputField"/>) starts an edit: typed and
/// pasted text goes in through the content filter and the character limit (what the limit keeps out
/// raises <see cref="OnCharacterLimitReached"/>), the keyboard moves the caret and selection as on any
/// desktop, and the pointer places the caret, drags a selection and picks words and lines with double
/// and triple clicks. The edit ends on Enter (one line), Tab,
/// Escape or focus moving elsewhere, each raising <see cref="OnEndEdit"/> once.
/// <para>
/// Positions (<see cref="CaretPosition"/>, <see cref="SelectionAnchor"/>, <see cref="CharacterLimit"/>)
/// count user-perceived characters: a letter with its accents or an emoji is one.
/// </para>
/// </summary>
public sealed partial class InputField : Selectable, ISelectHandler, IDeselectHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler
{
    /// <summary>Caret blinks per second unless set otherwise.</summary>
    public const float DefaultCaretBlinkRate = 1.1f;

    private readonly TextEditingBuffer _buffer = new();
    private readonly InputFieldLayout _layout = new();

    [SerializeField]
    private string _text = string.Empty;

    [SerializeField]
    private int _characterLimit;

    [SerializeField]
    private InputLineType _lineType;

    /// <summary>How far the text label is currently shifted from where it was authored, to scroll.</summary>
    [SerializeField]
    private Vector2 _appliedOffset;

    private bool _focused;
    private int _activationFrame = -1;
    private float _blinkStart;
    private float _preferredX = float.NaN;
    private Vector2 _scroll;

    public InputField()
    {
        // A field does not grow or shrink under the pointer like a button does.
        HighlightedScale = 1f;
        PressedScale = 1f;
    }

    /// <summary>Raised with the new text whenever it changes, by typing or by code.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when an edit ends.</summary>
    public event Action<string>? EditEnded;

    /// <summary>
    /// The text; setting it (cut to the character limit, and on one line with its line breaks made spaces)
    /// raises the change events when it differs.
    /// </summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The label that shows the text; the field keeps it unshortened and wraps it only for several lines.</summary>
    [field: SerializeField]
    public Label? TextComponent { get; set; }

    /// <summary>Shown only while the text is empty.</summary>
    [field: SerializeField]
    public Graphic? Placeholder { get; set; }

    /// <summary>Draws the caret and selection; made next to the text label when missing.</summary>
    [field: SerializeField]
    internal InputFieldCaret? CaretGraphic { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && TextEditingBuffer.CountElements(_text) > _characterLimit)
            {
                Text = _text;
            }
        }
    }

    /// <summary>Which characters typing and pasting let in; text set by code is taken as it is.</summary>
    [field: SerializeField]
    public InputContentType ContentType { get; set; }

    /// <summary>Making a field one line turns the line breaks of its text into spaces: one line never holds a break.</summary>
    public InputLineType LineType
    {
        get => _lineType;
        set
        {
            _lineType = value;
            if (value != InputLineType.MultiLine)
            {
                Text = _text;
            }
        }
    }

    /// <summary>The text can be selected and copied but not changed by the user.</summary>
    [field: SerializeField]
    public bool ReadOnly { get; set; }

    [field: SerializeField]
    public Color CaretColor { get; set; } = new(38, 38, 46);

    [field: SerializeField]
    public Color SelectionColor { get; set; } = new(110, 160, 250, 120);

    /// <summary>Blinks per second; 0 keeps the caret steady.</summary>
    [field: SerializeField]
    public float CaretBlinkRate { get; set; } = DefaultCaretBlinkRate;

    /// <summary>In canvas units.</summary>
    [field: SerializeField]
    public float CaretWidth { get; set; } = 2f;

    [field: SerializeField]
    public PersistentEvent OnValueChanged { get; set; } = new();

    [field: SerializeField]
    public PersistentEvent OnEndEdit { get; set; } = new();

    /// <summary>
    /// Raised when typed or pasted text did not all go in because of <see cref="CharacterLimit"/>, so the
    /// person can be told rather than lose the rest unseen. Text set by code is cut without it.
    /// </summary>
    [field: SerializeField]
    public PersistentEvent OnCharacterLimitReached { get; set; } = new();

    public bool IsFocused => _focused;

    /// <summary>Where the caret is; setting it collapses the selection onto it (set <see cref="SelectionAnchor"/> after to select).</summary>
    public int CaretPosition
    {
        get => Buffer.Caret;
        set
        {
            Buffer.MoveTo(value, extend: false);
            AfterMove();
        }
    }

    /// <summary>Where the selection started; the selection runs from here to the caret.</summary>
    public int SelectionAnchor
    {
        get => Buffer.Anchor;
        set
        {
            Buffer.Anchor = value;
            AfterMove();
        }
    }

    public bool HasSelection => Buffer.HasSelection;

    public string SelectedText => Buffer.SelectedText;

    /// <summary>Whether the caret is drawn now: while editing, with nothing selected, in the shown half of its blink.</summary>
    public bool IsCaretVisible
    {
        get
        {
            if (!_focused || Buffer.HasSelection)
            {
                return false;
            }

            if (CaretBlinkRate <= 0f)
            {
                return true;
            }

            var phase = (Time.UnscaledTime - _blinkStart) * CaretBlinkRate;
            return phase - MathF.Floor(phase) < 0.5f;
        }
    }

    /// <summary>How far the text is scrolled: x to the right (one line), y downwards (several lines), in canvas units.</summary>
    public Vector2 ScrollOffset => _scroll;

    internal TextEditingBuffer Buffer
    {
        get
        {
            if (!ReferenceEquals(_buffer.Text, _text))
            {
                _buffer.SetText(_text);
            }

            return _buffer;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void SelectAll()
    {
        Buffer.SelectAll();
        AfterMove();
    }

    /// <summary>Starts editing (taking the event system's focus), with the caret at the end of the text.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        var events = EventSystem.Current;
        if (events is not null && !ReferenceEquals(events.Selected, this))
        {
            events.SetSelected(this);
        }

        if (!_focused)
        {
            BeginEdit();
        }
    }

    /// <summary>Ends editing, keeping the text, and raises the end-of-edit events; nothing happens when not editing.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }

        _focused = false;
        _preferredX = float.NaN;
        Buffer.Anchor = _buffer.Caret;
        var events = EventSystem.Current;
        if (events is not null && ReferenceEquals(events.Selected, this))
        {
            events.SetSelected(null);
        }

        OnEndEdit.Invoke();
        Raise(EditEnded);
    }

    public void OnSelect()
    {
        if (!_focused && IsActiveAndEnabled && IsInteractable())
        {
            BeginEdit();
        }
    }

    public void OnDeselect() => DeactivateInputField();

    protected override void OnEnable()
    {
        base.OnEnable();
        SyncVisuals();
    }

    protected override void Start() => EnsureCaretGraphic();

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        if (!_focused)
        {
            return;
        }

        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }

        // Keys of the frame that started the edit belong to whatever started it (an Enter that ended another field).
        if (Time.FrameCount != _activationFrame)
        {
            HandleKeyboard();
        }
    }

    protected override void LateUpdate() => SyncVisuals();

    /// <summary>The caret positions laid out on the label as it is now; null without a label.</summary>
    internal InputFieldLayout? RefreshLayout()
    {
        if (TextComponent is not { IsDestroyed: false } label)
        {
            return null;
        }

        SyncLabel(label);
        _layout.Refresh(label, Buffer);
        return _layout;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (_lineType != InputLineType.MultiLine)
        {
            value = TextEditingFilter.JoinLines(value);
        }

        if (_characterLimit > 0)
        {
            value = TextEditingBuffer.TakeElements(value, _characterLimit);
        }

        if (string.Equals(value, _text, StringComparison.Ordinal))
        {
            return;
        }

        _text = value;
        Buffer.SetText(value);
        _preferredX = float.NaN;
        ResetBlink();
        SyncVisuals();
        if (notify)
        {
            NotifyValueChanged();
        }
    }

    private void BeginEdit()
    {
        _focused = true;
        _activationFrame = Time.FrameCount;
        _preferredX = float.NaN;
        Buffer.MoveTo(_buffer.Length, extend: false);
        ResetBlink();
        EnsureCaretGraphic();
    }

    private void ResetBlink() => _blinkStart = Time.UnscaledTime;

    private void AfterMove()
    {
        _preferredX = float.NaN;
        ResetBlink();
    }

    private void NotifyValueChanged()
    {
        OnValueChanged.Invoke();
        Raise(ValueChanged);
    }

    private void Raise(Action<string>? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string>)d)(_text);
            }
#pragma warning disable CA1031 // one faulty handler must not keep the others from hearing of the change
            catch (Exception e)
#pragma warning restore CA1031
            {
                PlatformLog.LogException(e, "Input field handler");
            }
        }
    }

    /// <summary>Keeps the label, placeholder and scroll in step with the text and caret.</summary>
    private void SyncVisuals()
    {
        if (Placeholder is { IsDestroyed: false } placeholder)
        {
            var show = _text.Length == 0;
            if (placeholder.Enabled != show)
            {
                placeholder.Enabled = show;
            }
        }

        if (TextComponent is not { IsDestroyed: false } label)
        {
            return;
        }

        var layout = RefreshLayout();
        if (layout is not null)
        {
            UpdateScroll(layout, label);
        }
    }

    private void SyncLabel(Label label)
    {
        if (!ReferenceEquals(label.Text, _text))
        {
            label.Text = _text;
        }

        var wrap = LineType == InputLineType.MultiLine;
        if (label.Wrap != wrap)
        {
            label.Wrap = wrap;
        }

        // The text area's mask does the cutting; a shortened label would no longer match the text.
        if (label.Overflow != TextOverflow.Overflow)
        {
            label.Overflow = TextOverflow.Overflow;
        }
    }

    /// <summary>
    /// Scrolls so that the caret stays inside the label's rectangle: sideways for one line, up and down
    /// for several. The scroll never shows space past the text's ends; while not editing, the start shows.
    /// </summary>
    private void UpdateScroll(InputFieldLayout layout, Label label)
    {
        if (label.RectTransform is not { } rect)
        {
            return;
        }

        var min = rect.RectMin;
        var max = rect.RectMax;
        var caret = _focused ? _buffer.Caret : 0;
        var scroll = _scroll;
        if (LineType == InputLineType.SingleLine)
        {
            scroll.Y = 0f;
            var pad = MathF.Max(CaretWidth, 0f);
            if (layout.ContentRight - layout.ContentLeft + pad <= max.X - min.X)
            {
                scroll.X = 0f;
            }
            else
            {
                var x = layout.X(caret);
                if (x - scroll.X < min.X)
                {
                    scroll.X = x - min.X;
                }

                if (x + pad - scroll.X > max.X)
                {
                    scroll.X = x + pad - max.X;
                }

                scroll.X = Math.Clamp(scroll.X, layout.ContentLeft - min.X, layout.ContentRight + pad - max.X);
            }
        }
        else
        {
            scroll.X = 0f;
            if (layout.Top - layout.ContentBottom <= max.Y - min.Y + 0.5f)
            {
                scroll.Y = 0f;
            }
            else
            {
                // Shown in label units: min.Y - scroll.Y up to max.Y - scroll.Y.
                var top = layout.LineTop(layout.LineOf(caret));
                var bottom = top - layout.LineHeight;
                if (top > max.Y - scroll.Y)
                {
                    scroll.Y = max.Y - top;
                }

                if (bottom < min.Y - scroll.Y)
                {
                    scroll.Y = min.Y - bottom;
                }

                scroll.Y = Math.Clamp(scroll.Y, max.Y - layout.Top, min.Y - layout.ContentBottom);
            }
        }

        _scroll = scroll;
        var offset = new Vector2(-scroll.X, scroll.Y);
        if (offset != _appliedOffset)
        {
            rect.AnchoredPosition += offset - _appliedOffset;
            _appliedOffset = offset;
        }
    }

    private void EnsureCaretGraphic()
    {
        if (CaretGraphic is { IsDestroyed: false } || TextComponent is not { IsDestroyed: false } label || World.IsBuildingTemplate)
        {
            return;
        }

        var labelTransform = label.Transform;
        var parent = labelTransform.Parent ?? labelTransform;
        var obj = new GameObject(label.GameObject.Name + " Caret", typeof(RectTransform));
        obj.Transform.SetParent(parent, false);
        if (!ReferenceEquals(parent, labelTransform))
        {
            // Just before the label, so the selection lies behind the letters.
            obj.Transform.SetSiblingIndex(labelTransform.GetSiblingIndex());
        }

        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var caret = obj.AddComponent<InputFieldCaret>();
        caret.Field = this;
        CaretGraphic = caret;
    }
}
