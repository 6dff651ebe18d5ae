using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Game.Tests.Screens;

/// <summary>A bare label under a HUD widget, as its template would give it one.</summary>
internal static class HudLabels
{
    public static Label New(string name, Transform parent)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.Transform.SetParent(parent, false);
        return obj.AddComponent<Label>();
    }
}
