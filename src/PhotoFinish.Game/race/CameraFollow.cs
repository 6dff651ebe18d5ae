using System.Numerics;
using PhotoFinish.Engine.Core;

/// <summary>Keeps the camera on the leading runner: it jumps to the leader every frame, no smoothing.</summary>
public class CameraFollow : Behaviour
{
    public float m_XOffset;

    public bool onWorking;
    public List<Transform>? targets;
    public Transform? m_Target;

    protected override void LateUpdate()
    {
        if (onWorking)
        {
            SetPositionByTarget(GetMaxXTarget());
        }
    }

    /// <summary>The target furthest ahead; among runners level at the front, the earliest in the list. None without targets.</summary>
    public Transform? GetMaxXTarget()
    {
        if (targets is null || targets.Count == 0)
        {
            return null;
        }

        var best = targets[0];
        var bestX = best.Position.X;
        for (var i = 1; i < targets.Count; i++)
        {
            var x = targets[i].Position.X;
            if (x > bestX)
            {
                best = targets[i];
                bestX = x;
            }
        }

        return best;
    }

    /// <summary>Moves the camera to the target's x plus the offset, keeping its own y and z; with no target it stays.</summary>
    public void SetPositionByTarget(Transform? v)
    {
        if (v is null)
        {
            return;
        }

        m_Target = v;
        var p = Transform.Position;
        Transform.Position = new Vector3(v.Position.X + m_XOffset, p.Y, p.Z);
    }

    public void InitData(Transform v)
    {
        SetPositionByTarget(v);
        onWorking = false;
    }

    public void SetMultiTarget(List<Transform> v)
    {
        targets = v;
        m_Target = GetMaxXTarget();
        SetPositionByTarget(m_Target);
        onWorking = true;
    }

    public void Clear()
    {
        onWorking = false;
        targets = null;
        m_Target = null;
    }
}
