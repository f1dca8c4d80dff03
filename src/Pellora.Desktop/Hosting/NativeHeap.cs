using System.Runtime.InteropServices;

namespace Pellora.Desktop.Hosting;

/// <summary>
/// Settings of the C library's heap for this process (glibc on Linux). Pictures are decoded into blocks of
/// megabytes, many on worker threads. After such a block is freed glibc raises its mapping threshold to the block's
/// size, so later blocks come from per-thread arenas whose pages stay resident after they are freed: browsing photos
/// would grow the process by every picture ever decoded. A fixed threshold keeps every large block a mapping of its
/// own, handed back to the system when freed, and two arenas keep small blocks from spreading over one per thread.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks from this size up are mapped on their own (glibc's initial threshold, kept fixed).</summary>
    public const int MappingThresholdBytes = 128 * 1024;

    private const int MmapThresholdOption = -3;
    private const int ArenaMaxOption = -8;

    /// <summary>Applies the settings; false (and nothing changed) where the C library is not glibc. Call before threads start work.</summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            // mallopt answers 1 when it took the setting.
            return SetOption(MmapThresholdOption, MappingThresholdBytes) == 1 && SetOption(ArenaMaxOption, 2) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stay.
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
