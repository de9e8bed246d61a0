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
    private int appliedFrameRate;

    private DesktopHost(PlayOptions options, TextWriter errors, Engine engine)
    {
        this.options = options;
        this.errors = errors;
        this.engine = engine;
        renderer = new Renderer(engine.Log);
        audio = new AudioPlayer(engine.Log);
    }

    /// <summary>Plays until the window closes (or for the frames asked for); the process exit code.</summary>
    public static int Run(PlayOptions options, TextWriter errors)
    {
        if (!DisplayCheck.HasDisplay())
        {
            errors.WriteLine(DisplayCheck.Message);
            return ExitCodes.NoDisplay;
        }
        var engine = GameSetup.Create(options.seed, options.dataDir, line => errors.WriteLine(line));
        // In the window a faulty object is logged and skipped; the player's game goes on.
        engine.rethrowFaults = false;
        engine.Log.enabled = options.dev;
        DEF.isEditorIDE = options.dev;
        string stageScene = options.stage != null ? Match3Scene.UseStage(engine, options.stage) : null;
        var scene = StartScene.Choose(engine.Scenes, options.scene ?? stageScene);
        if (scene == null)
        {
            errors.WriteLine($"There is no scene named \"{options.scene}\". Scenes: {string.Join(", ", engine.Scenes.Names)}.");
            return ExitCodes.BadArguments;
        }
        engine.Log.Write($"[Host] seed {options.seed}, scene {scene}");

        using var host = new DesktopHost(options, errors, engine);
        if (!host.OpenWindow()) return ExitCodes.Failure;
        engine.Scenes.LoadNow(scene);
        return host.Loop();
    }

    private bool OpenWindow()
    {
        // The game logs its own fallbacks; raylib's warnings only matter when developing.
        Raylib.SetTraceLogLevel(options.dev ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.windowWidth, options.windowHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            errors.WriteLine("Fruitfall could not open its window (no usable OpenGL display?).");
            return false;
        }
        Raylib.SetWindowMinSize(180, 320);
        // Escape belongs to the game (back, pause), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        audio.Open(options.dev);
        renderer.Load(engine.Log);
        return true;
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
            audio.Update(engine.Audio);

            Raylib.BeginDrawing();
            renderer.Draw(engine, view, Raylib.GetWindowScaleDPI(), gate.MayPaint(engine.Scenes));
            frame++;
            framesShown = frame;
            bool last = options.frames > 0 && frame >= options.frames;
            int saved = last && options.screenshot != null ? SaveScreenshot(options.screenshot) : ExitCodes.Ok;
            Raylib.EndDrawing();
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
        }
        return code;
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
            errors.WriteLine($"Cannot write the screenshot \"{path}\": {e.Message}");
            return ExitCodes.Failure;
        }
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!ok) errors.WriteLine($"Cannot write the screenshot \"{path}\".");
        return ok ? ExitCodes.Ok : ExitCodes.Failure;
    }

    public void Dispose()
    {
        audio.Dispose();
        renderer.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
