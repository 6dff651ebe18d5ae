using PhotoFinish.Engine.Core;

/// <summary>A two-state switch's look: one visual shown when on, the other when off.</summary>
public class SToggleButton : Behaviour
{
    public GameObject gEnable = null!;
    public GameObject gDisable = null!;
    public bool isEnable;

    public bool IsEnable
    {
        get => isEnable;
        set => isEnable = value;
    }

    public void Init(bool isOn)
    {
        isEnable = isOn;
        if (gEnable.IsAlive())
        {
            gEnable.SetActive(isOn);
        }

        if (gDisable.IsAlive())
        {
            gDisable.SetActive(!isOn);
        }
    }

    public void SwitchState() => Init(!isEnable);
}
