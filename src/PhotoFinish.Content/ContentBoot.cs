/*
 * Fills the resource registry and the localisation table, then loads the first scene.
 * LoadFirstScene runs RegisterAll before World.LoadScene, so templates, configs and terms are in
 * place when the scene is built.
 */
using PhotoFinish.Content.Audio;
using PhotoFinish.Content.Configs;
using PhotoFinish.Content.Race;
using PhotoFinish.Content.Scenes;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Localization;

namespace PhotoFinish.Content;

/// <summary>Registers every template and asset of the game and loads its first scene.</summary>
public static class ContentBoot
{
    public static void RegisterAll()
    {
        SortingLayerNames.Register();
        ThemeCatalog.RegisterAll();
        AudioContent.RegisterAll();
        Screens.UiTemplates.RegisterAll();
        Debug.DebugOverlayTemplates.RegisterAll();
        // Passes the build method, not its result. When it runs, it looks up themes and their
        // scenes through ThemeCatalog, which is registered above.
        Resources.Register(ContentPaths.AppConfig, AppConfigBuilder.Build);
        Resources.Register(ContentPaths.DefaultConfig, DefaultConfigs.BuildDefault);
        Resources.Register(ContentPaths.ConfigEnglish, DefaultConfigs.BuildEnglish);
        Resources.Register(ContentPaths.ConfigVietnamese, DefaultConfigs.BuildVietnamese);
        Resources.Register(ContentPaths.DefaultSaveList, DefaultConfigs.BuildSaveList);

        // A null text throws here, so LoadFirstScene stops before any scene is loaded.
        var table = Resources.LoadText(ContentPaths.LocalizationTable)
            ?? throw new FileNotFoundException("The localisation table is missing from the content folder.", ContentPaths.LocalizationTable);
        Localizer.LoadCsv(table);
    }

    public static void LoadFirstScene()
    {
        RegisterAll();
        World.LoadScene(FirstScene.Name, FirstScene.Build);
    }
}
