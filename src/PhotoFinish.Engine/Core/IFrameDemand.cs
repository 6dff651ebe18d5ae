namespace PhotoFinish.Engine.Core;

/// <summary>
/// A behaviour that needs frames at moments nothing else in the world announces: a caret that blinks,
/// a list that glides on after a drag. The world asks every active and enabled one when a host wants to
/// know how long it may sleep (see <see cref="FrameDemand"/>).
/// </summary>
public interface IFrameDemand
{
    /// <summary>Seconds of real time until this behaviour next needs a frame: 0 for the next one, PositiveInfinity for none.</summary>
    float SecondsToNextFrame { get; }
}
