namespace PhotoFinish.Engine.Audio;

/// <summary>
/// The backend every <see cref="AudioSource"/> talks to. It is silent until the host installs one that
/// makes sound. The backend's per-frame <see cref="IAudioBackend.Update"/> is driven by the sources
/// themselves, by whichever updates first in a frame: something can only be sounding while a source
/// is enabled and active (a source stops when it is disabled), so no frame that matters is missed and
/// the world needs no audio step of its own.
/// </summary>
public static class AudioBackend
{
    private static IAudioBackend s_current = new SilentAudioBackend();
    private static int s_drivenFrame = -1;

    public static IAudioBackend Current
    {
        get => s_current;
        set => s_current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Back to a fresh silent backend; voices of the one before are forgotten, not released.</summary>
    public static void Reset()
    {
        s_current = new SilentAudioBackend();
        s_drivenFrame = -1;
    }

    /// <summary>Updates the backend once for the current frame, however many sources ask.</summary>
    internal static void DriveFrame()
    {
        var frame = Core.Time.FrameCount;
        if (frame == s_drivenFrame)
        {
            return;
        }

        s_drivenFrame = frame;
        s_current.Update(Core.Time.UnscaledDeltaTime);
    }
}
