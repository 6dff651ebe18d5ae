using System.Numerics;
using System.Runtime.CompilerServices;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Physics2D;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

namespace PhotoFinish.Content.Race;

/// <summary>
/// The runner every theme uses: name label, a collider for the lines, and the three states. The name
/// rides behind the runner in its own lane, its right end just clear of the skin's tail, so in close
/// lanes it does not sit on the runner of the lane above; where names would still cover each other, the
/// ones ahead are shown and the others wait for room.
/// </summary>
public static class RunnerTemplate
{
    public static readonly Vector2 BodySize = new(0.9f, 0.5f);

    /// <summary>Space between the name's right end and the back of the runner's skin, in world units.</summary>
    public const float NameGap = 0.08f;

    /// <summary>Height of the name's middle above the runner's feet: the name's bottom sits on the lane.</summary>
    public const float NameLift = TrackLayout.NameSize * 0.5f;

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
        name.Transform.LocalPosition = new Vector3(-BodySize.X / 2f - NameGap, NameLift, 0f);
        var label = name.AddComponent<TextLabel>();
        label.FontSize = TrackLayout.NameSize;
        label.Bold = true;
        label.Color = Color.White;
        label.OutlineColor = new Color(10, 14, 30, 220);
        label.MaxWidth = TrackLayout.NameMaxWidth;
        label.SortingLayerName = SortingLayerNames.Front;
        label.AnchorX = 1f;
        label.AvoidOverlap = true;
        name.AddComponent<NameBehindSkin>();
        runner.tmpName = label;

        obj.SetActive(false);
        return obj;
    }

    /// <summary>Where the name goes for a runner wearing <paramref name="skin"/>: right end at the skin's back, bottom on the lane.</summary>
    public static Vector3 NamePosition(SkeletonAnimation skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var back = -BodySize.X / 2f;
        if (skin.SkeletonData is { IsUsable: true } data)
        {
            var rear = SetupRear(data);
            var t = skin.Transform;
            back = t.LocalPosition.X + (rear * t.LocalScale.X);
        }

        return new Vector3(back - NameGap, NameLift, 0f);
    }

    private static readonly ConditionalWeakTable<SkeletonData, StrongBox<float>> s_rears = new();

    /// <summary>The leftmost point of the data's setup pose in skeleton space (its shadow included), worked out once per data.</summary>
    private static float SetupRear(SkeletonData data)
    {
        if (!s_rears.TryGetValue(data, out var rear))
        {
            var shows = SkeletonPose.Bounds(new Skeleton(data), out var min, out _);
            rear = new StrongBox<float>(shows ? min.X : -BodySize.X / 2f);
            s_rears.AddOrUpdate(data, rear);
        }

        return rear.Value;
    }
}

/// <summary>Keeps a runner's name behind whichever skin the runner wears; moves it only when the skin changes.</summary>
internal sealed class NameBehindSkin : Behaviour
{
    private SkeletonAnimation? _placedFor;
    private Runner? _runner;

    protected override void LateUpdate()
    {
        // Every runner of a race runs this each frame: one field read and a comparison once placed.
        _runner ??= Transform.Parent?.GameObject.GetComponent<Runner>();
        var skin = _runner?.saTarget;
        if (skin is null || skin.IsDestroyed || ReferenceEquals(skin, _placedFor))
        {
            return;
        }

        _placedFor = skin;
        Transform.LocalPosition = RunnerTemplate.NamePosition(skin);
    }
}
