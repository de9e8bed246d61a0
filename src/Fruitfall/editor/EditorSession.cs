using Fruitfall.Core;
using Fruitfall.Match3;

namespace Fruitfall.Editor;

/// <summary>
/// The design being edited, kept on an object that survives scene changes so that a stage
/// played from the editor comes back to it unchanged. While a design is being played, the
/// game reads and writes a copy of the preferences in memory: clearing it, using help items or
/// reaching its "stage number" never touches the player's saved progress.
/// </summary>
public sealed class EditorSession : Component
{
    public const string Tag = "EditorSession";
    public const string SceneName = "EditorScene";
    /// <summary>Resource folder the design is put under while it is being played.</summary>
    public const string PlayFolder = "Editor/";

    public EditHistory history;
    /// <summary>The file the design was opened from or last saved to, or null.</summary>
    public string filePath;
    /// <summary>Whether the design differs from what was opened or saved last.</summary>
    public int savedVersion;
    public DraftFiles files;
    /// <summary>The tool and the difficulty figures stay as they were across a try of the design.</summary>
    public EditorTool tool = EditorTool.Square;
    public DifficultyWatch watch;
    public bool playing;
    private PrefStore savedPrefs;

    public bool Unsaved => history.Version != savedVersion;

    /// <summary>The session of <paramref name="engine"/>, made (with a fresh design) when there is none.</summary>
    public static EditorSession Ensure(Engine engine)
    {
        var found = Find(engine);
        if (found != null) return found;
        var obj = new SceneObject("EditorSession") { tag = Tag };
        obj.KeepAcrossScenes();
        var session = obj.AddComponent<EditorSession>();
        session.history = new EditHistory(StageDraft.New(7, 9));
        session.files = DraftFiles.Beside(engine.Prefs);
        session.watch = new DifficultyWatch(session.history);
        return session;
    }

    public static EditorSession Find(Engine engine)
    {
        var obj = engine.FindWithTag(Tag);
        return obj?.GetComponent<EditorSession>();
    }

    /// <summary>Opens a stage file into the session; the reason when it is refused.</summary>
    public string Open(string file)
    {
        try
        {
            history.Reset(DraftFiles.Open(file));
            filePath = file;
            savedVersion = history.Version;
            return null;
        }
        catch (StageFileException e) { return e.Message; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"{TextFit.ForLog(file)} cannot be read: {TextFit.ForLog(e)}"; }
    }

    /// <summary>
    /// Starts playing the design in the real match-3 scene; false with the reason when the stage
    /// reader refuses it (the live problems say why before it comes to that).
    /// </summary>
    public bool Play(out string why)
    {
        var def = history.Current.ToDefinition();
        try { def = StageFile.ParsePlayable(PlayFolder + def.name, StageWriter.Write(def)); }
        catch (StageFileException e)
        {
            why = e.problem;
            return false;
        }
        why = null;
        string path = PlayFolder + def.name;
        engine.Resources.Add(path, StageFile.ToTemplate(def));
        if (!playing)
        {
            savedPrefs = engine.Prefs;
            engine.Prefs = savedPrefs.CopyInMemory();
        }
        playing = true;
        var prefs = engine.Prefs;
        prefs.SetString(DEF.PREF_CUR_STAGE_FILENAME, path);
        // One past the list, as a stage tried from a file: no tutorial panel, no list entry.
        int number = savedPrefs.GetInt(DEF.PREF_TOTAL_STAGE, 0) + 1;
        prefs.SetInt(DEF.PREF_CUR_STAGE, number);
        prefs.SetInt(DEF.PREF_TOTAL_STAGE, number);
        prefs.SetInt(DEF.PREF_CUR_STAGE_LEVEL, 0);
        engine.Scenes.Load(Stages.StageName.GameType(def.name) == "VS" ? Match3Scene.VSName : Match3Scene.Name);
        return true;
    }

    /// <summary>
    /// Called by the match-3 scene when the player leaves it: back to the editor (or the same
    /// design again, for a restart) with the player's own preferences. False when no design was
    /// being played, so the scene leaves as it always does.
    /// </summary>
    public static bool Leave(Engine engine, bool restart)
    {
        var session = Find(engine);
        if (session == null || !session.playing) return false;
        if (restart && session.Play(out _)) return true;
        session.EndPlay();
        engine.Scenes.Load(SceneName);
        return true;
    }

    // The switches a player may flip in the options during a try stay flipped.
    private void EndPlay()
    {
        var trial = engine.Prefs;
        engine.Prefs = savedPrefs;
        foreach (var key in new[] { DEF.PREF_SOUND, DEF.PREF_MUSIC })
            if (trial.HasKey(key)) savedPrefs.SetInt(key, trial.GetInt(key));
        savedPrefs = null;
        playing = false;
    }
}
