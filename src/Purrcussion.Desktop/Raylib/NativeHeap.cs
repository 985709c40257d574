using System.Runtime.InteropServices;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// The C heap the software GL keeps textures in. glibc keeps freed memory for later mallocs, so a
/// freed texture would still count in the process's resident memory; after textures are freed
/// the free pages are handed back to the system (one call, well under a millisecond).
/// </summary>
internal static partial class NativeHeap
{
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it hands pages back by itself.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
