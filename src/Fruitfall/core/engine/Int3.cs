/*
 * Gives a tile cell an immutable integer position that compares by value, so it can key a set or
 * dictionary. FloorOf and ToVector3 convert from and to float vectors, but the round trip drops
 * fractions: (-0.5, 2.7, 0) comes back as (-1, 2, 0).
 */
using System.Numerics;

namespace Fruitfall.Core;

/// <summary>A cell of a tile layer: three integers (x, y, z).</summary>
public readonly struct Int3 : IEquatable<Int3>
{
    public readonly int x, y, z;

    public Int3(int x, int y, int z = 0)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static readonly Int3 zero = new(0, 0, 0);
    public static readonly Int3 one = new(1, 1, 1);

    /// <summary>
    /// Floats hold integers exactly only up to 16,777,216 in size; beyond that, neighbouring cells
    /// can give the same vector.
    /// </summary>
    public Vector3 ToVector3() => new(x, y, z);

    /// <summary>The cell that holds <paramref name="p"/>: each coordinate rounded down.</summary>
    public static Int3 FloorOf(Vector3 p) => new((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Floor(p.Z));

    public static Int3 operator +(Int3 a, Int3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Int3 operator -(Int3 a, Int3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static bool operator ==(Int3 a, Int3 b) => a.Equals(b);
    public static bool operator !=(Int3 a, Int3 b) => !a.Equals(b);

    public bool Equals(Int3 other) => x == other.x && y == other.y && z == other.z;
    public override bool Equals(object obj) => obj is Int3 o && Equals(o);
    /// <summary>
    /// Must use the same three fields as Equals, or equal cells would miss each other in hashed
    /// collections. HashCode.Combine is seeded per process, so don't save the result.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(x, y, z);
    public override string ToString() => $"({x}, {y}, {z})";
}
