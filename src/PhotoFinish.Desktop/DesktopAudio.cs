using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// The audio device. A machine without one (a server, a sandbox, a broken sound setup) still plays
/// the game, silently; the audio backend checks <see cref="IsAvailable"/> before touching raylib's audio.
/// </summary>
public static class DesktopAudio
{
    public const string SilentMessage = "No audio device: the game runs silent.";

    /// <summary>True while the audio device is open and ready.</summary>
    public static bool IsAvailable { get; private set; }

    /// <summary>Opens the device; on failure logs <see cref="SilentMessage"/> once and leaves <see cref="IsAvailable"/> false.</summary>
    public static void Open()
    {
        if (IsAvailable)
        {
            return;
        }

        try
        {
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or System.Runtime.InteropServices.SEHException)
        {
            IsAvailable = false;
        }

        if (!IsAvailable)
        {
            PlatformLog.Host(LogLevel.Warning, SilentMessage);
        }
    }

    public static void Close()
    {
        if (!IsAvailable)
        {
            return;
        }

        IsAvailable = false;
        Raylib.CloseAudioDevice();
    }
}
