/*
 * Turns input in the editor scene into edits of the current design and shows the result. Each
 * frame, Update reads the keys or the typed name, then the mouse, and redraws when the history's
 * version differs from the one last shown, so buttons that edit need not redraw anything
 * themselves. The session holds the tool, the history, the file path and the difficulty watch, so
 * it must be set before the rest runs. Button edits go through Edit as one step, while a brush
 * stroke stays open from its first cell until release. The first-fill preview runs on a worker
 * task that is polled here.
 */
using System.Globalization;
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Looks;
using Fruitfall.Match3;
using Fruitfall.Sim;
using Fruitfall.Stages;
using ItemType = Fruitfall.Match3.Match3StageData.ItemType;

namespace Fruitfall.Editor;

/// <summary>The pictures of one cell of the editor's grid, back to front.</summary>
public sealed class CellView
{
    public UIRect rect;
    public UIImage square, fruit, addition, point, mark;
    public UILabel letter;
}

/// <summary>
/// The editor scene's controller: paints with the chosen tool under the pointer (the right
/// button erases), runs every panel button as one undoable edit, keeps the grid, the fields, the
/// live problems, the first-fill preview and the difficulty figures in step with the design.
/// </summary>
public sealed class StageEditor : Component
{
    public const float MaxCellSize = 68f;

    // ---- set by the scene author ----
    public UIRect gridArea;
    /// <summary>
    /// A fixed pool laid out line by line with StageDraft.MaxWidth cells to a line, whatever the
    /// design's width. RefreshGrid relies on that stride, so index MaxWidth + 2 is the third cell
    /// of the second line.
    /// </summary>
    public CellView[] cells;
    /// <summary>Arrows beside the grid that show which way pieces fall in the drawing, down either side.</summary>
    public UIImage[] fallArrows;
    /// <summary>
    /// In the order of EditorTools.All, since RefreshTools pairs the two by index.
    /// </summary>
    public UIButton[] toolButtons;
    public UILabel textFile, textStatus, textProblems, textFallNote;
    public readonly List<(UILabel label, Func<StageDraft, string> text)> fieldTexts = new();
    public UILabel textPassRate, textBand, textFigures, textStars, textRunState;
    public UISlider runProgress;
    public UIImage[] histogramBars;
    public float histogramHeight;
    public ConfirmDialog confirm;
    public OpenDialog openDialog;

    public EditorSession session;

    /// <summary>
    /// The history versions last drawn and last sent for a preview; -1 stands for none yet.
    /// </summary>
    private int shownVersion = -1, previewVersion = -1;
    private Task<int[,]> preview;
    /// <summary>
    /// Belongs to previewVersion, and PreviewColour ignores it once the history has moved on.
    /// </summary>
    private int[,] previewColours;
    private List<DraftProblem> problems = new();
    /// <summary>
    /// True from the first cell painted until the buttons are released, which is also how long the
    /// undo step stays open. No new preview starts meanwhile.
    /// </summary>
    private bool stroking;
    /// <summary>
    /// Fixed when the stroke begins, so picking another tool by key in mid-stroke only affects the
    /// next one.
    /// </summary>
    private EditorTool strokeTool;
    private string notice;
    private float noticeUntil;
    private DifficultySummary shownSummary;
    /// <summary>
    /// Null means no rename is going on; an empty string is still a rename, with all its letters
    /// deleted.
    /// </summary>
    private string nameDraft;
    // The old name stands as if selected: the first character typed replaces it, Backspace edits it.
    private bool nameSelected;

    /// <summary>Whether the design's name is being typed (keys then spell the name instead of picking tools).</summary>
    public bool Renaming => nameDraft != null;

    private DifficultyWatch watch => session.watch;
    private EditorTool tool => session.tool;
    private EditHistory History => session.history;
    /// <summary>
    /// Asked of the history on each use, so nothing here keeps hold of a draft that undo, redo or a
    /// reset has replaced.
    /// </summary>
    private StageDraft Draft => session.history.Current;

    protected internal override void Start()
    {
        session ??= EditorSession.Ensure(engine);
        GameTime.targetFrameRate = DEF.FRAME_RATE_NORMAL;
        RefreshTools();
    }

