using Xunit.Abstractions;
using Xunit.Sdk;

namespace PhotoFinish.Game.Tests.UI;

/// <summary>
/// Runs a table's rows grouped by their first argument, in the order the table lists them, so rows that
/// share a costly set-up (a game walked to one state) follow each other and the set-up is made once.
/// </summary>
public sealed class ByFirstArgument : ITestCaseOrderer
{
    public const string Name = "PhotoFinish.Game.Tests.UI.ByFirstArgument";

    public const string Assembly = "PhotoFinish.Game.Tests";

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
        where TTestCase : ITestCase
    {
        var cases = testCases.ToList();
        var firstSeen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var c in cases)
        {
            firstSeen.TryAdd(Key(c), firstSeen.Count);
        }

        return cases
            .Select((c, i) => (Case: c, Index: i))
            .OrderBy(x => x.Case.TestMethod.Method.Name, StringComparer.Ordinal)
            .ThenBy(x => firstSeen[Key(x.Case)])
            .ThenBy(x => x.Index)
            .Select(x => x.Case);
    }

    private static string Key(ITestCase c)
        => c.TestMethodArguments is { Length: > 0 } args ? args[0]?.ToString() ?? string.Empty : string.Empty;
}
