namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// The easing of skeleton keys. Kept here rather than shared with tweening so that a change to tween
/// feel never retimes authored animation.
/// </summary>
internal static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>Eases <paramref name="u"/> in [0, 1]; stepped gives 0 until the very end of the span.</summary>
    public static float Evaluate(CurveType curve, float u)
    {
        if (!(u > 0f))
        {
            return 0f;
        }

        if (u >= 1f)
        {
            return 1f;
        }

        switch (curve)
        {
            case CurveType.Stepped:
                return 0f;
            case CurveType.InSine:
                return 1f - MathF.Cos(u * MathF.PI * 0.5f);
            case CurveType.OutSine:
                return MathF.Sin(u * MathF.PI * 0.5f);
            case CurveType.InOutSine:
                return 0.5f - 0.5f * MathF.Cos(u * MathF.PI);
            case CurveType.InQuad:
                return u * u;
            case CurveType.OutQuad:
                return u * (2f - u);
            case CurveType.InOutQuad:
                return u < 0.5f ? 2f * u * u : 1f - 2f * (1f - u) * (1f - u);
            case CurveType.OutBack:
            {
                var v = u - 1f;
                return 1f + (BackOvershoot + 1f) * v * v * v + BackOvershoot * v * v;
            }

            default:
                return u;
        }
    }

    /// <summary>The JSON name of a curve ("linear", "inOutSine"), or false for a name this format does not know.</summary>
    public static bool TryParse(string name, out CurveType curve)
    {
        switch (name)
        {
            case "linear":
                curve = CurveType.Linear;
                return true;
            case "stepped":
                curve = CurveType.Stepped;
                return true;
            case "inSine":
                curve = CurveType.InSine;
                return true;
            case "outSine":
                curve = CurveType.OutSine;
                return true;
            case "inOutSine":
                curve = CurveType.InOutSine;
                return true;
            case "inQuad":
                curve = CurveType.InQuad;
                return true;
            case "outQuad":
                curve = CurveType.OutQuad;
                return true;
            case "inOutQuad":
                curve = CurveType.InOutQuad;
                return true;
            case "outBack":
                curve = CurveType.OutBack;
                return true;
            default:
                curve = CurveType.Linear;
                return false;
        }
    }
}
