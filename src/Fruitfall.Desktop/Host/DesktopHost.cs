using System.Numerics;
using Fruitfall.Core;
using Fruitfall.Desktop.Audio;
using Fruitfall.Desktop.Commands;
using Fruitfall.Desktop.Render;
using Raylib_cs;

namespace Fruitfall.Desktop.Host;

/// <summary>
/// The game in a window. Per frame: read the window's input, run one engine frame with the real
/// (engine-clamped) frame time, play what the game queued, draw. Apart from its clock, its input
/// source and its drawing it is the headless host, so both run the same game.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    public const string Title = "Fruitfall";

    private readonly PlayOptions options;
    private readonly TextWriter errors;
    private readonly Engine engine;
    private readonly Renderer renderer;
    private readonly AudioPlayer audio;
    private readonly WindowInput input = new();
    private readonly StoredFullscreen storedFullscreen;
    private int appliedFrameRate;

    private DesktopHost(PlayOptions options, TextWriter errors, Engine engine)
    {
        this.options = options;
        this.errors = errors;
        this.engine = engine;
        renderer = new Renderer(engine.Log);
        audio = new AudioPlayer(engine.Log);
        storedFullscreen = new StoredFullscreen(engine.Prefs);
    }

    /// <summary>Plays until the window closes (or for the frames asked for); the process exit code.</summary>
    public static int Run(PlayOptions options, TextWriter errors)
    {
        if (!DisplayCheck.HasDisplay())
        {
            errors.WriteLine(DisplayCheck.Message);
            return ExitCodes.NoDisplay;
        }
        // Before the painters and the renderer allocate their large buffers.
        NativeMemory.KeepLargeBlocksApart();
        // A plain start, with nothing asked that the game could refuse, asks for its window
        // first and sets the game up beside it (the window asked about 20 ms sooner); a start
        // that names a scene, a stage, a mini-game or the editor checks that first, so a refused
        // one never opens a window.
        bool windowFirst = options.scene == null && !options.editor && options.stage == null && options.oneToCount <= 0 && options.pickCount <= 0;
        Engine engine = null;
        string scene = null;
        if (!windowFirst)
        {
            (engine, scene, var refused) = SetUp(options, errors);
            if (refused is int code) return code;
        }
        int? refusedBehind = null;

        // The host is made and the first scene built (the stage list read) on a thread of their
        // own while the window opens: the scene runs its first frame (its components starting),
        // the painters start on the sprites it shows and the sound device opens. Nothing else
        // touches the engine, the renderer or the sound until that is done. Nothing of the scene
        // shows yet, so that frame gets no input.
        var made = new TaskCompletionSource<DesktopHost>();
        var built = Task.Factory.StartNew(() =>
        {
            DesktopHost newHost;
            try
            {
                if (windowFirst)
                {
                    (engine, scene, refusedBehind) = SetUp(options, errors);
                    if (refusedBehind != null)
                    {
                        made.SetResult(null);
                        return;
                    }
                }
                newHost = new DesktopHost(options, errors, engine);
                newHost.StartBehindTheWindow();
            }
            catch (Exception e)
            {
                made.SetException(e);
                throw;
            }
            made.SetResult(newHost);
            StartTrace.Mark("host made");
            engine.Scenes.LoadNow(scene);
            engine.Frame(1f / LoadingFrameRate, new InputSnapshot());
            newHost.renderer.StartLoading(engine, engine.Log);
            // Opening the sound device needs no window either (a sound server may take tens of milliseconds).
            newHost.audio.Open(options.dev);
            StartTrace.Mark("audio open");
        }, TaskCreationOptions.LongRunning);
        bool opened = OpenWindow(options, errors);
        var madeHost = made.Task.GetAwaiter().GetResult();
        if (madeHost == null)
        {
            if (opened) Raylib.CloseWindow();
            return refusedBehind.Value;
        }
        using var host = madeHost;
        if (opened) host.ShowFirstPicture();
        StartTrace.Mark("window open");
        built.GetAwaiter().GetResult();
        engine.MakeCurrent();
        StartTrace.Mark("scene built");
        if (!opened) return ExitCodes.Failure;
        if (!host.Load()) return ExitCodes.Ok;
        return host.Loop();
    }

    /// <summary>
    /// The game set up for the window and the scene it opens with; with a refused request (no
    /// such scene, an editor file that cannot be read) the exit code, its reason written out.
    /// </summary>
    private static (Engine engine, string scene, int? refused) SetUp(PlayOptions options, TextWriter errors)
    {
        var engine = GameSetup.Create(options.seed, options.dataDir, line => errors.WriteLine(line));
        StartTrace.Mark("game set up");
        // In the window a faulty object is logged and skipped; the player's game goes on.
        engine.rethrowFaults = false;
        engine.Log.enabled = options.dev;
        DEF.isEditorIDE = options.dev;
        engine.Adverts.Configure(AdvertOptions.WithStoredSwitch(options.adverts, options.advertsFromSettings, engine.Prefs));
        string asked = null;
        if (options.editor)
        {
            // The editor keeps the saved preferences: its designs are saved beside them.
            asked = EditorScene.Name;
            if (options.editorFile != null && EditorScene.UseFile(engine, options.editorFile) is string refused)
            {
                errors.WriteLine(refused);
                return (engine, null, ExitCodes.BadArguments);
            }
        }
        else asked = QuickPlay.Prepare(engine, options.stage, options.oneToCount, options.oneToSeconds, options.pickCount, options.pickSeconds);
        var scene = StartScene.Choose(engine.Scenes, options.scene ?? asked);
        if (scene == null)
        {
            errors.WriteLine($"There is no scene named {TextFit.QuoteForLog(options.scene)}. Scenes: {string.Join(", ", engine.Scenes.Names)}.");
            return (engine, null, ExitCodes.BadArguments);
        }
        engine.Log.Write($"[Host] seed {options.seed}, scene {scene}");
        return (engine, scene, null);
    }

    // Milliseconds since the process started: when the first picture and the first game frame showed.
    private static double SinceStart() => (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
    private double firstPictureMs, firstFrameMs;

    /// <summary>Frames a second of the loading picture.</summary>
    public const int LoadingFrameRate = 60;
    /// <summary>Milliseconds of each loading frame spent uploading pictures; in play, a little each frame until all are in.</summary>
    public const double LoadingUploadMs = 25, PlayUploadMs = 3;
    public const double LongestLoadingSeconds = 10;

    /// <summary>
    /// Shows the loading picture while the sprites are painted behind it, until the typeface and
    /// every picture the first scene shows are in; the rest keep coming in during play. False
    /// when the window was closed meanwhile.
    /// </summary>
    private bool Load()
    {
        // raylib's frame cap would sleep out each loading frame while painted pictures wait for
        // their upload; the loading picture is paced here instead, and the time between its
        // frames goes to the uploads. The game's frames set their own rate.
        Raylib.SetTargetFPS(0);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The first picture has just been shown.
        double nextPicture = 1.0 / LoadingFrameRate;
        bool fontLoaded = false;
        while (!Raylib.WindowShouldClose())
        {
            bool drawn = clock.Elapsed.TotalSeconds >= nextPicture;
            if (drawn)
            {
                nextPicture = clock.Elapsed.TotalSeconds + 1.0 / LoadingFrameRate;
                ShowLoadingPicture(clock.Elapsed.TotalSeconds);
            }
            if (!fontLoaded)
            {
                // No collection first: with the sprites read as the build painted them and the
                // painters' buffers outside the managed heap, setting the game up leaves a few
                // megabytes of garbage, and a collection of the server heaps here held the first
                // frame up by 5-35 ms. The one after the first frame gives it back.
                renderer.LoadFont(engine.Log);
                fontLoaded = true;
                StartTrace.Mark("font in");
            }
            bool allIn = renderer.UploadPainted(LoadingUploadMs);
            // Past the longest wait, whatever is still missing is painted when it is first drawn.
            if ((allIn || drawn) && renderer.ReadyFor(engine) || clock.Elapsed.TotalSeconds > LongestLoadingSeconds)
            {
                // A button held on the loading picture pressed nothing there; it presses nothing in the game either.
                input.IgnoreHeldButtons();
                // The window learns where the pointer is from its first events; read them once
                // more, so the game's first frame does not take that for the pointer moving
                // (the game's cursor shows once it moves), however few loading frames there were.
                Raylib.PollInputEvents();
                StartTrace.Mark("sprites in");
                return true;
            }
            // The painters are still at work.
            if (!allIn) Thread.Sleep(1);
        }
        return false;
    }

    private void ShowLoadingPicture(double seconds)
    {
        var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var snapshot = input.Read(view);
        if (fullscreenShortcut.Requested(snapshot)) Raylib.ToggleBorderlessWindowed();
        storedFullscreen.Follow(WindowRequests.IsFullscreen());
        Raylib.BeginDrawing();
        LoadingPicture.Draw(view, renderer.loadProgress, seconds);
        Raylib.EndDrawing();
    }

    private Task<Raylib_cs.Image?> icon;

    // What the first screen waits for and needs no window starts on other threads while the
    // window opens, which takes the window's thread about a tenth of a second: the typeface's
    // atlas, the icon, and every stage the stage list will load (the intro builds the list
    // before it shows its menu; each stage file is parsed, and played for a moment unless a
    // memo knows it). Called on the thread that builds the first scene, which loads them.
    private void StartBehindTheWindow()
    {
        renderer.text.StartLoading();
        icon = Task.Run(WindowIcon.Make);
        engine.Resources.ReadAhead(DEF.FOLDER_LIST_ALL);
    }

    private static bool OpenWindow(PlayOptions options, TextWriter errors)
    {
        // The game logs its own fallbacks; raylib's warnings only matter when developing.
        Raylib.SetTraceLogLevel(options.dev ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        StartTrace.Mark("window asked");
        Raylib.InitWindow(options.windowWidth, options.windowHeight, Title);
        StartTrace.Mark("window made");
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("Fruitfall could not open its window (no usable OpenGL display?).");
            return false;
        }
        // Below this the smallest captions would no longer read; the view is never drawn smaller.
        Raylib.SetWindowMinSize(Letterbox.MinWidth, Letterbox.MinHeight);
        // Escape belongs to the game (back, pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(LoadingFrameRate);
        return true;
    }

    private void ShowFirstPicture()
    {
        // Full screen as the last run left it, before the first picture, so the window never
        // shows at one size and then jumps to the other.
        if (storedFullscreen.atStart) Raylib.ToggleBorderlessWindowed();
        // The first picture before anything slow: the window is never black.
        Raylib.BeginDrawing();
        LoadingPicture.Draw(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), 0f, 0);
        Raylib.EndDrawing();
        firstPictureMs = SinceStart();
        StartTrace.Mark("first picture");
        // The icon was painted while the window opened.
        WindowIcon.Set(icon.Result);
        StartTrace.Mark("icon set");
    }

    private int Loop()
    {
        int frame = 0;
        var gate = new FreshSceneGate(engine.Scenes);
        while (!Raylib.WindowShouldClose())
        {
            ApplyTargetFrameRate();
            var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var snapshot = input.Read(view);
            // Borderless fullscreen keeps the desktop's mode, so switching is instant and never
            // changes the monitor's resolution. The new size is fitted from the next frame on.
            if (fullscreenShortcut.Requested(snapshot)) Raylib.ToggleBorderlessWindowed();
            LogFocusChange(snapshot);
            engine.Frame(Raylib.GetFrameTime(), snapshot);
            if (frame == 0) StartTrace.Mark("first loop frame");
            audio.Update(engine.Audio);
            WindowRequests.Apply(engine.Window);
            storedFullscreen.Follow(engine.Window.isFullscreen);
            if (engine.Window.quitRequested) return Finish(ExitCodes.Ok);
            // The memory the start-up took goes back once the first frame has been shown: the
            // collection that gives it back would otherwise hold that frame up.
            if (renderer.UploadPainted(PlayUploadMs) && frame > 0) GiveBackMemory();

            Raylib.BeginDrawing();
            renderer.Draw(engine, view, Raylib.GetWindowScaleDPI(), gate.MayPaint(engine.Scenes));
            frame++;
            framesShown = frame;
            if (frame == 1) { firstFrameMs = SinceStart(); StartTrace.Mark("first frame drawn"); }
            bool last = options.frames > 0 && frame >= options.frames;
            int saved = last && options.screenshot != null ? SaveScreenshot(options.screenshot) : ExitCodes.Ok;
            Raylib.EndDrawing();
            if (frame == 1) StartTrace.Mark("first frame shown");
            if (last) return Finish(saved);
        }
        return Finish(ExitCodes.Ok);
    }

    private int framesShown;

    private int Finish(int code)
    {
        if (options.drawCounts)
        {
            var (sprites, labels) = renderer.DrawCounts;
            Console.WriteLine($"drawn: {sprites} sprites, {labels} labels, at {engine.Time.targetFrameRate} fps; {renderer.composedFrames} of {framesShown} frames composed, {renderer.wholeFrames} of them whole");
            Console.WriteLine($"shown: first picture {firstPictureMs:F0} ms, first game frame {firstFrameMs:F0} ms after start");
        }
        return code;
    }

    private bool memoryGivenBack;

    // Painting makes a lot of short-lived buffers; once every picture is in, the memory they
    // took goes back to the system instead of staying with the process while it idles.
    private void GiveBackMemory()
    {
        if (memoryGivenBack) return;
        memoryGivenBack = true;
        Collect();
    }

    private static void Collect()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeMemory.Trim();
    }

    private bool? wasFocused;

    private void LogFocusChange(InputSnapshot snapshot)
    {
        if (wasFocused == snapshot.focused) return;
        wasFocused = snapshot.focused;
        engine.Log.Write(snapshot.focused ? "[Host] window focused" : $"[Host] window lost focus{(snapshot.minimized ? " (minimised)" : "")}");
    }

    private readonly FullscreenShortcut fullscreenShortcut = new();

    private bool appliedVSync = true;

    private void ApplyTargetFrameRate()
    {
        ApplyVSync();
        int rate = engine.Time.targetFrameRate;
        if (rate == appliedFrameRate) return;
        Raylib.SetTargetFPS(rate);
        appliedFrameRate = rate;
    }

    private void ApplyVSync()
    {
        bool wanted = engine.Time.vSync;
        if (wanted == appliedVSync) return;
        if (wanted) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        appliedVSync = wanted;
    }

    // Read before the buffers swap, while the back buffer still holds this frame.
    private int SaveScreenshot(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"Cannot write the screenshot {TextFit.QuoteForLog(path)}: {TextFit.ForLog(e)}");
            return ExitCodes.Failure;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            bool ok = WriteImage(image, path);
            if (!ok) errors.WriteLine($"Cannot write the screenshot {TextFit.QuoteForLog(path)}.");
            return ok ? ExitCodes.Ok : ExitCodes.Failure;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Cannot write the screenshot {TextFit.QuoteForLog(path)}: {TextFit.ForLog(e)}");
            return ExitCodes.Failure;
        }
        finally { Raylib.UnloadImage(image); }
    }

    // PNG files with the quick writer (the first saved frame waits for it); other kinds as raylib writes them.
    private static unsafe bool WriteImage(Image image, string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || image.Format != PixelFormat.UncompressedR8G8B8A8)
            return Raylib.ExportImage(image, path);
        PngWriter.Write(path, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        return true;
    }

    public void Dispose()
    {
        // A change made after the last frame (the window switched full screen) is saved by no frame.
        engine.Prefs.Flush();
        audio.Dispose();
        renderer.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
        StartTrace.Mark("window closed");
    }
}
