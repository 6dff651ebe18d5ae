/*
 * Turns the command line into settings by reading it as strict pairs of option and value. TryParse
 * starts from the defaults and overwrites them pair by pair, stopping at the first pair it can't
 * accept with a message for the caller to print. The setters are private, so settings don't change
 * after parsing.
 */
using System.Globalization;

namespace PhotoFinish.UiGallery;

/// <summary>Window size, where the picture goes, how many frames to time, and whether to multisample.</summary>
public sealed class GalleryOptions
{
    public const string Usage = "usage: PhotoFinish.UiGallery [--width W] [--height H] [--out FILE.png] [--frames N] [--msaa on|off]";

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public string Out { get; private set; } = Path.Combine(Path.GetTempPath(), "photofinish-ui-gallery.png");

    public int Frames { get; private set; } = 120;

    public bool Msaa { get; private set; } = true;

    /// <summary>
    /// On failure, options still holds the defaults plus whatever was accepted before the bad pair,
    /// so use it only when the result is true. No arguments is valid, and a repeated option keeps
    /// its last value.
    /// </summary>
    public static bool TryParse(string[] args, out GalleryOptions options, out string error)
    {
        ArgumentNullException.ThrowIfNull(args);
        options = new GalleryOptions();
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            // Runs before the name is checked, so a lone unknown word is also reported as missing
            // its value.
            if (i + 1 >= args.Length)
            {
                error = "missing value after " + args[i];
                return false;
            }

            // Moves i onto the value, so the option is now at i - 1 and the loop's own increment
            // reaches the next pair.
            var value = args[++i];
            switch (args[i - 1])
            {
                // A failed guard falls through to default, so "--width 100" is reported as a bad
                // value and not ignored.
                case "--width" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) && w >= 320:
                    options.Width = w;
                    break;
                case "--height" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) && h >= 240:
                    options.Height = h;
                    break;
                case "--out":
                    options.Out = Path.GetFullPath(value);
                    break;
                // At least one frame is required because the percentiles are taken from a
                // non-empty list.
                case "--frames" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f is >= 1 and <= 100_000:
                    options.Frames = f;
                    break;
                case "--msaa" when value is "on" or "off":
                    options.Msaa = value == "on";
                    break;
                default:
                    error = "bad option or value: " + args[i - 1] + " " + value;
                    return false;
            }
        }

        return true;
    }
}
