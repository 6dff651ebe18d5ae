using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// What a skeleton is playing: a few tracks, each with a current entry and a queue. Tracks are applied
/// in index order, so a higher track overrides whatever a lower one set on the same bone or slot
/// property (a blink on track 1 over a run cycle on track 0). There is no cross-fading: a change of
/// animation takes effect on the next <see cref="Apply"/>.
/// </summary>
public sealed class AnimationState
{
    public const int TrackCount = 4;

    private const int MaxSwitchesPerUpdate = 64;

    private static readonly HashSet<(string Skeleton, string Animation)> s_warned = new();

    private readonly TrackEntry?[] _tracks = new TrackEntry?[TrackCount];
    private float _timeScale = 1f;

    public AnimationState(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Data = data;
    }

    public SkeletonData Data { get; }

    /// <summary>Multiplies every delta given to <see cref="Update"/>; negative values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    public TrackEntry? GetCurrent(int track) => _tracks[CheckTrack(track)];

    /// <summary>
    /// Plays <paramref name="name"/> on <paramref name="track"/> from its start, dropping what the track
    /// played and had queued. An unknown name changes nothing and returns null (warned once per name).
    /// </summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        CheckTrack(track);
        var animation = Find(name);
        if (animation is null)
        {
            return null;
        }

        var entry = new TrackEntry(track, animation, loop, 0f);
        _tracks[track] = entry;
        return entry;
    }

    /// <summary>
    /// Queues <paramref name="name"/> after the last entry of <paramref name="track"/>: it starts
    /// <paramref name="delay"/> seconds after that entry ends (for a loop: after the loop in progress
    /// when it takes its turn). On an empty track it becomes current and waits <paramref name="delay"/>
    /// seconds, leaving the pose to the other tracks meanwhile. Negative delays count as 0.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string name, bool loop, float delay)
    {
        CheckTrack(track);
        var animation = Find(name);
        if (animation is null)
        {
            return null;
        }

        delay = float.IsFinite(delay) && delay > 0f ? delay : 0f;
        var entry = new TrackEntry(track, animation, loop, delay);
        var current = _tracks[track];
        if (current is null)
        {
            entry.TrackTime = -delay;
            _tracks[track] = entry;
            return entry;
        }

        var last = current;
        while (last.Next is not null)
        {
            last = last.Next;
        }

        last.Next = entry;
        if (ReferenceEquals(last, current))
        {
            current.NextStartTime = current.EndOfCurrentPass() + delay;
        }

        return entry;
    }

    public void ClearTrack(int track) => _tracks[CheckTrack(track)] = null;

    public void ClearTracks() => Array.Clear(_tracks);

    /// <summary>Advances every track by <paramref name="delta"/> seconds, raising completions and starting queued entries.</summary>
    public void Update(float delta)
    {
        delta = float.IsFinite(delta) && delta > 0f ? delta * _timeScale : 0f;
        for (var track = 0; track < _tracks.Length; track++)
        {
            // Most skeletons play on one track: an empty one has nothing to advance.
            if (_tracks[track] is not null)
            {
                UpdateTrack(track, delta);
            }
        }
    }

    /// <summary>
    /// Poses <paramref name="skeleton"/> from scratch: the setup pose, then each track's animation at its
    /// current time. World matrices are left to <see cref="Skeleton.UpdateWorldTransform"/>.
    /// </summary>
    public void Apply(Skeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        if (!ReferenceEquals(skeleton.Data, Data))
        {
            // Timelines address bones and slots by index, and a skin may add slots: other data means other indices.
            throw new ArgumentException($"This state animates '{Data.Name}', not '{skeleton.Data.Name}'.", nameof(skeleton));
        }

        skeleton.SetToSetupPose();
        for (var track = 0; track < _tracks.Length; track++)
        {
            var entry = _tracks[track];
            if (entry is not null && entry.TrackTime >= 0f)
            {
                entry.Animation.Apply(skeleton, entry.AnimationTime);
            }
        }
    }

    private void UpdateTrack(int track, float delta)
    {
        var entry = _tracks[track];

        // Zero-length entries whose handlers keep queueing more could otherwise spin here forever;
        // whatever is left over simply starts on the next update.
        for (var switches = 0; entry is not null && switches <= MaxSwitchesPerUpdate; switches++)
        {
            entry.Advance(delta * entry.TimeScale);

            var due = entry.CompletionsDue();
            while (entry.CompletedLoops < due)
            {
                entry.RaiseComplete();
                if (!ReferenceEquals(_tracks[track], entry))
                {
                    // A handler replaced or cleared the track; what it set up starts from here.
                    return;
                }
            }

            var next = entry.Next;
            if (next is null || entry.TrackTime < entry.NextStartTime)
            {
                return;
            }

            // Hand the time past the switch to the next entry, so a queue keeps its rhythm at any frame rate.
            var overflow = entry.TrackTime - entry.NextStartTime;
            delta = entry.TimeScale > 0f ? overflow / entry.TimeScale : 0f;
            _tracks[track] = next;
            if (next.Next is not null)
            {
                next.NextStartTime = next.EndOfCurrentPass() + next.Next.Delay;
            }

            entry = next;
        }
    }

    private Animation? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var animation = Data.FindAnimation(name);
        if (animation is null)
        {
            bool first;
            lock (s_warned)
            {
                first = s_warned.Add((Data.Name, name));
            }

            if (first)
            {
                PlatformLog.LogWarning($"Skeleton '{Data.Name}' has no animation '{name}'; the track keeps what it was playing.");
            }
        }

        return animation;
    }

    private static int CheckTrack(int track)
    {
        if ((uint)track >= TrackCount)
        {
            throw new ArgumentOutOfRangeException(nameof(track), track, $"Tracks are 0 to {TrackCount - 1}.");
        }

        return track;
    }

    internal static void ResetWarnings()
    {
        lock (s_warned)
        {
            s_warned.Clear();
        }
    }
}
