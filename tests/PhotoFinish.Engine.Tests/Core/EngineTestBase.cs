/*
 * Resets the engine's static state around each test: xUnit creates one instance per test, so the
 * constructor runs before it and Dispose after it.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Tests.Core;

/// <summary>Every engine test starts from a clean world and records what the platform log received.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly List<(LogLevel Level, string Message)> Logged = new();

    protected EngineTestBase()
    {
        StaticReset.ResetAll();
        PlatformLog.AddSink(Record);
    }

    private void Record(LogLevel level, string message)
    {
        // A List cannot take writes from several threads at once, so log calls add their entries
        // one at a time.
        lock (Logged)
        {
            Logged.Add((level, message));
        }
    }

    protected static void Frame(float delta = 1f / 60f) => World.Tick(delta);

    protected static void Frames(int count, float delta = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            World.Tick(delta);
        }
    }

    public void Dispose()
    {
        // Comes before the reset, so teardown callbacks run while the state they use is still
        // there.
        World.Shutdown();
        StaticReset.ResetAll();
        GC.SuppressFinalize(this);
    }
}
