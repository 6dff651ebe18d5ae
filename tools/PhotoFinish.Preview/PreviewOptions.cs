/*
 * Turns the command line into the settings of one preview run. TryParse starts from an instance
 * holding the defaults, overwrites a property for each accepted option and stops at the first bad
 * one with a message for the caller to print. The setters are private, so values from outside come
 * in only through its range checks.
 */
using System.Globalization;

namespace PhotoFinish.Preview;

/// <summary>What to preview: a theme, how many runners, how long a race, where the frames go.</summary>
public sealed class PreviewOptions
{
    public int Theme { get; private set; }

    public int Runners { get; private set; } = 12;

    public int Duration { get; private set; } = 20;

    public string Out { get; private set; } = Path.Combine(Path.GetTempPath(), "photofinish-preview");

    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    /// <summary>Seeds the game's random numbers, so that two builds run the same race and their frames can be compared; none leaves them unseeded.</summary>
    public int? Seed { get; private set; }

    /// <summary>Runs the race as a person does, under the play screen with its ranking board and timer.</summary>
    public bool Ui { get; private set; }

    public const string Usage = "usage: PhotoFinish.Preview --theme N --runners K --duration S --out DIR [--width W --height H] [--seed N] [--ui]";

    /// <summary>
    /// No arguments at all is valid and gives the defaults. On false the options may be partly
    /// filled, so use them only on true; a repeated option keeps its last value.
    /// </summary>
    public static bool TryParse(string[] args, out PreviewOptions options, out string error)
    {
        options = new PreviewOptions();
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            // Handled before the check for a following value, because this switch takes none and
            // may stand last.
            if (args[i] == "--ui")
            {
                options.Ui = true;
                continue;
            }

            if (i + 1 >= args.Length)
            {
                error = "missing value after " + args[i];
                return false;
            }

            var value = args[++i];
            // The index has already moved on to the value, so the option's name is one behind it.
            // A value that fails its guard falls through to default: "--runners 0" gives "bad
            // option or value: --runners 0".
            switch (args[i - 1])
            {
                // Only negative numbers are refused here; a theme without a race scene is reported
                // later by the program's Run.
                case "--theme" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) && t >= 0:
                    options.Theme = t;
                    break;
                case "--runners" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var r) && r is >= 1 and <= 100:
                    options.Runners = r;
                    break;
                case "--duration" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) && d is >= 10 and <= 300:
                    options.Duration = d;
                    break;
                case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed):
                    options.Seed = seed;
                    break;
                case "--out":
                    options.Out = Path.GetFullPath(value);
                    break;
                case "--width" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) && w >= 320:
                    options.Width = w;
                    break;
                case "--height" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) && h >= 240:
                    options.Height = h;
                    break;
                default:
                    error = "bad option or value: " + args[i - 1] + " " + value;
                    return false;
            }
        }

        return true;
    }
}
