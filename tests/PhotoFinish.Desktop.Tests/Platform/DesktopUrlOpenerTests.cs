/*
 * Puts a stub xdg-open in the folder that the opener sees as its whole PATH, opens an address and
 * reads back the arguments the stub recorded. Failures must arrive as PlatformServiceException,
 * and for refused addresses and unusable programs the tests also check that the stub did not run.
 * Static state is reset around each test because one of them installs its opener in
 * PlatformServices.
 */
using System.Runtime.Versioning;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Desktop.Tests;

/// <summary>The desktop opener against stub openers on a PATH of the test's own; no browser is ever started.</summary>
[SupportedOSPlatform("linux")]
public sealed class DesktopUrlOpenerTests : IDisposable
{
    private readonly StubPrograms _stubs = new();

    public DesktopUrlOpenerTests() => StaticReset.ResetAll();

    public void Dispose()
    {
        _stubs.Dispose();
        StaticReset.ResetAll();
    }

    /// <summary>
    /// The lookup answers for PATH alone and gives null for other names. Without an argument PATH
    /// is just the stub folder, so an xdg-open installed on the machine is not found.
    /// </summary>
    private DesktopUrlOpener Opener(string? path = null) =>
        new(name => name == "PATH" ? path ?? _stubs.Bin : null, DesktopUrlOpener.Patience);

    [LinuxTheory]
    [InlineData("https://example.org/a b?q=\"x\";rm -rf ~")]
    [InlineData("https://example.org/$(touch pwned)`id`|cat&&echo")]
    [InlineData("https://example.org/it's 'quoted' \\ back")]
    [InlineData("mailto:?subject=Race%20results&body=First%3A%20Ann")]
    [InlineData("https://example.org/ünïcödé-名前")]
    public void The_address_arrives_as_exactly_one_argument_whatever_it_holds(string address)
    {
        _stubs.Add("xdg-open");

        Opener().Open(address);

        Assert.Equal([address], _stubs.ArgumentsOf("xdg-open"));
        // Had a shell expanded $(touch pwned) in the second address, the file would have appeared
        // in the current directory.
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    [LinuxFact]
    public void It_goes_through_the_game_entry_point_too()
    {
        _stubs.Add("xdg-open");
        PlatformServices.UrlOpener = Opener();

        PlatformServices.OpenUrl("https://example.org/fan page");

        Assert.Equal(["https://example.org/fan page"], _stubs.ArgumentsOf("xdg-open"));
    }

    [LinuxTheory]
    [InlineData("exit 3", "code 3 (no program that opens such links is installed)")]
    [InlineData("exit 4", "code 4 (the program that opens such links failed)")]
    [InlineData("echo 'xdg-open: no method available for opening it' >&2; exit 3", "code 3 (xdg-open: no method available for opening it)")]
    [InlineData("exit 70", "code 70.")]
    public void An_opener_that_fails_is_a_service_failure_that_says_why(string then, string reason)
    {
        _stubs.Add("xdg-open", then);

        var failure = Assert.Throws<PlatformServiceException>(() => Opener().Open("https://example.org"));

        // The text in brackets is what the program wrote to standard error, if anything. Otherwise
        // codes 3 and 4 have a fixed explanation, and another code such as 70 stands alone, closed
        // by a full stop.
        Assert.Contains("The link could not be opened: xdg-open ended with " + reason, failure.Message, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void A_missing_opener_is_a_service_failure_that_names_it()
    {
        var failure = Assert.Throws<PlatformServiceException>(() => Opener().Open("https://example.org"));

        Assert.Contains("xdg-open was not found", failure.Message, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void An_opener_that_cannot_be_executed_counts_as_missing()
    {
        var stub = _stubs.Add("xdg-open");
        // The file stays in the folder but loses its execute permission, so finding the name alone
        // must not be enough.
        File.SetUnixFileMode(stub, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        Assert.Throws<PlatformServiceException>(() => Opener().Open("https://example.org"));
        Assert.False(_stubs.Ran("xdg-open"));
    }

    [LinuxFact]
    public void An_opener_in_a_relative_path_entry_is_not_used()
    {
        _stubs.Add("xdg-open");
        // From the current directory this path does lead to the stub. The colon added below makes
        // a second, empty entry, which by Unix custom means the current directory; neither may be
        // searched.
        var relative = Path.GetRelativePath(Environment.CurrentDirectory, _stubs.Bin);

        Assert.Throws<PlatformServiceException>(() => Opener(relative + ":").Open("https://example.org"));
        Assert.False(_stubs.Ran("xdg-open"));
    }

    [LinuxTheory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("/home/someone/.ssh/id_rsa")]
    [InlineData("javascript:alert(1)")]
    public void The_opener_checks_the_address_again_and_never_runs_for_a_refused_one(string address)
    {
        // A working stub is in place, so if it has not run, the address was refused before any
        // program was started.
        _stubs.Add("xdg-open");

        Assert.Throws<PlatformServiceException>(() => Opener().Open(address));

        Assert.False(_stubs.Ran("xdg-open"));
    }

    [LinuxFact]
    public void An_opener_still_running_after_the_wait_counts_as_having_opened_the_link()
    {
        // Some openers stay in the foreground with the browser they started.
        _stubs.Add("xdg-open", "exec sleep 5");
        // The stub sleeps for five seconds against a wait of 200 milliseconds, so Open has to
        // return while it is still running, and without throwing.
        var opener = new DesktopUrlOpener(name => name == "PATH" ? _stubs.Bin : null, TimeSpan.FromMilliseconds(200));

        opener.Open("https://example.org");

        // Open does not wait for the stub to end here, so the recorded arguments may not be there
        // yet.
        _stubs.WaitForRun("xdg-open");
        Assert.Equal(["https://example.org"], _stubs.ArgumentsOf("xdg-open"));
    }
}
