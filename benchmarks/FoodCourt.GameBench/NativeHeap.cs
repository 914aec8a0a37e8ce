using System.Runtime.InteropServices;

namespace FoodCourt.GameBench;

/// <summary>
/// What the C library's allocator has handed out in this process and not had back: the native side of memory (Raylib,
/// Mesa's software renderer and LLVM, the runtime's own bookkeeping), apart from the managed heap, which the garbage
/// collector maps for itself.
/// </summary>
public static class NativeHeap
{
    /// <summary>Bytes in use from malloc, its own mapped blocks included; null where the C library is not glibc.</summary>
    public static long? InUse()
    {
        try
        {
            var info = MallocInfo();
            return (long)(info.InUseBytes + info.MappedBytes);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallocStatistics MallocInfo();
}
