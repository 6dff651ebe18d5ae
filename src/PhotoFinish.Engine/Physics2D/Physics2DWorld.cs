using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Physics2D;

/// <summary>
/// Trigger contacts. Each frame, every pair of colliders on active objects that overlaps now but did not
/// overlap the frame before, at least one of them a trigger, calls OnTriggerEnter2D on the behaviours of
/// both objects. The pair test is a plain sweep over the few hundred colliders a race has.
/// </summary>
public static class Physics2DWorld
{
    private static readonly List<Collider2D> s_colliders = new();
    private static HashSet<long> s_contacts = new();
    private static HashSet<long> s_nextContacts = new();
    private static readonly List<Behaviour> s_scratch = new();

    internal static void Register(Collider2D collider)
    {
        if (!s_colliders.Contains(collider))
        {
            s_colliders.Add(collider);
        }
    }

    public static int ColliderCount => s_colliders.Count;

    internal static void Step()
    {
        var n = s_colliders.Count;
        s_nextContacts.Clear();
        for (var i = 0; i < n; i++)
        {
            var a = s_colliders[i];
            if (!a.TakesPart)
            {
                continue;
            }

            var (ca, ha) = a.WorldBounds();
            for (var j = i + 1; j < n; j++)
            {
                var b = s_colliders[j];
                if (!(a.IsTrigger || b.IsTrigger) || !b.TakesPart || ReferenceEquals(a.GameObject, b.GameObject))
                {
                    continue;
                }

                var (cb, hb) = b.WorldBounds();
                if (MathF.Abs(ca.X - cb.X) > ha.X + hb.X || MathF.Abs(ca.Y - cb.Y) > ha.Y + hb.Y)
                {
                    continue;
                }

                var key = PairKey(a, b);
                s_nextContacts.Add(key);
                if (!s_contacts.Contains(key))
                {
                    Notify(a, b);
                    Notify(b, a);
                }
            }
        }

        (s_contacts, s_nextContacts) = (s_nextContacts, s_contacts);
    }

    private static long PairKey(Collider2D a, Collider2D b)
    {
        var x = a.GetInstanceID();
        var y = b.GetInstanceID();
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    private static void Notify(Collider2D self, Collider2D other)
    {
        if (!self.TakesPart)
        {
            return;
        }

        s_scratch.Clear();
        self.GameObject.GetComponents(s_scratch);
        for (var i = 0; i < s_scratch.Count; i++)
        {
            var b = s_scratch[i];
            if (!b.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                b.CallOnTriggerEnter2D(other);
            }
#pragma warning disable CA1031 // one faulty handler never stops the frame
            catch (Exception e)
#pragma warning restore CA1031
            {
                PlatformLog.LogException(e, "OnTriggerEnter2D of " + b.GetType().Name);
            }
        }

        s_scratch.Clear();
    }

    internal static void Compact()
    {
        s_colliders.RemoveAll(static c => c.IsDestroyed);
    }

    internal static void Reset()
    {
        s_colliders.Clear();
        s_contacts.Clear();
        s_nextContacts.Clear();
    }
}
