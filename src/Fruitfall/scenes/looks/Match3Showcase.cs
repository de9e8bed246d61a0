using System.Collections;
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Looks;

/// <summary>
/// Development scenes for looking at the match-3 screens without playing by hand: each builds
/// the real match-3 scene for the current stage and then drives it to one moment (the board in
/// play with specials on it, a combination in flight, a result, the options, the tutorial).
/// Start one with <c>--stage PATH --scene LookShowcase&lt;Moment&gt;</c> and take a screenshot.
/// </summary>
public static class Match3Showcase
{
    public const string Prefix = "LookShowcase";
    public static readonly string[] Moments = { "Play", "Combo", "Clear", "Fail", "Options", "Tutorial", "Hint", "Item" };

    public static void Register(SceneRegistry scenes)
    {
        foreach (var moment in Moments)
        {
            string m = moment;
            scenes.Register(Prefix + m, e =>
            {
                string stage = Stages.StageName.NameOf(e.Prefs.GetString(DEF.PREF_CUR_STAGE_FILENAME, ""));
                var parts = Match3Scene.Build(e, vs: Stages.StageName.GameType(stage) == Stages.StageName.TYPE_VS);
                var director = new SceneObject("ShowcaseDirector").AddComponent<ShowcaseDirector>();
                director.moment = m;
                director.parts = parts;
            });
        }
    }
}

/// <summary>Drives a built match-3 scene to the moment its showcase scene names.</summary>
public sealed class ShowcaseDirector : Component
{
    public string moment;
    public Match3SceneParts parts;
    public float startAfter = 0.8f;

    protected internal override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return Wait.Seconds(startAfter);
        // A stage that did not load leaves the error panel and nothing to drive.
        if (parts.gameManager.stageInfo == null) yield break;
        parts.gameManager.GameStart();
        if (moment != "Tutorial") parts.operateManager.CloseTutorial();
        yield return Wait.Seconds(0.4f);
        // Frame numbers let a screenshot be aimed at the moment.
        engine.Log.Write($"[Showcase] {moment} at frame {engine.Time.frameCount}, {engine.Time.time:0.00} s");
        switch (moment)
        {
            case "Play": MakeSpecials(); break;
            case "Combo": FireCombination(); break;
            case "Clear": Finish(cleared: true); break;
            case "Fail": Finish(cleared: false); break;
            case "Options": parts.gameManager.ShowOptionSetting(); break;
            case "Hint": parts.matchManager.ShowMatchHint(); break;
            case "Item": SelectItemWithOneSpent(); break;
        }
    }

    // One kind used up (its grey cover shows) and another one picked.
    private void SelectItemWithOneSpent()
    {
        var keeper = parts.operateManager;
        if (keeper.helpItemCount != null && keeper.helpItemCount.Length > 4) keeper.helpItemCount[4] = 0;
        keeper.UpdateItemButtonStatus();
        keeper.ItemClicked(DEF.HELP_ITEM_BOMB);
    }

    private List<Cell> PlainCells()
    {
        var list = new List<Cell>();
        foreach (var grid in parts.matchManager.cellGridList ?? new List<CellGrid>())
        {
            var cell = grid.cell;
            if (Component.IsAlive(cell) && cell.type == DEF.CELL_NORMAL && cell.specialType == DEF.SPECIAL_NONE && !cell.isRemoving)
                list.Add(cell);
        }
        // From the board's middle outwards, so the show happens where it is best seen.
        var centre = Vector3.Zero;
        foreach (var c in list) centre += c.position;
        if (list.Count > 0) centre /= list.Count;
        list.Sort((a, b) => Vector3.DistanceSquared(a.position, centre).CompareTo(Vector3.DistanceSquared(b.position, centre)));
        return list;
    }

    private static void Make(Cell cell, int matchType, bool across, bool down)
    {
        cell.matchType = matchType;
        cell.matchDir_H = across;
        cell.matchDir_V = down;
        cell.SetSpecialType();
    }

    private void MakeSpecials()
    {
        var cells = PlainCells();
        if (cells.Count < 8) return;
        Make(cells[0], DEF.MATCH_4, true, false);
        Make(cells[3], DEF.MATCH_4, false, true);
        Make(cells[5], DEF.MATCH_5, true, true);
        Make(cells[7], DEF.MATCH_5, true, false);
    }

    private void FireCombination()
    {
        var cells = PlainCells();
        if (cells.Count < 12) return;
        cells[0].SetExtraSpecial(DEF.EXTRA_HV);
        cells[6].SetExtraSpecial(DEF.EXTRA_BB);
        var rainbow = cells[11];
        Make(rainbow, DEF.MATCH_5, true, false);
        rainbow.matchedColor = cells[1].color;
        rainbow.isMatched = true;
        parts.matchManager.needToCheck = true;
    }

    private static void SetGoalCounts(OperateManager keeper, bool cleared)
    {
        for (int i = 0; i < keeper.mItemList.Count; i++)
        {
            var item = keeper.mItemList[i];
            int reached = cleared ? item.target_match_count : item.target_match_count * (i + 1) / (keeper.mItemList.Count + 1);
            item.SetMatchedCount(reached);
        }
    }

    // A won race ends with the lead reached, a lost one behind.
    private static void SetRaceScores(OperateManager keeper, bool cleared)
    {
        int target = keeper.mItemList[1].target_match_count;
        keeper.mItemList[0].cur_match_count = cleared ? target + 14 : 7;
        keeper.mItemList[1].cur_match_count = cleared ? 13 : 15;
        keeper.UpdateVSSlider();
    }

    private void Finish(bool cleared)
    {
        var keeper = parts.operateManager;
        if (keeper.isVSType && keeper.mItemList.Count >= 2) SetRaceScores(keeper, cleared);
        else SetGoalCounts(keeper, cleared);
        // Seven tenths of the moves used: a clear with about a third to spare, worth two stars by default.
        keeper.moveCount = keeper.missionLimit * 7 / 10;
        keeper.missionState = keeper.missionLimit - keeper.moveCount;
        keeper.playTime = 74f;
        keeper.isCleard = cleared;
        keeper.GameFinish();
    }
}
