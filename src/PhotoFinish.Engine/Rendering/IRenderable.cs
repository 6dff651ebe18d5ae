namespace PhotoFinish.Engine.Rendering;

/// <summary>A component that puts something into the frame's draw list (sprites, labels, skeletons, particles).</summary>
internal interface IRenderable
{
    /// <summary>Adds this component's draws for the current frame.</summary>
    void CollectDraws(DrawList list);
}
