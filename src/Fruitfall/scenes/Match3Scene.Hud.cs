using Fruitfall.Core;
using Fruitfall.Match3;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;

namespace Fruitfall;

// The HUD: stage and mission frame, the limit and its bar, the goal row (or the VS race), and
// the help items. The rules keeper sits on the goal row, so its entries are drawn with the HUD.
public static partial class Match3Scene
{
    private static OperateManager BuildHud(Engine engine, Match3GameManager gm, MatchManager matchManager, bool vs)
    {
        var hud = UI.Canvas("CanvasHUD", L.HudOrder);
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
        return keeper;
    }

    private static void BuildTopBar(UICanvas hud, Match3GameManager gm, OperateManager keeper)
    {
        var bar = UI.Panel(hud, L.TopBar, L.HudBarSprite, L.HudBar, name: "TopBar");
        ScreenKit.IconButton(bar, L.Gear.name, L.SecondButton.name, gm.ShowOptionSetting, L.OptionButton, "ButtonOption");
        keeper.imageStageRect = DialogKit.Frame(bar, L.StageRect, "StageRect");
        // The keeper gives the stage the mission's badge as well; the stage wears its own star over it.
        keeper.imageStageCircle = UI.Image(bar, L.StageCircle, null, Color.Clear, name: "StageCircle");
        UI.Image(keeper.imageStageCircle, UIPlace.Fill, L.StageBadge, name: "StageBadge");
        DialogKit.Caption(bar, "STAGE", L.StageCaption, "StageCaption");
        keeper.textStage = DialogKit.HudText(keeper.imageStageRect.gameObject, L.StageNumber, "TextStage");
        keeper.imageTargetRect = DialogKit.Frame(bar, L.TargetRect, "TargetRect");
        keeper.imageTargetCircle = UI.Image(bar, L.TargetCircle, null, name: "TargetCircle");
        keeper.textMissionType = DialogKit.Caption(bar, "", L.MissionTypeText, "TextMissionType");
        keeper.textMissionLimit = DialogKit.HudText(bar.gameObject, L.MissionLimitText, "TextMissionLimit");
        keeper.progressSlider = DialogKit.ProgressBar(bar.gameObject, L.ProgressBar);
    }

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
        keeper.textScoreP = DialogKit.HudText(goalRow, L.VSScorePlayer, "TextScorePlayer");
        keeper.textScoreE = DialogKit.HudText(goalRow, L.VSScoreOpponent, "TextScoreOpponent");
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
            var reward = UI.Button(button, null, L.RewardBadge, () => keeper.rewardItemClicked(item), L.ItemReward, "RewardButton");
            reward.gameObject.SetActive(false);
            keeper.rewardItemButton[i] = reward;
        }
    }
}
