using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Physics2D;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Content.Race;

/// <summary>
/// The runner every theme uses: name label, a collider for the lines, and the three states. Where the name
/// stands and whether it shows is the race scene's business (<see cref="RunnerNames"/>): it depends on the
/// runner's skin and on who runs near it.
/// </summary>
internal static class RunnerTemplate
{
    public static readonly Vector2 BodySize = new(0.9f, 0.5f);

    /// <summary>Builds the runner as a hidden child of <paramref name="pool"/> (the pool never hands out its template).</summary>
    public static GameObject Build(Transform pool)
    {
        var obj = new GameObject("Runner");
        obj.Transform.SetParent(pool, false);
        var runner = obj.AddComponent<Runner>();
        obj.AddComponent<FSMSRunnerIdle>();
        obj.AddComponent<FSMSRunnerMove>();
        obj.AddComponent<FSMSRunnerFinish>();
        var body = obj.AddComponent<BoxCollider2D>();
        body.Size = BodySize;
        body.Offset = new Vector2(0f, BodySize.Y / 2f);

        var name = new GameObject("Name");
        name.Transform.SetParent(obj.Transform, false);
        name.Transform.LocalPosition = new Vector3(-BodySize.X, BodySize.Y / 2f, 0f);
        var label = name.AddComponent<TextLabel>();
        label.FontSize = TrackLayout.NameSize;
        label.Bold = true;
        label.Color = Color.White;
        label.OutlineColor = new Color(10, 14, 30, 220);
        label.MaxWidth = TrackLayout.NameMaxWidth;
        label.SortingLayerName = SortingLayerNames.Front;

        // Centred on its origin, so the same label sits behind, ahead of or on its runner.
        label.AnchorX = 0.5f;
        runner.tmpName = label;

        obj.SetActive(false);
        return obj;
    }
}
