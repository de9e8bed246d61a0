using System.Numerics;

namespace Fruitfall.Core;

/// <summary>
/// A bar showing a value from 0 to 1; anything written is clamped into that range. The fill
/// rectangle stretches from the left edge to the value, the handle sits at it. Sliders are
/// displays unless made <see cref="UISelectable.interactable"/>, which lets a press drag the value.
/// </summary>
public sealed class UISlider : UISelectable
{
    public UIRect fillRect;
    public UIRect handleRect;
    public readonly UIEvent<float> onValueChanged = new();
    private float current;

    // Game bars (moves, time, the race balance) must not be draggable by a stray press.
    public UISlider() { interactable = false; }

    public float value
    {
        get => current;
        set
        {
            float v = Clamp01(value);
            if (v == current) return;
            SetValueWithoutNotify(v);
            onValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float v)
    {
        current = Clamp01(v);
        ShowValue();
    }

    protected internal override void Created() => ShowValue();

    internal override void PointerDown(Vector2 position, ScreenRect rect) => DragTo(position, rect);
    internal override void PointerDrag(Vector2 position, ScreenRect rect) => DragTo(position, rect);

    private void DragTo(Vector2 position, ScreenRect rect)
    {
        if (rect.width <= 0f) return;
        value = (position.X - rect.x) / rect.width;
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private void ShowValue()
    {
        if (fillRect != null)
        {
            fillRect.anchorMin = fillRect.anchorMin with { X = 0f };
            fillRect.anchorMax = fillRect.anchorMax with { X = current };
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = handleRect.anchorMin with { X = current };
            handleRect.anchorMax = handleRect.anchorMax with { X = current };
        }
    }
}
