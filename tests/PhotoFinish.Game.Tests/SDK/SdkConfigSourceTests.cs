/*
 * Checks where the SDK configuration comes from. The demonstration file is parsed and compared
 * with the shipped one, and the game is then started with a configuration name or file set through
 * the beforeScene hook. That hook matters because the configuration is loaded during startup. The
 * log shows which source was read, and the manager's data shows the result.
 */
using System.Text.Json.Nodes;
using InHouseSDK;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Game.Tests.SDK;

/// <summary>
/// Which SDK configuration the game reads: the shipped one, the shipped demonstration one with every ad
/// format on, or a file the host names; a file that cannot be read counts as missing.
/// </summary>
public sealed class SdkConfigSourceTests : IDisposable
{
    private readonly string _folder = GameBoot.NewDataFolder();

    private static string DemoText => File.ReadAllText(Path.Combine(SdkContent.RealContent, "InHouseSDK", "Files", SDataManager.DEMO_CONFIG_NAME + "-android.json"));

    public void Dispose()
    {
        // Tidying up must not fail a test. A folder that was not created also ends in the catch,
        // since DirectoryNotFoundException is an IOException.
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_demonstration_switches_every_format_and_both_networks_on_and_keeps_the_rest_as_shipped()
    {
        var ads = SDataModel.Parse(DemoText).AdsModel;
        Assert.Equal(1, ads.IsOn);
        Assert.Equal(1, ads.Admob.IsOn);
        Assert.Equal(1, ads.Vantor.IsOn);
        Assert.All(new[] { ads.Admob.AppID, ads.Admob.BannerID, ads.Admob.InterstitialID, ads.Admob.RewardedID, ads.Admob.OpenID, ads.Vantor.GameId, ads.Vantor.BannerID, ads.Vantor.IntersitialID, ads.Vantor.RewardedID },
            id => Assert.False(string.IsNullOrWhiteSpace(id)));
        foreach (var order in new[] { ads.BannerOrder, ads.InterstitialOrder, ads.RewardVideoOrder })
        {
            Assert.Equal(new[] { "admob", "vantor" }, order!.Order());
        }

        // Every race end that the pacing lets through shows its interstitial.
        Assert.Equal(99, ads.InterstitialFrequency);
        Assert.True(ads.OpenTime >= 1);

        // With the ads section taken out of both, the remaining JSON is compared as text, so a
        // change in the order of the properties fails the test as well as a changed value.
        var demo = JsonNode.Parse(DemoText)!.AsObject();
        var shipped = SdkContent.Shipped();
        demo.Remove("AdsModel");
        shipped.Remove("AdsModel");
        Assert.Equal(shipped.ToJsonString(), demo.ToJsonString());
    }

    [Fact]
    public void The_demonstration_named_by_the_host_is_the_one_the_game_runs_with()
    {
        // The host is disposed at the end of the test method, and so before Dispose deletes the
        // folder it used.
        using var host = GameBoot.Start(dataFolder: _folder, beforeScene: static () => SDataManager.ConfigName = SDataManager.DEMO_CONFIG_NAME);
        host.Step(2);
        Assert.True(host.LogContains(" ==== LoadLocalConfig ==== InHouseSDK/Files/config_app_demo-android"));
        Assert.False(SAdsManager.Instance.DisableAds);
        Assert.NotNull(SAdsManager.Instance.AdmobAds);
        Assert.NotNull(SAdsManager.Instance.VantorAds);
    }

    [Fact]
    public void A_file_named_by_the_host_is_read_instead_of_the_shipped_configuration()
    {
        var file = Path.Combine(_folder, "mine.json");
        Directory.CreateDirectory(_folder);
        // The file holds nothing but the App section, which is enough for it to load; the other
        // sections may be left out.
        File.WriteAllText(file, """{"App":{"ApplyLang":0,"GameName":"Mine"}}""");
        using var host = GameBoot.Start(dataFolder: _folder, beforeScene: () => SDataManager.ConfigFile = file);
        host.Step(2);
        Assert.True(host.LogContains(" ==== LoadLocalConfig ==== " + file));
        Assert.Equal("Mine", SManager.Instance.Data!.App.GameName);
    }

    [Fact]
    public void A_file_that_cannot_be_read_counts_as_missing_with_a_warning_that_says_why()
    {
        // The file is named but not created, which makes the read fail.
        var file = Path.Combine(_folder, "gone.json");
        using var host = GameBoot.Start(dataFolder: _folder, beforeScene: () => SDataManager.ConfigFile = file);
        host.Step(2);
        // The game still starts; a missing configuration shows only as null data.
        Assert.Null(SManager.Instance.Data);
        // Two warnings are expected: this one carries the cause of the failed read, the next
        // reports the configuration as missing.
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains("The SDK configuration file " + file + " cannot be read", StringComparison.Ordinal));
        Assert.Contains(host.Log, e => e.Level == LogLevel.Warning && e.Message.Contains(file + " is missing", StringComparison.Ordinal));
    }
}
