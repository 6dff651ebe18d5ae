namespace PhotoFinish.Engine.Rendering;

/// <summary>
/// The named layers the world draws in, back to front. Renderers name their layer; a name this list
/// does not know draws on "Default", so a typo shows up as a misplaced picture rather than a crash.
/// </summary>
public static class SortingLayers
{
    public const string DefaultLayer = "Default";

    private static readonly string[] s_defaultOrder = { "Background", DefaultLayer, "Track", "Object", "Front", "Effects" };
    private static Order s_order = new(s_defaultOrder);

    /// <summary>The layers, back to front.</summary>
    public static IReadOnlyList<string> Names => s_order.Names;

    public static int Count => s_order.Names.Length;

    /// <summary>Grows whenever the order changes, so renderers know their cached layer index is stale.</summary>
    public static int Version { get; private set; }

    /// <summary>Index of <see cref="DefaultLayer"/>.</summary>
    public static int DefaultIndex => s_order.DefaultIndex;

    /// <summary>Position of the layer in the drawing order; unknown or missing names answer the "Default" layer.</summary>
    public static int IndexOf(string? name)
        => name is not null && s_order.Indices.TryGetValue(name, out var index) ? index : s_order.DefaultIndex;

    /// <summary>Replaces the order, back to front. It must name "Default" exactly once among distinct, non-empty names.</summary>
    public static void Register(params string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            if (string.IsNullOrWhiteSpace(name))
            {
                throw new ArgumentException("A sorting layer needs a name.", nameof(names));
            }

            if (!seen.Add(name))
            {
                throw new ArgumentException("Sorting layer listed twice: " + name, nameof(names));
            }
        }

        if (!seen.Contains(DefaultLayer))
        {
            throw new ArgumentException("The sorting layers must include \"" + DefaultLayer + "\", where unknown names draw.", nameof(names));
        }

        Apply(names);
    }

    internal static void Reset() => Apply(s_defaultOrder);

    private static void Apply(string[] names)
    {
        s_order = new Order(names);
        Version++;
    }

    private sealed class Order
    {
        public Order(string[] names)
        {
            Names = (string[])names.Clone();
            for (var i = 0; i < Names.Length; i++)
            {
                Indices[Names[i]] = i;
            }

            DefaultIndex = Indices[DefaultLayer];
        }

        public string[] Names { get; }

        public Dictionary<string, int> Indices { get; } = new(StringComparer.Ordinal);

        public int DefaultIndex { get; }
    }
}
