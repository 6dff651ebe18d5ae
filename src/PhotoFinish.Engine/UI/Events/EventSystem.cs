using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Routes the pointer to the UI: press, release, click (with double clicks counted), drag past a small
/// threshold, hover enter and exit, and the wheel, each to the nearest receiver up the hierarchy from the
/// topmost hit-testable graphic, honouring groups and masks. Pressing a widget that takes focus gives it
/// the keyboard; pressing anywhere else takes focus away. A drag that a parent takes over (a list being
/// scrolled) releases the pressed widget without a click.
/// </summary>
public sealed class EventSystem : Behaviour
{
    /// <summary>Pixels the pointer must travel while held before a drag starts.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Seconds within which a second click on the same target counts as a double click.</summary>
    public const float MultiClickTime = 0.35f;

    /// <summary>Frames between full walks while the pointer rests.</summary>
    public const int IdleRefreshFrames = 10;

    private static EventSystem? s_current;

    private readonly List<UiHit> _hits = new();
    private readonly PointerEventData _data = new();
    private IPointerEnterHandler? _entered;
    private IPointerDownHandler? _pressed;
    private IPointerClickHandler? _clickTarget;
    private IDragHandler? _dragTarget;
    private bool _pressActive;
    private bool _dragging;
    private Vector2 _lastPosition;
    private IPointerClickHandler? _lastClicked;
    private float _lastClickTime = float.NegativeInfinity;
    private int _clickCount;
    private Component? _selected;
    private int _idleFrames;

    /// <summary>The event system of the running UI (the last one enabled).</summary>
    public static EventSystem? Current => s_current is { IsDestroyed: false } ? s_current : null;

    /// <summary>The widget with keyboard focus, if any.</summary>
    public Component? Selected => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>The graphic under the pointer in the last processed frame.</summary>
    public Graphic? Hovered => _data.Hovered is { IsDestroyed: false } h ? h : null;

    /// <summary>Whether the pointer was over a hit-testable UI graphic in the last processed frame.</summary>
    public bool IsPointerOverUi => Hovered is not null;

    /// <summary>Gives keyboard focus to <paramref name="target"/> (or to nothing), telling the old and the new owner.</summary>
    public void SetSelected(Component? target)
    {
        var old = Selected;
        if (ReferenceEquals(old, target))
        {
            return;
        }

        _selected = target;
        if (old is IDeselectHandler d)
        {
            d.OnDeselect();
        }

        if (target is ISelectHandler s && ReferenceEquals(_selected, target))
        {
            s.OnSelect();
        }
    }

    /// <summary>Runs one frame of pointer routing; called from the frame loop, public for tests that drive it by hand.</summary>
    public void Process()
    {
        // A still pointer with no button or wheel activity has nothing to route: the canvases only follow
        // the window, and the full walk (layout, hit list, hover) runs every few frames all the same, so a
        // panel that opens under a resting pointer still lights up.
        var position = InputState.PointerPosition;
        var active = _pressActive || position != _lastPosition || InputState.GetPointerButtonDown(0)
            || InputState.GetPointerButtonUp(0) || InputState.WheelDelta != Vector2.Zero;
        if (!active && ++_idleFrames < IdleRefreshFrames)
        {
            UiRenderer.LayoutCanvases();
            return;
        }

        _idleFrames = 0;
        UiRenderer.Collect(null, _hits);
        var hit = UiRenderer.Topmost(_hits, position);
        var hovered = hit?.Graphic;
        _data.Position = position;
        _data.Delta = position - _lastPosition;
        _data.Hovered = hovered;
        _data.Used = false;
        _lastPosition = position;

        UpdateHover(hovered);

        if (InputState.GetPointerButtonDown(0))
        {
            Press(hovered, position);
        }

        if (_pressActive && InputState.GetPointerButton(0))
        {
            UpdateDrag(position);
        }

        if (_pressActive && InputState.GetPointerButtonUp(0))
        {
            Release(hovered);
        }

        var wheel = InputState.WheelDelta;
        if (wheel != Vector2.Zero && FindHandler<IScrollHandler>(hovered) is { } scroll)
        {
            _data.ScrollDelta = wheel;
            scroll.OnScroll(_data);
            _data.ScrollDelta = Vector2.Zero;
        }
    }

