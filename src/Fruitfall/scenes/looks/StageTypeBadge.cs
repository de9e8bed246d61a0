using Fruitfall.Core;
using Fruitfall.Stages;

namespace Fruitfall.Looks;

/// <summary>
/// The corner badge of a mini-game stage button: a stopwatch for number order, a mallet for
/// fruit picking. It is the button's last child, so it is drawn over the lock mark and a locked
/// mini-game still shows what it is. It follows the type panel the stage selection switched on.
/// </summary>
public sealed class StageTypeBadge : Component
{
    public const string SpriteOneTo = "badge_oneto";
    public const string SpritePickUp = "badge_pick";
    public const float Size = 68f;

    public UIImage badge;

    /// <summary>Adds the badge, hidden, as the last child of a stage button.</summary>
    public static StageTypeBadge AddTo(SceneObject button)
    {
        var image = UI.Image(button, UIPlace.At(0f, 1f, -6f, 2f, Size, Size), new Sprite(SpriteOneTo), name: "ImageTypeBadge");
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.gameObject.SetActive(false);
        var look = button.AddComponent<StageTypeBadge>();
        look.badge = image;
        return look;
    }

    // The panels are set when the button is made, before its first frame.
    protected internal override void Start() => Follow();

    public void Follow()
    {
        if (badge == null) return;
        string sprite = Shown(StageManager.ChildPanelOneTo) ? SpriteOneTo : Shown(StageManager.ChildPanelPickUp) ? SpritePickUp : null;
        if (sprite != null) badge.sprite = new Sprite(sprite);
        badge.gameObject.SetActive(sprite != null);
    }

    private bool Shown(int child) => gameObject.GetChild(child)?.activeSelf == true;
}
