/*
 * Runs the race history against a real save file, by starting the headless game over one data
 * folder, disposing it and starting it again. The first start usually writes the file, the test
 * may then damage or replace it on disk, and the next start shows what was read back.
 * RaceHistory.Shared is fetched again after each start, so that a check on the second start sees
 * what was loaded and not what the first one held in memory. The host's log is part of what is
 * checked: damage, mending, dropped races and failed saves must all be reported there.
 */
using System.Text;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.History;

/// <summary>The history file: its cap, its round trip across starts, and what a damaged or unwritable one comes to.</summary>
public sealed class RaceHistoryStoreTests : IDisposable
{
    /// <summary>
    /// Matches the log line for telling the player, which is counted apart from the "Could not
    /// save" error that each failed save logs.
    /// </summary>
    private const string Told = "Told the player that " + RaceHistory.KVS_RACE_HISTORY;

    /// <summary>
    /// xUnit builds a new instance for each test, so tests never share a folder, while the starts
    /// within one test do.
    /// </summary>
    private readonly string _folder = GameBoot.NewDataFolder();

    public void Dispose()
    {
        // A folder that is still held open must not fail a test that has passed, so an IOException
        // here is swallowed.
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    private string SavesFolder => Path.Combine(_folder, "data", SaveStore.FolderName);

    private string FilePath => Path.Combine(SavesFolder, RaceHistory.KVS_RACE_HISTORY + ".json");

    /// <summary>
    /// Each n gives its own time, n minutes after noon, and unless an order is passed its own
    /// winner. Theme stays within 0 to 9 and Duration within 10 to 300: n = 501 gives theme 1,
    /// duration 10 + 210 = 220 and winner "R501".
    /// </summary>
    private static RaceRecord Race(int n, params string[] order) => new()
    {
        When = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local).AddMinutes(n),
        Theme = n % 10,
        Duration = 10 + n % 291,
        Order = order.Length > 0 ? order : ["R" + n, "Other"],
    };

    private HeadlessHost Start() => GameBoot.Start(dataFolder: _folder);

    [Fact]
    public void The_newest_500_of_501_races_are_kept_newest_first_in_memory_and_in_the_file()
    {
        using (var host = Start())
        {
            var history = RaceHistory.Shared;
            // One race more than the cap, so that exactly R1, the oldest, has to go.
            for (var i = 1; i <= 501; i++)
            {
                history.Add(Race(i));
            }

            Assert.Equal(RaceHistory.MAX_RACES, history.Races.Count);
            Assert.Equal("R501", history.Races[0].Winner);
            Assert.Equal("R2", history.Races[^1].Winner);
        }

        using (var host = Start())
        {
            var races = RaceHistory.Shared.Races;
            Assert.Equal(500, races.Count);
            // Range(2, 500) is 2 to 501; reversed, it expects R501 first and R2 last.
            Assert.Equal(Enumerable.Range(2, 500).Reverse().Select(i => "R" + i), races.Select(r => r.Winner));
        }
    }

    [Fact]
    public void A_race_comes_back_from_the_file_as_it_was_recorded()
    {
        var when = new DateTime(2026, 12, 24, 21, 5, 7, DateTimeKind.Local);
        using (var host = Start())
        {
            // The names cover what a round trip could spoil: letters outside ASCII, two names that
            // differ only in case, and a comma and an apostrophe inside a name.
            RaceHistory.Shared.Add(new RaceRecord { When = when, Theme = 7, Duration = 245, Order = ["Zoë", "Nguyễn Văn A", "ann", "Ann", "O'Brien, Pat"] });
            RaceHistory.Shared.Add(Race(1));
        }

        using (var host = Start())
        {
            var races = RaceHistory.Shared.Races;
            Assert.Equal(2, races.Count);
            // Race(1) was added later and so stands first, though its March date is before this
            // race's December one: the order is that of adding, not of When.
            var race = races[1];
            Assert.Equal(when, race.When);
            Assert.Equal(DateTimeKind.Local, race.When.Kind);
            Assert.Equal(7, race.Theme);
            Assert.Equal(245, race.Duration);
            Assert.Equal(["Zoë", "Nguyễn Văn A", "ann", "Ann", "O'Brien, Pat"], race.Order);
            Assert.DoesNotContain(host.Log, e => e.Level != LogLevel.Info);
        }
    }

