namespace Fruitfall.Desktop.Art;

/// <summary>The shared shading recipe, so every painted object is lit the same way (from the top left).</summary>
internal static class Look
{
    public static void DropShadow(Canvas c, Shape s, float dx = 0.012f, float dy = 0.03f, float soft = 0.04f, float alpha = 0.3f)
    {
        c.Fill(s.Move(dx, dy), Rgba.Black.WithAlpha(alpha), soft);
    }

    /// <summary>
    /// Outline in the same hue 40 % darker, a body lit from the top left, a soft inner shadow at
    /// the bottom right. Returns the body (the shape inside the outline) for clipping details.
    /// </summary>
    public static Shape Glossy(Canvas c, Shape shape, Rgba baseColour, float outline, float shadow = 0.5f, float lift = 0.3f,
        Rgba? outlineColour = null, Rgba? shade = null)
    {
        var b = shape.Bounds;
        float size = MathF.Min(b.Width, b.Height);
        var dark = shade ?? baseColour.Darken(0.5f);
        c.Fill(shape, outlineColour ?? baseColour.Darken(0.4f));
        var body = shape.Inflate(-outline);
        c.Fill(body, Paint.Radial(b.MinX + b.Width * 0.36f, b.MinY + b.Height * 0.3f, MathF.Max(b.Width, b.Height) * 0.85f,
            (0f, baseColour.Lighten(lift)), (0.42f, baseColour), (1f, Rgba.Lerp(baseColour, dark, 0.28f))));
        InnerShadow(c, body, dark, size, shadow);
        return body;
    }

    public static void InnerShadow(Canvas c, Shape body, Rgba colour, float size, float alpha)
    {
        if (alpha <= 0) return;
        c.Fill(body.Move(-size * 0.08f, -size * 0.1f).Invert(), colour.WithAlpha(alpha), size * 0.22f, clip: body);
    }

    /// <summary>The white highlight ellipse: a soft wide sheen with a brighter core.</summary>
    public static void Highlight(Canvas c, Shape clip, float x, float y, float rx, float ry, float degrees, float alpha = 0.8f)
    {
        var pivot = new System.Numerics.Vector2(x, y);
        c.Fill(Sdf.Ellipse(x, y, rx, ry).Rotate(degrees, pivot), Rgba.White.WithAlpha(alpha * 0.45f), MathF.Min(rx, ry) * 0.9f, clip: clip);
        c.Fill(Sdf.Ellipse(x, y, rx * 0.72f, ry * 0.55f).Rotate(degrees, pivot), Rgba.White.WithAlpha(alpha), MathF.Min(rx, ry) * 0.5f, clip: clip);
    }

    public static void Dot(Canvas c, Shape clip, float x, float y, float r, float alpha = 0.85f)
    {
        c.Fill(Sdf.Circle(x, y, r), Rgba.White.WithAlpha(alpha), r * 0.6f, clip: clip);
    }
}
