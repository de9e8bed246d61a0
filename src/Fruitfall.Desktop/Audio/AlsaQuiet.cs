using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Fruitfall.Desktop.Audio;

/// <summary>
/// On a machine without a sound card the ALSA library prints a screenful of errors to standard
/// error while the audio back end probes for a device. The game already says in one line that it
/// plays silently, so ALSA's own error printer is replaced with one that prints nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        // The library keeps the handler for the life of the process, so the library stays loaded too.
        var set = (delegate* unmanaged[Cdecl]<IntPtr, int>)setHandler;
        set((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
    }

    // ALSA's handler is variadic; one that reads only the fixed arguments is safe to call that way.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
