using System.Runtime.InteropServices;

namespace Fruitfall.Desktop.Render;

/// <summary>
/// OpenGL functions raylib does not wrap, looked up as the window library finds OpenGL's
/// functions: through GLX, whose library the window loads anyway. Null where there is no GLX.
/// </summary>
internal static class GlEntry
{
    private static readonly Dictionary<string, nint> found = new(StringComparer.Ordinal);
    private static readonly object gate = new();
    private static nint lookUp;
    private static bool opened;

    /// <summary>The address of the OpenGL function <paramref name="name"/>, or null.</summary>
    public static unsafe nint? Find(string name)
    {
        lock (gate)
        {
            if (found.TryGetValue(name, out var known)) return known == 0 ? null : known;
            if (!opened)
            {
                opened = true;
                if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libGLX.so.0", out var glx)
                    && NativeLibrary.TryGetExport(glx, "glXGetProcAddressARB", out var address))
                    lookUp = address;
            }
            nint entry = 0;
            if (lookUp != 0)
            {
                var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* n = bytes) entry = ((delegate* unmanaged<byte*, nint>)lookUp)(n);
            }
            found[name] = entry;
            return entry == 0 ? null : entry;
        }
    }

    /// <summary>
    /// Waits until the renderer has drawn everything asked of it so far (glFinish). raylib's
    /// pending batch must be drawn first (ending a texture mode does that).
    /// </summary>
    public static unsafe void Finish()
    {
        if (Find("glFinish") is nint finish) ((delegate* unmanaged<void>)finish)();
    }
}
