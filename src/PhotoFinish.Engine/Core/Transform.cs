using System.Numerics;
using System.Runtime.CompilerServices;

namespace PhotoFinish.Engine.Core;

/// <summary>
/// Position, scale and z-rotation of an object relative to its parent, and the ordered children.
/// Sibling order is drawing order. The world matrix is cached: changing a transform marks it and its
/// descendants stale (a stale node's descendants are always stale too, so marking stops early), and a
/// read recomputes only the stale part of the chain.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private float _worldZ;
    private bool _stale = true;

    // The inverse of the world matrix, for placing children by world position; good while the world
    // matrix it was taken from stands (a refresh drops it).
    private Matrix3x2 _inverse;
    private bool _hasInverse;
    private bool _invertible;

    // The lossy scale as last worked out. A valid one has valid ancestors, so an invalid node has invalid
    // descendants and invalidating can stop at the first one already invalid.
    private Vector3 _lossyScale;
    private bool _lossyValid;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkStale();
            OnLocalPositionAssigned();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkStale();
            InvalidateLossyScale();
        }
    }

    /// <summary>Rotation about the z axis, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkStale();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (_parent is null)
            {
                return _localPosition;
            }

            Refresh();
            return new Vector3(_world.M31, _world.M32, _worldZ);
        }
        set
        {
            if (_parent is null)
            {
                LocalPosition = value;
                return;
            }

            if (!_parent.TryWorldInverse(out var inv))
            {
                // A zero-scaled parent squashes every child onto its origin; keep the local offset.
                return;
            }

            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(p, value.Z - _parent._worldZ);
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            if (_lossyValid)
            {
                return _lossyScale;
            }

            // Ancestors first, to keep a valid node's ancestors valid. Each node multiplies its own chain
            // from itself upwards, in the order it always has: a product taken from the parent's cached
            // one would group the factors differently and could round differently.
            if (_parent is not null)
            {
                _ = _parent.LossyScale;
            }

            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
            {
                s *= p._localScale;
            }

            _lossyScale = s;
            _lossyValid = true;
            return s;
        }
    }

    public float Rotation
    {
        get
        {
            var r = _localRotation;
            for (var p = _parent; p is not null; p = p._parent)
            {
                r += p._localRotation;
            }

            return r;
        }
    }

    /// <summary>The 2D affine transform from this object's local space to world space.</summary>
    public Matrix3x2 LocalToWorld2D()
    {
        Refresh();
        return _world;
    }

    // Most reads find the matrix fresh: the test stays at the call site and only a stale one pays a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (_stale)
        {
            Recompute();
        }
    }

    private void Recompute()
    {
        _hasInverse = false;

        if (_parent is null)
        {
            _world = LocalMatrix();
            _worldZ = _localPosition.Z;
        }
        else
        {
            _parent.Refresh();
            _world = LocalMatrix() * _parent._world;
            _worldZ = _parent._worldZ + _localPosition.Z;
        }

        _stale = false;
    }

    /// <summary>The inverse of the world matrix, taken once per world matrix; false for a matrix that has none.</summary>
    private bool TryWorldInverse(out Matrix3x2 inverse)
    {
        Refresh();
        if (!_hasInverse)
        {
            _invertible = Matrix3x2.Invert(_world, out _inverse);
            _hasInverse = true;
        }

        inverse = _inverse;
        return _invertible;
    }

    private void InvalidateLossyScale()
    {
        if (!_lossyValid)
        {
            return;
        }

        _lossyValid = false;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].InvalidateLossyScale();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkStale()
    {
        if (!_stale)
        {
            MarkSubtreeStale();
        }
    }

    private void MarkSubtreeStale()
    {
        _stale = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkStale();
        }
    }

    private Matrix3x2 LocalMatrix()
    {
        if (_localRotation == 0f && float.IsFinite(_localScale.X) && float.IsFinite(_localScale.Y))
        {
            // What scale times translation comes to, written out: every other term is a product with 0 or 1,
            // and adding 0 turns a -0 into 0 as the sum in the product does, so the bits are the same.
            return new Matrix3x2(
                _localScale.X + 0f, 0f,
                0f, _localScale.Y + 0f,
                _localPosition.X + 0f, _localPosition.Y + 0f);
        }

        var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y);
        if (_localRotation != 0f)
        {
            m *= Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f));
        }

        m *= Matrix3x2.CreateTranslation(_localPosition.X, _localPosition.Y);
        return m;
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the root of its scene), as the last sibling.
    /// With <paramref name="worldPositionStays"/> the world position and scale are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException("An object cannot become a child of itself or of its own descendant.");
            }
        }

        var worldPos = Position;
        var worldScale = LossyScale;
        World.Reparent(this, parent);
        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            Position = worldPos;
        }
    }

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex()
    {
        var list = SiblingList();
        return list?.IndexOf(this) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        var list = SiblingList();
        if (list is null)
        {
            return;
        }

        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Depth-first search of the descendants by object name.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
            {
                return child;
            }

            var found = child.Find(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent)
        {
            if (ReferenceEquals(p, other))
            {
                return true;
            }
        }

        return false;
    }

    internal List<Transform> Children => _children;

    /// <summary>
    /// Counts every change of any object's parent, in every world: a cache of something read up the parent
    /// chain (a layout rectangle's size) is good only while this has not moved since it was taken.
    /// </summary>
    internal static int HierarchyVersion => s_hierarchyVersion;

    private static int s_hierarchyVersion;

    internal void SetParentRaw(Transform? parent)
    {
        _parent = parent;
        Interlocked.Increment(ref s_hierarchyVersion);
        ForceStale();
        InvalidateLossyScale();
    }

    /// <summary>Marks this subtree stale whatever its state (its parent changed under it).</summary>
    private void ForceStale()
    {
        _stale = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].ForceStale();
        }
    }

    private List<Transform>? SiblingList()
    {
        if (_parent is not null)
        {
            return _parent._children;
        }

        return GameObject.Scene?.RootTransforms;
    }

    /// <summary>
    /// Called after code assigns the local position (directly, through <see cref="Position"/>, a tween or a
    /// re-parenting); a layout rectangle re-derives its anchored position from it.
    /// </summary>
    protected virtual void OnLocalPositionAssigned()
    {
    }

    /// <summary>Sets the local position without telling subclasses; for layout passes that derive it themselves.</summary>
    protected void SetLocalPositionSilently(Vector3 value)
    {
        _localPosition = value;
        MarkStale();
    }

    /// <summary>Copies the local layout of another transform; subclasses add their own fields.</summary>
    protected internal virtual void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localScale = other._localScale;
        _localRotation = other._localRotation;
        ForceStale();
        InvalidateLossyScale();
    }
}
