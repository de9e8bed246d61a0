/*
 * Builds the stage editor's screen in code and wires it to one StageEditor component, which
 * receives the widgets that will change. Build makes the canvas and that component first, then
 * runs one method per section from the top of the screen down, and ends with the two dialogs.
 * Presses go from a button straight to a method of the editor or the open dialog. Values go the
 * other way: labels are created empty and listed in fieldTexts with a function that turns a
 * StageDraft into their text. The class keeps no state of its own, so every figure on screen comes
 * from the editor.
 */
using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Editor;
using Fruitfall.Looks;
using Color = Fruitfall.Core.Color;
using ItemType = Fruitfall.Match3.Match3StageData.ItemType;

namespace Fruitfall;

/// <summary>
/// The stage editor: a title bar (home, title, file, play), the file buttons, the tool bar, the
/// design's grid, the fields of the stage, the difficulty figures and the live problems.
/// </summary>
public static class EditorScene
{
    public const string Name = EditorSession.SceneName;
    private const float Margin = 20f;
    /// <summary>
    /// The sections are stacked by hand, so moving one means checking its neighbours. The tool bar
    /// ends at 190 + 134 = 324 and the grid runs from 330 to 730. The fall note takes 732 to 758,
    /// the fields 762 to 1042, and the difficulty box starts at 1048.
    /// </summary>
    private const float GridTop = 330f, GridHeight = 400f;
    private const float FieldsTop = 762f;
    private const float DifficultyTop = 1048f;

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);

    /// <summary>Opens <paramref name="file"/> in the editor before its scene loads; the reason when the file is refused.</summary>
    public static string UseFile(Engine engine, string file) => EditorSession.Ensure(engine).Open(file);

    public static void Build(Engine engine)
    {
        ScreenKit.Background(engine);
        ScreenKit.MusicPlayer();
        ScreenKit.Cursor();

        var canvas = UI.Canvas("EditorCanvas");
        // Added before any section is built, because the sections bind its methods to their
        // buttons and store their widgets in its fields.
        var editor = canvas.gameObject.AddComponent<StageEditor>();
        // UseFile goes through the same Ensure call, which is how a file opened before the scene
        // loads reaches this editor.
        editor.session = EditorSession.Ensure(engine);
        // Esc and the home button share Back, so both ways out behave alike.
        canvas.onBack = editor.Back;

        TopBar(canvas, editor);
        FileRow(canvas, editor);
        Tools(canvas, editor);
        Grid(canvas, editor);
        Fields(canvas, editor);
        Difficulty(canvas, editor);
        // Both dialogs take order 10 and canvases of their own, so neither is a child of the
        // editor's canvas.
        editor.confirm = ScreenKit.Confirm("ConfirmDialog", 10);
        editor.openDialog = BuildOpenDialog();
    }

    private static void TopBar(UICanvas canvas, StageEditor editor)
    {
        var top = UI.Image(canvas, UIPlace.TopStrip(0f, 112f), new Sprite("white"), ScreenKit.BarColor, raycastTarget: true, name: "TopBar");
        UI.Image(top, UIPlace.BottomStrip(0f, 4f), new Sprite("white"), ScreenKit.BarEdge, name: "TopEdge");
        ScreenKit.IconButton(top, "home", "button_orange", editor.Back, UIPlace.Rect(Margin, 12f, 88f, 88f), "ButtonHome");
        ScreenKit.Title(top, "Make a stage", UI.HeadingSize, UIPlace.Rect(124f, 6f, 400f, 60f));
        editor.textFile = ScreenKit.LightText(top, "", UI.SmallSize, UIPlace.Rect(124f, 66f, 420f, 36f), "TextFile");
        ScreenKit.Button(top, "Play", "button_green", editor.PlayNow, UIPlace.Rect(556f, 16f, 144f, 80f), "ButtonPlay");
    }

    private static void FileRow(UICanvas canvas, StageEditor editor)
    {
        var row = UI.Rect(canvas, UIPlace.TopStrip(120f, 62f), "FileRow");
        (string caption, Action act)[] buttons =
        {
            ("New", editor.NewDesign), ("Open", editor.ShowOpen), ("Save", editor.Save), ("Name", editor.StartRename),
            ("Undo", editor.Undo), ("Redo", editor.Redo),
        };
        // The first four buttons act on the file and are orange; Undo and Redo are green, so a new
        // file action must go before them and raise the 4. Six buttons fill the row: the last
        // starts at 20 + 5 * 114 = 590 and ends at 698. The caption is also part of the object's
        // name, as in "ButtonSave".
        for (int i = 0; i < buttons.Length; i++)
            ScreenKit.Button(row, buttons[i].caption, i < 4 ? "button_orange" : "button_green", buttons[i].act,
                UIPlace.Rect(Margin + i * 114f, 0f, 108f, 60f), "Button" + buttons[i].caption, UI.SmallSize + 2f);
    }

    private static void Tools(UICanvas canvas, StageEditor editor)
    {
        // The bar is 134 high and holds two lines of six: the second starts at 68 and ends at 130.
        // A thirteenth tool would fall below it, onto the grid.
        var bar = UI.Rect(canvas, UIPlace.TopStrip(190f, 134f), "ToolBar");
        var tools = EditorTools.All;
        // Runs parallel to EditorTools.All: button i belongs to tool i. EditorTools.Keys is read
        // with the same index below, so it must keep that order and have a key for each tool.
        editor.toolButtons = new UIButton[tools.Length];
        for (int i = 0; i < tools.Length; i++)
        {
            // A copy made inside the loop, so each button's lambda keeps its own tool.
            var tool = tools[i];
            int col = i % 6, line = i / 6;
            var button = UI.Button(bar, null, new Sprite("button_green"), () => editor.SelectTool(tool),
                UIPlace.Rect(Margin - 2f + col * 114f, line * 68f, 108f, 62f), "Tool" + tool);
            // An icon can be made of several pictures; they share one square and one tint and are
            // laid over each other in the order given.
            foreach (var picture in EditorLooks.ToolIcon(tool))
            {
                var icon = UI.Image(button, UIPlace.Rect(6f, 8f, 40f, 40f), new Sprite(picture), EditorLooks.ToolTint(tool), name: "Icon");
                icon.preserveAspect = true;
            }
            UI.Label(button, EditorTools.Caption(tool), 19f, UIPlace.Inset(46f, 4f, 14f, 10f), Color.White, name: "Caption")
                .WithOutline(UI.ButtonOutline, 2f);
            UI.Label(button, EditorTools.KeyName(EditorTools.Keys[i]), 15f, UIPlace.At(1f, 0f, -4f, 2f, 20f, 18f), Palette.Gold, name: "Key")
                .WithOutline(UI.HudOutline, 2f);
            editor.toolButtons[i] = button;
        }
    }

    private static void Grid(UICanvas canvas, StageEditor editor)
    {
        var area = UI.Rect(canvas, UIPlace.Rect(Margin, GridTop, Camera.DesignWidth - 2 * Margin, GridHeight), "GridArea");
        editor.gridArea = area;
        // Made once for the largest design allowed, so resizing a design needs no new cells. Each
        // starts with the same 10 by 10 place in the area's corner; they have to be placed and
        // sized from the design's width and height, for which the editor also gets gridArea.
        editor.cells = new CellView[StageDraft.MaxWidth * StageDraft.MaxHeight];
        for (int i = 0; i < editor.cells.Length; i++) editor.cells[i] = Cell(area, i);
        // Like the cells, the arrows all start in the same corner place and need positions from
        // the editor.
        editor.fallArrows = new UIImage[6];
        for (int i = 0; i < editor.fallArrows.Length; i++)
        {
            editor.fallArrows[i] = UI.Image(area, UIPlace.Rect(0f, 0f, 10f, 10f), new Sprite("chevron"), Color.White.WithAlpha(0.45f), name: "FallArrow" + i);
            editor.fallArrows[i].preserveAspect = true;
        }
        // A child of the canvas and not of the grid's area, so its place is counted from the top
        // of the screen.
        editor.textFallNote = ScreenKit.LightText(canvas, "", 20f, UIPlace.Rect(Margin, GridTop + GridHeight + 2f, 680f, 26f), "TextFall");
    }

    private static CellView Cell(UIRect area, int index)
    {
        var rect = UI.Rect(area, UIPlace.Rect(0f, 0f, 10f, 10f), "Cell" + index);
        // An initialiser runs in written order, so this is also the order in which the layers are
        // created and stacked: the square at the bottom, the problem ring above the pictures, and
        // the letter, added afterwards, on top. Reordering these lines changes what covers what.
        var view = new CellView
        {
            rect = rect,
            square = UI.Image(rect, UIPlace.Inset(1f, 1f, 1f, 1f), new Sprite("white"), name: "Square"),
            fruit = UI.Image(rect, UIPlace.Inset(8f, 8f, 8f, 8f), new Sprite("fruit_0"), name: "Fruit"),
            addition = UI.Image(rect, UIPlace.Fill, null, name: "Addition"),
            point = UI.Image(rect, UIPlace.Inset(6f, 6f, 6f, 6f), new Sprite("chevron"), name: "Point"),
            mark = UI.Image(rect, UIPlace.Fill, new Sprite("ring"), EditorLooks.Problem, name: "Problem"),
        };
        view.letter = UI.Label(rect, "", 18f, UIPlace.Fill, Color.White, name: "Letter").WithOutline(UI.HudOutline, 2f);
        view.fruit.preserveAspect = view.point.preserveAspect = true;
        UI.Animate(view.mark, UIAnims.Pulse(1.12f, 0.6f));
        return view;
    }

    // ---- the stage's fields -------------------------------------------------------------

    private static void Fields(UICanvas canvas, StageEditor editor)
    {
        // Rows 0 to 2 hold three fields each and rows 3 and 4 hold the goals. The last row ends at
        // 12 + 4 * 52 + 44 = 264, inside the panel's 280, so a further row would not fit.
        var panel = UI.Panel(canvas, UIPlace.Rect(10f, FieldsTop, 700f, 280f), new Sprite("panel"), name: "FieldsPanel");
        Stepper(panel, editor, 0, 0, "Colours", d => d.fields.numberOfColor.ToString(), () => editor.ChangeColours(-1), () => editor.ChangeColours(1));
        Stepper(panel, editor, 1, 0, "Width", d => d.Width.ToString(), () => editor.Resize(-1, 0), () => editor.Resize(1, 0));
        Stepper(panel, editor, 2, 0, "Height", d => d.Height.ToString(), () => editor.Resize(0, -1), () => editor.Resize(0, 1));
        Cycle(panel, editor, 0, 1, "Limit in", d => d.fields.missionType == Match3.Match3StageData.MissionType.Time ? "Seconds" : "Moves", editor.CycleMission);
        // One field serves both limits: it shows timeLimit for a timed mission and moveLimit
        // otherwise, so pressing "Limit in" beside it changes which number appears here.
        Stepper(panel, editor, 1, 1, "Limit", d => (d.fields.missionType == Match3.Match3StageData.MissionType.Time ? d.fields.timeLimit : d.fields.moveLimit).ToString(),
            () => editor.ChangeLimit(-1), () => editor.ChangeLimit(1));
        Cycle(panel, editor, 2, 1, "Tier", d => TierName(d.fields.level), editor.CycleTier);
        Cycle(panel, editor, 0, 2, "Falls", d => d.fields.direction.ToString(), editor.CycleDirection);
        Cycle(panel, editor, 1, 2, "Kind", d => StageNaming.IsVersus(d.fields.name) ? "VS race" : "Goals", editor.ToggleVersus);
        Cycle(panel, editor, 2, 2, "Stars", StarsText, editor.UseSuggestedStars);
        // Passing slot as an argument gives each goal's lambdas their own copy; written inline
        // here, they would all share the loop's variable and see 4.
        for (int slot = 0; slot < 4; slot++) Goal(panel, editor, slot);
    }

    private static string StarsText(StageDraft d)
    {
        // A design without stars of its own shows the defaults, marked with a star. Thresholds of
        // 40 and 70 would read "40/70%" when set in the design and "40/70%*" when they are the
        // defaults. Only the first two entries are read.
        var t = d.fields.stars ?? Match3.StageStars.DefaultThresholds;
        return $"{t[0]}/{t[1]}%" + (d.fields.stars == null ? "*" : "");
    }

    /// <summary>
    /// Goes by the label of the level's band, not by the level itself. A label not listed here
    /// reads "Hard" without any error, so a new or renamed band needs a line of its own.
    /// </summary>
    private static string TierName(Match3.Match3StageData.Level level) => Sim.TierBands.OfLevel(level).label switch
    {
        "tutorial" => "Tutorial",
        "easy" => "Easy",
        "normal" => "Normal",
        _ => "Hard",
    };

    private const float ColumnWidth = 228f, RowHeight = 52f;

    /// <summary>
    /// The top left corner of a field inside the panel: column 2, row 1 gives x = 14 + 456 = 470
    /// and y = 12 + 52 = 64. A stepper is 224 wide, so it leaves a gap of 4 before the next column.
    /// </summary>
    private static Vector2 Slot(int column, int row) => new(14f + column * ColumnWidth, 12f + row * RowHeight);

    private static void Stepper(UIParent panel, StageEditor editor, int column, int row, string caption, Func<StageDraft, string> value, Action minus, Action plus)
    {
        var at = Slot(column, row);
        UI.Label(panel, caption, 20f, UIPlace.Rect(at.X, at.Y, 84f, 44f), align: HAlign.Left, name: caption + "Caption");
        SmallButton(panel, "-", minus, at.X + 84f, at.Y, caption + "Minus");
        var label = UI.Label(panel, "", 28f, UIPlace.Rect(at.X + 128f, at.Y, 52f, 44f), name: caption + "Value");
        // The label stays empty until the editor runs this function on a draft. A value label left
        // out of the list would never get its text from there.
        editor.fieldTexts.Add((label, value));
        SmallButton(panel, "+", plus, at.X + 180f, at.Y, caption + "Plus");
    }

    private static void Cycle(UIParent panel, StageEditor editor, int column, int row, string caption, Func<StageDraft, string> value, Action next)
    {
        var at = Slot(column, row);
        UI.Label(panel, caption, 20f, UIPlace.Rect(at.X, at.Y, 84f, 44f), align: HAlign.Left, name: caption + "Caption");
        var button = ScreenKit.Button(panel, "", "button_orange", next, UIPlace.Rect(at.X + 84f, at.Y, 136f, 44f), caption + "Button", 22f);
        // The button's own label shows the value, so this relies on ScreenKit.Button making a
        // label even for an empty caption.
        editor.fieldTexts.Add((button.GetComponentInChildren<UILabel>(), value));
    }

    /// <summary>
    /// Slot 3, for example, lands in row 4 on the right, at x = 14 + 342 = 356 and y = 220. Slots
    /// count from 0, but the captions and object names count from 1.
    /// </summary>
    private static void Goal(UIParent panel, StageEditor editor, int slot)
    {
        // Two goals a row, under the three rows of fields.
        var at = Slot(0, 3 + slot / 2) + new Vector2((slot % 2) * 342f, 0f);
        var button = ScreenKit.Button(panel, "", "button_green", () => editor.CycleGoal(slot), UIPlace.Rect(at.X, at.Y, 156f, 44f), $"Goal{slot + 1}", 20f);
        // itemTypes and itemTargets are read with the same slot number, so the two arrays must
        // stay in step and hold at least four entries.
        editor.fieldTexts.Add((button.GetComponentInChildren<UILabel>(), d => $"{slot + 1}: {GoalName(d.fields.itemTypes[slot])}"));
        SmallButton(panel, "-", () => editor.ChangeTarget(slot, -1), at.X + 160f, at.Y, $"Goal{slot + 1}Minus");
        var value = UI.Label(panel, "", 26f, UIPlace.Rect(at.X + 204f, at.Y, 52f, 44f), name: $"Goal{slot + 1}Target");
        // An unused goal shows a dash, whatever number its target still holds.
        editor.fieldTexts.Add((value, d => d.fields.itemTypes[slot] == ItemType.None ? "–" : d.fields.itemTargets[slot].ToString()));
        SmallButton(panel, "+", () => editor.ChangeTarget(slot, 1), at.X + 256f, at.Y, $"Goal{slot + 1}Plus");
    }

    /// <summary>
    /// Short names that fit a button 156 wide; a type not listed shows its enum name.
    /// </summary>
    private static string GoalName(ItemType type) => type switch
    {
        ItemType.None => "none",
        ItemType.Color_Random => "fruits",
        ItemType.Trap_Ice => "ice",
        ItemType.Trap_Box => "boxes",
        ItemType.Trap_Frame => "frames",
        ItemType.Item_Cookie => "cookies",
        ItemType.S_Horizontal => "row stripes",
        ItemType.S_Vertical => "col. stripes",
        ItemType.S_Bomb => "bombs",
        _ => type.ToString(),
    };

    private static void SmallButton(UIParent parent, string caption, Action act, float x, float y, string name) =>
        ScreenKit.Button(parent, caption, "button_green", act, UIPlace.Rect(x, y, 44f, 44f), name, 30f);

    // ---- difficulty and problems --------------------------------------------------------

    private static void Difficulty(UICanvas canvas, StageEditor editor)
    {
        // Places below are counted from this box, not from the screen. Its left 440 hold the lines
        // of figures and the histogram starts at 450.
        var box = UI.Rect(canvas, UIPlace.Rect(Margin, DifficultyTop, 680f, 206f), "Difficulty");
        ScreenKit.Button(box, "Test", "button_orange", editor.RunDifficulty, UIPlace.Rect(560f, 0f, 120f, 46f), "ButtonTest", 26f);
        editor.textRunState = ScreenKit.LightText(box, "", 20f, UIPlace.Rect(0f, 0f, 300f, 26f), "TextRunState");
        editor.textRunState.horizontalAlign = HAlign.Left;
        editor.runProgress = UI.Slider(box, UIPlace.Rect(0f, 30f, 548f, 12f), 0f, new Sprite("bar_track"), new Sprite("bar_fill_high"), name: "RunProgress");
        editor.textPassRate = Line(box, 48f, "TextPassRate");
        editor.textBand = Line(box, 72f, "TextBand");
        editor.textFigures = Line(box, 96f, "TextFigures");
        editor.textStars = Line(box, 120f, "TextStars");
        Histogram(box, editor, new Vector2(450f, 50f), 230f, 70f);
        ScreenKit.LightText(box, "left at a win", 16f, UIPlace.Rect(450f, 122f, 230f, 22f), "TextHistogram");
        editor.textProblems = UI.Label(box, "", 20f, UIPlace.Rect(0f, 150f, 680f, 50f), Color.Hex(0xFFB0A0), HAlign.Left, "TextProblems")
            .WithOutline(UI.HudOutline, 2f);
        // Keeps a single problem at the top of the 50 high space, next to the figures, with room
        // for more below it.
        editor.textProblems.verticalAlign = VAlign.Top;
        // Placed on the canvas at 1252, just under the problems, which end at 1048 + 200 = 1248.
        editor.textStatus = ScreenKit.LightText(canvas, "", 18f, UIPlace.Rect(Margin, 1252f, 680f, 24f), "TextStatus");
    }

    private static UILabel Line(UIParent box, float y, string name)
    {
        var label = ScreenKit.LightText(box, "", 20f, UIPlace.Rect(0f, y, 440f, 24f), name);
        label.horizontalAlign = HAlign.Left;
        return label;
    }

    /// <summary>
    /// Divides the width evenly among the buckets and leaves 2 free on each side of a bar. With ten
    /// buckets, each would get 23, and bar 3 would start at 71 and be 19 wide.
    /// </summary>
    private static void Histogram(UIParent box, StageEditor editor, Vector2 at, float width, float height)
    {
        var bars = UI.Rect(box, UIPlace.Rect(at.X, at.Y, width, height), "Histogram");
        int n = DifficultySummary.Buckets;
        float w = width / n;
        editor.histogramBars = new UIImage[n];
        // The bars are made only 2 high, so the editor needs the full height to scale them.
        editor.histogramHeight = height;
        // Anchored to the bottom edge, so a bar given more height grows upwards.
        for (int i = 0; i < n; i++)
            editor.histogramBars[i] = UI.Image(bars, UIPlace.At(0f, 1f, i * w + 2f, 0f, w - 4f, 2f), new Sprite("white"), Palette.Gold, name: $"Bar{i}");
    }

    private static OpenDialog BuildOpenDialog()
    {
        // One page of the list. The eighth entry ends at 110 + 7 * 78 + 66 = 722 and the buttons
        // at the foot start at 860 - 36 - 80 = 744, so a ninth would run into them.
        const int entries = 8;
        var (canvas, panel) = UI.Dialog("OpenDialog", 10, 600f, 860f, new Sprite("panel"));
        var dialog = canvas.gameObject.AddComponent<OpenDialog>();
        canvas.onBack = dialog.Close;
        UI.Label(panel, "Open a stage", UI.HeadingSize, UIPlace.TopStrip(30f, 64f), UI.TitleText, name: "Heading");
        dialog.entries = new UIButton[entries];
        dialog.entryLabels = new UILabel[entries];
        for (int i = 0; i < entries; i++)
        {
            // The loop has one i for all its turns; without this copy every entry would call
            // Pick(8), which is past the last one.
            int k = i;
            dialog.entries[i] = ScreenKit.Button(panel, "", "button_green", () => dialog.Pick(k), UIPlace.At(0.5f, 0f, 0f, 110f + i * 78f, 500f, 66f), $"Entry{i}", 26f);
            dialog.entryLabels[i] = dialog.entries[i].GetComponentInChildren<UILabel>();
        }
        // Lies across the places of the second and third entries, so it reads properly only while
        // those are hidden.
        dialog.textEmpty = UI.Label(panel, "No saved stages yet.\nSave one to find it here.", UI.BodySize, UIPlace.TopStrip(200f, 120f), name: "TextEmpty");
        dialog.buttonMore = ScreenKit.Button(panel, "More", "button_orange", dialog.NextPage, UIPlace.At(0f, 1f, 40f, -36f, 200f, 80f), "ButtonMore");
        dialog.textPage = UI.Label(panel, "", UI.SmallSize, UIPlace.At(0.5f, 1f, 0f, -56f, 120f, 40f), name: "TextPage");
        ScreenKit.Button(panel, "Close", "button_red", dialog.Close, UIPlace.At(1f, 1f, -40f, -36f, 200f, 80f), "ButtonClose");
        // Built hidden along with the scene; the editor keeps the returned component and can open
        // it later without building it again.
        canvas.gameObject.SetActive(false);
        return dialog;
    }
}
