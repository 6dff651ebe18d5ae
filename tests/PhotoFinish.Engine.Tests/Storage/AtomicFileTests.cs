/*
 * Checks AtomicFile.WriteAllText on real files: the text goes to a temporary file beside the
 * target, which is then renamed over it. xUnit builds a new instance for each test, so the
 * constructor resets static state before the test gets its own folder. The static hook
 * AtomicFile.BeforeRename runs between the two steps, and throwing from it simulates a crash
 * there.
 */
using System.Text;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TestDataFolder _folder;

    public AtomicFileTests()
    {
        // Reset comes first, so that it cannot undo anything the folder's constructor sets up.
        StaticReset.ResetAll();
        _folder = new TestDataFolder();
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Write_creates_missing_folders_and_writes_utf8_without_bom()
    {
        var path = Path.Combine(_folder.Data, "a", "b", "file.json");

        AtomicFile.WriteAllText(path, "Nguyễn Thị Ánh 🏁");

        var bytes = File.ReadAllBytes(path);
        // GetBytes adds no byte order mark, so a mark in the file would show up as extra leading
        // bytes.
        Assert.Equal(Encoding.UTF8.GetBytes("Nguyễn Thị Ánh 🏁"), bytes);
        Assert.Equal([path], Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void Write_replaces_the_previous_contents_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(_folder.Data, "file.txt");
        AtomicFile.WriteAllText(path, "a much longer first version of the file");

        // Both later texts are shorter than the first, so writing over the old bytes without
        // truncating would leave a tail of the first version after "final".
        AtomicFile.WriteAllText(path, "short");
        AtomicFile.WriteAllText(path, "final");

        Assert.Equal("final", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder.Data));
    }

    [Fact]
    public void Crash_between_write_and_rename_leaves_the_previous_file_readable()
    {
        var path = Path.Combine(_folder.Data, "file.txt");
        AtomicFile.WriteAllText(path, "previous");
        string? seenTemp = null;
        string? seenTempContents = null;
        AtomicFile.BeforeRename = temp =>
        {
            seenTemp = temp;
            seenTempContents = File.ReadAllText(temp);
            throw new IOException("simulated crash");
        };

        var e = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "next"));

        Assert.Equal("simulated crash", e.Message);
        Assert.Equal("previous", File.ReadAllText(path));

        // The new data was complete on disk, next to the target, before the rename was attempted.
        Assert.Equal("next", seenTempContents);
        Assert.Equal(_folder.Data, Path.GetDirectoryName(seenTemp));
        // The hook threw, yet the temporary file is gone: cleanup also has to run when the write
        // fails.
        Assert.False(File.Exists(seenTemp));
        Assert.Equal([path], Directory.GetFiles(_folder.Data));
    }

    [Fact]
    public void Crash_before_the_first_rename_leaves_no_file_at_all()
    {
        var path = Path.Combine(_folder.Data, "new.txt");
        AtomicFile.BeforeRename = _ => throw new IOException("simulated crash");

        Assert.Throws<IOException>(() => AtomicFile.WriteAllText(path, "next"));

        Assert.False(File.Exists(path));
        Assert.Empty(Directory.GetFiles(_folder.Data));
    }

    [Fact]
    public void Failed_rename_keeps_what_is_at_the_target_and_removes_the_temporary_file()
    {
        // A folder where the file should be: the rename itself fails.
        var path = Path.Combine(_folder.Data, "taken");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");

        // The exception type for renaming onto a folder varies, so either of the two checked below
        // is accepted.
        var e = Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path, "next"));

        Assert.True(e is IOException or UnauthorizedAccessException, e.ToString());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside.txt")));
        // GetFiles does not list folders, so "taken" itself does not count here; only a leftover
        // temporary file would.
        Assert.Empty(Directory.GetFiles(_folder.Data));
    }
}
