using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>
/// Board tray, panels, buttons and controls. These are painted in pixel units (one unit per
/// pixel) because their borders and nine-slice insets are measured in pixels.
/// </summary>
internal static class UiPainter
{
    public const int SquareSize = 96;
    public const int TraySize = 160, TrayMargin = 20, TrayRadius = 28, TrayInset = TrayMargin + TrayRadius;
    public const int PanelSize = 208, PanelMargin = 44, PanelRadius = 28, PanelInset = PanelMargin + PanelRadius + 4;
    public const int ButtonSize = 160, ButtonMargin = 12, ButtonRadius = 34, ButtonInset = ButtonMargin + ButtonRadius + 4;
    public const int ToggleWidth = 160, ToggleHeight = 80;
    public const int SliderWidth = 256, SliderHeight = 48, SliderInset = 24;

    public static Canvas Square(bool dark)
    {
        var c = new Canvas(SquareSize, SquareSize, 1f);
        var col = Rgba.Hex("#FFF4E0");
        c.Fill(Sdf.Rect(0, 0, SquareSize, SquareSize), dark ? col.Darken(0.04f) : col);
        return c;
    }

    public static Canvas Tray()
    {
        var c = new Canvas(TraySize, TraySize, 1f);
        float m = TrayMargin, e = TraySize - TrayMargin;
        var body = Sdf.RoundRect(m, m, e, e, TrayRadius);
        c.Fill(body.Move(0, 7), Rgba.Black.WithAlpha(0.35f), 16f);
        c.Fill(body, Rgba.Hex("#FFF4E0", 0.92f));
        c.Fill(body - body.Inflate(-4f), Rgba.Hex("#E9CFA8"));
        c.Fill(body.Stroke(1.5f), Rgba.Hex("#C9A070", 0.6f));
        return c;
    }

    /// <summary>The dialog panel: cream body, warm 6 px border, 28 px corners, soft 35 % shadow below.</summary>
    public static Canvas Panel()
    {
        var c = new Canvas(PanelSize, PanelSize, 1f);
        float m = PanelMargin, e = PanelSize - PanelMargin;
        var body = Sdf.RoundRect(m, m, e, e, PanelRadius);
        // A feather of 36 px spreads about as far as a 24 px blur would.
        c.Fill(body.Move(0, 10), Rgba.Black.WithAlpha(0.35f), 36f);
        var border = Rgba.Hex("#E8B86A");
        c.Fill(body, Paint.Linear(0, m, 0, e, border.Lighten(0.2f), border.Darken(0.08f)));
        var inner = body.Inflate(-6f);
        c.Fill(inner, Rgba.Hex("#FFF7EA"));
        // A soft lit lip under the top border and a faint warm shade near the bottom.
        c.Fill(inner.Move(0, 5).Invert(), Rgba.Hex("#E8B86A", 0.35f), 8f, clip: inner);
        c.Fill(body.Inflate(-1.5f).Stroke(1.5f), Rgba.White.WithAlpha(0.45f), clip: Sdf.HalfPlane(0, m + PanelRadius, 0, 1));
        c.Fill(body.Stroke(1.2f), border.Darken(0.35f).WithAlpha(0.7f));
        return c;
    }

    /// <summary>A rounded button with a 3 px darker outline, vertical gradient, bottom lip and top gloss.</summary>
    public static Canvas Button(Rgba top, Rgba bottom)
    {
        var c = new Canvas(ButtonSize, ButtonSize, 1f);
        float m = ButtonMargin, e = ButtonSize - ButtonMargin;
        var body = Sdf.RoundRect(m, m, e, e, ButtonRadius);
        c.Fill(body.Move(0, 5), Rgba.Black.WithAlpha(0.35f), 8f);
        var outline = bottom.Darken(0.35f);
        c.Fill(body, outline);
        var inner = body.Inflate(-3f);
        c.Fill(inner, bottom.Darken(0.18f));
        var face = Sdf.RoundRect(m + 3, m + 3, e - 3, e - 9, ButtonRadius - 3);
        c.Fill(face, Paint.Linear(0, m, 0, e - 9, top.Lighten(0.12f), bottom));
        var gloss = Sdf.RoundRect(m + 10, m + 7, e - 10, m + 7 + (e - m) * 0.36f, ButtonRadius - 10);
        c.Fill(gloss, Paint.Linear(0, m + 7, 0, m + 7 + (e - m) * 0.36f, Rgba.White.WithAlpha(0.45f), Rgba.White.WithAlpha(0.08f)), 2f, clip: face);
        c.Fill(face.Stroke(1.5f), Rgba.White.WithAlpha(0.3f), clip: Sdf.HalfPlane(0, m + ButtonRadius, 0, 1) & face);
        return c;
    }

