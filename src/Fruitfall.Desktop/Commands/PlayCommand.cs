/*
 * Turns the options of a plain "fruitfall" start into one PlayOptions record and passes it to
 * DesktopHost.Run, whose return value becomes the exit code. Configure puts the options and their
 * validators on the root command and sets its action; the action applies a given privacy address,
 * builds the record in ToOptions and starts the host. Validators and ToOptions go through the same
 * TryParse methods, so a text the validators let through is one ToOptions can read. Those methods
 * return false for an option left out, and the record then keeps its own default.
 */
using System.CommandLine;
using System.Globalization;
using Fruitfall.Desktop.Host;
using Fruitfall.Stages;

namespace Fruitfall.Desktop.Commands;

/// <summary>The root command's own action: play in a window (or render a few frames for a screenshot).</summary>
public static class PlayCommand
{
    /// <summary>
    /// Reaches further than the log: DesktopHost also sets DEF.isEditorIDE from it, raises raylib's
    /// own trace level and passes it to the sound device's opening.
    /// </summary>
    private static readonly Option<bool> Dev = new("--dev")
    {
        Description = "Development mode: diagnostic log on standard error and the game's developer switches",
    };

    /// <summary>
    /// A name given here wins over the scene another option implies, because the host picks
    /// options.scene first. Any name also makes the host check the request before it asks for a
    /// window.
    /// </summary>
    private static readonly Option<string> Scene = new("--scene")
    {
        Description = "Start in the named scene instead of the first one",
        HelpName = "NAME",
    };

    private static readonly Option<string> Stage = new("--stage")
    {
        Description = "Play the match-3 stage at this resource path (e.g. Stages/TestStage/001_M3_Plain); implies --scene Match3Scene; a try: nothing of it is saved",
        HelpName = "PATH",
    };

    /// <summary>
    /// The argument may be left out, so presence and value are separate facts: a bare --editor
    /// opens the editor with a null editorFile. The host looks at --stage, --oneto and --pick only
    /// when this option is absent.
    /// </summary>
    private static readonly Option<string> Editor = new("--editor")
    {
        Description = "Open the stage editor, with the stage file FILE.json if one is given",
        HelpName = "FILE.json",
        Arity = ArgumentArity.ZeroOrOne,
    };

    private static readonly Option<string> OneTo = new("--oneto")
    {
        Description = "Play the number-order game: touch 1 to COUNT (25 or 50) within SECONDS (e.g. 50:60); implies --scene OneTo50Scene; a try: nothing of it is saved",
        HelpName = "COUNT:SECONDS",
    };

    private static readonly Option<string> Pick = new("--pick")
    {
        Description = "Play a fruit-picking stage: pick COUNT fruits within SECONDS (e.g. 8:90); implies --scene PickUpScene; a try: nothing of it is saved",
        HelpName = "COUNT:SECONDS",
    };

