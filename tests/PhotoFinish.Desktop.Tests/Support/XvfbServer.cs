using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop.Tests;

/// <summary>An Xvfb of the test's own on a free display number, stopped when disposed.</summary>
public sealed class XvfbServer : IDisposable
{
    private const int FirstDisplay = 150;
    private const int DisplaysTried = 100;
    private const int SignalTerminate = 15;

    private readonly Process _process;

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value that reaches this server, such as ":153".</summary>
    public string Display { get; }

    /// <summary>Starts Xvfb with <paramref name="extraArguments"/> (such as "-extension GLX") and waits until it takes connections.</summary>
    public static XvfbServer Start(params string[] extraArguments)
    {
        var xvfb = FindProgram("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed.");
        var first = FirstDisplay + (Environment.ProcessId % DisplaysTried);
        for (var i = 0; i < DisplaysTried; i++)
        {
            var number = FirstDisplay + ((first - FirstDisplay + i) % DisplaysTried);
            if (File.Exists("/tmp/.X" + number + "-lock") || File.Exists("/tmp/.X11-unix/X" + number))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb)
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(":" + number.ToString(CultureInfo.InvariantCulture));
            foreach (var argument in new[] { "-screen", "0", "1280x720x24", "-nolisten", "tcp" }.Concat(extraArguments))
            {
                start.ArgumentList.Add(argument);
            }

            var process = Process.Start(start)!;
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            if (WaitForSocket(process, number))
            {
                return new XvfbServer(process, ":" + number.ToString(CultureInfo.InvariantCulture));
            }

            Stop(process);
        }

        throw new InvalidOperationException("No free X display number for Xvfb.");
    }

    /// <summary>The full path of <paramref name="name"/> on PATH; null when it is not there.</summary>
    public static string? FindProgram(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public void Dispose() => Stop(_process);

    // Another server may hold the number after all (its lock file appeared late): then Xvfb exits at once.
    private static bool WaitForSocket(Process process, int number)
    {
        var socket = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            if (process.HasExited)
            {
                return false;
            }

            if (File.Exists(socket))
            {
                return true;
            }

            Thread.Sleep(20);
        }

        return false;
    }

    /// <summary>
    /// Asks Xvfb to end so that it removes its lock file and socket; killed outright it would leave
    /// them behind, and the display number would stay taken.
    /// </summary>
    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                _ = SendSignal(process.Id, SignalTerminate);
                if (!process.WaitForExit(5000))
                {
                    process.Kill();
                    process.WaitForExit(5000);
                }
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        process.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
