/*
 * Checks when an image whose own colour is transparent still adds to the draw list. Both tests
 * build a canvas with one child image, set its look, let UiRenderer.Collect fill a UiDrawList and
 * count the entries. A panel without a sprite is drawn once when an outline, a shadow or a
 * gradient shows, while one with a sprite gives no entry even with a white outline.
 */
using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Rendering;
using PhotoFinish.Engine.Tests.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public class ImageTransparentPanelTests : EngineTestBase
{
    [Theory]
    [InlineData("outline", true)]
    [InlineData("shadow", true)]
    [InlineData("gradient", true)]
    [InlineData("nothing", false)]
    [InlineData("thinOutlineNoColour", false)]
    public void TransparentPanelDrawsWhenSomethingOfItShows(string look, bool drawn)
    {
        var canvas = new GameObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var obj = new GameObject("panel", typeof(RectTransform));
        obj.Transform.SetParent(canvas.Transform, false);
        var image = obj.AddComponent<Image>();
        image.Color = Color.Transparent;
        switch (look)
        {
            case "outline":
                image.OutlineWidth = 2f;
                image.OutlineColor = Color.White;
                break;
            case "shadow":
                image.ShadowColor = new Color(0, 0, 0, 100);
                image.ShadowSoftness = 8f;
                break;
            case "gradient":
                image.HasGradient = true;
                image.GradientBottom = Color.White;
                break;
            // Only the width is set, so the outline keeps its default colour: a width by itself
            // must not make the panel count as visible.
            case "thinOutlineNoColour":
                image.OutlineWidth = 2f;
                break;
        }

        var draws = new UiDrawList();
        UiRenderer.Collect(draws, null);
        Assert.Equal(drawn ? 1 : 0, draws.Count);
    }

    [Fact]
    public void TransparentSpriteDrawsNothingEvenWithAnOutlineSet()
    {
        var canvas = new GameObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var obj = new GameObject("icon", typeof(RectTransform));
        obj.Transform.SetParent(canvas.Transform, false);
        var image = obj.AddComponent<Image>();
        // Having a sprite is what sets this apart from the "outline" row above: same transparent
        // colour, same 2-wide white outline, but 0 draws instead of 1.
        image.Sprite = Sprite.FromDrawing(new VectorDrawing(), Vector2.One);
        image.Color = Color.Transparent;
        image.OutlineWidth = 2f;
        image.OutlineColor = Color.White;
        var draws = new UiDrawList();
        UiRenderer.Collect(draws, null);
        Assert.Equal(0, draws.Count);
    }
}
