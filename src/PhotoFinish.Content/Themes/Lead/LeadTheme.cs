using PhotoFinish.Content.Race;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Themes.Lead;

/// <summary>Glass marbles rolling down a wooden toy track on a playroom table.</summary>
public sealed class LeadTheme : IThemeDefinition
{
    public const int Id = 7;

    public const string RigPath = "Skeletons/lead.json";

    /// <summary>The swirl colours the rig defines, in the order runners are handed them.</summary>
    public static readonly string[] SkinNames = { "aqua", "ruby", "lime", "amber", "galaxy" };

    public ThemeArt Art { get; } = new()
    {
        Id = Id,
        Term = "theme_lead",
        SceneType = typeof(SceneLead),
        Tile = LeadScenery.Tile,
        Skins = LoadSkins,
        // A marble turns once per run cycle (0.6 s) and is 0.82 across: 2.6 units a turn, so about 4 units/s rolls without sliding.
        Speed = 4f,
        Confetti = new[]
        {
            Color.FromHex("#FF5A5F"), Color.FromHex("#FFC93C"), Color.FromHex("#3EC1F3"),
            Color.FromHex("#7BE07A"), Color.FromHex("#B57BFF"), Color.FromHex("#FFFFFF"),
        },
        MenuIcon = LeadScenery.MenuIcon,
        Sky = Color.FromHex("#F2C89A"),
    };

    public static SkeletonData[] LoadSkins() => RigSkins.Load(RigPath, "lead", SkinNames, "marble");
}
