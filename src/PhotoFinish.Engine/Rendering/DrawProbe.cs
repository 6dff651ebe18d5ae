using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// What the world would draw now, gathered from the same renderers as <see cref="RenderCollector"/> but
/// without running any <see cref="IRenderPreparer"/>: preparers belong to frames that are drawn, and a
/// host that only asks whether this frame would look like the last one must not run them for a frame it
/// then leaves undrawn. The list is left in hierarchy order, unsorted: two lists gathered alike are equal
/// exactly when their sorted ones are, and sorting is the costly part. A renderer that throws is skipped
/// silently here; the drawn frame's collector is the one that reports it.
/// </summary>
public static class DrawProbe
{
    public static void Collect(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        RenderCollector.WalkRoots(list, Walk);
    }

    private static void Walk(GameObject obj, DrawList list)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IRenderable renderable || c.IsDestroyed || (c is Behaviour b && !b.IsActiveAndEnabled))
            {
                continue;
            }

            try
            {
                renderable.CollectDraws(list);
            }
#pragma warning disable CA1031 // reported by the collector of the frame that is drawn
            catch (Exception)
#pragma warning restore CA1031
            {
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, list);
        }
    }
}
