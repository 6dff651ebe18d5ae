using System.Text.Json.Nodes;
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Testing;
using PhotoFinish.Game.Tests.SDK;

namespace PhotoFinish.Game.Tests.Ads;

/// <summary>
/// The real game with advertising switched on over the simulated networks, whose answers come on worker
/// threads; <see cref="Settle"/> steps frames until every answer has arrived and reached the main thread.
/// </summary>
internal sealed class AdsGame : IDisposable
{
    private readonly string _folder = GameBoot.NewDataFolder();
    private readonly SdkContent _content;
    private readonly List<(SListenType Type, object? Value, int Thread)> _events = new();

    public AdsGame(Action<JsonObject> configure, double mobileFailRate = 0, double placementFailRate = 0, bool settle = true, Action? beforeScene = null)
    {
        var config = SdkContent.Shipped();
        var ads = config["AdsModel"]!.AsObject();
        ads["IsOn"] = 1;
        ads["Admob"] = new JsonObject
        {
            ["IsOn"] = 1, ["AppID"] = " app ", ["BannerID"] = " admob-banner ", ["InterstitialID"] = "admob-inter ",
            ["RewardedID"] = " admob-reward", ["OpenID"] = "",
        };
        ads["Vantor"] = new JsonObject
        {
            ["IsOn"] = 1, ["GameId"] = " game ", ["BannerID"] = " vantor-banner", ["IntersitialID"] = "vantor-inter ", ["RewardedID"] = " vantor-reward ",
        };
        ads["BannerOrder"] = new JsonArray("admob");
        ads["InterstitialOrder"] = new JsonArray("admob", "vantor");
        ads["RewardVideoOrder"] = new JsonArray("admob", "vantor");
        ads["InterstitialFrequency"] = 99;
        configure(ads);
        _content = new SdkContent(config.ToJsonString());
        Host = GameBoot.Start(dataFolder: _folder, beforeScene: () =>
        {
            beforeScene?.Invoke();
            if (mobileFailRate > 0)
            {
                PlatformServices.MobileAds = Mobile = new SimulatedMobileAds(Options(mobileFailRate));
            }

            if (placementFailRate > 0)
            {
                PlatformServices.PlacementAds = Placement = new SimulatedPlacementAds(Options(placementFailRate));
            }
        });
        Mobile ??= Host.MobileAds;
        Placement ??= Host.PlacementAds;
        MainThread = Environment.CurrentManagedThreadId;
        if (settle)
        {
            Host.Step(2);
            Listen();
            Settle();
        }
    }

    public HeadlessHost Host { get; }

    public SimulatedMobileAds Mobile { get; private set; } = null!;

    public SimulatedPlacementAds Placement { get; private set; } = null!;

    public int MainThread { get; }

    public static SAdsManager Ads => SAdsManager.Instance;

    /// <summary>Every ad event and analytics record raised on the SDK bus since the start, with the thread it arrived on.</summary>
    public IReadOnlyList<(SListenType Type, object? Value, int Thread)> Events => _events;

    public IEnumerable<SListenType> EventTypes => _events.Select(e => e.Type);

    public IEnumerable<string?> Records => _events.Where(e => e.Type == SListenType.ANALYTIS_RECORD).Select(e => e.Value as string);

    public int Loads(SimulatedAdKind kind) => Mobile.Loads.Count(l => l.Kind == kind);

    public int Shown(SimulatedAdKind kind) => Mobile.Shown.Count(a => a.Kind == kind);

    public int PlacementLoads(string id) => Placement.Loads.Count(l => l == id);

    /// <summary>Subscribes to the SDK bus; done after the first frames so the bus exists.</summary>
    public void Listen()
    {
        foreach (var type in Enum.GetValues<SListenType>())
        {
            SListenerManager.Instance.Register(type, value => _events.Add((type, value, Environment.CurrentManagedThreadId)));
        }
    }

    /// <summary>Steps frames until no network answer is on its way and the main-thread queue is empty.</summary>
    public void Settle()
    {
        var quietFrames = 0;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (quietFrames < 3)
        {
            Assert.True(DateTime.UtcNow < deadline, "The simulated networks did not settle.");
            Host.Step();
            quietFrames = Mobile.IsIdle && Placement.IsIdle && SManager.PendingCount == 0 ? quietFrames + 1 : 0;
            if (quietFrames == 0)
            {
                Thread.Sleep(1);
            }
        }
    }

    public void StepGameSeconds(float seconds)
    {
        Host.StepSeconds(seconds);
        Settle();
    }

    public void Dispose()
    {
        // Networks made here are not the host's, so its reset does not silence them: their late answers
        // would log into the tests that run next.
        Mobile.Retire();
        Placement.Retire();
        Time.TimeScale = 1f;
        Host.Dispose();
        _content.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static SimulatedAdsOptions Options(double failRate) => new()
    {
        Seed = 3,
        FailRate = failRate,
        MinDelay = TimeSpan.FromMilliseconds(1),
        MaxDelay = TimeSpan.FromMilliseconds(3),
    };
}
