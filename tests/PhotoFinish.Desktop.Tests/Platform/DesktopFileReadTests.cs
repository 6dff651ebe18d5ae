/*
 * Exercises the reading half of DesktopFileExport: Locate, Find and Read, on files under a
 * throwaway home. No query stub is added, so the documents folder is the home's own Documents and
 * Folder can be worked out in advance. Put writes a file with a chosen time, which makes the
 * newest-first order predictable. Folder is not made by the constructor, so tests can also start
 * from its absence.
 */
using System.Runtime.Versioning;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// Files read back from the PhotoFinish folder of the documents folder: found by an exact prefix, the
/// newest first, read only by a plain name and never more than one byte past what the caller takes.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopFileReadTests : IDisposable
{
    private readonly StubPrograms _stubs = new();
    private readonly Dictionary<string, string?> _environment = new();

    public DesktopFileReadTests()
    {
        StaticReset.ResetAll();
        Home = Path.Combine(_stubs.Root, "home");
        Directory.CreateDirectory(Home);
        _environment["HOME"] = Home;
        _environment["PATH"] = _stubs.Bin;
        // Built here by hand instead of asked from Locate, so that a test can compare the two.
        Folder = Path.Combine(Home, "Documents", DesktopFileExport.FolderName);
    }

    private string Home { get; }

    private string Folder { get; }

    public void Dispose()
    {
        _stubs.Dispose();
        StaticReset.ResetAll();
    }

    private DesktopFileExport Files() => new(UserFolder.Documents(name => _environment.GetValueOrDefault(name)));

    /// <summary>
    /// Makes the folder if needed and returns the full path. The time is set after the bytes,
    /// because writing would replace it with the current time.
    /// </summary>
    private string Put(string name, byte[] bytes, DateTime writtenUtc)
    {
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, name);
        File.WriteAllBytes(path, bytes);
        File.SetLastWriteTimeUtc(path, writtenUtc);
        return path;
    }

    [LinuxFact]
    public void The_folder_is_where_exports_go_and_before_any_it_holds_nothing()
    {
        Assert.Equal(Folder, Files().Locate());
        // Looking for files in a folder that does not exist gives an empty result and must not
        // create it, as the next check shows.
        Assert.Empty(Files().Find("photofinish-lists-"));
        Assert.False(Directory.Exists(Folder));
    }

    [LinuxFact]
    public void Files_are_found_by_an_exact_prefix_newest_first_and_an_export_reads_back()
    {
        // Apart from the two plain matches, these entries test the edges: a capital L, a star in a
        // file name, and a folder whose name has the right prefix.
        Put("lists-old.json", [1], new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Put("lists-new.json", [2], new DateTime(2025, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        Put("Lists-upper.json", [3], new DateTime(2025, 4, 1, 0, 0, 0, DateTimeKind.Utc));
        Put("lists*.json", [4], new DateTime(2025, 2, 1, 0, 0, 0, DateTimeKind.Utc));
        Directory.CreateDirectory(Path.Combine(Folder, "lists-folder"));
        // Written now, so it is newer than the 2025 files and must come first.
        var exported = Files().Export("lists-x.json", "Bình");

        var found = Files().Find("lists");
        // By time the order is now, March, February, January. The capital L file is missing
        // although it is newer than the other dated ones, and the folder is left out.
        Assert.Equal(["lists-x.json", "lists-new.json", "lists*.json", "lists-old.json"], found.Select(f => f.Name));
        Assert.Equal(exported, found[0].Path);
        // Read gives raw bytes, so the byte order mark that Export put in front is still there.
        Assert.Equal([0xEF, 0xBB, 0xBF, .. "Bình"u8.ToArray()], Files().Read("lists-x.json", 100));
        // The star is matched as an ordinary character; as a wildcard it would bring in the other
        // lists files too.
        Assert.Equal(["lists*.json"], Files().Find("lists*").Select(f => f.Name));
    }

    /// <summary>
    /// The answer has the smaller of the size and the limit plus one. With 5 bytes and a limit of 4
    /// all 5 come back, which tells the caller the file is too long; a limit of 0 still gives 1
    /// byte.
    /// </summary>
    [LinuxTheory]
    [InlineData(5, 4, 5)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 9, 5)]
    [InlineData(5, 0, 1)]
    [InlineData(0, 3, 0)]
    public void A_read_answers_at_most_one_byte_past_the_limit(int size, int limit, int answered)
    {
        // The bytes count up from 1, so the check also shows that reading starts at the front of
        // the file.
        Put("f.json", Enumerable.Range(1, size).Select(i => (byte)i).ToArray(), DateTime.UtcNow);

        var bytes = Files().Read("f.json", limit);

        Assert.Equal(Enumerable.Range(1, answered).Select(i => (byte)i), bytes);
    }

    [LinuxTheory]
    [InlineData("")]
    [InlineData("../secret.json")]
    [InlineData("sub/f.json")]
    [InlineData("..")]
    public void Only_a_plain_file_name_of_the_folder_is_read(string name)
    {
        File.WriteAllText(Path.Combine(Home, "secret.json"), "private");
        // The message matters: a missing file throws the same exception type, but says "could not
        // be read" instead.
        var error = Assert.Throws<PlatformServiceException>(() => Files().Read(name, 100));
        Assert.Contains("is not a plain file name", error.Message, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void A_missing_file_or_a_folder_in_its_place_is_the_platforms_error()
    {
        // At this point the folder itself is missing too, and the caller still gets the platform's
        // exception, not a raw file system one.
        Assert.Contains("could not be read", Assert.Throws<PlatformServiceException>(() => Files().Read("gone.json", 100)).Message, StringComparison.Ordinal);
        Directory.CreateDirectory(Path.Combine(Folder, "dir.json"));
        Assert.Contains("could not be read", Assert.Throws<PlatformServiceException>(() => Files().Read("dir.json", 100)).Message, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void A_file_where_the_folder_should_be_holds_no_backup_and_cannot_be_read_from()
    {
        // Makes just the parent, leaving the folder's own name free for the file written next.
        Directory.CreateDirectory(Path.GetDirectoryName(Folder)!);
        File.WriteAllText(Folder, "not a folder");

        // Find treats this like an absent folder and returns nothing, while Read, asked for a
        // definite file, throws.
        Assert.Empty(Files().Find("lists"));
        Assert.Throws<PlatformServiceException>(() => Files().Read("lists.json", 100));
    }
}