    protected internal override void Update()
    {
        // Input comes before the version check, so an edit made by key is drawn in the same frame.
        // Only one of the two readers runs, which keeps a typed "c" from also picking the Cookie
        // tool.
        if (Renaming) TypeName();
        else Keys();
        Paint();
        watch.Update(GameTime.time);
        if (History.Version != shownVersion) Refresh();
        UpdatePreview();
        UpdateDifficulty();
        UpdateStatus();
    }

    // ---- painting ----------------------------------------------------------------------

    private void Paint()
    {
        var input = engine.Input;
        bool left = input.GetMouseButton(0), right = input.GetMouseButton(1);
        if (!left && !right)
        {
            EndStroke();
            return;
        }
        // A press meant for a dialog must not paint the grid behind it. The release test stands
        // above this one, so a stroke already begun still ends while a dialog is open.
        if (confirm != null && confirm.isShown || openDialog != null && openDialog.isShown) return;
        if (!CellAt(input.mousePosition, out int x, out int line))
        {
            // A stroke may leave the grid and come back; it only ends when the button is let go.
            return;
        }
        if (!stroking)
        {
            // Reached on the first held frame over a cell, so a press that starts outside the grid
            // begins its stroke on entering it. Begin has to come before the first Draft.Paint for
            // the step to include that cell. With both buttons down, erasing wins.
            stroking = true;
            strokeTool = right ? EditorTool.Erase : tool;
            History.Begin();
        }
        // Holding the button over a cell already painted changes nothing, so nothing is redrawn or checked again.
        if (Draft.Paint(strokeTool, x, line)) Refresh();
    }

    private void EndStroke()
    {
        // Paint calls this on each frame without a button, so it must do nothing when no stroke is
        // open.
        if (!stroking) return;
        stroking = false;
        History.Commit();
    }

    /// <summary>The design cell under a point of the screen (design pixels).</summary>
    public bool CellAt(Vector2 screen, out int x, out int line)
    {
        var (origin, size) = GridGeometry();
        // Floor rather than a bare cast, which would round -0.3 up to 0 and take a point left of
        // the grid for column 0. With the origin at 100 and cells of 40, a pointer at 185 gives
        // 2.125 and so column 2.
        x = (int)MathF.Floor((screen.X - origin.X) / size);
        line = (int)MathF.Floor((screen.Y - origin.Y) / size);
        return screen.X >= origin.X && screen.Y >= origin.Y && Draft.Contains(x, line);
    }

    /// <summary>The grid's top-left corner on screen and the size of a cell, fitted into the grid area.</summary>
    public (Vector2 origin, float size) GridGeometry()
    {
        var area = gridArea.screenRect;
        // The tightest of three limits, cut to whole pixels, with the leftover space split evenly.
        // A 7 by 9 design in a 700 by 600 area gets min(68, 100, 66.7) = 66, leaving margins of
        // 119 at the sides and 3 above and below.
        float size = MathF.Min(MaxCellSize, MathF.Min(area.width / Draft.Width, area.height / Draft.Height));
        size = MathF.Floor(size);
        var origin = new Vector2(area.x + (area.width - size * Draft.Width) * 0.5f, area.y + (area.height - size * Draft.Height) * 0.5f);
        return (origin, size);
    }

    // ---- the panel's operations (each one undoable step) ------------------------------

    public void SelectTool(EditorTool t)
    {
        session.tool = t;
        RefreshTools();
    }

    /// <summary>
    /// The change works on the draft it is handed and returns whether anything differed. Set and
    /// StageDraft.Resize return false when a limit holds the value where it was.
    /// </summary>
    public void Edit(Func<StageDraft, bool> change) => History.Edit(change);

    public void ChangeColours(int by) => Edit(d => Set(ref d.fields.numberOfColor, Math.Clamp(d.fields.numberOfColor + by, StageLimits.MIN_COLORS, StageLimits.MAX_COLORS)));

    public void CycleDirection() => Edit(d => { d.fields.direction = Next(d.fields.direction); return true; });

    public void CycleMission() => Edit(d => { d.fields.missionType = Next(d.fields.missionType); return true; });

    public void CycleTier() => Edit(d => { d.fields.level = Next(d.fields.level); return true; });

