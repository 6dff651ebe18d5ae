using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>A component that counts the limit events bound to it, to see bindings survive a copy.</summary>
public sealed class LimitListener : Component
{
    [field: SerializeField]
    public int Heard { get; set; }
}
