using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Themes.Dog;

/// <summary>Dogs galloping across a park lawn.</summary>
public sealed class DogTheme : IThemeDefinition
{
    public const string RigPath = "Skeletons/dog.json";

    /// <summary>The rig's skins, in the order runners are handed them.</summary>
    public static readonly string[] SkinNames = { "beagle", "dalmatian", "husky", "golden", "corgi" };

    public ThemeArt Art { get; } = new()
    {
        Id = 1,
        Term = "theme_dog",
        SceneType = typeof(SceneDog),
        Tile = DogScenery.Tile,
        Skins = LoadSkins,
        Scale = 1f,

        // A gallop stride of about 1.4 units per 0.45 s cycle keeps the paws from sliding.
        Speed = 3.2f,
        Confetti = new[]
        {
            Color.FromHex("#D62839"), Color.FromHex("#F2C12E"), Color.FromHex("#2F6FD6"),
            Color.FromHex("#C6E93B"), Color.FromHex("#F2842B"), Color.FromHex("#FFFFFF"),
        },
        MenuIcon = DogScenery.MenuIcon,
        Sky = Color.FromHex("#5DB8F0"),
    };

    public static SkeletonData[] LoadSkins() => RigSkins.Load(RigPath, "dog", SkinNames, "dog");
}
