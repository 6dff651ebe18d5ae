/*
 * Runs a three-participant race to its end in a booted game, then counts the full-window ads shown
 * by both simulated networks together, so the check holds whichever network the ads manager
 * picked.
 */
using PhotoFinish.Content.Race;
using PhotoFinish.Game.Tests.Race;

namespace PhotoFinish.Game.Tests.Ads;

/// <summary>The race's end asks the ads manager for a paced interstitial once the result popup is up.</summary>
public sealed class RaceInterstitialTests
{
    /// <summary>
    /// A frequency of 99 yields one ad at the race end, and -1 yields none.
    /// </summary>
    [Theory]
    [InlineData(99, 1)]
    [InlineData(-1, 0)]
    public void The_race_end_shows_a_paced_interstitial_over_the_result(int frequency, int shown)
    {
        using var game = new AdsGame(ads => ads["InterstitialFrequency"] = frequency, beforeScene: static () =>
            ThemeCatalog.Override(RaceFixture.Art(RaceFixture.ThemeA, typeof(SceneCar))));
        RaceFixture.SetParticipants(3, duration: 10);
        var scene = RaceFixture.StartRace(game.Host);

        Assert.True(RaceFixture.RunToEnd(game.Host, scene, 60));
        game.StepGameSeconds(1);

        Assert.False(UIManager.Instance.GetExistPopup<PopupResult>()!.IsHide);
        Assert.Equal(shown, game.Placement.Shown.Count + game.Mobile.Shown.Count);
    }
}
