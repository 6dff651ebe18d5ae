/*
 * Turns one theme's art into a complete object tree whose root carries the theme's scene
 * component. Build runs the sequence: each helper hangs its part under the root and returns the
 * component or transform that the scene stores in a field. Child creates and places the objects,
 * and AddDrawing gives the two lines their sprites. ThemeCatalog registers a factory that calls
 * Build, and nothing is kept here between calls, so each call makes a fresh tree.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Physics2D;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Race;

/// <summary>Builds a theme's race scene template from its art and the shared track layout.</summary>
internal static class ThemeSceneBuilder
{
    public static GameObject Build(ThemeArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        var root = new GameObject(art.SceneType.Name);
        // SceneType has to derive from BaseScene, because the cast throws for any other component
        // type.
        var scene = (BaseScene)root.AddComponent(art.SceneType);

        scene.tfPosUp = Marker(root, "PosUp", new Vector3(TrackLayout.StartX, TrackLayout.LaneTop, 0f));
        scene.tfPosDown = Marker(root, "PosDown", new Vector3(TrackLayout.StartX, TrackLayout.LaneBottom, 0f));
        scene.tfPosStart = Marker(root, "PosStart", new Vector3(TrackLayout.StartX, TrackLayout.StartY, 0f));
        scene.deltaX = TrackLayout.RunnerBehindStart;

        // Hangs from the PosStart marker at zero offset, so the marker must exist first and the
        // drawn line moves with it.
        var start = Child(scene.tfPosStart.GameObject, "StartLine", Vector3.Zero);
        AddDrawing(start, TrackDrawings.StartLine(), SortingLayerNames.Track, 0);

        scene.tfPosFinish = BuildFinish(root);
        scene.backgroundGame = BuildBackground(root, art);
        scene.psWinners = new[] { BuildConfetti(root, art) };

        var pool = Child(root, "Runners", Vector3.Zero);
        scene.gObject = pool;
        scene.pfRunner = RunnerTemplate.Build(pool.Transform);
        scene.runnerNames = root.AddComponent<RunnerNames>();
        scene.runnerNames.nameSize = TrackLayout.NameSize;
        scene.runnerNames.nameSizeSmallest = TrackLayout.NameSizeSmallest;
        scene.leaderMark = BuildLeaderMark(root);
        return root;
    }

    /// <summary>
    /// The component sits on the root and only points at the crown, so deactivating the crown
    /// object leaves the mark itself active.
    /// </summary>
    private static LeaderMark BuildLeaderMark(GameObject root)
    {
        var mark = root.AddComponent<LeaderMark>();
        var crown = Child(root, "LeaderCrown", Vector3.Zero);
        var renderer = crown.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.FromDrawing(LeaderArt.Crown(), LeaderArt.CrownSize);

        // Over the names, which share the layer: the crown is what the eye looks for first.
        renderer.SortingLayerName = SortingLayerNames.Front;
        renderer.SortingOrder = 5;
        crown.SetActive(false);
        mark.tfMark = crown.Transform;
        mark.markSize = LeaderArt.CrownSize;
        return mark;
    }

    private static Transform BuildFinish(GameObject root)
    {
        // Starts out at the start marker's own position: the art gives a speed but no race
        // duration, so the finish distance cannot be worked out here.
        var finish = Child(root, "Finish", new Vector3(TrackLayout.StartX, TrackLayout.StartY, 0f));
        finish.AddComponent<FinishLine>();
        var box = finish.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // A strip 0.1 units wide and as tall as the whole ground band, so that one trigger serves
        // runners in different lanes.
        box.Size = new Vector2(0.1f, TrackLayout.GroundTop - TrackLayout.GroundBottom);
        // Order 1 against the start line's 0 on the same layer settles which is in front while the
        // two share a position.
        AddDrawing(finish, TrackDrawings.FinishLine(), SortingLayerNames.Track, 1);

        // As a child of the finish, the cheer trigger keeps its fixed distance beyond it wherever
        // the finish is moved.
        var cheer = Child(finish, "Cheer", new Vector3(TrackLayout.CheerBeyondFinish, 0f, 0f));
        cheer.AddComponent<CheerLine>();
        var cheerBox = cheer.AddComponent<BoxCollider2D>();
        cheerBox.IsTrigger = true;
        cheerBox.Size = new Vector2(0.1f, TrackLayout.GroundTop - TrackLayout.GroundBottom);
        return finish.Transform;
    }

    private static BackgroundGame BuildBackground(GameObject root, ThemeArt art)
    {
        var holder = Child(root, "Background", Vector3.Zero);
        var background = holder.AddComponent<BackgroundGame>();
        background.deltaX = TrackLayout.TileWidth;
        // Each theme draws three tiles that join in a cycle; the ring repeats the cycle so that a window
        // up to ten times as wide as it is tall still sees scenery edge to edge. A design's copies share
        // one sprite, so they cost one picture.
        var size = new Vector2(TrackLayout.TileWidth, TrackLayout.SceneryTop - TrackLayout.SceneryBottom);
        var designs = new Sprite[TrackLayout.TileDesigns];
        for (var d = 0; d < designs.Length; d++)
        {
            designs[d] = Sprite.FromDrawing(art.Tile(d), size);
        }

        background.Items = new Transform[TrackLayout.TileCount];
        for (var i = 0; i < background.Items.Length; i++)
        {
            // Integer division puts the middle tile at x = 0: with 9 tiles, i = 0, 4 and 8 land at
            // -4, 0 and +4 tile widths. An even count would leave one more tile on the left than
            // on the right.
            var tile = Child(holder, "Tile" + i, new Vector3((i - (background.Items.Length / 2)) * TrackLayout.TileWidth, 0f, 0f));
            var renderer = tile.AddComponent<SpriteRenderer>();
            renderer.Sprite = designs[i % designs.Length];
            renderer.SortingLayerName = SortingLayerNames.Background;
            background.Items[i] = tile.Transform;
        }

        return background;
    }

    private static ParticleSystem BuildConfetti(GameObject root, ThemeArt art)
    {
        var obj = Child(root, "Confetti", Vector3.Zero);
        var ps = obj.AddComponent<ParticleSystem>();
        ps.BurstCount = 160;
        ps.EmitArea = new Vector2(0.6f, 1.2f);
        ps.SortingLayerName = SortingLayerNames.Effects;
        // An empty palette leaves the particle system's own colours in place. The clone keeps
        // changes to this system's array out of the art, which later builds of the theme reuse.
        if (art.Confetti.Length > 0)
        {
            ps.Colors = (Color[])art.Confetti.Clone();
        }

        return ps;
    }

    private static Transform Marker(GameObject root, string name, Vector3 position) => Child(root, name, position).Transform;

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    private static void AddDrawing(GameObject obj, VectorDrawing drawing, string layer, int order)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.FromDrawing(drawing, new Vector2(1f, 1f));
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
    }
}
