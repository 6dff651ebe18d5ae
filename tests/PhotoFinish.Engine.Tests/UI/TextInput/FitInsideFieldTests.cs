using System.Numerics;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>A field on a card that the window made smaller: a press lands between the characters it shows, and the caret is drawn there.</summary>
public class FitInsideFieldTests : InputFieldTestBase
{
    /// <summary>A card twice the window's width, so its fit halves it (one canvas unit per pixel here), holding a field.</summary>
    private InputField FieldOnHalvedCard(out RectTransform card)
    {
        var obj = new GameObject("card", typeof(RectTransform));
        obj.Transform.SetParent(Canvas.Transform, false);
        card = (RectTransform)obj.Transform;
        card.SizeDelta = new Vector2(3840f, 400f);
        obj.AddComponent<FitInside>();
        var field = InputField.Create(card, new Vector2(600f, 40f), FontSize, InputLineType.SingleLine);
        ((RectTransform)field.Transform).AnchoredPosition = new Vector2(300f, 0f);
        field.CaretBlinkRate = 0f;
        Host.Step();
        return field;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void A_press_on_a_shrunk_field_puts_the_caret_at_the_boundary_it_shows(int boundary)
    {
        var field = FieldOnHalvedCard(out var card);
        field.Text = "hello world";
        Assert.Equal(0.5f, card.LocalScale.X, 4);

        UiRenderer.Collect(null, null);
        var (min, max) = field.TextComponent!.RectTransform!.ScreenBounds();
        var shownWidth = CharWidth * card.LocalScale.X;
        ClickAt(new Vector2(min.X + (boundary * shownWidth) + (0.2f * shownWidth), (min.Y + max.Y) * 0.5f));

        Assert.True(field.IsFocused);
        Assert.Equal(boundary, field.CaretPosition);

        // Off the field, so the caret shows in its own colour rather than under the hover tint.
        PointerTo(Vector2.One);
        Host.Step(10);
        var caret = Assert.Single(RectsOf(field.CaretColor));
        var (caretMin, _) = OnScreen(caret);
        Assert.Equal(min.X + (boundary * shownWidth), caretMin.X, 0);
    }
}
