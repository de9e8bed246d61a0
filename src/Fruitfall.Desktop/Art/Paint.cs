/*
 * Turns a point on a canvas into a colour, so one fill call can take a flat colour, a gradient or
 * a function. Callers use the factories or the implicit conversion from Rgba, and the sealed
 * subclasses answer At. The two gradients reduce the point to one number t and share Sample to
 * look it up among the colour stops.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>What colour a fill lays down at a point.</summary>
internal abstract class Paint
{
    public abstract Rgba At(Vector2 p);

    public static implicit operator Paint(Rgba c) => new SolidPaint(c);

    public static Paint Linear(float x0, float y0, float x1, float y1, params (float t, Rgba c)[] stops) =>
        new LinearPaint(new Vector2(x0, y0), new Vector2(x1, y1), stops);

    public static Paint Linear(float x0, float y0, float x1, float y1, Rgba a, Rgba b) =>
        new LinearPaint(new Vector2(x0, y0), new Vector2(x1, y1), new[] { (0f, a), (1f, b) });

    public static Paint Radial(float x, float y, float radius, params (float t, Rgba c)[] stops) =>
        new RadialPaint(new Vector2(x, y), radius, stops);

    public static Paint Of(Func<Vector2, Rgba> f) => new FuncPaint(f);

    /// <summary>
    /// Stops must be non-empty and in ascending t, since the first stop at or beyond t ends the
    /// search. Outside their range the end colours hold. Two stops with equal t make a hard edge,
    /// where t itself takes the earlier colour.
    /// </summary>
    protected static Rgba Sample((float t, Rgba c)[] stops, float t)
    {
        if (t <= stops[0].t) return stops[0].c;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].t)
            {
                float span = stops[i].t - stops[i - 1].t;
                return Rgba.Lerp(stops[i - 1].c, stops[i].c, span > 0 ? (t - stops[i - 1].t) / span : 1f);
            }
        }
        return stops[^1].c;
    }
}

internal sealed class SolidPaint(Rgba c) : Paint
{
    public readonly Rgba Colour = c;
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(Vector2 p) => Colour;
}

internal sealed class LinearPaint(Vector2 a, Vector2 b, (float t, Rgba c)[] stops) : Paint
{
    /// <summary>
    /// Dividing by the squared length makes the dot product 0 at a and 1 at b: from y 0.15 to 0.85,
    /// y 0.5 gives 0.35 * 0.7 / 0.49 = 0.5.
    /// </summary>
    private readonly Vector2 dir = (b - a) / Vector2.DistanceSquared(a, b);
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(Vector2 p) => Sample(stops, Vector2.Dot(p - a, dir));
}

internal sealed class RadialPaint(Vector2 c, float radius, (float t, Rgba c)[] stops) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(Vector2 p) => Sample(stops, Vector2.Distance(p, c) / radius);
}

internal sealed class FuncPaint(Func<Vector2, Rgba> f) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Rgba At(Vector2 p) => f(p);
}
