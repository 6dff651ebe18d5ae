using PhotoFinish.Engine.Assets;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Content.Race;

/// <summary>
/// The ten themes by id. Each theme's scene template is registered at "Scenes/" + its scene class;
/// the app configuration reads the catalog when it is built.
/// </summary>
public static class ThemeCatalog
{
    private static readonly Dictionary<int, ThemeArt> s_overrides = new();

    static ThemeCatalog()
    {
        StaticReset.Register(static () => s_overrides.Clear());
    }

    /// <summary>The shipped themes, by id: every theme definition of the content assembly.</summary>
    public static IReadOnlyList<ThemeArt> Shipped { get; } = FindShipped();

    private static ThemeArt[] FindShipped()
    {
        var arts = new List<ThemeArt>();
        foreach (var type in typeof(ThemeCatalog).Assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsInterface || !typeof(IThemeDefinition).IsAssignableFrom(type))
            {
                continue;
            }

            var definition = (IThemeDefinition)Activator.CreateInstance(type)!;
            arts.Add(definition.Art);
        }

        arts.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return arts.ToArray();
    }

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
}
