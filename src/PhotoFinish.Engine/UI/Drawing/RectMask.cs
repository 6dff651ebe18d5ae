using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>Clips everything drawn under the object to its rectangle (axis-aligned on screen); pointers outside miss too.</summary>
internal sealed class RectMask : Behaviour
{
}
