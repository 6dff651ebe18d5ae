using System.Reflection;

/// <summary>
/// One console command: the operation, its name, return type and ordered parameters. The table is read
/// by reflection, which promises no order, so it is sorted by metadata token, the order the operations
/// were declared in.
/// </summary>
internal sealed class CheatMethod
{
    private CheatMethod(MethodInfo method)
    {
        Method = method;
        Parameters = method.GetParameters();
    }

    public MethodInfo Method { get; }

    public string Name => Method.Name;

    public Type ReturnType => Method.ReturnType;

    public IReadOnlyList<ParameterInfo> Parameters { get; }

    /// <summary>
    /// The instance operations <paramref name="type"/> itself declares, public or not, minus the names in
    /// <paramref name="excluded"/>, in declaration order. Property accessors and what the compiler generates
    /// (lambda bodies) are not operations anyone wrote, so they are no commands either.
    /// </summary>
    internal static CheatMethod[] Of(Type type, IReadOnlyCollection<string> excluded)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(excluded);
        var all = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        var found = new List<CheatMethod>(all.Length);
        foreach (var method in all)
        {
            if (method.IsSpecialName || method.Name.StartsWith('<') || excluded.Contains(method.Name))
            {
                continue;
            }

            found.Add(new CheatMethod(method));
        }

        found.Sort(static (a, b) => a.Method.MetadataToken.CompareTo(b.Method.MetadataToken));
        return found.ToArray();
    }
}
