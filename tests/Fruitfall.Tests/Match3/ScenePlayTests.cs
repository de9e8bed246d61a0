/*
 * Plays whole stages the way a user would and checks the result dialog, the goals and the stored
 * progress. Started loads a stage with a fixed seed, clicks the start button and hands the rig to
 * a Player. PlayToTheEnd then repeats one cycle: Settle runs frames until the board is at rest,
 * FindMove looks for a swap that makes a line, and Drag performs it with the mouse. A drag made
 * before the board has settled could be ignored, and drags would then no longer match the keeper's
 * move count.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Tests.Match3;

/// <summary>
/// Whole stages played in the real scene through the real input path: the start button is
/// clicked, every move is a drag of the mouse (which the engine presents as the first touch),
/// and the stage runs on to its result dialog.
/// </summary>
public class ScenePlayTests
{
    private sealed class Player
    {
        public readonly SceneRig rig;
        public int drags;

        public Player(SceneRig rig) { this.rig = rig; }

        private MatchManager engine => rig.matchManager;

        /// <summary>The player may act: play runs, nothing is checked, swapped, moving, firing or flying.</summary>
        public bool Ready()
        {
            var m = engine;
            if (!m.isRunning || m.needToCheck || m.needToBoardCheck || m.IsSwapOrShuffleUnderWay()) return false;
            if (rig.engine.FindAll<ItemPointHit>().Count > 0) return false;
            if (rig.engine.FindAll<Arrow>().Count > 0 || rig.engine.FindAll<Bomb>().Count > 0) return false;
            // A piece waiting for a delayed DelayedExecSpecial call looks still but will act soon,
            // so it counts as busy too.
            foreach (var c in rig.engine.FindAll<Cell>())
                if (c.IsProcessing() || c.isMatched || c.IsInvoking(nameof(Cell.DelayedExecSpecial))) return false;
            return true;
        }

        public bool Finished => rig.keeper.dialogResult.canvasResult.activeSelf;

        /// <summary>Frames until the player may act or the stage has ended; two calm frames in a row.</summary>
        public void Settle(float maxSeconds = 60f)
        {
            // The limit is measured in engine time, which advances with the frames run below and
            // not with the wall clock.
            float end = rig.engine.Time.time + maxSeconds;
            int calm = 0;
            while (rig.engine.Time.time < end)
            {
                // A busy frame sets the count back to zero, so a single quiet frame between two
                // steps of a cascade is not taken for rest. A finished stage counts as calm, since
                // play has stopped and Ready would stay false.
                calm = Ready() || Finished ? calm + 1 : 0;
                if (calm >= 2) return;
                rig.Frame(InputSnapshot.Empty);
            }
            Assert.Fail("the board never came to rest");
        }

        /// <summary>The first swap in scan order that makes a line, as a pair of squares.</summary>
        public (CellGrid from, CellGrid to)? FindMove()
        {
            var checkers = engine.board.checkerGridList;
            // The checkers work on their own record of the pieces, so it is refreshed from the
            // board before any swap is tried.
            foreach (var c in checkers) c.CaptureCell();
            foreach (var c in checkers)
                foreach (var t in new[] { c.right, c.left, c.up, c.down })
                {
                    // A false result means there was nothing to swap with in that direction, so
                    // there is nothing to undo.
                    if (!engine.board.SwapWith(c, t)) continue;
                    // Just the target square is tested. A line at the other end is found when the
                    // same pair comes up from its other side.
                    bool line = engine.board.CanMatch(t);
                    // The trial swap is undone before the result is used, so the record is
                    // unchanged whether or not a move is returned.
                    engine.board.SwapWith(c, t);
                    if (line) return (c.grid, t.grid);
                }
            return null;
        }

        public void Drag(CellGrid from, CellGrid to)
        {
            var cam = rig.engine.Camera;
            Vector2 a = cam.WorldToScreen(from.position), b = cam.WorldToScreen(to.position);
            // The button goes down on the first square, moves in quarters of the way (0.25, 0.5,
            // 0.75, 1) and is released on the second, six frames in all.
            rig.Frame(InputSnapshot.Mouse(a, true));
            for (int i = 1; i <= 4; i++) rig.Frame(InputSnapshot.Mouse(Vector2.Lerp(a, b, i / 4f), true));
            rig.Frame(InputSnapshot.Mouse(b, false));
            drags++;
        }

        public void PlayToTheEnd(int maxMoves)
        {
            for (int i = 0; i < maxMoves && !Finished; i++)
            {
                Settle();
                // The last drag may have ended the stage while the board settled, and then there
                // is no move left to look for.
                if (Finished) break;
                var move = FindMove();
                Assert.True(move.HasValue, "no move on the board");
                Drag(move.Value.from, move.Value.to);
            }
            // Lets the last drag play out when maxMoves ends the loop. The limit itself raises no
            // failure, so callers check Finished.
            Settle();
        }
    }

    /// <summary>
    /// LoadScene and StageScene are registered because the result dialog's buttons lead out of the
    /// match scene.
    /// </summary>
    private static Player Started(int seed, Action<Core.Engine> setUp = null, string stage = SceneRig.PlainStage)
    {
        var rig = new SceneRig(seed, setUp, onlyScenes: new[] { "LoadScene", "StageScene" }).Load(stage);
        Assert.True(rig.engine.FindByName("CanvasOpenning").activeSelf);
        rig.Click(rig.engine.FindByName("ButtonStart"));
        Assert.False(SceneObject.IsAlive(rig.engine.FindByName("CanvasOpenning")));
        return new Player(rig);
    }

    [Fact]
    public void a_stage_is_played_from_the_start_button_to_a_cleared_result()
    {
        // A total of 40 leaves a stage after the first, so the clear can offer the next stage and
        // move CurStage to 2.
        var p = Started(seed: 11, e => e.Prefs.SetInt("TotalStage", 40));
        p.PlayToTheEnd(maxMoves: 40);
        Assert.InRange(p.drags, 2, 30);

        var keeper = p.rig.keeper;
        Assert.True(p.Finished);
        Assert.True(keeper.isCleard);
        Assert.Equal(p.drags, keeper.moveCount);
        Assert.Equal((30 - p.drags).ToString(), keeper.textMissionLimit.text);
        var goal = keeper.mItemList[0];
        Assert.True(goal.isComplete);
        // The count stops at the goal of 12 even if the last cascade removed more.
        Assert.Equal(12, goal.cur_match_count);
        Assert.Equal("12", goal.textCurMatcheCount.text);

        var result = keeper.dialogResult;
        Assert.True(result.btnNextstage.activeSelf);
        Assert.Equal(p.drags.ToString(), result.textMove.text);
        Assert.Equal(1, p.rig.engine.Prefs.GetInt("ClearStage", 0));
        Assert.Equal(2, p.rig.engine.Prefs.GetInt("CurStage", 0));
        Assert.DoesNotContain(p.rig.engine.Log.Recent, l => l.Contains("threw"));

        p.rig.Click(result.btnNextstage);
        Assert.Equal("LoadScene", p.rig.engine.Scenes.current);
    }

    [Fact]
    public void a_stage_that_runs_out_of_moves_ends_failed_with_the_restart_button()
    {
        // One move for a goal of twelve: the stage cannot be won.
        var p = Started(seed: 11);
        // Both values are set: missionState is what counts down and missionLimit is the full
        // amount it started from.
        p.rig.keeper.missionLimit = p.rig.keeper.missionState = 1;
        p.PlayToTheEnd(maxMoves: 5);

        var keeper = p.rig.keeper;
        Assert.True(p.Finished);
        Assert.Equal(1, p.drags);
        Assert.Equal(1, keeper.moveCount);
        Assert.False(keeper.isCleard);
        Assert.True(keeper.dialogResult.btnRestart.activeSelf);
        Assert.False(keeper.dialogResult.btnReward.activeSelf);

        p.rig.Click(keeper.dialogResult.btnRestart);
        Assert.Equal("LoadScene", p.rig.engine.Scenes.current);
        Assert.Equal(1, p.rig.engine.Prefs.GetInt("CurStage", 0));
    }

    [Fact]
    public void the_pop_item_is_used_by_a_click_on_its_button_and_a_touch_on_a_piece()
    {
        var p = Started(seed: 5);
        p.Settle();
        var keeper = p.rig.keeper;
        p.rig.Click(keeper.itemButton[DEF.HELP_ITEM_POP].gameObject);
        Assert.Equal(DEF.HELP_ITEM_POP, keeper.helpItemType);

        var target = p.rig.matchManager.board.boardGridList[8];
        var at = p.rig.engine.Camera.WorldToScreen(target.position);
        // The piece is remembered before the click, because the square may hold another one once
        // the board has refilled.
        var piece = target.cell;
        p.rig.ClickAt(at);
        p.Settle();

        Assert.False(Component.IsAlive(piece));
        Assert.Equal(DEF.HELP_ITEM_NONE, keeper.helpItemType);
        Assert.Equal(0, keeper.helpItemCount[DEF.HELP_ITEM_POP]);
        // The default of -1 tells a stored 0 from a key that was never written. Using the item
        // costs no move, so moveCount stays 0 below.
        Assert.Equal(0, p.rig.engine.Prefs.GetInt("itemCount_0", -1));
        Assert.False(keeper.itemButton[DEF.HELP_ITEM_POP].interactable);
        Assert.Equal(0, keeper.moveCount);
    }

    [Fact]
    public void a_vs_stage_is_raced_in_the_vs_scene_to_a_verdict_the_balance_explains()
    {
        var p = Started(seed: 4, stage: "Stages/Tutorial/006_VS_M3_Duel");
        var keeper = p.rig.keeper;
        Assert.Equal(Match3Scene.VSName, p.rig.engine.Scenes.current);
        Assert.True(keeper.isVSType);
        Assert.Equal(2, keeper.mItemList.Count);
        Assert.Equal(5, DEF.P_ADVANTAGE); // the VS tutorial is still to be cleared
        // The tutorial lies over the board and would take the drags, so it is closed first.
        p.rig.Click(p.rig.engine.FindByName("ButtonTutorialClose"));

        p.PlayToTheEnd(maxMoves: 60);

        Assert.True(p.Finished);
        float v = keeper.sliderVS.value;
        // A win needs the slider at its full end. A loss needs it at the empty end or no moves
        // left, so a race lost on moves may end anywhere between.
        if (keeper.isCleard) Assert.Equal(1f, v);
        else Assert.True(v <= 0f || keeper.missionState == 0);
        Assert.Equal(keeper.mItemList[0].cur_match_count.ToString(), keeper.textScoreP.text);
        Assert.Equal(keeper.mItemList[1].cur_match_count.ToString(), keeper.textScoreE.text);
        // The VS tutorial is marked as done by a win; after a loss the key keeps its default of 0.
        Assert.Equal(keeper.isCleard ? 1 : 0, p.rig.engine.Prefs.GetInt("tutorialVS", 0));
    }
}
