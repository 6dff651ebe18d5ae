using System.ComponentModel;
using System.Diagnostics;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

/// <summary>
/// Opens addresses with the system's opener: xdg-open on Linux, open on macOS, found on PATH and
/// given the address as its only argument; on Windows, the shell's association for the address.
/// The opener is waited for at most <see cref="Patience"/>, on the caller's thread: a failure it
/// reports by then (a non-zero exit) is thrown with the reason; one still running by then has handed
/// the address over (some openers stay in the foreground with the browser they started) and counts
/// as opened. Waiting longer would freeze the frame; reporting later would come too late for the
/// button that asked.
/// </summary>
internal sealed class DesktopUrlOpener : IUrlOpener
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(2);

    private readonly Func<string, string?> _variable;
    private readonly TimeSpan _patience;

    public DesktopUrlOpener()
        : this(Environment.GetEnvironmentVariable, Patience)
    {
    }

    /// <param name="variable">Reads the environment (PATH); tests hand in their own.</param>
    /// <param name="patience">How long the opener is waited for.</param>
    internal DesktopUrlOpener(Func<string, string?> variable, TimeSpan patience)
    {
        _variable = variable;
        _patience = patience;
    }

    /// <summary>The opener's name on this system.</summary>
    public static string OpenerName => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(string address)
    {
        // The game's entry point checked it already; an opener handed anything else could run a file.
        var checkedAddress = OpenableAddress.Check(address);
        if (OperatingSystem.IsWindows())
        {
            OpenThroughShell(checkedAddress);
            return;
        }

        var name = OpenerName;
        var program = ProgramSearch.Find(name, _variable("PATH"))
            ?? throw new PlatformServiceException("The link could not be opened: " + name + " was not found" + (name == "xdg-open" ? " (it comes with the xdg-utils package)." : "."));
        var start = new ProcessStartInfo(program);
        start.ArgumentList.Add(checkedAddress);
        ChildOutcome outcome;
        try
        {
            outcome = ChildProcess.Run(start, _patience, stopWhenLate: false);
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            throw new PlatformServiceException("The link could not be opened: " + program + " could not be started (" + e.Message + ").", e);
        }

        if (!outcome.Exited)
        {
            PlatformLog.Host(LogLevel.Info, name + " is still running after " + _patience.TotalSeconds + " s; the link counts as opened.");
            return;
        }

        if (outcome.ExitCode != 0)
        {
            throw new PlatformServiceException("The link could not be opened: " + name + " ended with code " + outcome.ExitCode + Explain(name, outcome) + ".");
        }
    }

    /// <summary>What the opener said, or what its exit code means when it said nothing.</summary>
    private static string Explain(string name, ChildOutcome outcome)
    {
        var said = FirstLine(outcome.Errors);
        if (said.Length > 0)
        {
            return " (" + said + ")";
        }

        if (name != "xdg-open")
        {
            return string.Empty;
        }

        return outcome.ExitCode switch
        {
            1 => " (it did not understand its command line)",
            2 => " (it found nothing at the address)",
            3 => " (no program that opens such links is installed)",
            4 => " (the program that opens such links failed)",
            _ => string.Empty,
        };
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOf('\n', StringComparison.Ordinal);
        var line = (end < 0 ? text : text[..end]).Trim();
        return line.Length <= 200 ? line : line[..200] + "…";
    }

    // ShellExecute looks the address up in the registry's associations; no command line is parsed.
    private static void OpenThroughShell(string address)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(address) { UseShellExecute = true });
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            throw new PlatformServiceException("The link could not be opened: " + e.Message, e);
        }
    }
}
