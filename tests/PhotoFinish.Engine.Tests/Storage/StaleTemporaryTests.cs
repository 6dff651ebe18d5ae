/*
 * Exercises the clean-up of temporary files that interrupted atomic writes leave behind, and the
 * folder flush on Linux. Each test gets its own data folder, and Make plants files there with a
 * chosen age measured back from a fixed clock. The clean-up takes the current time as an argument,
 * so age is decided by the test and not by the machine. The static state must be reset before the
 * folder is created, because the folder registers a log sink that a reset would drop.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Engine.Tests.Storage;

public sealed class StaleTemporaryTests : IDisposable
{
    private const string Id = "0123456789abcdef0123456789abcdef";

    private static readonly DateTime s_now = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly TestDataFolder _folder;

    public StaleTemporaryTests()
    {
        StaticReset.ResetAll();
        _folder = new TestDataFolder();
        // TestDataFolder creates only its root, so the data folder must be made here or
        // File.WriteAllText in Make would throw.
        Directory.CreateDirectory(_folder.Data);
    }

    public void Dispose() => _folder.Dispose();

    private string Make(string name, TimeSpan age)
    {
        var path = Path.Combine(_folder.Data, name);
        File.WriteAllText(path, "partial");
        File.SetLastWriteTimeUtc(path, s_now - age);
        return path;
    }

    [Theory]
    [InlineData(".prefs.json." + Id + ".tmp", true)]
    [InlineData(".KVS_CONFIG.json." + Id + ".tmp", true)]
    [InlineData(".a." + Id + ".tmp", true)]
    [InlineData("prefs.json." + Id + ".tmp", false)]
    [InlineData(".prefs.json." + Id + ".TMP", false)]
    [InlineData(".prefs.json.0123456789ABCDEF0123456789ABCDEF.tmp", false)]
    [InlineData(".prefs.json.0123456789abcdef.tmp", false)]
    [InlineData(".prefs.json-" + Id + ".tmp", false)]
    [InlineData("." + Id + ".tmp", false)]
    [InlineData(".notes.tmp", false)]
    public void Only_the_names_of_our_own_temporary_files_are_taken_for_them(string name, bool ours)
    {
        // A match needs a leading dot, a non-empty name, a dot, 32 lowercase hex digits and a
        // lowercase ".tmp". The rows that fail each break one of these, so a user's own
        // ".notes.tmp" is not taken.
        Assert.Equal(ours, AtomicFile.IsTemporaryName(name));
    }

    [Fact]
    public void Stale_temporaries_go_and_everything_else_stays()
    {
        var stale = Make(".prefs.json." + Id + ".tmp", TimeSpan.FromHours(3));
        var fresh = Make(".KVS_CONFIG.json." + Id + ".tmp", TimeSpan.FromSeconds(5));
        var someoneElses = Make(".editor-swap.tmp", TimeSpan.FromDays(3));
        var data = Make("prefs.json", TimeSpan.FromDays(3));
        var aside = Make("prefs.unreadable-20250101-000000.json", TimeSpan.FromDays(3));

        // Only the three-hour-old file has both a matching name and enough age; the
        // five-second-old one matches by name alone.
        Assert.Equal(1, AtomicFile.RemoveStaleTemporaries(_folder.Data, s_now));

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh), "a write of another instance may still be under way");
        Assert.True(File.Exists(someoneElses));
        Assert.True(File.Exists(data));
        Assert.True(File.Exists(aside));
    }

    [Fact]
    public void A_temporary_left_by_an_interrupted_write_is_removed_at_the_next_start()
    {
        var target = Path.Combine(_folder.Data, "prefs.json");
        string? temp = null;
        // The hook runs when the temporary file is written but not yet renamed. It keeps a copy
        // because the failing write deletes its own temporary, which a killed process could not
        // do.
        AtomicFile.BeforeRename = t =>
        {
            temp = t;
            File.Copy(t, t + ".kept");
            throw new IOException("killed");
        };
        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(target, "{}"));
        AtomicFile.BeforeRename = null;

        // What a kill leaves (the write's own clean-up never ran), found a day later.
        File.Move(temp + ".kept", temp!);
        // The copy was made moments ago, so without backdating it would count as fresh and stay.
        File.SetLastWriteTimeUtc(temp!, DateTime.UtcNow.AddDays(-1));

        Assert.Equal(1, AtomicFile.RemoveStaleTemporaries(_folder.Data, DateTime.UtcNow));
        // The folder is empty because the exception came before the rename, so prefs.json never
        // appeared.
        Assert.Empty(Directory.GetFiles(_folder.Data));
    }

    [Fact]
    public void A_missing_folder_has_nothing_to_remove()
    {
        Assert.Equal(0, AtomicFile.RemoveStaleTemporaries(Path.Combine(_folder.Root, "absent"), s_now));
    }

    [Fact]
    public void The_folder_is_flushed_after_the_rename_on_linux_and_a_missing_one_is_passed_over()
    {
        Assert.Equal(OperatingSystem.IsLinux(), FolderSync.TryFlush(_folder.Data));
        Assert.False(FolderSync.TryFlush(Path.Combine(_folder.Root, "absent")));
    }
}
