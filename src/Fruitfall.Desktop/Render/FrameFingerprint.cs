using System.Runtime.CompilerServices;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// A 64-bit digest of everything a frame's picture is made from (which sprite, where, how
/// turned, scaled, tinted; which label says what). Two frames with the same digest look the
/// same, so the second need not be composed: the window shows the first again.
/// </summary>
public struct FrameFingerprint
{
    private ulong state;

    public static FrameFingerprint Start() => new() { state = 0xCBF29CE484222325UL };

    public readonly ulong Value => state;

    public void Add(ulong v)
    {
        // One round of a 64-bit mixer per word: cheap, and no two nearby inputs meet.
        state ^= v + 0x9E3779B97F4A7C15UL + (state << 6) + (state >> 2);
        state *= 0xFF51AFD7ED558CCDUL;
        state ^= state >> 33;
    }

    public void Add(int v) => Add((ulong)(uint)v);
    public void Add(bool v) => Add(v ? 1UL : 2UL);
    public void Add(float v) => Add((ulong)BitConverter.SingleToUInt32Bits(v));
    public void Add(string s) => Add(s == null ? 0 : s.GetHashCode() ^ (s.Length << 20));
    public void Add(Fruitfall.Core.Color c) => Add((ulong)c.r | (ulong)c.g << 8 | (ulong)c.b << 16 | (ulong)c.a << 24);
    public void AddIdentity(object o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));
}
