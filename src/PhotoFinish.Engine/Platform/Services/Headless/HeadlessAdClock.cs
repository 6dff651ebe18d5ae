namespace PhotoFinish.Engine.Platform;

/// <summary>The wall clock of the simulated ad networks in a test: it stands still until the test moves it.</summary>
internal sealed class HeadlessAdClock
{
    private long _ticks = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local).Ticks;

    public DateTime Now => new(Interlocked.Read(ref _ticks), DateTimeKind.Local);

    public void Advance(TimeSpan span) => Interlocked.Add(ref _ticks, span.Ticks);
}
