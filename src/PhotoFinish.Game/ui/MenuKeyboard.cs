using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.Input;
using PhotoFinish.Engine.UI;

/// <summary>
/// The menu's keyboard, as a desktop grid answers it: the arrows move a focus ring over the theme tiles as
/// they are laid out (up and down within a column, left and right across columns, stopping at the grid's
/// edges), Tab and Shift+Tab go through them in the themes' order and wrap round, and Enter or Space
/// draws the focused theme by pressing its tile's button, so it runs what a click runs, sound first.
/// Nothing is focused until one of those keys is used, and the first press only shows where the ring
/// starts: on the first column in sight. The grid scrolls to keep the focused tile in sight.
/// <para>
/// The pointer leaves the focus alone: hovering or pressing another tile gives that tile its own hover
/// and press look and a click draws what was clicked, but the ring stays where the keys put it, so it
/// always shows what Enter would draw. The keys are the menu's only while nothing is open over it and no
/// field holds the keyboard.
/// </para>
/// </summary>
public class MenuKeyboard : Behaviour
{
    public ScreenMenu screen = null!;
    public MenuListController listController = null!;
    public RecyclingScroller scroller = null!;

    /// <summary>Room kept beside the focused column where the grid has it, so it comes out from under an edge's fade.</summary>
    public float focusMargin;

    /// <summary>Seconds the grid takes to bring the focused column into sight.</summary>
    public float scrollTime = 0.2f;

    // Whether something had the keys when the frame began: a dialog that an Enter closes in this very
    // frame must not pass the same Enter on to the menu, whichever of the two hears it first.
    private bool wasCovered = true;

    protected override void Update()
    {
        if (wasCovered || Covered() || Shortcut() || listController.Data is not { Length: > 0 })
        {
            return;
        }

        if (InputState.GetKeyRepeat(Key.Tab))
        {
            Step(InputState.IsShiftHeld ? -1 : 1);
        }
        else if (InputState.GetKeyRepeat(Key.Left))
        {
            Move(-1, 0);
        }
        else if (InputState.GetKeyRepeat(Key.Right))
        {
            Move(1, 0);
        }
        else if (InputState.GetKeyRepeat(Key.Up))
        {
            Move(0, -1);
        }
        else if (InputState.GetKeyRepeat(Key.Down))
        {
            Move(0, 1);
        }
        else if (InputState.GetKeyDown(Key.Enter) || InputState.GetKeyDown(Key.KeypadEnter) || InputState.GetKeyDown(Key.Space))
        {
            Draw();
        }
    }

    protected override void LateUpdate() => wasCovered = Covered();

    /// <summary>A shortcut of the window or the desktop (Ctrl, Alt, Super with a key) is not the grid's.</summary>
    private static bool Shortcut() => InputState.IsControlHeld || InputState.GetKey(Key.LeftAlt) || InputState.GetKey(Key.RightAlt);

    /// <summary>Whether the keys are someone else's: the menu is hidden, something is open over it, or a field is being typed in.</summary>
    private bool Covered()
    {
        if (!screen.IsAlive() || screen.IsHide || !listController.IsAlive() || !scroller.IsAlive())
        {
            return true;
        }

        if (FieldHoldsKeys())
        {
            return true;
        }

        if (!UIManager.HasInstance)
        {
            return false;
        }

        var ui = UIManager.Instance;
        foreach (var popup in ui.Popups.Values)
        {
            if (popup.IsAlive() && !popup.IsHide)
            {
                return true;
            }
        }

        foreach (var notify in ui.Notifies.Values)
        {
            if (notify.IsAlive() && !notify.IsHide && notify is not NotifyToast)
            {
                return true;
            }
        }

        foreach (var overlap in ui.Overlaps.Values)
        {
            if (overlap.IsAlive() && !overlap.IsHide)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether a widget in sight holds the keyboard. A dialog that hid keeps its field's focus until
    /// something else is pressed; hidden, that field is nobody's to type in, so the menu's keys stay the menu's.
    /// </summary>
    private static bool FieldHoldsKeys()
    {
        if (EventSystem.Current?.Selected is not { } holder || holder is Behaviour { IsActiveAndEnabled: false })
        {
            return false;
        }

        for (var t = holder.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group && (group.Alpha <= 0f || !group.BlocksRaycasts))
            {
                return false;
            }
        }

        return true;
    }

    private bool StartIfNone()
    {
        if (listController.FocusColumn >= 0)
        {
            return false;
        }

        Focus(FirstColumnInSight(), 0);
        return true;
    }

    private void Move(int columns, int rows)
    {
        if (StartIfNone())
        {
            return;
        }

        var count = listController.Data!.Length;
        var column = Math.Clamp(listController.FocusColumn + columns, 0, count - 1);
        var slot = Math.Clamp(listController.FocusSlot + rows, 0, Math.Max(0, listController.TilesIn(column) - 1));
        Focus(column, slot);
    }

    /// <summary>One tile on (or back) in the themes' order: down each column, then on to the next, round from the last to the first.</summary>
    private void Step(int direction)
    {
        if (StartIfNone())
        {
            return;
        }

        var count = listController.Data!.Length;
        var total = 0;
        var at = 0;
        for (var c = 0; c < count; c++)
        {
            if (c == listController.FocusColumn)
            {
                at = total + listController.FocusSlot;
            }

            total += listController.TilesIn(c);
        }

        if (total == 0)
        {
            return;
        }

        var next = (((at + direction) % total) + total) % total;
        for (var c = 0; c < count; c++)
        {
            var tiles = listController.TilesIn(c);
            if (next < tiles)
            {
                Focus(c, next);
                return;
            }

            next -= tiles;
        }
    }

    private void Focus(int column, int slot)
    {
        listController.SetFocus(column, slot);
        scroller.ScrollIntoView(column, focusMargin, scrollTime);
    }

    /// <summary>Presses the focused tile's button, bringing its column into sight first so it has one.</summary>
    private void Draw()
    {
        var column = listController.FocusColumn;
        if (column < 0 || column >= scroller.NumberOfCells)
        {
            return;
        }

        scroller.ScrollIntoView(column, focusMargin);
        var tile = listController.GetTile(column, listController.FocusSlot);
        if (tile is { btnItem: { } button } && button.IsAlive())
        {
            button.Submit();
        }
    }

    /// <summary>The first column wholly in sight, or the first partly in sight when none is whole.</summary>
    private int FirstColumnInSight()
    {
        var first = scroller.StartCellViewIndex;
        var last = scroller.EndCellViewIndex;
        if (first < 0)
        {
            return 0;
        }

        var position = scroller.ScrollPosition;
        for (var c = first; c <= last; c++)
        {
            if (scroller.GetCellViewOffset(c) >= position - 1f)
            {
                return c;
            }
        }

        return first;
    }
}
