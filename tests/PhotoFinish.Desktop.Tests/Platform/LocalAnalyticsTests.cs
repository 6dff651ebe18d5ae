/*
 * Records events through LocalAnalytics into a temporary folder and reads the file back, one JSON
 * object per line with a time, a name and parameters. The constructor adds a log sink, so the
 * tests of failed writes can count warnings, since the analytics calls themselves must not throw.
 * The rotation tests also look at the file ending in .1, which holds the older lines. The clock is
 * fixed, so the written time can be compared exactly.
 */
using System.Globalization;
using System.Text.Json;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop.Tests;

public sealed class LocalAnalyticsTests : IDisposable
{
    private static readonly DateTimeOffset s_time = new(2025, 1, 31, 18, 4, 5, 123, TimeSpan.FromHours(1));
    /// <summary>
    /// The longest wait for a callback from another thread; it is used up only when the answer does
    /// not come.
    /// </summary>
    private static readonly TimeSpan s_ample = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Only the path is made here. Most tests leave the folder missing, so the first write has to
    /// create it. The random part keeps tests that run at the same time apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "photofinish-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Message)> _log = new();

    public LocalAnalyticsTests()
    {
        StaticReset.ResetAll();
        PlatformLog.AddSink(Keep);
    }

    private string FilePath => Path.Combine(_folder, LocalAnalytics.FileName);

