using System.Diagnostics.CodeAnalysis;

namespace PhotoFinish.Engine.Core;

public static class EngineObjectExtensions
{
    /// <summary>Null-safe "is there still something here": false for null and for destroyed objects.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
