using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill and a handle. Pressing
/// the track puts the value under the pointer and dragging follows it from the first pixel; grabbing the
/// handle off its centre keeps that offset, so the handle does not jump. While it has keyboard focus the
/// arrow keys along its axis step it, Home and End go to the ends. A slider that is not interactable takes
/// no input at all, which makes it a progress bar.
/// </summary>
/// <remarks>
/// The fill's anchors span from the start edge to the value (for left-to-right: AnchorMin.x 0, AnchorMax.x
/// the normalised value; the reversed directions mirror that from the far edge); the handle's anchors sit at
/// the value. Their offsets are left alone, so a fill with zero offsets covers exactly the filled part.
/// The pointer maps onto the handle's parent, else the fill's parent, else the slider's own rectangle.
/// </remarks>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler, ISelectHandler
{
    /// <summary>The share of the range one key press moves when <see cref="KeyStep"/> is 0 and values are not whole.</summary>
    public const float DefaultKeyFraction = 0.1f;

    [SerializeField]
    private float _minValue;

    [SerializeField]
    private float _maxValue = 1f;

    [SerializeField]
    private bool _wholeNumbers;

    [SerializeField]
    private float _value;

    [SerializeField]
    private SliderDirection _direction;

    [SerializeField]
    private RectTransform? _fillRect;

    [SerializeField]
    private RectTransform? _handleRect;

    // Where on the handle the pointer took hold, along the axis, in the track's units.
    private float _grabOffset;

    /// <summary>Bound handlers, run after every change of <see cref="Value"/> that notifies; they read <see cref="Value"/>.</summary>
    [field: SerializeField]
    public PersistentEvent OnValueChanged { get; set; } = new();

    /// <summary>Code listeners, told the new value after the bound handlers ran.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>How far one arrow key moves the value; 0 moves a tenth of the range (1 with whole numbers).</summary>
    [field: SerializeField]
    public float KeyStep { get; set; }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Rounds the value to integers (halves away from zero).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Clamped to the range and rounded when whole; a different result notifies. NaN is ignored.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the way from <see cref="MinValue"/> to <see cref="MaxValue"/>; 0 for an empty range.</summary>
    public float NormalizedValue
    {
        get
        {
            var span = _maxValue - _minValue;
            return span == 0f ? 0f : Math.Clamp((_value - _minValue) / span, 0f, 1f);
        }

        set => Value = FromNormalized(value);
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The filled part of the track.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The knob, anchored at the value.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Whether the slider has keyboard focus.</summary>
    public bool IsFocused => ReferenceEquals(EventSystem.Current?.Selected, this);

    private bool IsVertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool IsReversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        base.OnPointerDown(eventData);
        if (!IsActiveAndEnabled || !IsInteractable() || TrackRect() is not { } track)
        {
            return;
        }

        _grabOffset = 0f;
        if (_handleRect is { IsDestroyed: false } handle && handle.ContainsScreenPoint(eventData.Position)
            && TryToLocal(track, eventData.Position, out var pointer))
        {
            var centre = Vector2.Transform((handle.RectMin + handle.RectMax) * 0.5f, handle.LocalToWorld2D());
            if (TryToLocal(track, centre, out var handleCentre))
            {
                _grabOffset = IsVertical ? pointer.Y - handleCentre.Y : pointer.X - handleCentre.X;
            }
        }

        SetFromPointer(track, eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);

        // The value follows the pointer from the first pixel, not after the usual dead zone.
        eventData.UseDragThreshold = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled || !IsInteractable() || !IsPressed || TrackRect() is not { } track)
        {
            return;
        }

        SetFromPointer(track, eventData.Position);
    }

    public void OnSelect()
    {
        // Focus itself is all the slider needs: Update reads the keys while it has it.
    }

    /// <summary>
    /// A plain slider of 400 × 40 canvas units (turned for the vertical directions) anchored at the centre of
    /// <paramref name="parent"/>: a rounded track, a fill and, unless <paramref name="withHandle"/> is false, a
    /// round handle. Without a handle and not interactable it is a progress bar.
    /// </summary>
    public static Slider Create(
        Transform parent,
        float minValue = 0f,
        float maxValue = 1f,
        float value = 0f,
        SliderDirection direction = SliderDirection.LeftToRight,
        bool withHandle = true,
        string name = "Slider")
    {
        ArgumentNullException.ThrowIfNull(parent);
        const float length = 400f;
        const float thickness = 40f;
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var along = vertical ? Vector2.UnitY : Vector2.UnitX;
        var across = Vector2.One - along;

        var root = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        rect.SetParent(parent, false);
        rect.SizeDelta = (along * length) + (across * thickness);
        rect.AnchoredPosition = Vector2.Zero;

        // The track is thinner than the handle; the margins across it still take presses through the root's area.
        var background = Part("Background", rect, Vector2.Zero, Vector2.Zero);
        background.AnchorMin = across * 0.25f;
        background.AnchorMax = along + (across * 0.75f);
        var track = background.GameObject.AddComponent<Image>();
        track.Color = new Color(210, 212, 218);
        track.CornerRadius = thickness * 0.25f;

        var hit = root.AddComponent<Image>();
        hit.Color = Color.Transparent;

        var inset = withHandle ? thickness * 0.5f : 0f;
        var fillArea = Part("Fill Area", rect, along * inset, -along * inset);
        fillArea.AnchorMin = across * 0.25f;
        fillArea.AnchorMax = along + (across * 0.75f);
        var fill = Part("Fill", fillArea, Vector2.Zero, Vector2.Zero);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = new Color(60, 130, 230);
        fillImage.CornerRadius = thickness * 0.25f;
        fillImage.RaycastTarget = false;

        Image? knob = null;
        RectTransform? handle = null;
        if (withHandle)
        {
            var slideArea = Part("Handle Slide Area", rect, along * inset, -along * inset);
            handle = Part("Handle", slideArea, Vector2.Zero, Vector2.Zero);
            handle.SizeDelta = along * thickness;
            knob = handle.GameObject.AddComponent<Image>();
            knob.CornerRadius = thickness * 0.5f;
            knob.OutlineColor = new Color(150, 150, 160);
            knob.OutlineWidth = 2f;
        }

        var slider = root.AddComponent<Slider>();
        slider.TargetGraphic = knob ?? fillImage;
        slider._direction = direction;
        slider._minValue = minValue;
        slider._maxValue = maxValue;
        slider._fillRect = fill;
        slider._handleRect = handle;
        slider.SetValueWithoutNotify(value);
        slider.UpdateVisuals();
        return slider;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _value = Constrain(_value);
        UpdateVisuals();
    }

    protected override void Update()
    {
        base.Update();
        if (!IsFocused || !IsInteractable())
        {
            return;
        }

        var vertical = IsVertical;
        var up = vertical ? Key.Up : Key.Right;
        var down = vertical ? Key.Down : Key.Left;
        if (IsReversed)
        {
            (up, down) = (down, up);
        }

        if (InputState.GetKeyRepeat(up))
        {
            StepBy(1f);
        }
        else if (InputState.GetKeyRepeat(down))
        {
            StepBy(-1f);
        }
        else if (InputState.GetKeyDown(Key.Home))
        {
            Value = _minValue;
        }
        else if (InputState.GetKeyDown(Key.End))
        {
            Value = _maxValue;
        }
    }

    private void StepBy(float sign)
    {
        var step = KeyStep > 0f ? KeyStep : MathF.Abs(_maxValue - _minValue) * DefaultKeyFraction;
        if (_wholeNumbers)
        {
            step = MathF.Max(1f, MathF.Round(step));
        }

        // Keys move towards MaxValue whichever way round the range is.
        Value = _value + (sign * step * (_maxValue >= _minValue ? 1f : -1f));
    }

    private void Set(float input, bool notify)
    {
        if (float.IsNaN(input))
        {
            return;
        }

        var value = Constrain(input);
        if (value == _value)
        {
            return;
        }

        _value = value;
        UpdateVisuals();
        if (!notify)
        {
            return;
        }

        UiNotify.Raise(OnValueChanged, ValueChanged, value, "Slider listener on " + Name);
    }

    private float Constrain(float value)
    {
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        if (_wholeNumbers)
        {
            value = MathF.Round(value, MidpointRounding.AwayFromZero);
        }

        return Math.Clamp(value, lo, hi);
    }

    private float FromNormalized(float t) => _minValue + ((_maxValue - _minValue) * Math.Clamp(t, 0f, 1f));

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var vertical = IsVertical;
        var reversed = IsReversed;
        if (_fillRect is { IsDestroyed: false } fill)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed)
            {
                SetAxis(ref min, vertical, 1f - t);
            }
            else
            {
                SetAxis(ref max, vertical, t);
            }

            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }

        if (_handleRect is { IsDestroyed: false } handle)
        {
            var at = reversed ? 1f - t : t;
            var min = Vector2.Zero;
            var max = Vector2.One;
            SetAxis(ref min, vertical, at);
            SetAxis(ref max, vertical, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, bool vertical, float value)
    {
        if (vertical)
        {
            v.Y = value;
        }
        else
        {
            v.X = value;
        }
    }

    private RectTransform? TrackRect()
    {
        if (_handleRect is { IsDestroyed: false } h && h.Parent is RectTransform handleArea)
        {
            return handleArea;
        }

        if (_fillRect is { IsDestroyed: false } f && f.Parent is RectTransform fillArea)
        {
            return fillArea;
        }

        return Transform as RectTransform;
    }

    private void SetFromPointer(RectTransform track, Vector2 screen)
    {
        if (!TryToLocal(track, screen, out var local))
        {
            return;
        }

        var min = track.RectMin;
        var size = track.Size;
        var vertical = IsVertical;
        var extent = vertical ? size.Y : size.X;
        if (extent <= 0f)
        {
            return;
        }

        var along = (vertical ? local.Y - min.Y : local.X - min.X) - _grabOffset;
        var t = Math.Clamp(along / extent, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    private static bool TryToLocal(RectTransform rect, Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(rect.LocalToWorld2D(), out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(screen, inverse);
        return true;
    }

    private static RectTransform Part(string name, RectTransform parent, Vector2 offsetMin, Vector2 offsetMax)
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
}
