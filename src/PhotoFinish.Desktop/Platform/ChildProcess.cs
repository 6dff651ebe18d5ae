using System.Diagnostics;
using System.Text;

namespace PhotoFinish.Desktop;

/// <summary>
/// Runs a helper program (an opener, a folder query) directly, never through a shell: its arguments
/// reach it exactly as given, one each, whatever spaces, quotes or semicolons they hold. Its input is
/// closed and its output is read here rather than poured into the game's terminal.
/// </summary>
internal static class ChildProcess
{
    /// <summary>What is kept of each output stream; the rest is read and dropped.</summary>
    private const int KeptCharacters = 4096;

    /// <summary>How long the output of an ended program may still take to arrive.</summary>
    private static readonly TimeSpan s_drainWait = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Starts <paramref name="start"/> and waits at most <paramref name="wait"/> for it to end. A program
    /// still running then is stopped when <paramref name="stopWhenLate"/>; otherwise it is left to run
    /// (an opener that stays in the foreground with the browser it started), and its output is still
    /// read, so that it never blocks on a full pipe. Throws what <see cref="Process.Start()"/> throws when
    /// the program cannot be started.
    /// </summary>
    public static ChildOutcome Run(ProcessStartInfo start, TimeSpan wait, bool stopWhenLate)
    {
        ArgumentNullException.ThrowIfNull(start);
        start.UseShellExecute = false;
        start.CreateNoWindow = true;
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;

        var output = new Collector();
        var errors = new Collector();
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => output.Add(e.Data);
        process.ErrorDataReceived += (_, e) => errors.Add(e.Data);
        try
        {
            process.Start();
        }
        catch
        {
            process.Dispose();
            throw;
        }

        try
        {
            process.StandardInput.Close();
        }
        catch (IOException)
        {
            // It ended already and took its end of the pipe with it.
        }

        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (process.WaitForExit(wait))
        {
            // A program it started (a browser) may hold the pipes open long after it ended, so the rest
            // of its output is waited for only briefly.
            output.WaitForEnd(s_drainWait);
            errors.WaitForEnd(s_drainWait);
            var outcome = new ChildOutcome(true, process.ExitCode, output.Text, errors.Text);

            // Closing the pipes now would hand such a program a broken pipe; they close when they end.
            if (output.Ended && errors.Ended)
            {
                process.Dispose();
            }

            return outcome;
        }

        if (stopWhenLate)
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
            {
                // It ended by itself in the meantime, or cannot be stopped: either way it is not waited for.
            }

            process.Dispose();
        }

        return new ChildOutcome(false, 0, output.Text, errors.Text);
    }

    private sealed class Collector
    {
        private readonly StringBuilder _text = new();
        private readonly TaskCompletionSource _ended = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public bool Ended => _ended.Task.IsCompleted;

        public string Text
        {
            get
            {
                lock (_text)
                {
                    return _text.ToString();
                }
            }
        }

        public void Add(string? line)
        {
            if (line is null)
            {
                _ended.TrySetResult();
                return;
            }

            lock (_text)
            {
                if (_text.Length < KeptCharacters)
                {
                    _text.Append(line.Length <= KeptCharacters - _text.Length ? line : line[..(KeptCharacters - _text.Length)]).Append('\n');
                }
            }
        }

        public void WaitForEnd(TimeSpan wait) => _ended.Task.Wait(wait);
    }
}
