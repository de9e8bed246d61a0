namespace Fruitfall.Core;

/// <summary>
/// Settings for a whole UI subtree: an opacity that multiplies everything below it, and
/// switches that make the widgets below inert or let presses pass through them.
/// </summary>
public sealed class UIGroup : Component
{
    private float alphaValue = 1f;
    public float alpha
    {
        get => alphaValue;
        set { if (alphaValue == value) return; alphaValue = value; gameObject?.ChangedForUI(); }
    }

    private bool interactableValue = true;
    /// <summary>False: buttons, toggles and sliders below swallow presses but do nothing.</summary>
    public bool interactable
    {
        get => interactableValue;
        set { if (interactableValue == value) return; interactableValue = value; gameObject?.ChangedForUI(); }
    }

    private bool blocksRaycastsValue = true;
    /// <summary>False: nothing below claims a press; it goes to whatever lies underneath.</summary>
    public bool blocksRaycasts
    {
        get => blocksRaycastsValue;
        set { if (blocksRaycastsValue == value) return; blocksRaycastsValue = value; gameObject?.ChangedForUI(); }
    }
}
