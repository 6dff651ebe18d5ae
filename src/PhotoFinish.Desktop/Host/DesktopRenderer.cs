using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Draws one frame. The game's host installs <see cref="DrawFrame"/> as the world's render hook and
/// shows the frame with <see cref="Present"/> once the world's tick is over: the buffer swap leaves
/// the back buffer undefined, so end-of-frame routines (a screen capture) must run before it, while
/// the back buffer still holds the finished frame. <see cref="Render"/> does both at once, for hosts
/// that read nothing at the end of the frame.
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

    /// <summary>True between <see cref="DrawFrame"/> and <see cref="Present"/>: the back buffer holds the frame just drawn.</summary>
    public bool IsFrameOpen { get; private set; }

    /// <summary>Draws and shows one frame.</summary>
    public void Render()
    {
        try
        {
            DrawFrame();
        }
        finally
        {
            Present();
        }
    }

    /// <summary>Draws one frame into the back buffer and leaves it there, unshown, until <see cref="Present"/>.</summary>
    public void DrawFrame()
    {
        // Drawn twice in one tick: the first is shown, so that every BeginDrawing has its EndDrawing.
        Present();
        Raylib.BeginDrawing();
        IsFrameOpen = true;
        DrawWorld();
        DrawUi();
        if (_capturePath is not null)
        {
            Capture(_capturePath);
            _capturePath = null;
        }
    }

    /// <summary>
    /// Shows the frame drawn last, if it is not shown yet. The host calls it whatever happened while
    /// drawing: raylib polls window events there, and without it the window would stop responding.
    /// </summary>
    public void Present()
    {
        if (!IsFrameOpen)
        {
            return;
        }

        IsFrameOpen = false;
        Raylib.EndDrawing();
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
