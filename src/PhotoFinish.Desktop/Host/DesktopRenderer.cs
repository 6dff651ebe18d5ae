using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace PhotoFinish.Desktop;

/// <summary>
/// Draws one frame. The game's host installs <see cref="DrawFrame"/> as the world's render hook and
/// shows the frame with <see cref="Present"/> once the world's tick is over: the buffer swap leaves
/// the back buffer undefined, so end-of-frame routines (a screen capture) must run before it, while
/// the back buffer still holds the finished frame. <see cref="Render"/> does both at once, for hosts
/// that read nothing at the end of the frame.
/// <para>
/// With <see cref="SkipsUnchangedFrames"/> on (the game's host), a frame made from the same lists as the
/// one drawn last, on a window of the same size, is left undrawn and unshown: the window still shows it.
/// It is drawn all the same when something will read it, while pictures are being made (the next frame
/// may look sharper, and a theme's pictures are made ahead of its race in frames), and after
/// <see cref="Invalidate"/>.
/// </para>
/// </summary>
public sealed class DesktopRenderer
{
    /// <summary>The deep blue behind everything.</summary>
    public static Color Background => new(24, 38, 58, 255);

    private readonly WorldPainter _world;
    private readonly UiPainter _ui;
    private readonly FrameRecord _record = new();
    private readonly DrawList _worldProbe = new() { WholeSkeletons = true };
    private readonly UiDrawList _uiProbe = new();
    private string? _capturePath;
    private bool _forced = true;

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

    /// <summary>Leave frames that would look like the last one drawn undrawn (off by default: tools capture every frame).</summary>
    public bool SkipsUnchangedFrames { get; set; }

    /// <summary>Whether the last <see cref="DrawFrame"/> drew, and so showed a picture that differs from the one before.</summary>
    public bool LastFrameDrawn { get; private set; }

    /// <summary>
    /// True while the frame drawn last is not the last word: it made new pictures, whose sharper versions
    /// or next pieces the following frames bring, the theme's pictures are still being made ahead of its
    /// race, or the window's picture was lost since.
    /// </summary>
    public bool NeedsFrame => _forced || PicturesComing;

    /// <summary>Frames left undrawn so far.</summary>
    public long SkippedFrames { get; private set; }

    /// <summary>The window lost its picture (it was exposed or resized): the next frame is drawn whatever it shows.</summary>
    public void Invalidate() => _forced = true;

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
        if (SkipsUnchangedFrames && Unchanged())
        {
            LastFrameDrawn = false;
            SkippedFrames++;
            return;
        }

        LastFrameDrawn = true;
        Raylib.BeginDrawing();
        IsFrameOpen = true;
        try
        {
            DrawWorld();
            DrawUi();
        }
        catch
        {
            // Half a frame is no record of what the window shows.
            _record.Forget();
            throw;
        }

        if (_capturePath is not null)
        {
            Capture(_capturePath);
            _capturePath = null;
        }
    }

    /// <summary>Pictures are on their way that the same lists would show differently once made.</summary>
    private bool PicturesComing => _world.PicturesPending || (LastFrameDrawn && _world.BakedLastFrame > 0);

    /// <summary>Gathers what this frame would draw; true when it looks exactly like the frame on the window, which nothing needs drawn again.</summary>
    private bool Unchanged()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var camera = CameraView.Current();
        DrawProbe.Collect(_worldProbe);
        UiRenderer.Collect(_uiProbe, null);
        var mustDraw = _forced || _capturePath is not null || World.HasEndOfFrameWork || PicturesComing;
        if (!mustDraw && _record.Matches(width, height, camera, _worldProbe, _uiProbe))
        {
            return true;
        }

        _record.Remember(width, height, camera, _worldProbe, _uiProbe);
        _forced = false;
        return false;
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
