namespace PhotoFinish.Engine.Platform;

/// <summary>How a simulated network behaves: its answer delays, how often loads fail, its random source and its clock.</summary>
public sealed class SimulatedAdsOptions
{
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Share of loads that fail, 0 (never) to 1 (always).</summary>
    public double FailRate { get; init; }

    public TimeSpan MinDelay { get; init; } = TimeSpan.FromMilliseconds(200);

    public TimeSpan MaxDelay { get; init; } = TimeSpan.FromMilliseconds(1200);

    public Func<DateTime> Clock { get; init; } = static () => DateTime.Now;
}
