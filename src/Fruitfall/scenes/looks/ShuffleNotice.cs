using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Looks;

/// <summary>
/// Says why the pieces suddenly trade places: while the engine mixes a board that has no move
/// left, a small card over the board reads "No moves — shuffling!". It only watches the mix (it
/// draws nothing from the game's random numbers), and hides the moment the mix is over.
/// </summary>
public sealed class ShuffleNotice : Component
{
    public const string Text = "No moves — shuffling!";
    public const float TextSize = UI.ButtonSize;

    public MatchManager matchManager;
    public SceneObject card;

    public bool shown => SceneObject.IsAlive(card) && card.activeSelf;

    /// <summary>
    /// The card at <paramref name="place"/> in <paramref name="parent"/> (the HUD, which the
    /// dialogs cover), hidden until a mix starts. Presses pass through it.
    /// </summary>
    public static ShuffleNotice Build(UIParent parent, UIPlace place, MatchManager matchManager, Sprite panel)
    {
        var card = UI.Image(parent, place, panel, name: "ShuffleNotice");
        card.sliced = true;
        UI.Label(card, Text, TextSize, UIPlace.Inset(20f, 0f, 20f, 4f), name: "Text");
        UI.Animate(card, UIAnims.PopIn(), onShow: true);
        card.gameObject.SetActive(false);
        var notice = parent.obj.AddComponent<ShuffleNotice>();
        notice.matchManager = matchManager;
        notice.card = card.gameObject;
        return notice;
    }

    protected internal override void Update()
    {
        bool mixing = Component.IsAlive(matchManager) && matchManager.IsInvoking(nameof(MatchManager.FinishMixBoard));
        if (SceneObject.IsAlive(card) && card.activeSelf != mixing) card.SetActive(mixing);
    }
}
