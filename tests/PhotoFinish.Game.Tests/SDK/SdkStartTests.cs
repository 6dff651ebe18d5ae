/*
 * Starts the real game headless with a chosen SDK configuration, then reads what start-up left in
 * the preferences, the SManager and SDataManager singletons and the host's log. Start links the
 * content folder once per test and boots a host on the test's own data folder, so preferences
 * carry over from one host to the next as they would between launches. Preferences, singletons and
 * the content root are static, so each host is disposed before the next one starts, and the
 * content after the last.
 */
using System.Globalization;
using InHouseSDK;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Storage;
using PhotoFinish.Engine.Testing;

namespace PhotoFinish.Game.Tests.SDK;

/// <summary>The SDK's start-up in the real game: the configuration, the one-time reset and wipe, the open count, the services attached.</summary>
public sealed class SdkStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each case has its own folder, while the hosts
    /// within one case share it.
    /// </summary>
    private readonly string _folder = GameBoot.NewDataFolder();
    /// <summary>
    /// Created by the first Start; stays null in a test that only parses text.
    /// </summary>
    private SdkContent? _content;

    public void Dispose()
    {
        _content?.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Only the first call in a test writes its configuration; later calls ignore the argument and
    /// keep the existing content. To change the text afterwards, use _content.Write.
    /// </summary>
    private HeadlessHost Start(string? config)
    {
        _content ??= new SdkContent(config);
        var host = GameBoot.Start(dataFolder: _folder);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// A missing key reads as 0, so a deleted preference and one written as 0 look the same here.
    /// </summary>
    private static string Flag(string key) => Preferences.GetInt(key, 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>rated flag / reset marker / wipe marker / open count / a game setting seeded before the first start.</summary>
    private static string State()
        => string.Join("/", Flag(SConstant.PLAY_PREF_RATE_APP), Flag(SConstant.PLAY_PREF_CLEAR_RATE), Flag(SConstant.PLAY_PREF_CLEAR_DATA),
            Flag(SConstant.PLAY_PREF_OPEN_APP_COUNT), Flag(Constant.PLAY_PREF_HIDE_RANKING));

    /// <summary>
    /// With both switches on, the first start only wipes: the rating goes and the wipe marker is
    /// set, but the reset marker stays 0. The reset then runs on the second start and clears the
    /// new rating (0/1/1/2/0), and by the third both markers are set, so the rating stays.
    /// </summary>
    [Theory]
    // The player has rated before the first start; after every start they rate (again).
    [InlineData(0, 0, "1/0/0/1/1", "1/0/0/2/1", "1/0/0/3/1")]
    [InlineData(1, 0, "0/1/0/1/1", "1/1/0/2/1", "1/1/0/3/1")]
    [InlineData(0, 1, "0/0/1/1/0", "1/0/1/2/0", "1/0/1/3/0")]
    [InlineData(1, 1, "0/0/1/1/0", "0/1/1/2/0", "1/1/1/3/0")]
    public void Reset_and_wipe_run_once_each_over_three_starts(int clearRate, int clearData, string first, string second, string third)
    {
        // A host without a scene opens the same data folder just to seed the preferences, and is
        // disposed before the game first starts on it.
        using (new HeadlessHost(null, _folder))
        {
            Preferences.SetInt(SConstant.PLAY_PREF_RATE_APP, 1);
            Preferences.SetInt(Constant.PLAY_PREF_HIDE_RANKING, 1);
        }

        var seen = new List<string>();
        for (var start = 0; start < 3; start++)
        {
            // Disposed at the end of each pass, so every pass is a separate launch over the same
            // preferences.
            using var host = Start(SdkContent.WithApp(clearRate, clearData));
            seen.Add(State());
            Assert.Equal(SDataManager.IsDoneRatedApp(), SManager.Instance.IsRated);
            // Rated only after the state is recorded: a 0 in the next start's first place then
            // shows that the reset or wipe ran in that start.
            SDataManager.DoneRatedApp();
        }

        Assert.Equal(new[] { first, second, third }, seen);
    }

    [Fact]
    public void The_wipe_leaves_the_game_a_first_start_with_its_sounds_on()
    {
        using (new HeadlessHost(null, _folder))
        {
            Preferences.SetInt(SConstant.PLAY_PREF_SOUND, 0);
            Preferences.SetInt(SConstant.PLAY_PREF_OPEN_APP_COUNT, 41);
        }

        using var host = Start(SdkContent.WithApp(clearData: 1));
        // The fallback of -1 makes a missing key fail, so start-up must have written the 1 after
        // the wipe.
        Assert.Equal(1, Preferences.GetInt(SConstant.PLAY_PREF_SOUND, -1));
        // The count restarts from nothing: 1 here, where 41 carried over would have become 42.
        Assert.Equal(1, SDataManager.GetOpenAppCount());
        Assert.True(host.LogContains("every preference was deleted"));
    }

    [Fact]
    public void The_shipped_configuration_loads_and_its_services_are_attached()
    {
        using var host = Start(SdkContent.ShippedConfigText);
        var sdk = SManager.Instance;
        Assert.True(host.LogContains(" ==== LoadLocalConfig ==== InHouseSDK/Files/config_app_local-android"));
        Assert.NotNull(sdk.Data);
        Assert.Same(SDataManager.Instance.Data, sdk.Data);
        Assert.Same(sdk.Data, sdk.Native!.data);
        Assert.Same(sdk.GameObject, sdk.Native.GameObject);
        Assert.NotNull(sdk.AppRating);
        // The shipped text has GameCenter.IsOn at 0, so no leaderboard component is attached.
        Assert.Null(sdk.Center);
        Assert.False(sdk.IsVertical());
        Assert.False(PlatformLog.Enabled);
        Assert.DoesNotContain(host.Log, e => e.Level != LogLevel.Info && e.Message.Contains("SDK configuration", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{\"App\":{\"ApplyLang\":\"one\"}}", "cannot be used")]
    [InlineData("{\"App\":", "cannot be used")]
    public void Without_a_usable_configuration_only_the_review_is_attached_and_the_count_still_runs(string? config, string warning)
    {
        using var host = Start(config);
        var sdk = SManager.Instance;
        Assert.Null(sdk.Data);
        Assert.Null(sdk.Native);
        Assert.Null(sdk.Center);
        Assert.NotNull(sdk.AppRating);
        // False although AppModel defaults to vertical: without a tree, SManager does not fall
        // back on the model's defaults.
        Assert.False(sdk.IsVertical());
        Assert.Equal(1, SDataManager.GetOpenAppCount());
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("config_app_local-android " + warning, StringComparison.Ordinal));
    }

    [Fact]
    public void A_reload_of_a_broken_text_keeps_the_tree_loaded_before_whole()
    {
        using var host = Start(SdkContent.ShippedConfigText);
        var before = SDataManager.Instance.Data!;

        // Valid keys first, then one of the wrong type: none of it may land.
        _content!.Write("""{"App":{"ApplyLang":0,"IsVertical":1},"Developer":{"AppID":5}}""");
        SDataManager.Instance.LoadConfig();
        Assert.Same(before, SDataManager.Instance.Data);
        // The shipped values are 1 and 0 and the broken text carries 0 and 1, so a partly applied
        // text would show in either line.
        Assert.Equal(1, before.App.ApplyLang);
        Assert.Equal(0, before.App.IsVertical);
        Assert.True(host.LogContains("the one loaded before stays"));

        _content.Write(null);
        SDataManager.Instance.LoadConfig();
        // A missing file is handled like a broken one: the loaded tree stays.
        Assert.Same(before, SDataManager.Instance.Data);

        _content.Write("""{"App":{"ApplyLang":0}}""");
        SDataManager.Instance.LoadConfig();
        // A usable text replaces the tree with a new object instead of updating the old one, so a
        // reference held from before goes stale.
        Assert.NotSame(before, SDataManager.Instance.Data);
        Assert.Equal(0, SManager.Instance.Data!.App.ApplyLang);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Leaderboards_are_attached_only_when_switched_on(int isOn, bool attached)
    {
        var config = SdkContent.Shipped();
        // Only exactly 1 switches leaderboards on; 2 parses but attaches nothing.
        config["GameCenter"]!["IsOn"] = isOn;
        // The padding must be gone from the ID that the attached component holds.
        config["GameCenter"]!["LeaderboardID"] = "  board.main  ";
        using var host = Start(config.ToJsonString());
        var center = SManager.Instance.Center;
        Assert.Equal(attached, center is not null);
        if (center is not null)
        {
            Assert.Equal("board.main", center.Data!.LeaderboardID);
            Assert.Equal(1, host.Leaderboards.SignInRequests);
        }
    }

    [Fact]
    public void The_shipped_configuration_has_advertising_and_leaderboards_off_and_openable_links()
    {
        // Parses the shipped text without starting the game, so a bad edit to that file fails here
        // directly.
        var data = SDataModel.Parse(SdkContent.ShippedConfigText);
        Assert.Equal(0, data.AdsModel.IsOn);
        Assert.Equal(0, data.GameCenter.IsOn);
        Assert.Equal(0, data.App.IsVertical);
        Assert.Equal(1, data.App.ApplyLang);
        Assert.Equal(0, data.App.IsClearRate);
        Assert.Equal(0, data.App.IsClearData);
        foreach (var text in new[] { data.Social.TitleShareEN, data.Social.ContentShareEN, data.Social.TitleShareVN, data.Social.ContentShareVN })
        {
            Assert.Contains("PhotoFinish", text, StringComparison.Ordinal);
        }

        // Refusal returns null for an address that may be opened.
        Assert.Null(OpenableAddress.Refusal(data.Social.FanpageUrl));
        Assert.StartsWith("https://", data.Social.FanpageUrl, StringComparison.Ordinal);
        Assert.False(string.IsNullOrWhiteSpace(data.Developer.AppID));
        Assert.False(string.IsNullOrWhiteSpace(data.Developer.DeveloperID));
    }
}
