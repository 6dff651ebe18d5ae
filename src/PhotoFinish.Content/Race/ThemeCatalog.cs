using PhotoFinish.Content.Themes.Car;
using PhotoFinish.Content.Themes.Dog;
using PhotoFinish.Content.Themes.Dragon;
using PhotoFinish.Content.Themes.Duck;
using PhotoFinish.Content.Themes.Horse;
using PhotoFinish.Content.Themes.Lead;
using PhotoFinish.Content.Themes.Noel;
using PhotoFinish.Content.Themes.Runner;
using PhotoFinish.Content.Themes.Snail;
using PhotoFinish.Content.Themes.Zombie;
using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Race;

/// <summary>
/// The ten themes by id, in one table. Each theme's scene template is registered at "Scenes/" + its scene
/// class; the app configuration reads the catalog when it is built.
/// </summary>
internal static class ThemeCatalog
{
    private static readonly Dictionary<int, ThemeArt> s_overrides = new();

    static ThemeCatalog()
    {
        StaticReset.Register(static () => s_overrides.Clear());
    }

    /// <summary>
    /// The shipped themes, in id order (entry n is theme n). A theme's name is its term without "theme_", its
    /// rig's file name and the prefix of its skins; the scenery and the menu icon live in the theme's folder.
    /// </summary>
    public static IReadOnlyList<ThemeArt> Shipped { get; } =
    [
        Theme(ThemeIds.Car, "car", typeof(SceneCar), CarScenery.Tile, CarScenery.MenuIcon, "car", ["red", "blue", "green", "yellow", "purple"],
            // The rig is drawn one unit long; half as large again it reads like a car next to the names.
            scale: 1.5f,
            // At this scale the rear tyre rolls about 1.9 units per 0.4 s turn of the run cycle.
            speed: 5f,
            sky: "#8CC6F0",
            confetti: ["#D7263D", "#F5F5F5", "#1E5BD8", "#FFC414", "#17A35A", "#1B1B22"]),
        Theme(ThemeIds.Dog, "dog", typeof(SceneDog), DogScenery.Tile, DogScenery.MenuIcon, "dog", ["beagle", "dalmatian", "husky", "golden", "corgi"],
            scale: 1f,
            // A gallop stride of about 1.4 units per 0.45 s cycle keeps the paws from sliding.
            speed: 3.2f,
            sky: "#5DB8F0",
            confetti: ["#D62839", "#F2C12E", "#2F6FD6", "#C6E93B", "#F2842B", "#FFFFFF"]),
        Theme(ThemeIds.Dragon, "dragon", typeof(SceneDragon), DragonScenery.Tile, DragonScenery.MenuIcon, "dragon", ["green", "red", "purple", "gold", "blue"],
            // Drawn about a unit tall with the wings up; a little smaller, the wing tips stay under the name.
            scale: 0.95f,
            // A 0.5 s wing beat reads as unhurried flight at a bit under three units a second.
            speed: 2.8f,
            sky: "#A9C2F2",
            confetti: ["#3FB950", "#E2403B", "#9455DA", "#F2B53A", "#3B8BEB", "#FF8FB8"]),
        Theme(ThemeIds.Duck, "duck", typeof(SceneDuck), DuckScenery.Tile, DuckScenery.MenuIcon, "duck", ["mallard", "pekin", "rubber", "mandarin", "puddle"],
            scale: 1f,
            // Paddling feet are half hidden, so the pace only has to look like a brisk swim.
            speed: 2.8f,
            sky: "#4FA9E6",
            confetti: ["#FFD21F", "#FF8A1F", "#3FA35A", "#63C3EC", "#FF8FC0", "#FFFFFF"]),
        Theme(ThemeIds.Horse, "horse", typeof(SceneHorse), HorseScenery.Tile, HorseScenery.MenuIcon, "horse", ["bay", "chestnut", "grey", "black", "palomino"],
            // Drawn 1.5 units nose to tail; smaller, the jockey's cap stays clear of the name above it.
            scale: 0.9f,
            // One 0.5 s gallop stride carries the scaled horse about its own length.
            speed: 3.8f,
            sky: "#9ED3F2",
            confetti: ["#E0283A", "#FFFFFF", "#2457D6", "#FFD23F", "#1F9E55", "#8E3CC8"]),
        Theme(ThemeIds.Snail, "snail", typeof(SceneSnail), SnailScenery.Tile, SnailScenery.MenuIcon, "snail", ["garden", "candy", "racer", "ember", "royal"],
            scale: 1.1f,
            // Snails are slow: a slower pace lets the 0.6 s ooze read as effort rather than skating.
            speed: 1.8f,
            sky: "#86CFF0",
            confetti: ["#FF6FAE", "#FFC928", "#7ACB62", "#3A7BD5", "#E4572E", "#FFFFFF"]),
        Theme(ThemeIds.Zombie, "zombie", typeof(SceneZombie), ZombieScenery.Tile, ZombieScenery.MenuIcon, "zombie", ["green", "grey", "blue", "office", "lavender"],
            // A little smaller than their full height, so the names float clear of the heads.
            scale: 0.85f,
            // A shamble, not a sprint: slower than the galloping themes.
            speed: 2.4f,
            sky: "#0E1033",
            confetti: ["#8BC34A", "#B46AF0", "#F28A24", "#F6F0C4", "#4FD1C5", "#FF5C8A"]),
        Theme(ThemeIds.Lead, "lead", typeof(SceneLead), LeadScenery.Tile, LeadScenery.MenuIcon, "marble", ["aqua", "ruby", "lime", "amber", "galaxy"],
            scale: 1f,
            // A marble turns once per run cycle (0.6 s) and is 0.82 across: 2.6 units a turn, so about 4 units/s rolls without sliding.
            speed: 4f,
            sky: "#F2C89A",
            confetti: ["#FF5A5F", "#FFC93C", "#3EC1F3", "#7BE07A", "#B57BFF", "#FFFFFF"]),
        Theme(ThemeIds.Noel, "noel", typeof(SceneNoel), NoelScenery.Tile, NoelScenery.MenuIcon, "reindeer", ["cocoa", "ember", "frost", "chestnut", "ginger"],
            // The antlers reach about a unit up; a little smaller keeps them clear of the name above.
            scale: 0.95f,
            // One gallop stride (0.5 s) covers a bit under two body lengths.
            speed: 3.5f,
            sky: "#0B1846",
            confetti: ["#E63946", "#2A9D4A", "#FFD54A", "#FFFFFF", "#9AD1F5", "#C9CCD8"]),
        Theme(ThemeIds.Runner, "runner", typeof(SceneRunner), RunnerScenery.Tile, RunnerScenery.MenuIcon, "athlete", ["crimson", "azure", "emerald", "tangerine", "violet"],
            scale: 1f,
            // Two steps per 0.5 s cycle with legs about half a unit long: roughly 1.6 units a stride.
            speed: 3.2f,
            sky: "#1C2B5E",
            confetti: ["#FFD700", "#C0C0C8", "#CD7F32", "#FFFFFF", "#E63946", "#1E88E5"]),
    ];

