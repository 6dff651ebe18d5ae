namespace PhotoFinish.Engine.Platform;

/// <summary>
/// Text copy and paste for input fields. Headless, it is an in-memory clipboard that tests can read and
/// fill; the desktop host installs the system's.
/// </summary>
public static class Clipboard
{
    private static readonly MemoryClipboard s_memory = new();

    public static IClipboard Current { get; set; } = s_memory;

    public static string GetText()
    {
        try
        {
            return Current.GetText() ?? string.Empty;
        }
#pragma warning disable CA1031 // a clipboard the system refuses must not break typing
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.Host(LogLevel.Warning, "The clipboard could not be read: " + e.Message);
            return string.Empty;
        }
    }

    public static void SetText(string text)
    {
        try
        {
            Current.SetText(text ?? string.Empty);
        }
#pragma warning disable CA1031
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.Host(LogLevel.Warning, "The clipboard could not be written: " + e.Message);
        }
    }

    internal static void Reset()
    {
        s_memory.SetText(string.Empty);
        Current = s_memory;
    }

    private sealed class MemoryClipboard : IClipboard
    {
        private string _text = string.Empty;

        public string GetText() => _text;

        public void SetText(string text) => _text = text;
    }
}
