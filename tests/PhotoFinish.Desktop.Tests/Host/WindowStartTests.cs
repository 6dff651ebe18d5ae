/*
 * Starts the game as a separate process against X servers set up to fail or work in a chosen way,
 * then judges it by exit code, error lines and log. Each test gets a display name from Serve or
 * UnusedDisplayNumber, passes it to GameRun.Start in DISPLAY, and checks the finished run. The
 * tests with a fault inside raylib also preload a small C library built by BuildShim. Servers and
 * the library's folder belong to the test object and go away in Dispose.
 */
using System.Diagnostics;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// The real game started on displays that cannot show its window. raylib crashes inside InitWindow
/// when GLFW fails there; the game must instead name the reason in one line and exit with code 1.
/// </summary>
public sealed class WindowStartTests : IDisposable
{
    /// <summary>
    /// Servers started by Serve, kept so that Dispose stops them even when an assertion fails
    /// halfway through a test.
    /// </summary>
    private readonly List<IDisposable> _servers = new();
    /// <summary>
    /// Stays null until BuildShim runs, so tests without the shim have no folder to delete.
    /// </summary>
    private string? _shimFolder;

    public void Dispose()
    {
        foreach (var server in _servers)
        {
            server.Dispose();
        }

        if (_shimFolder is not null)
        {
            Directory.Delete(_shimFolder, true);
        }
    }

    [DisplayTheory]
    [InlineData("-extension GLX", DisplayCheck.NoGlxStart, "has no OpenGL support")]
    [InlineData(null, "No display to open the window on", "needs a graphical session")]
    public void A_display_that_cannot_show_the_window_is_named_before_raylib_tries(string? server, string start, string reason)
    {
        // A null server means no server at all: the game is pointed at a display number nobody
        // listens on.
        var display = server is null ? ":" + UnusedDisplayNumber() : Serve(server.Split(' '));

        var run = GameRun.Start(new Dictionary<string, string> { ["DISPLAY"] = display });

        AssertRefused(run, start, reason);
    }

    /// <summary>
    /// Both rows get past the game's own display check, so the failure happens inside raylib. The
    /// fault is chosen by an environment variable that the preloaded shim reads.
    /// </summary>
    [DisplayTheory(NeedsCompiler = true)]
    // The check connects; GLFW's own connection is refused: raylib then set up OpenGL without it.
    [InlineData("", "XSHIM_REFUSE_AFTER", "1", "X11: Failed to open display")]
    // The check is told GLX is there: GLFW's window fails and raylib asked the missing window for its place.
    [InlineData("-extension GLX", "XSHIM_CLAIM_GLX", "1", "GLX: GLX extension not found")]
    public void A_window_that_fails_inside_raylib_ends_the_game_in_order(string server, string fault, string value, string reason)
    {
        // Splitting an empty string gives one empty argument, not none, so the empty case passes
        // an empty array instead.
        var display = Serve(server.Length == 0 ? [] : server.Split(' '));

        var run = GameRun.Start(new Dictionary<string, string>
        {
            ["DISPLAY"] = display,
            ["LD_PRELOAD"] = BuildShim(),
            [fault] = value,
        });

        AssertRefused(run, WindowOpening.CannotOpen, reason);
        // Shows that raylib was reached and its GLFW error was logged; a refusal by the earlier
        // check would not leave this line.
        Assert.Contains("raylib: GLFW: Error:", run.Log, StringComparison.Ordinal);
    }

    [DisplayTheory]
    [InlineData("")]
    [InlineData("-extension RANDR")]
    public void A_display_that_can_show_the_window_starts_the_game(string server)
    {
        var display = Serve(server.Length == 0 ? [] : server.Split(' '));

        // Two frames are enough to prove the window opened, and the limit makes the game end by
        // itself.
        var run = GameRun.Start(new Dictionary<string, string> { ["DISPLAY"] = display }, "--frames", "2");

        Assert.True(run.ExitCode == 0, "exit code " + run.ExitCode + "\n" + string.Join('\n', run.ErrorLines));

        // A machine without a sound card (as these test machines are) is an ordinary one: the terminal
        // stays quiet, and the log says so once.
        Assert.Empty(run.ErrorLines);
        Assert.Contains("Window open: ", run.Log, StringComparison.Ordinal);
        Assert.True(CountOf(run.Log, DesktopAudio.SilentMessage) <= 1, run.Log);
    }

    private static int CountOf(string text, string part)
    {
        var count = 0;
        // Moves on by the whole length of the part after each hit, so overlapping matches are not
        // counted. The part must not be empty, or the search would never advance.
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }

    /// <summary>
    /// Holds what every refusal has in common: exit code 1, exactly one [ERROR] line with the
    /// expected start and reason, and the same message in the log followed by the exit notice.
    /// </summary>
    private static void AssertRefused(GameRun run, string start, string reason)
    {
        var said = string.Join('\n', run.ErrorLines);
        // 139 is 128 plus signal 11, the shell's way of reporting a segmentation fault.
        Assert.True(run.ExitCode == 1, "exit code " + run.ExitCode + " (a crash ends with 139)\n" + said);
        var error = Assert.Single(run.ErrorLines, l => l.StartsWith("[ERROR]", StringComparison.Ordinal));
        var message = error["[ERROR] ".Length..];
        Assert.StartsWith(start, message, StringComparison.Ordinal);
        Assert.Contains(reason, message, StringComparison.Ordinal);
        // The closing line break makes the log entry end where the terminal message ends, so extra
        // text after it would fail the test.
        Assert.Contains("ERROR " + message + "\n", run.Log, StringComparison.Ordinal);
        Assert.Contains("PhotoFinish exits with code 1.", run.Log, StringComparison.Ordinal);
    }

    private static int UnusedDisplayNumber()
    {
        for (var number = 400; ; number++)
        {
            // An X server marks its display with a socket and a lock file; a number counts as
            // unused when neither is there.
            if (!File.Exists("/tmp/.X11-unix/X" + number) && !File.Exists("/tmp/.X" + number + "-lock"))
            {
                return number;
            }
        }
    }

    private string Serve(string[] arguments)
    {
        var server = XvfbServer.Start(arguments);
        _servers.Add(server);
        return server.Display;
    }

    private string BuildShim()
    {
        // The folder and library are reused if the same test object asks again.
        _shimFolder ??= Directory.CreateTempSubdirectory("photofinish-xshim-").FullName;
        var library = Path.Combine(_shimFolder, "libxshim.so");
        if (File.Exists(library))
        {
            return library;
        }

        var build = new ProcessStartInfo(XvfbServer.FindProgram("gcc")!)
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The output is a shared library because LD_PRELOAD loads nothing else. The source is
        // expected beside the test binaries, and -ldl follows it so that the linker can resolve
        // the source's symbols from it.
        foreach (var argument in new[] { "-shared", "-fPIC", "-O2", "-o", library, Path.Combine(AppContext.BaseDirectory, "XShim.c"), "-ldl" })
        {
            build.ArgumentList.Add(argument);
        }

        using var gcc = Process.Start(build)!;
        // Reading to the end comes before waiting: gcc could otherwise block on a full error pipe
        // while the test waits for it to exit.
        var errors = gcc.StandardError.ReadToEnd();
        gcc.WaitForExit();
        Assert.True(gcc.ExitCode == 0, "the X shim does not build: " + errors);
        return library;
    }
}
