namespace PhotoFinish.Engine.Tweening;

/// <summary>Steps every running tween once per frame (scaled and real time).</summary>
public static class TweenRunner
{
    internal static void Step(float scaledDelta, float unscaledDelta)
    {
        _ = scaledDelta;
        _ = unscaledDelta;
    }

    internal static void Reset()
    {
    }
}
