using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Platform;

namespace PhotoFinish.Engine.Physics2D;

/// <summary>
/// Trigger contacts. Each frame, every pair of colliders on active objects that overlaps now but did not
/// overlap the frame before, at least one of them a trigger, calls OnTriggerEnter2D on the behaviours of
/// both objects.
/// </summary>
public static class Physics2DWorld
{
    private static readonly List<Collider2D> s_colliders = new();
    private static HashSet<long> s_contacts = new();
    private static HashSet<long> s_nextContacts = new();
    private static readonly List<Behaviour> s_scratch = new();
    private static Vector2[] s_centers = Array.Empty<Vector2>();
    private static Vector2[] s_halves = Array.Empty<Vector2>();
    private static bool[] s_takesPart = Array.Empty<bool>();
    private static readonly List<Action> s_afterContacts = new();
    private static readonly List<Action> s_afterContactsRunning = new();

    internal static void Register(Collider2D collider)
    {
        if (!s_colliders.Contains(collider))
        {
            s_colliders.Add(collider);
        }
    }

    public static int ColliderCount => s_colliders.Count;

    /// <summary>
    /// Runs <paramref name="action"/> once, after every trigger contact of the current step has been
    /// reported and before anything moves again. Contacts arrive in collider order, which means nothing;
    /// a handler that must weigh the contacts of one step against each other (who crossed a line first)
    /// collects them and decides here. Asked for outside a step, it runs after the next one.
    /// </summary>
    public static void RunAfterContacts(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        s_afterContacts.Add(action);
    }

    internal static void Step()
    {
        var n = s_colliders.Count;
        s_nextContacts.Clear();
        if (s_centers.Length < n)
        {
            s_centers = new Vector2[n * 2];
            s_halves = new Vector2[n * 2];
            s_takesPart = new bool[n * 2];
        }

        // Bounds once per collider; the pair test then only visits pairs with a trigger in them, which
        // for a race is two lines against every runner rather than every runner against every other.
        for (var i = 0; i < n; i++)
        {
            var c = s_colliders[i];
            s_takesPart[i] = c.TakesPart;
            if (s_takesPart[i])
            {
                (s_centers[i], s_halves[i]) = c.WorldBounds();
            }
        }

        for (var i = 0; i < n; i++)
        {
            var a = s_colliders[i];
            if (!s_takesPart[i] || !a.IsTrigger)
            {
                continue;
            }

            var center = s_centers[i];
            var half = s_halves[i];
            for (var j = 0; j < n; j++)
            {
                // The boxes first: they sit in arrays, while the rest of the test reaches into each collider,
                // and most pairs are far apart.
                if (j == i
                    || !s_takesPart[j]
                    || MathF.Abs(center.X - s_centers[j].X) > half.X + s_halves[j].X
                    || MathF.Abs(center.Y - s_centers[j].Y) > half.Y + s_halves[j].Y)
                {
                    continue;
                }

                var b = s_colliders[j];

                // Two triggers meet once, from the lower index.
                if ((b.IsTrigger && j < i) || ReferenceEquals(a.GameObject, b.GameObject))
                {
                    continue;
                }

                var key = PairKey(a, b);
                s_nextContacts.Add(key);
                if (!s_contacts.Contains(key))
                {
                    // The trigger's side hears first only when it was registered first, as before the split.
                    if (i < j)
                    {
                        Notify(a, b);
                        Notify(b, a);
                    }
                    else
                    {
                        Notify(b, a);
                        Notify(a, b);
                    }
                }
            }
        }

        (s_contacts, s_nextContacts) = (s_nextContacts, s_contacts);
        RunAfterContactActions();
    }

    private static void RunAfterContactActions()
    {
        if (s_afterContacts.Count == 0)
        {
            return;
        }

        // An action may ask for another; that one waits for the next step rather than running in this one.
        s_afterContactsRunning.AddRange(s_afterContacts);
        s_afterContacts.Clear();
        for (var i = 0; i < s_afterContactsRunning.Count; i++)
        {
            try
            {
                s_afterContactsRunning[i]();
            }
#pragma warning disable CA1031 // one faulty handler never stops the frame
            catch (Exception e)
#pragma warning restore CA1031
            {
                PlatformLog.LogException(e, "After trigger contacts");
            }
        }

        s_afterContactsRunning.Clear();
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
        s_afterContacts.Clear();
        s_afterContactsRunning.Clear();
    }
}
