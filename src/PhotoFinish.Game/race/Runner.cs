using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;
using PhotoFinish.Engine.Skeleton;

/// <summary>A runner with its skeletal skin and the state machine that picks its animation.</summary>
public class Runner : BaseObject
{
    public const string SORTING_LAYER_OBJECT = "Object";

    private readonly List<FSMSRunnerBase> stateScratch = new();
    private FSMRunner? fSMRunner;

    public FSMRunner? FSMRunner => fSMRunner;

    public override void InitData(PartiItemModel v)
    {
        base.InitData(v);
        InitFSM();
    }

    /// <summary>A new machine for this race, made of the state components the runner carries.</summary>
    public void InitFSM()
    {
        fSMRunner = new FSMRunner(this);
        stateScratch.Clear();
        GameObject.GetComponents(stateScratch);
        foreach (var state in stateScratch)
        {
            state.Init(fSMRunner);
            fSMRunner.AddState(state);
        }

        stateScratch.Clear();
        fSMRunner.CreateAutoRelationships();
    }

    public override void Move()
    {
        isMoving = true;
        fSMRunner?.StartFSM<FSMSRunnerMove>();
    }

    public override void Clear() => base.Clear();

    public const float CADENCE_MIN = 0.5f;
    public const float CADENCE_MAX = 2f;

    public override void OnUpdate(float dt)
    {
        base.OnUpdate(dt);
        var skin = saTarget;
        if (skin.IsAlive())
        {
            skin.TimeScale = Cadence();
        }
    }

    /// <summary>
    /// How fast the skin's animation plays: in step with the current pace while running, so feet and
    /// wheels do not slide when a runner speeds up or slows down; normal speed once it stands.
    /// </summary>
    public float Cadence()
    {
        if (!isMoving || speedAverage <= 0f)
        {
            return 1f;
        }

        var pace = firstTime < Constant.START_TIME ? firstTime * speed : speed;
        return Math.Clamp(pace / speedAverage, CADENCE_MIN, CADENCE_MAX);
    }

    /// <summary>The finish line was entered: the first runner runs on at its average pace, later ones stop there.</summary>
    public override void OnFishish()
    {
        var level = LevelManager.Instance;
        if (finishRank < 0)
        {
            finishRank = level.FinishedCount++;
        }

        if (level.IsFinished)
        {
            StopMoving();
        }
        else
        {
            speed = speedAverage;
            posTarget += new Vector3(9999f, 0f, 0f);
            isMoving = true;
            cacheTime = 100f;
            listSpeed?.Clear();
            level.IsFinished = true;
        }

        ListenerManager.Instance.Broadcast(ListenType.GAME_FINISH, this);
    }

    /// <summary>The end pose: win on a loop for the winner, lose once for the others; then stand still.</summary>
    public override void OnCheer()
    {
        if (fSMRunner is not null)
        {
            if (!fSMRunner.IsState<FSMSRunnerFinish>())
            {
                fSMRunner.StartFSM<FSMSRunnerFinish>();
            }

            fSMRunner.CurRunnerState?.OnCheer();
        }

        StopMoving();
        if (saTarget.IsAlive())
        {
            saTarget.TimeScale = 1f;
        }
    }

    /// <summary>
    /// Gives the runner its skin. A pooled runner keeps the skin and scale of its first race; later
    /// calls only return it to idle.
    /// </summary>
    public void SetSkin(SkeletonData? sd, float scale)
    {
        if (!isInited)
        {
            if (saTarget.IsAlive())
            {
                saTarget.GameObject.SetActive(false);
                Destroy(saTarget.GameObject);
                saTarget = null;
            }

            CreateSkin(sd, scale);
            isInited = true;
        }

        if (!saTarget.IsAlive())
        {
            CreateSkin(sd, scale);
        }

        if (saTarget.IsAlive())
        {
            fSMRunner?.StartFSM<FSMSRunnerIdle>();
        }
    }

    private void CreateSkin(SkeletonData? sd, float scale)
    {
        saTarget = SkeletonAnimation.NewSkeletonAnimationGameObject(sd);
        if (saTarget is null)
        {
            PlatformLog.Log(" =====SetSkin  : " + GameObject.Name);
            return;
        }

        saTarget.Transform.SetParent(Transform, false);
        saTarget.Transform.LocalPosition = Vector3.Zero;
        saTarget.Transform.LocalScale = new Vector3(scale, scale, scale);
        saTarget.SortingLayerName = SORTING_LAYER_OBJECT;
        saTarget.SortingOrder = 1;
    }
}
