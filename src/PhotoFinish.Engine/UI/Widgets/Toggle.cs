using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// An on/off switch: a checkbox, or a switch with a knob. A click flips it while it is interactable. The
/// <see cref="Graphic"/> (the checkmark) is drawn only while it is on and the optional
/// <see cref="OffGraphic"/> only while it is off. Changing <see cref="IsOn"/> runs
/// <see cref="OnValueChanged"/> and <see cref="ValueChanged"/>; <see cref="SetIsOnWithoutNotify"/> changes
/// it quietly, as when a settings screen shows the saved values. In a <see cref="ToggleGroup"/> at most one
/// member is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField]
    private bool _isOn;

    [SerializeField]
    private Graphic? _graphic;

    [SerializeField]
    private Graphic? _offGraphic;

    [SerializeField]
    private ToggleGroup? _group;

    private ToggleGroup? _registeredWith;

    /// <summary>Bound handlers, run after every change of <see cref="IsOn"/> that notifies; they read <see cref="IsOn"/>.</summary>
    [field: SerializeField]
    public PersistentEvent OnValueChanged { get; set; } = new();

    /// <summary>Code listeners, told the new state after the bound handlers ran.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Setting it to a different state updates the graphics, the group and notifies.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown only while on (the checkmark, the knob's lit state).</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ApplyGraphics();
        }
    }

    /// <summary>Optional; shown only while off.</summary>
    public Graphic? OffGraphic
    {
        get => _offGraphic;
        set
        {
            _offGraphic = value;
            ApplyGraphics();
        }
    }

    /// <summary>The group this toggle belongs to; joining a group while on switches the group's other member off.</summary>
    internal ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }

            _group = value;
            if (IsActiveAndEnabled)
            {
                Register();
            }
        }
    }

    /// <summary>Changes the state and its graphics without running any handler (the group still keeps one member on).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        // In a group that must keep one member on, clicking the lit one leaves it lit.
        if (_isOn && _registeredWith is { IsDestroyed: false, AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !_isOn;
    }

    /// <summary>
    /// A plain checkbox: a rounded box with a check drawn in it and a caption to its right, 360 × 56 canvas
    /// units, anchored at the centre of <paramref name="parent"/>. Content restyles the parts as it likes.
    /// </summary>
    public static Toggle Create(Transform parent, string text = "", bool isOn = false, string name = "Toggle")
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)root.Transform;
        rect.SetParent(parent, false);
        rect.SizeDelta = new Vector2(360f, 56f);
        rect.AnchoredPosition = Vector2.Zero;

        // The whole row, caption included, takes the click.
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Transparent;

        var box = Part("Background", rect);
        box.AnchorMin = new Vector2(0f, 0.5f);
        box.AnchorMax = new Vector2(0f, 0.5f);
        box.Pivot = new Vector2(0f, 0.5f);
        box.SizeDelta = new Vector2(44f, 44f);
        box.AnchoredPosition = new Vector2(4f, 0f);
        var boxImage = box.GameObject.AddComponent<Image>();
        boxImage.CornerRadius = 10f;
        boxImage.OutlineColor = new Color(120, 120, 130);
        boxImage.OutlineWidth = 2f;

        var check = Part("Checkmark", box);
        check.AnchorMin = Vector2.Zero;
        check.AnchorMax = Vector2.One;
        check.SizeDelta = new Vector2(-12f, -12f);
        check.AnchoredPosition = Vector2.Zero;
        var checkImage = check.GameObject.AddComponent<Image>();
        checkImage.Sprite = CheckSprite();
        checkImage.PreserveAspect = true;
        checkImage.Color = new Color(40, 150, 80);
        checkImage.RaycastTarget = false;

        var caption = Part("Label", rect);
        caption.AnchorMin = Vector2.Zero;
        caption.AnchorMax = Vector2.One;
        caption.OffsetMin = new Vector2(64f, 0f);
        caption.OffsetMax = Vector2.Zero;
        var label = caption.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 30f;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = new Color(30, 30, 35);

        var toggle = root.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImage;
        toggle.Graphic = checkImage;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Register();
        ApplyGraphics();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unregister();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        _isOn = value;
        ApplyGraphics();

        // The others go dark before this one's handlers run, so they already see a consistent group.
        if (value && _registeredWith is { IsDestroyed: false } group)
        {
            group.TurnOthersOff(this, notify);
        }

        if (!notify)
        {
            return;
        }

        UiNotify.Raise(OnValueChanged, ValueChanged, value, "Toggle listener on " + Name);
    }

    private void ApplyGraphics()
    {
        if (_graphic is { IsDestroyed: false } on)
        {
            on.Enabled = _isOn;
        }

        if (_offGraphic is { IsDestroyed: false } off && !ReferenceEquals(off, _graphic))
        {
            off.Enabled = !_isOn;
        }
    }

    private void Register()
    {
        if (ReferenceEquals(_registeredWith, _group))
        {
            return;
        }

        Unregister();
        if (_group is { IsDestroyed: false } group)
        {
            _registeredWith = group;
            group.Join(this);
        }
    }

    private void Unregister()
    {
        _registeredWith?.Leave(this);
        _registeredWith = null;
    }

    private static RectTransform Part(string name, Transform parent)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rect.SetParent(parent, false);
        return rect;
    }

    private static Sprite CheckSprite()
    {
        var drawing = new VectorDrawing().Add(new VectorShape
        {
            Kind = ShapeKind.Line,
            Points = new[] { new Vector2(-0.32f, 0.02f), new Vector2(-0.08f, -0.26f), new Vector2(0.34f, 0.28f) },
            LineWidth = 0.16f,
            Fill = Color.White,
        });
        return Sprite.FromDrawing(drawing, Vector2.One);
    }
}
