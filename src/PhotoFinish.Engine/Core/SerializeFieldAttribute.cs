namespace PhotoFinish.Engine.Core;

/// <summary>Marks a non-public field that Instantiate copies like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class SerializeFieldAttribute : Attribute
{
}
