using System.Collections;
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Pick;

namespace Fruitfall.Looks;

/// <summary>
/// Development scenes for looking at the picking screen without playing by hand: each builds
/// the real "PickUpScene" and drives it to one moment (fruits up with the mallet swinging, the
/// same played from the keyboard, the tutorial, the options, a clear, a fail). Start one with <c>--pick 8:90 --scene PickShowcase&lt;Moment&gt;</c>.
/// </summary>
public static class PickShowcase
{
    public const string Prefix = "PickShowcase";
    public static readonly string[] Moments = { "Play", "Keys", "Tutorial", "Options", "Clear", "Fail" };

    public static void Register(SceneRegistry scenes)
    {
        foreach (var moment in Moments)
        {
            string m = moment;
            scenes.Register(Prefix + m, e =>
            {
                e.Prefs.SetInt(DEF.PREF_TUTORIAL_COMPLETE_PICKUP, m == "Tutorial" ? 0 : 1);
                var parts = PickUpScene.Build(e);
                var director = new SceneObject("ShowcaseDirector").AddComponent<PickShowcaseDirector>();
                director.moment = m;
                director.parts = parts;
            });
        }
    }
}

/// <summary>Drives a built picking scene to the moment its showcase scene names.</summary>
public sealed class PickShowcaseDirector : Component
{
    /// <summary>The holes that show a fruit in the "Play" moment; the middle one shows the queue's head.</summary>
    private static readonly int[] RaisedHoles = { 1, 3, 4, 6, 8 };

    public string moment;
    public PickUpSceneParts parts;
    public float startAfter = 0.5f;

    protected internal override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return Wait.Seconds(startAfter);
        parts.opening.CloseDialog();
        yield return Wait.Until(() => !SceneObject.IsAlive(parts.opening.gameObject));
        var gm = parts.gameManager;
        engine.Log.Write($"[Showcase] {moment} at frame {engine.Time.frameCount}, {engine.Time.time:0.00} s");
        switch (moment)
        {
            case "Play": yield return Play(); break;
            case "Keys": yield return Keys(); break;
            case "Options": gm.ShowOptionSetting(); break;
            case "Clear": Finish(cleared: true); break;
            case "Fail":
                // With adverts on, the result offers the skip once a rewarded advert is ready.
                yield return AdvertShowcase.RewardedOrGiveUp();
                Finish(cleared: false);
                break;
        }
    }

    // Fruits rise in five holes, then the field stands still while the mallet keeps landing on
    // them: the first blow picks the queue's head, the rest only swing.
    private IEnumerator Play()
    {
        ScriptPeeks(parts.targetFruit.colorList[0]);
        yield return Wait.Seconds(0.3f);
        parts.gameManager.GamePause();
        var risen = RaisedHoles.Select(i => parts.holes[i]).ToArray();
        for (int blow = 0; ; blow++)
        {
            var mole = risen[blow == 0 ? 2 : blow % risen.Length];
            parts.pickupManger.SpawnHammer(mole.position + new Vector3(0f, 0.35f, 0f));
            yield return Wait.Seconds(0.16f);
        }
    }

    // The "Play" moment from the keyboard: the key marks and the cursor show, and the mallet
    // keeps landing where key 5 strikes, on the middle hole's fruit.
    private IEnumerator Keys()
    {
        ScriptPeeks(parts.targetFruit.colorList[0]);
        yield return Wait.Seconds(0.3f);
        parts.gameManager.GamePause();
        var picker = parts.pickupManger;
        picker.keyboardShown = true;
        picker.cursorHole = PickupManger.CentreHole;
        while (true)
        {
            picker.SpawnHammer(picker.KeyStrikePoint(PickupManger.CentreHole));
            yield return Wait.Seconds(0.16f);
        }
    }

    // The draws that start a peek in each chosen hole on the next step: 0.8 high, fast, held long.
    private void ScriptPeeks(int headColour)
    {
        var draws = new List<double>();
        for (int i = 0; i < parts.holes.Length; i++)
        {
            if (parts.holes[i].isPeeking) continue;
            int at = Array.IndexOf(RaisedHoles, i);
            if (at < 0) { draws.Add(0.5); continue; }
            int colour = i == 4 ? headColour : (headColour + at + 1) % 5;
            draws.AddRange(new[] { 0.0, (colour + 0.5) / 5.0, 0.99, 1.0, 0.99 });
        }
        engine.Random.Script(draws.ToArray());
    }

    private void Finish(bool cleared)
    {
        var gm = parts.gameManager;
        var queue = parts.targetFruit;
        int picks = cleared ? gm.missionCount : Math.Max(0, gm.missionCount * 5 / 8);
        // A clear after 41 seconds; a fail just before the time runs out.
        gm.playTime = cleared ? 41.37f : gm.missionTimeFloat - 0.02f;
        for (int i = 0; i < picks && queue.fruitObjList.Count > 0; i++) queue.PickedFruit(queue.colorList[0]);
    }
}
