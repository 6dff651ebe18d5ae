using System.Numerics;

namespace PhotoFinish.Engine.Core;

/// <summary>
/// Position, scale and z-rotation of an object relative to its parent, and the ordered children.
/// Sibling order is drawing order. World values are computed from the parent chain on demand,
/// which keeps them always right without dirty flags; hierarchies here are shallow.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Rotation about the z axis, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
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

            var m = _parent.LocalToWorld2D();
            var p = Vector2.Transform(new Vector2(_localPosition.X, _localPosition.Y), m);
            return new Vector3(p, _parent.Position.Z + _localPosition.Z);
        }
        set
        {
            if (_parent is null)
            {
                _localPosition = value;
                return;
            }

            var m = _parent.LocalToWorld2D();
            if (!Matrix3x2.Invert(m, out var inv))
            {
                // A zero-scaled parent squashes every child onto its origin; keep the local offset.
                return;
            }

            var p = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            _localPosition = new Vector3(p, value.Z - _parent.Position.Z);
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent)
            {
                s *= p._localScale;
            }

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
        var m = LocalMatrix();
        for (var p = _parent; p is not null; p = p._parent)
        {
            m *= p.LocalMatrix();
        }

        return m;
    }

    private Matrix3x2 LocalMatrix()
    {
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
            _localScale = new Vector3(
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

    internal void SetParentRaw(Transform? parent) => _parent = parent;

    private List<Transform>? SiblingList()
    {
        if (_parent is not null)
        {
            return _parent._children;
        }

        return GameObject.Scene?.RootTransforms;
    }

    /// <summary>Copies the local layout of another transform; subclasses add their own fields.</summary>
    protected internal virtual void CopyFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localScale = other._localScale;
        _localRotation = other._localRotation;
    }
}
