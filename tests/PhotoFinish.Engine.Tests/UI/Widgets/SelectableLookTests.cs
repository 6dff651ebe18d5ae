/*
 * Checks how a button's state look, its tint and scale, reaches the graphics below it. Each test
 * builds a button with a label from Box, switches Interactable or presses it, lets frames pass and
 * compares StateTint and StateScale with the button's own settings.
 */
using System.Numerics;
using PhotoFinish.Engine.UI;

namespace PhotoFinish.Engine.Tests.UI;

public class SelectableLookTests : UiTestBase
{
    [Fact]
    public void A_button_s_label_and_icon_follow_its_face_but_a_nested_button_keeps_its_own_look()
    {
        var rect = Box(Root, "btn", Vector2.Zero, new Vector2(400f, 100f));
        var face = rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // Placed 100 units right of the face's centre on purpose: a label in the middle would not
        // move when scaled, and the last check needs it to.
        var label = Box(rect, "label", new Vector2(100f, 0f), new Vector2(100f, 40f)).GameObject.AddComponent<Label>();
        label.Text = "Go";
        var inner = Box(rect, "inner", new Vector2(-150f, 0f), new Vector2(60f, 60f));
        var innerFace = inner.GameObject.AddComponent<Image>();
        inner.GameObject.AddComponent<Button>().TargetGraphic = innerFace;
        Frame();

        button.Interactable = false;
        // The look is given ten frames to settle before it is compared exactly.
        Frames(10);
        Assert.Equal(button.DisabledTint, label.StateTint);
        // White leaves a colour unchanged, so the nested button's face has not taken on the outer
        // button's disabled tint.
        Assert.Equal(PhotoFinish.Engine.Rendering.Color.White, innerFace.StateTint);

        button.Interactable = true;
        Frames(10);
        Press(Centre(rect));
        Frames(10);
        Assert.Equal(button.PressedScale, label.StateScale, 3);

        // The label shrinks towards the face's centre, not its own: its box moves inwards.
        var list = new UiDrawList();
        label.Populate(list, 1f);
        // Takes the same local point through the transform used for drawing and through the one at
        // rest, so the difference comes from the pressed scale alone. The label sits to the right
        // of the centre, so shrinking towards it moves the point left, to a smaller x.
        var drawnCentre = Vector2.Transform((list[0].Min + list[0].Max) * 0.5f, list[0].ToScreen);
        var restCentre = Vector2.Transform((list[0].Min + list[0].Max) * 0.5f, label.Transform.LocalToWorld2D());
        Assert.True(drawnCentre.X < restCentre.X - 1f, $"drawn {drawnCentre}, at rest {restCentre}");
        Release(Centre(rect));
    }

    [Fact]
    public void A_button_woken_again_with_its_row_brings_its_label_back_from_the_dimmed_look()
    {
        var row = Box(Root, "row", Vector2.Zero, new Vector2(600f, 120f));
        var rect = Box(row, "btn", Vector2.Zero, new Vector2(400f, 100f));
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = rect.GameObject.AddComponent<Image>();
        var label = Box(rect, "label", Vector2.Zero, new Vector2(100f, 40f)).GameObject.AddComponent<Label>();
        label.Text = "Go";
        Frame();
        button.Interactable = false;
        Frames(10);
        Assert.Equal(button.DisabledTint, label.StateTint);

        // As when a popup hides with the button off and shows again with it on.
        row.GameObject.SetActive(false);
        // Switched on while the row is inactive, so the button cannot fade back in the meantime.
        // Only one frame follows the waking, so the label must take the normal tint at once.
        button.Interactable = true;
        row.GameObject.SetActive(true);
        Frame();

        Assert.Equal(button.NormalTint, label.StateTint);
    }
}
