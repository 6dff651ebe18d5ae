using System.Globalization;
using System.Text;
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.UI;

/// <summary>
/// Where a race is prepared: the duration, the participant list with add, rename and remove, the random
/// start order, who of the list races today, whether every winner sits out the next race, and the play
/// button. Participant changes are saved at once; a changed duration is saved when the popup hides,
/// unless it was closed with the close button.
/// </summary>
public class PopupOption : BasePopup
{
    public const string TERM_TIME_LIMIT = "notify_time_limit";
    public const string TERM_TIME_INVALID = "notify_time_invalid";
    public const string TERM_INPUT_OVER = "notify_input_over";
    public const string TERM_TOO_FEW = "notify_parti_too_few";
    public const string TERM_BRING_BACK = "option_bring_back";
    public const string TERM_BRING_BACK_FULL = "notify_bring_back_full";
    public const string TERM_PARTICIPANTS = "option_participants";
    public const string TERM_PARTICIPANTS_AWAY = "option_participants_away";
    public const string TERM_SWITCH_IN_FULL = "notify_switch_in_full";

    /// <summary>Openings of the app after which the rating prompt may be offered.</summary>
    public const int RATE_OPEN_COUNT = 2;

    public Label tmpParti = null!;
    public PartiListController listController = null!;
    public InputField ifTime = null!;
    public Button btnCreate = null!;
    public Button btnPlay = null!;
    public Button btnMinus = null!;
    public Button btnPlus = null!;

    /// <summary>Brings back the winners set aside by racing again without them; shown, instead of the count's caption, while there are any.</summary>
    public Button? btnBringBack;
    public Label? txtBringBack;
    public GameObject? txtParti;
    public Toggle tgRandom = null!;

    /// <summary>Every winner sits out the next race by itself, as "Winner sits out" on the result does.</summary>
    public Toggle? tgSitOut;

    private bool isChanged;
    private bool dialogWasOpen;

    public bool IsChanged => isChanged;

    private static ConfigSO Config => DataManager.Instance.ConfigSO;

    private static void Click() => AudioManager.Instance.PlaySound(SoundGame.Sound_Button, 0);

    public override void Show(object? data)
    {
        base.Show(data);
        isChanged = false;
        SetDuration(Config.Duration);
        tgSitOut?.SetIsOnWithoutNotify(Config.AutoSitOut);
        listController.LoadData(Config.Parts);
        RefreshCount();
        Localizer.LanguageChanged -= RefreshCount;
        Localizer.LanguageChanged += RefreshCount;

        // Play starts the race that waits on the play screen; opened from the settings over the menu
        // there is none to start, and a press would count a race down behind the menu.
        btnPlay.GameObject.SetActive(RaceWaits());
        OfferRating();

        // Files dropped on the window are taken while the set-up shows, and nowhere else.
        FileDrops.Dropped -= OnFilesDropped;
        FileDrops.Dropped += OnFilesDropped;
    }

    /// <summary>A race has been drawn and waits on the shown play screen for its start.</summary>
    private static bool RaceWaits()
        => LevelManager.Instance.CurScene is { OnRunning: false }
            && UIManager.Instance.GetExistScreen<ScreenPlay>() is { IsHide: false };

    /// <summary>
    /// The rating prompt, at most once per run of the app: once the app has been opened more than
    /// <see cref="RATE_OPEN_COUNT"/> times or this run has lasted long enough, and never once it is rated.
    /// </summary>
    private static void OfferRating()
    {
        if (!SManager.HasInstance || SManager.Instance.IsRated || SDataManager.IsDoneRatedApp())
        {
            return;
        }

        var satisfied = AnalyticManager.HasInstance && AnalyticManager.Instance.IsSatisfiedTime;
        if (SDataManager.GetOpenAppCount() <= RATE_OPEN_COUNT && !satisfied)
        {
            return;
        }

        UIManager.Instance.ShowNotify<NotifyRate>();
        SManager.Instance.IsRated = true;
    }

    public override void Hide()
    {
        FileDrops.Dropped -= OnFilesDropped;
        Localizer.LanguageChanged -= RefreshCount;
        base.Hide();
        if (isChanged)
        {
            DataManager.Instance.SaveUserData();
        }
    }

