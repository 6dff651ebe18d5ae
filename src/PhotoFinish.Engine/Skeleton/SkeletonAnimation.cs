using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// Plays and draws a skeleton at its object. Every frame (on scaled time, so a paused game freezes the
/// pose) it advances the animation state, poses the skeleton and updates its bones; when the world is
/// drawn it adds one drawing per shown slot, in slot order, or, for a draw list that takes whole
/// skeletons, one item naming its pose when the pose can be named (see <see cref="TryGetPose"/>). A copy
/// made with Instantiate shares the data and starts from the setup pose with nothing playing.
/// </summary>
public sealed class SkeletonAnimation : Behaviour, IRenderable
{
    private static readonly Matrix3x2 s_mirror = Matrix3x2.CreateScale(-1f, 1f);

    private Skeleton? _skeleton;
    private AnimationState? _state;
    private SortingLayerIndex _layer;

    // The pose is worked out when someone looks at it (drawing, or code reading the skeleton), not every
    // frame: a headless race of a hundred runners then pays only for advancing the clocks.
    private bool _poseStale;

    // Set once code has taken the live skeleton: until the next update re-poses it from the animations,
    // what it shows may differ from any pose the animations alone describe.
    private bool _skeletonLent;

    [field: SerializeField]
    public SkeletonData? SkeletonData { get; private set; }

    /// <summary>The live skeleton. Built on first use from <see cref="SkeletonData"/>; throws when there is none.</summary>
    public Skeleton Skeleton
    {
        get
        {
            EnsureInitialized();
            EnsurePose();
            _skeletonLent = true;
            return _skeleton!;
        }
    }

    /// <summary>What the skeleton plays. Built on first use from <see cref="SkeletonData"/>; throws when there is none.</summary>
    public AnimationState AnimationState
    {
        get
        {
            EnsureInitialized();
            return _state!;
        }
    }

    /// <summary>True once there is a skeleton to play and draw.</summary>
    public bool IsValid => _skeleton is not null || (SkeletonData is not null && SkeletonData.IsUsable);

    /// <summary>Multiplies the game's scaled delta for this skeleton only (a runner's stride rate).</summary>
    [field: SerializeField]
    public float TimeScale { get; set; } = 1f;

    [field: SerializeField]
    public string SortingLayerName { get; set; } = "Object";

    [field: SerializeField]
    public int SortingOrder { get; set; }

    /// <summary>Multiplies every slot's colour.</summary>
    [field: SerializeField]
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the skeleton left to right about the object's origin.</summary>
    [field: SerializeField]
    public bool FlipX { get; set; }

    /// <summary>
    /// A new object named after <paramref name="data"/> holding a skeleton in its setup pose; null, and no
    /// object created, for missing or unusable data.
    /// </summary>
    public static SkeletonAnimation? NewSkeletonAnimationGameObject(SkeletonData? data)
    {
        if (data is null || !data.IsUsable)
        {
            return null;
        }

        var component = new GameObject(data.Name).AddComponent<SkeletonAnimation>();
        component.Initialize(data);
        return component;
    }

    /// <summary>Uses <paramref name="data"/> from now on: a fresh skeleton in its setup pose and an empty animation state.</summary>
    public void Initialize(SkeletonData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!data.IsUsable)
        {
            throw new ArgumentException($"Skeleton data '{data.Name}' has no bones.", nameof(data));
        }

        SkeletonData = data;
        _skeletonLent = false;
        _skeleton = new Skeleton(data);
        _state = new AnimationState(data);
    }

    protected override void Awake()
    {
        if (_skeleton is null && SkeletonData is not null && SkeletonData.IsUsable)
        {
            Initialize(SkeletonData);
        }
    }

    protected override void Update()
    {
        var skeleton = _skeleton;
        var state = _state;
        if (skeleton is null || state is null)
        {
            return;
        }

        state.Update(Time.DeltaTime * TimeScale);
        _poseStale = true;
        _skeletonLent = false;
    }

    private void EnsurePose()
    {
        if (!_poseStale || _skeleton is null || _state is null)
        {
            return;
        }

        _poseStale = false;
        _state.Apply(_skeleton);
        _skeleton.UpdateWorldTransform();
    }

    public void CollectDraws(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var skeleton = _skeleton;
        var tint = Color;
        if (skeleton is null || !Enabled || tint.A == 0)
        {
            return;
        }

        var toWorld = Transform.LocalToWorld2D();

        // The same y as a sprite at this object, so a runner and its shadow sort together.
        var y = toWorld.M32;
        if (FlipX)
        {
            toWorld = s_mirror * toWorld;
        }

        var layer = LayerIndex();
        if (list.WholeSkeletons && TryGetPose(out var pose))
        {
            // Nothing here needs the bones: the backend poses its own copy once per distinct pose.
            list.AddSkeleton(pose, toWorld, new SortKey(layer, SortingOrder, y, 0), tint);
            return;
        }

        EnsurePose();
        SkeletonPose.AddSlotDraws(skeleton, list, toWorld, layer, SortingOrder, y, tint);
    }

    /// <summary>
    /// The pose this skeleton shows, when it depends on nothing but one animation and its time: false while
    /// two tracks play at once, or after code has had the live skeleton in hand since the last update (it
    /// may have moved a bone or recoloured a slot, which only the live skeleton shows).
    /// </summary>
    public bool TryGetPose(out SkeletonPose pose)
    {
        pose = default;
        var data = SkeletonData;
        var state = _state;
        if (data is null || state is null || _skeletonLent)
        {
            return false;
        }

        TrackEntry? playing = null;
        for (var track = 0; track < AnimationState.TrackCount; track++)
        {
            var entry = state.GetCurrent(track);
            if (entry is null || entry.TrackTime < 0f)
            {
                continue;
            }

            if (playing is not null)
            {
                return false;
            }

            playing = entry;
        }

        pose = playing is null ? SkeletonPose.Setup(data) : SkeletonPose.At(data, playing.Animation, playing.AnimationTime);
        return true;
    }

    private void EnsureInitialized()
    {
        if (_skeleton is not null)
        {
            return;
        }

        var data = SkeletonData
            ?? throw new InvalidOperationException("This SkeletonAnimation has no skeleton data; call Initialize first.");
        Initialize(data);
    }

    private int LayerIndex() => _layer.Of(SortingLayerName);
}
