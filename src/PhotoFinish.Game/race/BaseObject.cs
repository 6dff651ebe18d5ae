using System.Numerics;
using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Physics2D;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Skeleton;

/// <summary>
/// One participant on the track: its name label, its random speed profile and its motion. Every
/// runner's slots last the same time in total, while the distance they cover differs by a random
/// extra: the larger the extra, the faster the runner on average. Fast and slow slots are shuffled per
/// runner, so the lead changes along the way.
/// </summary>
public class BaseObject : Behaviour
{
    public const float EXTRA_DISTANCE_MAX = 3.5f;
    public const float FAST_SLOT_MIN = 1.02f;
    public const float FAST_SLOT_MAX = 1.1f;

    public TextLabel? tmpName;
    public SkeletonAnimation? saTarget;

    protected float speed;
    protected float timeAverage;
    protected PartiItemModel data = new();
    protected List<float>? listSpeed;
    protected bool isWinner;
    protected bool isMoving;
    protected float cacheTime;
    protected Vector3 posTarget;
    protected float speedAverage;
    protected bool isInited;
    protected float firstTime;

    /// <summary>The x the ranking sorts by, taken once per frame before the sort.</summary>
    internal float sortX;

    // How far the last motion step carried the runner: the finish line divides what lies past it by this
    // to tell which of the runners that reached it in one step got there first.
    private float lastStep;

    // Place in this race's finishing order from 0, or -1 while still running.
    protected int finishRank = -1;

    // The lane this runner was placed in for the current race, counted from the bottom; -1 when unplaced.
    private int lane = -1;

    // The skin the body box was last worked out for, and that box.
    private SkeletonAnimation? bodyFor;
    private WorldRect localBody;
    private bool hasBody;

    public PartiItemModel Data => data;

    public bool IsWinner
    {
        get => isWinner;
        set => isWinner = value;
    }

    public bool IsMoving
    {
        get => isMoving;
        set => isMoving = value;
    }

    public float Speed => speed;

    public float TimeAverage => timeAverage;

    public float SpeedAverage => speedAverage;

    public float CacheTime => cacheTime;

    public Vector3 PosTarget => posTarget;

    public float FirstTime => firstTime;

    public bool IsSkinned => isInited;

    /// <summary>The distance covered by the last motion step (0 for a runner that stood still).</summary>
    public float LastStep => lastStep;

    /// <summary>This runner's place in the finishing order, counted from 0; -1 until it has finished.</summary>
    public int FinishRank => finishRank;

    public bool HasFinished => finishRank >= 0;

    /// <summary>The lane this runner runs in this race, counted from the bottom from 0; -1 when it was not placed.</summary>
    public int Lane
    {
        get => lane;
        internal set => lane = value;
    }

    /// <summary>
    /// The box around what the player sees of this runner, relative to its feet: its skin as it stands (or,
    /// without a skin, its collider). Names and the leader's mark are placed against it.
    /// </summary>
    public WorldRect LocalBody
    {
        get
        {
            var skin = saTarget.IsAlive() ? saTarget : null;
            if (!hasBody || !ReferenceEquals(skin, bodyFor))
            {
                localBody = MeasureBody(skin);
                bodyFor = skin;
                hasBody = true;
            }

            return localBody;
        }
    }

    /// <summary><see cref="LocalBody"/> where the runner stands now.</summary>
    public WorldRect WorldBody
    {
        get
        {
            var body = LocalBody;
            var p = Transform.Position;
            var at = new Vector2(p.X, p.Y);
            return new WorldRect(body.Min + at, body.Max + at);
        }
    }

    /// <summary>The speeds still to come, front first (none once the profile has run out).</summary>
    public IReadOnlyList<float>? ListSpeed => listSpeed;

    public virtual void InitData(PartiItemModel v)
    {
        data = v;
        if (tmpName is not null)
        {
            tmpName.Text = v.name;
        }

        isWinner = false;
        cacheTime = 0f;
        finishRank = -1;
        lastStep = 0f;
    }

