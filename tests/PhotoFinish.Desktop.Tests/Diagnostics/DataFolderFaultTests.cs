/*
 * Starts the real game on its own virtual display with a data folder that is blocked, full or
 * holds unreadable files, then checks its exit code, its stderr lines and sometimes its log file.
 * Run passes the folder through XDG_DATA_HOME, and the game keeps its files in a "photofinish"
 * folder below that. The two tests where nothing can be logged to disk share AssertEndedCleanly.
 * The third has a working log file and therefore expects the opposite split of lines between the
 * log and stderr.
 */
namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// The real game with a data folder it cannot use: every line still reaches someone, the player is told
/// that nothing could be saved, and the game ends with exit code 0 like any normal close.
/// </summary>
public sealed class DataFolderFaultTests : IDisposable
{
    private const string Told = "Told the player that ";

    private readonly List<IDisposable> _owned = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "photofinish-fault-" + Guid.NewGuid().ToString("N"));

    public DataFolderFaultTests()
    {
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        // Newest first, so in the full-disk test the display goes before the disk, which was added
        // earlier. The temporary root is deleted only after everything owned has been released.
        for (var i = _owned.Count - 1; i >= 0; i--)
        {
            _owned[i].Dispose();
        }

        Directory.Delete(_root, true);
    }

    private GameRun Run(string dataHome)
    {
        var xvfb = XvfbServer.Start();
        // Owned before the game is started, so the display is still released if the start throws.
        _owned.Add(xvfb);
        return GameRun.Start(
            new Dictionary<string, string> { ["DISPLAY"] = xvfb.Display, ["XDG_DATA_HOME"] = dataHome },
            "--frames", "30");
    }

    /// <summary>
    /// The captured stderr goes into the exit code's message, so a failing run shows what the game
    /// said.
    /// </summary>
    private static void AssertEndedCleanly(GameRun run)
    {
        var said = string.Join('\n', run.ErrorLines);
        Assert.True(run.ExitCode == 0, "exit code " + run.ExitCode + "\n" + said);
        Assert.DoesNotContain("Unhandled exception", said, StringComparison.Ordinal);

        // Information lines too: with no log file, stderr is the only record.
        Assert.Contains(run.ErrorLines, l => l.StartsWith("[INFO] PhotoFinish starting", StringComparison.Ordinal));
        Assert.Contains("[INFO] PhotoFinish exits with code 0.", run.ErrorLines);
        // Exactly one such line: none means the player was not told, and two means they were told
        // twice.
        Assert.Single(run.ErrorLines, l => l.Contains(Told, StringComparison.Ordinal));
    }

    [GameRunFact]
    public void A_data_folder_under_a_regular_file_sends_every_line_to_stderr_and_the_game_ends_cleanly()
    {
        // No directory can be created below a regular file, so using this path as the data home
        // makes the game's own folder impossible.
        var blocker = Path.Combine(_root, "not-a-folder");
        File.WriteAllText(blocker, "in the way");

        var run = Run(blocker);

        AssertEndedCleanly(run);
        Assert.Contains(run.ErrorLines, l => l.StartsWith("[WARN] The log file in", StringComparison.Ordinal) && l.Contains("logging to stderr only", StringComparison.Ordinal));
    }

    [GameRunFact(NeedsSmallDisk = true)]
    public void A_full_disk_sends_the_refused_lines_to_stderr_and_the_game_ends_cleanly()
    {
        var disk = SmallDisk.Mount(fill: true);
        _owned.Add(disk);

        var run = Run(disk.Folder);

        AssertEndedCleanly(run);
        // A file can exist on a disk that refuses its contents, which sets this case apart from
        // the blocked folder, where no log file can be opened.
        Assert.True(File.Exists(Path.Combine(disk.Folder, "photofinish", FileLogSink.FileName)), "the log file was opened, only its lines were refused");
    }

    [GameRunFact]
    public void Warnings_of_the_stores_reach_the_log_file_once_although_the_platform_log_is_off()
    {
        var data = Path.Combine(_root, "data", "photofinish");
        Directory.CreateDirectory(Path.Combine(data, "saves"));
        File.WriteAllText(Path.Combine(data, "prefs.json"), "not json");
        File.WriteAllText(Path.Combine(data, "saves", "KVS_CONFIG.json"), "not json");

        // The parent is passed, because the game adds "photofinish" itself and so finds the two
        // broken files.
        var run = Run(Path.Combine(_root, "data"));

        // AssertEndedCleanly does not fit here: it wants [INFO] lines on stderr, and with a usable
        // log file there must be none.
        Assert.True(run.ExitCode == 0, "exit code " + run.ExitCode + "\n" + string.Join('\n', run.ErrorLines));
        var log = File.ReadAllLines(Path.Combine(data, FileLogSink.FileName));
        Assert.Single(log, l => l.Contains("WARN  Preferences file", StringComparison.Ordinal) && l.Contains("could not be read", StringComparison.Ordinal));
        Assert.Single(log, l => l.Contains("Stored KVS_CONFIG could not be read", StringComparison.Ordinal));
        Assert.Single(run.ErrorLines, l => l.Contains("Stored KVS_CONFIG could not be read", StringComparison.Ordinal));

        // Information lines of the platform stay out of stderr when the log file has them.
        Assert.DoesNotContain(run.ErrorLines, l => l.StartsWith("[INFO]", StringComparison.Ordinal));
        Assert.Contains(log, l => l.Contains("INFO  PhotoFinish exits with code 0.", StringComparison.Ordinal));
    }
}
