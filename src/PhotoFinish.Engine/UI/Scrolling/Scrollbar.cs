using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// A scrollbar beside a list that scrolls up and down: on its <see cref="Track"/> a <see cref="Thumb"/> as
/// long as the share of the content in sight, as far down as the list is scrolled, so a glance tells where
/// one is and how much there is. It follows every move of the list (drags, the wheel, glides, code) and a
/// reload that changes the length. Dragging the thumb scrolls the list from the first pixel, keeping where
/// the thumb was taken hold of; pressing the track off the thumb brings the thumb's middle under the
/// pointer, and the drag goes on from there; the wheel over the bar scrolls the list. While everything
/// fits there is nothing to show, and the track (with the thumb in it) is switched off.
/// <para>
/// The thumb hangs from the track's top (the bar sets its anchors and pivot to the top edge) and keeps the
/// width it was given; the bar's own object takes the pointer through any graphic under it, normally a
/// clear one wider than the thumb so it is easy to catch.
/// </para>
/// </summary>
public sealed class Scrollbar : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IInitializePotentialDragHandler, IDragHandler, IScrollHandler
{
    /// <summary>Content longer than the viewport by less than this (canvas units) counts as fitting.</summary>
    private const float FitTolerance = 0.5f;

    private readonly Action<Vector2> _onScrolled;
    private ScrollRect? _subscribedTo;
    private bool _hovered;
    private bool _held;
    private float _grab;
    private bool _shown;
    private float _length;
    private float _offset;

    public Scrollbar() => _onScrolled = OnScrolled;

    /// <summary>The list this bar shows and moves.</summary>
    [field: SerializeField]
    public ScrollRect? Target { get; set; }

    /// <summary>The rail the thumb runs along, top to bottom; switched off while the content fits.</summary>
    [field: SerializeField]
    public RectTransform? Track { get; set; }

    /// <summary>The part that shows the view; a child of <see cref="Track"/>.</summary>
    [field: SerializeField]
    public Image? Thumb { get; set; }

    /// <summary>The shortest the thumb gets, so a very long list still has one to catch.</summary>
    [field: SerializeField]
    public float MinThumbLength { get; set; } = 48f;

    [field: SerializeField]
    public Color ThumbColor { get; set; } = new(120, 130, 145);

    /// <summary>The thumb's colour under the pointer and while it is held.</summary>
    [field: SerializeField]
    public Color ThumbActiveColor { get; set; } = new(80, 90, 105);

    /// <summary>Whether the list is longer than its viewport, so the bar shows.</summary>
    public bool IsShown => _shown;

    /// <summary>Whether the pointer holds the bar.</summary>
    public bool IsHeld => _held;

    /// <summary>The thumb's length along the track, in the track's units.</summary>
    public float ThumbLength => _length;

    /// <summary>How far the thumb's top is below the track's top, in the track's units.</summary>
    public float ThumbOffset => _offset;

    /// <summary>The track's length, in its own units.</summary>
    public float TrackLength => Track is { IsDestroyed: false } track ? track.Size.Y : 0f;

