using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Themes.Noel;

/// <summary>Reindeer galloping across a snowfield below a village on a winter night.</summary>
public sealed class NoelTheme : IThemeDefinition
{
    public const int Id = 8;

    public const string RigPath = "Skeletons/noel.json";

    /// <summary>The fur shades the rig defines, in the order runners are handed them.</summary>
    public static readonly string[] SkinNames = { "cocoa", "ember", "frost", "chestnut", "ginger" };

    public ThemeArt Art { get; } = new()
    {
        Id = Id,
        Term = "theme_noel",
        SceneType = typeof(SceneNoel),
        Tile = NoelScenery.Tile,
        Skins = LoadSkins,
        // The antlers reach about a unit up; a little smaller keeps them clear of the name above.
        Scale = 0.95f,
        // One gallop stride (0.5 s) covers a bit under two body lengths.
        Speed = 3.5f,
        Confetti = new[]
        {
            Color.FromHex("#E63946"), Color.FromHex("#2A9D4A"), Color.FromHex("#FFD54A"),
            Color.FromHex("#FFFFFF"), Color.FromHex("#9AD1F5"), Color.FromHex("#C9CCD8"),
        },
        MenuIcon = NoelScenery.MenuIcon,
        Sky = Color.FromHex("#0B1846"),
    };

    public static SkeletonData[] LoadSkins() => RigSkins.Load(RigPath, "noel", SkinNames, "reindeer");
}
