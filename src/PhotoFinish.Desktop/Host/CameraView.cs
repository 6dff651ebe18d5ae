using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Desktop;

/// <summary>What the main camera brings to a frame besides the draw list: where it looks, how far, and the colour behind everything.</summary>
internal readonly record struct CameraView(bool Present, Vector2 Center, float OrthographicSize, Color Background)
{
    public static CameraView Current()
    {
        var camera = Camera.Main;
        return camera is null ? default : new CameraView(true, camera.Center, camera.OrthographicSize, camera.BackgroundColor);
    }
}