    /// <summary>Brings the thumb in line with the list now (the bar also does so after every move and every frame).</summary>
    public void Refresh()
    {
        if (Target is not { IsDestroyed: false } target || Track is not { IsDestroyed: false } track
            || Thumb?.RectTransform is not { } thumb || !target.TryGetBounds(out var viewMin, out var viewMax, out var contentMin, out var contentMax))
        {
            return;
        }

        var view = viewMax.Y - viewMin.Y;
        var content = contentMax.Y - contentMin.Y;
        var shown = content - view > FitTolerance && view > 0f;
        if (_shown != shown || track.GameObject.ActiveSelf != shown)
        {
            _shown = shown;
            track.GameObject.SetActive(shown);
        }

        if (!shown)
        {
            _held = false;
            return;
        }

        var trackLength = track.Size.Y;
        var least = MathF.Min(MathF.Max(0f, MinThumbLength), trackLength);
        _length = Math.Clamp(trackLength * view / content, least, trackLength);
        var down = Math.Clamp(1f - target.VerticalNormalizedPosition, 0f, 1f);
        _offset = down * (trackLength - _length);
        Place(thumb);
        Tint();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Refresh();
        if (!_shown || !IsActiveAndEnabled || !TryFromTop(eventData.Position, out var fromTop))
        {
            return;
        }

        _held = true;

        // Taken by the thumb, the thumb keeps that spot under the pointer; taken off it, the thumb comes
        // to the pointer by its middle, as a quick way to a far part of a long list.
        var onThumb = fromTop >= _offset && fromTop <= _offset + _length;
        _grab = onThumb ? fromTop - _offset : _length * 0.5f;
        MoveThumbTo(fromTop - _grab);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        Tint();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_held && TryFromTop(eventData.Position, out var fromTop))
        {
            MoveThumbTo(fromTop - _grab);
        }
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (_shown && Target is { IsDestroyed: false } target)
        {
            target.OnScroll(eventData);
        }
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        Tint();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        Tint();
    }

    protected override void OnEnable()
    {
        Subscribe();
        Refresh();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        _held = false;
        _hovered = false;
    }

    protected override void OnDestroy() => Unsubscribe();

    protected override void LateUpdate()
    {
        // A reload changes the content's length without moving it; a new target may have been given.
        Subscribe();
        Refresh();
    }

    private void OnScrolled(Vector2 normalized) => Refresh();

    private void Subscribe()
    {
        if (!IsActiveAndEnabled || Target is not { IsDestroyed: false } target || ReferenceEquals(_subscribedTo, target))
        {
            return;
        }

        Unsubscribe();
        target.ValueChanged += _onScrolled;
        _subscribedTo = target;
    }

    private void Unsubscribe()
    {
        if (_subscribedTo is { } old)
        {
            old.ValueChanged -= _onScrolled;
            _subscribedTo = null;
        }
    }

    /// <summary>Scrolls the list so the thumb's top sits <paramref name="top"/> below the track's top (clamped to the track).</summary>
    private void MoveThumbTo(float top)
    {
        if (Target is not { IsDestroyed: false } target)
        {
            return;
        }

        var travel = TrackLength - _length;
        var down = travel > 0f ? Math.Clamp(top / travel, 0f, 1f) : 0f;
        target.StopMovement();
        target.VerticalNormalizedPosition = 1f - down;
        Refresh();
    }

    /// <summary>The distance of a screen point below the track's top, in the track's units.</summary>
    private bool TryFromTop(Vector2 screenPoint, out float fromTop)
    {
        fromTop = 0f;
        if (Track is not { IsDestroyed: false } track || !Matrix3x2.Invert(track.LocalToWorld2D(), out var toTrack))
        {
            return false;
        }

        var local = Vector2.Transform(screenPoint, toTrack);
        fromTop = track.RectMax.Y - local.Y;
        return true;
    }

    private void Place(RectTransform thumb)
    {
        if (thumb.AnchorMin.Y != 1f || thumb.AnchorMax.Y != 1f)
        {
            thumb.AnchorMin = new Vector2(thumb.AnchorMin.X, 1f);
            thumb.AnchorMax = new Vector2(thumb.AnchorMax.X, 1f);
        }

        if (thumb.Pivot.Y != 1f)
        {
            thumb.Pivot = new Vector2(thumb.Pivot.X, 1f);
        }

        var size = new Vector2(thumb.SizeDelta.X, _length);
        if (thumb.SizeDelta != size)
        {
            thumb.SizeDelta = size;
        }

        var position = new Vector2(thumb.AnchoredPosition.X, -_offset);
        if (thumb.AnchoredPosition != position)
        {
            thumb.AnchoredPosition = position;
        }
    }

    private void Tint()
    {
        if (Thumb is { IsDestroyed: false } thumb)
        {
            var colour = _held || _hovered ? ThumbActiveColor : ThumbColor;
            if (thumb.Color != colour)
            {
                thumb.Color = colour;
            }
        }
    }
}
