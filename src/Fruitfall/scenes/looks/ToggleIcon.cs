using Fruitfall.Core;

namespace Fruitfall.Looks;

/// <summary>An icon beside a switch that shows the switch's state: a speaker, or a struck-out one.</summary>
public sealed class ToggleIcon : Component
{
    public UIToggle toggle;
    public UIImage icon;
    public Sprite on, off;

    protected internal override void Update()
    {
        if (toggle == null || icon == null) return;
        var wanted = toggle.isOn ? on : off;
        if (icon.sprite?.name != wanted?.name) icon.sprite = wanted;
    }
}
