namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// One file as the system knows it: <paramref name="Device"/> and <paramref name="Inode"/> name it, whatever path led
/// to it; <paramref name="IsRegular"/> tells a file of data from a FIFO, a device or a folder; <paramref name="Links"/>
/// is how many names it has (0 once every name, its folder's included, is gone).
/// </summary>
public readonly record struct FileFact(ulong Device, ulong Inode, bool IsRegular, uint Links)
{
    /// <summary>True when both name the same file.</summary>
    public bool IsSameFileAs(FileFact other) => Device == other.Device && Inode == other.Inode;
}