    public void ChangeLimit(int by) => Edit(d =>
    {
        // The mission type decides which limit the button moves, and the other keeps its value.
        // Time goes in steps of 5 with a floor of 5, so one step down from 7 gives 2 and is
        // clamped to 5.
        if (d.fields.missionType == Match3StageData.MissionType.Time)
            return Set(ref d.fields.timeLimit, Math.Clamp(d.fields.timeLimit + by * 5, 5, StageLimits.MAX_SECONDS));
        return Set(ref d.fields.moveLimit, Math.Clamp(d.fields.moveLimit + by, 1, StageLimits.MAX_MOVES));
    });

    /// <summary>
    /// StageDraft.Resize clamps the size and cuts or adds at the right and bottom. Cells cut off
    /// are not kept, so growing again brings back empty ones.
    /// </summary>
    public void Resize(int dw, int dh) => Edit(d => d.Resize(d.Width + dw, d.Height + dh));

    public void CycleGoal(int slot) => Edit(d =>
    {
        d.fields.itemTypes[slot] = Next(d.fields.itemTypes[slot]);
        // A goal switched on with no target starts at 10 instead of 0. A target already set
        // survives the cycling, even through None.
        if (d.fields.itemTypes[slot] != ItemType.None && d.fields.itemTargets[slot] == 0) d.fields.itemTargets[slot] = 10;
        return true;
    });

    public void ChangeTarget(int slot, int by) => Edit(d =>
        Set(ref d.fields.itemTargets[slot], Math.Clamp(d.fields.itemTargets[slot] + by, 0, StageLimits.MAX_TARGET)));

    /// <summary>Turns the design into a race against the rival or back: the name says which, and a race has two colour goals of one target.</summary>
    public void ToggleVersus() => Edit(d =>
    {
        bool vs = !StageNaming.IsVersus(d.fields.name);
        d.fields.name = StageNaming.Compose(StageNaming.Title(d.fields.name), vs);
        // Only turning into a race rewrites the goals. Turning back changes the name alone, so a
        // second toggle does not restore the goals that were there before.
        if (vs)
        {
            // The first goal's target serves both sides but is raised to at least 10: 15 stays 15,
            // while 4 becomes 10.
            int target = Math.Max(10, d.fields.itemTargets[0]);
            for (int i = 0; i < 4; i++)
            {
                d.fields.itemTypes[i] = i < 2 ? ItemType.Color_Random : ItemType.None;
                d.fields.itemTargets[i] = i < 2 ? target : 0;
            }
        }
        return true;
    });

    /// <summary>
    /// Takes the star thresholds the last run suggests (or, when they are already taken, goes
    /// back to the game's default): the part of the limit left that two and three stars ask for.
    /// </summary>
    public void UseSuggestedStars()
    {
        // A run made before the latest edits counts as no suggestion, because its wins belong to
        // another design.
        var suggested = watch.LastIsCurrent ? watch.Last?.suggestedStars : null;
        var current = Draft.fields.stars;
        if (suggested == null && current == null)
        {
            Notice(watch.LastIsCurrent ? "Too few bot wins to suggest stars." : "Wait for the bot's run: the stars come from its wins.");
            return;
        }
        bool taken = current != null && suggested != null && current.SequenceEqual(suggested);
        // Null means the game's default thresholds. With a suggestion of 30 and 60, the first
        // press stores them, and a press that finds the same pair stored goes back to null. The
        // clone keeps the draft from sharing its array with the run's summary.
        var next = suggested == null || taken ? null : (int[])suggested.Clone();
        Edit(d => { d.fields.stars = next; return true; });
        Notice(next == null ? "Stars back to the default thresholds." : $"Stars: ★★ at {next[0]}% of the limit left, ★★★ at {next[1]}%.");
    }

    public void Undo() => History.Undo();
    public void Redo() => History.Redo();

    public void NewDesign() => AskIfUnsaved("Start a new stage?", () =>
    {
        // Reset comes first so that savedVersion is taken from the new history. Clearing filePath
        // keeps the next save from writing over the file that was open before.
        History.Reset(StageDraft.New(7, 9, FreshTitle()));
        session.filePath = null;
        session.savedVersion = History.Version;
    });

