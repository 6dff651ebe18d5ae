using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Draws one frame; installed as the world's render hook. The whole frame, presentation included,
/// happens inside the render step, so end-of-frame routines that run after it see the finished frame.
/// </summary>
public sealed class DesktopRenderer
{
    /// <summary>The deep blue behind everything.</summary>
    public static Color Background => new(24, 38, 58, 255);

    private readonly WorldPainter _world;
    private readonly UiPainter _ui;
    private string? _capturePath;

    /// <summary>Loads what the world is drawn with (fonts first); create it once the window is open.</summary>
    public DesktopRenderer()
    {
        _world = new WorldPainter();
        _ui = new UiPainter(_world.Textures);
    }

    /// <summary>What draws the UI over the world: its fonts, icons and last-frame timing.</summary>
    public UiPainter Ui => _ui;

    /// <summary>What draws the world: its fonts (the engine's text measurer), textures and last-frame counts.</summary>
    internal WorldPainter Painter => _world;

    /// <summary>False once a requested capture could not be written.</summary>
    public bool CapturesSucceeded { get; private set; } = true;

    /// <summary>Saves the next frame drawn as a PNG at <paramref name="fullPath"/> (its folder is created).</summary>
    public void CaptureNextFrame(string fullPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        _capturePath = fullPath;
    }

    public void Render()
    {
        Raylib.BeginDrawing();
        try
        {
            DrawWorld();
            DrawUi();
            if (_capturePath is not null)
            {
                Capture(_capturePath);
                _capturePath = null;
            }
        }
        finally
        {
            // A throwing draw call must not skip EndDrawing: raylib polls window events there, and
            // without it the window would stop responding.
            Raylib.EndDrawing();
        }
    }

    /// <summary>Clears with the main camera's background and draws what the world's renderers collected.</summary>
    private void DrawWorld() => _world.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Background);

    private void DrawUi() => _ui.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void Capture(string path)
    {
        // Read before EndDrawing, since after the buffer swap the back buffer's content is undefined;
        // but only once raylib's batch of pending shapes has been drawn, or they would be missing.
        var ok = false;
        var reason = "raylib could not export the image";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                ok = Raylib.ExportImage(image, path);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        if (ok)
        {
            PlatformLog.Host(LogLevel.Info, "Screenshot saved to " + path);
        }
        else
        {
            CapturesSucceeded = false;
            PlatformLog.Host(LogLevel.Error, "Screenshot could not be written to " + path + ": " + reason);
        }
    }
}
