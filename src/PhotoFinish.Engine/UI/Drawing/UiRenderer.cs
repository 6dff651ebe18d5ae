using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Walks the enabled canvases in drawing order (canvas order, then sibling order) and gathers what they
/// draw, the graphics pointers can hit, or both. Groups multiply their opacity and switch hit-testing for
/// their subtree; masks clip theirs. Layout rectangles follow their parents' sizes on the way down, after
/// the panels that must stay whole in the window have been fitted to it.
/// </summary>
public static class UiRenderer
{
    private static readonly Comparison<Canvas> s_order = Canvas.CompareOrder;
    private static readonly List<Canvas> s_canvases = new();
    private static readonly HashSet<Graphic> s_failed = new(ReferenceEqualityComparer.Instance);

    /// <summary>Lays out every canvas and fills <paramref name="draws"/> and/or <paramref name="hits"/>.</summary>
    public static void Collect(UiDrawList? draws, List<UiHit>? hits)
    {
        draws?.Clear();
        hits?.Clear();
        s_canvases.Clear();
        var enabled = Canvas.EnabledCanvases;
        for (var i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy && c.Transform.Parent is not RectTransform)
            {
                s_canvases.Add(c);
            }
        }

        s_canvases.Sort(s_order);
        for (var i = 0; i < s_canvases.Count; i++)
        {
            s_canvases[i].UpdateLayout();
        }

        FitInside.ApplyAll();
        var screenMax = new Vector2(Screen.Width, Screen.Height);
        for (var i = 0; i < s_canvases.Count; i++)
        {
            var state = UiVisibility.Root(screenMax);
            Walk(s_canvases[i].GameObject, draws, hits, state);
        }
    }

    /// <summary>Sizes every enabled root canvas to the window, without walking what is under them.</summary>
    public static void LayoutCanvases()
    {
        var enabled = Canvas.EnabledCanvases;
        for (var i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy && c.Transform.Parent is not RectTransform)
            {
                c.UpdateLayout();
            }
        }

        FitInside.ApplyAll();
    }

    /// <summary>The topmost hit at <paramref name="screenPoint"/> among <paramref name="hits"/> (collected in drawing order).</summary>
    public static UiHit? Topmost(List<UiHit> hits, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(hits);
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            var hit = hits[i];
            if (!hit.Graphic.IsDestroyed && hit.Contains(screenPoint))
            {
                return hit;
            }
        }

        return null;
    }

    internal static void Reset()
    {
        s_failed.Clear();
        s_canvases.Clear();
        Canvas.ResetStatics();
        FitInside.ResetStatics();
    }

    private static void Walk(GameObject obj, UiDrawList? draws, List<UiHit>? hits, UiVisibility state)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        if (obj.Transform is RectTransform rect)
        {
            rect.SyncLayout();
        }

        state = state.Enter(obj, out var clipped);

        // A transparent subtree that lets pointers through has nothing to draw or hit.
        if (state.IsGone)
        {
            return;
        }

        if (clipped)
        {
            draws?.PushClip(state.ClipMin, Vector2.Max(state.ClipMin, state.ClipMax));
        }

        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic g || !g.IsActiveAndEnabled)
            {
                continue;
            }

            if (draws is not null && state.Alpha > 0f)
            {
                try
                {
                    g.Populate(draws, state.Alpha);
                }
#pragma warning disable CA1031 // one faulty widget must not blank the whole interface
                catch (Exception e)
#pragma warning restore CA1031
                {
                    if (s_failed.Add(g))
                    {
                        PlatformLog.LogException(e, "Drawing " + g.GetType().Name + " on " + obj.Name);
                    }
                }
            }

            if (hits is not null && state.Blocks && g.RaycastTarget)
            {
                hits.Add(new UiHit(g, state.ClipMin, state.ClipMax, state.Interactable));
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, draws, hits, state);
        }

        if (clipped)
        {
            draws?.PopClip();
        }
    }

}
