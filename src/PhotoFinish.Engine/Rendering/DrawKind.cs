namespace PhotoFinish.Engine.Rendering;

public enum DrawKind
{
    Drawing,
    Sprite,
    Text,
}
