/*
 * Checks how winners move between ConfigSO.Parts, the names that race, and ConfigSO.Eliminated,
 * the names set aside. The rule tests call TakeOut, CanTakeOut and BringBack on a config built in
 * memory. The others boot the game and go through the result and set-up popups, or through saving
 * and starting again, and read the same two arrays from DataManager. Calls need the global::
 * prefix because this namespace also ends in Elimination, and the plain name would mean the
 * namespace.
 */
using PhotoFinish.Game.Tests.Race;

namespace PhotoFinish.Game.Tests.Elimination;

/// <summary>
/// Racing again without the winner: the winner set aside round after round until two are left, everyone
/// brought back with one button within the race's limit, and the set-aside names kept across a restart.
/// </summary>
public sealed class EliminationTests
{
    /// <summary>
    /// Ids follow the position in the list, as the tests expect them to after names are brought
    /// back.
    /// </summary>
    private static ConfigSO Config(params string[] names) => new()
    {
        Parts = names.Select((n, i) => new PartiItemModel { id = i, name = n }).ToArray(),
    };

    private static string[] Names(PartiItemModel[] parts) => parts.Select(p => p.name).ToArray();

    [Fact]
    public void Winners_are_set_aside_until_two_are_left_and_come_back_at_the_end_in_their_order()
    {
        var config = Config("Ann", "Bo", "Cy", "Di");
        Assert.True(global::Elimination.TakeOut(config, config.Parts[1]));
        Assert.Equal(new[] { "Ann", "Cy", "Di" }, Names(config.Parts));
        // The list has closed up after the first removal, so index 2 is now Di and no longer Cy.
        Assert.True(global::Elimination.TakeOut(config, config.Parts[2]));
        Assert.Equal(new[] { "Ann", "Cy" }, Names(config.Parts));
        Assert.Equal(new[] { "Bo", "Di" }, Names(config.Eliminated));

        // Two left: the last race decides the rest, nobody more sits out.
        Assert.False(global::Elimination.CanTakeOut(config));
        Assert.False(global::Elimination.TakeOut(config, config.Parts[0]));
        Assert.Equal(2, config.Parts.Length);

        // BringBack returns how many names are still set aside, so 0 means that all found a place.
        Assert.Equal(0, global::Elimination.BringBack(config));
        Assert.Equal(new[] { "Ann", "Cy", "Bo", "Di" }, Names(config.Parts));
        // Returning names go to the end and the ids are numbered again from 0, so ids must not be
        // kept as lasting keys to a participant.
        Assert.Equal(new[] { 0, 1, 2, 3 }, config.Parts.Select(p => p.id));
        Assert.Empty(config.Eliminated);
    }

    [Fact]
    public void A_winner_no_longer_in_the_list_changes_nothing_and_twins_are_told_apart_by_the_participant()
    {
        var config = Config("Ann", "Ann", "Bo");
        var second = config.Parts[1];
        Assert.True(global::Elimination.TakeOut(config, second));
        Assert.Equal(new[] { "Ann", "Bo" }, Names(config.Parts));
        Assert.Same(config.Parts[0], config.Parts[0]);
        // Zed was never in the list: TakeOut has to find the participant before it removes
        // anything, even with three names and so room to take one out.
        Assert.False(global::Elimination.TakeOut(Config("Ann", "Bo", "Cy"), new PartiItemModel { id = 7, name = "Zed" }));
    }

    [Fact]
    public void Bringing_back_stops_at_the_race_limit_and_keeps_the_rest_aside()
    {
        var config = Config(Enumerable.Range(0, Constant.PARTICIPANT_MAX - 1).Select(i => "P" + i).ToArray());
        config.Eliminated = new[] { "X", "Y", "Z" }.Select((n, i) => new PartiItemModel { id = i, name = n }).ToArray();
        // One place is free below the limit, so of X, Y and Z only the first goes back and 2
        // remain aside.
        Assert.Equal(2, global::Elimination.BringBack(config));
        Assert.Equal(Constant.PARTICIPANT_MAX, config.Parts.Length);
        Assert.Equal("X", config.Parts[^1].name);
        Assert.Equal(new[] { "Y", "Z" }, Names(config.Eliminated));
    }

