using PhotoFinish.Engine.Core;

namespace PhotoFinish.Desktop.Tests;

/// <summary>Tests that build UI objects start from a clean world and leave one behind.</summary>
public abstract class WorldTestBase : IDisposable
{
    protected WorldTestBase()
    {
        StaticReset.ResetAll();
        World.MarkMainThread();
    }

    protected static void Frame() => World.Tick(1f / 60f);

    public void Dispose()
    {
        World.Shutdown();
        StaticReset.ResetAll();
        GC.SuppressFinalize(this);
    }
}
