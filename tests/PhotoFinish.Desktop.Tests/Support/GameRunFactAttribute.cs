using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// A test that runs the real game under a private Xvfb, skipped with the reason where that cannot be
/// done; with <see cref="NeedsSmallDisk"/>, also where no small tmpfs can be mounted.
/// </summary>
public sealed class GameRunFactAttribute : FactAttribute
{
    private bool _needsSmallDisk;

    public GameRunFactAttribute()
    {
        Skip = MissingForDisplay();
    }

    public bool NeedsSmallDisk
    {
        get => _needsSmallDisk;
        set
        {
            _needsSmallDisk = value;
            Skip = MissingForDisplay() ?? (value ? SmallDisk.WhyNot : null);
        }
    }

    private static string? MissingForDisplay()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return "The real game is run on the Linux x64 build only.";
        }

        return XvfbServer.FindProgram("Xvfb") is null ? "Xvfb is not installed: the real game cannot be run." : null;
    }
}
