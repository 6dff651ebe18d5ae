namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// Keys of one property of one bone or slot. Values are stored flat, <see cref="Stride"/> per key, so
/// that sampling walks plain arrays and never allocates.
/// </summary>
[Serializable]
internal sealed class Timeline
{
    public TimelineKind Kind { get; internal set; }

    /// <summary>The bone index for bone kinds, the slot index for slot kinds.</summary>
    public int TargetIndex { get; internal set; }

    /// <summary>Key times in seconds, strictly increasing.</summary>
    public float[] Times { get; internal set; } = Array.Empty<float>();

    /// <summary><see cref="Stride"/> values per key, key after key.</summary>
    public float[] Values { get; internal set; } = Array.Empty<float>();

    /// <summary>Per key: how the value moves towards the next key.</summary>
    public CurveType[] Curves { get; internal set; } = Array.Empty<CurveType>();

    public int KeyCount => Times.Length;

    public bool TargetsSlot => Kind is TimelineKind.SlotColor or TimelineKind.SlotVisible or TimelineKind.SlotAttachment;

    public int Stride => StrideOf(Kind);

    public static int StrideOf(TimelineKind kind) => kind switch
    {
        TimelineKind.Translate or TimelineKind.Scale => 2,
        TimelineKind.SlotColor => 4,
        _ => 1,
    };

    /// <summary>
    /// Sets the target's pose to the timeline's value at <paramref name="time"/>, relative to its setup
    /// pose; before the first key nothing is set, after the last the last value holds.
    /// </summary>
    internal void Apply(Skeleton skeleton, float time)
    {
        var times = Times;

        // Before its first key a timeline leaves the target alone: a blink keyed at 0.8 s must not
        // close the eye from the start of the loop.
        if (times.Length == 0 || time < times[0])
        {
            return;
        }

        var stride = StrideOf(Kind);
        int a;
        float u;
        if (time == times[0])
        {
            a = 0;
            u = 0f;
        }
        else if (time >= times[^1])
        {
            a = times.Length - 1;
            u = 0f;
        }
        else
        {
            a = SpanStart(times, time);

            // Visibility and attachment keys are switches: there is nothing between two of them.
            u = Kind is TimelineKind.SlotVisible or TimelineKind.SlotAttachment
                ? 0f
                : Easing.Evaluate(Curves[a], (time - times[a]) / (times[a + 1] - times[a]));
        }

        var values = Values;
        var i = a * stride;
        var j = u == 0f ? i : i + stride;
        switch (Kind)
        {
            case TimelineKind.Rotate:
            {
                var bone = skeleton.Bones[TargetIndex];
                bone.Rotation = bone.Data.Rotation + Lerp(values[i], values[j], u);
                break;
            }

            case TimelineKind.Translate:
            {
                var bone = skeleton.Bones[TargetIndex];
                bone.X = bone.Data.X + Lerp(values[i], values[j], u);
                bone.Y = bone.Data.Y + Lerp(values[i + 1], values[j + 1], u);
                break;
            }

            case TimelineKind.Scale:
            {
                var bone = skeleton.Bones[TargetIndex];
                bone.ScaleX = bone.Data.ScaleX * Lerp(values[i], values[j], u);
                bone.ScaleY = bone.Data.ScaleY * Lerp(values[i + 1], values[j + 1], u);
                break;
            }

            case TimelineKind.SlotColor:
            {
                var slot = skeleton.Slots[TargetIndex];
                var setup = slot.Data.Color;
                slot.Color = new Rendering.Color(
                    Channel(setup.R, Lerp(values[i], values[j], u)),
                    Channel(setup.G, Lerp(values[i + 1], values[j + 1], u)),
                    Channel(setup.B, Lerp(values[i + 2], values[j + 2], u)),
                    Channel(setup.A, Lerp(values[i + 3], values[j + 3], u)));
                break;
            }

            case TimelineKind.SlotVisible:
                skeleton.Slots[TargetIndex].Visible = values[i] != 0f;
                break;

            case TimelineKind.SlotAttachment:
                skeleton.Slots[TargetIndex].AttachmentIndex = (int)values[i];
                break;
        }
    }

    /// <summary>The key that starts the span holding <paramref name="time"/> (strictly inside the first and last key).</summary>
    private static int SpanStart(float[] times, float time)
    {
        var lo = 0;
        var hi = times.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private static float Lerp(float a, float b, float u) => u == 0f ? a : a + (b - a) * u;

    private static byte Channel(byte setup, float animated)
        => (byte)Math.Clamp(MathF.Round(setup * animated / 255f), 0f, 255f);
}
