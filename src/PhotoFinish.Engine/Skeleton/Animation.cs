namespace PhotoFinish.Engine.Skeleton;

/// <summary>A named set of timelines over a fixed duration (a run cycle, a celebration).</summary>
[Serializable]
public sealed class Animation
{
    public string Name { get; internal set; } = string.Empty;

    /// <summary>Seconds; a loop wraps here. Every key lies within it.</summary>
    public float Duration { get; internal set; }

    /// <summary>Applied in this order; no two timelines share a target and kind.</summary>
    internal Timeline[] Timelines { get; set; } = Array.Empty<Timeline>();

    /// <summary>Poses the skeleton at <paramref name="time"/> seconds into the animation.</summary>
    internal void Apply(Skeleton skeleton, float time)
    {
        var timelines = Timelines;
        for (var i = 0; i < timelines.Length; i++)
        {
            timelines[i].Apply(skeleton, time);
        }
    }
}
