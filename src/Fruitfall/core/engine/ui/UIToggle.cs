namespace Fruitfall.Core;

/// <summary>
/// An on/off switch: a click flips it. Setting <see cref="isOn"/> to a new value notifies, from
/// a click or from code; <see cref="SetIsOnWithoutNotify"/> does not.
/// </summary>
public sealed class UIToggle : UISelectable
{
    /// <summary>Shown while on (the check mark or the lit knob).</summary>
    public UIGraphic graphic;
    public readonly UIEvent<bool> onValueChanged = new();
    private bool on;

    public bool isOn
    {
        get => on;
        set
        {
            if (on == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        on = value;
        ShowState();
    }

    protected internal override void Created() => ShowState();

    internal override void PointerUp(bool over)
    {
        if (over) isOn = !isOn;
    }

    private void ShowState()
    {
        if (graphic != null) graphic.enabled = on;
    }
}
