/*
 * Checks the away flag from the bare counting rules up to the running game. The first tests pass
 * generated arrays to the Attendance helpers; the others boot a race or the set-up popup and
 * change participants through its controls or directly in the configuration. Away participants
 * keep their place in Parts, so the tests address people by index and compare flags in list order.
 * The last test starts the game twice on one data folder to show that the flags are stored.
 */
using PhotoFinish.Game.Tests.Popups;
using PhotoFinish.Game.Tests.Race;

namespace PhotoFinish.Game.Tests.Attendance;

/// <summary>
/// Who is here today: a participant switched out stays in the list, greyed and saved, but does not race;
/// the head count, the minimum of two and the limit of a hundred count only those switched in.
/// </summary>
public sealed class AttendanceTests
{
    /// <summary>The shown row of the set-up's list whose participant matches.</summary>
    private static PartiItemView Row(Func<PartiItemView, bool> which)
    {
        // Only active rows count as shown, and First throws when none matches. A participant
        // further down a long list must be scrolled into view before calling this.
        var rows = new List<PartiItemView>();
        PopupFixture.Option.listController.GameObject.GetComponentsInChildren(rows);
        return rows.First(v => v.GameObject.ActiveInHierarchy && which(v));
    }

    /// <summary>
    /// The first entries race and the rest are away, with ids equal to indexes: List(3, 2) gives P0
    /// to P4 with P3 and P4 away.
    /// </summary>
    private static PartiItemModel[] List(int racing, int away) => Enumerable.Range(0, racing + away)
        .Select(i => new PartiItemModel { id = i, name = "P" + i, away = i >= racing })
        .ToArray();

    /// <summary>
    /// Room is the smaller of 100 minus those racing and 200 minus the whole list. With 50 racing
    /// and 140 away the race has 50 places left but the list only 10, so the answer is 10.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 97)]
    [InlineData(100, 0, 0)]
    [InlineData(95, 5, 5)]
    [InlineData(100, 100, 0)]
    [InlineData(50, 140, 10)] // the list's own limit is the nearer one
    [InlineData(0, 200, 0)]
    public void Room_is_the_nearer_of_the_race_limit_and_the_list_limit(int racing, int away, int room)
    {
        var parts = List(racing, away);
        // The global prefix is needed because plain Attendance would bind to this file's own
        // namespace.
        Assert.Equal(racing, global::Attendance.Racing(parts));
        Assert.Equal(room, global::Attendance.Room(parts));
        Assert.Equal(parts.Where(p => !p.away), global::Attendance.Runners(parts));
    }

    [Fact]
    public void Switching_in_stops_at_the_race_limit_and_switching_out_always_works()
    {
        // P100 is the only one away and the race is full, so switching in is refused and the flag
        // stays. Once P0 leaves, 99 are racing and P100 brings the count back to 100.
        var parts = List(100, 1);
        Assert.False(global::Attendance.Switch(parts, parts[100], here: true));
        Assert.True(parts[100].away);
        Assert.True(global::Attendance.Switch(parts, parts[0], here: false));
        Assert.True(global::Attendance.Switch(parts, parts[100], here: true));
        Assert.False(parts[100].away);
        Assert.True(parts[0].away);
        Assert.Equal(100, global::Attendance.Racing(parts));
    }

    [Fact]
    public void A_race_runs_only_those_switched_in_in_their_list_order_and_they_stay_in_the_list()
    {
        using var host = RaceFixture.Start();
        host.Step(2);
        RaceFixture.SetParticipants(6, duration: 10);
        var config = DataManager.Instance.ConfigSO;
        config.Parts[1].away = true;
        config.Parts[4].away = true;
        // With random positions off the lanes follow the list, which the comparison of lane order
        // below relies on.
        LevelManager.Instance.IsRandomPosition = false;
        var scene = RaceFixture.StartRace(host);
        var raced = config.Parts.Where(p => !p.away).ToArray();
        Assert.Equal(raced.Length, scene.Runners.Count);
        // With indexes 1 and 4 away, the lanes hold participants 0, 2, 3 and 5 in that order.
        Assert.Equal(raced, scene.LaneRunners.Select(r => r!.Data));
        // The list itself keeps all six; only four of them run and finish.
        Assert.Equal(6, config.Parts.Length);
        Assert.True(RaceFixture.RunToEnd(host, scene, 60));
        Assert.Equal(4, scene.FinishRuners.Count);
    }

