/*
 * Exercises DesktopFileExport against a throwaway home folder, so nothing is written to the user's
 * real documents. The constructor builds that home and a small environment whose PATH holds just
 * the stub programs; Export looks the documents folder up through it. A test that wants the system
 * to name a folder adds a stub for the query program first, and without one the lookup falls back
 * to Documents under the home.
 */
using System.Runtime.Versioning;
using System.Text;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// Exported files: into the PhotoFinish folder of the documents folder xdg-user-dir names (else
/// ~/Documents), never over another file, never half written, and only under a plain file name.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopFileExportTests : IDisposable
{
    private readonly StubPrograms _stubs = new();
    /// <summary>
    /// Stands in for the process environment: names missing here read as null, so the real HOME and
    /// PATH have no say in the lookup.
    /// </summary>
    private readonly Dictionary<string, string?> _environment = new();

    public DesktopFileExportTests()
    {
        // Static state is reset before and after each test, so that one test's leftovers do not
        // reach the next.
        StaticReset.ResetAll();
        Home = Path.Combine(_stubs.Root, "home");
        Directory.CreateDirectory(Home);
        _environment["HOME"] = Home;
        _environment["PATH"] = _stubs.Bin;
    }

    private string Home { get; }

    public void Dispose()
    {
        _stubs.Dispose();
        StaticReset.ResetAll();
    }

    /// <summary>
    /// Makes a fresh object on each call, so stubs must be in place before it is called.
    /// </summary>
    private DesktopFileExport Export() => new(UserFolder.Documents(name => _environment.GetValueOrDefault(name)));

    [LinuxFact]
    public void A_file_lands_in_the_documents_folder_the_system_names_as_utf8_with_a_mark()
    {
        var documents = Path.Combine(Home, "Dokumente");
        Directory.CreateDirectory(documents);
        // The script prints the folder just when its first argument is DOCUMENTS; a query for
        // another folder would get no answer and the path check below would fail.
        _stubs.Add(UserFolder.Query, "[ \"$1\" = DOCUMENTS ] && printf '%s\\n' '" + documents + "'");
        var path = Export().Export("result.csv", "Place,Name\r\n1,Bình\r\n");
        Assert.Equal(Path.Combine(documents, DesktopFileExport.FolderName, "result.csv"), path);
        var bytes = File.ReadAllBytes(path);
        // These three bytes are the UTF-8 byte order mark; the text, line breaks included, follows
        // unchanged.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        Assert.Equal("Place,Name\r\n1,Bình\r\n", Encoding.UTF8.GetString(bytes[3..]));
    }

    [LinuxFact]
    public void Without_an_answer_from_the_system_it_is_the_home_folders_documents_and_no_file_is_written_over()
    {
        var first = Export().Export("result.csv", "one");
        // The same name again gets "-2" before its extension, and the first file keeps its
        // content.
        var second = Export().Export("result.csv", "two");
        Assert.Equal(Path.Combine(Home, "Documents", DesktopFileExport.FolderName, "result.csv"), first);
        Assert.Equal(Path.Combine(Home, "Documents", DesktopFileExport.FolderName, "result-2.csv"), second);
        Assert.EndsWith("one", File.ReadAllText(first), StringComparison.Ordinal);
        Assert.EndsWith("two", File.ReadAllText(second), StringComparison.Ordinal);
    }

    [LinuxTheory]
    [InlineData("")]
    [InlineData("../result.csv")]
    [InlineData("sub/result.csv")]
    [InlineData("..")]
    public void Only_a_plain_file_name_is_taken(string name)
    {
        var error = Assert.Throws<PlatformServiceException>(() => Export().Export(name, "x"));
        Assert.Contains("is not a plain file name", error.Message, StringComparison.Ordinal);
        // The name is refused before any folder is made, so a bad name leaves no trace on disk.
        Assert.False(Directory.Exists(Path.Combine(Home, "Documents")));
    }

    [LinuxFact]
    public void A_folder_that_cannot_be_made_is_said_and_nothing_is_written()
    {
        // Where the documents folder should be there is a file: nothing can go under it.
        File.WriteAllText(Path.Combine(Home, "Documents"), "not a folder");
        var error = Assert.Throws<PlatformServiceException>(() => Export().Export("result.csv", "x"));
        Assert.Contains("could not be made", error.Message, StringComparison.Ordinal);
    }
}
