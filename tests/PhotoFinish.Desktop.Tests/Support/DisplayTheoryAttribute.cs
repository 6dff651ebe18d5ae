using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// A theory that starts the real game under a private Xvfb; skipped, saying why, where that cannot be
/// done: not the Linux x64 build, no Xvfb, or (for the cases that stage faults in libX11) no C compiler.
/// </summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    private bool _needsCompiler;

    public DisplayTheoryAttribute()
    {
        Skip = MissingForDisplay();
    }

    /// <summary>The cases build the X shim (XShim.c) with gcc.</summary>
    public bool NeedsCompiler
    {
        get => _needsCompiler;
        set
        {
            _needsCompiler = value;
            Skip = MissingForDisplay() ?? (value && XvfbServer.FindProgram("gcc") is null ? "gcc is not installed: the X shim that stages the fault cannot be built." : null);
        }
    }

    private static string? MissingForDisplay()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
        {
            return "The window start-up is checked on the Linux x64 build only.";
        }

        return XvfbServer.FindProgram("Xvfb") is null ? "Xvfb is not installed: the game's window start-up cannot be run." : null;
    }
}
