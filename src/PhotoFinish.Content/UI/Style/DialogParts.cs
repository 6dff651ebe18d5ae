using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Content.UI.Style;

/// <summary>
/// A popup's frame as <see cref="UiKit"/> builds it: the panel, the title plaque standing on its top edge,
/// the title, and the content area, which stretches with the panel inside its padding.
/// </summary>
internal sealed record DialogParts(GameObject Root, Image Panel, Image Header, Label Title, RectTransform Content);