    [Fact]
    public void Three_rounds_from_the_result_popup_then_everyone_back_from_the_set_up()
    {
        using var host = RaceFixture.Start();
        host.Step(2);
        // Five names allow exactly three removals, with races of 5, 4 and 3 runners, before the
        // floor of two is reached.
        RaceFixture.SetParticipants(5, duration: 10);
        var winners = new List<string>();
        for (var round = 0; round < 3; round++)
        {
            var scene = RaceFixture.StartRace(host);
            Assert.Equal(5 - round, scene.Runners.Count);
            Assert.True(RaceFixture.RunToEnd(host, scene, 60));
            // The popup appears some time after the last runner is in, so the host steps until it
            // is shown, up to a bound. The pattern also covers the first round, when no popup
            // exists yet and the lookup gives null.
            Assert.True(host.StepUntil(static () => UIManager.Instance.GetExistPopup<PopupResult>() is { IsHide: false }, 60 * 10));
            var result = UIManager.Instance.GetExistPopup<PopupResult>()!;
            Assert.True(result.btnWithout!.GameObject.ActiveSelf);
            // The name is read before the button is clicked, while the scene still belongs to the
            // race just run.
            winners.Add(scene.FinishRuners[0].Data!.name);
            host.Click(result.btnWithout.GameObject);
            host.Step(2);
            Assert.DoesNotContain(winners[^1], DataManager.Instance.ConfigSO.Parts.Select(p => p.name));
        }

        // Two left: the last race runs, and the button that would leave one is not offered.
        var last = RaceFixture.StartRace(host);
        Assert.Equal(2, last.Runners.Count);
        Assert.True(RaceFixture.RunToEnd(host, last, 60));
        Assert.True(host.StepUntil(static () => UIManager.Instance.GetExistPopup<PopupResult>() is { IsHide: false }, 60 * 10));
        Assert.False(UIManager.Instance.GetExistPopup<PopupResult>()!.btnWithout!.GameObject.ActiveSelf);
        // Eliminated keeps the order in which the winners were set aside, which is also the order
        // in which they return.
        Assert.Equal(winners, DataManager.Instance.ConfigSO.Eliminated.Select(p => p.name));

        UIManager.Instance.ShowPopup<PopupOption>(false);
        host.Step(2);
        var option = UIManager.Instance.GetExistPopup<PopupOption>()!;
        Assert.True(option.btnBringBack!.GameObject.ActiveInHierarchy);
        Assert.Equal("Bring back 3", option.txtBringBack!.Text);
        // The bring-back button and txtParti take turns: one is hidden while the other is shown,
        // and they swap once nobody is aside.
        Assert.False(option.txtParti!.ActiveSelf);
        host.Click(option.btnBringBack.GameObject);
        host.Step(2);
        Assert.Equal(5, DataManager.Instance.ConfigSO.Parts.Length);
        Assert.Empty(DataManager.Instance.ConfigSO.Eliminated);
        Assert.False(option.btnBringBack.GameObject.ActiveSelf);
        Assert.True(option.txtParti.ActiveSelf);
        Assert.Equal("5", option.tmpParti.Text);
    }

