using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.UI.Style;

/// <summary>A labelled button as <see cref="UiKit"/> builds it: the object, its button, its rounded face, its label and its icon if any.</summary>
internal sealed record ButtonParts(GameObject Root, Button Button, Image Background, Label Label, Image? Icon);
