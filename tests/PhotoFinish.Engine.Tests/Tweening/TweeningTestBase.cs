using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Tests.Tweening;

/// <summary>Fresh engine state per test, frames of an exactly representable length, and a log of events.</summary>
public abstract class TweeningTestBase : IDisposable
{
    /// <summary>1/16 s: sums of it are exact in float, so "reached at frame N" is unambiguous.</summary>
    protected const float Frame = 1f / 16f;

    protected TweeningTestBase()
    {
        StaticReset.ResetAll();
        PlatformLog.AddSink((level, message) => Errors.Add((level, message)));
    }

    protected List<(LogLevel Level, string Message)> Errors { get; } = new();

    /// <summary>What fired, tagged with the frame it fired in.</summary>
    protected List<string> Events { get; } = new();

    protected Action Mark(string name) => () => Events.Add(name + "@" + Time.FrameCount);

    protected static void Frames(int count, float delta = Frame)
    {
        for (var i = 0; i < count; i++)
        {
            World.Tick(delta);
        }
    }

    public void Dispose()
    {
        StaticReset.ResetAll();
        GC.SuppressFinalize(this);
    }
}
