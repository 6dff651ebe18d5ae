namespace PhotoFinish.Engine.Tests.UI;

/// <summary>A second kind of cell, so tests can tell the templates' views apart.</summary>
public sealed class RecyclingScrollerTestHeader : RecyclingScrollerTestRow
{
}
