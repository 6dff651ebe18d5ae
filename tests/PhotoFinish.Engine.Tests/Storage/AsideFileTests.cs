/*
 * Checks that AsideFile moves a file or folder out of its place to a name carrying a time stamp.
 * Each test puts something at bad.json in a temporary data folder, passes a callback that turns
 * the stamp into a name, and compares the returned path with what is on disk.
 */
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Storage;

namespace PhotoFinish.Engine.Tests.Storage;

public sealed class AsideFileTests : IDisposable
{
    /// <summary>
    /// A fixed time lets the names be written out, and its single-digit parts show the zero
    /// padding: 20240309-070504.
    /// </summary>
    private static readonly DateTime s_when = new(2024, 3, 9, 7, 5, 4);

    private readonly TestDataFolder _folder;

    public AsideFileTests()
    {
        StaticReset.ResetAll();
        _folder = new TestDataFolder();
        // Bad needs the folder to exist, since File.WriteAllText does not create directories.
        Directory.CreateDirectory(_folder.Data);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Reuses one path, which each move frees for the next call.
    /// </summary>
    private string Bad(string contents)
    {
        var path = Path.Combine(_folder.Data, "bad.json");
        File.WriteAllText(path, contents);
        return path;
    }

    [Fact]
    public void The_name_carries_the_time_stamp()
    {
        var moved = AsideFile.MoveAside(Bad("x"), s => "bad.unreadable-" + s + ".json", s_when);

        Assert.Equal(Path.Combine(_folder.Data, "bad.unreadable-20240309-070504.json"), moved);
        Assert.Equal("x", File.ReadAllText(moved));
        Assert.False(File.Exists(Path.Combine(_folder.Data, "bad.json")));
    }

    [Fact]
    public void Within_the_same_second_each_file_gets_its_own_name()
    {
        static string Name(string s) => "bad.unreadable-" + s + ".json";

        var first = AsideFile.MoveAside(Bad("1"), Name, s_when);
        // The same time gives the same stamp, so the counter, starting at 2, joins the stamp
        // before the callback adds ".json".
        var second = AsideFile.MoveAside(Bad("2"), Name, s_when);
        var third = AsideFile.MoveAside(Bad("3"), Name, s_when);

        Assert.EndsWith("bad.unreadable-20240309-070504.json", first);
        Assert.EndsWith("bad.unreadable-20240309-070504-2.json", second);
        Assert.EndsWith("bad.unreadable-20240309-070504-3.json", third);
        // Reading all three back shows that no move overwrote an earlier file.
        Assert.Equal(["1", "2", "3"], new[] { first, second, third }.Select(File.ReadAllText));
    }

    [Fact]
    public void A_folder_in_a_files_place_is_set_aside_whole()
    {
        var path = Path.Combine(_folder.Data, "bad.json");
        Directory.CreateDirectory(Path.Combine(path, "sub"));

        var moved = AsideFile.MoveAside(path, s => "bad.unreadable-" + s + ".json", s_when);

        Assert.Equal(Path.Combine(_folder.Data, "bad.unreadable-20240309-070504.json"), moved);
        Assert.True(Directory.Exists(Path.Combine(moved, "sub")));
        Assert.False(Directory.Exists(path));
    }
}
