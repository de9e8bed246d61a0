using System.Collections;
using System.Diagnostics;
using Fruitfall.Core;

namespace Fruitfall.Stages;

/// <summary>
/// The intro screen, the game's main menu: first-run set-up, the stage list built before the
/// menu's buttons appear, Play (the current stage), Stages, Settings, How to play and Quit
/// (asked first, as Esc is), the version text, and the way to the privacy page.
/// </summary>
public sealed class GameIntro : Component
{
    public const string SceneName = "IntroScene";
    public const int HelpItemKinds = 5;

    /// <summary>Shows the application's version.</summary>
    public UILabel textBuild;
    /// <summary>Hidden by the scene until the stage list exists.</summary>
    public SceneObject buttonStart, buttonHelp, buttonStages, buttonSettings;
    public SettingsPanel settingsPanel;
    /// <summary>Asks before quitting, and tells of a privacy page that could not be opened.</summary>
    public ConfirmDialog confirmDialog;
    /// <summary>The privacy page; the setting unless the scene gives another.</summary>
    public string privacyAddress = PrivacyPolicy.Address;
    /// <summary>Starts the system's opener and returns a look at its exit code; tests put a recorder here.</summary>
    public Func<ProcessStartInfo, Func<int?>> openProcess = PrivacyPolicy.StartProcess;
    /// <summary>How long an opener is watched for a failure before it is taken to have worked.</summary>
    public float openerWatchSeconds = 20f;

    private Func<int?> openerExit;
    private float openerStarted;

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

    /// <summary>What the first start of the game sets: sound on and one of each help item.</summary>
    public static void FirstRunSetUp()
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
        buttonStages?.SetActive(true);
        buttonSettings?.SetActive(true);
        yield return null;
    }

    /// <summary>Goes to the loading screen, which starts the current stage.</summary>
    public void StartGame() => Scenes.Load("LoadScene");

    public void ShowHelpScene() => Scenes.Load("HelpScene");

    public void ShowStageSelection() => Scenes.Load(StageManager.SceneName);

    public void ShowSettings() => settingsPanel?.Show();

    /// <summary>The Quit button and Esc: quitting is asked first, so a stray key never ends the game.</summary>
    public void AskQuit()
    {
        if (confirmDialog == null) { Quit(); return; }
        confirmDialog.Ask("Quit Fruitfall?", "Your progress is saved.\nSee you soon!", "Quit", Quit, no: "Stay");
    }

    public void Quit()
    {
        Log.Write("[GameIntro] Quit");
        engine.Window.Quit();
    }

    /// <summary>
    /// Opens the privacy page in the system's browser; only https addresses are opened. When no
    /// opener can be started, or it reports that no browser took the page, a notice gives the
    /// address to copy instead of failing silently.
    /// </summary>
    public void ShowPrivacyPolicy()
    {
        openerExit = PrivacyPolicy.Open(privacyAddress, openProcess);
        openerStarted = engine.Time.unscaledTime;
        if (openerExit == null && PrivacyPolicy.IsAllowed(privacyAddress)) ShowNoBrowserNotice();
    }

    protected internal override void Update()
    {
        if (openerExit == null) return;
        int? code = openerExit();
        if (code == null)
        {
            if (engine.Time.unscaledTime - openerStarted > openerWatchSeconds) openerExit = null;
            return;
        }
        openerExit = null;
        if (code != 0)
        {
            Log.Error($"[GameIntro] privacy page not opened: the opener ended with code {code}");
            ShowNoBrowserNotice();
        }
    }

    private void ShowNoBrowserNotice()
    {
        string address = privacyAddress.Trim();
        confirmDialog?.Tell("No web browser", "The privacy policy could not be\nopened here. You can read it at\n" + address,
            "Copy", () => engine.Window.CopyToClipboard(address), "Copied", no: "OK");
    }
}
