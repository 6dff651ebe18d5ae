using System.Numerics;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.UI.Icons;

/// <summary>
/// The interface's icons as vector drawings in a unit box centred on the origin (-0.5..0.5 both ways,
/// y up). They are white, so the image or renderer showing one tints it to any colour; only the three medals
/// carry colours of their own (gold, silver and bronze).
/// <para>
/// Drawn for 32 to 96 pixels: strokes are <see cref="StrokeWidth"/> of the box with round ends, filled
/// shapes have softened corners, and the ink keeps a margin inside the box so a tinted button's edge
/// never touches it.
/// </para>
/// </summary>
internal static partial class UiIcons
{
    /// <summary>The set's stroke width, as a share of the box.</summary>
    public const float StrokeWidth = IconPen.Stroke;

    /// <summary>Half the side of the box every icon is drawn in.</summary>
    public const float HalfBox = 0.5f;

    private static readonly Dictionary<UiIcon, Sprite> s_sprites = new();

    /// <summary>Every icon, in the order they are declared.</summary>
    public static IReadOnlyList<UiIcon> All { get; } = Enum.GetValues<UiIcon>();

    /// <summary>The icons that keep their own colours instead of being tinted.</summary>
    public static bool IsMultiColour(UiIcon icon) => icon is UiIcon.Medal1 or UiIcon.Medal2 or UiIcon.Medal3;

    /// <summary>A fresh drawing of <paramref name="icon"/>, the caller's to keep or change.</summary>
    public static VectorDrawing Build(UiIcon icon) => icon switch
    {
        UiIcon.Play => Play(),
        UiIcon.Pause => Pause(),
        UiIcon.Home => Home(),
        UiIcon.Settings => Settings(),
        UiIcon.List => List(),
        UiIcon.SoundOn => Sound(on: true),
        UiIcon.SoundOff => Sound(on: false),
        UiIcon.MusicOn => Music(on: true),
        UiIcon.MusicOff => Music(on: false),
        UiIcon.Ranking => Ranking(),
        UiIcon.Close => Close(),
        UiIcon.Plus => Plus(),
        UiIcon.Minus => Minus(),
        UiIcon.Edit => Edit(),
        UiIcon.Remove => Remove(),
        UiIcon.Star => Star(),
        UiIcon.Share => Share(),
        UiIcon.Like => Like(),
        UiIcon.More => More(),
        UiIcon.Back => Back(),
        UiIcon.Check => Check(),
        UiIcon.Shuffle => Shuffle(),
        UiIcon.Timer => Timer(),
        UiIcon.People => People(),
        UiIcon.Save => Save(),
        UiIcon.Replay => Replay(),
        UiIcon.Medal1 => Medal(1),
        UiIcon.Medal2 => Medal(2),
        UiIcon.Medal3 => Medal(3),
        UiIcon.Trophy => Trophy(),
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, "No such icon."),
    };

    /// <summary>
    /// The icon as a 1 × 1 sprite, made once and shared: an image stretches it over its rectangle, a
    /// world renderer draws it one unit wide at scale 1. Treat the shared drawing as read-only.
    /// </summary>
    public static Sprite SpriteFor(UiIcon icon)
    {
        lock (s_sprites)
        {
            if (!s_sprites.TryGetValue(icon, out var sprite) || sprite.IsDestroyed)
            {
                sprite = Sprite.FromDrawing(Build(icon), Vector2.One);
                sprite.Name = "icon" + icon;
                s_sprites[icon] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>The medal for a place on the podium (1 to 3).</summary>
    public static UiIcon MedalFor(int place) => place switch
    {
        1 => UiIcon.Medal1,
        2 => UiIcon.Medal2,
        3 => UiIcon.Medal3,
        _ => throw new ArgumentOutOfRangeException(nameof(place), place, "Only the podium has medals."),
    };
}
