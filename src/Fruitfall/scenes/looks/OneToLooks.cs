using System.Globalization;
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.OneTo;

namespace Fruitfall.Looks;

/// <summary>Motion of the number-order screen: the countdown digits and the new-record stamp.</summary>
public static class OneToLooks
{
    /// <summary>A countdown digit: it lands big, settles with a bounce and fades a little before the next.</summary>
    public static AnimClip DigitIn() => new("digitIn", 1f, t =>
    {
        float k = Ease.Progress(t, 0.35f);
        float s = 1.8f - 0.8f * Ease.OutBack(k);
        float fade = t < 0.75f ? 1f : 1f - 0.6f * Ease.Progress(t - 0.75f, 0.25f);
        return new Pose(Vector2.Zero, new Vector2(s, s), 0f, Ease.Clamp01(k * 3f) * fade);
    });

    /// <summary>The new-record mark is stamped on: in from large and turned, with a small overshoot.</summary>
    public static AnimClip StampIn() => new("stampIn", 0.75f, t =>
    {
        float delay = 0.35f;
        if (t < delay) return new Pose(Vector2.Zero, Vector2.Zero, 0f, 0f);
        float k = Ease.Progress(t - delay, 0.3f);
        float s = 2.2f - 1.2f * Ease.OutBack(k);
        return new Pose(Vector2.Zero, new Vector2(s, s), -8f * (1f - k) - 4f, Ease.Clamp01(k * 2.5f));
    });
}

/// <summary>
/// Lays the children of a UI rectangle out by their index (the number grid's buttons, created
/// at run time). It places them only when the number of children changes, so a still grid
/// costs the layout nothing.
/// </summary>
public sealed class GridArrange : Component
{
    public Func<int, Vector2> place;
    private int arranged = -1;

    protected internal override void Update()
    {
        var children = gameObject.Children;
        if (children.Count == arranged || place == null) return;
        arranged = children.Count;
        for (int k = 0; k < children.Count; k++)
        {
            var rect = children[k].GetComponent<UIRect>();
            if (rect != null) rect.anchoredPosition = place(k);
        }
    }
}

/// <summary>Plays the digit's arrival each time the countdown shows another one.</summary>
public sealed class PopOnSpriteChange : Component
{
    public UIImage image;
    private Sprite shown;
    private Animator animator;

    protected internal override void Update()
    {
        if (image == null || image.sprite == shown) return;
        shown = image.sprite;
        animator ??= Fx.Animate(gameObject, OneToLooks.DigitIn(), playOnStart: false);
        animator.Play();
    }
}

/// <summary>Writes the game's count (the number game's last number, the picking game's target) into a caption once the controller has read it.</summary>
public sealed class CountCaption : Component
{
    public OneToGameManager manager;
    public UILabel label;
    public string prefix;
    /// <summary>Where the count comes from when it is not a number game's (the picking game's target).</summary>
    public Func<int> count;
    private int shown;

    public CountCaption Set(OneToGameManager manager, UILabel label, string prefix)
    {
        this.manager = manager;
        this.label = label;
        this.prefix = prefix;
        return this;
    }

    public CountCaption Set(Func<int> count, UILabel label, string prefix)
    {
        this.count = count;
        this.label = label;
        this.prefix = prefix;
        return this;
    }

    protected internal override void Update()
    {
        int n = count != null ? count() : Component.IsAlive(manager) ? manager.missionCount : shown;
        if (label == null || n == shown) return;
        shown = n;
        label.text = prefix + shown.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>
/// Keeps a dialog's default button (the one Enter presses) on the first of its choices that is
/// shown, for a dialog whose buttons change with the outcome. It sits on an object that stays
/// active, so the choice is made before the dialog's first frame on screen.
/// </summary>
public sealed class DefaultToShown : Component
{
    public UICanvas canvas;
    public UIButton[] choices;

    protected internal override void Update()
    {
        if (canvas == null || choices == null) return;
        foreach (var choice in choices)
            if (Component.IsAlive(choice) && choice.gameObject.activeSelf)
            {
                canvas.defaultButton = choice;
                return;
            }
    }
}
