/*
 * Describes shapes as signed distance functions that can be combined and then asked, point by
 * point, how far away the edge is. Callers start from the Sdf constructors and join the results
 * with the operators and methods of Shape, which wrap their operands in a new shape and leave them
 * unchanged. A query on the outermost shape passes down this tree to the simple shapes, and each
 * layer adjusts the number on its way back. Boxes are settled at construction and must cover the
 * shape's inside, since painting and unions use them to skip work.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>An axis-aligned box in canvas units; painting only visits pixels inside it.</summary>
internal readonly struct Box
{
    public readonly float MinX, MinY, MaxX, MaxY;

    public Box(float minX, float minY, float maxX, float maxY)
    {
        MinX = minX; MinY = minY; MaxX = maxX; MaxY = maxY;
    }

    /// <summary>
    /// For shapes without an outer limit, such as an inverted one or a half plane. Its Width is
    /// infinite and its Centre NaN, so check IsFinite before using either.
    /// </summary>
    public static readonly Box Infinite = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);
    /// <summary>
    /// The neutral start for a union: min and max with a box or point give that box or point. With
    /// nothing added it stays inside out, min above max, and IsFinite is false for it too.
    /// </summary>
    public static readonly Box Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public Vector2 Centre => new((MinX + MaxX) * 0.5f, (MinY + MaxY) * 0.5f);
    public bool IsFinite => float.IsFinite(MinX) && float.IsFinite(MinY) && float.IsFinite(MaxX) && float.IsFinite(MaxY);

    /// <summary>Distance from a point to the box, 0 inside.</summary>
    public float DistanceTo(Vector2 p)
    {
        // In a proper box at most one of the two differences is positive, and neither when p lies
        // between the sides, so that axis counts 0. For a box from 0 to 1 on both axes, the point
        // (4, 5) gives 3 and 4, hence 5.
        float dx = MathF.Max(MathF.Max(MinX - p.X, p.X - MaxX), 0f);
        float dy = MathF.Max(MathF.Max(MinY - p.Y, p.Y - MaxY), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public Box Grow(float r) => new(MinX - r, MinY - r, MaxX + r, MaxY + r);
    public static Box Union(Box a, Box b) => new(MathF.Min(a.MinX, b.MinX), MathF.Min(a.MinY, b.MinY), MathF.Max(a.MaxX, b.MaxX), MathF.Max(a.MaxY, b.MaxY));
    /// <summary>
    /// Boxes that do not overlap give a result with min above max, so a negative width or height
    /// means nothing is shared.
    /// </summary>
    public static Box Intersect(Box a, Box b) => new(MathF.Max(a.MinX, b.MinX), MathF.Max(a.MinY, b.MinY), MathF.Min(a.MaxX, b.MaxX), MathF.Min(a.MaxY, b.MaxY));

    public static Box Around(IEnumerable<Vector2> points)
    {
        var b = Empty;
        foreach (var p in points)
            b = new Box(MathF.Min(b.MinX, p.X), MathF.Min(b.MinY, p.Y), MathF.Max(b.MaxX, p.X), MathF.Max(b.MaxY, p.Y));
        return b;
    }
}

/// <summary>
/// A signed distance field in canvas units: negative inside, positive outside. Painting turns the
/// distance into coverage, which is what makes every edge anti-aliased without supersampling.
/// </summary>
internal abstract class Shape
{
    /// <summary>
    /// Inflate, Stroke and the smooth shapes do arithmetic on this value, so its size matters as
    /// well as its sign.
    /// </summary>
    public abstract float Distance(Vector2 p);
    public abstract Box Bounds { get; }

    public static Shape operator |(Shape a, Shape b) => new UnionShape(new[] { a, b });
    public static Shape operator &(Shape a, Shape b) => new IntersectShape(a, b);
    /// <summary>
    /// The order matters: this is a without b. A shape minus its own shrunken copy leaves a ring,
    /// as in the focus ring.
    /// </summary>
    public static Shape operator -(Shape a, Shape b) => new SubtractShape(a, b);

    /// <summary>
    /// A negative r shrinks the shape. A positive one rounds the outer corners of a polygon, since
    /// the points at distance r from a corner form an arc.
    /// </summary>
    public Shape Inflate(float r) => new InflateShape(this, r);
    /// <summary>A band of the given full width centred on the edge.</summary>
    public Shape Stroke(float width) => new StrokeShape(this, width * 0.5f);
    public Shape Move(float dx, float dy) => new TransformShape(this, new Vector2(dx, dy), Vector2.Zero, 0f, 1f);
    /// <summary>
    /// As y grows downward, positive degrees turn clockwise on screen: 90 degrees takes a point
    /// right of the pivot to below it.
    /// </summary>
    public Shape Rotate(float degrees, Vector2 pivot) => new TransformShape(this, Vector2.Zero, pivot, degrees * MathF.PI / 180f, 1f);
    public Shape Scale(float s, Vector2 pivot) => new TransformShape(this, Vector2.Zero, pivot, 0f, s);
    public Shape Invert() => new InvertShape(this);
}

internal sealed class CircleShape(Vector2 c, float r) : Shape
{
    /// <summary>
    /// The attribute has the JIT optimise this fully on first use instead of going through tiered
    /// compilation, which suits a method called once per point.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
    private readonly Box bounds = new(c.X - r, c.Y - r, c.X + r, c.Y + r);
    public override Box Bounds => bounds;
}

internal sealed class EllipseShape(Vector2 c, float rx, float ry) : Shape
{
    // Quilez's first-order approximation: exact on the edge, which is all coverage needs.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        float x = (p.X - c.X), y = (p.Y - c.Y);
        // k0 is 1 on the edge, and dividing by k1 turns the excess into a length. With rx = 2, ry
        // = 1 and a point 3 to the right, k0 = 1.5 and k1 = 0.75, so the result is 1.5 * 0.5 /
        // 0.75 = 1.
        float k0 = MathF.Sqrt(x * x / (rx * rx) + y * y / (ry * ry));
        float k1 = MathF.Sqrt(x * x / (rx * rx * rx * rx) + y * y / (ry * ry * ry * ry));
        // At the centre k0 and k1 are both 0 and the quotient would be NaN; the nearest edge is
        // the smaller radius away.
        if (k1 < 1e-6f) return -MathF.Min(rx, ry);
        return k0 * (k0 - 1f) / k1;
    }
    private readonly Box bounds = new(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry);
    public override Box Bounds => bounds;
}

internal sealed class RoundRectShape(Vector2 c, Vector2 half, float radius) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        // Measures from an inner rectangle that is radius smaller on each side; taking radius off
        // at the end rounds the corners. With half (2, 1), radius 0.5 and a point 3 to the right,
        // qx = 1.5 and qy = -0.5, giving 1.5 - 0.5 = 1. The radius must not exceed the smaller
        // half, which Sdf.RoundRect ensures.
        float qx = MathF.Abs(p.X - c.X) - half.X + radius;
        float qy = MathF.Abs(p.Y - c.Y) - half.Y + radius;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }
    private readonly Box bounds = new(c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y);
    public override Box Bounds => bounds;
}

internal sealed class CapsuleShape(Vector2 a, Vector2 b, float ra, float rb) : Shape
{
    // Radius tapers linearly from a to b; good enough for stems, rays and strokes.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var pa = p - a; var ba = b - a;
        float len2 = Vector2.Dot(ba, ba);
        // h is the position of the nearest point on the segment, 0 at a and 1 at b; the clamp
        // gives the round ends. If a and b coincide, h = 0 avoids 0/0 and leaves a circle of
        // radius ra.
        float h = len2 > 0 ? Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f) : 0f;
        return (pa - ba * h).Length() - (ra + (rb - ra) * h);
    }
    private readonly Box bounds = new(MathF.Min(a.X, b.X) - MathF.Max(ra, rb), MathF.Min(a.Y, b.Y) - MathF.Max(ra, rb),
        MathF.Max(a.X, b.X) + MathF.Max(ra, rb), MathF.Max(a.Y, b.Y) + MathF.Max(ra, rb));
    public override Box Bounds => bounds;
}

internal sealed class PolygonShape : Shape
{
    private readonly Vector2[] v;
    private readonly Box bounds;

    public PolygonShape(Vector2[] points)
    {
        // The array is kept, not copied, while the box is worked out once, so the points must not
        // change afterwards.
        v = points;
        bounds = Box.Around(points);
    }

    public override Box Bounds => bounds;

    // Exact polygon distance with winding-based sign (Quilez).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        // Works in squared distances and takes a single root at the end. s starts as outside; at
        // least one point is required.
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Neighbouring points must differ, the last and first included: equal ones make this
            // 0/0, and MathF.Min would pass the NaN on. So do not repeat the first point to close
            // the outline.
            float h = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            var b = w - e * h;
            d = MathF.Min(d, Vector2.Dot(b, b));
            // The sign flips for each edge that crosses p's height to the right of p, so an odd
            // count means inside, whichever way the points run round. One end of an edge counts
            // and the other does not, so a corner level with p is not counted twice. From the
            // middle of a unit square only the right side counts, giving -0.5.
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}

internal sealed class PolylineShape : Shape
{
    private readonly Vector2[] v;
    private readonly float r;
    private readonly Box bounds;

    public PolylineShape(Vector2[] points, float radius)
    {
        v = points;
        r = radius;
        bounds = Box.Around(points).Grow(radius);
    }

    public override Box Bounds => bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        // Finds the nearest segment, so joints and ends come out round. With fewer than two points
        // there is no segment, the value stays huge and no point is inside.
        float best = float.MaxValue;
        for (int i = 0; i + 1 < v.Length; i++)
        {
            var pa = p - v[i]; var ba = v[i + 1] - v[i];
            float len2 = Vector2.Dot(ba, ba);
            float h = len2 > 0 ? Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f) : 0f;
            best = MathF.Min(best, (pa - ba * h).LengthSquared());
        }
        return MathF.Sqrt(best) - r;
    }
}

internal sealed class UnionShape : Shape
{
    private readonly Shape[] parts;
    private readonly Box bounds;

    public UnionShape(Shape[] parts)
    {
        this.parts = parts;
        bounds = Box.Empty;
        foreach (var s in parts) bounds = Box.Union(bounds, s.Bounds);
    }

    public override Box Bounds => bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        float d = float.MaxValue;
        foreach (var s in parts)
        {
            // Outside its box a part is no nearer than the box, so far parts cost a few compares.
            float bd = s.Bounds.DistanceTo(p);
            // The test bd > 0 is needed once p is inside an earlier part: d is then negative, and
            // a part whose box holds p has bd = 0, which would be skipped although p may lie
            // deeper in it.
            if (bd > 0f && bd >= d) continue;
            d = MathF.Min(d, s.Distance(p));
        }
        return d;
    }
}

internal sealed class SmoothUnionShape(Shape a, Shape b, float k) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        float d1 = a.Distance(p), d2 = b.Distance(p);
        // h chooses between the parts: from a difference of k upwards the nearer one counts alone,
        // and in between they blend. k must be above 0.
        float h = Math.Clamp(0.5f + 0.5f * (d2 - d1) / k, 0f, 1f);
        return d2 + (d1 - d2) * h - k * h * (1f - h);
    }
    /// <summary>
    /// The blend lowers the distance most where both are equal, by k / 4, so the fillet can bulge
    /// that far. With d1 = d2 = 0.1 and k = 0.08 the result is 0.08.
    /// </summary>
    private readonly Box bounds = Box.Union(a.Bounds, b.Bounds).Grow(k * 0.25f);
    public override Box Bounds => bounds;
}

internal sealed class SmoothSubtractShape(Shape a, Shape b, float k) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        float da = a.Distance(p), db = b.Distance(p);
        // A smooth maximum of da and -db: a alone where da + db is at least k, the cut alone at -k
        // or below. The added term only raises the distance, so the result stays within a and its
        // box.
        float h = Math.Clamp(0.5f - 0.5f * (da + db) / k, 0f, 1f);
        return da + (-db - da) * h + k * h * (1f - h);
    }
    private readonly Box bounds = a.Bounds;
    public override Box Bounds => bounds;
}

internal sealed class IntersectShape(Shape a, Shape b) : Shape
{
    /// <summary>
    /// A point is inside only if both distances are negative. Outside a corner where the edges meet
    /// the maximum can be less than the true distance, so inflating an intersection keeps its
    /// corners sharp.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
    private readonly Box bounds = Box.Intersect(a.Bounds, b.Bounds);
    public override Box Bounds => bounds;
}

internal sealed class SubtractShape(Shape a, Shape b) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
    private readonly Box bounds = a.Bounds;
    public override Box Bounds => bounds;
}

internal sealed class InflateShape(Shape s, float r) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => s.Distance(p) - r;
    /// <summary>
    /// A negative r keeps the old box, which is larger than needed but still covers the shrunken
    /// shape.
    /// </summary>
    private readonly Box bounds = r > 0 ? s.Bounds.Grow(r) : s.Bounds;
    public override Box Bounds => bounds;
}

internal sealed class StrokeShape(Shape s, float halfWidth) : Shape
{
    /// <summary>
    /// Folds the inside onto the outside, so the value is negative within halfWidth of the edge on
    /// either side.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => MathF.Abs(s.Distance(p)) - halfWidth;
    private readonly Box bounds = s.Bounds.Grow(halfWidth);
    public override Box Bounds => bounds;
}

internal sealed class InvertShape(Shape s) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => -s.Distance(p);
    /// <summary>
    /// All that lies outside the operand is now inside, so no finite box can hold it. Intersecting
    /// with a bounded shape makes the box finite again.
    /// </summary>
    private readonly Box bounds = Box.Infinite;
    public override Box Bounds => bounds;
}

internal sealed class TransformShape : Shape
{
    private readonly Shape s;
    private readonly Vector2 move, pivot;
    private readonly float cos, sin, scale;
    private readonly Box bounds;

    /// <summary>
    /// Scales, then turns about pivot, then moves. The scale must be positive: Distance divides by
    /// it, and a negative one would swap inside and outside.
    /// </summary>
    public TransformShape(Shape s, Vector2 move, Vector2 pivot, float radians, float scale)
    {
        this.s = s; this.move = move; this.pivot = pivot; this.scale = scale;
        cos = MathF.Cos(radians); sin = MathF.Sin(radians);
        var b = s.Bounds;
        // Turning infinite corners would multiply infinity by zero and give NaN, so a box that is
        // not finite becomes Infinite.
        if (!b.IsFinite) { bounds = Box.Infinite; return; }
        // The box around the four mapped corners can be looser than the shape: turned 45 degrees,
        // a circle's square box grows by about 1.41 though the circle is unchanged.
        bounds = Box.Around(new[]
        {
            Forward(new Vector2(b.MinX, b.MinY)), Forward(new Vector2(b.MaxX, b.MinY)),
            Forward(new Vector2(b.MinX, b.MaxY)), Forward(new Vector2(b.MaxX, b.MaxY)),
        });
    }

    private Vector2 Forward(Vector2 p)
    {
        var q = (p - pivot) * scale;
        return pivot + new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos) + move;
    }

    public override Box Bounds => bounds;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        // Takes the point back through Forward in reverse: undo the move, turn by the opposite
        // angle, divide by the scale.
        var q = p - move - pivot;
        q = new Vector2(q.X * cos + q.Y * sin, -q.X * sin + q.Y * cos) / scale;
        // Lengths inside are in unscaled units, so they are multiplied back. A unit circle at the
        // pivot with scale 2 and a point 4 away gives (2 - 1) * 2 = 2.
        return s.Distance(pivot + q) * scale;
    }
}

/// <summary>
/// The caller vouches for the box: it is not checked against the function, and inside points beyond
/// it may be skipped.
/// </summary>
internal sealed class FuncShape(Func<Vector2, float> distance, Box bounds) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => distance(p);
    public override Box Bounds => bounds;
}

/// <summary>Shape constructors, in canvas units (y grows downward).</summary>
internal static class Sdf
{
    public static Shape Circle(float x, float y, float r) => new CircleShape(new Vector2(x, y), r);
    /// <summary>
    /// Nearly equal radii become a circle, whose distance is exact everywhere and cheaper to work
    /// out.
    /// </summary>
    public static Shape Ellipse(float x, float y, float rx, float ry) =>
        MathF.Abs(rx - ry) < 1e-6f ? Circle(x, y, rx) : new EllipseShape(new Vector2(x, y), rx, ry);
    /// <summary>A rounded rectangle from its corners.</summary>
    public static Shape RoundRect(float x0, float y0, float x1, float y1, float radius) =>
        new RoundRectShape(new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f), new Vector2((x1 - x0) * 0.5f, (y1 - y0) * 0.5f),
            MathF.Min(radius, MathF.Min(x1 - x0, y1 - y0) * 0.5f));
    public static Shape Rect(float x0, float y0, float x1, float y1) => RoundRect(x0, y0, x1, y1, 0f);
    public static Shape Capsule(float ax, float ay, float bx, float by, float r) => new CapsuleShape(new Vector2(ax, ay), new Vector2(bx, by), r, r);
    public static Shape Taper(float ax, float ay, float bx, float by, float ra, float rb) => new CapsuleShape(new Vector2(ax, ay), new Vector2(bx, by), ra, rb);
    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);
    public static Shape Polygon(params float[] xy) => new PolygonShape(Points(xy));
    public static Shape Polyline(float radius, params Vector2[] points) => new PolylineShape(points, radius);
    public static Shape Polyline(float radius, params float[] xy) => new PolylineShape(Points(xy), radius);
    public static Shape Union(params Shape[] parts) => new UnionShape(parts);
    public static Shape Union(IEnumerable<Shape> parts) => new UnionShape(parts.ToArray());
    public static Shape SmoothUnion(Shape a, Shape b, float k) => new SmoothUnionShape(a, b, k);
    public static Shape SmoothSubtract(Shape a, Shape b, float k) => new SmoothSubtractShape(a, b, k);
    public static Shape Custom(Func<Vector2, float> distance, Box bounds) => new FuncShape(distance, bounds);

    /// <summary>A half plane: inside where the point lies on the side opposite to <paramref name="normal"/>.</summary>
    public static Shape HalfPlane(float x, float y, float nx, float ny)
    {
        // Unit length makes the dot product a true distance, so the normal must not be zero. With
        // normal (0, 2) through y = 0.5, a point at y = 0.7 is 0.2 outside, and what lies above
        // the line is inside.
        var n = Vector2.Normalize(new Vector2(nx, ny));
        var o = new Vector2(x, y);
        return new FuncShape(p => Vector2.Dot(p - o, n), Box.Infinite);
    }

    /// <summary>A star polygon; angle 0 points the first tip straight up.</summary>
    public static Shape Star(float x, float y, int points, float outer, float inner, float degrees = 0f)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            // Corners alternate between outer and inner, half a tip spacing apart; -pi/2 turns the
            // start from right to up. With 4 points, i = 0 is the top tip, i = 1 an inner corner
            // at 45 degrees and i = 2 the right tip.
            float a = (degrees * MathF.PI / 180f) + i * MathF.PI / points - MathF.PI / 2f;
            float r = (i & 1) == 0 ? outer : inner;
            v[i] = new Vector2(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
        }
        return new PolygonShape(v);
    }

    /// <summary>A leaf: the lens where two circles overlap, from base to tip.</summary>
    public static Shape Leaf(float bx, float by, float tx, float ty, float width)
    {
        var b = new Vector2(bx, by); var t = new Vector2(tx, ty);
        float half = Vector2.Distance(b, t) * 0.5f;
        float w = width * 0.5f;
        // Circle through both ends with sagitta w: r = (half^2 + w^2) / (2w).
        float r = (half * half + w * w) / (2f * w);
        var mid = (b + t) * 0.5f;
        var dir = Vector2.Normalize(t - b);
        var n = new Vector2(-dir.Y, dir.X);
        // The centres sit r - w off the axis on opposite sides, so each circle passes through both
        // ends and bulges w beyond the axis. Length 1 and width 0.4 give r = 0.725 and an offset
        // of 0.525. The ends must differ and the width must be above 0.
        var c1 = mid + n * (r - w);
        var c2 = mid - n * (r - w);
        var lens = new IntersectShape(new CircleShape(c1, r), new CircleShape(c2, r));
        // Replaces the intersection's box with one from the ends and the two widest points. For a
        // level leaf with those numbers it reaches 0.5 along the axis instead of 0.725.
        return new FuncShape(lens.Distance, Box.Around(new[] { b, t, mid + n * w, mid - n * w }));
    }

    /// <summary>An arc of a circle stroked with round caps, angles in degrees clockwise from +x.</summary>
    public static Shape Arc(float x, float y, float radius, float fromDeg, float toDeg, float width)
    {
        // The arc is made of 48 straight pieces; even over a full circle they stray only about
        // 0.2% of the radius from the true curve. The round caps come from PolylineShape.
        const int steps = 48;
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // Growing angles pass right, down, left, up, as y points down. From 35 to 145 degrees
            // the arc runs through its lowest point, which gives Mouth its smile.
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * MathF.PI / 180f;
            pts[i] = new Vector2(x + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius);
        }
        return new PolylineShape(pts, width * 0.5f);
    }

    /// <summary>A quadratic curve stroked as a polyline.</summary>
    public static Shape Curve(float width, float ax, float ay, float cx, float cy, float bx, float by)
    {
        const int steps = 24;
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // The cast avoids integer division, which would give 0 until the last step. The curve
            // starts at a and ends at b but is only pulled towards c: at t = 0.5 it mixes a
            // quarter of a, half of c and a quarter of b.
            float t = i / (float)steps, u = 1 - t;
            pts[i] = new Vector2(u * u * ax + 2 * u * t * cx + t * t * bx, u * u * ay + 2 * u * t * cy + t * t * by);
        }
        return new PolylineShape(pts, width * 0.5f);
    }

    public static Vector2[] Points(float[] xy)
    {
        // Reads x, y pairs. Integer division drops an unpaired last number, so five values give
        // two points.
        var v = new Vector2[xy.Length / 2];
        for (int i = 0; i < v.Length; i++) v[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return v;
    }
}
