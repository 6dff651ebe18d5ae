using PhotoFinish.Engine.Core;

namespace PhotoFinish.Engine.UI;

/// <summary>
/// Makes its toggles a set of choices: turning one on turns the others off. Unless
/// <see cref="AllowSwitchOff"/>, a click on the lit one leaves it lit, so one choice always stays made.
/// Toggles join by pointing their <see cref="Toggle.Group"/> here and take part while enabled.
/// </summary>
internal sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    [field: SerializeField]
    public bool AllowSwitchOff { get; set; }

    /// <summary>The enabled members, in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The first member that is on, if any.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            for (var i = 0; i < _toggles.Count; i++)
            {
                if (_toggles[i].IsOn)
                {
                    return _toggles[i];
                }
            }

            return null;
        }
    }

    public bool AnyTogglesOn() => ActiveToggle is not null;

    /// <summary>Turns every member off, with or without their handlers, whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            if (notify)
            {
                _toggles[i].IsOn = false;
            }
            else
            {
                _toggles[i].SetIsOnWithoutNotify(false);
            }
        }
    }

    internal void Join(Toggle toggle)
    {
        if (_toggles.Contains(toggle))
        {
            return;
        }

        // A member that arrives lit while another is lit gives way quietly: the group was consistent first.
        if (toggle.IsOn && AnyTogglesOn())
        {
            toggle.SetIsOnWithoutNotify(false);
        }

        _toggles.Add(toggle);
    }

    internal void Leave(Toggle toggle) => _toggles.Remove(toggle);

    internal void TurnOthersOff(Toggle keep, bool notify)
    {
        for (var i = 0; i < _toggles.Count; i++)
        {
            var other = _toggles[i];
            if (ReferenceEquals(other, keep) || !other.IsOn)
            {
                continue;
            }

            if (notify)
            {
                other.IsOn = false;
            }
            else
            {
                other.SetIsOnWithoutNotify(false);
            }
        }
    }
}
