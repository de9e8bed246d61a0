/*
 * Turns integer grid coordinates and a seed into repeatable pseudo-random values, with no stored
 * state. Hash is the base: Cells uses it to scatter one dot per grid cell, Value to blend between
 * grid corners, while SmoothStep stands apart as a plain easing curve.
 */
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Fruitfall.Desktop.Art;

/// <summary>Deterministic hash noise, so every start-up paints the same pictures.</summary>
internal static class Noise
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Hash(int x, int y, int seed = 0)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // Only the low 24 bits are kept because a float holds them exactly; dividing by 2^24
            // then gives 0 up to but not including 1.
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Distance to the nearest jittered grid point (cell size in units), for pores, dimples and flecks.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Cells(Vector2 p, float cell, int seed = 0)
    {
        float gx = p.X / cell, gy = p.Y / cell;
        int ix = (int)MathF.Floor(gx), iy = (int)MathF.Floor(gy);
        float best = float.MaxValue;
        // The nearest dot may lie in a neighbouring cell, so the 3 by 3 block is searched; looking
        // at one cell would leave seams at its borders.
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int cx = ix + dx, cy = iy + dy;
                float px = cx + 0.15f + 0.7f * Hash(cx, cy, seed);
                float py = cy + 0.15f + 0.7f * Hash(cx, cy, seed + 101);
                float ddx = gx - px, ddy = gy - py;
                best = MathF.Min(best, ddx * ddx + ddy * ddy);
            }
        }
        return MathF.Sqrt(best) * cell;
    }

    /// <summary>Smooth value noise in 0..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(float x, float y, int seed = 0)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx); fy = fy * fy * (3 - 2 * fy);
        float a = Hash(ix, iy, seed), b = Hash(ix + 1, iy, seed), c = Hash(ix, iy + 1, seed), d = Hash(ix + 1, iy + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    public static float SmoothStep(float e0, float e1, float x)
    {
        // The edges must differ, or this divides by zero. With edges 0.003 and 0.009, x = 0.006
        // gives t = 0.5 and a result of 0.5.
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