    public static string ScenePath(Type sceneType)
    {
        ArgumentNullException.ThrowIfNull(sceneType);
        return "Scenes/" + sceneType.Name;
    }

    /// <summary>The art of theme <paramref name="id"/>, or null when no art exists for it.</summary>
    public static ThemeArt? Find(int id)
    {
        if (s_overrides.TryGetValue(id, out var art))
        {
            return art;
        }

        foreach (var shipped in Shipped)
        {
            if (shipped.Id == id)
            {
                return shipped;
            }
        }

        return null;
    }

    /// <summary>Puts <paramref name="art"/> in place of the theme with its id until the next reset (tests, previews).</summary>
    public static void Override(ThemeArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        s_overrides[art.Id] = art;
        Register(art);
    }

    public static void RegisterAll()
    {
        foreach (var art in Shipped)
        {
            Register(art);
        }

        foreach (var art in s_overrides.Values)
        {
            Register(art);
        }
    }

    private static void Register(ThemeArt art)
        => Resources.RegisterTemplate(ScenePath(art.SceneType), () => ThemeSceneBuilder.Build(art));

    /// <summary>
    /// One row of the table. The runners wear <paramref name="skins"/> of the rig "Skeletons/" + name + ".json" in
    /// that order; a missing rig is reported as the <paramref name="creature"/>'s.
    /// </summary>
    private static ThemeArt Theme(int id, string name, Type scene, Func<int, VectorDrawing> tile, Func<VectorDrawing> menuIcon, string creature, string[] skins, float scale, float speed, string sky, string[] confetti)
    {
        var rigPath = "Skeletons/" + name + ".json";
        return new ThemeArt
        {
            Id = id,
            Term = "theme_" + name,
            SceneType = scene,
            Tile = tile,
            Skins = () => RigSkins.Load(rigPath, name, skins, creature),
            Scale = scale,
            Speed = speed,
            Confetti = Array.ConvertAll(confetti, Color.FromHex),
            MenuIcon = menuIcon,
            Sky = Color.FromHex(sky),
        };
    }
}
