using System.Text;

/// <summary>The detail line of a command, written with the short names a C# developer reads.</summary>
internal static class CheatSignature
{
    public static string Of(CheatMethod method)
    {
        ArgumentNullException.ThrowIfNull(method);
        var parameters = new StringBuilder();
        for (var i = 0; i < method.Parameters.Count; i++)
        {
            if (i > 0)
            {
                parameters.Append(", ");
            }

            var p = method.Parameters[i];
            parameters.Append(FullName(p.ParameterType)).Append(' ').Append(p.Name);
        }

        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} ({2})", FullName(method.ReturnType), method.Name, parameters);

        // The replacements run over the whole line in this order, the command's own name included, so a
        // command named after a type reads the same way its parameters do.
        return text.Replace("System.", string.Empty, StringComparison.Ordinal)
            .Replace("Boolean", "bool", StringComparison.Ordinal)
            .Replace("Int32", "int", StringComparison.Ordinal)
            .Replace("Single", "float", StringComparison.Ordinal)
            .Replace("String", "string", StringComparison.Ordinal)
            .Replace("Void", "void", StringComparison.Ordinal);
    }

    /// <summary>A type's full name; a nested or generic type the runtime cannot name whole falls back to its short name.</summary>
    private static string FullName(Type type) => type.FullName ?? type.Name;
}