    public void Save()
    {
        try
        {
            string path;
            // A shipped stage is overwritten in place only when DEF.isEditorIDE is set; otherwise
            // the design becomes the player's own copy. The saved version is recorded only after
            // the write returns, so a failed save leaves the design marked as it was.
            if (session.filePath != null && IsShipped(session.filePath))
            {
                if (!DEF.isEditorIDE)
                {
                    path = SaveOwn();
                    Notice("Saved as your own copy: " + Path.GetFileName(path));
                    return;
                }
                DraftFiles.WriteTo(session.filePath, Draft);
                path = session.filePath;
            }
            else path = SaveOwn();
            session.savedVersion = History.Version;
            Notice("Saved " + Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Notice("Could not save: " + e.Message);
        }
    }

    private string SaveOwn()
    {
        string path = session.files.Save(Draft);
        // From here on filePath names the own copy, so later saves no longer count as touching a
        // shipped stage.
        session.filePath = path;
        session.savedVersion = History.Version;
        return path;
    }

    private static bool IsShipped(string file)
    {
        // The trailing separator stops a sibling folder from matching: without it, a root ending
        // in "Data" would also claim files under "Data2". Full paths settle relative parts before
        // the comparison.
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(ResourceStore.DefaultRoot)) + Path.DirectorySeparatorChar;
        return Path.GetFullPath(file).StartsWith(root, StringComparison.Ordinal);
    }

    /// <summary>
    /// The dialog closes itself before it calls back, so the question about unsaved changes never
    /// opens on top of the list.
    /// </summary>
    public void ShowOpen() => openDialog?.Show(session.files.List(), name => AskIfUnsaved("Open " + name + "?", () => OpenFile(session.files.PathOf(name))));

    public void OpenFile(string file)
    {
        // Open returns null on success and otherwise the reason, which is shown as it is.
        string why = session.Open(file);
        Notice(why == null ? "Opened " + Path.GetFileName(file) : why);
    }

    public void PlayNow()
    {
        // P can be pressed with a mouse button still down, so the open stroke is committed before
        // the session takes the design to play.
        EndStroke();
        watch.Running?.Cancel();
        if (!session.Play(out string why)) Notice("Cannot play yet: " + why);
    }

    public void RunDifficulty() => watch.RunNow();

    // ---- the name ------------------------------------------------------------------------

    /// <summary>Starts typing a new name for the design; Enter keeps it, Esc drops it.</summary>
    public void StartRename()
    {
        // Only the title is edited. EndRename puts the race marking back from the design's current
        // name.
        nameDraft = StageNaming.Title(Draft.fields.name);
        nameSelected = true;
        ShowName();
    }

    private void TypeName()
    {
        var input = engine.Input;
        foreach (char c in input.typedText)
        {
            char k = c == ' ' ? '_' : c;
            // A rejected character is skipped before the selection is touched, so typing "!"
            // leaves the old name standing. Spaces have already become underscores: "My map" is
            // kept as "My_map".
            if (!char.IsAsciiLetterOrDigit(k) && k is not ('_' or '-')) continue;
            if (nameSelected) nameDraft = "";
            nameSelected = false;
            if (nameDraft.Length < DraftFiles.MaxNameLength - 10) nameDraft += k;
        }
        // Backspace on a selected name removes just its last character, so "Stage1" becomes
        // "Stage" and stays open for editing.
        if (input.GetKeyRepeat(Key.Backspace) && nameDraft.Length > 0)
        {
            nameDraft = nameDraft[..^1];
            nameSelected = false;
        }
        // Esc is not read here; it arrives through Back, which drops the name.
        if (input.GetKeyDown(Key.Enter)) EndRename(keep: true);
        else ShowName();
    }

    private void EndRename(bool keep)
    {
        string title = nameDraft;
        // Cleared before the edit so that Renaming is already false; the typed title lives on in
        // the local.
        nameDraft = null;
        if (keep && title.Length > 0)
            Edit(d =>
            {
                string name = StageNaming.Compose(title, StageNaming.IsVersus(d.fields.name));
                if (name == d.fields.name) return false;
                d.fields.name = name;
                return true;
            });
        // Written directly because a dropped, empty or unchanged name makes no edit, and the label
        // would otherwise go on showing the typing prompt.
        if (textFile != null) textFile.text = FileLine();
    }

