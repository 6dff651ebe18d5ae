/*
 * Puts files into a temporary folder and checks which paths DropFolderWatch.Update hands back. The
 * caller passes the time in seconds, so the tests step the clock without waiting. A path is
 * returned once, on the first look that finds it, and files present when watching began are not
 * returned.
 */
namespace PhotoFinish.Desktop.Tests;

public sealed class DropFolderWatchTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pf-drops-" + Guid.NewGuid().ToString("N"));

    public DropFolderWatchTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, true);

    private string Put(string name)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, "Anna\n");
        return path;
    }

    [Fact]
    public void A_file_that_appears_is_dropped_once_and_files_there_at_the_start_are_not()
    {
        Put("before.txt");
        var watch = new DropFolderWatch(_folder);
        Assert.Empty(watch.Update(10.0));

        // Written b first, yet expected as a, b: files found in one look come back in name order.
        var b = Put("b.csv");
        var a = Put("a.txt");
        Assert.Equal(new[] { a, b }, watch.Update(11.0));
        Assert.Empty(watch.Update(12.0));
    }

    [Fact]
    public void The_folder_is_looked_at_no_more_than_once_a_second()
    {
        var watch = new DropFolderWatch(_folder);
        watch.Update(10.0);
        var file = Put("names.txt");

        // Half a second after the last look is too soon. The file is not lost, only held until
        // 11.0, where a gap of exactly one second is enough.
        Assert.Empty(watch.Update(10.5));
        Assert.Equal(new[] { file }, watch.Update(11.0));
    }

    [Fact]
    public void A_dot_named_file_waits_until_it_is_renamed_into_place()
    {
        var watch = new DropFolderWatch(_folder);
        watch.Update(0.0);
        // A writer can fill a file under a dot name and rename it when complete, so that
        // half-written names are not picked up.
        var hidden = Put(".names.txt.part");
        Assert.Empty(watch.Update(1.0));

        var named = Path.Combine(_folder, "names.txt");
        File.Move(hidden, named);
        // The rename makes it a new path to the watch, although the contents were there a second
        // earlier.
        Assert.Equal(new[] { named }, watch.Update(2.0));
    }

    [Fact]
    public void A_missing_folder_drops_nothing_and_files_are_seen_once_it_exists()
    {
        var missing = Path.Combine(_folder, "later");
        var watch = new DropFolderWatch(missing);
        Assert.Empty(watch.Update(0.0));

        Directory.CreateDirectory(missing);
        // This look finds the new folder empty, so the file written next counts as having
        // appeared.
        Assert.Empty(watch.Update(1.0));
        var file = Path.Combine(missing, "names.txt");
        File.WriteAllText(file, "Anna\n");
        Assert.Equal(new[] { file }, watch.Update(2.0));
    }

    [Fact]
    public void Nothing_is_watched_unless_the_environment_names_a_folder()
    {
        var before = Environment.GetEnvironmentVariable(DropFolderWatch.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DropFolderWatch.EnvironmentVariable, null);
            Assert.Null(DropFolderWatch.FromEnvironment());
            Environment.SetEnvironmentVariable(DropFolderWatch.EnvironmentVariable, _folder);
            Assert.Equal(_folder, DropFolderWatch.FromEnvironment()?.Folder);
        }
        finally
        {
            // Put back even after a failed assertion, because other tests in the process read the
            // same variable.
            Environment.SetEnvironmentVariable(DropFolderWatch.EnvironmentVariable, before);
        }
    }
}
