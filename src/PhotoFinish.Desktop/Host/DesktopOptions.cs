using System.Globalization;

namespace PhotoFinish.Desktop;

/// <summary>
/// Developer and test aids taken from the command line. The game itself needs none of them: started
/// without arguments it runs until its window is closed.
/// </summary>
internal sealed class DesktopOptions
{
    public const string Usage =
        "Usage: PhotoFinish [--frames N] [--screenshot PATH.png]\n" +
        "  --frames N           quit after N frames\n" +
        "  --screenshot PATH    save the last frame as a PNG at PATH";

    /// <summary>How many frames to run before quitting; 0 runs until the window is closed.</summary>
    public int Frames { get; private init; }

    /// <summary>Full path of the PNG that receives the last frame, or null for none.</summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>True when the command line asked for the usage text rather than a run.</summary>
    public bool ShowUsage { get; private init; }

    /// <summary>
    /// Reads <paramref name="args"/>. Relative screenshot paths are resolved against the current
    /// directory now, so that nothing later (raylib included) gets to reinterpret them.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        options = new DesktopOptions();
        error = string.Empty;
        var frames = 0;
        string? screenshot = null;
        var usage = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--frames":
                    if (i + 1 >= args.Count
                        || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out frames)
                        || frames < 1)
                    {
                        error = "--frames needs a whole number of frames, at least 1.";
                        return false;
                    }

                    i++;
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                    {
                        error = "--screenshot needs the path of a PNG file.";
                        return false;
                    }

                    screenshot = args[++i];
                    if (!screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = "--screenshot writes PNG only; give a path ending in .png.";
                        return false;
                    }

                    try
                    {
                        screenshot = Path.GetFullPath(screenshot);
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                    {
                        error = "--screenshot: " + e.Message;
                        return false;
                    }

                    break;
                case "--help":
                case "-h":
                    usage = true;
                    break;
                default:
                    error = "Unknown argument: " + arg;
                    return false;
            }
        }

        options = new DesktopOptions { Frames = frames, ScreenshotPath = screenshot, ShowUsage = usage };
        return true;
    }
}
