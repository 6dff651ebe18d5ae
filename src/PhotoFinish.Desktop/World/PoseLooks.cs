using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Desktop;

/// <summary>
/// Tells apart the poses that look different. Frames of an animation often show exactly the same thing (a
/// held ending, a stepped key, a loop's first and last frame): what a pose's picture shows is, slot by
/// slot, the drawing shown, its colour and its bone's matrix, and two poses of one skin alike in all of
/// those make the same picture, which is then made and kept once.
/// </summary>
internal sealed class PoseLooks
{
    private readonly PoseSkeletons _skeletons;
    private readonly Dictionary<int, List<Look>> _looks = new();
    private int[] _scratch = new int[256];

    public PoseLooks(PoseSkeletons skeletons) => _skeletons = skeletons;

    /// <summary>Looks remembered.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// The value remembered for a pose that looks exactly like <paramref name="pose"/> at the pixel-scale
    /// step <paramref name="bucket"/>, if one was; else remembers <paramref name="value"/> for its look and
    /// answers it.
    /// </summary>
    public T FindOrAdd<T>(in SkeletonPose pose, int bucket, T value)
        where T : class
    {
        var length = Capture(pose, bucket);
        var hash = Hash(pose.Data, length);
        if (!_looks.TryGetValue(hash, out var same))
        {
            same = new List<Look>(1);
            _looks[hash] = same;
        }

        foreach (var look in same)
        {
            if (ReferenceEquals(look.Data, pose.Data) && look.Values.AsSpan().SequenceEqual(_scratch.AsSpan(0, length)))
            {
                return (T)look.Value;
            }
        }

        same.Add(new Look(pose.Data, _scratch.AsSpan(0, length).ToArray(), value));
        Count++;
        return value;
    }

    /// <summary>Forgets the looks whose value is let go, so that a pose like one of them is made anew.</summary>
    public void Forget<T>(Predicate<T> gone)
        where T : class
    {
        foreach (var (hash, same) in _looks)
        {
            Count -= same.RemoveAll(look => look.Value is T value && gone(value));
            if (same.Count == 0)
            {
                _looks.Remove(hash);
            }
        }
    }

    /// <summary>Forgets every look, for a theme left.</summary>
    public void Clear()
    {
        _looks.Clear();
        _looks.TrimExcess();
        Count = 0;
    }

    /// <summary>Writes the pose's look into the scratch buffer: per drawn slot its index, attachment, colour and matrix.</summary>
    private int Capture(in SkeletonPose pose, int bucket)
    {
        var skeleton = _skeletons.Pose(pose);
        var slots = skeleton.Slots;
        var needed = 1 + (slots.Length * 9);
        if (_scratch.Length < needed)
        {
            _scratch = new int[Math.Max(needed, _scratch.Length * 2)];
        }

        var n = 0;
        _scratch[n++] = bucket;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (!slot.Visible || slot.Attachment is null || slot.Color.A == 0)
            {
                continue;
            }

            var m = slot.Bone.WorldMatrix;
            var c = slot.Color;
            _scratch[n++] = i;
            _scratch[n++] = slot.AttachmentIndex;
            _scratch[n++] = (c.R << 24) | (c.G << 16) | (c.B << 8) | c.A;

            // Bit for bit: the same numbers draw the same triangles.
            _scratch[n++] = BitConverter.SingleToInt32Bits(m.M11);
            _scratch[n++] = BitConverter.SingleToInt32Bits(m.M12);
            _scratch[n++] = BitConverter.SingleToInt32Bits(m.M21);
            _scratch[n++] = BitConverter.SingleToInt32Bits(m.M22);
            _scratch[n++] = BitConverter.SingleToInt32Bits(m.M31);
            _scratch[n++] = BitConverter.SingleToInt32Bits(m.M32);
        }

        return n;
    }

    private int Hash(SkeletonData data, int length)
    {
        var hash = default(HashCode);
        hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(data));
        for (var i = 0; i < length; i++)
        {
            hash.Add(_scratch[i]);
        }

        return hash.ToHashCode();
    }

    private sealed record Look(SkeletonData Data, int[] Values, object Value);
}