    private void ShowName()
    {
        if (textFile != null) textFile.text = $"Name: {nameDraft}_   (Enter keeps it, Esc drops it)";
    }

    // "Stage1", "Stage2", ...: the first title no saved design has.
    private string FreshTitle()
    {
        // Compares titles rather than whole names, so a saved race counts too. With Stage1 and
        // Stage3 taken, the answer is "Stage2".
        var taken = new HashSet<string>(session.files.List().Select(StageNaming.Title), StringComparer.Ordinal);
        for (int i = 1; ; i++)
            if (!taken.Contains("Stage" + i)) return "Stage" + i;
    }

    public void Back()
    {
        // The first Esc during a rename only ends the rename; the next one leaves the editor.
        if (Renaming) { EndRename(keep: false); return; }
        LeaveEditor();
    }

    private void LeaveEditor() => AskIfUnsaved("Leave the editor?", () =>
    {
        watch.Running?.Cancel();
        engine.Scenes.Load(StageManager.SceneName);
    });

    private void AskIfUnsaved(string heading, Action then)
    {
        // Runs the action at once when nothing would be lost or no dialog exists. Otherwise this
        // returns before the player has answered, so callers must put all their work inside the
        // action.
        if (!session.Unsaved || confirm == null) { then(); return; }
        confirm.Ask(heading, "The changes since the last save\nwill be lost.", "Go on", then);
    }

    // Ctrl with a letter works the file and the history; plain keys pick tools, play and test.
    // Esc is the canvases' back action (a dialog closes, else the editor is left).
    private void Keys()
    {
        var input = engine.Input;
        if (confirm != null && confirm.isShown || openDialog != null && openDialog.isShown) return;
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        // Returns whatever the letter was, so Ctrl with C or F cannot also pick a tool.
        if (ctrl)
        {
            if (input.GetKeyDown(Key.Z)) { if (shift) Redo(); else Undo(); }
            else if (input.GetKeyDown(Key.Y)) Redo();
            else if (input.GetKeyDown(Key.S)) Save();
            else if (input.GetKeyDown(Key.O)) ShowOpen();
            else if (input.GetKeyDown(Key.N)) NewDesign();
            return;
        }
        // Keys and tools are paired by position: D1 picks Square, D0 Box, F Frame and C Cookie. A
        // new tool needs its key at the same place in EditorTools.Keys.
        for (int i = 0; i < EditorTools.Keys.Length; i++)
            if (input.GetKeyDown(EditorTools.Keys[i])) SelectTool(EditorTools.All[i]);
        if (input.GetKeyDown(Key.P)) PlayNow();
        else if (input.GetKeyDown(Key.T)) RunDifficulty();
    }

    // ---- showing the design -------------------------------------------------------------

    private void Refresh()
    {
        shownVersion = History.Version;
        // Must precede RefreshGrid, which marks the cells these problems name.
        problems = DraftProblems.Of(Draft);
        RefreshGrid();
        foreach (var (label, text) in fieldTexts) label.text = text(Draft);
        if (textFile != null) textFile.text = FileLine();
        if (textFallNote != null) textFallNote.text = FallNote(Draft.fields.direction) + " " + PlayedLimit(Draft.fields);
        if (textProblems != null) textProblems.text = ProblemLines();
    }

    private void RefreshGrid()
    {
        if (cells == null || gridArea == null) return;
        var (origin, size) = GridGeometry();
        var area = gridArea.screenRect;
        var marked = new HashSet<(int, int)>();
        foreach (var p in problems) foreach (var c in p.cells) marked.Add(c);
        int w = Draft.Width, h = Draft.Height;
        for (int i = 0; i < cells.Length; i++)
        {
            var view = cells[i];
            // Undoes the line-by-line layout of the pool. Views outside the design are hidden, not
            // removed, so a later growth can show them again.
            int x = i % StageDraft.MaxWidth, line = i / StageDraft.MaxWidth;
            bool inside = x < w && line < h;
            view.rect.gameObject.SetActive(inside);
            if (!inside) continue;
            // Places are relative to the grid area, while origin is a screen position, so the
            // area's corner is subtracted.
            view.rect.Set(UIPlace.Rect(origin.X - area.x + x * size, origin.Y - area.y + line * size, size, size));
            EditorLooks.ShowCell(view, Draft, x, line, PreviewColour(x, line), marked.Contains((x, line)));
        }
        PlaceFallArrows(origin - new Vector2(area.x, area.y), size);
    }