    [Fact]
    public void Clearing_empties_the_history_and_the_file()
    {
        using (var host = Start())
        {
            RaceHistory.Shared.Add(Race(1));
            RaceHistory.Shared.Clear();
            Assert.Empty(RaceHistory.Shared.Races);
        }

        using (var host = Start())
        {
            Assert.Empty(RaceHistory.Shared.Races);
            // Clearing leaves a saved, empty history behind rather than no save at all.
            Assert.True(SaveStore.KeyExists(RaceHistory.KVS_RACE_HISTORY));
        }
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("another shape")]
    [InlineData("wrong types")]
    [InlineData("empty")]
    [InlineData("too large")]
    public void A_damaged_file_is_set_aside_logged_and_the_history_starts_empty_and_saves_again(string damage)
    {
        string original;
        using (var host = Start())
        {
            RaceHistory.Shared.Add(Race(1));
            RaceHistory.Shared.Add(Race(2));
            // Read while the host is still running, so Add must already have written the file by
            // the time it returns.
            original = File.ReadAllText(FilePath);
        }

        // Each case breaks a different step of reading. "another shape" and "wrong types" are
        // valid JSON that does not hold a list of races, and "too large" is the good file padded
        // with spaces, so that only its size is wrong.
        byte[] bytes = damage switch
        {
            "garbage" => [0x01, 0xFF, 0xFE, .. Encoding.UTF8.GetBytes(" not json {{{")],
            "truncated" => Encoding.UTF8.GetBytes(original[..(original.Length / 2)]),
            "another shape" => Encoding.UTF8.GetBytes("""{"version":3,"settings":{}}"""),
            "wrong types" => Encoding.UTF8.GetBytes("""{"Races":{"Order":"Ann"}}"""),
            "empty" => [],
            _ => Encoding.UTF8.GetBytes(original.TrimEnd() + new string(' ', SaveStore.MaxItemBytes)),
        };
        File.WriteAllBytes(FilePath, bytes);

        using (var host = Start())
        {
            Assert.Empty(RaceHistory.Shared.Races);
            var aside = Assert.Single(Directory.GetFiles(SavesFolder, RaceHistory.KVS_RACE_HISTORY + ".unreadable-*.json"));
            // The copy set aside must hold the damaged bytes unchanged, so nothing the player had
            // is lost.
            Assert.Equal(bytes, File.ReadAllBytes(aside));
            Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("could not be read", StringComparison.Ordinal)
                && e.Message.Contains(aside, StringComparison.Ordinal) && e.Message.Contains("empty history", StringComparison.Ordinal));

            RaceHistory.Shared.Add(Race(3));
            Assert.DoesNotContain(host.Log, e => e.Message.Contains("Could not", StringComparison.Ordinal));
        }

