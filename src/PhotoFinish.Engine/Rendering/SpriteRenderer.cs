using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> at the object, tinted by <see cref="Color"/>. Within its layer and order a
/// renderer lower on screen (smaller world y) draws later, in front.
/// </summary>
public sealed class SpriteRenderer : Behaviour, IRenderable
{
    private static readonly Matrix3x2 s_mirror = Matrix3x2.CreateScale(-1f, 1f);

    private SortingLayerIndex _layer;

    [field: SerializeField]
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's own colours.</summary>
    [field: SerializeField]
    public Color Color { get; set; } = Color.White;

    [field: SerializeField]
    public string SortingLayerName { get; set; } = SortingLayers.DefaultLayer;

    [field: SerializeField]
    public int SortingOrder { get; set; }

    /// <summary>Mirrors the sprite left to right about its pivot.</summary>
    [field: SerializeField]
    public bool FlipX { get; set; }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var sprite = Sprite;
        if (sprite is null || Color.A == 0)
        {
            return;
        }

        var toWorld = Transform.LocalToWorld2D();
        var key = new SortKey(LayerIndex(), SortingOrder, toWorld.M32, 0);
        if (FlipX)
        {
            toWorld = s_mirror * toWorld;
        }

        if (sprite.Drawing is not null)
        {
            list.AddDrawing(sprite.Drawing, toWorld, key, Color);
        }
        else if (!string.IsNullOrEmpty(sprite.TexturePath))
        {
            list.AddSprite(sprite, toWorld, key, Color);
        }
    }

    private int LayerIndex() => _layer.Of(SortingLayerName);
}
