namespace PhotoFinish.Engine.Rendering;

/// <summary>The rendering module's process-wide state, forgotten together on a fresh start.</summary>
internal static class RenderingState
{
    public static void Reset()
    {
        Camera.Reset();
        SortingLayers.Reset();
        TextMeasure.Reset();
        RenderCollector.Reset();
    }
}
