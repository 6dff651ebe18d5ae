using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Base of the widgets a person presses: it knows whether it is hovered, pressed or disabled (its own
/// switch or an enclosing group's) and eases its target graphic's tint and scale towards that state's
/// look on real time, so hover and press answer at once even while the game is paused. The look changes
/// only when the pointer, the widget's switch or an enclosing group's switch does, so a resting widget
/// costs nothing per frame.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Seconds the look takes to reach a new state.</summary>
    public const float FadeDuration = 0.08f;

    private bool _hovered;
    private bool _pressed;
    private float _scale = 1f;
    private Color _tint = Color.White;
    private Color _fromTint = Color.White;
    private float _fromScale = 1f;
    private Color _toTint = Color.White;
    private float _toScale = 1f;
    private SelectionState _shownState;
    private readonly List<Graphic> _parts = new();
    private readonly Action<float> _fadeStep;
    private Tween? _fade;

    [SerializeField]
    private bool _interactable = true;

    public Selectable() => _fadeStep = FadeStep;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    /// <summary>The graphic whose look follows the state; none leaves every look unchanged.</summary>
    [field: SerializeField]
    public Graphic? TargetGraphic { get; set; }

    [field: SerializeField]
    public Color NormalTint { get; set; } = Color.White;

    [field: SerializeField]
    public Color HighlightedTint { get; set; } = new(236, 236, 236);

    [field: SerializeField]
    public Color PressedTint { get; set; } = new(206, 206, 206);

    [field: SerializeField]
    public Color DisabledTint { get; set; } = new(200, 200, 200, 130);

    [field: SerializeField]
    public float HighlightedScale { get; set; } = 1.03f;

    [field: SerializeField]
    public float PressedScale { get; set; } = 0.95f;

    public bool IsHovered => _hovered;

    public bool IsPressed => _pressed;

    internal SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (_pressed)
            {
                return SelectionState.Pressed;
            }

            return _hovered ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Its own switch and every enclosing group's (up to a group that ignores its parents).</summary>
    public bool IsInteractable() => Interactable && GroupsAllow();

    private bool GroupsAllow()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null)
            {
                continue;
            }

            if (!group.Interactable)
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                break;
            }
        }

        return true;
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        RefreshLook();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        RefreshLook();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            _pressed = true;
        }

        RefreshLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        RefreshLook();
    }

    /// <summary>Starts easing towards the look of the current state when that state changed.</summary>
    public void RefreshLook()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var state = CurrentState;
        if (state == _shownState)
        {
            return;
        }

        // A new state starts its fade from wherever the look is now, so quick hovers never jump.
        _shownState = state;
        _fromTint = _tint;
        _fromScale = _scale;
        Look(state, out _toTint, out _toScale);
        _fade?.Kill();
        _fade = Tweens.Value(0f, 1f, FadeDuration, _fadeStep).SetUpdate(true).SetTarget(this);
    }

    /// <summary>Jumps the look to the current state, as when a popup shows again.</summary>
    public void SnapLook()
    {
        _fade?.Kill();
        _fade = null;
        _shownState = CurrentState;
        Look(_shownState, out _tint, out _scale);
        _toTint = _tint;
        _toScale = _scale;
        Apply();
    }

    protected override void OnEnable()
    {
        _pressed = false;
        _hovered = false;
        SnapLook();
    }

    protected override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        _fade?.Kill();
        _fade = null;
    }

    private void FadeStep(float t)
    {
        _tint = t >= 1f ? _toTint : Color.Lerp(_fromTint, _toTint, t);
        _scale = t >= 1f ? _toScale : _fromScale + ((_toScale - _fromScale) * t);
        Apply();
    }

    private void Look(SelectionState state, out Color tint, out float scale)
    {
        (tint, scale) = state switch
        {
            SelectionState.Highlighted => (HighlightedTint, HighlightedScale),
            SelectionState.Pressed => (PressedTint, PressedScale),
            SelectionState.Disabled => (DisabledTint, 1f),
            _ => (NormalTint, 1f),
        };
    }

    private void Apply()
    {
        if (TargetGraphic is not { IsDestroyed: false } target)
        {
            return;
        }

        target.StateTint = _tint;
        target.StateScale = _scale;

        // The face's label and icon share its look: they dim with it when disabled and shrink with it
        // about the face's centre when pressed. A widget nested inside (a row's own button) keeps its own.
        // Inactive parts are set too: a widget woken with its row hears OnEnable before the parts under
        // it are active, and a part skipped then would keep the look it had when its popup last hid.
        Vector2? centre = null;
        if (target.RectTransform is { } face)
        {
            var (min, max) = face.ScreenBounds();
            centre = (min + max) * 0.5f;
        }

        _parts.Clear();
        GameObject.GetComponentsInChildren(_parts, includeInactive: true);
        for (var i = 0; i < _parts.Count; i++)
        {
            var g = _parts[i];
            if (ReferenceEquals(g, target) || g.IsDestroyed || !ReferenceEquals(OwnerOf(g), this))
            {
                continue;
            }

            g.StateTint = _tint;
            g.StateScale = _scale;
            g.SetStateScaleOrigin(_scale == 1f ? null : centre);
        }
    }

    /// <summary>The nearest selectable at or above a graphic: the widget whose look it follows.</summary>
    private static Selectable? OwnerOf(Graphic g)
    {
        for (var t = g.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { } s)
            {
                return s;
            }
        }

        return null;
    }
}
