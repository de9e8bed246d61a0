/*
 * Parses its options, opens the window, prepares two textures and a font, then draws the same
 * picture until the window is closed or the requested number of frames is reached. The window has
 * to come before the textures and font, because raylib needs its graphics context to load them. On
 * the last frame it can save a screenshot, and after the first it prints how long the start took.
 * WindowCostBench runs this program with counts taken from the game and parses that printed line.
 */
using System.Globalization;
using System.Numerics;
using Fruitfall.Desktop.Render;
using Raylib_cs;

// The yardstick for the game's window: the least a raylib program can do to show a picture of
// the same make-up. Same window and flags, same frame rate, one full-screen background, the
// given number of textured sprites and of plain (outline-free) labels in the game's typeface.
//   Fruitfall.BareWindow --fps 30 --sprites 40 --labels 10 [--frames N --screenshot FILE]
var options = Options.Parse(args);
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
// These flags act when the window is created, so they must be set before InitWindow.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(options.width, options.height, "Bare");
if (!Raylib.IsWindowReady()) return 1;
Raylib.SetTargetFPS(options.fps);

var background = Gradient(options.width, options.height);
var sprite = Disc(128);
const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
// Glyphs are rasterised at 96 pixels and scaled down to 28 when drawn. Without the font file,
// raylib's built-in font stands in, so the labels still appear.
var font = File.Exists(FontPath) ? Raylib.LoadFontEx(FontPath, 96, null, 0) : Raylib.GetFontDefault();

int frame = 0;
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexture(background, 0, 0, Color.White);
    float cell = options.width / 9f;
    for (int i = 0; i < options.sprites; i++)
    {
        // Nine columns by fourteen rows. At width 540 a cell is 60, so sprite 13 falls in column
        // 4, row 1, at (240, 120). From sprite 126 on, positions repeat and sprites overdraw
        // earlier ones.
        var at = new Vector2(i % 9 * cell, 60 + i / 9 % 14 * cell);
        Raylib.DrawTexturePro(sprite, new Rectangle(0, 0, sprite.Width, sprite.Height),
            new Rectangle(at.X, at.Y, cell, cell), Vector2.Zero, 0f, Color.White);
    }
    for (int i = 0; i < options.labels; i++)
        Raylib.DrawTextEx(font, "Label " + i, new Vector2(20 + i % 3 * 170, 20 + i / 3 * 60), 28, 0, Color.White);
    frame++;
    // Zero frames means no limit: only closing the window then ends the loop, and no screenshot is
    // saved.
    bool last = options.frames > 0 && frame >= options.frames;
    if (last && options.screenshot != null)
    {
        // Saved with the game's own PNG writer, so the start-to-saved-frame figures of both
        // programs pay the same for the saving itself.
        var shot = Raylib.LoadImageFromScreen();
        unsafe
        {
            // Four bytes per pixel. The span points straight into the image's native memory, so
            // the write must finish before UnloadImage.
            PngWriter.Write(options.screenshot, new ReadOnlySpan<byte>(shot.Data, shot.Width * shot.Height * 4), shot.Width, shot.Height);
        }
        Raylib.UnloadImage(shot);
    }
    Raylib.EndDrawing();
    // Printed after EndDrawing, so presenting the frame is included. WindowCostBench matches this
    // wording with a regex, so change both together.
    if (frame == 1)
        Console.WriteLine($"shown: first picture {(DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after start");
    if (last) break;
}
Raylib.CloseWindow();
return 0;

static Texture2D Gradient(int w, int h)
{
    var image = Raylib.GenImageGradientLinear(w, h, 0, new Color(0x3A, 0x1F, 0x5C, 0xFF), new Color(0x1E, 0x10, 0x33, 0xFF));
    var texture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    return texture;
}

static Texture2D Disc(int size)
{
    var image = Raylib.GenImageColor(size, size, Color.Blank);
    // For size 128 the centre is 64 and the radius 60, leaving a transparent margin of about 4
    // pixels round the disc.
    Raylib.ImageDrawCircle(ref image, size / 2, size / 2, size / 2 - 4, new Color(0xE8, 0x5D, 0x3A, 0xFF));
    var texture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    return texture;
}

internal sealed class Options
{
    public int width = 540, height = 960, fps = 30, sprites = 40, labels = 10, frames;
    public string screenshot;

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            string value = args[i + 1];
            // Parsed only when a numeric option calls it, so a file name given to --screenshot
            // never reaches int.Parse.
            int Number() => int.Parse(value, CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--width": o.width = Number(); break;
                case "--height": o.height = Number(); break;
                case "--fps": o.fps = Number(); break;
                case "--sprites": o.sprites = Number(); break;
                case "--labels": o.labels = Number(); break;
                case "--frames": o.frames = Number(); break;
                case "--screenshot": o.screenshot = value; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return o;
    }
}
