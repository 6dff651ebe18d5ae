using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Themes.Car;

/// <summary>Open-wheel racing cars on a city circuit.</summary>
public sealed class CarTheme : IThemeDefinition
{
    public const int ThemeId = 0;
    public const string RigPath = "Skeletons/car.json";

    /// <summary>The team liveries of the rig, in the order the runners get them.</summary>
    public static readonly string[] SkinNames = { "red", "blue", "green", "yellow", "purple" };

    public ThemeArt Art { get; } = new()
    {
        Id = ThemeId,
        Term = "theme_car",
        SceneType = typeof(SceneCar),
        Tile = CarScenery.Tile,
        Skins = LoadSkins,
        // The rig is drawn one unit long; half as large again it reads like a car next to the names.
        Scale = 1.5f,
        // At this scale the rear tyre rolls about 1.9 units per 0.4 s turn of the run cycle.
        Speed = 5f,
        Confetti = new[]
        {
            Color.FromHex("#D7263D"), Color.FromHex("#F5F5F5"), Color.FromHex("#1E5BD8"),
            Color.FromHex("#FFC414"), Color.FromHex("#17A35A"), Color.FromHex("#1B1B22"),
        },
        MenuIcon = CarScenery.MenuIcon,
        Sky = Color.FromHex("#8CC6F0"),
    };

    public static SkeletonData[] LoadSkins() => RigSkins.Load(RigPath, "car", SkinNames, "car");
}
