using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.UiGallery;

/// <summary>Holds a graphic in one state's look (hovered, pressed) whatever the pointer does, for showing the looks side by side.</summary>
public sealed class ForcedLook : Behaviour
{
    public Graphic? Target { get; set; }

    public Color Tint { get; set; } = Color.White;

    public float Scale { get; set; } = 1f;

    protected override void LateUpdate()
    {
        if (Target is { IsDestroyed: false } g)
        {
            g.StateTint = Tint;
            g.StateScale = Scale;
        }
    }
}
