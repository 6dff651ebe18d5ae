using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.UI.Style;

/// <summary>A round icon button as <see cref="UiKit"/> builds it: the object, its button, its disc and its icon.</summary>
internal sealed record IconButtonParts(GameObject Root, Button Button, Image Background, Image Icon);
