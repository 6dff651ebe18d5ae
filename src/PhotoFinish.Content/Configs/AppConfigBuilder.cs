using System.Numerics;
using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Configs;

/// <summary>
/// The theme menu and each theme's runner settings. Theme id n is entry n of the animations and
/// appears once in the menu; the race scenes and skins are attached where they are authored.
/// </summary>
internal static class AppConfigBuilder
{
    public const int ThemesPerColumn = 2;

    public static AppConfigSO Build()
    {
        // The menu names the shipped theme even where a test or a preview has put other art in its place.
        var shipped = ThemeCatalog.Shipped;
        var columns = new MenuItemColModel[(shipped.Count + ThemesPerColumn - 1) / ThemesPerColumn];
        for (var c = 0; c < columns.Length; c++)
        {
            var count = Math.Min(ThemesPerColumn, shipped.Count - c * ThemesPerColumn);
            var items = new MenuItemModel[count];
            for (var r = 0; r < count; r++)
            {
                var id = c * ThemesPerColumn + r;
                var art = ThemeCatalog.Find(id);
                items[r] = new MenuItemModel
                {
                    id = id,
                    name = shipped[id].Term,
                    pfScene = art is null ? null : Resources.Load<GameObject>(ThemeCatalog.ScenePath(art.SceneType)),
                    sprIcon = art?.MenuIcon is null ? null : Sprite.FromDrawing(art.MenuIcon(), new Vector2(2f, 2f)),
                };
            }

            columns[c] = new MenuItemColModel { Items = items };
        }

        var animations = new AnimationModel[shipped.Count];
        for (var id = 0; id < animations.Length; id++)
        {
            var art = ThemeCatalog.Find(id);
            animations[id] = art is null
                ? new AnimationModel { id = id }
                : new AnimationModel { id = id, scale = art.Scale, speed = art.Speed, skeletonData = LoadSkins(art) };
        }

        var medals = new[]
        {
            UI.Icons.UiIcons.SpriteFor(UI.Icons.UiIcon.Medal1),
            UI.Icons.UiIcons.SpriteFor(UI.Icons.UiIcon.Medal2),
            UI.Icons.UiIcons.SpriteFor(UI.Icons.UiIcon.Medal3),
        };
        return new AppConfigSO { Name = "AppConfigSO", Items = columns, animations = animations, rankIcons = medals };
    }

    /// <summary>
    /// A theme whose rig is missing or cannot be read races without skins (names only) rather than taking every
    /// other theme down with it; the fault is logged with the rig's own message.
    /// </summary>
    private static SkeletonData[] LoadSkins(ThemeArt art)
    {
        try
        {
            return art.Skins();
        }
#pragma warning disable CA1031 // a missing or broken rig file of any kind must not cost the other themes
        catch (Exception e)
#pragma warning restore CA1031
        {
            PlatformLog.LogException(e, "Skins of theme " + art.Id);
            return Array.Empty<SkeletonData>();
        }
    }
}
