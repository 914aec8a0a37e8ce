using System.Runtime.InteropServices;

namespace FoodCourt.GameBench;

/// <summary>glibc's struct mallinfo2, field for field, as <see cref="NativeHeap"/> reads it.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct MallocStatistics
{
    /// <summary>Bytes the allocator took from the system by growing its heaps.</summary>
    public nuint Arena;

    /// <summary>Free chunks.</summary>
    public nuint FreeChunks;

    /// <summary>Free fast-bin blocks.</summary>
    public nuint FastBins;

    /// <summary>Blocks mapped on their own.</summary>
    public nuint MappedBlocks;

    /// <summary>Bytes in blocks mapped on their own.</summary>
    public nuint MappedBytes;

    /// <summary>Unused (always 0).</summary>
    public nuint MaximumTotal;

    /// <summary>Bytes in free fast-bin blocks.</summary>
    public nuint FastBinFreeBytes;

    /// <summary>Bytes in use in the heaps.</summary>
    public nuint InUseBytes;

    /// <summary>Free bytes in the heaps.</summary>
    public nuint FreeBytes;

    /// <summary>Bytes at the top of the heap that could be given back to the system.</summary>
    public nuint TopReleasable;
}
