/*
 * Checks which cursor shape is chosen for the widget under the pointer. Each test builds a canvas
 * with events, places widgets around its centre, and lets HoverAt move the pointer and run a
 * frame, so that the event system finds what is hovered before CursorChoice is asked. The cases
 * cover the kind of widget, its interactable state, a child lying over a button, and a group that
 * locks its contents.
 */
using System.Numerics;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Desktop.Tests;

/// <summary>Stands for the text field widget, which the host recognises by its type name.</summary>
public sealed class InputField : Selectable
{
}

public class CursorChoiceTests : WorldTestBase
{
    /// <summary>
    /// Panels placed at Vector2.Zero lie under this point, so hovering here hits them.
    /// </summary>
    private static readonly Vector2 Centre = new(960f, 540f);

    /// <summary>
    /// The pointer has to move before the frame runs, because the frame is what updates the hovered
    /// widget. A canvas made with events must already exist, or there may be no current event
    /// system to return.
    /// </summary>
    private static EventSystem HoverAt(Vector2 pointer)
    {
        InputState.SetPointerPosition(pointer);
        Frame();
        return EventSystem.Current!;
    }

    [Theory]
    [InlineData("button", true, nameof(CursorShape.PointingHand))]
    [InlineData("button", false, nameof(CursorShape.Default))]
    [InlineData("field", true, nameof(CursorShape.IBeam))]
    [InlineData("field", false, nameof(CursorShape.Default))]
    [InlineData("selectable", true, nameof(CursorShape.PointingHand))]
    [InlineData("image", true, nameof(CursorShape.Default))]
    public void ShapeFollowsTheWidgetUnderThePointer(string kind, bool interactable, string expected)
    {
        var canvas = UiFixture.Canvas(events: true);
        var image = UiFixture.Panel(canvas, "target", Vector2.Zero, new Vector2(200f, 100f));
        // The "image" case adds no selectable, so its interactable flag has no effect and the
        // plain arrow is expected.
        Selectable? selectable = kind switch
        {
            "button" => image.GameObject.AddComponent<Button>(),
            "field" => image.GameObject.AddComponent<InputField>(),
            "selectable" => image.GameObject.AddComponent<Selectable>(),
            _ => null,
        };
        if (selectable is not null)
        {
            selectable.Interactable = interactable;
        }

        // The theory passes the expected shape by name, so the result is compared as a string.
        Assert.Equal(expected, CursorChoice.For(HoverAt(Centre)).ToString());
    }

    [Fact]
    public void AHitChildOfAButtonStillShowsTheHand()
    {
        var canvas = UiFixture.Canvas(events: true);
        var button = UiFixture.Panel(canvas, "button", Vector2.Zero, new Vector2(200f, 100f));
        button.GameObject.AddComponent<Button>();
        var icon = UiFixture.Panel(button.Transform, "icon", Vector2.Zero, new Vector2(40f, 40f));
        var events = HoverAt(Centre);
        // Confirms that the icon, not the button, is what the pointer hits; only then does the
        // hand below prove that the choice looks up to the parent.
        Assert.Same(icon, events.Hovered);
        Assert.Equal(CursorShape.PointingHand, CursorChoice.For(events));
    }

    [Fact]
    public void ButtonsInALockedGroupAndEmptySpaceShowTheArrow()
    {
        var canvas = UiFixture.Canvas(events: true);
        var group = UiFixture.Rect(canvas, "group", Vector2.Zero, new Vector2(400f, 400f));
        // The lock is set on the group alone. The button's own flag is left as it was, so the
        // arrow must come from the ancestor.
        group.AddComponent<CanvasGroup>().Interactable = false;
        UiFixture.Panel(group.Transform, "button", Vector2.Zero, new Vector2(200f, 100f)).GameObject.AddComponent<Button>();
        Assert.Equal(CursorShape.Default, CursorChoice.For(HoverAt(Centre)));
        // The point (10, 10) lies far outside the centred widgets, so nothing is hovered; the next
        // line covers having no event system at all.
        Assert.Equal(CursorShape.Default, CursorChoice.For(HoverAt(new Vector2(10f, 10f))));
        Assert.Equal(CursorShape.Default, CursorChoice.For(null));
    }
}
