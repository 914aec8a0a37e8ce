namespace FoodCourt.Runtime.Storage;

/// <summary>
/// Replaces a file in one step: the new content goes to a temporary file of that write's own beside it, is flushed to
/// disk, and is then renamed over the old file, so a crash or a power cut leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    // Per-write temporary names, shared by every writer in the process, so no two writers ever share one.
    private static int TemporaryCount;

    /// <summary>
    /// The glob that matches the temporary files written beside <paramref name="fileName"/>, one per write, each
    /// renamed over the file once it is whole.
    /// </summary>
    public static string TemporarySearchPattern(string fileName) => fileName + ".*" + TemporarySuffix;

    /// <summary>
    /// Writes <paramref name="content"/> as the whole of <paramref name="path"/>. On a failure the temporary file is
    /// removed, the old file is left as it was and the exception is passed on.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> content) => Replace(path, content, DataFile.FlushToDisk);

    /// <summary>As <see cref="Replace(string, ReadOnlySpan{byte})"/>, with the temporary file put on disk by <paramref name="flushToDisk"/>.</summary>
    internal static void Replace(string path, ReadOnlySpan<byte> content, Action<FileStream> flushToDisk)
    {
        var temporaryPath = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref TemporaryCount)}{TemporarySuffix}";
        WriteNew(temporaryPath, content, flushToDisk);
        try
        {
            File.Move(temporaryPath, path, overwrite: true);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            TryDelete(temporaryPath);
            throw;
        }
    }

    /// <summary>
    /// Creates <paramref name="path"/>, which must not exist yet, with <paramref name="content"/>, flushed to the disk
    /// before returning. A file, link or FIFO already at that name is left alone and the write fails; a file this
    /// write created and could not finish is removed.
    /// </summary>
    public static void WriteNew(string path, ReadOnlySpan<byte> content) => WriteNew(path, content, DataFile.FlushToDisk);

    private static void WriteNew(string path, ReadOnlySpan<byte> content, Action<FileStream> flushToDisk)
    {
        var stream = DataFile.CreateNew(path);
        try
        {
            using (stream)
            {
                stream.Write(content);
                // Data must be on disk before a rename makes it the real file, or a power cut could leave it empty.
                flushToDisk(stream);
            }
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            TryDelete(path);
            throw;
        }
    }

    /// <summary>
    /// Removes what a crash between writing a temporary file and renaming it left beside <paramref name="path"/>; the
    /// file itself is still the last complete write, so a leftover is only clutter. What cannot be removed stays.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
            foreach (var leftover in Directory.EnumerateFiles(directory, TemporarySearchPattern(Path.GetFileName(path))))
                TryDelete(leftover);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            // Leftovers only take space; a directory that cannot be listed shows up again at the first write.
        }
    }

    /// <summary>Deletes the file when it can; what cannot be removed now is tried again another time.</summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            // Left for the next start.
        }
    }
}
