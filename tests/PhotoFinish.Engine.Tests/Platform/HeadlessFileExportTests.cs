/*
 * Checks exporting, finding and reading files through PlatformServices.FileExport while a
 * HeadlessHost is in place. Tests create files either through the service's own Export or through
 * the host's Place, which also sets exact bytes and times, and then read them back through the
 * service. FailWith on the host's side makes the service calls throw.
 */
using System.Text;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;

// Not ".Platform": that name would hide the engine's Platform namespace from the tests beside it.
namespace PhotoFinish.Engine.Tests.Services;

/// <summary>
/// The stand-in documents folder as game tests meet it: what is exported there can be found and read
/// back as the desktop would have written it, the newest first, never more of a file than was asked.
/// </summary>
public sealed class HeadlessFileExportTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up on each use, so a test gets the service belonging to its own host and not one kept
    /// from an earlier test.
    /// </summary>
    private static IFileExport Files => PlatformServices.FileExport;

    [Fact]
    public void An_export_is_found_by_its_prefix_and_reads_back_with_the_desktops_byte_order_mark()
    {
        var path = Files.Export("lists-1.json", "Bình");

        var found = Assert.Single(Files.Find("lists-"));
        Assert.Equal(("lists-1.json", path), (found.Name, found.Path));
        Assert.Equal(HeadlessFileExport.Folder + "/lists-1.json", path);
        Assert.Equal(HeadlessFileExport.Folder, Files.Locate());
        // Three mark bytes plus five for the text, as "ì" takes two in UTF-8, make eight, well
        // below the limit of 100.
        Assert.Equal([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("Bình")], Files.Read("lists-1.json", 100));
    }

    [Fact]
    public void Files_are_found_newest_first_by_an_exact_prefix_and_a_taken_name_is_never_written_over()
    {
        _host.FileExport.Place("lists-b.json", [1], new DateTime(2025, 1, 2, 0, 0, 0, DateTimeKind.Utc));
        _host.FileExport.Place("lists-a.json", [2], new DateTime(2025, 1, 3, 0, 0, 0, DateTimeKind.Utc));
        _host.FileExport.Place("Lists-c.json", [3], new DateTime(2025, 1, 4, 0, 0, 0, DateTimeKind.Utc));
        // The name is taken, so the export goes to "lists-a-2.json". It is newer than the placed
        // files and comes first. "Lists-c.json" has the latest placed date but is left out because
        // the prefix is case-sensitive.
        Files.Export("lists-a.json", "later");

        Assert.Equal(["lists-a-2.json", "lists-a.json", "lists-b.json"], Files.Find("lists-").Select(f => f.Name));
        Assert.Equal(new byte[] { 2 }, Files.Read("lists-a.json", 10));
        Assert.Equal("lists-a-2.json", _host.FileExport.Exports[^1].FileName);
    }

    /// <summary>
    /// The answer has the smaller of size and limit + 1 bytes: size 5 with limit 0 gives 1. The
    /// extra byte lets a caller tell a file that exceeds the limit from one that exactly fits.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 5)]
    [InlineData(5, 5, 5)]
    [InlineData(5, 6, 5)]
    [InlineData(5, 0, 1)]
    [InlineData(0, 0, 0)]
    public void A_read_answers_at_most_one_byte_past_the_limit(int size, int limit, int answered)
    {
        _host.FileExport.Place("f.json", Enumerable.Range(1, size).Select(i => (byte)i).ToArray());

        Assert.Equal(answered, Files.Read("f.json", limit).Length);
    }

    [Fact]
    public void A_missing_file_or_a_folder_told_to_fail_throws_the_platforms_error()
    {
        Assert.Contains("lists.json", Assert.Throws<PlatformServiceException>(() => Files.Read("lists.json", 10)).Message, StringComparison.Ordinal);

        // The file exists by now, so the failure of Read can only come from FailWith.
        _host.FileExport.Place("lists.json", [1]);
        _host.FileExport.FailWith = "The folder is gone.";
        Assert.Equal("The folder is gone.", Assert.Throws<PlatformServiceException>(() => Files.Find("lists")).Message);
        Assert.Equal("The folder is gone.", Assert.Throws<PlatformServiceException>(() => Files.Read("lists.json", 10)).Message);
        Assert.Equal("The folder is gone.", Assert.Throws<PlatformServiceException>(() => Files.Locate()).Message);
    }
}
