using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Race;

/// <summary>
/// What makes one theme look like itself: its scenery, its runners' skins and its confetti. The
/// scene builder turns this into the race scene template; everything structural (markers, lines, pool,
/// camera distances) is the same for every theme.
/// </summary>
internal sealed class ThemeArt
{
    /// <summary>Theme id: the index in the menu and in the runner settings.</summary>
    public required int Id { get; init; }

    /// <summary>Localisation term of the theme's title.</summary>
    public required string Term { get; init; }

    /// <summary>The scene class the template carries (SceneCar, SceneDog, ...).</summary>
    public required Type SceneType { get; init; }

    /// <summary>
    /// The scenery of tile 0, 1 or 2: a drawing <see cref="TrackLayout.TileWidth"/> wide centred on x = 0,
    /// reaching from <see cref="TrackLayout.SceneryBottom"/> to <see cref="TrackLayout.SceneryTop"/>. Its left and
    /// right edges must match every other tile's, so the three join without seams in any order.
    /// </summary>
    public required Func<int, VectorDrawing> Tile { get; init; }

    /// <summary>The runner skins, handed out in turn; 3 to 5 per theme.</summary>
    public required Func<SkeletonData[]> Skins { get; init; }

    /// <summary>Uniform scale of every runner skeleton of the theme.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Nominal runner speed, world units per second: the finish lies speed × duration beyond the start.</summary>
    public float Speed { get; init; } = 3f;

    /// <summary>The winner's confetti colours.</summary>
    public Color[] Confetti { get; init; } = Array.Empty<Color>();

    /// <summary>The picture on the theme's menu tile (square, about 2 × 2 units, centred).</summary>
    public Func<VectorDrawing>? MenuIcon { get; init; }

    /// <summary>The camera's clear colour, seen only where the scenery does not reach.</summary>
    public Color Sky { get; init; } = new(120, 190, 235);
}
