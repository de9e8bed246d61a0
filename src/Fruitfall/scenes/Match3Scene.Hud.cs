using Fruitfall.Core;
using Fruitfall.Match3;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;

namespace Fruitfall;

// The HUD: stage and mission frame, the limit and its bar, the goal row (or the VS race), the
// help items, and the notice over the board while it is mixed. The rules keeper sits on the
// goal row, so its entries are drawn with the HUD.
public static partial class Match3Scene
{
    private static OperateManager BuildHud(Engine engine, Match3GameManager gm, MatchManager matchManager, bool vs)
    {
        var hud = UI.Canvas("CanvasHUD", L.HudOrder);
        // The arrow keys move the board's frame; Tab still walks the HUD's buttons.
        hud.arrowsMoveFocus = false;
        var goalRow = UI.Rect(hud, L.GoalRow, "OperateManager");
        var keeper = goalRow.gameObject.AddComponent<OperateManager>();
        keeper.audioSource = goalRow.gameObject.AddComponent<AudioSource>();
        keeper.audioSource.clip = Looks.Sfx.Tick;
        keeper.missionItemTemplate = Match3RulesTemplates.MissionItemTemplate;
        keeper.missionShowTemplate = Match3RulesTemplates.MissionShowTemplate;
        keeper.itemSprite = L.GoalIcons();
        keeper.spriteRect = L.MissionRectSprites();
        keeper.spriteCircle = L.MissionCircleSprites();

        BuildTopBar(hud, gm, keeper);
        if (vs) BuildVSRace(goalRow.gameObject, keeper);
        else BuildGoalAnchors(goalRow.gameObject, keeper);
        BuildHelpItems(hud, keeper);
        Looks.ShuffleNotice.Build(hud, L.ShuffleNotice, matchManager, L.Panel);
        return keeper;
    }

    private static void BuildTopBar(UICanvas hud, Match3GameManager gm, OperateManager keeper)
    {
        var top = HudKit.TopBar(hud, gm.ShowOptionSetting);
        keeper.imageStageRect = top.stageRect;
        // The keeper gives the stage the mission's badge as well; the stage wears its own star over it.
        keeper.imageStageCircle = top.stageCircle;
        keeper.textStage = top.stageNumber;
        keeper.imageTargetRect = top.targetRect;
        keeper.imageTargetCircle = top.targetCircle;
        keeper.textMissionType = top.caption;
        keeper.textMissionLimit = top.limit;
        keeper.progressSlider = top.progress;
    }

    private static UILabel HudText(SceneObject parent, UIPlace place, string name) => HudKit.Number(parent, place, name);

    private static void BuildGoalAnchors(SceneObject goalRow, OperateManager keeper)
    {
        keeper.missionItemPosition = new SceneObject[L.GoalSlots];
        for (int i = 0; i < L.GoalSlots; i++)
            keeper.missionItemPosition[i] = UI.Rect(goalRow, L.GoalAnchor(i), "MissionItemPosition" + i).gameObject;
    }

    private static void BuildVSRace(SceneObject goalRow, OperateManager keeper)
    {
        keeper.missionItemPosition = new[]
        {
            UI.Rect(goalRow, L.VSPlayerAnchor, "MissionItemPositionPlayer").gameObject,
            UI.Rect(goalRow, L.VSOpponentAnchor, "MissionItemPositionOpponent").gameObject,
        };
        // The bar is the rival's red; the player's blue fill pushes into it.
        keeper.sliderVS = UI.Slider(goalRow, L.VSBalance, 0.5f, L.VSBarBack, L.VSBarFill, name: "SliderVS");
        Looks.HudLooks.RaceColours(keeper.sliderVS, keeper);
        keeper.sliderCharcter = UI.Slider(goalRow, L.VSFigureTrack, 0.5f, background: null, fillColor: Color.Clear,
            handle: L.VSFigure, name: "SliderCharacter");
        keeper.sliderCharcter.GetComponent<UIImage>().color = Color.Clear;
        keeper.sliderCharacterHandle = keeper.sliderCharcter.handleRect.gameObject;
        keeper.sliderCharacterHandle.GetComponent<UIRect>().sizeDelta = L.VSFigureSize;
        UI.Animate(keeper.sliderCharcter.handleRect, Looks.HudLooks.Bounce()).playOnStart = true;
        keeper.textScoreP = HudText(goalRow, L.VSScorePlayer, "TextScorePlayer");
        keeper.textScoreE = HudText(goalRow, L.VSScoreOpponent, "TextScoreOpponent");
        UI.Label(goalRow, "YOU", L.VSSideSize, L.VSPlayerSide, L.Caption, name: "SidePlayer").WithOutline(UI.HudOutline, 2f);
        UI.Label(goalRow, "RIVAL", L.VSSideSize, L.VSOpponentSide, L.Caption, name: "SideOpponent").WithOutline(UI.HudOutline, 2f);
        keeper.textLead = UI.Label(goalRow, "", L.VSLeadSize, L.VSLead, Color.White, name: "TextLead").WithOutline(UI.HudOutline, 2f);
    }

    private static void BuildHelpItems(UICanvas hud, OperateManager keeper)
    {
        var row = UI.Rect(hud, L.ItemRow, "HelpItems");
        keeper.itemButton = new UIButton[L.ItemSlots];
        keeper.itemDisableImage = new UIImage[L.ItemSlots];
        keeper.rewardItemButton = new UIButton[L.ItemSlots];
        keeper.itemSelectEffectTemplate = Match3RulesTemplates.ItemSelectEffectTemplate;
        for (int i = 0; i < L.ItemSlots; i++)
        {
            int item = i;
            var button = ScreenKit.IconButton(row, L.ItemIcon(i).name, L.ItemSlot.name, () => keeper.ItemClicked(item), L.ItemButton(i), "ItemButton" + i);
            keeper.itemButton[i] = button;
            var cover = UI.Image(button, UIPlace.Fill, L.ItemSlot, L.Disabled, name: "Disabled");
            cover.sliced = true;
            cover.gameObject.SetActive(false);
            Looks.HudLooks.ItemCount(button, L.ItemCount, L.CountBadge, keeper, item);
            keeper.itemDisableImage[i] = cover;
            // The offer covers the whole spent item, not only its badge: a press anywhere on the
            // greyed item asks for the advert, which is where a player presses.
            var reward = UI.Button(button, null, null, () => keeper.rewardItemClicked(item), UIPlace.Fill, "RewardButton");
            reward.gameObject.GetComponent<UIImage>().color = Color.Clear;
            // A round badge, drawn whole: cut in nine like a button's body it shrinks to a speck.
            UI.Image(reward, L.ItemReward, L.RewardBadge, name: "Badge").sliced = false;
            reward.gameObject.SetActive(false);
            keeper.rewardItemButton[i] = reward;
        }
    }
}
