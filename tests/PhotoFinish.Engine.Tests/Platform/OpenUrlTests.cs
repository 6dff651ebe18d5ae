using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

// Not ".Platform": that name would hide the engine's Platform namespace from the tests beside it.
namespace PhotoFinish.Engine.Tests.Services;

public sealed class OpenUrlTests : IDisposable
{
    public OpenUrlTests() => StaticReset.ResetAll();

    public void Dispose() => StaticReset.ResetAll();

    /// <summary>
    /// Looked up on each use, because a reset replaces the Headless object and a kept reference
    /// would point at the old opener.
    /// </summary>
    private static HeadlessUrlOpener Opener => PlatformServices.Headless.UrlOpener;

    [Theory]
    [InlineData("https://play.example.org/store/apps/details?id=com.photofinish.game")]
    [InlineData("http://example.org")]
    [InlineData("HTTPS://EXAMPLE.ORG/Path")]
    [InlineData("https://example.org/a b?q=\"x\";rm -rf ~")]
    [InlineData("https://[::1]:8080/")]
    [InlineData("https://example.org/ünïcödé")]
    [InlineData("mailto:")]
    [InlineData("mailto:?subject=Hello%20there&body=Line%0Atwo")]
    [InlineData("mailto:someone@example.org?subject=Feedback")]
    public void Web_and_mail_addresses_reach_the_opener_unchanged(string address)
    {
        PlatformServices.OpenUrl(address);

        Assert.Equal([address], Opener.Opened);
    }

    /// <summary>
    /// The second value is a fragment of the message, so each row also pins which rule refused the
    /// address. A refused scheme is quoted in lower case, hence FILE gives "file:". A leading
    /// hyphen or space leaves no valid scheme, so those rows count as not absolute.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", "\"file:\"")]
    [InlineData("FILE:///etc/passwd", "\"file:\"")]
    [InlineData("javascript:alert(1)", "\"javascript:\"")]
    [InlineData("market://details?id=com.photofinish.game", "\"market:\"")]
    [InlineData("ftp://example.org/file", "\"ftp:\"")]
    [InlineData("intent://scan/#Intent;scheme=zxing;end", "\"intent:\"")]
    [InlineData("relative/path.html", "not an absolute address")]
    [InlineData("/etc/passwd", "not an absolute address")]
    [InlineData("-https://example.org", "not an absolute address")]
    [InlineData(" https://example.org", "not an absolute address")]
    [InlineData("", "no address")]
    [InlineData("   ", "no address")]
    [InlineData("https://example.org/\nfile:///etc/passwd", "control characters")]
    [InlineData("https://example.org/\0", "control characters")]
    [InlineData("https://example.org/\u001b[2J", "control characters")]
    [InlineData("http:\\\\example.org", "names no web site")]
    [InlineData("http:example.org", "not a valid address")]
    [InlineData("https:///path-only", "not a valid address")]
    [InlineData("http://", "not a valid address")]
    public void Anything_else_is_refused_with_its_reason_and_never_reaches_the_opener(string address, string reason)
    {
        var refused = Assert.Throws<PlatformServiceException>(() => PlatformServices.OpenUrl(address));

        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        // Requested also keeps addresses whose opening failed, so an empty list proves that the
        // opener was not called at all, which an empty Opened would not.
        Assert.Empty(Opener.Requested);
    }

    [Fact]
    public void A_missing_address_is_refused_like_an_empty_one()
    {
        // The exclamation mark only quiets the compiler; null does reach OpenUrl and must give the
        // service's own exception, not an ArgumentNullException.
        var refused = Assert.Throws<PlatformServiceException>(() => PlatformServices.OpenUrl(null!));

        Assert.Contains("no address", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_refused_scheme_is_named_but_shortened_when_absurdly_long()
    {
        var scheme = new string('x', 500);

        var refused = Assert.Throws<PlatformServiceException>(() => PlatformServices.OpenUrl(scheme + "://example.org"));

        Assert.Contains("\"xxxxxxxx", refused.Message, StringComparison.Ordinal);
        // The scheme alone has 500 letters, so a message under 200 cannot hold all of it, while
        // the check above still demands its first eight. The second argument prints the message if
        // this fails.
        Assert.True(refused.Message.Length < 200, refused.Message);
    }

    [Fact]
    public void The_openers_failure_reaches_the_caller_with_its_message()
    {
        Opener.FailWith = "No browser is installed.";

        var failure = Assert.Throws<PlatformServiceException>(() => PlatformServices.OpenUrl("https://example.org"));

        Assert.Equal("No browser is installed.", failure.Message);
        Assert.Equal(["https://example.org"], Opener.Requested);
        Assert.Empty(Opener.Opened);
    }

    [Fact]
    public void An_opener_that_fails_its_own_way_still_reaches_the_caller_as_a_service_failure()
    {
        var fault = new IOException("pipe broken");
        // An IOException is not the type callers catch, so OpenUrl has to wrap it, keeping the
        // same object as InnerException and its text in the message.
        PlatformServices.UrlOpener = new ThrowingOpener(fault);

        var failure = Assert.Throws<PlatformServiceException>(() => PlatformServices.OpenUrl("https://example.org"));

        Assert.Same(fault, failure.InnerException);
        Assert.Contains("pipe broken", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_reset_puts_fresh_stand_ins_back_in_every_slot()
    {
        // Leaves traces for the reset to clear: an opened address, a replaced slot and a logged
        // event.
        PlatformServices.OpenUrl("https://example.org");
        var before = PlatformServices.Headless;
        PlatformServices.UrlOpener = new ThrowingOpener(new IOException("x"));
        PlatformServices.Analytics.LogEvent("m_open_1", []);

        StaticReset.ResetAll();

        var after = PlatformServices.Headless;
        Assert.NotSame(before, after);
        // Compared by reference, since each slot must hold the very object that the new Headless
        // exposes; a leftover of the same type from before would not do. This slot held a
        // ThrowingOpener until the reset.
        Assert.Same(after.UrlOpener, PlatformServices.UrlOpener);
        Assert.Same(after.ShareSheet, PlatformServices.ShareSheet);
        Assert.Same(after.ScreenCapture, PlatformServices.ScreenCapture);
        Assert.Same(after.InternetCheck, PlatformServices.InternetCheck);
        Assert.Same(after.AppLauncher, PlatformServices.AppLauncher);
        Assert.Same(after.Review, PlatformServices.Review);
        Assert.Same(after.Leaderboards, PlatformServices.Leaderboards);
        Assert.Same(after.Analytics, PlatformServices.Analytics);
        Assert.Empty(after.UrlOpener.Opened);
        Assert.Empty(after.Analytics.Calls);
    }

    [Fact]
    public void An_empty_slot_is_refused()
    {
        Assert.Throws<ArgumentNullException>(() => PlatformServices.UrlOpener = null!);
        Assert.Throws<ArgumentNullException>(() => PlatformServices.Analytics = null!);
        // The refused assignment must also leave the earlier opener in its slot.
        Assert.IsType<HeadlessUrlOpener>(PlatformServices.UrlOpener);
    }

    /// <summary>
    /// Throws the instance it was given, which lets a test recognise that same object inside the
    /// wrapping exception.
    /// </summary>
    private sealed class ThrowingOpener(Exception fault) : IUrlOpener
    {
        public void Open(string address) => throw fault;
    }
}
