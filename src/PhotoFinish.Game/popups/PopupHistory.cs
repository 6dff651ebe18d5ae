using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.UI;

/// <summary>
/// The race history in two tabs: the past races, newest first, each of which opens its whole finishing
/// order; and a table of every name's races, wins, podiums and average place, sorted by the column last
/// tapped and over all races or only today's participants. Clearing asks first, and then empties both
/// at once. The back key does nothing here, as nowhere else in the game: only the close button closes.
/// </summary>
public class PopupHistory : BasePopup
{
    public const string TERM_CLEAR_ASK = "history_clear_ask";
    public const string TERM_RACES_COUNT = "history_races_count";
    public const string TERM_DETAIL_TITLE = "history_detail_title";

    public GameObject gRaces = null!;
    public GameObject gDetail = null!;
    public GameObject gStats = null!;

    /// <summary>What the races tab shows while there is none, so it is never just an empty box.</summary>
    public GameObject gEmpty = null!;

    /// <summary>What the statistics tab shows while it has no row.</summary>
    public GameObject gStatsEmpty = null!;

    /// <summary>The marks under the tab buttons; the one of the tab in view shows.</summary>
    public GameObject gTabRacesOn = null!;
    public GameObject gTabStatsOn = null!;

    public HistoryRaceListController raceListController = null!;
    public PartiListController orderListController = null!;
    public HistoryStatsListController statsListController = null!;

    /// <summary>Under the races: how many the history holds, and how many it keeps.</summary>
    public Label tmpRaceCount = null!;

    /// <summary>Over a race's order: when it ran and on which theme.</summary>
    public Label tmpDetailTitle = null!;

    public Button btnClear = null!;

    /// <summary>On: only the current participants' rows, each whether or not it ran.</summary>
    public Toggle tgToday = null!;

    /// <summary>The column headers, in the order of <see cref="StatsColumn"/>; the sorted one is lit.</summary>
    public Label[] sortHeaders = Array.Empty<Label>();

    private RaceRecord? curRace;
    private StatsColumn sortColumn = StatsColumn.Wins;
    private bool sortDescending = true;
    private Action? onClosed;

    public bool IsShowingRaces => gRaces.ActiveSelf;

    public bool IsShowingDetail => gDetail.ActiveSelf;

    public bool IsShowingStats => gStats.ActiveSelf;

    internal RaceRecord? CurRace => curRace;

    internal StatsColumn SortColumn => sortColumn;

    internal bool SortDescending => sortDescending;

