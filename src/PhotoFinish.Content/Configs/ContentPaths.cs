/*
 * Gives ContentBoot the keys it registers the config builders under and the path it reads the
 * localisation text from, so each string is spelled once.
 */
namespace PhotoFinish.Content.Configs;

/// <summary>Resource paths of the authored assets.</summary>
internal static class ContentPaths
{
    public const string AppConfig = "Configs/AppConfigSO";
    public const string DefaultConfig = "Configs/ConfigSO_Default";
    public const string ConfigEnglish = "Configs/ConfigSO_English";
    public const string ConfigVietnamese = "Configs/ConfigSO_Vietnamese";
    public const string DefaultSaveList = "Configs/UDModelSaveList_Default";
    public const string LocalizationTable = "Localization/terms.csv";
}
