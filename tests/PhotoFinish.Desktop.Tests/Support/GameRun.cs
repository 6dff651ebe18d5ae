using System.Diagnostics;

namespace PhotoFinish.Desktop.Tests;

/// <summary>The real game run once as its own process, in a data folder of its own: how it ended and what it said.</summary>
public sealed class GameRun
{
    private static readonly TimeSpan s_patience = TimeSpan.FromMinutes(2);

    private GameRun(int exitCode, string[] errorLines, string log)
    {
        ExitCode = exitCode;
        ErrorLines = errorLines;
        Log = log;
    }

    public int ExitCode { get; }

    /// <summary>What the game wrote on stderr, line by line.</summary>
    public string[] ErrorLines { get; }

    /// <summary>The log file as the run left it (empty when there is none).</summary>
    public string Log { get; }

    /// <summary>Runs the game built next to the tests with <paramref name="environment"/> added to its own.</summary>
    public static GameRun Start(IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var data = Path.Combine(Path.GetTempPath(), "photofinish-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var start = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PhotoFinish.dll"));
            foreach (var argument in arguments)
            {
                start.ArgumentList.Add(argument);
            }

            start.Environment["XDG_DATA_HOME"] = Path.Combine(data, "data");
            start.Environment["XDG_CACHE_HOME"] = Path.Combine(data, "cache");
            start.Environment.Remove("WAYLAND_DISPLAY");
            foreach (var (key, value) in environment)
            {
                start.Environment[key] = value;
            }

            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(s_patience))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException("The game did not end within " + s_patience + ".");
            }

            process.WaitForExit();
            _ = output.Result;
            var logFile = Path.Combine(data, "data", "photofinish", FileLogSink.FileName);
            var log = File.Exists(logFile) ? File.ReadAllText(logFile) : string.Empty;
            var lines = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            return new GameRun(process.ExitCode, lines, log);
        }
        finally
        {
            try
            {
                Directory.Delete(data, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>The dotnet host that runs these tests, so the game runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
