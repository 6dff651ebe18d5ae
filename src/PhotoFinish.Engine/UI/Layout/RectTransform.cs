using System.Numerics;
using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// A layout rectangle inside its parent's rectangle: two anchors (normalised points of the parent), a
/// pivot (normalised point of itself), the anchored position (pivot relative to the anchors' reference
/// point) and the size delta (own size minus the distance between the anchors). Canvas units are y-up.
/// <para>
/// The anchored position is the truth; the local position follows it. When the parent's size changes
/// (the window is resized) the layout pass moves the local position with the anchors; when code assigns
/// the local position (a tween, a re-parenting), the anchored position is derived from it.
/// </para>
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _appliedReference;
    private Vector2 _rootSize;

    // Scroll views and fitted rectangles ask for their size every frame, and the answer walks the parent chain.
    // It is kept with the shape and hierarchy versions it was measured at: any change of any rectangle's
    // anchors, size or root size, or of any object's parent, moves a version, so a kept size cannot go stale.
    private static int s_shapeVersion;
    private Vector2 _size;
    private int _sizeShapeVersion = -1;
    private int _sizeHierarchyVersion = -1;

    /// <summary>Size of a root rectangle (a canvas sets its own); children measure themselves against it.</summary>
    internal Vector2 RootSize
    {
        get => _rootSize;
        set
        {
            if (_rootSize != value)
            {
                _rootSize = value;
                ShapeChanged();
            }
        }
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin != value)
            {
                _anchorMin = value;
                ShapeChanged();
            }

            ApplyLayout();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax != value)
            {
                _anchorMax = value;
                ShapeChanged();
            }

            ApplyLayout();
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            ApplyLayout();
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            ApplyLayout();
        }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            // Layout passes assign the same size every frame; only a real change spoils the kept sizes.
            if (_sizeDelta != value)
            {
                _sizeDelta = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var change = value - OffsetMin;
            _sizeDelta -= change;
            ShapeChanged();
            _anchoredPosition += change * (Vector2.One - _pivot);
            ApplyLayout();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var change = value - OffsetMax;
            _sizeDelta += change;
            ShapeChanged();
            _anchoredPosition += change * _pivot;
            ApplyLayout();
        }
    }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size
    {
        get
        {
            // The versions are read before measuring: a change while measuring leaves the kept size unusable.
            var shape = Volatile.Read(ref s_shapeVersion);
            var hierarchy = HierarchyVersion;
            if (shape == _sizeShapeVersion && hierarchy == _sizeHierarchyVersion)
            {
                return _size;
            }

            _size = Parent is RectTransform parent
                ? (parent.Size * (_anchorMax - _anchorMin)) + _sizeDelta
                : _rootSize != Vector2.Zero ? _rootSize : _sizeDelta;
            _sizeShapeVersion = shape;
            _sizeHierarchyVersion = hierarchy;
            return _size;
        }
    }

    /// <summary>Lower-left corner in local units (the pivot is the origin).</summary>
    public Vector2 RectMin => -Size * _pivot;

    /// <summary>Upper-right corner in local units.</summary>
    public Vector2 RectMax => Size * (Vector2.One - _pivot);

    /// <summary>Sets the size along one axis, keeping the anchors (only meaningful where they coincide).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = Parent is RectTransform p ? p.Size : Vector2.Zero;
        if (axis == 0)
        {
            _sizeDelta.X = size - (parentSize.X * (_anchorMax.X - _anchorMin.X));
        }
        else
        {
            _sizeDelta.Y = size - (parentSize.Y * (_anchorMax.Y - _anchorMin.Y));
        }

        ShapeChanged();
    }

    /// <summary>True when <paramref name="screenPoint"/> (y-up pixels) falls inside the rectangle as drawn.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(LocalToWorld2D(), out var inverse))
        {
            return false;
        }

        var local = Vector2.Transform(screenPoint, inverse);
        var min = RectMin;
        var max = RectMax;
        return local.X >= min.X && local.Y >= min.Y && local.X <= max.X && local.Y <= max.Y;
    }

    /// <summary>The four corners in screen pixels: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var m = LocalToWorld2D();
        var min = RectMin;
        var max = RectMax;
        corners[0] = Vector2.Transform(min, m);
        corners[1] = Vector2.Transform(new Vector2(min.X, max.Y), m);
        corners[2] = Vector2.Transform(max, m);
        corners[3] = Vector2.Transform(new Vector2(max.X, min.Y), m);
    }

    /// <summary>The axis-aligned screen box around the rectangle as drawn: min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) ScreenBounds()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetScreenCorners(c);
        var lo = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var hi = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return (lo, hi);
    }

    /// <summary>Moves the local position with the anchors when the parent's size has changed since the last pass.</summary>
    public void SyncLayout()
    {
        if (Parent is not RectTransform)
        {
            return;
        }

        var reference = AnchorReference();
        if (reference != _appliedReference)
        {
            ApplyLayout(reference);
        }
    }

    protected override void OnLocalPositionAssigned()
    {
        if (Parent is not RectTransform)
        {
            _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y);
            _appliedReference = Vector2.Zero;
            return;
        }

        var reference = AnchorReference();
        _appliedReference = reference;
        _anchoredPosition = new Vector2(LocalPosition.X, LocalPosition.Y) - reference;
    }

    protected internal override void CopyFrom(Transform other)
    {
        base.CopyFrom(other);
        if (other is RectTransform r)
        {
            _anchorMin = r._anchorMin;
            _anchorMax = r._anchorMax;
            _pivot = r._pivot;
            _anchoredPosition = r._anchoredPosition;
            _sizeDelta = r._sizeDelta;
            _appliedReference = r._appliedReference;
            _rootSize = r._rootSize;
            ShapeChanged();
        }
    }

    /// <summary>Where the anchored position is measured from, in the parent's local units.</summary>
    private Vector2 AnchorReference()
    {
        var parent = (RectTransform)Parent!;
        var parentSize = parent.Size;
        var parentMin = -parentSize * parent._pivot;
        var anchor = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return parentMin + (parentSize * new Vector2(anchor.X, anchor.Y));
    }

    private static void ShapeChanged() => Interlocked.Increment(ref s_shapeVersion);

    private void ApplyLayout()
    {
        if (Parent is RectTransform)
        {
            ApplyLayout(AnchorReference());
        }
        else
        {
            SetLocalPositionSilently(new Vector3(_anchoredPosition, LocalPosition.Z));
        }
    }

    private void ApplyLayout(Vector2 reference)
    {
        _appliedReference = reference;
        var p = reference + _anchoredPosition;
        SetLocalPositionSilently(new Vector3(p, LocalPosition.Z));
    }
}
