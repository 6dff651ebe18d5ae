using PhotoFinish.Content.Race;

namespace PhotoFinish.Content.Tests.Themes;

/// <summary>What the theme tests expect of one theme besides its art.</summary>
/// <param name="Id">Theme id.</param>
/// <param name="Term">Localisation term of its title.</param>
/// <param name="SceneType">The scene class its races run in.</param>
/// <param name="SkinNames">The skins the theme hands out, in order.</param>
/// <param name="RigPath">Where its rig lies in the content folder.</param>
/// <param name="RigName">The name the rig is read under.</param>
/// <param name="Creature">What the rig draws, for failure messages.</param>
/// <param name="Build">How its runner is built.</param>
internal sealed record ThemeCase(int Id, string Term, Type SceneType, string[] SkinNames, string RigPath, string RigName, string Creature, RunnerBuild Build)
{
    /// <summary>The art the catalog ships for the theme.</summary>
    public ThemeArt Art => ThemeCatalog.Shipped.Single(a => a.Id == Id);

    public override string ToString() => Term;
}
