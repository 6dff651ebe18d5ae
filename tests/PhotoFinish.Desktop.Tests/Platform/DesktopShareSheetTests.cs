/*
 * Shares text and pictures inside a temporary folder tree and checks what reaches the clipboard,
 * which file is saved and how a failure is worded. The constructor makes a home folder and a small
 * source picture under the stub root, then fills a dictionary that the sheet reads in place of the
 * process's environment. A test first arranges stubs, folders or dictionary entries, then builds a
 * sheet and shares once or twice. The clipboard is static, so the static state is reset before and
 * after each test.
 */
using System.Runtime.Versioning;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop.Tests;

/// <summary>
/// The desktop share sheet with HOME, XDG_CONFIG_HOME and PATH of the test's own and a stub
/// xdg-user-dir; the clipboard is the engine's in-memory one.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopShareSheetTests : IDisposable
{
    /// <summary>
    /// The expected file names carry these digits: 2025-01-31 18:04:05 becomes 20250131-180405,
    /// with no shift to another time zone.
    /// </summary>
    private static readonly DateTime s_time = new(2025, 1, 31, 18, 4, 5, DateTimeKind.Local);
    /// <summary>
    /// The PNG signature followed by five filler bytes. It is no drawable picture, so the tests
    /// that share it rely on the sheet checking the signature and not decoding the rest.
    /// </summary>
    private static readonly byte[] s_png = [137, 80, 78, 71, 13, 10, 26, 10, 1, 2, 3, 4, 5];

    private readonly StubPrograms _stubs = new();
    /// <summary>
    /// The sheet's lookup reads this dictionary, so a test can change an entry before it calls
    /// Sheet(), as the small-disk test does with HOME.
    /// </summary>
    private readonly Dictionary<string, string?> _environment = new();

    public DesktopShareSheetTests()
    {
        StaticReset.ResetAll();
        Home = Path.Combine(_stubs.Root, "home");
        Directory.CreateDirectory(Home);
        _environment["HOME"] = Home;
        _environment["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config");
        _environment["PATH"] = _stubs.Bin;
        // The source lies beside the home folder, not in it, so it cannot be mistaken for the
        // saved copy.
        Picture = Path.Combine(_stubs.Root, "cache", "screenshot.png");
        Directory.CreateDirectory(Path.GetDirectoryName(Picture)!);
        File.WriteAllBytes(Picture, s_png);
    }

    private string Home { get; }

    private string Picture { get; }

    /// <summary>
    /// Where a picture must land when xdg-user-dir gives no usable answer. It is built from Home,
    /// so it does not follow a test that puts another folder into the HOME entry.
    /// </summary>
    private string FallbackFolder => Path.Combine(Home, "Pictures", DesktopShareSheet.FolderName);

    public void Dispose()
    {
        _stubs.Dispose();
        StaticReset.ResetAll();
    }

    /// <summary>
    /// A name that is not in the dictionary reads as null, like an unset variable. The clock stands
    /// still, so two shares in one test compete for the same file name.
    /// </summary>
    private DesktopShareSheet Sheet() => new(UserFolder.Pictures(name => _environment.GetValueOrDefault(name)), () => s_time);

    private ShareRequest Request(string? body = "Who wins the race?", string? image = null) =>
        new("Share", "PhotoFinish", body, "https://example.org/app", image);

    /// <summary>An xdg-user-dir that names <paramref name="folder"/> for PICTURES, as the real one reads it from the user's settings.</summary>
    private void XdgNames(string folder) =>
        _stubs.Add(UserFolder.Query, "[ \"$1\" = PICTURES ] && [ \"$HOME\" = '" + Home + "' ] && printf '%s\\n' '" + folder + "'");

    [LinuxTheory]
    [InlineData("Who wins the race?", "PhotoFinish\nWho wins the race?\nhttps://example.org/app")]
    [InlineData(null, "PhotoFinish\nhttps://example.org/app")]
    public void Text_goes_to_the_clipboard_and_nothing_is_saved_without_a_picture(string? body, string expected)
    {
        var outcome = Sheet().Share(Request(body));

        Assert.Equal(new ShareOutcome(expected, null), outcome);
        Assert.Equal(expected, Clipboard.GetText());
        // The folder itself must be absent: making an empty one for a text-only share would fail
        // here.
        Assert.False(Directory.Exists(Path.Combine(Home, "Pictures")));
    }

    [LinuxFact]
    public void A_picture_is_copied_into_the_folder_xdg_user_dir_names_under_a_time_stamped_name()
    {
        var pictures = Path.Combine(Home, "Bilder");
        Directory.CreateDirectory(pictures);
        // The stub prints the folder only when its argument is PICTURES and its HOME is the test's
        // own, so a pass also shows that the child process was given the test's environment.
        XdgNames(pictures);

        var outcome = Sheet().Share(Request(image: Picture));

        var expected = Path.Combine(pictures, DesktopShareSheet.FolderName, "photofinish-20250131-180405.png");
        Assert.Equal(expected, outcome.SavedPicture);
        Assert.Equal(s_png, File.ReadAllBytes(expected));
        // The picture is copied, not moved; the source has to survive the share.
        Assert.True(File.Exists(Picture));
        Assert.Equal(outcome.CopiedText, Clipboard.GetText());
    }

    [LinuxFact]
    public void Names_already_taken_in_that_second_get_the_next_number_and_are_never_replaced()
    {
        Directory.CreateDirectory(FallbackFolder);
        // The plain name and -2 are taken, so the first free number is 3. There is no -1: the
        // second picture of a second is the one that gets -2.
        File.WriteAllText(Path.Combine(FallbackFolder, "photofinish-20250131-180405.png"), "first");
        File.WriteAllText(Path.Combine(FallbackFolder, "photofinish-20250131-180405-2.png"), "second");

        var third = Sheet().Share(Request(image: Picture)).SavedPicture;
        // A new sheet with the same time finds -3 on the disk from the share before, and so moves
        // on to -4.
        var fourth = Sheet().Share(Request(image: Picture)).SavedPicture;

        Assert.Equal(Path.Combine(FallbackFolder, "photofinish-20250131-180405-3.png"), third);
        Assert.Equal(Path.Combine(FallbackFolder, "photofinish-20250131-180405-4.png"), fourth);
        Assert.Equal("first", File.ReadAllText(Path.Combine(FallbackFolder, "photofinish-20250131-180405.png")));
        Assert.Equal("second", File.ReadAllText(Path.Combine(FallbackFolder, "photofinish-20250131-180405-2.png")));
    }

    [LinuxTheory]
    [InlineData("none")] // xdg-user-dir is not installed
    [InlineData("missing-folder")] // it names a folder that does not exist
    [InlineData("relative")] // it names a relative path
    [InlineData("home")] // it answers the home folder: no pictures folder is set up
    [InlineData("fails")] // it ends with an error
    [InlineData("hangs")] // it never answers
    public void Without_a_usable_answer_from_xdg_user_dir_pictures_go_to_the_home_folders_Pictures(string answer)
    {
        // "none" has no case here: no stub is added, and PATH holds the stub folder alone, so the
        // program is not found.
        switch (answer)
        {
            case "missing-folder":
                XdgNames(Path.Combine(Home, "Nowhere"));
                break;
            case "relative":
                // The folder really exists under the current directory, so the answer has to be
                // turned down for being relative and not for being missing.
                Directory.CreateDirectory(Path.Combine(Environment.CurrentDirectory, "Bilder-relative-test"));
                XdgNames("Bilder-relative-test");
                break;
            case "home":
                // Home is absolute and exists, so only the comparison with the home folder can
                // rule this answer out.
                XdgNames(Home);
                break;
            case "fails":
                _stubs.Add(UserFolder.Query, "printf '%s\\n' '" + Home + "'; exit 1");
                break;
            case "hangs":
                // The loop prints nothing and does not end, so the share finishes only if the
                // sheet stops waiting by itself. It uses shell built-ins alone, which need no
                // other program on PATH.
                _stubs.Add(UserFolder.Query, "while :; do :; done");
                break;
        }

        try
        {
            var outcome = Sheet().Share(Request(image: Picture));

            Assert.Equal(Path.Combine(FallbackFolder, "photofinish-20250131-180405.png"), outcome.SavedPicture);
        }
        finally
        {
            // This folder lies outside the stub root, so Dispose would not remove it. Deleting
            // without recursion also throws if a picture was put into it.
            if (answer == "relative")
            {
                Directory.Delete(Path.Combine(Environment.CurrentDirectory, "Bilder-relative-test"));
            }
        }
    }

    [LinuxFact]
    public void A_folder_that_cannot_be_made_fails_the_share_but_the_text_was_copied_and_the_failure_says_so()
    {
        // A plain file holds the name Pictures, so no folder can be made beneath it.
        File.WriteAllText(Path.Combine(Home, "Pictures"), "a file where the folder would go");

        var failure = Assert.Throws<PlatformServiceException>(() => Sheet().Share(Request(image: Picture)));

        Assert.StartsWith("The text was copied to the clipboard, but the picture was not saved: the folder " + FallbackFolder, failure.Message, StringComparison.Ordinal);
        Assert.Equal("PhotoFinish\nWho wins the race?\nhttps://example.org/app", Clipboard.GetText());
    }

    [SmallDiskFact]
    public void A_picture_that_does_not_fit_on_the_disk_leaves_no_half_picture_behind()
    {
        using var disk = SmallDisk.Mount(fill: false);
        // Only HOME moves to the small disk. The source picture stays under the stub root, so
        // reading it works and writing the copy is what runs out of space.
        _environment["HOME"] = disk.Folder;
        var large = Path.Combine(_stubs.Root, "cache", "large.png");
        // The signature comes first so that the picture passes the PNG check; the 256 KiB of zeros
        // after it are there to overflow the disk.
        File.WriteAllBytes(large, [.. s_png, .. new byte[256 * 1024]]);

        var failure = Assert.Throws<PlatformServiceException>(() => Sheet().Share(Request(image: large)));

        Assert.Contains("could not be written", failure.Message, StringComparison.Ordinal);
        // GetFiles throws for a missing folder, so the folder must have been made and must hold
        // neither a partial picture nor a temporary file.
        Assert.Empty(Directory.GetFiles(Path.Combine(disk.Folder, "Pictures", DesktopShareSheet.FolderName)));
        Assert.Equal("PhotoFinish\nWho wins the race?\nhttps://example.org/app", Clipboard.GetText());
    }

    [LinuxTheory]
    [InlineData("missing", "could not be read")]
    [InlineData("not-png", "is not a PNG picture")]
    [InlineData("empty", "is not a PNG picture")]
    public void A_picture_that_is_missing_or_not_a_png_fails_the_share_after_the_text_was_copied(string kind, string reason)
    {
        var path = Path.Combine(_stubs.Root, "cache", "other.png");
        // "missing" writes no file at all. An empty file can be read but has no signature, so it
        // is reported as not a PNG and not as unreadable.
        if (kind == "not-png")
        {
            File.WriteAllText(path, "GIF89a, not a PNG");
        }
        else if (kind == "empty")
        {
            File.WriteAllBytes(path, []);
        }

        var failure = Assert.Throws<PlatformServiceException>(() => Sheet().Share(Request(image: path)));

        Assert.Contains(reason, failure.Message, StringComparison.Ordinal);
        Assert.StartsWith("The text was copied", failure.Message, StringComparison.Ordinal);
        // A bad source must be found before the target folder is made, or an empty folder would be
        // left behind.
        Assert.False(Directory.Exists(FallbackFolder));
    }

    [LinuxFact]
    public void The_picture_name_comes_from_the_time_whatever_the_shared_text_says()
    {
        // The title, body and link all hold "../", which would lead out of the folder if any of
        // them became part of the path.
        var request = new ShareRequest("Share", "../../escape", "body/../../x", "https://example.org/../../y", Picture);

        var saved = Sheet().Share(request).SavedPicture;

        Assert.Equal(FallbackFolder, Path.GetDirectoryName(saved));
        Assert.Equal("photofinish-20250131-180405.png", Path.GetFileName(saved));
    }
}
