/*
 * Runs the SNativeMobile calls in the booted game and compares what reaches the headless share
 * sheet, screen capture, URL opener, app launcher and internet check. Configuration is put in
 * place first, then the game starts and runs two frames so that the manager has its native part
 * and data. Links and shares built directly fail by exception, screenshot shares report through
 * callbacks after a later frame, and bad mail addresses are only logged. Tests change the live
 * data object in place to try other settings.
 */
using InHouseSDK;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Storage;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.SDK;

/// <summary>Sharing, store links, mail, other apps and the internet check, in the real game with the stand-in services.</summary>
public sealed class NativeMobileTests : IDisposable
{
    private readonly SdkContent _content;
    private readonly HeadlessHost _host;

    public NativeMobileTests() : this(SdkContent.ShippedConfigText)
    {
    }

    private NativeMobileTests(string config)
    {
        // The content has to be in place before the game starts, because the configuration is read
        // during startup. Dispose goes the other way round and ends the host first.
        _content = new SdkContent(config);
        _host = GameBoot.Start();
        _host.Step(2);
    }

    public void Dispose()
    {
        _host.Dispose();
        _content.Dispose();
    }

    private static SNativeMobile Native => SManager.Instance.Native!;

    private static SDataModel Data => SManager.Instance.Data!;

    private static string StoreBase => BuildSetting.Get(SBuildSettings.STORE_BASE_URL);

    private static string AppPage => StoreBase + "/store/apps/details?id=" + Data.Developer.AppID;

    private static string CacheFile(string name) => Path.Combine(DataPaths.CacheFolder, name);

    /// <summary>
    /// The value 1 selects English; both 0 and 2 give the Vietnamese texts, so the switch is a
    /// comparison with 1 and not a test for non-zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Share_texts_follow_the_language_switch_and_the_link_is_the_apps_store_page(int applyLang, bool english)
    {
        Data.App.ApplyLang = applyLang;
        var social = Data.Social;
        var title = english ? social.TitleShareEN : social.TitleShareVN;
        var body = english ? social.ContentShareEN : social.ContentShareVN;

        Native.ShareWithContent();
        Native.ShareWithUrl();
        Assert.Equal(
            new[] { new ShareRequest("Share", title, body, AppPage, null), new ShareRequest("Share", title, null, AppPage, null) },
            _host.Shared);
        // Guards the test itself: with equal titles the comparison above could not tell which
        // language was chosen.
        Assert.NotEqual(social.TitleShareEN, social.TitleShareVN);
    }

    [Fact]
    public void A_screenshot_share_captures_the_drawn_frame_into_the_cache_and_shares_that_file()
    {
        ShareOutcome? outcome = null;
        Native.ShareWithScreenshot(o => outcome = o, e => Assert.Fail(e.Message));
        // The call only schedules the work. The capture has to wait for a drawn frame, so nothing
        // is taken or shared before the next step.
        Assert.Empty(_host.Shared);
        Assert.Empty(_host.ScreenCapture.Paths);

        _host.Step();
        var shot = CacheFile(SNativeMobile.NAME_SCREEN_SHOT_PNG);
        Assert.Equal(new[] { shot }, _host.ScreenCapture.Paths);
        Assert.True(File.Exists(shot));
        var request = Assert.Single(_host.Shared);
        Assert.Equal(new ShareRequest("Share", Data.Social.TitleShareEN, Data.Social.ContentShareEN, AppPage, shot), request);
        Assert.Equal(shot, outcome!.SavedPicture);
    }

    [Fact]
    public void A_second_screenshot_before_the_first_was_taken_stops_the_first_and_only_the_second_calls_back()
    {
        var calls = new List<string>();
        Native.OnTakeScreenshot(p => calls.Add("first " + p));
        Native.OnTakeScreenshot(p => calls.Add("second " + p));
        // One frame is enough for a capture; the extra ones give the first request time to call
        // back if it had not really been stopped.
        _host.Step(3);
        Assert.Equal(new[] { "second " + CacheFile(SNativeMobile.NAME_SCREEN_SHOT_PNG) }, calls);
        Assert.Single(_host.ScreenCapture.Paths);

        // One taken already is not undone by the next.
        Native.OnTakeScreenshot(p => calls.Add("third"));
        // This frame completes the third capture before the fourth is asked for, so there is no
        // pending one left to stop.
        _host.Step();
        Native.OnTakeScreenshot(p => calls.Add("fourth"));
        _host.Step();
        // Skipping one entry leaves out the "second" call recorded earlier in the same list.
        Assert.Equal(new[] { "third", "fourth" }, calls.Skip(1));
    }

