namespace PhotoFinish.Engine.Platform;

/// <summary>
/// The window the game draws into, as the host reports it, and the display's sleep setting. Headless, the
/// screen is full HD until a test says otherwise.
/// </summary>
public static class Screen
{
    /// <summary>Sleep timeout meaning the display never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Sleep timeout meaning the system's own setting applies.</summary>
    public const int SystemSetting = -2;

    public const int DefaultWidth = 1920;

    public const int DefaultHeight = 1080;

    /// <summary>Width in pixels.</summary>
    public static int Width { get; private set; } = DefaultWidth;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; private set; } = DefaultHeight;

    /// <summary><see cref="NeverSleep"/>, <see cref="SystemSetting"/> or a number of seconds.</summary>
    public static int SleepTimeout { get; set; } = SystemSetting;

    /// <summary>Called by the host when the window is created or resized.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        SleepTimeout = SystemSetting;
    }
}
