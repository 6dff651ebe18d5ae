using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Tweening;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// A list of any length that only keeps views for the cells in sight. It sits on a <see cref="UI.ScrollRect"/>'s
/// object, asks its <see cref="Delegate"/> for the number of cells and their sizes, lays them out one after
/// another along its axis (top first, or left first) and asks for a view only when a cell comes into
/// sight. A view that scrolls out is switched off and kept, and handed back by <see cref="GetCellView"/> for
/// the next cell of the same template. The set of views follows every move of the content: drags, the
/// wheel, glides, springs and code.
/// <para>
/// Positions are canvas units from the start of the list. The content is assumed unscaled; negative
/// spacing is treated as none.
/// </para>
/// </summary>
public sealed class RecyclingScroller : Behaviour
{
    private readonly List<float> _sizes = new();
    private readonly List<float> _offsets = new();
    private readonly List<RecyclingCellView> _active = new();
    private readonly List<RecyclingCellView> _recycled = new();
    private readonly Action<Vector2> _onScrolled;
    private ScrollRect? _scrollRect;
    private ScrollRect? _subscribedTo;
    private Tween? _jump;
    private float _jumpTarget;
    private bool _updating;

    public RecyclingScroller()
    {
        _onScrolled = OnScrolled;
    }

    [field: SerializeField]
    public RecyclingScrollDirection ScrollDirection { get; set; } = RecyclingScrollDirection.Vertical;

    /// <summary>The gap between neighbouring cells.</summary>
    [field: SerializeField]
    public float Spacing { get; set; }

    /// <summary>Room before the first cell.</summary>
    [field: SerializeField]
    public float PaddingStart { get; set; }

    /// <summary>Room after the last cell.</summary>
    [field: SerializeField]
    public float PaddingEnd { get; set; }

    /// <summary>Where the cells come from; none shows an empty list.</summary>
    public IRecyclingScrollerDelegate? Delegate { get; set; }

    /// <summary>The scroll view on this object, if there is one.</summary>
    public ScrollRect? ScrollRect
    {
        get
        {
            if (_scrollRect is { IsDestroyed: false })
            {
                return _scrollRect;
            }

            _scrollRect = GameObject.GetComponent<ScrollRect>();
            return _scrollRect;
        }
    }

    /// <summary>How many cells the delegate reported at the last reload.</summary>
    public int NumberOfCells => _sizes.Count;

    /// <summary>How many views are showing cells now.</summary>
    public int ActiveCellViewCount => _active.Count;

    /// <summary>The first item with a view in sight, or -1 when none is.</summary>
    public int StartCellViewIndex => _active.Count > 0 ? _active[0].DataIndex : -1;

    /// <summary>The last item with a view in sight, or -1 when none is.</summary>
    public int EndCellViewIndex => _active.Count > 0 ? _active[^1].DataIndex : -1;

    /// <summary>How far the list can scroll: the content's extent minus the viewport's, never below 0.</summary>
    public float ScrollSize
    {
        get
        {
            if (ScrollRect is not { } scroll || !scroll.TryGetBounds(out var viewMin, out var viewMax, out var contentMin, out var contentMax))
            {
                return 0f;
            }

            return MathF.Max(0f, Along(contentMax - contentMin) - Along(viewMax - viewMin));
        }
    }

    /// <summary>The length of the part of the list in sight (the viewport along the list's axis), in canvas units.</summary>
    public float ViewSize => ScrollRect is { } scroll && TryGetWindow(scroll, out _, out var length) ? length : 0f;

    /// <summary>
    /// How far the list is scrolled from its start, in canvas units. Setting it stops any glide and clamps
    /// to 0..<see cref="ScrollSize"/>; reading it while an elastic edge is stretched may give a little more
    /// or less than that range.
    /// </summary>
    public float ScrollPosition
    {
        get => ScrollRect is { } scroll && TryGetWindow(scroll, out var start, out _) ? start : 0f;
        set
        {
            if (!float.IsFinite(value) || ScrollRect is not { } scroll)
            {
                return;
            }

            scroll.StopMovement();
            MoveContentTo(scroll, Math.Clamp(value, 0f, ScrollSize));
            RefreshVisible();
        }
    }

