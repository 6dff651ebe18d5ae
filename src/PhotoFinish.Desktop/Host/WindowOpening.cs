using System.Globalization;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// Opens raylib's window and watches raylib's log while it does. The raylib we ship (5.5) does not stop
/// when GLFW fails: after a failed initialisation it goes on to set up OpenGL through functions that
/// were never loaded, and after a failed window it asks the missing window where it is; both end in a
/// segmentation fault before InitWindow returns. The log line that reports the failure comes first,
/// and it is the last moment the process can still end in order, so that is where it ends.
/// </summary>
internal static class WindowOpening
{
    public const string CannotOpen = "The window could not be opened: ";

    private const string GlfwErrorPrefix = "GLFW: Error: ";
    private const string GlfwDescription = " Description:";

    // GLFW's error codes that mean no window or no OpenGL context is coming: not initialised, out of
    // memory, API, version or pixel format unavailable, platform error, no context, no platform. The
    // others (bad hint, missing cursor shape, a feature the platform lacks) leave the window usable.
    private static readonly int[] s_fatalGlfwErrors = [0x10001, 0x10005, 0x10006, 0x10007, 0x10008, 0x10009, 0x1000A, 0x1000E];

    // raylib's own lines when its platform layer gives up on the window or the graphics device.
    private static readonly string[] s_failurePrefixes = ["GLFW: Failed to", "PLATFORM: Failed to", "SYSTEM: Failed to initialize"];

    private static volatile bool s_opening;
    private static Action<string>? s_abandon;
    private static string? s_lastFailure;

    /// <summary>
    /// Opens the window; true once it is ready. When raylib reports a failure it would not survive,
    /// <paramref name="abandon"/> gets the reason from inside raylib's call and must not return: it
    /// ends the process. False, with <paramref name="reason"/>, when raylib came back without a window.
    /// </summary>
    public static bool Open(int width, int height, string title, Action<string> abandon, out string reason)
    {
        ArgumentNullException.ThrowIfNull(abandon);
        s_abandon = abandon;
        s_lastFailure = null;
        s_opening = true;
        try
        {
            Raylib.InitWindow(width, height, title);
        }
        finally
        {
            s_opening = false;
            s_abandon = null;
        }

        reason = s_lastFailure ?? "raylib gave no reason.";
        return Raylib.IsWindowReady();
    }

    /// <summary>Called with each line raylib logs; acts only while the window is being opened.</summary>
    public static void Observe(string line)
    {
        if (!s_opening || FailureIn(line) is not { } failure)
        {
            return;
        }

        s_lastFailure = failure;
        var abandon = s_abandon;
        s_opening = false;
        abandon?.Invoke(failure);
    }

    /// <summary>
    /// The failure a raylib log line reports while the window opens, as a sentence ending in a full stop;
    /// null when the line reports none (or a GLFW error that leaves the window usable).
    /// </summary>
    public static string? FailureIn(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        line = line.Trim();
        if (line.StartsWith(GlfwErrorPrefix, StringComparison.Ordinal))
        {
            var rest = line[GlfwErrorPrefix.Length..];
            var split = rest.IndexOf(GlfwDescription, StringComparison.Ordinal);
            var codeText = split < 0 ? rest : rest[..split];
            if (!int.TryParse(codeText, NumberStyles.None, CultureInfo.InvariantCulture, out var code)
                || Array.IndexOf(s_fatalGlfwErrors, code) < 0)
            {
                return null;
            }

            var description = split < 0 ? string.Empty : rest[(split + GlfwDescription.Length)..].Trim();
            return Sentence(description.Length > 0 ? description : "GLFW error " + codeText);
        }

        foreach (var prefix in s_failurePrefixes)
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                return Sentence(line);
            }
        }

        return null;
    }

    private static string Sentence(string text) => text.EndsWith('.') ? text : text + ".";
}
