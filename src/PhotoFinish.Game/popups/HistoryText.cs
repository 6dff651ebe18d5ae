using System.Globalization;
using PhotoFinish.Engine.Localization;

/// <summary>How the history popup writes a race's time, its theme and a name's figures, in the current language.</summary>
internal static class HistoryText
{
    /// <summary>Each language's column names the culture its dates and numbers are written in.</summary>
    public const string TERM_CULTURE = "history_culture";
    public const string TERM_THEME_UNKNOWN = "history_theme_unknown";

    /// <summary>What the average place column shows for a name that never ran.</summary>
    public const string NO_AVERAGE = "–";

    /// <summary>The current language's culture; the system's own when the table names none it knows.</summary>
    public static CultureInfo Culture()
    {
        var name = Localizer.Get(TERM_CULTURE);
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.CurrentCulture;
        }
    }

    /// <summary>The local date and time, short, as the current language writes it.</summary>
    public static string When(DateTime when) => when.ToString("g", Culture());

    /// <summary>The theme's name; a theme this build does not have is said to be unknown, with its id.</summary>
    public static string Theme(int id)
    {
        if (DataManager.HasInstance && DataManager.Instance.appSO is { } app)
        {
            foreach (var column in app.Items)
            {
                foreach (var item in column.Items)
                {
                    if (item.id == id)
                    {
                        return Localizer.Get(item.name);
                    }
                }
            }
        }

        return Localizer.Get(TERM_THEME_UNKNOWN).Replace("{ID}", id.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    public static string Count(int value) => value.ToString(Culture());

    /// <summary>The mean place to one decimal; a dash for a name that never ran, which has none.</summary>
    public static string Average(NameStats stats) => stats.Races == 0 ? NO_AVERAGE : stats.AveragePlace.ToString("0.0", Culture());
}
