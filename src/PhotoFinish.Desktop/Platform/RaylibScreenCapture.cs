using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Reads the window's back buffer into a PNG. The back buffer holds the finished frame only between
/// the end of drawing and the buffer swap, which the host puts after the world's end-of-frame
/// routines for exactly this reason; at any other moment its content is undefined (on many drivers
/// it is an older frame), so a capture then is refused rather than saving the wrong picture.
/// </summary>
internal sealed class RaylibScreenCapture : IScreenCapture
{
    private readonly Func<bool> _frameOpen;

    /// <param name="frameOpen">Whether a frame has been drawn and not yet shown (see <see cref="DesktopRenderer.IsFrameOpen"/>).</param>
    public RaylibScreenCapture(Func<bool> frameOpen) => _frameOpen = frameOpen;

    public void CaptureTo(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!World.IsMainThread)
        {
            throw new PlatformServiceException("The screen can only be read on the main thread.");
        }

        if (!Raylib.IsWindowReady() || !_frameOpen())
        {
            throw new PlatformServiceException("There is no finished frame to read: the screen is read at the end of a frame, before it is shown.");
        }

        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full) ?? throw new PlatformServiceException(full + " names no folder to write the screenshot in.");

        // raylib picks the format by the extension, and writes in place: the picture is made beside the
        // old one and only then takes its name, so a failed capture leaves the older screenshot whole.
        var temporary = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Environment.ProcessId + ".png");
        try
        {
            Directory.CreateDirectory(folder);
            Write(temporary);
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PlatformServiceException("The screenshot could not be written to " + full + ": " + e.Message, e);
        }
        finally
        {
            if (File.Exists(temporary))
            {
                TryDelete(temporary);
            }
        }
    }

    private static void Write(string path)
    {
        // Shapes still waiting in raylib's batch are part of the frame too.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                throw new IOException("raylib could not export the image");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Host(LogLevel.Warning, "The unfinished screenshot " + path + " could not be removed: " + e.Message);
        }
    }
}