    /// <summary><see cref="ScrollPosition"/> as a share of <see cref="ScrollSize"/>: 0 at the start, 1 at the end.</summary>
    public float NormalizedScrollPosition
    {
        get
        {
            var size = ScrollSize;
            return size > 0f ? ScrollPosition / size : 0f;
        }
        set
        {
            if (float.IsFinite(value))
            {
                ScrollPosition = Math.Clamp(value, 0f, 1f) * ScrollSize;
            }
        }
    }

    /// <summary>Raised when a view starts showing a cell (true) or goes out of sight (false).</summary>
    public event Action<RecyclingCellView, bool>? CellViewVisibilityChanged;

    /// <summary>
    /// A view made from <paramref name="template"/>: a kept one of the same <see cref="RecyclingCellView.CellIdentifier"/>
    /// when there is one, otherwise a new copy under the content. Either way it comes back switched on.
    /// </summary>
    public RecyclingCellView GetCellView(RecyclingCellView template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var content = RequireContent(RequireScrollRect());
        var id = template.CellIdentifier;
        for (var i = _recycled.Count - 1; i >= 0; i--)
        {
            var kept = _recycled[i];
            if (kept.IsDestroyed)
            {
                _recycled.RemoveAt(i);
                continue;
            }

            if (string.Equals(kept.CellIdentifier, id, StringComparison.Ordinal))
            {
                _recycled.RemoveAt(i);
                kept.GameObject.SetActive(true);
                return kept;
            }
        }

        var copy = Instantiate(template, content);
        copy.GameObject.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Asks the delegate for everything again, sizes the content, scrolls to
    /// <paramref name="scrollPositionFactor"/> of <see cref="ScrollSize"/> (0 the start, 1 the end) and fills
    /// the cells in sight. To stay where the list was, read <see cref="ScrollPosition"/> first and set it
    /// back afterwards. Any jump under way stops.
    /// </summary>
    public void ReloadData(float scrollPositionFactor = 0f)
    {
        var scroll = RequireScrollRect();
        var content = RequireContent(scroll);
        Prepare(scroll, content);
        KillJump();
        Subscribe();
        _updating = true;
        try
        {
            for (var i = _active.Count - 1; i >= 0; i--)
            {
                var view = _active[i];
                _active.RemoveAt(i);
                Recycle(view);
            }

            var extent = MeasureCells();
            content.SetSizeWithCurrentAnchors(AxisIndex, extent);
            scroll.StopMovement();
            var factor = float.IsFinite(scrollPositionFactor) ? Math.Clamp(scrollPositionFactor, 0f, 1f) : 0f;
            MoveContentTo(scroll, factor * ScrollSize);
        }
        finally
        {
            _updating = false;
        }

        RefreshVisible();
    }

    /// <summary>Asks every view in sight to show its data again, without asking the delegate for new views.</summary>
    public void RefreshActiveCellViews()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            _active[i].RefreshCellView();
        }
    }

    /// <summary>
    /// Removes every view, in sight and kept alike, and forgets the cells until the next <see cref="ReloadData"/>.
    /// The views go at once from sight and are destroyed at the end of the frame.
    /// </summary>
    public void ClearAll()
    {
        KillJump();
        _updating = true;
        try
        {
            for (var i = _active.Count - 1; i >= 0; i--)
            {
                var view = _active[i];
                _active.RemoveAt(i);
                if (view.IsDestroyed)
                {
                    continue;
                }

                CellViewVisibilityChanged?.Invoke(view, false);
                Discard(view);
            }

            for (var i = 0; i < _recycled.Count; i++)
            {
                if (!_recycled[i].IsDestroyed)
                {
                    Discard(_recycled[i]);
                }
            }

            _recycled.Clear();
            _sizes.Clear();
            _offsets.Clear();
            if (ScrollRect is { Content: { } content } scroll)
            {
                content.SetSizeWithCurrentAnchors(AxisIndex, MathF.Max(0f, PaddingStart) + MathF.Max(0f, PaddingEnd));
                scroll.StopMovement();
                MoveContentTo(scroll, 0f);
            }
        }
        finally
        {
            _updating = false;
        }
    }

    /// <summary>The view showing item <paramref name="dataIndex"/> now, or null when it is out of sight.</summary>
    public RecyclingCellView? GetActiveCellView(int dataIndex)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].DataIndex == dataIndex)
            {
                return _active[i];
            }
        }

        return null;
    }

    /// <summary>Where item <paramref name="dataIndex"/> starts, in canvas units from the start of the content.</summary>
    public float GetCellViewOffset(int dataIndex)
    {
        CheckIndex(dataIndex);
        return _offsets[dataIndex];
    }

    /// <summary>
    /// The scroll position that puts the point <paramref name="cellOffset"/> of the way through item
    /// <paramref name="dataIndex"/> at <paramref name="scrollerOffset"/> of the way through the viewport
    /// (0 the start edge, 1 the end edge), clamped to the scrollable range. With <paramref name="useSpacing"/>
    /// the gap before the item counts as part of it, so the list does not stop with the item flush to the edge.
    /// </summary>
    public float GetScrollPositionForDataIndex(int dataIndex, float scrollerOffset = 0f, float cellOffset = 0f, bool useSpacing = true)
    {
        CheckIndex(dataIndex);
        var start = _offsets[dataIndex];
        var size = _sizes[dataIndex];
        if (useSpacing && dataIndex > 0)
        {
            var gap = ClampedSpacing;
            start -= gap;
            size += gap;
        }

        var window = ScrollRect is { } scroll && TryGetWindow(scroll, out _, out var length) ? length : 0f;
        var target = start + (cellOffset * size) - (scrollerOffset * window);
        return Math.Clamp(target, 0f, ScrollSize);
    }

    /// <summary>
    /// Scrolls to item <paramref name="dataIndex"/> (see <see cref="GetScrollPositionForDataIndex"/> for the
    /// offsets): at once when <paramref name="tweenTime"/> is 0, otherwise eased over that many seconds of real
    /// time. <paramref name="jumpComplete"/> runs when the list arrives; a drag, another jump, a reload or
    /// <see cref="ClearAll"/> cuts an eased jump short, and then it does not run.
    /// </summary>
    public void JumpToDataIndex(
        int dataIndex,
        float scrollerOffset = 0f,
        float cellOffset = 0f,
        bool useSpacing = true,
        Ease tweenType = Ease.Linear,
        float tweenTime = 0f,
        Action? jumpComplete = null)
    {
        if (!float.IsFinite(tweenTime) || tweenTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(tweenTime), tweenTime, "A jump takes 0 or more seconds.");
        }

        RequireScrollRect();
        var target = GetScrollPositionForDataIndex(dataIndex, scrollerOffset, cellOffset, useSpacing);
        GlideTo(target, tweenType, tweenTime, jumpComplete);
    }

    /// <summary>
    /// Scrolls just enough to bring item <paramref name="dataIndex"/> whole into sight, with
    /// <paramref name="margin"/> of room beside it where the viewport has that room to spare (so an item
    /// under an edge's fade comes out from under it); an item already in sight with its margin stays where
    /// it is. The first and the last items bring the padding before or after them too. At once when
    /// <paramref name="tweenTime"/> is 0 (a glide on its way then lands at once), otherwise eased over that
    /// many seconds of real time, cut short like <see cref="JumpToDataIndex"/>'s. Returns the scroll
    /// position it goes to.
    /// </summary>
    public float ScrollIntoView(int dataIndex, float margin = 0f, float tweenTime = 0f, Ease tweenType = Ease.OutQuad)
    {
        if (!float.IsFinite(tweenTime) || tweenTime < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(tweenTime), tweenTime, "A scroll takes 0 or more seconds.");
        }

        CheckIndex(dataIndex);
        var scroll = RequireScrollRect();
        if (!TryGetWindow(scroll, out var current, out var window))
        {
            return 0f;
        }

        var start = _offsets[dataIndex];
        var end = start + _sizes[dataIndex];

        // The first and the last items take the list's padding with them, so the list shows its ends as ends.
        if (dataIndex == 0)
        {
            start = 0f;
        }

        if (dataIndex == _sizes.Count - 1)
        {
            end += MathF.Max(0f, PaddingEnd);
        }

        var room = float.IsFinite(margin) ? Math.Clamp(margin, 0f, MathF.Max(0f, (window - (end - start)) * 0.5f)) : 0f;

        // Moving a glide's way on: what counts is where the list is going, not where it is on the way.
        var from = _jump is { IsActive: true } ? _jumpTarget : current;
        var target = from;
        if (start - room < from)
        {
            target = start - room;
        }
        else if (end + room > from + window)
        {
            target = end + room - window;
        }

        target = Math.Clamp(target, 0f, ScrollSize);
        if (target != from || (tweenTime == 0f && _jump is { IsActive: true }))
        {
            GlideTo(target, tweenType, tweenTime, null);
        }

        return target;
    }

    protected override void OnEnable() => Subscribe();

    protected override void OnDisable()
    {
        Unsubscribe();
        KillJump();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        KillJump();
    }

    protected override void LateUpdate()
    {
        // Catches what no move reports: the viewport resized with the window, or a scroll view added later.
        Subscribe();
        RefreshVisible();
    }

    private int AxisIndex => ScrollDirection == RecyclingScrollDirection.Vertical ? 1 : 0;

    private float ClampedSpacing => float.IsFinite(Spacing) ? MathF.Max(0f, Spacing) : 0f;

    private float Along(Vector2 v) => ScrollDirection == RecyclingScrollDirection.Vertical ? v.Y : v.X;

    private void OnScrolled(Vector2 normalized) => RefreshVisible();

    private void TweenStep(float position)
    {
        if (ScrollRect is { IsDragging: true })
        {
            // The person took hold of the list: their drag wins over the jump.
            KillJump();
            return;
        }

        ScrollPosition = position;
    }

    private void GlideTo(float target, Ease tweenType, float tweenTime, Action? complete)
    {
        var scroll = RequireScrollRect();
        KillJump();
        scroll.StopMovement();
        if (tweenTime == 0f)
        {
            ScrollPosition = target;
            complete?.Invoke();
            return;
        }

        _jumpTarget = target;
        _jump = Tweens.Value(ScrollPosition, target, tweenTime, TweenStep)
            .SetEase(tweenType)
            .SetUpdate(true)
            .SetTarget(this)
            .OnComplete(() =>
            {
                _jump = null;
                complete?.Invoke();
            });
    }

    private void KillJump()
    {
        var jump = _jump;
        _jump = null;
        if (jump is { IsActive: true })
        {
            jump.Kill();
        }
    }

    private void Subscribe()
    {
        if (!IsActiveAndEnabled || ScrollRect is not { } scroll || ReferenceEquals(_subscribedTo, scroll))
        {
            return;
        }

        Unsubscribe();
        scroll.ValueChanged += _onScrolled;
        _subscribedTo = scroll;
    }

    private void Unsubscribe()
    {
        if (_subscribedTo is { } old)
        {
            old.ValueChanged -= _onScrolled;
            _subscribedTo = null;
        }
    }

    private ScrollRect RequireScrollRect()
        => ScrollRect ?? throw new InvalidOperationException("A recycling scroller needs a ScrollRect on its own object (" + Name + ").");

    private RectTransform RequireContent(ScrollRect scroll)
        => scroll.Content ?? throw new InvalidOperationException("The scroll view of " + Name + " has no content to hold the cells.");

    /// <summary>Points the scroll view along the list's axis and hangs the content from the start edge, so sizes and positions mean what the list needs.</summary>
    private void Prepare(ScrollRect scroll, RectTransform content)
    {
        var vertical = ScrollDirection == RecyclingScrollDirection.Vertical;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        var anchorMin = content.AnchorMin;
        var anchorMax = content.AnchorMax;
        var pivot = content.Pivot;
        if (vertical)
        {
            anchorMin.Y = 1f;
            anchorMax.Y = 1f;
            pivot.Y = 1f;
        }
        else
        {
            anchorMin.X = 0f;
            anchorMax.X = 0f;
            pivot.X = 0f;
        }

        if (anchorMin != content.AnchorMin)
        {
            content.AnchorMin = anchorMin;
        }

        if (anchorMax != content.AnchorMax)
        {
            content.AnchorMax = anchorMax;
        }

        if (pivot != content.Pivot)
        {
            content.Pivot = pivot;
        }
    }

    /// <summary>Asks the delegate for the cells' sizes and lays out their offsets; returns the content's extent.</summary>
    private float MeasureCells()
    {
        _sizes.Clear();
        _offsets.Clear();
        var source = Delegate;
        var count = source is null ? 0 : Math.Max(0, source.GetNumberOfCells(this));
        _sizes.EnsureCapacity(count);
        _offsets.EnsureCapacity(count);
        var spacing = ClampedSpacing;
        var at = MathF.Max(0f, PaddingStart);
        for (var i = 0; i < count; i++)
        {
            var size = source!.GetCellViewSize(this, i);
            if (!float.IsFinite(size) || size < 0f)
            {
                size = 0f;
            }

            _offsets.Add(at);
            _sizes.Add(size);
            at += size;
            if (i < count - 1)
            {
                at += spacing;
            }
        }

        return at + MathF.Max(0f, PaddingEnd);
    }

    /// <summary>The part of the content in sight: its start (the scroll position) and its length.</summary>
    private bool TryGetWindow(ScrollRect scroll, out float start, out float length)
    {
        start = length = 0f;
        if (!scroll.TryGetBounds(out var viewMin, out var viewMax, out var contentMin, out var contentMax))
        {
            return false;
        }

        if (ScrollDirection == RecyclingScrollDirection.Vertical)
        {
            start = contentMax.Y - viewMax.Y;
            length = viewMax.Y - viewMin.Y;
        }
        else
        {
            start = viewMin.X - contentMin.X;
            length = viewMax.X - viewMin.X;
        }

        return true;
    }

    /// <summary>Moves the content so the scroll position becomes <paramref name="position"/> (no clamping).</summary>
    private void MoveContentTo(ScrollRect scroll, float position)
    {
        if (scroll.Content is not { } content || !TryGetWindow(scroll, out var current, out _))
        {
            return;
        }

        var delta = position - current;
        if (delta == 0f)
        {
            return;
        }

        var move = ScrollDirection == RecyclingScrollDirection.Vertical ? new Vector2(0f, delta) : new Vector2(-delta, 0f);
        scroll.SetContentPosition(content.AnchoredPosition + move);
    }

    /// <summary>The items in sight now; both -1 when none is.</summary>
    private void FindVisibleRange(ScrollRect scroll, out int first, out int last)
    {
        first = last = -1;
        var count = _sizes.Count;
        if (count == 0 || !TryGetWindow(scroll, out var start, out var length) || length <= 0f)
        {
            return;
        }

        var end = start + length;

        // The first cell whose far edge is past the window's start (far edges only grow along the list).
        var lo = 0;
        var hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_offsets[mid] + _sizes[mid] > start)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        if (lo >= count)
        {
            return;
        }

        var firstSeen = lo;

        // The first cell that starts at or past the window's end; the one before it is the last in sight.
        hi = count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_offsets[mid] >= end)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        if (lo - 1 < firstSeen)
        {
            return;
        }

        first = firstSeen;
        last = lo - 1;
    }

    /// <summary>Brings the views in line with the cells in sight: recycles those that left, asks for those that came.</summary>
    private void RefreshVisible()
    {
        if (_updating || ScrollRect is not { Content: not null } scroll)
        {
            return;
        }

        FindVisibleRange(scroll, out var first, out var last);
        if (first == StartCellViewIndex && last == EndCellViewIndex)
        {
            return;
        }

        _updating = true;
        try
        {
            // The views in sight are one run of items in order, so those that left are at its ends.
            while (_active.Count > 0 && (first < 0 || _active[0].DataIndex < first))
            {
                var view = _active[0];
                _active.RemoveAt(0);
                Recycle(view);
            }

            while (_active.Count > 0 && _active[^1].DataIndex > last)
            {
                var view = _active[^1];
                _active.RemoveAt(_active.Count - 1);
                Recycle(view);
            }

            if (first < 0)
            {
                return;
            }

            if (_active.Count == 0)
            {
                for (var i = first; i <= last; i++)
                {
                    Show(i, atFront: false);
                }

                return;
            }

            var shownFirst = _active[0].DataIndex;
            var shownLast = _active[^1].DataIndex;
            for (var i = shownFirst - 1; i >= first; i--)
            {
                Show(i, atFront: true);
            }

            for (var i = shownLast + 1; i <= last; i++)
            {
                Show(i, atFront: false);
            }
        }
        finally
        {
            _updating = false;
        }
    }

    private void Show(int dataIndex, bool atFront)
    {
        var source = Delegate ?? throw new InvalidOperationException(Name + " lost its delegate while cells were in sight.");
        var view = source.GetCellView(this, dataIndex, dataIndex)
            ?? throw new InvalidOperationException("The delegate of " + Name + " gave no view for item " + dataIndex + ".");
        if (_active.Contains(view))
        {
            throw new InvalidOperationException("The delegate of " + Name + " gave item " + dataIndex + " a view that already shows item " + view.DataIndex + ".");
        }

        if (view.Transform is not RectTransform rect)
        {
            throw new InvalidOperationException("Cell views need a layout rectangle; " + view.Name + " has none.");
        }

        // A view the delegate made or kept itself joins the list like one of ours.
        _recycled.Remove(view);
        var content = RequireContent(RequireScrollRect());
        if (!ReferenceEquals(rect.Parent, content))
        {
            rect.SetParent(content, false);
        }

        if (!view.GameObject.ActiveSelf)
        {
            view.GameObject.SetActive(true);
        }

        view.DataIndex = dataIndex;
        view.CellIndex = dataIndex;
        Place(rect, _offsets[dataIndex], _sizes[dataIndex]);
        if (atFront)
        {
            _active.Insert(0, view);
        }
        else
        {
            _active.Add(view);
        }

        CellViewVisibilityChanged?.Invoke(view, true);
    }

    private void Place(RectTransform rect, float offset, float size)
    {
        if (ScrollDirection == RecyclingScrollDirection.Vertical)
        {
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(0f, size);
            rect.AnchoredPosition = new Vector2(0f, -offset);
        }
        else
        {
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 0.5f);
            rect.SizeDelta = new Vector2(size, 0f);
            rect.AnchoredPosition = new Vector2(offset, 0f);
        }
    }

    private void Recycle(RecyclingCellView view)
    {
        if (view.IsDestroyed)
        {
            return;
        }

        CellViewVisibilityChanged?.Invoke(view, false);
        view.GameObject.SetActive(false);
        view.DataIndex = -1;
        view.CellIndex = -1;
        _recycled.Add(view);
    }

    private static void Discard(RecyclingCellView view)
    {
        view.GameObject.SetActive(false);
        Destroy(view.GameObject);
    }

    private void CheckIndex(int dataIndex)
    {
        if (dataIndex < 0 || dataIndex >= _sizes.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(dataIndex), dataIndex, "The list holds " + _sizes.Count + " cells.");
        }
    }
}