    public static Canvas Toggle(bool on)
    {
        var c = new Canvas(ToggleWidth, ToggleHeight, 1f);
        var track = Sdf.RoundRect(6, 10, ToggleWidth - 6, ToggleHeight - 10, 30);
        c.Fill(track.Move(0, 3), Rgba.Black.WithAlpha(0.3f), 5f);
        var top = on ? Rgba.Hex("#5CC15A") : Rgba.Hex("#C9BFB3");
        var bottom = on ? Rgba.Hex("#3E9A3C") : Rgba.Hex("#A89B8C");
        c.Fill(track, bottom.Darken(0.35f));
        var inner = track.Inflate(-3f);
        c.Fill(inner, Paint.Linear(0, 10, 0, ToggleHeight - 10, bottom, top));
        c.Fill(inner.Move(0, 6).Invert(), Rgba.Black.WithAlpha(0.25f), 8f, clip: inner);
        float kx = on ? ToggleWidth - 6 - 30 : 6 + 30, ky = ToggleHeight * 0.5f;
        if (on)
        {
            c.Fill(Sdf.Polyline(4f, 34, 40, 44, 50, 62, 30), Rgba.White.WithAlpha(0.9f));
        }
        else
        {
            c.Fill(Sdf.Circle(ToggleWidth - 46, ky, 11).Stroke(6f), Rgba.White.WithAlpha(0.75f));
        }
        var knob = Sdf.Circle(kx, ky, 26);
        c.Fill(knob.Move(0, 4), Rgba.Black.WithAlpha(0.35f), 6f);
        c.Fill(knob, Rgba.Hex("#B8AFA5"));
        c.Fill(knob.Inflate(-2f), Paint.Linear(0, ky - 26, 0, ky + 26, Rgba.White, Rgba.Hex("#E8E2DA")));
        c.Fill(Sdf.Ellipse(kx - 7, ky - 11, 12, 6), Rgba.White.WithAlpha(0.9f), 4f);
        return c;
    }

    public static Canvas Slider(bool fill)
    {
        var c = new Canvas(SliderWidth, SliderHeight, 1f);
        var pill = Sdf.RoundRect(1, 1, SliderWidth - 1, SliderHeight - 1, SliderHeight * 0.5f - 1);
        if (!fill)
        {
            // An inset groove: opaque dark rim, translucent floor so the panel or sky shows through.
            c.Fill(pill, Rgba.Hex("#2A1A40"));
            var floor = pill.Inflate(-3f);
            c.Erase(floor, opacity: 0.45f);
            c.Fill(floor.Move(0, 5).Invert(), Rgba.Black.WithAlpha(0.35f), 8f, clip: floor);
            c.Fill(pill.Inflate(-1.5f).Stroke(1.5f), Rgba.White.WithAlpha(0.4f), clip: Sdf.HalfPlane(0, SliderHeight * 0.5f, 0, -1));
            return c;
        }
        var top = Rgba.Hex("#FFD25A");
        var bottom = Rgba.Hex("#F0862A");
        c.Fill(pill, bottom.Darken(0.3f));
        var inner = pill.Inflate(-2.5f);
        c.Fill(inner, Paint.Linear(0, 1, 0, SliderHeight - 1, top, bottom));
        c.Fill(Sdf.RoundRect(12, 6, SliderWidth - 12, 20, 7), Rgba.White.WithAlpha(0.45f), 3f, clip: inner);
        return c;
    }

    public static Canvas White()
    {
        var c = new Canvas(8, 8, 1f);
        c.Fill(Sdf.Rect(0, 0, 8, 8), Rgba.White);
        return c;
    }

    /// <summary>Dusk gradient with a few large faint bokeh discs and a gentle vignette.</summary>
    /// <summary>Texture pixels per design pixel of the screen background.</summary>
    public const float BackgroundScale = 0.5f;

    /// <summary>
    /// The screen background: a violet gradient with a vignette and soft discs of light. It has
    /// no edge sharper than a few pixels, so it is painted at half the design resolution (a
    /// quarter of the work, at start-up where every millisecond shows) and drawn stretched.
    /// </summary>
    public static Canvas Background()
    {
        const int w = 720, h = 1280;
        var c = new Canvas((int)(w * BackgroundScale), (int)(h * BackgroundScale), BackgroundScale);
        var top = Rgba.Hex("#2B1E4A");
        var bottom = Rgba.Hex("#5A2E6B");
        c.Fill(Sdf.Rect(0, 0, w, h), Paint.Of(p =>
        {
            float t = p.Y / h;
            var col = Rgba.Lerp(top, bottom, t * t * (3f - 2f * t) * 0.7f + t * 0.3f);
            float dx = (p.X - w * 0.5f) / w, dy = (p.Y - h * 0.45f) / h;
            float vignette = 1f - 0.35f * Math.Clamp((dx * dx * 1.6f + dy * dy) * 2.2f, 0f, 1f);
            return new Rgba(col.R * vignette, col.G * vignette, col.B * vignette);
        }));
        var discs = new (float x, float y, float r, string col, float a)[]
        {
            (110, 170, 150, "#FFB3E6", 0.06f), (600, 320, 210, "#FFD9A0", 0.05f), (200, 700, 120, "#C9A8FF", 0.05f),
            (640, 930, 170, "#FFB3E6", 0.045f), (80, 1120, 200, "#FFD9A0", 0.05f), (420, 560, 90, "#FFFFFF", 0.035f),
            (520, 1200, 110, "#C9A8FF", 0.05f), (360, 60, 80, "#FFFFFF", 0.04f),
        };
        foreach (var d in discs)
        {
            var disc = Sdf.Circle(d.x, d.y, d.r);
            c.Fill(disc, Rgba.Hex(d.col, d.a), d.r * 0.25f);
            c.Fill(disc.Stroke(d.r * 0.06f), Rgba.Hex(d.col, d.a * 0.8f), d.r * 0.08f);
        }
        return c;
    }
}
