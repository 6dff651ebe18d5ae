namespace PhotoFinish.Engine.Skeleton;

/// <summary>How a key moves towards the next key of its timeline. JSON names are the camel-case member names.</summary>
public enum CurveType
{
    Linear,

    /// <summary>Holds the key's value until the next key, then jumps.</summary>
    Stepped,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,

    /// <summary>Overshoots the next key slightly before settling on it.</summary>
    OutBack,
}