    public void Dispose()
    {
        StaticReset.ResetAll();
        try
        {
            // A test that wrote nothing has no folder to delete. The DirectoryNotFoundException
            // this raises is an IOException, so it is swallowed below.
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    private void Keep(LogLevel level, string message)
    {
        // A message may be logged from a worker thread, and List does not allow adding from two
        // threads at once.
        lock (_log)
        {
            _log.Add((level, message));
        }
    }

    private LocalAnalytics Analytics(string? folder = null) => new(folder ?? _folder, () => s_time);

    /// <summary>
    /// Parsing throws on a line that is not valid JSON, so each test that calls this checks the
    /// format too. A raw line break inside a value would split the object and fail in the same way.
    /// </summary>
    private JsonElement[] Lines() =>
        File.ReadAllLines(FilePath).Select(line => JsonDocument.Parse(line).RootElement).ToArray();

    [Fact]
    public void Each_event_is_one_json_line_with_the_time_in_utc_its_name_and_its_parameters()
    {
        var analytics = Analytics();

        analytics.LogEvent("m_open_1", []);
        analytics.LogEvent("m_play_3", [new("race", 3), new("theme", "ducks"), new("long", long.MaxValue), new("ratio", 0.25), new("won", true), new("nothing", null!)]);

        var lines = Lines();
        Assert.Equal(2, lines.Length);
        // The clock reads 18:04:05.123 at one hour ahead of UTC, so 17:04:05.123Z is written.
        Assert.Equal("2025-01-31T17:04:05.123Z", lines[0].GetProperty("time").GetString());
        // DateTimeOffset equality compares the instant and ignores the offset, so the two match
        // although one is an hour ahead on the clock.
        Assert.Equal(s_time, DateTimeOffset.Parse(lines[0].GetProperty("time").GetString()!, CultureInfo.InvariantCulture));
        Assert.Equal("m_open_1", lines[0].GetProperty("name").GetString());
        // An event without parameters still has the property, as an empty object, so a reader need
        // not test for it.
        Assert.Empty(lines[0].GetProperty("parameters").EnumerateObject());
        var parameters = lines[1].GetProperty("parameters");
        Assert.Equal(3, parameters.GetProperty("race").GetInt32());
        Assert.Equal("ducks", parameters.GetProperty("theme").GetString());
        // The largest long would lose its last digits if it passed through a double on the way.
        Assert.Equal(long.MaxValue, parameters.GetProperty("long").GetInt64());
        Assert.Equal(0.25, parameters.GetProperty("ratio").GetDouble());
        Assert.True(parameters.GetProperty("won").GetBoolean());
        Assert.Equal(JsonValueKind.Null, parameters.GetProperty("nothing").ValueKind);
    }

    [Fact]
    public void Text_that_json_must_escape_and_numbers_it_cannot_hold_stay_readable_and_valid()
    {
        // JSON has no number for NaN, so it is written as the string "NaN". The date becomes
        // invariant-culture text, month first, whatever the machine's culture is.
        Analytics().LogEvent("m_\"quoted\"\nname", [new("name", "Ann \"the fast\" \\ O'Neil\u0001 名前 🦆"), new("speed", double.NaN), new("when", new DateTime(2025, 1, 31, 0, 0, 0, DateTimeKind.Utc))]);

        var line = Assert.Single(Lines());
        Assert.Equal("m_\"quoted\"\nname", line.GetProperty("name").GetString());
        var parameters = line.GetProperty("parameters");
        Assert.Equal("Ann \"the fast\" \\ O'Neil\u0001 名前 🦆", parameters.GetProperty("name").GetString());
        Assert.Equal("NaN", parameters.GetProperty("speed").GetString());
        Assert.StartsWith("01/31/2025", parameters.GetProperty("when").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_games_settings_are_lines_of_their_own_kind_and_events_stop_while_collection_is_off()
    {
        var analytics = Analytics();

        analytics.SetCollectionEnabled(true);
        analytics.SetUserProperty("sign_up_method", "Google");
        analytics.SetUserId("android");
        analytics.SetSessionTimeout(TimeSpan.FromMinutes(30));
        analytics.LogEvent("login", []);
        analytics.SetCollectionEnabled(false);
        analytics.LogEvent("m_dropped", []);
        analytics.SetCollectionEnabled(true);
        analytics.LogEvent("m_kept", []);

        var lines = Lines();
        // Nine calls leave eight lines: m_dropped is missing, but the switch to off is itself
        // recorded. The leading $ keeps these lines apart from the game's own events.
        Assert.Equal(["$collection", "$user_property", "$user_id", "$session_timeout", "login", "$collection", "$collection", "m_kept"], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal("Google", lines[1].GetProperty("parameters").GetProperty("value").GetString());
        // Thirty minutes are stored as 1800 seconds.
        Assert.Equal(1800, lines[3].GetProperty("parameters").GetProperty("seconds").GetDouble());
        Assert.False(lines[5].GetProperty("parameters").GetProperty("enabled").GetBoolean());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_file_past_one_megabyte_moves_to_dot_1_and_a_new_one_begins(int overLimit, bool rotated)
    {
        Directory.CreateDirectory(_folder);
        // Each character is one byte and the line break takes the place of the last x, so the file
        // is exactly overLimit bytes past the limit. At the limit it stays; one byte more moves
        // it.
        var old = new string('x', (int)FileLogSink.RotateAtBytes + overLimit - 1) + "\n";
        File.WriteAllText(FilePath, old);
        // An older .1 is already there, so a rotation has to replace it and not fail on it.
        File.WriteAllText(FilePath + ".1", "an older rotation");

        Analytics().LogEvent("m_open_2", []);

        if (rotated)
        {
            Assert.Equal(old, File.ReadAllText(FilePath + ".1"));
            Assert.Equal("m_open_2", Assert.Single(Lines()).GetProperty("name").GetString());
        }
        else
        {
            Assert.Equal("an older rotation", File.ReadAllText(FilePath + ".1"));
            Assert.StartsWith(old, File.ReadAllText(FilePath), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_file_that_grows_past_the_limit_during_a_run_is_rotated_too()
    {
        var analytics = Analytics();
        // Twenty events of 64 KiB come to about 1.25 MiB, which passes the one-megabyte limit once
        // but not twice. A second rotation would overwrite .1 and lose the first events.
        var big = new string('p', 64 * 1024);
        for (var i = 0; i < 20; i++)
        {
            analytics.LogEvent("m_big_" + i, [new("padding", big)]);
        }

        Assert.True(File.Exists(FilePath + ".1"));
        // The size is checked before a write, so the last event may carry the file over the limit.
        // The 100 KiB of slack leave room for one such line.
        Assert.True(new FileInfo(FilePath).Length <= FileLogSink.RotateAtBytes + (100 * 1024));
        var names = File.ReadAllLines(FilePath + ".1").Concat(File.ReadAllLines(FilePath))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        // Reading .1 before the current file gives the events in the order they were logged, with
        // none lost or doubled at the change.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "m_big_" + i), names);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_the_events_with_one_warning_and_never_throws()
    {
        // This file lies beside the test's folder, so Dispose does not remove it and the finally
        // block must.
        var blocker = _folder + "-file";
        File.WriteAllText(blocker, "a file where the data folder would go");
        try
        {
            var analytics = Analytics(Path.Combine(blocker, "photofinish"));

            var fault = Record.Exception(() =>
            {
                analytics.SetCollectionEnabled(true);
                analytics.LogEvent("m_open_1", []);
                analytics.LogEvent("m_play_1", []);
            });

            Assert.Null(fault);
            // All three calls fail to write, yet only the first may warn.
            var warning = Assert.Single(_log, l => l.Level == LogLevel.Warning);
            Assert.Contains(LocalAnalytics.FileName, warning.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void After_writing_works_again_a_new_failure_is_reported_again()
    {
        var analytics = Analytics();
        // A folder with the file's own name makes opening the file fail, until it is deleted
        // again.
        Directory.CreateDirectory(FilePath);
        analytics.LogEvent("m_lost_1", []);
        Directory.Delete(FilePath);
        // This write succeeds, which ends the silence after the first warning; without it the
        // second failure would go unreported.
        analytics.LogEvent("m_written", []);
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        analytics.LogEvent("m_lost_2", []);

        Assert.Equal(2, _log.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public async Task The_dependency_check_answers_available_on_a_worker_thread()
    {
        // Read before the await, because the test may continue on another thread after it.
        var main = Environment.CurrentManagedThreadId;
        // Asynchronous continuations keep the rest of the test from running inside SetResult, on
        // the thread that gives the answer.
        var answered = new TaskCompletionSource<(bool Available, int Thread)>(TaskCreationOptions.RunContinuationsAsynchronously);

        Analytics().CheckDependencies(ok => answered.SetResult((ok, Environment.CurrentManagedThreadId)));

        var (available, thread) = await answered.Task.WaitAsync(s_ample);
        Assert.True(available);
        Assert.NotEqual(main, thread);
    }

    [Fact]
    public void Messaging_and_the_notification_permission_succeed_and_write_nothing()
    {
        var analytics = Analytics();

        analytics.SubscribeMessaging(_ => { }, _ => { });
        analytics.RequestNotificationPermission();
        analytics.UnsubscribeMessaging();

        Assert.True(analytics.HasNotificationPermission);
        Assert.False(File.Exists(FilePath));
    }
}
