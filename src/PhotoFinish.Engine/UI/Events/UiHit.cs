using System.Numerics;

namespace PhotoFinish.Engine.UI;

/// <summary>A graphic that pointers can hit this frame, with the clip it is seen through.</summary>
public readonly record struct UiHit(Graphic Graphic, Vector2 ClipMin, Vector2 ClipMax, bool Interactable)
{
    public bool Contains(Vector2 screenPoint)
        => screenPoint.X >= ClipMin.X && screenPoint.Y >= ClipMin.Y && screenPoint.X <= ClipMax.X && screenPoint.Y <= ClipMax.Y
           && Graphic.HitTest(screenPoint);
}