        using (var host = Start())
        {
            Assert.Equal("R3", Assert.Single(RaceHistory.Shared.Races).Winner);
            // The damage is reported only by the start that met it; the file saved since then
            // loads without a warning.
            Assert.DoesNotContain(host.Log, e => e.Level != LogLevel.Info);
        }
    }

    [Fact]
    public void A_readable_file_with_holes_keeps_every_race_it_can_and_says_what_it_mended()
    {
        using (var host = Start())
        {
            RaceHistory.Shared.Add(Race(1));
        }

        // These 503 races follow three handmade entries. The null is dropped, which leaves 505,
        // and the cap then drops the last 5, N498 to N502, so N497 ends the list.
        var races = string.Join(",", Enumerable.Range(0, 503).Select(i => "{\"When\":\"2026-01-01T10:00:00\",\"Theme\":1,\"Duration\":60,\"Order\":[\"N" + i + "\",\"B\"]}"));
        File.WriteAllText(FilePath, "{\"Races\":[null,{\"Theme\":2,\"Order\":null},{\"Theme\":3,\"Order\":[\"A\",null]}," + races + "]}");

        using (var host = Start())
        {
            var history = RaceHistory.Shared.Races;
            Assert.Equal(500, history.Count);
            Assert.Empty(history[0].Order);
            Assert.Equal(["A", string.Empty], history[1].Order);
            Assert.Equal("N497", history[^1].Winner);
            Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("dropped 1 empty race.", StringComparison.Ordinal));
            Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("1 places had no name", StringComparison.Ordinal));
            Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("kept the newest 500 races and dropped the 5 oldest.", StringComparison.Ordinal));
            // A file that can be mended is not set aside, unlike one that cannot be read.
            Assert.Empty(Directory.GetFiles(SavesFolder, "*.unreadable-*"));
        }
    }

    [Fact]
    public void Races_too_many_to_fit_the_file_make_room_by_dropping_the_oldest_and_say_so()
    {
        // 100 names of forty three-byte letters a race: 500 such races would be over 6 MB.
        var names = Enumerable.Range(0, 100).Select(i => i.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + new string('ễ', 37)).ToArray();
        int kept;
        using (var host = Start())
        {
            var history = RaceHistory.Shared;
            for (var i = 1; i <= 500; i++)
            {
                // Turning the list by i % 100 gives neighbouring races different orders of the
                // same size. Race 500 is turned by 0, so it has the names in their first order.
                history.Add(Race(i, [.. names.Skip(i % 100), .. names.Take(i % 100)]));
            }

            kept = history.Races.Count;
            // At most 499 proves that races were dropped for size, before the cap of 500 could do
            // it; at least 200 catches dropping far more than needed.
            Assert.InRange(kept, 200, 499);
            Assert.Equal(names.Skip(500 % 100).Concat(names.Take(500 % 100)), history.Races[0].Order);
            Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("oldest races so that the", StringComparison.Ordinal));
            Assert.DoesNotContain(host.Log, e => e.Message.Contains("Could not save", StringComparison.Ordinal));
            // The file must fit the limit yet fill at least half of it, which again rules out
            // wasteful dropping.
            Assert.InRange(new FileInfo(FilePath).Length, SaveStore.MaxItemBytes / 2, SaveStore.MaxItemBytes);
        }

        using (var host = Start())
        {
            Assert.Equal(kept, RaceHistory.Shared.Races.Count);
            Assert.Equal(Race(500).When, RaceHistory.Shared.Races[0].When);
        }
    }

    [Fact]
    public void A_failing_save_is_logged_each_time_told_once_and_told_again_after_a_success()
    {
        using var host = Start();
        host.StepUntil(() => UIManager.Instance.IsInited, 60 * 7);
        var history = RaceHistory.Shared;
        history.Add(Race(1));

        // A folder in the file's place: the rename cannot replace it.
        File.Delete(FilePath);
        // The inner folder keeps the one at FilePath from being empty.
        Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        history.Add(Race(2));
        history.Add(Race(3));
        Assert.Equal(2, host.Log.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Could not save " + RaceHistory.KVS_RACE_HISTORY, StringComparison.Ordinal)));
        Assert.Single(host.Log, e => e.Message.Contains(Told, StringComparison.Ordinal));
        // A failed save does not take the race out of memory.
        Assert.Equal(3, history.Races.Count);

        // Once a save goes through, the next failure is news again.
        Directory.Delete(FilePath, true);
        history.Add(Race(4));
        // The file just saved has to go first, because a folder cannot be created where a file of
        // that name exists.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        history.Add(Race(5));
        // The count runs over the whole log: one telling for the first two failures together and
        // one for the failure after the good save.
        Assert.Equal(2, host.Log.Count(e => e.Message.Contains(Told, StringComparison.Ordinal)));
        Assert.Equal(5, history.Races.Count);
    }
}