    [Theory]
    [InlineData(true, "No frame to read.")]
    [InlineData(false, "The share sheet is gone.")]
    public void A_failed_capture_or_share_reaches_the_failure_callback_and_shares_nothing_more(bool captureFails, string message)
    {
        if (captureFails)
        {
            _host.ScreenCapture.FailWith = message;
        }
        else
        {
            _host.ShareSheet.FailWith = message;
        }

        var failures = new List<string>();
        var shared = 0;
        Native.ShareWithScreenshot(_ => shared++, e => failures.Add(e.Message));
        _host.Step(2);
        Assert.Equal(new[] { message }, failures);
        Assert.Equal(0, shared);
        // The share sheet records a request even when it then fails, hence one entry for a failed
        // share. A failed capture ends the chain before the sheet is reached, hence none.
        Assert.Equal(captureFails ? 0 : 1, _host.Shared.Count);
    }

    [Fact]
    public void A_sprite_share_copies_its_picture_to_the_cache_and_a_sprite_without_a_picture_shares_nothing()
    {
        var png = new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3 };
        Directory.CreateDirectory(Path.Combine(_content.Root, "Pictures"));
        File.WriteAllBytes(Path.Combine(_content.Root, "Pictures", "card.png"), png);

        Assert.Null(Native.ShareWithSprite(null));
        // A sprite made from a drawing has no picture file behind it, so there is nothing to copy
        // and the result is null, as for a null sprite.
        Assert.Null(Native.ShareWithSprite(Sprite.FromDrawing(new VectorDrawing(), System.Numerics.Vector2.One)));
        Assert.Null(Native.ShareWithTexture("Pictures/missing.png"));
        Assert.True(_host.LogContains("Pictures/missing.png is not in the content folder"));
        Assert.Empty(_host.Shared);

