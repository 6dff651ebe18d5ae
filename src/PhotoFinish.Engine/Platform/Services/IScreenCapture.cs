namespace PhotoFinish.Engine.Platform;

/// <summary>Reads the frame that has just been drawn.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Writes the frame drawn last, whole, as a PNG file at <paramref name="path"/>, replacing an older
    /// file. Called at the end of a frame (an end-of-frame routine or action), after it was drawn and
    /// before it is shown. Throws <see cref="PlatformServiceException"/> when there is no frame to read
    /// (called at another moment, or off the main thread) or the file cannot be written.
    /// </summary>
    void CaptureTo(string path);
}
