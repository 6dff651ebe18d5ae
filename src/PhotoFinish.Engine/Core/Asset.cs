namespace PhotoFinish.Engine.Core;

/// <summary>
/// Authored data that lives outside every scene (configuration objects, skeleton data, clips).
/// Scene objects that point at an asset share it when they are copied; copying the asset itself
/// through <see cref="EngineObject.Instantiate{T}"/> gives an independent deep copy.
/// </summary>
public abstract class Asset : EngineObject
{
}