    /// <summary>The nearest enabled component implementing <typeparamref name="T"/> from <paramref name="from"/>'s object up to the root.</summary>
    public static T? FindHandler<T>(Component? from)
        where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T handler && !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled))
                {
                    return handler;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Takes the keyboard from whatever holds it on every live event system, telling the owner as any
    /// focus loss does. Quitting calls this before anything is torn down, so an edit in progress ends
    /// while every object its handlers rely on is still there, and what was typed is kept as on any
    /// other end of edit. A faulty owner is logged and the others still let go.
    /// </summary>
    internal static void ReleaseAllFocus()
    {
        var systems = World.FindObjectsOfType<EventSystem>();
        foreach (var system in systems)
        {
            try
            {
                system.SetSelected(null);
            }
#pragma warning disable CA1031 // quitting must go on whatever a widget does when it loses focus
            catch (Exception e)
#pragma warning restore CA1031
            {
                PlatformLog.LogException(e, "Releasing focus on quit");
            }
        }
    }

    protected override void OnEnable() => s_current = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(s_current, this))
        {
            s_current = null;
        }
    }

    protected override void Update() => Process();

    internal static void ResetStatics() => s_current = null;

    private static bool Alive(object? handler) => handler is Component { IsDestroyed: false };

    private void UpdateHover(Graphic? hovered)
    {
        var enter = FindHandler<IPointerEnterHandler>(hovered);
        if (ReferenceEquals(enter, _entered))
        {
            return;
        }

        var old = _entered;
        _entered = enter;
        if (old is IPointerExitHandler exit && Alive(old))
        {
            exit.OnPointerExit(_data);
        }

        enter?.OnPointerEnter(_data);
    }

    private void Press(Graphic? hovered, Vector2 position)
    {
        _pressActive = true;
        _dragging = false;
        _data.PressPosition = position;
        _data.Dragging = false;
        _pressed = FindHandler<IPointerDownHandler>(hovered);
        _clickTarget = FindHandler<IPointerClickHandler>(hovered);
        _dragTarget = FindHandler<IDragHandler>(hovered);
        _data.PointerPress = _pressed as Component ?? _clickTarget as Component;
        _data.PointerDrag = _dragTarget as Component;
        _data.UseDragThreshold = true;
        (_dragTarget as IInitializePotentialDragHandler)?.OnInitializePotentialDrag(_data);

        // Focus follows the press: a field takes the keyboard, anything else (or empty space) drops it.
        var focus = FindHandler<ISelectHandler>(hovered);
        SetSelected(focus as Component);

        _pressed?.OnPointerDown(_data);
    }

    private void UpdateDrag(Vector2 position)
    {
        if (_dragTarget is null || !Alive(_dragTarget))
        {
            return;
        }

        if (!_dragging)
        {
            if (_data.UseDragThreshold && Vector2.Distance(position, _data.PressPosition) < DragThreshold)
            {
                return;
            }

            _data.Dragging = true;
            if (!TakeDrag())
            {
                // Nobody wants this drag: the press goes on as a plain press.
                _data.Dragging = false;
                _dragTarget = null;
                _data.PointerDrag = null;
                return;
            }

            _dragging = true;
            if (!ReferenceEquals(_dragTarget, _pressed) && _pressed is not null)
            {
                // The drag belongs to a parent (a list being scrolled): the pressed button lets go, unclicked.
                if (Alive(_pressed) && _pressed is IPointerUpHandler up)
                {
                    up.OnPointerUp(_data);
                }

                _pressed = null;
                _clickTarget = null;
            }
            else if (!ReferenceEquals(_dragTarget, _clickTarget))
            {
                _clickTarget = null;
            }
        }

        if (_data.Delta != Vector2.Zero && Alive(_dragTarget))
        {
            _dragTarget.OnDrag(_data);
        }
    }

    /// <summary>
    /// Offers the drag to the receivers from the pressed one up: one that marks the event used in its
    /// begin-drag (a list that scrolls the other way) hands it on to the next one up. False when none takes it.
    /// </summary>
    private bool TakeDrag()
    {
        var candidate = _dragTarget;
        while (candidate is Component c && Alive(candidate))
        {
            _dragTarget = candidate;
            _data.PointerDrag = c;
            _data.Used = false;
            (candidate as IBeginDragHandler)?.OnBeginDrag(_data);
            var declined = _data.Used;
            _data.Used = false;
            if (!declined)
            {
                return true;
            }

            candidate = FindHandler<IDragHandler>(c.Transform.Parent);
        }

        return false;
    }

    private void Release(Graphic? hovered)
    {
        _pressActive = false;
        if (_pressed is IPointerUpHandler up && Alive(_pressed))
        {
            up.OnPointerUp(_data);
        }

        if (_clickTarget is not null && Alive(_clickTarget) && ReferenceEquals(FindHandler<IPointerClickHandler>(hovered), _clickTarget))
        {
            var now = Time.UnscaledTime;
            _clickCount = ReferenceEquals(_clickTarget, _lastClicked) && now - _lastClickTime <= MultiClickTime ? _clickCount + 1 : 1;
            _lastClicked = _clickTarget;
            _lastClickTime = now;
            _data.ClickCount = _clickCount;
            _clickTarget.OnPointerClick(_data);
        }

        if (_dragging && _dragTarget is IEndDragHandler end && Alive(_dragTarget))
        {
            end.OnEndDrag(_data);
        }

        _dragging = false;
        _data.Dragging = false;
        _pressed = null;
        _clickTarget = null;
        _dragTarget = null;
    }
}
