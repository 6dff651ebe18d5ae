using InHouseSDK;
using PhotoFinish.Engine.Core;
using PhotoFinish.Engine.UI;

/// <summary>
/// The hidden control that reveals the console button: held still for five seconds of game time. Game
/// time, so holding it does nothing while the game is paused. It has no look of its own to change.
/// </summary>
public sealed class CheatActiveButton : Selectable
{
    public const float TIME_TO_ACTIVE = 5.0f;

    internal bool isHoldDown;

    internal float cacheTime;

    public CheatActiveButton()
    {
        HighlightedScale = 1f;
        PressedScale = 1f;
        HighlightedTint = NormalTint;
        PressedTint = NormalTint;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        isHoldDown = true;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        ResetHold();
    }

    internal void ActiveCheatButton()
    {
        if (SCheatTool.HasInstance)
        {
            SCheatTool.Instance.ShowCheatButton();
        }

        ResetHold();
    }

    protected override void Awake()
    {
        base.Awake();
        ResetHold();
    }

    protected override void Update()
    {
        if (!isHoldDown)
        {
            return;
        }

        cacheTime += Time.DeltaTime;
        if (cacheTime >= TIME_TO_ACTIVE)
        {
            ActiveCheatButton();
        }
    }

    private void ResetHold()
    {
        isHoldDown = false;
        cacheTime = 0f;
    }
}
