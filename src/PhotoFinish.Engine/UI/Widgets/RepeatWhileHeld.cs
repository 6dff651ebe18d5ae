using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Makes the <see cref="Button"/> on its object step while it is held, as a stepper's arrows do: the press
/// clicks once at once, and a press held past <see cref="Delay"/> clicks again <see cref="Rate"/> times a
/// second, each a whole click with its handlers and sound. The release clicks nothing, so a short click is
/// exactly one step. Steps wait while the pointer is off the button (and go on when it comes back, without
/// making up the missed ones), and the hold ends for good once the button cannot be used: a limit that
/// disables it stops the steps there. Real time, so it repeats in a paused game too.
/// </summary>
public sealed class RepeatWhileHeld : Behaviour
{
    public const float DefaultDelay = 0.4f;

    public const float DefaultRate = 8f;

    private Button? _button;
    private bool _holding;
    private float _heldFor;
    private int _repeats;

    /// <summary>Seconds a press is held before it starts repeating.</summary>
    [field: SerializeField]
    public float Delay { get; set; } = DefaultDelay;

    /// <summary>Repeated clicks a second once repeating.</summary>
    [field: SerializeField]
    public float Rate { get; set; } = DefaultRate;

    /// <summary>Whether a press is being held and may still repeat.</summary>
    public bool IsHolding => _holding;

    /// <summary>Called by the button as its press clicks: the hold starts counting from here.</summary>
    internal void Begin(Button button)
    {
        _button = button;
        _holding = true;
        _heldFor = 0f;
        _repeats = 0;
    }

    protected override void Update()
    {
        if (!_holding)
        {
            return;
        }

        var button = _button;
        if (button is null || button.IsDestroyed || !button.IsActiveAndEnabled || !button.IsPressed || !button.IsInteractable())
        {
            _holding = false;
            return;
        }

        if (!button.IsHovered || !(Rate > 0f) || !float.IsFinite(Rate) || !float.IsFinite(Delay))
        {
            return;
        }

        _heldFor += Time.UnscaledDeltaTime;
        var interval = 1f / Rate;
        var delay = MathF.Max(0f, Delay);

        // A long frame may owe more than one step; each checks again, since the step before may have
        // reached the limit that disables the button.
        while (_holding && _heldFor >= delay + (_repeats * interval))
        {
            _repeats++;
            if (!button.IsInteractable())
            {
                _holding = false;
                return;
            }

            button.Submit();
        }
    }

    protected override void OnDisable() => _holding = false;
}
