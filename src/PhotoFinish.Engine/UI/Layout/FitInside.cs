using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Scales a rectangle down as a whole, about its pivot, so that it lies inside its parent's rectangle (or
/// the window's) less a margin on each side; it never grows past <see cref="MaxScale"/>. The canvas scaler
/// blends width and height, so a panel laid out for 16:9 may still stick out of a narrow or a short
/// window: this is what keeps it whole there. It is applied whenever the UI is laid out, right after the
/// canvases take the window's size, and only touches the scale when the answer changes.
/// </summary>
public sealed class FitInside : Behaviour
{
    /// <summary>Below this the rectangle would vanish and stop taking clicks; a frame that small is a broken layout anyway.</summary>
    public const float MinScale = 0.05f;

    private static readonly List<FitInside> s_enabled = new();

    /// <summary>The scale the rectangle was made at: it is shown at this size whenever it fits.</summary>
    [field: SerializeField]
    public float MaxScale { get; set; } = 1f;

    /// <summary>Fit inside the window (the root canvas) rather than the parent, for a parent larger than the window.</summary>
    [field: SerializeField]
    public bool InWindow { get; set; }

    /// <summary>The part of the frame to fit in, as normalised corners of it (the whole frame by default).</summary>
    [field: SerializeField]
    public Vector2 AreaMin { get; set; } = Vector2.Zero;

    [field: SerializeField]
    public Vector2 AreaMax { get; set; } = Vector2.One;

    /// <summary>Room kept free inside the area's left and bottom edges, in the parent's units.</summary>
    [field: SerializeField]
    public Vector2 MarginMin { get; set; }

    /// <summary>Room kept free inside the area's right and top edges, in the parent's units.</summary>
    [field: SerializeField]
    public Vector2 MarginMax { get; set; }

    /// <summary>The scale chosen by the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The same margin on every side.</summary>
    public void SetMargin(float margin)
    {
        MarginMin = new Vector2(margin, margin);
        MarginMax = new Vector2(margin, margin);
    }

    /// <summary>Fits every enabled rectangle; the UI renderer calls it once the canvases have the window's size.</summary>
    internal static void ApplyAll()
    {
        for (var i = 0; i < s_enabled.Count; i++)
        {
            var fit = s_enabled[i];
            if (!fit.IsDestroyed && fit.GameObject.ActiveInHierarchy)
            {
                fit.Apply();
            }
        }
    }

    internal static void ResetStatics() => s_enabled.Clear();

    /// <summary>Chooses the scale for the layout as it is now.</summary>
    public void Apply()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        // The anchors may not have followed a resize yet (the renderer moves them on its way down, after
        // the fits): where the pivot sits, and for the window where the ancestors sit, is what counts.
        if (InWindow)
        {
            SyncChain(parent);
        }

        rect.SyncLayout();
        if (!FrameInParent(parent, out var frameMin, out var frameMax))
        {
            return;
        }

        var size = frameMax - frameMin;
        var lo = frameMin + (size * AreaMin) + MarginMin;
        var hi = frameMin + (size * AreaMax) - MarginMax;
        var at = new Vector2(rect.LocalPosition.X, rect.LocalPosition.Y);
        var own = rect.Size;
        var pivot = rect.Pivot;

        var scale = MathF.Max(MinScale, MaxScale);
        scale = Limit(scale, at.X - lo.X, own.X * pivot.X);
        scale = Limit(scale, hi.X - at.X, own.X * (1f - pivot.X));
        scale = Limit(scale, at.Y - lo.Y, own.Y * pivot.Y);
        scale = Limit(scale, hi.Y - at.Y, own.Y * (1f - pivot.Y));
        scale = MathF.Max(MinScale, scale);

        Scale = scale;
        var current = rect.LocalScale;
        if (current.X != scale || current.Y != scale)
        {
            rect.LocalScale = new Vector3(scale, scale, current.Z);
        }
    }

    protected override void OnEnable()
    {
        if (!s_enabled.Contains(this))
        {
            s_enabled.Add(this);
        }

        Apply();
    }

    protected override void OnDisable() => s_enabled.Remove(this);

    protected override void OnDestroy() => s_enabled.Remove(this);

    /// <summary>Moves every rectangle from the root down to <paramref name="rect"/> with its anchors.</summary>
    private static void SyncChain(RectTransform rect)
    {
        if (rect.Parent is RectTransform parent)
        {
            SyncChain(parent);
        }

        rect.SyncLayout();
    }

    /// <summary>The smaller of <paramref name="scale"/> and what keeps <paramref name="extent"/> (at scale 1) within <paramref name="room"/>.</summary>
    private static float Limit(float scale, float room, float extent)
    {
        if (extent <= 0f)
        {
            return scale;
        }

        return MathF.Min(scale, room / extent);
    }

    /// <summary>The frame's rectangle in the parent's local units (the parent's pivot is the origin).</summary>
    private bool FrameInParent(RectTransform parent, out Vector2 min, out Vector2 max)
    {
        if (!InWindow)
        {
            min = parent.RectMin;
            max = parent.RectMax;
            return true;
        }

        var window = parent;
        while (window.Parent is RectTransform up)
        {
            window = up;
        }

        if (!Matrix3x2.Invert(parent.LocalToWorld2D(), out var toParent))
        {
            min = max = Vector2.Zero;
            return false;
        }

        // Window corners brought into the parent's space (no rotation in a UI, so two corners span it).
        var toScreen = window.LocalToWorld2D();
        var a = Vector2.Transform(Vector2.Transform(window.RectMin, toScreen), toParent);
        var b = Vector2.Transform(Vector2.Transform(window.RectMax, toScreen), toParent);
        min = Vector2.Min(a, b);
        max = Vector2.Max(a, b);
        return true;
    }
}
