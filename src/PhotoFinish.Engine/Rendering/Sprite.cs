using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.Rendering;

/// <summary>A picture that renderers and UI images draw: a texture from the content folder or a vector drawing.</summary>
public class Sprite : Asset
{
}
