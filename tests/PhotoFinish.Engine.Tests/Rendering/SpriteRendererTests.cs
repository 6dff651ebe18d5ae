/*
 * Checks what a SpriteRenderer puts into a DrawList and what survives copying. MakeRenderer builds
 * a renderer on a new GameObject, CollectOne runs CollectDraws and returns the one item it must
 * produce, and the tests then compare that item's kind, transform, sort key and tint. The last two
 * tests use EngineObject.Instantiate instead, on a whole GameObject and on a Sprite itself.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tests.Core;

namespace PhotoFinish.Engine.Tests.Rendering;

public class SpriteRendererTests : EngineTestBase
{
    private static SpriteRenderer MakeRenderer(Sprite sprite, Vector3 position)
    {
        var renderer = new GameObject("sprite").AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>
    /// Uses a new list for every call, so a renderer can be collected repeatedly with different
    /// settings and the results compared.
    /// </summary>
    private static DrawItem CollectOne(SpriteRenderer renderer)
    {
        var list = new DrawList();
        renderer.CollectDraws(list);
        Assert.Equal(1, list.Count);
        return list[0];
    }

    [Fact]
    public void A_drawing_sprite_is_drawn_at_the_object_sorted_by_its_world_height()
    {
        var drawing = new VectorDrawing().Add(new VectorShape());
        var renderer = MakeRenderer(Sprite.FromDrawing(drawing, Vector2.One), new Vector3(2f, -3f, 0f));
        renderer.SortingLayerName = "Object";
        renderer.SortingOrder = 4;
        renderer.Color = new Color(200, 100, 50);

        var item = CollectOne(renderer);
        Assert.Equal(DrawKind.Drawing, item.Kind);
        Assert.Same(drawing, item.Drawing);
        // The drawing's own origin must land on the object's position, so transforming zero reads
        // the position back out of the matrix.
        Assert.Equal(new Vector2(2f, -3f), Vector2.Transform(Vector2.Zero, item.ToWorld));
        // The key carries the layer index, then the sorting order 4, then the object's world y of
        // -3.
        Assert.Equal(new SortKey(SortingLayers.IndexOf("Object"), 4, -3f, 0), item.Key);
        Assert.Equal(new Color(200, 100, 50), item.Tint);
    }

    [Fact]
    public void A_texture_sprite_is_handed_over_whole_for_the_backend_to_stretch()
    {
        var sprite = Sprite.FromTexture("Sprites/flag.png", new Vector2(2f, 1f), new Vector2(0.5f, 0f));
        var item = CollectOne(MakeRenderer(sprite, Vector3.Zero));
        Assert.Equal(DrawKind.Sprite, item.Kind);
        Assert.Same(sprite, item.Sprite);
        // The bounds follow from size and pivot: the minimum is -pivot * size, here (-0.5 * 2, 0 *
        // 1) = (-1, 0), and adding the size (2, 1) gives the maximum (1, 1).
        Assert.Equal(new Vector2(-1f, 0f), sprite.LocalMin);
        Assert.Equal(new Vector2(1f, 1f), sprite.LocalMax);
    }

    [Fact]
    public void Flip_x_mirrors_about_the_pivot_and_keeps_the_position()
    {
        var renderer = MakeRenderer(Sprite.FromDrawing(new VectorDrawing(), Vector2.One), new Vector3(5f, 1f, 0f));
        renderer.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var plain = CollectOne(renderer).ToWorld;
        renderer.FlipX = true;
        var flipped = CollectOne(renderer).ToWorld;

        // With scale 2 at (5, 1), the local point (1, 0) lands at x = 5 + 2 = 7. Flipped, it lands
        // at 5 - 2 = 3, while (0, 1) still goes up to y = 1 + 2 = 3. The translation stays equal
        // because the mirroring happens in local space, before the object is placed.
        Assert.Equal(new Vector2(7f, 1f), Vector2.Transform(new Vector2(1f, 0f), plain));
        Assert.Equal(new Vector2(3f, 1f), Vector2.Transform(new Vector2(1f, 0f), flipped));
        Assert.Equal(new Vector2(5f, 3f), Vector2.Transform(new Vector2(0f, 1f), flipped));
        Assert.Equal(flipped.Translation, plain.Translation);
    }

    [Fact]
    public void Nothing_is_drawn_without_a_sprite_a_picture_or_any_opacity()
    {
        var list = new DrawList();
        // Three separate reasons to draw nothing share one list: no sprite at all, a sprite with
        // neither drawing nor texture, and a tint with zero alpha. The null-forgiving operator
        // lets the null pass through the helper's non-nullable parameter.
        MakeRenderer(null!, Vector3.Zero).CollectDraws(list);
        MakeRenderer(new Sprite(), Vector3.Zero).CollectDraws(list);
        var invisible = MakeRenderer(Sprite.FromDrawing(new VectorDrawing(), Vector2.One), Vector3.Zero);
        invisible.Color = Color.White.WithAlpha(0f);
        invisible.CollectDraws(list);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void Copies_share_the_sprite_and_keep_the_settings()
    {
        var sprite = Sprite.FromDrawing(new VectorDrawing(), Vector2.One);
        var renderer = MakeRenderer(sprite, Vector3.Zero);
        renderer.FlipX = true;
        renderer.SortingLayerName = "Track";
        renderer.SortingOrder = -2;
        renderer.Color = new Color(9, 8, 7);

        // Copying the GameObject makes a new component with the same settings, but the sprite is
        // carried over by reference, so both renderers point at one asset.
        var copy = EngineObject.Instantiate(renderer.GameObject).GetComponent<SpriteRenderer>()!;
        Assert.Same(sprite, copy.Sprite);
        Assert.True(copy.FlipX);
        Assert.Equal("Track", copy.SortingLayerName);
        Assert.Equal(-2, copy.SortingOrder);
        Assert.Equal(new Color(9, 8, 7), copy.Color);
    }

    [Fact]
    public void A_copied_sprite_asset_is_independent_of_the_original()
    {
        var sprite = Sprite.FromTexture("a.png", new Vector2(3f, 2f), new Vector2(0f, 1f));
        // Here the sprite is itself the object being instantiated, so a new Sprite comes back,
        // with path, size and pivot carried over.
        var copy = EngineObject.Instantiate(sprite);
        Assert.NotSame(sprite, copy);
        Assert.Equal("a.png", copy.TexturePath);
        Assert.Equal(new Vector2(3f, 2f), copy.Size);
        Assert.Equal(new Vector2(0f, 1f), copy.Pivot);
    }
}
