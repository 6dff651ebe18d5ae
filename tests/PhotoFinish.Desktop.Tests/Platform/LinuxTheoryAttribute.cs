namespace PhotoFinish.Desktop.Tests;

/// <summary>A table of cases for the Linux desktop's helpers; skipped elsewhere, saying why.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        Skip = OperatingSystem.IsLinux() ? null : "The desktop's system helpers are checked on Linux only.";
    }
}
