namespace PhotoFinish.Desktop.Tests;

/// <summary>A test of the Linux desktop's helpers (shell-script stand-ins, XDG folders); skipped elsewhere, saying why.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        Skip = OperatingSystem.IsLinux() ? null : "The desktop's system helpers are checked on Linux only.";
    }
}
