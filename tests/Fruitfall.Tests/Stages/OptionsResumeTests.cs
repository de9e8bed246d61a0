/*
 * Runs three kinds of game scene, match-3, number order and picking, through the same keyboard
 * script and checks what the options panel offers before and after START. Each case builds a Rig,
 * which loads one scene on a new engine and hides the differences between the games behind
 * Running, Shown and Press. The tests then feed key frames and read the scene by object name.
 * Every check sees the state left by the keys before it, so the order of presses matters.
 */
using Fruitfall.Core;
using Fruitfall.Match3;
using Fruitfall.OneTo;
using Fruitfall.Pick;

namespace Fruitfall.Tests.Stages;

/// <summary>
/// The options panel of every game scene opens over the opening dialog too (Esc), for the
/// switches, the settings and the way back, but offers RESUME only once there is play to go
/// back to: from START until the result.
/// </summary>
public class OptionsResumeTests : IDisposable
{
    /// <summary>
    /// The current engine is static state that would outlive the test; xUnit builds a new instance
    /// of the class per case, so this runs after each one.
    /// </summary>
    public void Dispose() => Fruitfall.Core.Engine.ClearCurrent();

    public enum Game { Match3, NumberOrder, Picking }

    private sealed class Rig
    {
        public readonly Core.Engine engine;
        private readonly Game game;

        /// <summary>
        /// The resource store is replaced before the stage reader is registered on it, since a
        /// registration on the earlier store would be lost. The scene is loaded last, when
        /// resources, scenes and preferences are in place.
        /// </summary>
        public Rig(Game game)
        {
            this.game = game;
            engine = new Core.Engine(5);
            engine.Resources = ResourceStore.Open(ResourceStore.DefaultRoot, engine.Log);
            StageFile.Register(engine.Resources);
            GameSetup.RegisterScenes(engine.Scenes);
            // With both tutorials marked complete, START leads to play without a tutorial dialog
            // to close first.
            foreach (var key in new[] { DEF.PREF_TUTORIAL_COMPLETE_PICKUP, DEF.PREF_TUTORIAL_COMPLETE_ONETO25 })
                engine.Prefs.SetInt(key, 1);
            string scene = game switch
            {
                Game.Match3 => Match3Scene.UseStage(engine, Match3.SceneRig.PlainStage),
                Game.NumberOrder => OneTo50Scene.UseGame(engine, 25, 60),
                _ => PickUpScene.UsePick(engine, 8, 90),
            };
            engine.Scenes.LoadNow(scene);
            Frames(1);
        }

        public bool Running => game switch
        {
            Game.Match3 => engine.Find<MatchManager>().isRunning,
            Game.NumberOrder => engine.Find<OneToGameManager>().isRunning,
            _ => engine.Find<PickGameManager>().isRunning,
        };

        public void Frames(int n, InputSnapshot input = null)
        {
            for (int i = 0; i < n; i++) engine.Frame(engine.Time.NominalFrameSeconds, input ?? InputSnapshot.Empty);
        }

        /// <summary>
        /// The second, empty frame releases the key, so that pressing the same key twice in a row
        /// counts as two presses.
        /// </summary>
        public void Press(Key key)
        {
            Frames(1, InputSnapshot.Keys(key));
            Frames(1);
        }

        public bool Shown(string name) => engine.FindByName(name) is { activeInHierarchy: true };

        /// <summary>
        /// Zero means the button stands alone in the centre; another value means it has moved aside
        /// for RESUME.
        /// </summary>
        public float StagesX => engine.FindByName("ButtonStages").GetComponent<UIRect>().anchoredPosition.X;
    }

    [Theory]
    [InlineData(Game.Match3)]
    [InlineData(Game.NumberOrder)]
    [InlineData(Game.Picking)]
    public void over_the_opening_dialog_the_options_offer_no_resume_and_enter_closes_them(Game game)
    {
        var rig = new Rig(game);
        Assert.True(rig.Shown("CanvasOpenning"));

        rig.Press(Key.Escape);
        Assert.True(rig.Shown("CanvasOptionSetting"));
        Assert.False(rig.Shown("ButtonResume"));
        Assert.True(rig.Shown("ButtonStages"));
        Assert.Equal(0f, rig.StagesX);

        rig.Press(Key.Enter);
        Assert.False(rig.Shown("CanvasOptionSetting"));
        Assert.True(rig.Shown("CanvasOpenning"));
        Assert.False(rig.Running);
    }

    [Theory]
    [InlineData(Game.Match3)]
    [InlineData(Game.NumberOrder)]
    [InlineData(Game.Picking)]
    public void once_started_the_options_offer_resume_beside_the_way_back_and_enter_resumes(Game game)
    {
        var rig = new Rig(game);
        // The first Escape opens the panel over the opening dialog and the second closes it, so
        // the Enter that follows reaches START.
        rig.Press(Key.Escape);
        rig.Press(Key.Escape);
        Assert.False(rig.Shown("CanvasOptionSetting"));

        rig.Press(Key.Enter); // START
        // The mini-games slide their dialog away, and the number game counts down from 3.
        for (int i = 0; i < 200 && !rig.Running; i++) rig.Frames(1);
        // The loop gives up after 200 frames, so this tells a started game from one that ran out
        // of frames.
        Assert.True(rig.Running);

        rig.Press(Key.Escape);
        Assert.True(rig.Shown("ButtonResume"));
        Assert.NotEqual(0f, rig.StagesX);
        Assert.False(rig.Running);

        rig.Press(Key.Enter);
        Assert.False(rig.Shown("CanvasOptionSetting"));
        Assert.True(rig.Running);
    }
}
