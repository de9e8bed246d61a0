using System.Collections;
using System.Diagnostics;
using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// The intro screen: first-run set-up, the stage list built before the start and help
/// buttons appear, the version text, and the way to the privacy page.
/// </summary>
public sealed class GameIntro : Component
{
    public const string SceneName = "IntroScene";
    public const int HelpItemKinds = 5;

    /// <summary>Shows the application's version.</summary>
    public UILabel textBuild;
    /// <summary>Hidden by the scene until the stage list exists.</summary>
    public SceneObject buttonStart, buttonHelp;
    /// <summary>The privacy page; the setting unless the scene gives another.</summary>
    public string privacyAddress = PrivacyPolicy.Address;
    /// <summary>Starts the system's opener; tests put a recorder here.</summary>
    public Action<ProcessStartInfo> openProcess = PrivacyPolicy.StartProcess;

    protected internal override void Created()
    {
        // The game paces itself at its own low frame rates, so it must not wait for the display.
        GameTime.vSync = false;
        GameTime.targetFrameRate = DEF.FRAME_RATE_HIGH;
        GameTime.fixedDeltaTime = DEF.FIXED_TIMESTAMP_NORMAL;
        Log.enabled = DEF.isEditorIDE;
    }

    protected internal override void Start()
    {
        Log.Write("[GameIntro] Start()");
        if (textBuild != null) textBuild.text = AppVersion.Text;
        if (Prefs.GetInt(DEF.PREF_FIRST_RUN, 1) == 1) FirstRunSetUp();
        // The advertising manager starts the network again on its own first frame.
        engine.Adverts.Initialize(() => Log.Write("[GameIntro] Advert network initialised."));
        StartRoutine(PreLoadStageList());
    }

    private static void FirstRunSetUp()
    {
        Log.Write("[GameIntro] It's first Game running.");
        Prefs.SetInt(DEF.PREF_SOUND, 1);
        for (int i = 0; i < HelpItemKinds; i++) Prefs.SetInt(DEF.PREF_ITEM_COUNT + i, 1);
        Prefs.SetInt(DEF.PREF_FIRST_RUN, 0);
    }

    /// <summary>Has the stage list built, then offers the start and help buttons.</summary>
    public IEnumerator PreLoadStageList()
    {
        StageListLoader.PreLoadStageList();
        buttonStart?.SetActive(true);
        buttonHelp?.SetActive(true);
        yield return null;
    }

    /// <summary>Goes to the loading screen, which starts the current stage.</summary>
    public void StartGame() => Scenes.Load("LoadScene");

    public void ShowHelpScene() => Scenes.Load("HelpScene");

    /// <summary>Opens the privacy page in the system's browser; only https addresses are opened.</summary>
    public void ShowPrivacyPolicy() => PrivacyPolicy.Open(privacyAddress, openProcess);
}
