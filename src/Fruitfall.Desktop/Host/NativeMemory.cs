using System.Runtime.InteropServices;

namespace Fruitfall.Desktop.Host;

/// <summary>
/// Gives freed native memory back to the system. The painted images live in the C allocator's
/// heap until their upload; once they are gone that heap keeps the pages unless told otherwise.
/// </summary>
internal static partial class NativeMemory
{
    /// <summary>Blocks from this size up get pages of their own, returned to the system when freed.</summary>
    public const int LargeBlockBytes = 128 * 1024;

    /// <summary>
    /// Keeps large blocks (painted images, the software renderer's textures and frame lists) out
    /// of the C heap for good. By default the C allocator raises that size to the largest block
    /// freed so far, up to 32 MB: after the first picture is uploaded, every later one lands in
    /// the heap, where the holes they leave are kept and the heap only grows. Freed space at the
    /// heap's top goes back from the same size up. The threads share at most two heaps: each
    /// heap of its own a painter or the renderer's threads start keeps what they freed, and
    /// none of them allocates often enough to wait on the others. Call before the window opens.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(MmapThreshold, LargeBlockBytes);
            _ = mallopt(TrimThreshold, LargeBlockBytes);
            _ = mallopt(ArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // glibc's option numbers (malloc.h).
    private const int TrimThreshold = -1, MmapThreshold = -3, ArenaMax = -8;

    // glibc's; other C libraries on Linux may lack them, which the catches above allow for.
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int option, int value);
}
