using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// Gathers the frame's draws: every enabled renderer on an active object of every loaded scene (the
/// persistent one included), in hierarchy order, then sorts them into drawing order. An enabled
/// <see cref="IRenderPreparer"/> is called on the way, before its object's renderers and everything
/// below it are gathered. A renderer or preparer that throws is logged once and skipped; the rest of the
/// frame still draws.
/// </summary>
public static class RenderCollector
{
    private static readonly HashSet<IRenderable> s_failed = new(ReferenceEqualityComparer.Instance);
    private static readonly HashSet<IRenderPreparer> s_failedPreparers = new(ReferenceEqualityComparer.Instance);

    public static void Collect(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        WalkRoots(list, Walk);
        list.Sort();
    }

    /// <summary>
    /// Hands <paramref name="walk"/> every root object of every loaded scene in load and hierarchy order,
    /// the order draws are gathered in before sorting. A static method given as <paramref name="walk"/> is
    /// one cached delegate, so a walk each frame makes no garbage.
    /// </summary>
    internal static void WalkRoots(DrawList list, Action<GameObject, DrawList> walk)
    {
        for (var s = 0; s < World.LoadedSceneCount; s++)
        {
            var roots = World.GetLoadedScene(s).RootTransforms;
            for (var r = 0; r < roots.Count; r++)
            {
                walk(roots[r].GameObject, list);
            }
        }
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
            if (components[i] is IRenderPreparer preparer && IsLive(components[i]))
            {
                Prepare(preparer, components[i], obj);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IRenderable renderable || !IsLive(c))
            {
                continue;
            }

            try
            {
                renderable.CollectDraws(list);
            }
#pragma warning disable CA1031 // one faulty renderer must not blank the whole world
            catch (Exception e)
#pragma warning restore CA1031
            {
                if (s_failed.Add(renderable))
                {
                    PlatformLog.LogException(e, "Drawing " + c.GetType().Name + " on " + obj.Name);
                }
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, list);
        }
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static void Prepare(IRenderPreparer preparer, Component c, GameObject obj)
    {
        try
        {
            preparer.PrepareRender();
        }
#pragma warning disable CA1031 // one faulty preparer must not blank the whole world
        catch (Exception e)
#pragma warning restore CA1031
        {
            if (s_failedPreparers.Add(preparer))
            {
                PlatformLog.LogException(e, "Preparing " + c.GetType().Name + " on " + obj.Name + " for drawing");
            }
        }
    }

    internal static void Reset()
    {
        s_failed.Clear();
        s_failedPreparers.Clear();
    }
}