    /// <summary>Draws this race's speed profile over <paramref name="distance"/> in <paramref name="segment"/> slots.</summary>
    public void SetUpPhysic(float distance, int segment)
    {
        listSpeed = new List<float>(segment + 1);
        var extra = Rng.Range(0f, EXTRA_DISTANCE_MAX);
        firstTime = 0f;
        var duration = DataManager.Instance.ConfigSO.Duration;
        var t = (duration - Constant.START_TIME) / segment;
        timeAverage = t;
        cacheTime = t;
        var a = (extra + distance) / segment;
        for (var i = 0; i < segment; i++)
        {
            if (i % 2 == 0)
            {
                var r = Rng.Range(FAST_SLOT_MIN, FAST_SLOT_MAX);
                listSpeed.Add(a * r / t);
            }
            else
            {
                var previous = listSpeed[^1];
                listSpeed.Add((2f * a - previous * t) / t);
            }
        }

        speedAverage = a / t;
        listSpeed.Add(speedAverage);
        var p = Transform.Position;
        posTarget = new Vector3(p.X + extra + distance + a, p.Y, p.Z);
        SUtil.Shuffle(listSpeed);
        speed = listSpeed[0];
        listSpeed.RemoveAt(0);
        isWinner = false;
    }

    public virtual void Move()
    {
    }

    private WorldRect MeasureBody(SkeletonAnimation? skin)
    {
        if (skin is not null && SkinBounds.TryGet(skin.SkeletonData, out var min, out var max))
        {
            var t = skin.Transform;
            var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
            var offset = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
            var a = min * scale + offset;
            var b = max * scale + offset;
            return new WorldRect(Vector2.Min(a, b), Vector2.Max(a, b));
        }

        if (GameObject.GetComponent<BoxCollider2D>() is { } box)
        {
            var half = box.Size / 2f;
            return new WorldRect(box.Offset - half, box.Offset + half);
        }

        return new WorldRect(new Vector2(-0.5f, 0f), new Vector2(0.5f, 1f));
    }

    public virtual void Clear()
    {
        isWinner = false;
        isMoving = false;
        cacheTime = 0f;
        speed = 0f;
        lastStep = 0f;
        finishRank = -1;
        lane = -1;
        listSpeed?.Clear();
        listSpeed = null;
        if (saTarget.IsAlive() && !isInited)
        {
            // A skeleton that came with the template is not a skin of this race.
            saTarget.GameObject.SetActive(false);
            Destroy(saTarget.GameObject);
            saTarget = null;
        }
    }

    /// <summary>One motion step of <paramref name="dt"/> seconds of scaled time.</summary>
    public virtual void OnUpdate(float dt)
    {
        lastStep = 0f;
        if (!isMoving)
        {
            return;
        }

        if (firstTime < Constant.START_TIME)
        {
            // Start-up: the pace rises from 0 to 1.5 × speed, and the slot timer waits.
            firstTime += dt;
            MoveTowardsTarget(firstTime * speed * dt);
            return;
        }

        MoveTowardsTarget(speed * dt);
        cacheTime -= dt;
        if (cacheTime > 0f)
        {
            return;
        }

        if (listSpeed is { Count: > 0 })
        {
            cacheTime = timeAverage;
            speed = listSpeed[0];
            listSpeed.RemoveAt(0);
        }
        else
        {
            listSpeed = null;
            isMoving = false;
        }
    }

    public virtual void OnFishish()
    {
    }

    public virtual void OnCheer()
    {
    }

    /// <summary>Stops on the spot, with nothing left of the profile.</summary>
    protected void StopMoving()
    {
        isMoving = false;
        cacheTime = 0f;
        speed = 0f;
        listSpeed?.Clear();
    }

    private void MoveTowardsTarget(float step)
    {
        var transform = Transform;
        var position = transform.Position;
        var toTarget = posTarget - position;
        var distance = toTarget.Length();
        if (distance <= step || distance == 0f)
        {
            transform.Position = posTarget;
            lastStep = distance;
            return;
        }

        transform.Position = position + toTarget / distance * step;
        lastStep = step;
    }
}