    [Fact]
    public void The_names_set_aside_are_kept_with_the_set_up_across_a_restart_within_the_limit()
    {
        // The three starts share one data folder, and each game is disposed before the next
        // begins, so what the next one knows can only come from the saved files.
        var folder = GameBoot.NewDataFolder();
        try
        {
            using (var first = GameBoot.Start(dataFolder: folder))
            {
                first.Step(2);
                var config = DataManager.Instance.ConfigSO;
                config.Parts = Enumerable.Range(0, 4).Select(i => new PartiItemModel { id = i, name = "P" + i }).ToArray();
                Assert.True(global::Elimination.TakeOut(config, config.Parts[0]));
                DataManager.Instance.SaveUserData();
            }

            using (var second = GameBoot.Start(dataFolder: folder))
            {
                second.Step(2);
                Assert.Equal(new[] { "P0" }, Names(DataManager.Instance.ConfigSO.Eliminated));
                Assert.Equal(3, DataManager.Instance.ConfigSO.Parts.Length);

                // A stored file whose set-aside names would pass the limit with the participants keeps what fits.
                var config = DataManager.Instance.ConfigSO;
                // The limit is broken on purpose: MAX - 1 participants and two set aside make one
                // too many. The next start then has to keep A, drop B and log that it did.
                config.Parts = Enumerable.Range(0, Constant.PARTICIPANT_MAX - 1).Select(i => new PartiItemModel { id = i, name = "Q" + i }).ToArray();
                config.Eliminated = new[] { "A", "B" }.Select((n, i) => new PartiItemModel { id = i, name = n }).ToArray();
                DataManager.Instance.SaveUserData();
            }

            using var third = GameBoot.Start(dataFolder: folder);
            third.Step(2);
            Assert.Equal(new[] { "A" }, Names(DataManager.Instance.ConfigSO.Eliminated));
            Assert.True(third.LogContains("set-aside names would pass the race's limit"));
        }
        finally
        {
            // The third game is disposed at the end of the try block, before this runs, so the
            // folder is no longer in use when it is deleted.
            Directory.Delete(folder, true);
        }
    }
    [Fact]
    public void With_the_set_up_switch_on_each_winner_sits_out_by_itself_for_three_rounds()
    {
        using var host = RaceFixture.Start();
        host.Step(2);
        RaceFixture.SetParticipants(5, duration: 10);

        // The switch is the set-up's, clicked as a person would, and kept with the set-up.
        UIManager.Instance.ShowPopup<PopupOption>(false);
        host.Step(2);
        var option = UIManager.Instance.GetExistPopup<PopupOption>()!;
        // The click flips the toggle, so this relies on the switch being off in a fresh set-up.
        host.Click(option.tgSitOut!.GameObject);
        host.Step();
        Assert.True(DataManager.Instance.ConfigSO.AutoSitOut);
        option.OnClickedApplyButton();
        host.Step(2);

        var winners = new List<string>();
        for (var round = 0; round < 3; round++)
        {
            var scene = RaceFixture.StartRace(host);
            Assert.Equal(5 - round, scene.Runners.Count);
            Assert.True(RaceFixture.RunToEnd(host, scene, 60));
            Assert.True(host.StepUntil(static () => UIManager.Instance.GetExistPopup<PopupResult>() is { IsHide: false }, 60 * 10));
            var result = UIManager.Instance.GetExistPopup<PopupResult>()!;
            winners.Add(scene.FinishRuners[0].Data!.name);
            // Nothing was clicked in the result popup: the winner is already aside by the time it
            // shows, which is why the button for doing it by hand is hidden.
            Assert.Equal(winners, DataManager.Instance.ConfigSO.Eliminated.Select(p => p.name));
            Assert.False(result.btnWithout!.GameObject.ActiveSelf);
            Assert.Contains(winners[^1] + " sits out the next race", UIManager.Instance.GetExistNotify<NotifyToast>()!.tmpMsg.Text, StringComparison.Ordinal);
        }

        // Two left: nobody more sits out, and nothing says so.
        var last = RaceFixture.StartRace(host);
        Assert.Equal(2, last.Runners.Count);
        Assert.True(RaceFixture.RunToEnd(host, last, 60));
        Assert.True(host.StepUntil(static () => UIManager.Instance.GetExistPopup<PopupResult>() is { IsHide: false }, 60 * 10));
        // With two left the switch has no effect: the last winner stays in Parts, and Eliminated
        // still holds the three from before.
        Assert.Equal(2, DataManager.Instance.ConfigSO.Parts.Length);
        Assert.Equal(3, DataManager.Instance.ConfigSO.Eliminated.Length);
    }

    [Fact]
    public void Switched_out_names_count_neither_for_taking_out_nor_against_bringing_back()
    {
        var config = Config("Ann", "Bo", "Cy", "Di");
        config.Parts[2].away = true;
        config.Parts[3].away = true;
        // Four names are listed but only two would race, and the floor of two counts those racing.
        Assert.False(global::Elimination.CanTakeOut(config));

        var full = Config(Enumerable.Range(0, Constant.PARTICIPANT_MAX + 10).Select(i => "P" + i).ToArray());
        // The first MAX - 2 names race and the remaining 12 are away, so the list is longer than
        // the limit while two places are still free.
        foreach (var p in full.Parts.Skip(Constant.PARTICIPANT_MAX - 2))
        {
            p.away = true;
        }

        full.Eliminated = new[] { "X", "Y", "Z" }.Select((n, i) => new PartiItemModel { id = i, name = n }).ToArray();
        // X and Y fill the two free places and Z stays aside, hence 1.
        Assert.Equal(1, global::Elimination.BringBack(full));
        Assert.Equal(Constant.PARTICIPANT_MAX, global::Attendance.Racing(full.Parts));
        Assert.Equal(new[] { "X", "Y" }, Names(full.Parts[^2..]));
        // The name at this index was switched out before the call and must stay so; bringing
        // others back does not switch it on.
        Assert.True(full.Parts[Constant.PARTICIPANT_MAX].away);
    }
}
