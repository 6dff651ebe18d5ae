using PhotoFinish.Engine.Localization;
using PhotoFinish.Engine.Storage;

/// <summary>
/// The language the player chose in the settings, kept in the preferences and applied at the next start
/// before anything is shown; without a choice the game follows the system's language, as it always did.
/// </summary>
public static class LanguageChoice
{
    public const string ENGLISH = "English";

    public const string VIETNAMESE = "Vietnamese";

    /// <summary>Applies the stored choice, if there is one the table knows; an unknown one is logged by the localiser and ignored.</summary>
    public static void ApplyStored()
    {
        var stored = Preferences.GetString(Constant.PLAY_PREF_LANGUAGE, string.Empty);
        if (stored.Length > 0)
        {
            Localizer.CurrentLanguage = stored;
        }
    }

    /// <summary>Switches every text to <paramref name="language"/> at once and keeps the choice.</summary>
    public static void Choose(string language)
    {
        Localizer.CurrentLanguage = language;
        if (string.Equals(Localizer.CurrentLanguage, language, StringComparison.OrdinalIgnoreCase))
        {
            Preferences.SetString(Constant.PLAY_PREF_LANGUAGE, Localizer.CurrentLanguage);
            Preferences.Save();
        }
    }

    public static bool IsCurrent(string language) => string.Equals(Localizer.CurrentLanguage, language, StringComparison.OrdinalIgnoreCase);
}
