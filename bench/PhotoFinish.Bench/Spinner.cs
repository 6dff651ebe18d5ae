using PhotoFinish.Engine.Core;

namespace PhotoFinish.Bench;

/// <summary>A behaviour with a little real per-frame work: it walks its object along a circle.</summary>
public sealed class Spinner : Behaviour
{
    private float _angle;

    protected override void Update()
    {
        _angle += Time.DeltaTime;
        Transform.LocalPosition = new System.Numerics.Vector3(MathF.Cos(_angle), MathF.Sin(_angle), 0f);
    }
}
