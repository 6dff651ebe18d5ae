using System.Globalization;

namespace PhotoFinish.Desktop;

/// <summary>
/// Developer and test aids taken from the command line. The game itself needs none of them: started
/// without arguments it runs until its window is closed.
/// </summary>
internal sealed class DesktopOptions
{
    public const string Usage =
        "Usage: PhotoFinish [--frames N] [--screenshot PATH.png] [--sdk-config demo|PATH.json] [--ad-fail-rate R]\n" +
        "  --frames N           quit after N frames\n" +
        "  --screenshot PATH    save the last frame as a PNG at PATH\n" +
        "  --sdk-config demo    use the SDK configuration that switches every ad format on (sample ads)\n" +
        "  --sdk-config PATH    read the SDK configuration from the JSON file at PATH\n" +
        "  --ad-fail-rate R     share of sample ad loads that fail, 0 to 1 (default 0.1)";

    /// <summary>The <c>--sdk-config</c> value that names the shipped demonstration configuration.</summary>
    public const string DemoSdkConfig = "demo";

    /// <summary>How often a sample ad load fails when the command line does not say: often enough to see the networks' fallbacks.</summary>
    public const double DefaultAdFailRate = 0.1;

    /// <summary>How many frames to run before quitting; 0 runs until the window is closed.</summary>
    public int Frames { get; private init; }

    /// <summary>Full path of the PNG that receives the last frame, or null for none.</summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>True to read the shipped demonstration SDK configuration instead of the normal one.</summary>
    public bool DemoSdkConfigAsked { get; private init; }

    /// <summary>Full path of an SDK configuration file to read instead of the shipped one, or null.</summary>
    public string? SdkConfigFile { get; private init; }

    /// <summary>Share of the simulated ad networks' loads that fail, 0 to 1.</summary>
    public double AdFailRate { get; private init; } = DefaultAdFailRate;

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
        var demo = false;
        string? sdkFile = null;
        var failRate = DefaultAdFailRate;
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
                case "--sdk-config":
                    if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]))
                    {
                        error = "--sdk-config needs \"demo\" or the path of a JSON file.";
                        return false;
                    }

                    var config = args[++i];
                    if (string.Equals(config, DemoSdkConfig, StringComparison.Ordinal))
                    {
                        demo = true;
                        sdkFile = null;
                        break;
                    }

                    try
                    {
                        config = Path.GetFullPath(config);
                    }
                    catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
                    {
                        error = "--sdk-config: " + e.Message;
                        return false;
                    }

                    if (!File.Exists(config))
                    {
                        error = "--sdk-config: no file at " + config + ".";
                        return false;
                    }

                    demo = false;
                    sdkFile = config;
                    break;
                case "--ad-fail-rate":
                    if (i + 1 >= args.Count
                        || !double.TryParse(args[i + 1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out failRate)
                        || failRate is < 0d or > 1d)
                    {
                        error = "--ad-fail-rate needs a share from 0 to 1, such as 0.25.";
                        return false;
                    }

                    i++;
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

        options = new DesktopOptions
        {
            Frames = frames,
            ScreenshotPath = screenshot,
            ShowUsage = usage,
            DemoSdkConfigAsked = demo,
            SdkConfigFile = sdkFile,
            AdFailRate = failRate,
        };
        return true;
    }
}
