using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;
using PhotoFinish.Game.Tests.Popups;

namespace PhotoFinish.Game.Tests.History;

/// <summary>The history popup reached and worked as a person would, and what its lists show.</summary>
internal static class HistorySteps
{
    public const int Cars = 0;
    public const int Dogs = 1;
    public const int Dragons = 2;

    public static PopupHistory Popup => PopupFixture.UI.GetExistPopup<PopupHistory>()!;

    public static NotifyCommon2Button Question => PopupFixture.UI.GetExistNotify<NotifyCommon2Button>()!;

    public static DateTime At(int day, int hour, int minute) => new(2026, 3, day, hour, minute, 0, DateTimeKind.Local);

    /// <summary>A race as the game records it: the names in finishing order.</summary>
    public static RaceRecord Raced(DateTime when, int theme, params string[] order)
        => new() { When = when, Theme = theme, Duration = 20, Order = order };

    /// <summary>Races recorded oldest first, as they were run.</summary>
    public static void Run(params RaceRecord[] races)
    {
        foreach (var race in races)
        {
            RaceHistory.Shared.Add(race);
        }
    }

    public static PopupHistory Open(PopupFixture game, ParameterPopupHistory? data = null)
    {
        PopupFixture.UI.ShowPopup<PopupHistory>(data);
        game.Host.Step();
        return Popup;
    }

    public static GameObject Find(string path) => Popup.Transform.Find(path)!.GameObject;

    public static List<T> Visible<T>(Behaviour list)
        where T : RecyclingCellView
    {
        var rows = new List<T>();
        list.GameObject.GetComponentsInChildren(rows);
        return rows.Where(r => r.GameObject.ActiveInHierarchy).OrderBy(r => r.DataIndex).ToList();
    }

    public static List<HistoryRaceItemView> RaceRows() => Visible<HistoryRaceItemView>(Popup.raceListController);

    /// <summary>Each race row as "when | theme | winner".</summary>
    public static string[] RaceTexts() => RaceRows().Select(r => r.txtWhen.Text + " | " + r.txtTheme.Text + " | " + r.txtWinner.Text).ToArray();

    /// <summary>The finishing order in sight, "1. Name" a row.</summary>
    public static string[] OrderTexts() => Visible<PartiItemView>(Popup.orderListController).Select(r => r.txtNumber.Text + " " + r.txtName.Text).ToArray();

    /// <summary>The table in sight, a row as "name races/wins/podiums/average".</summary>
    public static string StatsTable() => string.Join(" ", Visible<HistoryStatsItemView>(Popup.statsListController)
        .Select(r => r.txtName.Text + ":" + r.txtRaces.Text + "/" + r.txtWins.Text + "/" + r.txtPodiums.Text + "/" + r.txtAverage.Text));

    public static GameObject OpenButton(HistoryRaceItemView row) => row.Transform.Find("btnOpen")!.GameObject;
}
