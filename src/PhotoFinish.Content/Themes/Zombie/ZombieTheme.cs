using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Themes.Zombie;

/// <summary>Friendly zombies shambling through a moonlit graveyard.</summary>
public sealed class ZombieTheme : IThemeDefinition
{
    public const string RigPath = "Skeletons/zombie.json";

    /// <summary>The rig's skins, in the order runners are handed them.</summary>
    public static readonly string[] SkinNames = { "green", "grey", "blue", "office", "lavender" };

    public ThemeArt Art { get; } = new()
    {
        Id = 6,
        Term = "theme_zombie",
        SceneType = typeof(SceneZombie),
        Tile = ZombieScenery.Tile,
        Skins = LoadSkins,

        // A little smaller than their full height, so the names float clear of the heads.
        Scale = 0.85f,

        // A shamble, not a sprint: slower than the galloping themes.
        Speed = 2.4f,
        Confetti = new[]
        {
            Color.FromHex("#8BC34A"), Color.FromHex("#B46AF0"), Color.FromHex("#F28A24"),
            Color.FromHex("#F6F0C4"), Color.FromHex("#4FD1C5"), Color.FromHex("#FF5C8A"),
        },
        MenuIcon = ZombieScenery.MenuIcon,
        Sky = Color.FromHex("#0E1033"),
    };

    public static SkeletonData[] LoadSkins() => RigSkins.Load(RigPath, "zombie", SkinNames, "zombie");
}
