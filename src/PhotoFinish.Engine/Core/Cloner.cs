/*
 * Copies object trees and standalone objects for Instantiate. A tree is copied in two passes:
 * CopyTree first creates every object and component and records each original with its copy in a
 * map, then CopyFields fills in the fields, using that map to re-point references. Only then is
 * the copy put under its parent or into the active scene, and its colliders registered. The map
 * compares by reference and belongs to one Instantiate call, while s_fields caches reflection
 * results for all calls.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

// [Serializable] and [NonSerialized] are used here only as the authors' marks of what Instantiate copies,
// never for formatter-based serialization.
#pragma warning disable SYSLIB0050

namespace PhotoFinish.Engine.Core;

/// <summary>
/// Deep copy for Instantiate. Objects and components of the copied hierarchy are copied; every
/// serialized field (public, or marked <see cref="SerializeFieldAttribute"/>) is copied by these rules:
/// references into the hierarchy are re-pointed at the copy, references outside it (assets, other
/// scene objects) are shared, arrays and lists are new containers filled by the same rules, and plain
/// [Serializable] objects (bindings, records) are copied member by member. Fields that are not serialized
/// keep what the copy's constructor gave them, so runtime caches are never shared between copies.
/// </summary>
internal static class Cloner
{
    /// <summary>
    /// Filled on first use of each type and guarded by locking the dictionary itself. The cached
    /// arrays are handed out directly, so callers must not change them.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> s_fields = new();

    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)CloneGameObject(go, parent);
            case Component c:
            {
                // Asking for a component copies its whole object, children included, and the map
                // then gives the counterpart of the very component passed in.
                var root = CloneGameObject(c.GameObject, parent, out var map);
                _ = root;
                return (T)map[c];
            }

            default:
            {
                // Keyed by reference, so two distinct objects that compare equal still get
                // separate copies. The parent plays no part for an object outside the hierarchy.
                var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
                return (T)CloneStandalone(original, map);
            }
        }
    }

    private static GameObject CloneGameObject(GameObject original, Transform? parent)
        => CloneGameObject(original, parent, out _);

    private static GameObject CloneGameObject(GameObject original, Transform? parent, out Dictionary<object, object> map)
    {
        var refs = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        map = refs;
        var pairs = new List<(Component From, Component To)>();
        // Built as a template so that nothing wakes yet: Awake may rely on serialized fields and
        // the full hierarchy, which are complete only after the loop below.
        var copy = World.BuildTemplate(() => CopyTree(original, refs, pairs));

        // Runs after the whole tree exists, since a field may point at something created later,
        // such as a root component that refers to a child.
        foreach (var (from, to) in pairs)
        {
            if (from is Transform ft)
            {
                ((Transform)to).CopyFrom(ft);
            }

            CopyFields(from, to, map);
        }

        if (parent is not null)
        {
            // Placing the copy is what can wake its behaviours, so it has to follow the field
            // copy. With no parent while a template is being built, the copy is left unplaced.
            copy.Transform.SetParent(parent, false);
        }
        else if (!World.IsBuildingTemplate)
        {
            World.PlaceInActiveScene(copy);
        }

        // Colliders join the contact test only once their object is part of the world.
        foreach (var (_, to) in pairs)
        {
            if (to is Physics2D.Collider2D col && to.GameObject.IsLive)
            {
                Physics2D.Physics2DWorld.Register(col);
            }
        }

        return copy;
    }

    /// <summary>
    /// Builds structure only, parents before children, and adds to map and pairs as it goes; field
    /// values are left to the caller.
    /// </summary>
    private static GameObject CopyTree(GameObject original, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(original.Name, original.Transform.GetType());
        copy.SetActiveSelfRaw(original.ActiveSelf);
        copy.ActiveInHierarchy = original.ActiveSelf;
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        pairs.Add((original.Transform, copy.Transform));

        foreach (var c in original.Components)
        {
            // The transform was already created by the GameObject constructor, with the original's
            // transform type, and mapped above.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            // Component types need a public parameterless constructor here; whatever it sets in
            // fields that are not serialized stays in the copy.
            var cc = (Component)(Activator.CreateInstance(c.GetType())
                ?? throw new InvalidOperationException("Could not copy " + c.GetType().Name));
            copy.AttachComponent(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }

        foreach (var child in original.Transform.Children)
        {
            var childCopy = CopyTree(child.GameObject, map, pairs);
            childCopy.Transform.SetParentRaw(copy.Transform);
            copy.Transform.Children.Add(childCopy.Transform);
            childCopy.ActiveInHierarchy = copy.ActiveInHierarchy && childCopy.ActiveSelf;
        }

        return copy;
    }

    private static EngineObject CloneStandalone(EngineObject original, Dictionary<object, object> map)
    {
        var copy = (EngineObject)(Activator.CreateInstance(original.GetType(), true)
            ?? throw new InvalidOperationException("Could not copy " + original.GetType().Name));
        map[original] = copy;
        // Set by hand because SerializedFields stops before EngineObject, where the name is
        // stored.
        copy.Name = original.Name;
        CopyFields(original, copy, map);
        return copy;
    }

    /// <summary>
    /// Both objects must have the same runtime type, as the field list is taken from the source
    /// alone.
    /// </summary>
    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in SerializedFields(from.GetType()))
        {
            field.SetValue(to, CopyValue(field.GetValue(from), map));
        }
    }

    /// <summary>
    /// Recursive, and the order of the tests matters: engine objects are settled before the general
    /// cases, so a reference to one outside the map is shared and never copied member by member.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate:
                return value;
        }

        var type = value.GetType();
        // A struct is passed on whole; references inside it are not followed.
        if (type.IsValueType)
        {
            return value;
        }

        // Keeps sharing intact: two fields holding the same list in the original hold one new list
        // in the copy. It also ends cycles, which is why each new container or object enters the
        // map before its contents are copied.
        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        // Matches List itself, not classes derived from it, and comes before the Serializable test
        // because List carries that mark too.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list)
            {
                copy.Add(CopyValue(item, map));
            }

            return copy;
        }

        if ((type.Attributes & TypeAttributes.Serializable) != 0 && !typeof(Delegate).IsAssignableFrom(type))
        {
            // A parameterless constructor gives non-serialized members their usual starting values.
            var copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
                ? Activator.CreateInstance(type, true)!
                : RuntimeHelpers.GetUninitializedObject(type);
            // When the type has no parameterless constructor, no initializer has run either, so
            // its NonSerialized members hold default values.
            map[value] = copy;
            foreach (var field in AllInstanceFields(type))
            {
                if ((field.Attributes & FieldAttributes.NotSerialized) != 0)
                {
                    continue;
                }

                field.SetValue(copy, CopyValue(field.GetValue(value), map));
            }

            return copy;
        }

        // Any other reference type, one without the Serializable mark, is shared with the
        // original.
        return value;
    }

    private static FieldInfo[] SerializedFields(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var list = new List<FieldInfo>();
            // Goes level by level because GetFields on a derived type omits the private fields of
            // its bases. This is how Behaviour's _enabled is found for every subclass, while
            // Component's unmarked _gameObject is left out and the copy keeps its own owner.
            for (var t = type; t is not null && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A non-public readonly field is skipped even when marked with SerializeField;
                    // a public readonly one is kept.
                    if ((f.Attributes & FieldAttributes.NotSerialized) != 0 || f.IsInitOnly && !f.IsPublic)
                    {
                        continue;
                    }

                    if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false))
                    {
                        list.Add(f);
                    }
                }
            }

            var result = list.ToArray();
            s_fields[type] = result;
            return result;
        }
    }

    /// <summary>
    /// Yields private and readonly fields too, without needing SerializeField; the caller leaves
    /// out the NonSerialized ones.
    /// </summary>
    private static IEnumerable<FieldInfo> AllInstanceFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                yield return f;
            }
        }
    }
}
