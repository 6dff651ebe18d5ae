/*
 * Starts the desktop game and turns each way it can end into an exit code. Main parses the
 * arguments, starts the log, hooks faults and signals, then hands control to DesktopHost.Run. An
 * exception from there is logged and becomes code 1, and Finish then writes the exit line and
 * stops the log. ExitNow takes the same closing step when control cannot return to Main.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        // Both early returns come before the log starts, so they write to the console alone: 2 for
        // arguments that do not parse, 0 for a usage request.
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return 2;
        }

        if (options.ShowUsage)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        DesktopLog.Start();
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        // Held until Main returns, so a signal that arrives during the run still reaches
        // DesktopHost.HandleSignal; .NET calls it on another thread than the game's.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, DesktopHost.HandleSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, DesktopHost.HandleSignal);
        PlatformLog.Host(LogLevel.Info, "PhotoFinish starting on " + RuntimeInformation.OSDescription + ", .NET " + Environment.Version + ".");
        var exitCode = 1;
        try
        {
            exitCode = DesktopHost.Run(options);
        }
#pragma warning disable CA1031 // whatever ends the game must reach the log file first
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.LogException(e, "Fatal error");
            exitCode = 1;
        }
        finally
        {
            Finish(exitCode);
        }

        return exitCode;
    }

    /// <summary>
    /// Ends the process at once with <paramref name="exitCode"/>, from wherever it is, native frames
    /// included; for the one fault the process cannot return from (see <see cref="WindowOpening"/>).
    /// </summary>
    [DoesNotReturn]
    internal static void ExitNow(int exitCode)
    {
        // Environment.Exit does not run the finally block waiting in Main, so the log must be
        // closed here first.
        Finish(exitCode);
        Environment.Exit(exitCode);
    }

    private static void Finish(int exitCode)
    {
        PlatformLog.Host(LogLevel.Info, "PhotoFinish exits with code " + exitCode + ".");
        try
        {
            DesktopLog.Stop();
        }
#pragma warning disable CA1031 // the game has ended well or badly already; closing the log must not change how
        catch (Exception e)
#pragma warning restore CA1031
        {
            Console.Error.WriteLine("[WARN] The log could not be closed: " + e.Message);
        }
    }

    private static void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        // The runtime ends the process after this; the log line is all that remains of the fault.
        if (e.ExceptionObject is Exception exception)
        {
            PlatformLog.LogException(exception, "Fatal error on a worker thread");
        }
        else
        {
            PlatformLog.Host(LogLevel.Error, "Fatal error on a worker thread: " + e.ExceptionObject);
        }
    }
}
