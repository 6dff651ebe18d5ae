using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop.Tests;

/// <summary>A test that draws in a window of the test process on a private Xvfb (see <see cref="GlWindow"/>); skipped, saying why, where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            Skip = "Drawing into a window is checked on the Linux x64 build only.";
        }
        else if (XvfbServer.FindProgram("Xvfb") is null)
        {
            Skip = "Xvfb is not installed: there is no display to draw on.";
        }
    }
}
