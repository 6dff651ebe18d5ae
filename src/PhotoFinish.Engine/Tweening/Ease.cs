namespace PhotoFinish.Engine.Tweening;

/// <summary>
/// Shapes of progress over a tween's duration. <see cref="Unset"/> means "whatever the default is":
/// <see cref="Tweens.DefaultEase"/> for value tweens, <see cref="Linear"/> for sequences.
/// </summary>
public enum Ease
{
    Unset,
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
    InElastic,
    OutElastic,
    InOutElastic,
}
