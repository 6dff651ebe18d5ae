using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;

namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// Plays and draws a skeleton at its object. Every frame (on scaled time, so a paused game freezes the
/// pose) it advances the animation state, poses the skeleton and updates its bones; when the world is
/// drawn it adds one drawing per shown slot, in slot order. A copy made with Instantiate shares the
/// data and starts from the setup pose with nothing playing.
/// </summary>
public sealed class SkeletonAnimation : Behaviour, IRenderable
{
    private static readonly Matrix3x2 s_mirror = Matrix3x2.CreateScale(-1f, 1f);

    private Skeleton? _skeleton;
    private AnimationState? _state;
    private int _layerIndex;
    private int _layerVersion = -1;

    // The pose is worked out when someone looks at it (drawing, or code reading the skeleton), not every
    // frame: a headless race of a hundred runners then pays only for advancing the clocks.
    private bool _poseStale;
    private string? _layerName;

    [field: SerializeField]
    public SkeletonData? SkeletonData { get; private set; }

    /// <summary>The live skeleton. Built on first use from <see cref="SkeletonData"/>; throws when there is none.</summary>
    public Skeleton Skeleton
    {
        get
        {
            EnsureInitialized();
            EnsurePose();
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

        EnsurePose();

        var toWorld = Transform.LocalToWorld2D();

        // The same y as a sprite at this object, so a runner and its shadow sort together.
        var y = toWorld.M32;
        if (FlipX)
        {
            toWorld = s_mirror * toWorld;
        }

        var layer = LayerIndex();
        var order = SortingOrder;
        var white = tint == Color.White;
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var attachment = slot.Attachment;
            if (!slot.Visible || attachment is null)
            {
                continue;
            }

            var color = white ? slot.Color : tint.Multiply(slot.Color);
            if (color.A == 0)
            {
                // A faded-out puff or a closed eyelid at rest: nothing to see, so nothing to sort or tessellate.
                continue;
            }

            list.AddDrawing(attachment.Drawing, slot.Bone.WorldMatrix * toWorld, new SortKey(layer, order, y, i), color);
        }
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

    private int LayerIndex()
    {
        if (_layerVersion != SortingLayers.Version || !ReferenceEquals(_layerName, SortingLayerName))
        {
            _layerName = SortingLayerName;
            _layerIndex = SortingLayers.IndexOf(_layerName);
            _layerVersion = SortingLayers.Version;
        }

        return _layerIndex;
    }
}
