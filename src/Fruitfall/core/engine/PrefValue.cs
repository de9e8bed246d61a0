namespace Fruitfall.Core;

/// <summary>The kinds of value the preference store keeps; the file names them "int", "float", "string".</summary>
internal enum PrefKind { Int, Float, String }

/// <summary>One stored preference: its kind and its value.</summary>
internal readonly struct PrefValue : IEquatable<PrefValue>
{
    public readonly PrefKind kind;
    public readonly int i;
    public readonly float f;
    public readonly string s;

    private PrefValue(PrefKind kind, int i, float f, string s)
    {
        this.kind = kind;
        this.i = i;
        this.f = f;
        this.s = s;
    }

    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null);
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value ?? "");

    // Floats compare by bits, so storing -0 over 0 or one NaN over another still counts as a change.
    public bool Equals(PrefValue other) =>
        kind == other.kind && i == other.i && BitConverter.SingleToInt32Bits(f) == BitConverter.SingleToInt32Bits(other.f)
        && string.Equals(s, other.s, StringComparison.Ordinal);

    public override bool Equals(object obj) => obj is PrefValue v && Equals(v);
    public override int GetHashCode() => HashCode.Combine(kind, i, BitConverter.SingleToInt32Bits(f), s);
}