        var outcome = Native.ShareWithSprite(Sprite.FromTexture("Pictures/card.png", System.Numerics.Vector2.One));
        var copy = CacheFile(SNativeMobile.NAME_SHARE_TMP_PNG);
        Assert.Equal(png, File.ReadAllBytes(copy));
        // The shared path is the copy in the cache and not the file in the content folder, and the
        // outcome names the same copy.
        Assert.Equal(copy, Assert.Single(_host.Shared).ImagePath);
        Assert.Equal(copy, outcome!.SavedPicture);
    }

    [Fact]
    public void The_rating_link_opens_the_store_web_page_for_the_market_address_and_marks_the_app_rated()
    {
        Assert.False(SDataManager.IsDoneRatedApp());
        // The address handed out keeps the market scheme, but what gets opened below is the
        // store's web page for the same app id.
        Assert.Equal("market://details?id=" + Data.Developer.AppID, Native.GetRateAppUrl(Data.Developer.AppID));
        Native.GotoRateAppByUrl();
        Native.GotoUrlFeedback();
        Assert.Equal(new[] { AppPage, AppPage }, _host.Opened);
        Assert.True(SDataManager.IsDoneRatedApp());
    }

    [Fact]
    public void The_app_counts_as_rated_even_when_the_store_page_cannot_be_opened()
    {
        _host.UrlOpener.FailWith = "No web browser is installed.";
        // The exception reaches the caller, yet the flag is set by then, because the app is marked
        // as rated before the opening is tried.
        var e = Assert.Throws<PlatformServiceException>(Native.GotoRateAppByUrl);
        Assert.Equal("No web browser is installed.", e.Message);
        Assert.True(SDataManager.IsDoneRatedApp());
        // Requested lists attempts and Opened only successes, so together they show that the right
        // page was tried and failed.
        Assert.Equal(new[] { AppPage }, _host.UrlOpener.Requested);
        Assert.Empty(_host.Opened);

        // Without a configuration there is no page at all, and the flag is still set first.
        Preferences.SetInt(SConstant.PLAY_PREF_RATE_APP, 0);
        // The stored flag was cleared just before, so the last assertion can pass only if the call
        // after this one set it again.
        Native.Init(null);
        Assert.Throws<PlatformServiceException>(Native.GotoRateAppByUrl);
        Assert.True(SDataManager.IsDoneRatedApp());
    }

    [Fact]
    public void Fan_page_and_developer_page_open_the_configured_addresses()
    {
        Native.GotoFanpage();
        Native.GoToMyStore();
        Assert.Equal(new[] { Data.Social.FanpageUrl, StoreBase + "/store/apps/dev?id=" + Data.Developer.DeveloperID }, _host.Opened);
    }

    /// <summary>
    /// The first two cases are refused for their scheme, while a blank address counts as not set.
    /// The check comes before the opener, so not even an attempt is recorded.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)", "\"javascript:\" scheme are refused")]
    [InlineData("file:///etc/passwd", "\"file:\" scheme are refused")]
    [InlineData("   ", "No fan page address is set")]
    public void A_fan_page_address_that_is_not_a_web_address_is_refused_with_a_reason(string address, string reason)
    {
        Data.Social.FanpageUrl = address;
        var e = Assert.Throws<PlatformServiceException>(Native.GotoFanpage);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.Empty(_host.UrlOpener.Requested);
    }

    [Fact]
    public void Store_links_without_ids_say_so_instead_of_opening_a_broken_page()
    {
        // A blank id and an empty one are treated alike: both count as not set.
        Data.Developer.AppID = " ";
        Data.Developer.DeveloperID = string.Empty;
        Assert.Contains("No app id", Assert.Throws<PlatformServiceException>(Native.GotoRateAppByUrl).Message, StringComparison.Ordinal);
        // Sharing needs the app id too, because the shared link is the app's store page.
        Assert.Contains("No app id", Assert.Throws<PlatformServiceException>(() => Native.ShareWithContent()).Message, StringComparison.Ordinal);
        Assert.Contains("No developer id", Assert.Throws<PlatformServiceException>(Native.GoToMyStore).Message, StringComparison.Ordinal);
        Assert.Empty(_host.UrlOpener.Requested);
        Assert.Empty(_host.Shared);
    }

    [Fact]
    public void A_mail_carries_its_subject_and_body_percent_encoded_so_they_cannot_add_fields()
    {
        // The subject tries to smuggle in a cc field. Its "?", "=" and "@" become %3F, %3D and
        // %40, so it stays plain text, and the line break in the body becomes %0A.
        Native.SendEmail("Hi & bye?cc=x@y.z", "line 1\nline 2 #50%", "team@photofinish.example");
        Assert.Equal(
            new[] { "mailto:team@photofinish.example?subject=Hi%20%26%20bye%3Fcc%3Dx%40y.z&body=line%201%0Aline%202%20%2350%25" },
            _host.Opened);
    }

    /// <summary>
    /// The first case would add a cc field through the address itself, which is why the address is
    /// checked as a whole. Unlike the store links, a refused mail throws nothing; the log is the
    /// only sign.
    /// </summary>
    [Theory]
    [InlineData("team@photofinish.example?cc=evil@x.example")]
    [InlineData("not an address")]
    [InlineData("")]
    public void A_mail_to_something_that_is_not_one_address_opens_nothing_and_is_logged(string email)
    {
        Native.SendEmail("Subject", "Body", email);
        Assert.Empty(_host.UrlOpener.Requested);
        Assert.True(_host.LogContains("is not an e-mail address"));
    }

    [Fact]
    public void Other_apps_are_looked_up_and_started_only_when_installed()
    {
        Assert.False(Native.CheckAppInstallation("com.other.app"));
        // Not installed yet, so this call does nothing. The single launch asserted at the end
        // belongs to the second call.
        Native.OpenAnotherApp("com.other.app");
        _host.AppLauncher.Installed.Add("com.other.app");
        Assert.True(Native.CheckAppInstallation("com.other.app"));
        Native.OpenAnotherApp("com.other.app");
        Assert.Equal(new[] { "com.other.app" }, _host.AppLauncher.Launched);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_internet_answer_arrives_on_the_main_thread_at_a_later_drain(bool reachable)
    {
        _host.InternetCheck.Answer = reachable;
        var answers = new List<(bool Reachable, int Thread)>();
        Native.OnCheckInternetConnection(r => answers.Add((r, Environment.CurrentManagedThreadId)));
        // The answer is already known to the service, but the callback must still not run inside
        // the call.
        Assert.Empty(answers);
        // The frame in which the answer arrives is not fixed, so the test steps until it is there,
        // with 60 * 60 as the upper limit.
        Assert.True(_host.StepUntil(() => answers.Count > 0, 60 * 60));
        // The callback noted the thread it ran on; comparing it with the test's own thread shows
        // that the answer was handed over to the one that steps the host.
        Assert.Equal((reachable, Environment.CurrentManagedThreadId), Assert.Single(answers));
        var probe = Assert.Single(_host.InternetCheck.Probes);
        Assert.Equal(BuildSetting.Get(SBuildSettings.INTERNET_PROBE_URL), probe.Address);
        Assert.Equal(TimeSpan.FromSeconds(3), probe.Timeout);
    }

    [Fact]
    public void A_late_internet_answer_within_the_time_out_still_arrives()
    {
        // With no answer set the probe stays open until AnswerWaiting completes it, which imitates
        // a slow network.
        _host.InternetCheck.Answer = null;
        var answers = new List<bool>();
        Native.OnCheckInternetConnection(answers.Add);
        _host.Step(5);
        Assert.Empty(answers);
        _host.InternetCheck.AnswerWaiting(true);
        Assert.True(_host.StepUntil(() => answers.Count > 0, 60 * 60));
        Assert.Equal(new[] { true }, answers);
    }
}
