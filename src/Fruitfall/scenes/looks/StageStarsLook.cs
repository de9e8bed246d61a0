using System.Globalization;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Looks;

/// <summary>
/// The best stars of a stage on its stage-selection button: a row of three small stars, filled
/// as many as the stage's best clear earned. It stands in for the single cleared star once a
/// stage has stars; a stage cleared before stars existed, and a mini-game, keep that one star.
/// The stage selection writes the stage number into the button's label, which is where this
/// reads it, so the look holds wherever the selection puts its buttons.
/// </summary>
public sealed class StageStarsLook : Component
{
    public const float StarSize = 36f, StarStep = 34f;
    public UILabel number;
    public SceneObject cleared;
    public UIImage[] stars;
    private string shownFor;
    private int shownStars = -1;

    /// <summary>Adds the row, hidden, as the last child of a stage button.</summary>
    public static StageStarsLook AddTo(SceneObject button, UILabel number, SceneObject cleared)
    {
        var row = UI.Rect(button, UIPlace.At(0.5f, 0f, 0f, -8f, StarStep * 2f + StarSize, StarSize), "StarRow");
        var look = button.AddComponent<StageStarsLook>();
        look.number = number;
        look.cleared = cleared;
        look.stars = new UIImage[StageStars.MAX];
        for (int i = 0; i < StageStars.MAX; i++)
        {
            var star = UI.Image(row, UIPlace.At(0f, 0.5f, i * StarStep + StarSize * 0.5f, 0f, StarSize, StarSize), new Sprite("star_slot"), name: "Star" + i);
            star.preserveAspect = true;
            star.raycastTarget = false;
            look.stars[i] = star;
        }
        row.gameObject.SetActive(false);
        return look;
    }

    protected internal override void Update()
    {
        if (number == null || !number.gameObject.activeSelf) return;
        if (!int.TryParse(number.text, NumberStyles.None, CultureInfo.InvariantCulture, out int stage)) return;
        int best = StageStars.Best(stage);
        // The selection may show its cleared mark again when it refreshes; the row replaces it.
        if (best > 0 && cleared != null && cleared.activeSelf) cleared.SetActive(false);
        if (number.text == shownFor && best == shownStars) return;
        shownFor = number.text;
        shownStars = best;
        for (int i = 0; i < stars.Length; i++) stars[i].sprite = new Sprite(i < best ? "star" : "star_slot");
        stars[0].gameObject.Parent.SetActive(best > 0);
    }
}