    private void PlaceFallArrows(Vector2 origin, float size)
    {
        if (fallArrows == null) return;
        // The first half of the array stands left of the grid and the second half right, so the
        // count has to be even.
        int perSide = fallArrows.Length / 2;
        float arrow = MathF.Min(36f, size * 0.8f), height = size * Draft.Height;
        for (int i = 0; i < fallArrows.Length; i++)
        {
            bool left = i < perSide;
            int k = left ? i : i - perSide;
            float x = left ? origin.X - arrow - 8f : origin.X + size * Draft.Width + 8f;
            // Centres each arrow in its equal share of the height: three a side on a grid 600 high
            // sit at 100, 300 and 500.
            float y = origin.Y + height * (k + 0.5f) / perSide - arrow * 0.5f;
            fallArrows[i].GetComponent<UIRect>().Set(UIPlace.Rect(x, y, arrow, arrow));
        }
    }

    private int PreviewColour(int x, int line) =>
        previewColours != null && previewVersion == History.Version && x < previewColours.GetLength(0) && line < previewColours.GetLength(1)
            ? previewColours[x, line] : FirstFillPreview.NoPiece;

    private void RefreshTools()
    {
        if (toolButtons == null) return;
        for (int i = 0; i < toolButtons.Length; i++)
            EditorLooks.ShowTool(toolButtons[i], EditorTools.All[i] == tool);
    }

    private string FileLine()
    {
        string name = StageNaming.Title(Draft.fields.name);
        string kind = StageNaming.IsVersus(Draft.fields.name) ? "VS race" : "stage";
        string mark = session.Unsaved ? " (not saved)" : "";
        return $"{name} · {kind}{mark}";
    }

    // The stage list's first round plays with one and a half times the written limit.
    private static string PlayedLimit(StageDefinition f)
    {
        bool timed = f.missionType == Match3StageData.MissionType.Time;
        int played = Util.GetLeveledLimit(timed ? f.timeLimit : f.moveLimit, 0);
        return timed ? $"Plays with {played} s." : $"Plays with {played} moves.";
    }

    private static string FallNote(Match3StageData.Direction d) => d == Match3StageData.Direction.Down
        ? "Drawn as it plays: pieces fall down."
        : $"Drawn falling down; in play the board is turned so pieces fall {d.ToString().ToLowerInvariant()}.";

    // The same words on several rows are one problem in several places; two lines at most.
    private string ProblemLines()
    {
        if (problems.Count == 0) return "No problems found.";
        var groups = problems.GroupBy(p => p.text).ToList();
        var first = groups[0];
        string places = first.Count() > 1 ? $" ({first.Count()} places)" : "";
        // The count of places is taken out of the 78 characters first, so a long text cannot push
        // it off: " (3 places)" takes 11 and leaves 67.
        string line = "• " + Shorten(first.Key, 78 - places.Length) + places;
        if (groups.Count == 1) return line;
        return line + $"\n…and {groups.Count - 1} more, marked on the grid";
    }

    /// <summary>
    /// The ellipsis counts towards max: "abcdefg" at 5 becomes "abcd…".
    /// </summary>
    private static string Shorten(string s, int max) => s.Length <= max ? s : s[..(max - 1)] + "…";

    private void UpdatePreview()
    {
        if (preview != null && preview.IsCompleted)
        {
            // Result is read only after success, so it neither blocks nor throws. A failed fill
            // leaves the colours null and is not tried again until the version changes.
            if (preview.IsCompletedSuccessfully) previewColours = preview.Result;
            preview = null;
            RefreshGrid();
        }
        // One fill runs at a time. If version 8 arrives while 7 is being filled, the result for 7
        // is collected but not shown, and the fill for 8 starts in this same call.
        if (preview != null || previewVersion == History.Version || stroking) return;
        previewVersion = History.Version;
        previewColours = null;
        // ToDefinition builds fresh arrays, so the worker never reads the grids being painted.
        preview = FirstFillPreview.Start(Draft.ToDefinition());
    }