    [Fact]
    public void A_row_switch_greys_the_row_saves_it_and_the_count_follows()
    {
        using var game = new PopupFixture(4);
        var option = PopupFixture.Option;
        var row = Row(v => v.Data?.name == "P2");
        // The click goes through the row's own toggle, so the test covers the whole way from the
        // control to the saved file.
        game.Host.Click(row.tgHere!.GameObject);
        game.Host.Step();

        Assert.True(PopupFixture.Config.Parts[2].away);
        Assert.False(row.tgHere.IsOn);
        Assert.Equal(PartiItemView.AWAY_ALPHA, row.grpLook!.Alpha);
        Assert.Equal("3", option.tmpParti.Text);
        Assert.Equal("racing, 1 away", option.txtParti!.GetComponent<PhotoFinish.Engine.UI.Label>()!.Text);
        // Reading the file as text shows that the flag reached the disk and not just the model in
        // memory.
        Assert.Contains("\"away\": true", File.ReadAllText(PopupFixture.ConfigFile), StringComparison.Ordinal);

        // And back in, as it was.
        game.Host.Click(row.tgHere.GameObject);
        game.Host.Step();
        Assert.False(PopupFixture.Config.Parts[2].away);
        Assert.Equal(1f, row.grpLook.Alpha);
        Assert.Equal("4", option.tmpParti.Text);
        Assert.Equal("participants", option.txtParti.GetComponent<PhotoFinish.Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void The_minimum_counts_only_those_switched_in()
    {
        using var game = new PopupFixture(3);
        // Two of three away leaves one racing, below the minimum of two. Play then answers with a
        // toast, the popup stays open and no race runs.
        PopupFixture.Config.Parts[0].away = true;
        PopupFixture.Config.Parts[1].away = true;
        PopupFixture.Option.OnClickedPlayButton();
        game.Host.Step();
        Assert.Contains("at least 2", game.LastToast, StringComparison.Ordinal);
        Assert.False(PopupFixture.Option.IsHide);
        Assert.False(LevelManager.Instance.CurScene!.OnRunning);
    }

    [Fact]
    public void With_a_hundred_switched_in_a_name_away_cannot_come_in_and_the_add_button_is_off_until_one_leaves()
    {
        using var game = new PopupFixture(101);
        var config = PopupFixture.Config;

        // The fixture's 101 names all switched in would pass the limit: the last one is away.
        config.Parts[100].away = true;
        // The flag was set directly in the configuration, so the popup is shown again to take up
        // the new count.
        PopupFixture.Option.Show(null);
        game.Host.Step(2);
        Assert.False(PopupFixture.Option.btnCreate.Interactable);
        Assert.Equal("100", PopupFixture.Option.tmpParti.Text);

        var listView = PopupFixture.Option.listController;
        // Row finds only shown rows, so the list is first moved to the last entry and given 30
        // steps to get there.
        listView.SelectIndex(100);
        game.Host.Step(30);
        var last = Row(v => v.Data?.id == 100);
        var errors = game.Errors;
        game.Host.Click(last.tgHere!.GameObject);
        game.Host.Step();
        Assert.True(config.Parts[100].away);
        Assert.False(last.tgHere.IsOn);
        // A refused switch leaves the flag and the toggle as they were and raises exactly one
        // error.
        Assert.Equal(errors + 1, game.Errors);
        Assert.Contains("at most 100", game.LastToast, StringComparison.Ordinal);

        // One out, room for one: the pasted list takes one name and says the rest were left out.
        config.Parts[0].away = true;
        PopupFixture.Option.Show(null);
        game.Host.Step(2);
        Assert.True(PopupFixture.Option.btnCreate.Interactable);
        // With 99 racing and 101 listed, room is min(1, 99) = 1: New1 comes in, New2 is dropped
        // and the list grows to 102.
        game.Add("New1\nNew2", listMode: true);
        Assert.Equal(102, config.Parts.Length);
        Assert.Equal("New1", config.Parts[^1].name);
        Assert.Equal(100, global::Attendance.Racing(config.Parts));
        // Neither of the two away is switched in by the addition.
        Assert.True(config.Parts[0].away && config.Parts[100].away);
        Assert.Contains("at most 100", game.LastToast, StringComparison.Ordinal);
    }

    [Fact]
    public void The_list_limit_is_told_as_the_list_s_own()
    {
        using var game = new PopupFixture(2);
        var config = PopupFixture.Config;
        // Ten racing and LIST_MAX - 11 away make 199 entries. The race could take 90 more but the
        // list only one, so just A fits and the toast must name the list's limit.
        config.Parts = List(10, Constant.LIST_MAX - 11);
        PopupFixture.Option.Show(null);
        game.Host.Step(2);
        game.Add("A\nB\nC", listMode: true);
        Assert.Equal(Constant.LIST_MAX, config.Parts.Length);
        Assert.Equal("A", config.Parts[^1].name);
        Assert.Contains("A list holds at most 200 names", game.LastToast, StringComparison.Ordinal);
        Assert.False(PopupFixture.Option.btnCreate.Interactable);
    }

    [Fact]
    public void Removing_or_adding_keeps_who_is_away()
    {
        using var game = new PopupFixture(4);
        var config = PopupFixture.Config;
        config.Parts[3].away = true;
        game.Add("Eve", listMode: false);
        Assert.True(config.Parts[3].away);
        Assert.False(config.Parts[4].away);
        // With the question before removal turned off, the row goes on the click alone.
        LevelManager.Instance.IsAskRemove = false;
        var first = Row(v => v.Data?.id == 0);
        PopupFixture.Option.OnClickedItemRemoveButton(first);
        game.Host.Step();
        Assert.Equal(new[] { "P1", "P2", "P3", "Eve" }, config.Parts.Select(p => p.name));
        // P3 moves from index 3 to 2 when P0 is removed, and its away flag moves with it.
        Assert.Equal(new[] { false, false, true, false }, config.Parts.Select(p => p.away));
    }

    [Fact]
    public void The_switch_survives_a_restart()
    {
        var folder = GameBoot.NewDataFolder();
        try
        {
            // The first game is disposed before the second opens the same folder, so the flags can
            // only come from what was saved.
            using (var first = GameBoot.Start(dataFolder: folder))
            {
                first.Step(2);
                var config = DataManager.Instance.ConfigSO;
                config.Parts = List(3, 2);
                DataManager.Instance.SaveUserData();
            }

            // Disposed at the end of the try block, before the finally deletes the folder it uses.
            using var second = GameBoot.Start(dataFolder: folder);
            second.Step(2);
            Assert.Equal(new[] { false, false, false, true, true }, DataManager.Instance.ConfigSO.Parts.Select(p => p.away));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
