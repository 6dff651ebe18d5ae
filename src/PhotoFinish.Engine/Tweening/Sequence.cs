namespace PhotoFinish.Engine.Tweening;

/// <summary>
/// A timeline of tweens, intervals and callbacks, built up front and then played as one tween.
/// </summary>
/// <remarks>
/// <para>
/// <see cref="Append"/> places an item at the current end of the timeline; <see cref="Join"/> starts one
/// together with the previously appended, joined or inserted item (intervals are not items);
/// <see cref="Insert"/> places one at an absolute time. Tweens added here belong to the sequence: the
/// runner no longer steps them, their real-time setting is ignored, and their delay, loops and
/// settings must be set before they are added. Endless loops cannot be nested.
/// </para>
/// <para>
/// The sequence locks when it starts playing (or when it is added to another sequence); adding to it
/// after that throws. While playing, every start, end and callback on the timeline is visited in time
/// order, items at the same time in the order they were added, so one big step behaves like many small
/// ones. A sequence's ease (Linear unless set) reshapes the whole timeline; items keep their own eases.
/// A curve that overshoots is clamped to the timeline's ends. A sequence of callbacks only has no length:
/// it fires them all and completes on its first step, and its OnComplete runs after its last callback.
/// </para>
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new();
    private float[] _bounds = Array.Empty<float>();
    private float _duration;
    private float _lastStart;
    private float _at;
    private bool _locked;

    internal Sequence()
        : base(Ease.Linear)
    {
    }

    public override float Duration => _duration;

    private protected override Ease FallbackEase => Ease.Linear;

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        Add(_duration, tween);
        return this;
    }

    /// <summary>Starts <paramref name="tween"/> at the same time as the item added before it (at 0 if none).</summary>
    public Sequence Join(Tween tween)
    {
        Add(_lastStart, tween);
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at <paramref name="atTime"/> seconds; the timeline grows to hold it.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        CheckTime(atTime, nameof(atTime));
        Add(atTime, tween);
        return this;
    }

    /// <summary>Lengthens the timeline by <paramref name="seconds"/> of nothing.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds, nameof(seconds));
        ThrowIfLocked();
        _duration += seconds;
        return this;
    }

    /// <summary>Shifts everything already on the timeline <paramref name="seconds"/> later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        CheckTime(seconds, nameof(seconds));
        ThrowIfLocked();
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.Start += seconds;
            _items[i] = item;
        }

        _duration += seconds;
        _lastStart += seconds;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Add(_duration, new CallbackItem(callback));
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        CheckTime(atTime, nameof(atTime));
        ArgumentNullException.ThrowIfNull(callback);
        Add(atTime, new CallbackItem(callback));
        return this;
    }

    /// <summary>
    /// Between the items of its timeline a sequence changes nothing: while none of its tweens plays, the
    /// next change is the next start, callback or end of the timeline. An eased timeline or an OnUpdate
    /// callback can make any step matter, so those always count as changing.
    /// </summary>
    internal override float SecondsToNextChange()
    {
        if (!IsActive)
        {
            return float.PositiveInfinity;
        }

        return Parent is null && DelayLeft > 0f ? DelayLeft : TimelineSecondsToNextChange();
    }

    private float TimelineSecondsToNextChange()
    {
        if (!HasStarted || HasOnUpdate || Ease != Ease.Linear || !(_duration > 0f))
        {
            return 0f;
        }

        var at = _at;
        var next = _duration - at;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (at < item.BeginAt)
            {
                next = MathF.Min(next, item.BeginAt - at);
                continue;
            }

            var tween = item.Tween;
            if (at >= item.End || !tween.IsActive || tween is CallbackItem)
            {
                continue;
            }

            if (tween is not Sequence nested)
            {
                return 0f;
            }

            next = MathF.Min(next, nested.TimelineSecondsToNextChange());
            if (next <= 0f)
            {
                return 0f;
            }
        }

        return MathF.Max(next, 0f);
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        for (var i = 0; i < _items.Count; i++)
        {
            _items[i].Tween.MarkKilled();
        }
    }

    internal void Lock()
    {
        if (_locked)
        {
            return;
        }

        _locked = true;

        // Every start and end becomes a stop of the walk in Render, so events that fall between two
        // stops cannot exist and the items themselves need no sorting: at one stop they run in the order
        // they were added.
        var bounds = new List<float>(_items.Count * 2);
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            item.BeginAt = item.Start + item.Tween.Delay;
            item.Length = item.Tween.PlacedLength;
            item.End = item.Start + item.Length;
            _items[i] = item;
            bounds.Add(item.BeginAt);
            bounds.Add(item.End);
            _duration = MathF.Max(_duration, item.End);
        }

        bounds.Sort();
        var distinct = new List<float>(bounds.Count);
        foreach (var b in bounds)
        {
            if (distinct.Count == 0 || distinct[^1] != b)
            {
                distinct.Add(b);
            }
        }

        _bounds = distinct.ToArray();
    }

    private protected override void Begin() => Lock();

    private protected override void Render(float position)
    {
        var target = 0f;
        if (_duration > 0f)
        {
            target = Math.Clamp(_duration * EaseCurves.Evaluate(Ease, position / _duration), 0f, _duration);
        }

        if (target > _at)
        {
            var from = _at;
            for (var i = 0; i < _bounds.Length; i++)
            {
                var b = _bounds[i];
                if (b <= from)
                {
                    continue;
                }

                if (b >= target)
                {
                    break;
                }

                RenderItemsAt(b);
                if (!IsActive)
                {
                    return;
                }
            }
        }

        RenderItemsAt(target);
    }

    private protected override void Rewind()
    {
        // Latest first, so that items that touch the same value leave the earliest one's start behind.
        for (var i = _items.Count - 1; i >= 0; i--)
        {
            _items[i].Tween.RewindForLoop();
            if (!IsActive)
            {
                return;
            }
        }

        _at = 0f;
    }

    private void RenderItemsAt(float at)
    {
        _at = at;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var tween = item.Tween;
            if (!tween.IsActive)
            {
                continue;
            }

            // Compare with the stored instants, not with differences that rounding could leave short.
            float local;
            if (at >= item.End)
            {
                local = item.Length;
            }
            else if (at >= item.BeginAt)
            {
                local = MathF.Max(at - item.Start, tween.Delay);
            }
            else if (tween.HasStarted)
            {
                local = tween.Delay;
            }
            else
            {
                continue;
            }

            tween.Seek(local);
            if (!IsActive)
            {
                return;
            }
        }
    }

    private void Add(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfLocked();
        if (ReferenceEquals(tween, this))
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        if (tween.Parent is not null)
        {
            throw new InvalidOperationException("The tween already belongs to a sequence.");
        }

        if (tween.HasStarted || !tween.IsActive)
        {
            throw new InvalidOperationException("Only a tween that has not started yet can be added to a sequence.");
        }

        if (tween.Loops < 0)
        {
            throw new ArgumentException("A tween that loops forever cannot be placed on a timeline.", nameof(tween));
        }

        if (tween is Sequence nested)
        {
            nested.Lock();
        }

        tween.Parent = this;
        _items.Add(new Item { Start = start, Tween = tween });
        _lastStart = start;
        _duration = MathF.Max(_duration, start + tween.PlacedLength);
    }

    private void ThrowIfLocked()
    {
        if (_locked || Parent is not null)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started or been added to another sequence.");
        }

        if (!IsActive)
        {
            throw new InvalidOperationException("The sequence was killed.");
        }
    }

    private static void CheckTime(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new ArgumentOutOfRangeException(name, seconds, "A time on a timeline must be a finite number of seconds, 0 or more.");
        }
    }

    private struct Item
    {
        public float Start;
        public float BeginAt;
        public float End;
        public float Length;
        public Tween Tween;
    }
}
