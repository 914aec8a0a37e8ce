using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace FoodCourt.Runtime.Storage;

/// <summary>
/// Opens the files the game writes in its data directory so that nothing planted there sends a write elsewhere: a
/// symbolic link is never followed (it could name any file the player, or root, may write), and only a regular file
/// is written (a FIFO would block the writer until someone reads it). Each refusal is an <see cref="IOException"/>
/// saying why, so callers warn and go on as for any other failed write.
/// </summary>
public static class DataFile
{
    /// <summary>
    /// The whole of the regular file at <paramref name="path"/>, which may be reached through a link (reading sends
    /// nothing elsewhere), up to <paramref name="limit"/> bytes; a FIFO, a device or a longer file throws rather than
    /// waiting or reading without end.
    /// </summary>
    public static byte[] ReadAll(string path, int limit)
    {
        using var stream = UnixFileCalls.IsAvailable
            ? OpenDescriptor(path, UnixFileCalls.ReadOnly | UnixFileCalls.NonBlocking | UnixFileCalls.CloseOnExec, FileAccess.Read)
            : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        if (!stream.CanSeek)
            throw NotARegularFile(path);
        if (stream.Length > limit)
            throw new IOException($"{Path.GetFileName(path)} is larger than {limit / (1024 * 1024)} MB, more than the game ever writes");
        var content = new byte[stream.Length];
        stream.ReadExactly(content);
        return content;
    }

    /// <summary>Opens <paramref name="path"/> to add to its end, creating it when missing.</summary>
    public static FileStream OpenToAppend(string path)
    {
        var stream = Open(path, UnixFileCalls.WriteOnly | UnixFileCalls.Create, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>Creates <paramref name="path"/>, which must not exist yet: nothing already there is ever replaced.</summary>
    public static FileStream CreateNew(string path) =>
        Open(path, UnixFileCalls.WriteOnly | UnixFileCalls.Create | UnixFileCalls.Exclusive, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Opens <paramref name="path"/> for reading and writing, creating it when missing, and takes the exclusive lock
    /// on it without waiting. Null when another process holds the lock; the lock lasts until the stream is closed.
    /// </summary>
    public static FileStream? OpenLocked(string path)
    {
        // The file API locks a file opened for no sharing itself; only a handle opened here needs the call.
        var stream = Open(path, UnixFileCalls.ReadWrite | UnixFileCalls.Create, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        if (!UnixFileCalls.IsAvailable)
            return stream;
        var error = UnixFileCalls.TryLockExclusive(stream.SafeFileHandle.DangerousGetHandle());
        if (error == 0)
            return stream;
        stream.Dispose();
        if (error == UnixFileCalls.WouldBlock)
            return null;
        throw Failure(path, error);
    }

    /// <summary>Writes what <paramref name="stream"/> buffers and puts it on the disk; a disk that fails to take it throws.</summary>
    public static void FlushToDisk(FileStream stream)
    {
        if (!UnixFileCalls.IsAvailable)
        {
            stream.Flush(flushToDisk: true);
            return;
        }

        // The file API drops the error of the system's flush, so a disk that lost the data would pass for one that kept it.
        stream.Flush();
        int result;
        do result = UnixFileCalls.FlushToDisk(stream.SafeFileHandle.DangerousGetHandle());
        while (result < 0 && Marshal.GetLastPInvokeError() == UnixFileCalls.Interrupted);
        if (result == 0)
            return;
        var error = Marshal.GetLastPInvokeError();
        // File systems that keep nothing to flush answer so; there is nothing lost.
        if (error is UnixFileCalls.InvalidArgument or UnixFileCalls.ReadOnlyFileSystem)
            return;
        throw new IOException($"the disk did not take the file ({Marshal.GetPInvokeErrorMessage(error)})", error);
    }

    private static FileStream Open(string path, int flags, FileMode mode, FileAccess access, FileShare share)
    {
        var stream = UnixFileCalls.IsAvailable ? OpenWithoutFollowing(path, flags, access) : OpenPortably(path, mode, access, share);
        // A FIFO, a socket or a terminal cannot seek; a regular file can.
        if (stream.CanSeek)
            return stream;
        stream.Dispose();
        throw NotARegularFile(path);
    }

    private static FileStream OpenWithoutFollowing(string path, int flags, FileAccess access) =>
        OpenDescriptor(path, flags | UnixFileCalls.NoFollow | UnixFileCalls.NonBlocking | UnixFileCalls.CloseOnExec, access);

    private static FileStream OpenDescriptor(string path, int flags, FileAccess access)
    {
        int descriptor;
        do descriptor = UnixFileCalls.Open(path, flags, UnixFileCalls.CreatedFileMode);
        while (descriptor < 0 && Marshal.GetLastPInvokeError() == UnixFileCalls.Interrupted);
        if (descriptor < 0)
            throw Failure(path, Marshal.GetLastPInvokeError(), creating: (flags & UnixFileCalls.Create) != 0);

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            return new FileStream(handle, access, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // Without a way to open and refuse a link in one step, a link found there beforehand is refused.
    private static FileStream OpenPortably(string path, FileMode mode, FileAccess access, FileShare share)
    {
        if (new FileInfo(path).LinkTarget is not null)
            throw LinkRefused(path);
        return new FileStream(path, mode, access, share, bufferSize: 0);
    }

    // An open that may create the file misses only a directory, and says so as the file API does.
    private static IOException Failure(string path, int error, bool creating = true)
    {
        var message = $"{Path.GetFileName(path)}: {Marshal.GetPInvokeErrorMessage(error)}";
        if (error == UnixFileCalls.TooManyLinks)
            return LinkRefused(path);
        if (error == UnixFileCalls.NoSuchFile)
            return creating ? new DirectoryNotFoundException(message) : new FileNotFoundException(message, path);
        // What a FIFO without a reader answers to an open for writing that does not wait.
        if (error == UnixFileCalls.NoSuchDevice)
            return NotARegularFile(path);
        return new IOException(message, error);
    }

    private static IOException NotARegularFile(string path) =>
        new($"{Path.GetFileName(path)} is not a regular file");

    private static IOException LinkRefused(string path) =>
        new($"{Path.GetFileName(path)} is a symbolic link; the game does not write through links");
}
