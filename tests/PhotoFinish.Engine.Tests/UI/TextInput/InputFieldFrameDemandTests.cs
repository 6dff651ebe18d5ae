using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

/// <summary>A focused field asks for a frame at each turn of its caret, and for none when its caret cannot change by itself.</summary>
public class InputFieldFrameDemandTests : InputFieldTestBase
{
    private static float Next => FrameDemand.SecondsToNextFrame();

    [Fact]
    public void A_focused_field_wakes_the_world_exactly_when_its_caret_turns()
    {
        var field = Editing("hello");
        Host.Step(10);
        var half = 0.5f / InputField.DefaultCaretBlinkRate;

        for (var turn = 0; turn < 4; turn++)
        {
            var wait = Next;
            Assert.InRange(wait, 1e-4f, half + 1e-4f);
            var shown = field.IsCaretVisible;

            World.Tick(0f, wait * 0.98f);
            Assert.Equal(shown, field.IsCaretVisible);

            World.Tick(0f, wait * 0.04f);
            Assert.NotEqual(shown, field.IsCaretVisible);
        }

        // Between two turns a whole half blink lies ahead.
        Assert.InRange(Next, half * 0.9f, half);
    }

    [Theory]
    [InlineData("unfocused")]
    [InlineData("selection")]
    [InlineData("steady caret")]
    public void A_caret_that_cannot_change_by_itself_asks_for_no_frame(string how)
    {
        var field = Editing("hello world");
        switch (how)
        {
            case "unfocused":
                field.DeactivateInputField();
                break;
            case "selection":
                field.SelectionAnchor = 2;
                break;
            default:
                field.CaretBlinkRate = 0f;
                break;
        }

        Host.Step(10);
        Assert.Equal(float.PositiveInfinity, Next);
    }
}