    /// <summary>
    /// Nullable, so that an option left out can be told from a number; ToOptions turns null into 0,
    /// which means play until the window closes.
    /// </summary>
    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Render N frames, then exit (with --screenshot: save the last one)",
        HelpName = "N",
    };

    private static readonly Option<string> Screenshot = new("--screenshot")
    {
        Description = "Save a PNG of the last frame rendered with --frames",
        HelpName = "FILE",
    };

    private static readonly Option<string> PrivacyUrl = new("--privacy-url")
    {
        Description = $"Address of the privacy policy page the intro opens (https only; default: ${PrivacyPolicy.EnvironmentVariable}, else {PrivacyPolicy.DefaultAddress})",
        HelpName = "URL",
    };

    // For trying layouts at other window shapes; not something a player needs.
    private static readonly Option<string> Window = new("--window")
    {
        Description = "Initial window size, WIDTHxHEIGHT",
        HelpName = "WxH",
        Hidden = true,
    };

    // For the window-cost bench, which gives its bare raylib loop the same number of pictures.
    private static readonly Option<bool> DrawCounts = new("--draw-counts")
    {
        Description = "On exit, print how many sprites and labels the last frame drew",
        Hidden = true,
    };

    public static void Configure(RootCommand root)
    {
        root.Options.Add(DrawCounts);
        root.Options.Add(Dev);
        root.Options.Add(Scene);
        root.Options.Add(Stage);
        root.Options.Add(Editor);
        root.Options.Add(OneTo);
        root.Options.Add(Pick);
        root.Options.Add(Frames);
        root.Options.Add(Screenshot);
        root.Options.Add(Window);
        root.Options.Add(PrivacyUrl);
        AdvertOptions.Configure(root);
        PrivacyUrl.Validators.Add(r =>
        {
            if (!PrivacyPolicy.IsAllowed(r.GetValueOrDefault<string>())) r.AddError("--privacy-url must be an https address.");
        });
        // The parsed numbers are thrown away here and read again in ToOptions; only the verdict
        // counts. "30:60" is refused for its count, "25:0" for its seconds.
        OneTo.Validators.Add(r =>
        {
            if (!TryParseOneTo(r.GetValueOrDefault<string>(), out _, out _))
                r.AddError("--oneto must look like 25:19 or 50:60 (the count 25 or 50, then at least 1 second).");
        });
        Pick.Validators.Add(r =>
        {
            if (!TryParsePick(r.GetValueOrDefault<string>(), out _, out _))
                r.AddError($"--pick must look like 8:90: 1 to {MaxPickCount} fruits and 1 to {MaxPickSeconds} seconds.");
        });
        // A null n compares as false with 1, so only a real number below 1 is reported. This keeps
        // 0 free as the record's sign for no frame limit.
        Frames.Validators.Add(r =>
        {
            if (CommandLine.TryValue<int?>(r, out var n) && n < 1) r.AddError("--frames must be at least 1.");
        });
        Window.Validators.Add(r =>
        {
            if (!TryParseSize(r.GetValueOrDefault<string>(), out _, out _)) r.AddError("--window must look like 540x960.");
        });
        // This rule joins two options, so it sits on the command and not on either option. The
        // host saves a picture only on the last of a set number of frames; without --frames there
        // is no such frame and nothing would be saved.
        root.Validators.Add(r =>
        {
            if (r.GetValue(Screenshot) != null && r.GetResult(Frames) == null)
                r.AddError("--screenshot needs --frames N.");
        });
        // The address is set before the host runs, so the game starts with it in place. Without
        // the option Configure is not called and PrivacyPolicy keeps its own choice.
        root.SetAction(parse =>
        {
            if (parse.GetValue(PrivacyUrl) is string url) PrivacyPolicy.Configure(url);
            return DesktopHost.Run(ToOptions(parse), Console.Error);
        });
    }

    /// <summary>
    /// Builds the record in two steps: first the values that can be copied straight over, then the
    /// "A:B" and "WxH" texts, each of which replaces its pair of properties only when it parses.
    /// </summary>
    private static PlayOptions ToOptions(ParseResult parse)
    {
        var options = new PlayOptions
        {
            dataDir = parse.GetValue(CommandLine.DataDir),
            seed = CommandLine.SeedOrClock(parse),
            dev = parse.GetValue(Dev),
            scene = parse.GetValue(Scene),
            stage = parse.GetValue(Stage),
            editor = parse.GetResult(Editor) != null,
            editorFile = parse.GetValue(Editor),
            frames = parse.GetValue(Frames) ?? 0,
            screenshot = parse.GetValue(Screenshot),
            adverts = AdvertOptions.Read(parse, Environment.GetEnvironmentVariable, Console.Error),
            advertsFromSettings = !AdvertOptions.ModeGiven(parse, Environment.GetEnvironmentVariable),
            drawCounts = parse.GetValue(DrawCounts),
        };
        // "50:60" sets oneToCount 50 and oneToSeconds 60. With no --oneto the text is null, the
        // parse fails and both stay 0, which the host reads as no such game asked for.
        if (TryParseOneTo(parse.GetValue(OneTo), out int count, out int seconds))
            options = options with { oneToCount = count, oneToSeconds = seconds };
        if (TryParsePick(parse.GetValue(Pick), out int fruits, out int pickSeconds))
            options = options with { pickCount = fruits, pickSeconds = pickSeconds };
        // Without --window the record keeps its 540 by 960.
        if (TryParseSize(parse.GetValue(Window), out int w, out int h))
            options = options with { windowWidth = w, windowHeight = h };
        return options;
    }

    /// <summary>Reads "50:60" (count 25 or 50, then seconds from 1 to a day); false for anything else (or nothing).</summary>
    public static bool TryParseOneTo(string text, out int count, out int seconds) =>
        TryParsePair(text, out count, out seconds) && (count == 25 || count == 50) && seconds >= 1 && seconds <= 86400;

    /// <summary>
    /// Taken from the game's own constant, so the command line and the game share one limit. The
    /// namespace is spelled out because Pick alone means the option field in this class.
    /// </summary>
    public const int MaxPickCount = Fruitfall.Pick.PickGameManager.MaxPickCount;
    /// <summary>
    /// An hour; the validator's message quotes this constant too, so text and check change
    /// together.
    /// </summary>
    public const int MaxPickSeconds = 3600;

    /// <summary>Reads "8:90" (fruits to pick, then seconds); false for anything else (or nothing).</summary>
    public static bool TryParsePick(string text, out int count, out int seconds) =>
        TryParsePair(text, out count, out seconds) && count >= 1 && count <= MaxPickCount && seconds >= 1 && seconds <= MaxPickSeconds;

    /// <summary>Two plain decimal numbers parted by a colon ("8:90").</summary>
    private static bool TryParsePair(string text, out int first, out int second)
    {
        // Both are cleared first, so every early return has its out values set. After false they
        // mean nothing: "8:x" leaves first at 8.
        first = second = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        var parts = text.Trim().Split(':');
        // NumberStyles.None takes digits only: "-8:90", "+8:90" and "8: 90" fail, as does a number
        // too large for an int. Spaces around the whole text were trimmed before. "8:90:1" has
        // three parts and fails on the count.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out first)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out second);
    }

    /// <summary>Reads "540x960"; false for anything else (or nothing).</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrWhiteSpace(text)) return false;
        // Lower case first, so that "540X960" splits at the same letter as "540x960".
        var parts = text.Trim().ToLowerInvariant().Split('x');
        // Each side must lie from 64 to 16384, both included. The range is checked after the
        // numbers are stored, so "63x960" returns false with width already 63; use the values only
        // after true.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 64 && height >= 64 && width <= 16384 && height <= 16384;
    }
}
