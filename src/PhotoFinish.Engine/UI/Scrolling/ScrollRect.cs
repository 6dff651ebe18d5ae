using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Lets a person move a content rectangle around inside a viewport: by dragging, with the wheel, or by
/// letting a fast drag glide on. Past the content's edges it stops hard, gives way with a spring or does
/// not care, as <see cref="MovementType"/> says. Content smaller than the viewport rests at the start (top
/// or left). Everything runs on real time, so lists still scroll while the game is paused.
/// <para>
/// A drag mostly along an axis this view does not scroll is handed on to the next receiver up, so a row
/// list inside a sideways pager lets the pager take sideways drags.
/// </para>
/// </summary>
public sealed partial class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Below this speed (canvas units per second) a glide or a spring stops.</summary>
    private const float StopSpeed = 1f;

    /// <summary>How fast the measured velocity follows the pointer while dragging, per second.</summary>
    private const float VelocityFollowRate = 10f;

    /// <summary>Strength of the give past an edge: bigger pulls the content further for the same drag.</summary>
    private const float RubberStrength = 0.55f;

    /// <summary>Offsets this small are rounding, not content outside its bounds.</summary>
    private const float EdgeEpsilon = 0.001f;

    private Vector2 _velocity;
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private bool _hasPrevious;
    private Vector2 _notifiedPosition;
    private bool _hasNotified;

    /// <summary>The rectangle that moves; normally a child of the viewport.</summary>
    [field: SerializeField]
    public RectTransform? Content
    {
        get;
        set
        {
            field = value;

            // Moves are measured from where the new content is now, not from the old one.
            _hasNotified = false;
            if (value is not null)
            {
                EnsureBaseline(value);
            }
        }
    }

    /// <summary>The window the content is seen through (it carries the mask); none uses this object's own rectangle.</summary>
    [field: SerializeField]
    public RectTransform? Viewport { get; set; }

    [field: SerializeField]
    public bool Horizontal { get; set; } = true;

    [field: SerializeField]
    public bool Vertical { get; set; } = true;

    [field: SerializeField]
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Roughly the seconds an elastic edge takes to pull the content back.</summary>
    [field: SerializeField]
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether the content glides on after a drag is let go.</summary>
    [field: SerializeField]
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a glide keeps after one second.</summary>
    [field: SerializeField]
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one wheel notch moves: three ordinary rows.</summary>
    [field: SerializeField]
    public float ScrollSensitivity { get; set; } = 210f;

    /// <summary>Runs whenever the content has moved.</summary>
    [field: SerializeField]
    public PersistentEvent OnValueChanged { get; set; } = new();

    /// <summary>Raised whenever the content has moved, with the new <see cref="NormalizedPosition"/>.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>The viewport in use: <see cref="Viewport"/>, or this object's own rectangle.</summary>
    public RectTransform? ViewRect => Viewport ?? Transform as RectTransform;

    /// <summary>Whether a drag of this view is under way.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The content's speed in canvas units per second (of its parent's space).</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Both axes: x 0 = left, 1 = right; y 1 = top, 0 = bottom.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 with the content's left edge at the viewport's, 1 with its right edge there; 0 when it all fits.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom there; 1 when it all fits.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Ends any glide or spring: the content stays where it is.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled || Content is not { } content || !WantsDrag(eventData.Position - eventData.PressPosition)
            || !TryToContentParent(eventData.Position, out var local))
        {
            // Not ours to scroll: the event system offers the drag to whoever is further up.
            eventData.Used = true;
            return;
        }

        StopMovement();
        _dragging = true;
        _pointerStart = local;
        _contentStart = content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!_dragging || !IsActiveAndEnabled || Content is not { } content || !TryToContentParent(eventData.Position, out var local))
        {
            return;
        }

        var current = content.AnchoredPosition;
        var target = _contentStart + (local - _pointerStart);
        if (!Horizontal)
        {
            target.X = current.X;
        }

        if (!Vertical)
        {
            target.Y = current.Y;
        }

        var offset = CalculateOffset(target - current);
        if (MovementType == ScrollMovementType.Clamped)
        {
            target += offset;
        }
        else if (MovementType == ScrollMovementType.Elastic && TryGetBounds(out var viewMin, out var viewMax, out _, out _))
        {
            var viewSize = viewMax - viewMin;
            target.X += offset.X - Rubber(offset.X, viewSize.X);
            target.Y += offset.Y - Rubber(offset.Y, viewSize.Y);
        }

        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    /// <summary>Positive wheel values move towards the start (up, or left) on either axis.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActiveAndEnabled || _dragging || Content is not { } content)
        {
            return;
        }

        var wheel = eventData.ScrollDelta;
        Vector2 move;
        if (Vertical && Horizontal)
        {
            move = new Vector2(wheel.X, -wheel.Y);
        }
        else if (Vertical || Horizontal)
        {
            // A one-axis list takes whichever wheel axis turned most, so a sideways list answers the plain wheel.
            var amount = MathF.Abs(wheel.Y) >= MathF.Abs(wheel.X) ? wheel.Y : wheel.X;
            move = Vertical ? new Vector2(0f, -amount) : new Vector2(amount, 0f);
        }
        else
        {
            return;
        }

        var current = content.AnchoredPosition;
        var target = current + (move * ScrollSensitivity);
        if (MovementType != ScrollMovementType.Unrestricted)
        {
            // A wheel never stretches an edge: it would only spring straight back.
            target += CalculateOffset(target - current);
        }

        StopMovement();
        SetContentPosition(target);
    }

    /// <summary>
    /// The viewport's and the content's rectangles in the content's parent space, with the content where it
    /// is now. False when the view has no content or the spaces cannot be related.
    /// </summary>
    internal bool TryGetBounds(out Vector2 viewMin, out Vector2 viewMax, out Vector2 contentMin, out Vector2 contentMax)
    {
        viewMin = viewMax = contentMin = contentMax = Vector2.Zero;
        var content = Content;
        var view = ViewRect;
        if (content is null || view is null || content.IsDestroyed || content.Parent is not { } parent)
        {
            return false;
        }

        content.SyncLayout();
        var p = content.LocalPosition;
        var s = content.LocalScale;
        var scale = new Vector2(s.X, s.Y);
        var position = new Vector2(p.X, p.Y);
        var a = position + (content.RectMin * scale);
        var b = position + (content.RectMax * scale);
        contentMin = Vector2.Min(a, b);
        contentMax = Vector2.Max(a, b);
        if (ReferenceEquals(parent, view))
        {
            viewMin = view.RectMin;
            viewMax = view.RectMax;
            return true;
        }

        // A viewport elsewhere in the hierarchy: bring its rectangle into the content's parent space.
        if (!Matrix3x2.Invert(parent.LocalToWorld2D(), out var toParent))
        {
            return false;
        }

        var m = view.LocalToWorld2D() * toParent;
        var c0 = Vector2.Transform(view.RectMin, m);
        var c1 = Vector2.Transform(view.RectMax, m);
        viewMin = Vector2.Min(c0, c1);
        viewMax = Vector2.Max(c0, c1);
        return true;
    }

    /// <summary>Moves the content's anchored position and tells the listeners if it changed.</summary>
    internal void SetContentPosition(Vector2 anchoredPosition)
    {
        if (Content is not { } content)
        {
            return;
        }

        EnsureBaseline(content);
        content.AnchoredPosition = anchoredPosition;
        NotifyIfMoved();
    }

    protected override void OnEnable()
    {
        _hasPrevious = false;
        if (Content is { } content)
        {
            EnsureBaseline(content);
        }
    }

    protected override void OnDisable()
    {
        _dragging = false;
        _hasPrevious = false;
        StopMovement();
    }

    protected override void LateUpdate()
    {
        if (Content is not { } content || content.IsDestroyed)
        {
            return;
        }

        EnsureBaseline(content);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            if (!_dragging)
            {
                Settle(content, dt);
            }
            else if (Inertia && _hasPrevious)
            {
                var frameVelocity = (content.AnchoredPosition - _previousPosition) / dt;
                _velocity = Vector2.Lerp(_velocity, frameVelocity, MathF.Min(1f, dt * VelocityFollowRate));
            }
        }

        _previousPosition = content.AnchoredPosition;
        _hasPrevious = true;

        // Code may have moved the content directly; listeners hear of that too.
        NotifyIfMoved();
    }

    /// <summary>One frame of free movement: springs back past elastic edges, glides, or stops at clamped edges.</summary>
    private void Settle(RectTransform content, float dt)
    {
        var offset = CalculateOffset(Vector2.Zero);
        var outside = MathF.Abs(offset.X) > EdgeEpsilon || MathF.Abs(offset.Y) > EdgeEpsilon;
        if (!outside && _velocity == Vector2.Zero)
        {
            return;
        }

        var start = content.AnchoredPosition;
        var position = start;
        var velocity = _velocity;
        SettleAxis(Horizontal, offset.X, ref position.X, ref velocity.X, dt);
        SettleAxis(Vertical, offset.Y, ref position.Y, ref velocity.Y, dt);
        if (MovementType == ScrollMovementType.Clamped)
        {
            var correction = CalculateOffset(position - start);
            position += correction;
            if (correction.X != 0f)
            {
                velocity.X = 0f;
            }

            if (correction.Y != 0f)
            {
                velocity.Y = 0f;
            }
        }

        _velocity = velocity;
        if (position != start)
        {
            SetContentPosition(position);
        }
    }

    private void SettleAxis(bool enabled, float offset, ref float position, ref float velocity, float dt)
    {
        if (!enabled)
        {
            velocity = 0f;
            return;
        }

        if (MovementType == ScrollMovementType.Elastic && MathF.Abs(offset) > EdgeEpsilon)
        {
            Spring(ref position, ref velocity, position + offset, Elasticity, dt);
            return;
        }

        if (!Inertia)
        {
            velocity = 0f;
            return;
        }

        velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
        if (MathF.Abs(velocity) < StopSpeed)
        {
            velocity = 0f;
        }

        position += velocity * dt;
    }

    /// <summary>
    /// A critically damped spring solved exactly over <paramref name="dt"/>, so the pull back looks the same
    /// at any frame rate and never overshoots more than the incoming speed makes it.
    /// </summary>
    private static void Spring(ref float position, ref float velocity, float target, float smoothTime, float dt)
    {
        var omega = 2f / MathF.Max(smoothTime, 0.001f);
        var change = position - target;
        var k = velocity + (omega * change);
        var decay = MathF.Exp(-omega * dt);
        var along = change + (k * dt);
        var newChange = along * decay;
        velocity = (k - (omega * along)) * decay;
        position = target + newChange;
        if (MathF.Abs(newChange) < 0.01f && MathF.Abs(velocity) < StopSpeed)
        {
            position = target;
            velocity = 0f;
        }
    }

    /// <summary>How far past an edge the content shows when pulled <paramref name="overStretch"/> past it.</summary>
    private static float Rubber(float overStretch, float viewSize)
    {
        if (overStretch == 0f || viewSize <= 0f)
        {
            return 0f;
        }

        var shown = viewSize * (1f - (1f / ((MathF.Abs(overStretch) * RubberStrength / viewSize) + 1f)));
        return MathF.Sign(overStretch) * shown;
    }

    /// <summary>What to add to the content's position, once moved by <paramref name="delta"/>, to bring it back inside its bounds.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted
            || !TryGetBounds(out var viewMin, out var viewMax, out var contentMin, out var contentMax))
        {
            return Vector2.Zero;
        }

        contentMin += delta;
        contentMax += delta;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = EdgeOffset(viewMin.X, viewMax.X, contentMin.X, contentMax.X, startAtMax: false);
        }

        if (Vertical)
        {
            offset.Y = EdgeOffset(viewMin.Y, viewMax.Y, contentMin.Y, contentMax.Y, startAtMax: true);
        }

        return offset;
    }

    /// <param name="viewMin">Low edge of the viewport on the axis.</param>
    /// <param name="viewMax">High edge of the viewport on the axis.</param>
    /// <param name="contentMin">Low edge of the content on the axis.</param>
    /// <param name="contentMax">High edge of the content on the axis.</param>
    /// <param name="startAtMax">True where the start is the high end (the top, y being up).</param>
    private static float EdgeOffset(float viewMin, float viewMax, float contentMin, float contentMax, bool startAtMax)
    {
        if (contentMax - contentMin <= viewMax - viewMin)
        {
            return startAtMax ? viewMax - contentMax : viewMin - contentMin;
        }

        if (contentMin > viewMin)
        {
            return viewMin - contentMin;
        }

        if (contentMax < viewMax)
        {
            return viewMax - contentMax;
        }

        return 0f;
    }

    private float GetNormalized(int axis)
    {
        var atStart = axis == 1 ? 1f : 0f;
        if (!TryGetBounds(out var viewMin, out var viewMax, out var contentMin, out var contentMax))
        {
            return atStart;
        }

        var range = Axis(contentMax - contentMin, axis) - Axis(viewMax - viewMin, axis);
        if (range <= 0f)
        {
            return atStart;
        }

        return (Axis(viewMin, axis) - Axis(contentMin, axis)) / range;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { } content || !float.IsFinite(value)
            || !TryGetBounds(out var viewMin, out var viewMax, out var contentMin, out var contentMax))
        {
            return;
        }

        var range = Axis(contentMax - contentMin, axis) - Axis(viewMax - viewMin, axis);
        if (range <= 0f)
        {
            return;
        }

        var delta = Axis(viewMin, axis) - (value * range) - Axis(contentMin, axis);
        if (delta == 0f)
        {
            return;
        }

        var position = content.AnchoredPosition;
        if (axis == 0)
        {
            position.X += delta;
        }
        else
        {
            position.Y += delta;
        }

        SetContentPosition(position);
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private bool WantsDrag(Vector2 travel)
    {
        if (Horizontal && Vertical)
        {
            return true;
        }

        if (Vertical)
        {
            return MathF.Abs(travel.Y) >= MathF.Abs(travel.X);
        }

        return Horizontal && MathF.Abs(travel.X) >= MathF.Abs(travel.Y);
    }

    private bool TryToContentParent(Vector2 screenPoint, out Vector2 local)
    {
        local = Vector2.Zero;
        if (Content?.Parent is not { } parent || !Matrix3x2.Invert(parent.LocalToWorld2D(), out var inverse))
        {
            return false;
        }

        local = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    private void EnsureBaseline(RectTransform content)
    {
        if (!_hasNotified)
        {
            _hasNotified = true;
            _notifiedPosition = content.AnchoredPosition;
        }
    }

    private void NotifyIfMoved()
    {
        if (Content is not { } content)
        {
            return;
        }

        var position = content.AnchoredPosition;
        if (position == _notifiedPosition)
        {
            return;
        }

        _notifiedPosition = position;
        OnValueChanged.Invoke();
        ValueChanged?.Invoke(NormalizedPosition);
    }
}
