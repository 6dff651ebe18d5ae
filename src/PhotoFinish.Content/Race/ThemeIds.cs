namespace PhotoFinish.Content.Race;

/// <summary>
/// The ten themes' ids: a theme's place in the menu and its entry in the runner settings. Content and
/// its tests name a theme by these alone; the theme's term, rig and skins follow from its row in
/// <see cref="ThemeCatalog"/>.
/// </summary>
internal static class ThemeIds
{
    public const int Car = 0;
    public const int Dog = 1;
    public const int Dragon = 2;
    public const int Duck = 3;
    public const int Horse = 4;
    public const int Snail = 5;
    public const int Zombie = 6;
    public const int Lead = 7;
    public const int Noel = 8;
    public const int Runner = 9;
}
