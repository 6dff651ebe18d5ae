namespace PhotoFinish.Engine.Skeleton;

/// <summary>
/// The easing of skeleton keys. Kept here rather than shared with tweening so that a change to tween
/// feel never retimes authored animation.
/// </summary>
internal static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Every curve the format knows, by its JSON name. Parsing and the list that an unknown name's message
    /// offers both read this table, so a curve added here is read and offered alike: a message cannot
    /// forget one.
    /// </summary>
    private static readonly (string Name, CurveType Curve)[] s_curves =
    {
        ("linear", CurveType.Linear),
        ("stepped", CurveType.Stepped),
        ("inSine", CurveType.InSine),
        ("outSine", CurveType.OutSine),
        ("inOutSine", CurveType.InOutSine),
        ("inQuad", CurveType.InQuad),
        ("outQuad", CurveType.OutQuad),
        ("inOutQuad", CurveType.InOutQuad),
        ("outBack", CurveType.OutBack),
    };

    /// <summary>The JSON names of every curve, in table order, for messages: "linear, stepped, inSine, ...".</summary>
    public static string Names { get; } = JoinNames();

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
        foreach (var (known, value) in s_curves)
        {
            if (string.Equals(known, name, StringComparison.Ordinal))
            {
                curve = value;
                return true;
            }
        }

        curve = CurveType.Linear;
        return false;
    }

    private static string JoinNames()
    {
        var names = new string[s_curves.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = s_curves[i].Name;
        }

        return string.Join(", ", names);
    }
}
