using System.Runtime.InteropServices;

namespace Fruitfall.Desktop.Host;

/// <summary>
/// Gives freed native memory back to the system. The painted images live in the C allocator's
/// heap until their upload; once they are gone that heap keeps the pages unless told otherwise.
/// </summary>
internal static partial class NativeMemory
{
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // glibc's; other C libraries on Linux may lack it, which the catch above allows for.
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
