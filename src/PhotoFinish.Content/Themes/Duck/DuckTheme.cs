using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Themes.Duck;

/// <summary>Ducks paddling across a mountain lake.</summary>
public sealed class DuckTheme : IThemeDefinition
{
    public const string RigPath = "Skeletons/duck.json";

    /// <summary>The rig's skins, in the order runners are handed them.</summary>
    public static readonly string[] SkinNames = { "mallard", "pekin", "rubber", "mandarin", "puddle" };

    public ThemeArt Art { get; } = new()
    {
        Id = 3,
        Term = "theme_duck",
        SceneType = typeof(SceneDuck),
        Tile = DuckScenery.Tile,
        Skins = LoadSkins,
        Scale = 1f,

        // Paddling feet are half hidden, so the pace only has to look like a brisk swim.
        Speed = 2.8f,
        Confetti = new[]
        {
            Color.FromHex("#FFD21F"), Color.FromHex("#FF8A1F"), Color.FromHex("#3FA35A"),
            Color.FromHex("#63C3EC"), Color.FromHex("#FF8FC0"), Color.FromHex("#FFFFFF"),
        },
        MenuIcon = DuckScenery.MenuIcon,
        Sky = Color.FromHex("#4FA9E6"),
    };

    public static SkeletonData[] LoadSkins() => RigSkins.Load(RigPath, "duck", SkinNames, "duck");
}
