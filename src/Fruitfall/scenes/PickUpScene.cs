/*
 * Assembles the complete picking stage in a single call of Build and returns its main components.
 * The game manager comes first, because the picker, queue, HUD and dialogs are given a reference
 * to it as they are made; the manager's own links to the queue and dialogs are set at the end. The
 * fruit count and time limit are not arguments of Build: UsePick leaves them in the preferences
 * beforehand. Places come from the layout class, partly in world units and partly in screen pixels
 * converted through the camera.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Looks;
using Fruitfall.Pick;
using Color = Fruitfall.Core.Color;
using L = Fruitfall.Match3SceneLayout;
using P = Fruitfall.PickUpSceneLayout;

namespace Fruitfall;

/// <summary>The components of one built picking scene, for the host's tools and for tests.</summary>
public sealed record PickUpSceneParts(
    PickGameManager gameManager, PickupManger pickupManger, TargetFruit targetFruit, FruitMole[] holes,
    PickOpennig opening, PickClosing closing);

/// <summary>
/// The scene author of "PickUpScene": the garden with its holes, the target queue, the picking
/// input, the HUD, and the opening, tutorial, result, options and confirmation dialogs, with
/// every link and button binding.
/// </summary>
public static partial class PickUpScene
{
    /// <summary>
    /// Serves both as the key in the scene registry and as the result of UsePick, so the two cannot
    /// drift apart.
    /// </summary>
    public const string Name = "PickUpScene";

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, e => Build(e));

    /// <summary>Stores a stage's fruits and seconds as the loading screen would, and names the scene that plays it.</summary>
    public static string UsePick(Engine engine, int count, int seconds)
    {
        // Writes to whichever preferences the engine holds at the moment. QuickPlay swaps in a
        // copy in memory before calling, which keeps a tried stage out of the saved ones.
        engine.Prefs.SetInt(DEF.PREF_PICK_STAGE_COUNT, count);
        engine.Prefs.SetInt(DEF.PREF_PICK_STAGE_TIME, seconds);
        return Name;
    }

    public static PickUpSceneParts Build(Engine engine)
    {
        // Centred before anything is placed: the background reads the centre, and the queue and
        // key marks convert between screen and world through this camera.
        engine.Camera.center = Vector2.Zero;
        ScreenKit.Background(engine);
        // A stage opened straight from the command line has no music player or advertising
        // manager from the screens before it; coming from them, these copies remove themselves.
        ScreenKit.MusicPlayer();
        ScreenKit.AdvertManager();
        PickLooks.Garden();

        var gm = new SceneObject("PickGameManager").AddComponent<PickGameManager>();
        var picker = BuildPicker(gm);
        var queue = BuildQueue(engine, gm);
        picker.targetFruit = queue;
        var holes = BuildHoles(picker);
        picker.holes = holes;
        // The holes lie in one flat array, row by row, so the picker needs the row length to tell
        // rows apart: with 3 columns, hole 4 is row 1, column 1, the middle of the field.
        picker.holeColumns = P.Columns;
        var hud = BuildHud(gm);
        // Has to follow the holes and the HUD: it makes one mark per entry of picker.holes and
        // looks up the FieldHint label under the HUD.
        BuildKeyMarks(engine, hud, picker);
        var opening = BuildOpeningDialog(gm);
        var closing = BuildResultDialog(gm, hud.gameObject);
        BuildTutorial(gm);
        // The progress check is passed as a function, so it reads the manager's state when called
        // and not the state at build time.
        var options = DialogKit.OptionPanel(gm.GameResume, gm.StageCancel, gm.SoundOnOff, gm.MusicOnOff, () => gm.leavingLosesProgress,
            "The fruits picked so far\nwill be lost.");
        gm.canvasOptionSetting = options.canvas;
        gm.toggleSound = options.toggleSound;
        gm.toggleMusic = options.toggleMusic;
        gm.optionsResume = options.resume;
        gm.dialogConfirm = DialogKit.ConfirmDialog(gm.ButtonConfirmed, gm.ButtonCanceled, "Watch a short advert\nand count this stage\nas cleared?");

        gm.targetFruit = queue;
        gm.opennigDialog = opening;
        gm.closingDialog = closing;
        return new PickUpSceneParts(gm, picker, queue, holes, opening, closing);
    }

    /// <summary>
    /// Returns the picker without its queue, holes and column count; Build fills those in once they
    /// exist.
    /// </summary>
    private static PickupManger BuildPicker(PickGameManager gm)
    {
        var obj = new SceneObject("PickupManger");
        var picker = obj.AddComponent<PickupManger>();
        picker.gameManager = gm;
        picker.hammerTemplate = PickTemplates.HammerTemplate;
        picker.hitEffectTemplate = PickTemplates.HitEffectTemplate;
        picker.audioSource = obj.AddComponent<AudioSource>();
        picker.audioSource.clip = Sfx.Hammer;
        return picker;
    }

    private static FruitMole[] BuildHoles(PickupManger picker)
    {
        var holes = new FruitMole[P.HoleCount];
        for (int i = 0; i < P.HoleCount; i++)
        {
            // Hole 5, for example, is column 2 of row 1, so its root stands at x = (2 − 1) × 2.7 =
            // 2.7 and y = −0.55.
            var root = new SceneObject("Hole" + i) { position = P.HoleRest(i) };
            PickLooks.Hole(root);
            // The layer name carries the hole's index and goes to both the mask and the mole,
            // which pairs a fruit with the mask of its own hole.
            string layer = SortingLayers.Part(SortingLayers.Cell, "Hole" + i);
            PickLooks.HoleMask(root, layer);

            // The carrier is a child of the hole, so it can move while the rim and mask on the
            // root stay put.
            var carrier = new SceneObject("FruitMole" + i, root);
            var mole = carrier.AddComponent<FruitMole>();
            mole.pickupManger = picker;
            mole.fruitTemplate = PickTemplates.FruitTemplate;
            mole.maskLayer = layer;
            mole.boxCollider = carrier.AddComponent<BoxCollider>();
            // The layout gives a width of 1.2 and a height of 0, so the collider starts flat.
            mole.boxCollider.size = P.MoleColliderSize;
            mole.SetColliderSize(0f);
            carrier.AddComponent<MoleHitLook>().mole = mole;
            holes[i] = mole;
        }
        return holes;
    }

    private static TargetFruit BuildQueue(Engine engine, PickGameManager gm)
    {
        var obj = new SceneObject("TargetFruit");
        var queue = obj.AddComponent<TargetFruit>();
        queue.gameManager = gm;
        queue.fruitTemplate = PickTemplates.FruitTemplate;
        // Indexed by colour like fruitTemplate, so entry c must stand for the same colour in both.
        queue.fruitSprite = new Sprite[PickTemplates.FruitKinds];
        for (int c = 0; c < PickTemplates.FruitKinds; c++) queue.fruitSprite[c] = new Sprite("fruit_" + c);
        queue.audioSource = obj.AddComponent<AudioSource>();
        queue.audioSource.clip = Sfx.Picked;

        var cam = engine.Camera;
        PickLooks.QueueBoard(cam.ScreenToWorld(P.QueueBoardScreen));
        queue.fruitPoint = new SceneObject[P.QueuePlaces];
        for (int i = 0; i < P.QueuePlaces; i++)
        {
            var place = new SceneObject("FruitPoint" + i, obj);
            // The head's place is 150 pixels from the next one and the others are 120 apart, which
            // sets the head off from the rest.
            place.position = cam.ScreenToWorld(new Vector2(P.QueueScreenX[i], P.QueueScreenY));
            // Cancels the large scale the queue gives its fruits: at 160 and a fruit size of 1.3
            // this is 1.25 / 208, about 0.006, so a queued fruit comes out 1.25 units in size.
            place.localScale = new Vector3(P.PlaceScale, P.PlaceScale, 1f);
            queue.fruitPoint[i] = place;
        }
        PickLooks.QueueHead(queue.fruitPoint[0], P.QueueFruitSize);
        obj.AddComponent<QueuePopLook>().queue = queue;
        return queue;
    }
}
