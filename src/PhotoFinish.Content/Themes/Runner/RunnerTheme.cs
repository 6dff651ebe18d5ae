using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Themes.Runner;

/// <summary>Sprinters on the red track of a floodlit stadium.</summary>
public sealed class RunnerTheme : IThemeDefinition
{
    public const int Id = 9;

    public const string RigPath = "Skeletons/runner.json";

    /// <summary>The kits the rig defines, in the order runners are handed them.</summary>
    public static readonly string[] SkinNames = { "crimson", "azure", "emerald", "tangerine", "violet" };

    public ThemeArt Art { get; } = new()
    {
        Id = Id,
        Term = "theme_runner",
        SceneType = typeof(SceneRunner),
        Tile = RunnerScenery.Tile,
        Skins = LoadSkins,
        // Two steps per 0.5 s cycle with legs about half a unit long: roughly 1.6 units a stride.
        Speed = 3.2f,
        Confetti = new[]
        {
            Color.FromHex("#FFD700"), Color.FromHex("#C0C0C8"), Color.FromHex("#CD7F32"),
            Color.FromHex("#FFFFFF"), Color.FromHex("#E63946"), Color.FromHex("#1E88E5"),
        },
        MenuIcon = RunnerScenery.MenuIcon,
        Sky = Color.FromHex("#1C2B5E"),
    };

    public static SkeletonData[] LoadSkins() => RigSkins.Load(RigPath, "runner", SkinNames, "athlete");
}
