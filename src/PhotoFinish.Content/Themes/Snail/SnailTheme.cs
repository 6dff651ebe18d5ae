using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Themes.Snail;

/// <summary>Snails oozing along garden soil.</summary>
public sealed class SnailTheme : IThemeDefinition
{
    public const string RigPath = "Skeletons/snail.json";

    /// <summary>The rig's skins, in the order runners are handed them.</summary>
    public static readonly string[] SkinNames = { "garden", "candy", "racer", "ember", "royal" };

    public ThemeArt Art { get; } = new()
    {
        Id = 5,
        Term = "theme_snail",
        SceneType = typeof(SceneSnail),
        Tile = SnailScenery.Tile,
        Skins = LoadSkins,
        Scale = 1.1f,

        // Snails are slow: a slower pace lets the 0.6 s ooze read as effort rather than skating.
        Speed = 1.8f,
        Confetti = new[]
        {
            Color.FromHex("#FF6FAE"), Color.FromHex("#FFC928"), Color.FromHex("#7ACB62"),
            Color.FromHex("#3A7BD5"), Color.FromHex("#E4572E"), Color.FromHex("#FFFFFF"),
        },
        MenuIcon = SnailScenery.MenuIcon,
        Sky = Color.FromHex("#86CFF0"),
    };

    public static SkeletonData[] LoadSkins() => RigSkins.Load(RigPath, "snail", SkinNames, "snail");
}
