/*
 * Builds the starting race configs in code. The public builders each pass a config name and a list
 * of runner names to the private Build, which makes new participant objects on every call. The
 * default and English configs differ only in Name.
 */
namespace PhotoFinish.Content.Configs;

/// <summary>The race set-ups a first start begins with: a friendly crowd and a 30-second race.</summary>
internal static class DefaultConfigs
{
    public const int DefaultDuration = 30;

    private static readonly string[] EnglishNames = { "Alice", "Ben", "Chloe", "Daniel", "Emma", "Felix", "Grace", "Henry" };
    private static readonly string[] VietnameseNames = { "An", "Bình", "Chi", "Dũng", "Giang", "Hà", "Khoa", "Lan" };

    public static ConfigSO BuildDefault() => Build("ConfigSO_Default", EnglishNames);

    public static ConfigSO BuildEnglish() => Build("ConfigSO_English", EnglishNames);

    public static ConfigSO BuildVietnamese() => Build("ConfigSO_Vietnamese", VietnameseNames);

    public static UDModelSaveList BuildSaveList() => new() { Name = "UDModelSaveList_Default" };

    private static ConfigSO Build(string name, string[] names)
    {
        var parts = new PartiItemModel[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // The id is the position in the name list: Alice gets 0, Henry 7. Reordering a list
            // changes the ids.
            parts[i] = new PartiItemModel { id = i, name = names[i] };
        }

        return new ConfigSO { Name = name, Duration = DefaultDuration, InputList = false, Parts = parts };
    }
}
