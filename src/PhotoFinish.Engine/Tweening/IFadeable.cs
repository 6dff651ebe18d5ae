namespace PhotoFinish.Engine.Tweening;

/// <summary>
/// Anything with an opacity a fade can drive: UI groups, images and labels. 0 is invisible, 1 is opaque.
/// Implementers that are engine objects become the target of their fades, so destroying them ends the fade.
/// </summary>
public interface IFadeable
{
    float Opacity { get; set; }
}