    // ---- difficulty ---------------------------------------------------------------------

    private void UpdateDifficulty()
    {
        var run = watch.Running;
        // Without a run the bar is full if the last result still fits the design and empty if it
        // does not.
        if (runProgress != null) runProgress.value = run?.Progress ?? (watch.LastIsCurrent ? 1f : 0f);
        if (textRunState != null)
            textRunState.text = run != null ? $"Playing {run.Done} of {run.plays}…"
                : watch.LastIsCurrent ? $"{watch.Last.plays} bot plays" : watch.Last != null ? "Out of date: edits since the last run" : "Waiting for the first run";
        if (watch.Last == shownSummary) return;
        shownSummary = watch.Last;
        ShowSummary(shownSummary);
    }

    private void ShowSummary(DifficultySummary s)
    {
        if (s == null) return;
        var band = TierBands.OfLevel(Draft.fields.level);
        // Judged by the whole 95% interval first. Against a band of 40–60%, an interval of 20–35%
        // is too hard, and one of 30–46% around a rate of 38% is only near the band.
        string verdict = s.high < band.low ? "too hard" : s.low > band.high ? "too easy" : band.Holds(s.passRate) ? "in its band" : "near its band";
        if (textPassRate != null) textPassRate.text = $"Bot pass rate {Percent(s.passRate)} (95%: {Percent(s.low)}–{Percent(s.high)})";
        if (textBand != null) textBand.text = $"{TierTitle(band.label)} band {Percent(band.low)}–{Percent(band.high)}: {verdict}";
        if (textFigures != null) textFigures.text = $"Median {s.medianMovesUsed:0.#} moves used · {s.meanShuffles:0.##} shuffles a play";
        if (textStars != null) textStars.text = StarHint(s);
        if (histogramBars != null)
        {
            // At least 1, so a histogram of zeros does not divide by zero. With a height of 80 and
            // a largest count of 20, a count of 5 draws 20 high, and a count of 0 still shows 2.
            int most = Math.Max(1, s.histogram.Max());
            for (int i = 0; i < histogramBars.Length && i < s.histogram.Length; i++)
            {
                var rect = histogramBars[i].GetComponent<UIRect>();
                var place = rect.place;
                rect.Set(place with { sizeDelta = new Vector2(place.sizeDelta.X, MathF.Max(2f, histogramHeight * s.histogram[i] / most)) });
            }
        }
    }

    private static string StarHint(DifficultySummary s) => s.suggestedStars is { } t
        ? $"Bot suggests ★★ at {t[0]}% left, ★★★ at {t[1]}% (press Stars)"
        : $"Stars need {StageStats.MinWinsForStars} bot wins to suggest thresholds.";

    private static string TierTitle(string label) => char.ToUpperInvariant(label[0]) + label[1..];

    private static string Percent(double p) => (p * 100).ToString("0", CultureInfo.InvariantCulture) + "%";

    private void UpdateStatus()
    {
        if (textStatus == null) return;
        // A notice is never cleared; it lapses when its time passes, and a newer one replaces it
        // and restarts the wait.
        textStatus.text = notice != null && GameTime.time < noticeUntil ? notice : StatusLine();
    }

    private string StatusLine() => session.files.CanSave
        ? $"{EditorTools.Label(tool)} · right button erases · saves go to {DraftFiles.FolderName}/"
        : $"{EditorTools.Label(tool)} · progress is kept in memory only, so designs cannot be saved";

    private void Notice(string text)
    {
        notice = Shorten(text, 90);
        noticeUntil = GameTime.time + 4f;
    }

    private static bool Set(ref int field, int value)
    {
        // The return value tells Edit whether the design differs, so a button pressed at its limit
        // reports no change.
        if (field == value) return false;
        field = value;
        return true;
    }

    private static T Next<T>(T value) where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        // Wraps from the last value to the first. A value the enum does not define has index -1
        // and so also leads to the first.
        return all[(Array.IndexOf(all, value) + 1) % all.Length];
    }
}
