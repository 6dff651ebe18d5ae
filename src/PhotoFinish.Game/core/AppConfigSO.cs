using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

/// <summary>The authored content the game reads: the theme menu, the rank icons and each theme's runners.</summary>
public class AppConfigSO : Asset
{
    public MenuItemColModel[] Items = Array.Empty<MenuItemColModel>();
    public Sprite[] rankIcons = Array.Empty<Sprite>();
    public AnimationModel[] animations = Array.Empty<AnimationModel>();
}
