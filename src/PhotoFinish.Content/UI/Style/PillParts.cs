using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.UI.Style;

/// <summary>A pill badge as <see cref="UiKit"/> builds it: the object, its pill and its text.</summary>
internal sealed record PillParts(GameObject Root, Image Background, Label Label);
