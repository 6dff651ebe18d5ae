using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Themes.Horse;

/// <summary>Racehorses and their jockeys on a turf course.</summary>
public sealed class HorseTheme : IThemeDefinition
{
    public const int ThemeId = 4;
    public const string RigPath = "Skeletons/horse.json";

    /// <summary>The coats of the rig, each with its own silks, in the order the runners get them.</summary>
    public static readonly string[] SkinNames = { "bay", "chestnut", "grey", "black", "palomino" };

    public ThemeArt Art { get; } = new()
    {
        Id = ThemeId,
        Term = "theme_horse",
        SceneType = typeof(SceneHorse),
        Tile = HorseScenery.Tile,
        Skins = LoadSkins,
        // Drawn 1.5 units nose to tail; smaller, the jockey's cap stays clear of the name above it.
        Scale = 0.9f,
        // One 0.5 s gallop stride carries the scaled horse about its own length.
        Speed = 3.8f,
        Confetti = new[]
        {
            Color.FromHex("#E0283A"), Color.FromHex("#FFFFFF"), Color.FromHex("#2457D6"),
            Color.FromHex("#FFD23F"), Color.FromHex("#1F9E55"), Color.FromHex("#8E3CC8"),
        },
        MenuIcon = HorseScenery.MenuIcon,
        Sky = Color.FromHex("#9ED3F2"),
    };

    public static SkeletonData[] LoadSkins() => RigSkins.Load(RigPath, "horse", SkinNames, "horse");
}
