using PhotoFinish.Engine.Audio;
using PhotoFinish.Engine.Platform;
using Raylib_cs;

namespace PhotoFinish.Desktop;

/// <summary>
/// The audio device. A machine without one (a server, a sandbox, a broken sound setup) still plays
/// the game, silently: the engine's sources then talk to its silent backend, which keeps time as if
/// it played. With a device, <see cref="RaylibAudioBackend"/> is installed and makes the sound.
/// </summary>
internal static class DesktopAudio
{
    public const string SilentMessage = "No audio device: the game runs silent.";

    private static RaylibAudioBackend? s_backend;

    /// <summary>True while the audio device is open and ready.</summary>
    public static bool IsAvailable { get; private set; }

    /// <summary>Opens the device; on failure logs <see cref="SilentMessage"/> once (to the log file, not the terminal) and leaves <see cref="IsAvailable"/> false.</summary>
    public static void Open()
    {
        if (IsAvailable)
        {
            return;
        }

        // A missing device is an ordinary machine, not a fault: the log keeps one line for it, and the
        // terminal hears nothing of ALSA's or raylib's own attempts.
        AlsaErrors.Silence();
        RaylibTraceLog.Quiet = true;
        try
        {
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or System.Runtime.InteropServices.SEHException)
        {
            IsAvailable = false;
        }
        finally
        {
            RaylibTraceLog.Quiet = false;
        }

        if (!IsAvailable)
        {
            PlatformLog.Host(LogLevel.Info, SilentMessage);
            return;
        }

        s_backend = new RaylibAudioBackend();
        AudioBackend.Current = s_backend;
    }

    public static void Close()
    {
        if (!IsAvailable)
        {
            return;
        }

        IsAvailable = false;
        // Streams and sounds must go before the device does; whatever still holds a voice is told
        // nothing and simply finds itself on a silent backend.
        if (s_backend is not null)
        {
            if (ReferenceEquals(AudioBackend.Current, s_backend))
            {
                AudioBackend.Current = new SilentAudioBackend();
            }

            s_backend.Dispose();
            s_backend = null;
        }

        Raylib.CloseAudioDevice();
    }
}
