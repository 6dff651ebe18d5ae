/*
 * Sets out by hand what each theme should look like to the tests and turns that table into lookups
 * and xUnit theory data. Ids and Pairs feed theme ids to the theories, and a test then goes from
 * an id back to its row through Case, or straight to the shipped art through ArtOf. Because the
 * rows are not read from the catalog, a test can compare the two. A row added here reaches each
 * theory built on this data.
 */
using PhotoFinish.Content.Race;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>The ten shipped themes as the tests expect them, in id order.</summary>
internal static class ThemeCases
{
    /// <summary>
    /// Order counts: the catalog test compares these ids with the shipped ones in sequence, and the
    /// skin names are compared in sequence as well. The runner tests multiply a rig's footing and
    /// height by the art's Scale before checking them against the build, so those bounds are in
    /// scaled units.
    /// </summary>
    public static readonly ThemeCase[] All =
    {
        new(ThemeIds.Car, "theme_car", typeof(SceneCar), ["red", "blue", "green", "yellow", "purple"], "Skeletons/car.json", "car", "car",
            new((1.8f, 2.3f), (-0.1f, 0.05f), (-0.05f, 0.05f), 0.8f, 1.0f, 1.0f)),
        new(ThemeIds.Dog, "theme_dog", typeof(SceneDog), ["beagle", "dalmatian", "husky", "golden", "corgi"], "Skeletons/dog.json", "dog", "dog",
            new((0.8f, 1.4f), (-0.1f, 0.05f), (-0.05f, 0.05f), 0.6f, 1.0f, 1.15f)),
        new(ThemeIds.Dragon, "theme_dragon", typeof(SceneDragon), ["green", "red", "purple", "gold", "blue"], "Skeletons/dragon.json", "dragon", "dragon",
            new((1.2f, 1.6f), (-0.1f, 0.05f), (0.15f, 0.3f), 0.9f, 1.2f, 1.3f)),
        new(ThemeIds.Duck, "theme_duck", typeof(SceneDuck), ["mallard", "pekin", "rubber", "mandarin", "puddle"], "Skeletons/duck.json", "duck", "duck",
            new((0.8f, 1.3f), (-0.3f, -0.1f), (-0.3f, -0.15f), 0.6f, 0.85f, 0.9f)),
        new(ThemeIds.Horse, "theme_horse", typeof(SceneHorse), ["bay", "chestnut", "grey", "black", "palomino"], "Skeletons/horse.json", "horse", "horse",
            new((1.2f, 1.6f), (-0.1f, 0.05f), (-0.05f, 0.05f), 0.9f, 1.1f, 1.15f)),
        new(ThemeIds.Snail, "theme_snail", typeof(SceneSnail), ["garden", "candy", "racer", "ember", "royal"], "Skeletons/snail.json", "snail", "snail",
            new((0.85f, 1.3f), (-0.05f, 0.05f), (-0.05f, 0.05f), 0.6f, 0.85f, 0.9f)),
        new(ThemeIds.Zombie, "theme_zombie", typeof(SceneZombie), ["green", "grey", "blue", "office", "lavender"], "Skeletons/zombie.json", "zombie", "zombie",
            new((0.45f, 1.0f), (-0.06f, 0.05f), (-0.05f, 0.05f), 0.8f, 1.0f, 1.05f)),
        new(ThemeIds.Lead, "theme_lead", typeof(SceneLead), ["aqua", "ruby", "lime", "amber", "galaxy"], "Skeletons/lead.json", "lead", "marble",
            new((0.7f, 0.95f), (-0.1f, 0.05f), (-0.05f, 0.05f), 0.7f, 1.0f, 1.05f)),
        new(ThemeIds.Noel, "theme_noel", typeof(SceneNoel), ["cocoa", "ember", "frost", "chestnut", "ginger"], "Skeletons/noel.json", "noel", "reindeer",
            new((1.0f, 1.35f), (-0.1f, 0.05f), (-0.05f, 0.05f), 0.9f, 1.05f, 1.05f)),
        new(ThemeIds.Runner, "theme_runner", typeof(SceneRunner), ["crimson", "azure", "emerald", "tangerine", "violet"], "Skeletons/runner.json", "runner", "athlete",
            new((0.5f, 0.75f), (-0.1f, 0.05f), (-0.05f, 0.05f), 0.8f, 1.0f, 1.05f)),
    };

    /// <summary>
    /// Single throws when no row or more than one has the id, so a missing or doubled row fails the
    /// calling test here.
    /// </summary>
    public static ThemeCase Case(int id) => All.Single(c => c.Id == id);

    /// <summary>
    /// Needs the id twice over: one row in this table and one entry in the shipped catalog, since
    /// Art searches the catalog on each call.
    /// </summary>
    public static ThemeArt ArtOf(int id) => Case(id).Art;

    /// <summary>Every theme id, for a theory that runs on each theme.</summary>
    public static TheoryData<int> Ids()
    {
        var data = new TheoryData<int>();
        foreach (var theme in All)
        {
            data.Add(theme.Id);
        }

        return data;
    }

    /// <summary>Every one of <paramref name="values"/> for each theme in turn.</summary>
    public static TheoryData<int, T> Pairs<T>(params T[] values)
    {
        // Rows run theme by theme: Pairs(-1, 3) gives (first id, -1), (first id, 3), then the
        // second theme, 20 rows for ten themes. Without values the result is empty.
        var data = new TheoryData<int, T>();
        foreach (var theme in All)
        {
            foreach (var value in values)
            {
                data.Add(theme.Id, value);
            }
        }

        return data;
    }
}
