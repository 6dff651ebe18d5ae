/*
 * Checks the percent draw, the path of a request to its event and log line, and the requests that
 * saving a list brings about. Each test instance listens to the static Requested event from its
 * constructor and gathers the networks in _requests, so a request raised anywhere in the game is
 * seen; Dispose has to take the same handler off again, or it would go on listening in later
 * tests.
 */
using PhotoFinish.Engine.Core;
using static PhotoFinish.Game.Tests.Popups.SavedListSteps;

namespace PhotoFinish.Game.Tests.Popups;

/// <summary>The one place interstitials are asked for, and the saved list's half-the-time request.</summary>
public sealed class InterstitialRequestTests : IDisposable
{
    private readonly PopupFixture _game = new();
    private readonly List<string> _requests = new();

    public InterstitialRequestTests() => InterstitialRequests.Requested += _requests.Add;

    public void Dispose()
    {
        InterstitialRequests.Requested -= _requests.Add;
        _game.Dispose();
    }

    [Theory]
    [InlineData(7, 50)]
    [InlineData(11, 50)]
    [InlineData(7, 30)]
    [InlineData(7, 0)]
    [InlineData(7, 100)]
    public void The_draw_asks_when_a_random_integer_below_a_hundred_falls_under_the_percent(int seed, int percent)
    {
        Rng.InitState(seed);
        // ToList takes all 2000 draws here, straight after the seeding. Left lazy, they would run
        // again at each enumeration, with the generator already moved on, and no longer match the
        // replay.
        var draws = Enumerable.Range(0, 2000).Select(_ => InterstitialRequests.Draw(percent)).ToList();

        // The game's random numbers, seeded, give the same answers as the same integers drawn directly.
        var replay = new Random(seed);
        Assert.Equal(Enumerable.Range(0, 2000).Select(_ => replay.Next(0, 100) < percent), draws);
        // At 50 percent the band allows 920 to 1080 hits of 2000; at 0 and 100 percent the
        // comparison above already forces none or all.
        Assert.InRange(draws.Count(d => d) / 2000.0, (percent / 100.0) - 0.04, (percent / 100.0) + 0.04);
    }

    [Fact]
    public void A_request_reaches_the_one_place_with_its_network_and_is_logged()
    {
        var lines = new List<(InHouseSDK.Priority, string)>();
        InHouseSDK.SLogger.OnLogFunc hook = (_, priority, message) => lines.Add((priority, message));
        InHouseSDK.SLogger.OnLog += hook;
        try
        {
            InterstitialRequests.Request("vantor");
        }
        finally
        {
            InHouseSDK.SLogger.OnLog -= hook;
        }

        Assert.Equal(["vantor"], _requests);
        var (level, text) = Assert.Single(lines);
        Assert.Equal(InHouseSDK.Priority.Info, level);
        Assert.Contains("Interstitial of vantor requested", text, StringComparison.Ordinal);
    }

    [Fact]
    public void About_half_of_the_saves_ask_for_an_interstitial_of_vantor_and_a_refused_name_asks_nothing()
    {
        PopupFixture.Option.OnClickedListButton();
        _game.Host.Step();
        const int saves = 60;
        for (var i = 0; i < saves; i++)
        {
            Stored.Clear();
            SaveAs(_game, "List " + i);
        }

        Assert.All(_requests, n => Assert.Equal(InterstitialRequests.NETWORK_VANTOR, n));
        Assert.InRange(_requests.Count, 15, 45);

        // The count so far is the baseline: a taken and an empty name must leave it unchanged,
        // even after five more steps.
        var asked = _requests.Count;
        Keep(["Taken"]);
        SaveAs(_game, "Taken");
        SaveAs(_game, string.Empty);
        _game.Host.Step(5);
        Assert.Equal(asked, _requests.Count);
    }
}