    private static void Click() => AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);

    public override void Show(object? data)
    {
        base.Show(data);
        onClosed = (data as ParameterPopupHistory)?.OnClosed;
        curRace = null;
        ShowRaces();
    }

    public void OnClickRacesTab()
    {
        Click();
        ShowRaces();
    }

    public void OnClickStatsTab()
    {
        Click();
        ShowStats();
    }

    public void OnClickRaceItem(HistoryRaceItemView v)
    {
        ArgumentNullException.ThrowIfNull(v);
        Click();
        if (v.Data is not { } race)
        {
            return;
        }

        curRace = race;
        ShowDetail(race);
    }

    public void OnClickBackButton()
    {
        Click();
        curRace = null;
        Show(gRaces);
        RefillRaces(keepPlace: true);
    }

    public void OnClickSortName() => SortBy(StatsColumn.Name);

    public void OnClickSortRaces() => SortBy(StatsColumn.Races);

    public void OnClickSortWins() => SortBy(StatsColumn.Wins);

    public void OnClickSortPodiums() => SortBy(StatsColumn.Podiums);

    public void OnClickSortAverage() => SortBy(StatsColumn.AveragePlace);

    public void OnValueChangedToday()
    {
        Click();
        RefillStats();
    }

    public void OnClickClearButton()
    {
        Click();
        if (RaceHistory.Shared.Races.Count == 0)
        {
            return;
        }

        UIManager.Instance.ShowNotify<NotifyCommon2Button>(new ParameterNotifyCommon2Button
        {
            Message = Localizer.Get(TERM_CLEAR_ASK).Replace("{COUNT}", HistoryText.Count(RaceHistory.Shared.Races.Count), StringComparison.Ordinal),
            BtnOkeName = Localizer.Get(PopupSaveList.TERM_OK),
            BtnCancelName = Localizer.Get(PopupSaveList.TERM_CANCEL),
            OnClickedOkeButton = ClearHistory,
        });
    }

    public void OnClickCloseButton()
    {
        Click();
        Hide();
        var then = onClosed;
        onClosed = null;
        then?.Invoke();
    }

    public override void OnClickedNativeBackButton()
    {
    }

    private void ClearHistory()
    {
        RaceHistory.Shared.Clear();
        curRace = null;
        if (gStats.ActiveSelf)
        {
            ShowStats();
        }
        else
        {
            ShowRaces();
        }
    }

    private void ShowRaces()
    {
        Show(gRaces);
        RefillRaces(keepPlace: false);
    }

    private void ShowStats()
    {
        Show(gStats);
        RefillStats();
    }

    private void ShowDetail(RaceRecord race)
    {
        Show(gDetail);
        tmpDetailTitle.Text = Localizer.Get(TERM_DETAIL_TITLE)
            .Replace("{WHEN}", HistoryText.When(race.When), StringComparison.Ordinal)
            .Replace("{THEME}", HistoryText.Theme(race.Theme), StringComparison.Ordinal);
        var places = new PartiItemModel[race.Order.Length];
        for (var i = 0; i < places.Length; i++)
        {
            places[i] = new PartiItemModel { id = i, name = race.Order[i] };
        }

        orderListController.LoadData(places);
    }

    // One view at a time; the races tab's mark stays lit over a race's order, which belongs to it.
    private void Show(GameObject view)
    {
        gRaces.SetActive(ReferenceEquals(view, gRaces));
        gDetail.SetActive(ReferenceEquals(view, gDetail));
        gStats.SetActive(ReferenceEquals(view, gStats));
        gTabRacesOn.SetActive(!ReferenceEquals(view, gStats));
        gTabStatsOn.SetActive(ReferenceEquals(view, gStats));
        btnClear.Interactable = RaceHistory.Shared.Races.Count > 0;
    }

    private void RefillRaces(bool keepPlace)
    {
        var races = RaceHistory.Shared.Races;
        if (races.Count == 0)
        {
            raceListController.Clear();
        }
        else if (keepPlace && raceListController.Data is not null)
        {
            raceListController.Refill();
        }
        else
        {
            raceListController.LoadData(races);
        }

        gEmpty.SetActive(races.Count == 0);
        tmpRaceCount.Text = Localizer.Get(TERM_RACES_COUNT)
            .Replace("{COUNT}", HistoryText.Count(races.Count), StringComparison.Ordinal)
            .Replace("{MAX}", HistoryText.Count(RaceHistory.MAX_RACES), StringComparison.Ordinal);
    }

    private void SortBy(StatsColumn column)
    {
        Click();

        // The same header again turns the order round; a new one starts with its best first.
        sortDescending = column == sortColumn ? !sortDescending : column is not (StatsColumn.Name or StatsColumn.AveragePlace);
        sortColumn = column;
        RefillStats();
    }

    private void RefillStats()
    {
        var rows = RaceStats.Compute(RaceHistory.Shared.Races, tgToday.IsOn ? Participants() : null);
        RaceStats.Sort(rows, sortColumn, sortDescending);
        if (rows.Count == 0)
        {
            statsListController.Clear();
        }
        else
        {
            statsListController.LoadData(rows);
        }

        gStatsEmpty.SetActive(rows.Count == 0);
        for (var i = 0; i < sortHeaders.Length; i++)
        {
            sortHeaders[i].Bold = i == (int)sortColumn;
        }
    }

    private static string[] Participants()
    {
        var parts = DataManager.Instance.ConfigSO.Parts;
        var names = new string[parts.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = parts[i].name;
        }

        return names;
    }
}
