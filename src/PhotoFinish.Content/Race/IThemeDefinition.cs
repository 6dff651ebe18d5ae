namespace PhotoFinish.Content.Race;

/// <summary>A shipped theme. Every non-abstract implementation in the content assembly is picked up by the catalog.</summary>
public interface IThemeDefinition
{
    ThemeArt Art { get; }
}
