using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Themes.Dragon;

/// <summary>Small friendly dragons flying low over a meadow in a fantasy valley.</summary>
public sealed class DragonTheme : IThemeDefinition
{
    public const int ThemeId = 2;
    public const string RigPath = "Skeletons/dragon.json";

    /// <summary>The scale colours of the rig, each with its own accessory, in the order the runners get them.</summary>
    public static readonly string[] SkinNames = { "green", "red", "purple", "gold", "blue" };

    public ThemeArt Art { get; } = new()
    {
        Id = ThemeId,
        Term = "theme_dragon",
        SceneType = typeof(SceneDragon),
        Tile = DragonScenery.Tile,
        Skins = LoadSkins,
        // Drawn about a unit tall with the wings up; a little smaller, the wing tips stay under the name.
        Scale = 0.95f,
        // A 0.5 s wing beat reads as unhurried flight at a bit under three units a second.
        Speed = 2.8f,
        Confetti = new[]
        {
            Color.FromHex("#3FB950"), Color.FromHex("#E2403B"), Color.FromHex("#9455DA"),
            Color.FromHex("#F2B53A"), Color.FromHex("#3B8BEB"), Color.FromHex("#FF8FB8"),
        },
        MenuIcon = DragonScenery.MenuIcon,
        Sky = Color.FromHex("#A9C2F2"),
    };

    public static SkeletonData[] LoadSkins() => RigSkins.Load(RigPath, "dragon", SkinNames, "dragon");
}
