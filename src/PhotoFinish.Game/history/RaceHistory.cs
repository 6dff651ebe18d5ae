using System.Globalization;
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Storage;

/// <summary>
/// The finished races, newest first, at most <see cref="MAX_RACES"/> (beyond that, or beyond what the file
/// may hold, the oldest are dropped), kept as one stored item and written back after every change. A file that cannot be read is set aside and the
/// history starts empty; a failed save is logged every time and told to the player once, until a save
/// succeeds again. The live copy keeps every change, so the next save still carries it.
/// </summary>
internal sealed class RaceHistory
{
    public const string KVS_RACE_HISTORY = "KVS_RACE_HISTORY";
    public const int MAX_RACES = 500;

    // Allowances of the file size estimate, rounded up; the budget keeps a tenth of the limit spare.
    private const long FILE_OVERHEAD = 64;
    private const long RACE_OVERHEAD = 192;
    private const long NAME_OVERHEAD = 16;
    private const long FILE_BUDGET = SaveStore.MaxItemBytes - (SaveStore.MaxItemBytes / 10);

    private static RaceHistory? s_shared;

    private readonly List<RaceRecord> races;
    private bool toldFailure;

    static RaceHistory()
    {
        StaticReset.Register(static () => s_shared = null);
    }

    private RaceHistory(List<RaceRecord> races) => this.races = races;

    /// <summary>The game's history, loaded from the data folder the first time it is asked for.</summary>
    public static RaceHistory Shared => s_shared ??= Load();

    /// <summary>The races, newest first.</summary>
    public IReadOnlyList<RaceRecord> Races => races;

    /// <summary>
    /// Records the race, and saves, once <paramref name="finishers"/> holds the whole field of
    /// <paramref name="field"/> runners: called at every new finisher, it records exactly once per race,
    /// and never for a race left before everyone was in.
    /// </summary>
    public static void RecordIfWhole(int theme, int duration, List<Runner> finishers, int field)
    {
        ArgumentNullException.ThrowIfNull(finishers);
        if (finishers.Count != field || field == 0)
        {
            return;
        }

        var order = new string[finishers.Count];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = finishers[i].Data?.name ?? string.Empty;
        }

        Shared.Add(new RaceRecord { When = DateTime.Now, Theme = theme, Duration = duration, Order = order });
    }

    /// <summary>Puts <paramref name="record"/> first, drops the oldest beyond the cap, and saves.</summary>
    public void Add(RaceRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        races.Insert(0, record);
        if (races.Count > MAX_RACES)
        {
            races.RemoveRange(MAX_RACES, races.Count - MAX_RACES);
        }

        Save();
    }

    /// <summary>Forgets every race, and saves the empty history.</summary>
    public void Clear()
    {
        races.Clear();
        Save();
    }

    /// <summary>The stored history, cleaned; empty when there is none or it cannot be read.</summary>
    public static RaceHistory Load()
    {
        var stored = StoredItem.TryLoad<RaceHistoryFile>(KVS_RACE_HISTORY, "with an empty history");
        return new RaceHistory(stored is null ? new List<RaceRecord>() : Clean(stored));
    }

    // A file edited by hand may hold holes; what cannot be a race is dropped, and said so.
    private static List<RaceRecord> Clean(RaceHistoryFile stored)
    {
        var list = stored.Races ?? new List<RaceRecord>();
        var empty = list.RemoveAll(static r => r is null);
        if (empty > 0)
        {
            Note("dropped " + Count(empty) + (empty == 1 ? " empty race." : " empty races."));
        }

        var names = 0;
        foreach (var race in list)
        {
            race.Order ??= Array.Empty<string>();
            for (var i = 0; i < race.Order.Length; i++)
            {
                if (race.Order[i] is null)
                {
                    race.Order[i] = string.Empty;
                    names++;
                }
            }
        }

        if (names > 0)
        {
            Note(Count(names) + " places had no name; they are kept with an empty one.");
        }

        if (list.Count > MAX_RACES)
        {
            Note("kept the newest " + Count(MAX_RACES) + " races and dropped the " + Count(list.Count - MAX_RACES) + " oldest.");
            list.RemoveRange(MAX_RACES, list.Count - MAX_RACES);
        }

        return list;
    }

    private void Save()
    {
        FitTheFile();
        try
        {
            SaveStore.Save(KVS_RACE_HISTORY, new RaceHistoryFile { Races = races });
            toldFailure = false;
        }
        catch (SaveStoreException e)
        {
            SLogger.Log(Channel.InHouseSDK, Priority.Error, "Could not save " + KVS_RACE_HISTORY + ": " + e.Message);
            TellFailure();
        }
    }

    // 500 races of 100 long names in a script of several bytes a letter outgrow what a stored item may
    // hold, and every later save would fail: the oldest races make room instead, and the log says so.
    private void FitTheFile()
    {
        long size = FILE_OVERHEAD;
        var keep = 0;
        for (; keep < races.Count; keep++)
        {
            size += RaceSize(races[keep]);
            if (size > FILE_BUDGET)
            {
                break;
            }
        }

        // The newest race stays whatever its size: the save then fails, and says why, rather than losing it.
        keep = Math.Max(keep, 1);
        if (keep >= races.Count)
        {
            return;
        }

        SLogger.Log(Channel.InHouseSDK, Priority.Warning, KVS_RACE_HISTORY + ": dropped the " + Count(races.Count - keep)
            + " oldest races so that the " + Count(keep) + " newest fit in the history file.");
        races.RemoveRange(keep, races.Count - keep);
    }

    // The race's share of the indented file, rounded up: a name's line is its letters as written, its
    // quotes and comma, the indent and the line break. The budget's margin covers the rare letters the
    // writer escapes beyond these.
    private static long RaceSize(RaceRecord race)
    {
        long size = RACE_OVERHEAD;
        foreach (var name in race.Order)
        {
            size += NAME_OVERHEAD;
            foreach (var c in name)
            {
                size += c switch
                {
                    < ' ' => 6,
                    '"' or '\\' => 2,
                    < (char)0x80 => 1,
                    < (char)0x800 => 2,
                    _ when char.IsSurrogate(c) => 6,
                    _ => 3,
                };
            }
        }

        return size;
    }

    // Once per run of failures, like the other stored items; before the UI is up it waits for the next failure.
    private void TellFailure()
    {
        if (toldFailure || !UIManager.HasInstance || !UIManager.Instance.IsInited)
        {
            return;
        }

        toldFailure = true;
        UIManager.Instance.ShowToastMessage(Localizer.Get(SaveFailureNotice.TERM_SAVE_FAILED));
        SLogger.Log(Channel.InHouseSDK, Priority.Warning, "Told the player that " + KVS_RACE_HISTORY + " could not be saved.");
    }

    private static void Note(string note) => SLogger.Log(Channel.InHouseSDK, Priority.Warning, "Loaded " + KVS_RACE_HISTORY + ": " + note);

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
