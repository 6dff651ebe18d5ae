namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// A component that settles what its object's subtree looks like just before that subtree is drawn: which
/// labels show and where, say, when that depends on where everything ended up this frame. It runs once per
/// drawn frame, after every update, and only when a frame is drawn: a headless run that draws nothing never
/// pays for it. Only an active and enabled one is called. An object it destroys with
/// <see cref="Core.EngineObject.Destroy"/> goes at the end of the frame, so it is still drawn in this one;
/// an exception is logged the first time, and the frame still draws.
/// </summary>
public interface IRenderPreparer
{
    /// <summary>Called while the frame's draws are gathered, before anything under this component's object is.</summary>
    void PrepareRender();
}