    public void SetDuration(int v)
    {
        if (v > Constant.TIME_MAX)
        {
            v = Constant.TIME_MAX;
        }

        if (v < Constant.TIME_MIN)
        {
            v = Constant.TIME_MIN;
        }

        Config.Duration = v;
        SetStepButtons(v);
        ifTime.SetTextWithoutNotify(v.ToString(CultureInfo.InvariantCulture));
    }

    private void SetStepButtons(int v)
    {
        btnMinus.Interactable = v >= Constant.TIME_MIN + Constant.TIME_DELTA_VALUE;
        btnPlus.Interactable = v + Constant.TIME_DELTA_VALUE <= Constant.TIME_MAX;
    }

    public void OnClickedPlusButton()
    {
        Click();
        isChanged = true;
        SetDuration(Config.Duration + Constant.TIME_DELTA_VALUE);
    }

    public void OnClickedMinusButton()
    {
        Click();
        isChanged = true;
        SetDuration(Config.Duration - Constant.TIME_DELTA_VALUE);
    }

    public void OnEndEditIfTime()
    {
        var text = (ifTime.Text ?? string.Empty).Trim();
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            if (value >= Constant.TIME_MIN && value <= Constant.TIME_MAX)
            {
                Config.Duration = value;
                SetStepButtons(value);
                isChanged = true;
                return;
            }

            ifTime.SetTextWithoutNotify(Config.Duration.ToString(CultureInfo.InvariantCulture));
            var limit = Localizer.Get(TERM_TIME_LIMIT)
                .Replace("MIN", Constant.TIME_MIN.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("MAX", Constant.TIME_MAX.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
            UIManager.Instance.ShowToastMessage(limit);
            return;
        }

        ifTime.SetTextWithoutNotify(Config.Duration.ToString(CultureInfo.InvariantCulture));
        UIManager.Instance.ShowToastMessage(Localizer.Get(TERM_TIME_INVALID));
    }

    public void OnChangeValueToggleRandom()
    {
        Click();
        LevelManager.Instance.IsRandomPosition = tgRandom.IsOn;
    }

    public void OnChangeValueToggleSitOut()
    {
        Click();
        if (tgSitOut is null || tgSitOut.IsOn == Config.AutoSitOut)
        {
            return;
        }

        Config.AutoSitOut = tgSitOut.IsOn;
        DataManager.Instance.SaveUserData();
    }

    public void OnClickedCreateButton()
    {
        Click();
        UIManager.Instance.ShowNotify<NotifyNewParti>();
        var dialog = UIManager.Instance.GetExistNotify<NotifyNewParti>();
        if (dialog is not null)
        {
            dialog.ListenCreate = (isList, text) => OnCreate(isList, text, dialog.nameLimit, dialog.CutLimit, string.Empty);
        }
    }

    /// <summary>
    /// Adds the names of dropped files as one pasted list, in the order dropped, so the race's limit and
    /// the name length are told once for them all; each file that gave none is named in the same toast.
    /// </summary>
    private void OnFilesDropped(IReadOnlyList<string> paths)
    {
        if (IsHide)
        {
            return;
        }

        var names = new StringBuilder();
        var refused = new StringBuilder();
        foreach (var path in paths)
        {
            var read = NameFileReader.Read(path);
            if (read.Accepted)
            {
                names.Append(read.Text).Append('\n');
                continue;
            }

            PlatformLog.Host(LogLevel.Info, "Dropped file " + path + " refused: " + read.Detail + ".");
            if (refused.Length > 0)
            {
                refused.Append(' ');
            }

            refused.Append(NameFileMessage.Refused(read.Refusal, path));
        }

        var nameLimit = UIManager.Instance.GetExistNotify<NotifyNewParti>()?.nameLimit ?? NotifyNewParti.NAME_LIMIT;
        OnCreate(true, names.ToString(), nameLimit, 0, refused.ToString());
    }

    /// <summary>
    /// Adds what the dialog took. A list gives one name per non-blank line, each trimmed and shortened to
    /// <paramref name="nameLimit"/> so it fits the rename field, up to the race's limit; one toast then tells
    /// everything that was not taken as given (after <paramref name="refused"/>, what was refused before the
    /// add), and the error sound plays only when names were left out or something was refused.
    /// </summary>
    private void OnCreate(bool isList, string text, int nameLimit, int cutLimit, string refused)
    {
        var current = Config.Parts;
        var list = new List<PartiItemModel>(current.Length + 1);
        for (var i = 0; i < current.Length; i++)
        {
            list.Add(new PartiItemModel { id = i, name = current[i].name, away = current[i].away });
        }

        var dropped = 0;
        var shortened = 0;
        if (isList)
        {
            var read = PartiNameList.Read(text, Attendance.Room(current), nameLimit);
            foreach (var name in read.Names)
            {
                list.Add(new PartiItemModel { id = list.Count, name = name });
            }

            dropped = read.Dropped;
            shortened = read.Shortened;
        }
        else
        {
            list.Add(new PartiItemModel { id = list.Count, name = text });
        }

        var report = PartiInputMessage.Compose(dropped, cutLimit, shortened, nameLimit, Attendance.ListIsTheLimit(current));
        if (refused.Length > 0)
        {
            report = report.Length > 0 ? refused + " " + report : refused;
        }

        if (report.Length > 0)
        {
            UIManager.Instance.ShowToastMessage(report);
        }

        if (dropped > 0 || refused.Length > 0)
        {
            AudioManager.Instance.PlaySound(SoundGame.Sound_Error, 0);
        }

        if (list.Count <= current.Length)
        {
            return;
        }

        Config.Parts = list.ToArray();
        listController.ReloadShowingLast(Config.Parts);
        RefreshCount();
        DataManager.Instance.SaveUserData();
    }

    public void OnClickedItemEditButton(PartiItemView v)
    {
        ArgumentNullException.ThrowIfNull(v);
        Click();
        var row = v.Data;
        if (row is null)
        {
            return;
        }

        UIManager.Instance.ShowNotify<NotifyEditParti>(row.name);
        var dialog = UIManager.Instance.GetExistNotify<NotifyEditParti>();
        if (dialog is not null)
        {
            dialog.ListenEdit = newName => OnEdit(v, row.id, newName);
        }
    }

    private void OnEdit(PartiItemView v, int id, string newName)
    {
        PartiItemModel? target = null;
        foreach (var p in Config.Parts)
        {
            if (p.id == id)
            {
                target = p;
                break;
            }
        }

        if (target is null || string.Equals(target.name, newName, StringComparison.Ordinal))
        {
            return;
        }

        target.name = newName;
        v.ReloadData(target);

        // The row renamed is the one the person is looking at: the list stays where it is.
        listController.ReloadKeepingPlace(Config.Parts);
        DataManager.Instance.SaveUserData();
    }

    public void OnClickedItemRemoveButton(PartiItemView v)
    {
        ArgumentNullException.ThrowIfNull(v);
        Click();
        var row = v.Data;
        if (row is null)
        {
            return;
        }

        var id = row.id;
        if (!LevelManager.Instance.IsAskRemove)
        {
            Remove(id);
            return;
        }

        UIManager.Instance.ShowNotify<NotifyRemoveParti>(row.name);
        var dialog = UIManager.Instance.GetExistNotify<NotifyRemoveParti>();
        if (dialog is not null)
        {
            dialog.ListenOk = () => Remove(id);
        }
    }

    private void Remove(int id)
    {
        var kept = new List<PartiItemModel>(Config.Parts.Length);
        foreach (var p in Config.Parts)
        {
            if (p.id != id)
            {
                kept.Add(new PartiItemModel { id = kept.Count, name = p.name, away = p.away });
            }
        }

        Config.Parts = kept.ToArray();
        listController.ReloadKeepingPlace(Config.Parts);
        DataManager.Instance.SaveUserData();
        RefreshCount();
    }

    /// <summary>
    /// Switches a participant in or out of the next race; switching one in past the race's limit is
    /// refused with a toast, and the row's switch goes back.
    /// </summary>
    public void OnChangedItemHere(PartiItemView v)
    {
        ArgumentNullException.ThrowIfNull(v);
        Click();
        if (v.Data is not { } row || v.tgHere is not { } toggle)
        {
            return;
        }

        if (!Attendance.Switch(Config.Parts, row, toggle.IsOn))
        {
            toggle.SetIsOnWithoutNotify(false);
            AudioManager.Instance.PlaySound(SoundGame.Sound_Error, 0);
            UIManager.Instance.ShowToastMessage(Localizer.Get(TERM_SWITCH_IN_FULL)
                .Replace("{MAX}", Constant.PARTICIPANT_MAX.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal));
            return;
        }

        v.ReloadData(row);
        DataManager.Instance.SaveUserData();
        RefreshCount();
    }

    private void RefreshCount()
    {
        var n = Attendance.Racing(Config.Parts);
        var away = Config.Parts.Length - n;
        btnCreate.Interactable = Attendance.Room(Config.Parts) > 0;
        tmpParti.Text = n.ToString(CultureInfo.InvariantCulture);
        if (txtParti?.GetComponent<Label>() is { } caption)
        {
            caption.Text = away == 0
                ? Localizer.Get(TERM_PARTICIPANTS)
                : Localizer.Get(TERM_PARTICIPANTS_AWAY).Replace("{COUNT}", away.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal);
        }

        var aside = Config.Eliminated.Length;
        btnBringBack?.GameObject.SetActive(aside > 0);
        txtParti?.SetActive(aside == 0);
        if (aside > 0 && txtBringBack is not null)
        {
            txtBringBack.Text = Localizer.Get(TERM_BRING_BACK).Replace("{COUNT}", aside.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal);
        }
    }

    /// <summary>Everyone set aside by racing again without the winner comes back, as far as the race's limit allows.</summary>
    public void OnClickedBringBackButton()
    {
        Click();
        var stayed = Elimination.BringBack(Config);
        isChanged = true;
        DataManager.Instance.SaveUserData();
        listController.ReloadShowingLast(Config.Parts);
        RefreshCount();
        if (stayed > 0)
        {
            AudioManager.Instance.PlaySound(SoundGame.Sound_Error, 0);
            UIManager.Instance.ShowToastMessage(Localizer.Get(TERM_BRING_BACK_FULL)
                .Replace("{COUNT}", stayed.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal)
                .Replace("{MAX}", Constant.PARTICIPANT_MAX.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal));
        }
    }

    protected override void Update()
    {
        base.Update();

        // Ctrl+Enter starts the race from anywhere in the set-up, the duration field included (its
        // Enter applies the typed value first); a dialog open over the set-up keeps its own keys.
        if (!IsHide && InputState.IsControlHeld
            && (InputState.GetKeyDown(Key.Enter) || InputState.GetKeyDown(Key.KeypadEnter))
            && !dialogWasOpen && !PresentationKeys.DialogOpen())
        {
            OnClickedPlayButton();
            return;
        }

        // Space too, for a presenter across the room, while no field is typed in and a race waits for it.
        if (!IsHide && !dialogWasOpen && RaceWaits() && PresentationKeys.StartPressed())
        {
            OnClickedPlayButton();
        }
    }

    // Whether a dialog was open when the frame began: one that a Ctrl+Enter closes in this very frame
    // (it confirms it) must not pass the same keys on to the set-up, whichever of the two hears them first.
    protected override void LateUpdate() => dialogWasOpen = PresentationKeys.DialogOpen();

    public void OnClickedPlayButton()
    {
        Click();

        // A stored list may hold fewer than two, and fewer than two may be switched in: a race of one has
        // no order to draw, and a race of none would never end.
        if (Attendance.Racing(Config.Parts) < Constant.PARTICIPANT_MIN)
        {
            AudioManager.Instance.PlaySound(SoundGame.Sound_Error, 0);
            UIManager.Instance.ShowToastMessage(Localizer.Get(TERM_TOO_FEW)
                .Replace("{MIN}", Constant.PARTICIPANT_MIN.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            return;
        }

        if (!RaceWaits())
        {
            return;
        }

        Hide();
        UIManager.Instance.GetExistScreen<ScreenPlay>()!.OnPlay();
    }

    public void OnClickedApplyButton()
    {
        Click();
        Hide();
    }

    public void OnClickedCloseButton()
    {
        Click();
        isChanged = false;
        Hide();
    }

    public void OnClickedHomeButton()
    {
        Click();
        Hide();
        LevelManager.Instance.PauseRace(false);
        LevelManager.Instance.ExitRace();
        UIManager.Instance.ShowScreen<ScreenMenu>();
    }

    public void OnClickedListButton()
    {
        Click();
        Hide();
        UIManager.Instance.ShowPopup<PopupSaveList>();
    }

    public override void OnClickedNativeBackButton()
    {
    }
}
