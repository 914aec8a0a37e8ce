using System.IO.Hashing;
using System.Text;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Runtime.Storage;

/// <summary>
/// Keeps what the game would otherwise make at every start (its synthesised sounds, the font it found, the fonts'
/// atlases) in the platform's cache folder. Each entry is one file holding a hash of the key it was made from (the
/// inputs that decide its content: the code's build, a font file's size and time, ...) and a checksum of its content,
/// both checked at every read: an entry that is missing, was made from other inputs, is cut short or damaged, or is
/// not a plain file reads as absent, and its maker builds it again and writes it over. Entries are written whole or not
/// at all (<see cref="AtomicFile"/>). A cache that cannot be written costs only the time it would have saved, and says
/// so once in the log.
/// </summary>
public sealed class StartupCache
{
    /// <summary>
    /// The environment variable that moves the cache to the folder it names, or turns it off when it reads
    /// <see cref="Off"/>: tests and benchmarks give each run a cache of its own, or none.
    /// </summary>
    public const string DirectoryVariable = "FOODCOURT_CACHE_DIR";

    /// <summary>The value of <see cref="DirectoryVariable"/> that turns the cache off.</summary>
    public const string Off = "off";

    private const string EntrySuffix = ".cache";
    // XxHash128's: a change by accident or damage cannot hide from it, and it needs no cryptography library loaded at
    // start, which SHA-256 did (OpenSSL, loaded while the window opened, held up the window library's own loading).
    private const int HashLength = 16;
    private const int HeaderLength = 8 + HashLength + sizeof(long) + HashLength;
    private const long LargestEntry = 256L << 20;
    private static readonly byte[] Magic = "FCCACHE2"u8.ToArray();

    private static StartupCache? SharedCache;

    private readonly Lock _reportLock = new();
    private DevLog? _log;
    private string? _unwritable;
    private bool _reported;

    /// <summary>A cache kept in <paramref name="directory"/>, made when the first entry is written.</summary>
    public StartupCache(string directory) => Directory = Path.GetFullPath(directory);

    /// <summary>The folder the entries live in.</summary>
    public string Directory { get; }

    /// <summary>The process's cache, or null when there is none (the program did not open one, or it is turned off).</summary>
    public static StartupCache? Shared => Volatile.Read(ref SharedCache);

    /// <summary>Opens the process's cache where <see cref="ResolveDirectory()"/> says; a program calls it once, first thing.</summary>
    public static StartupCache? OpenShared()
    {
        var directory = ResolveDirectory();
        Volatile.Write(ref SharedCache, directory is null ? null : new StartupCache(directory));
        return Shared;
    }

    /// <summary>
    /// Where the cache lives: the folder <see cref="DirectoryVariable"/> names (none when it reads <see cref="Off"/>),
    /// else XDG_CACHE_HOME/foodcourt when that is an absolute path, else the platform's own cache folder: ~/.cache on
    /// Linux, ~/Library/Caches on macOS, the local application data on Windows.
    /// </summary>
    public static string? ResolveDirectory() =>
        ResolveDirectory(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string? ResolveDirectory(Func<string, string?> environment, string home)
    {
        if (environment(DirectoryVariable) is { Length: > 0 } named)
            return named == Off ? null : Path.GetFullPath(named);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), DataDirectory.FolderName, "cache");
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Caches", DataDirectory.FolderName);
        return Path.Combine(DataDirectory.XdgBase(environment("XDG_CACHE_HOME")) ?? Path.Combine(home, ".cache"), DataDirectory.FolderName);
    }

    /// <summary>The content of <paramref name="entry"/> when it was made from <paramref name="key"/> and is whole; else null.</summary>
    public byte[]? Read(string entry, string key)
    {
        using var stream = OpenEntry(entry, key, out var length);
        if (stream is null) return null;
        var content = new byte[length];
        return Finish(stream, content) ? content : null;
    }

    /// <summary>
    /// Reads <paramref name="entry"/> straight into <paramref name="destination"/> when it was made from
    /// <paramref name="key"/>, is whole and holds exactly as many bytes; false otherwise, the destination's content then
    /// being of no use.
    /// </summary>
    public bool ReadInto(string entry, string key, Span<byte> destination)
    {
        using var stream = OpenEntry(entry, key, out var length);
        return stream is not null && length == destination.Length && Finish(stream, destination);
    }

    /// <summary>Keeps <paramref name="content"/> as <paramref name="entry"/>, made from <paramref name="key"/>; a failure is logged once and passed over.</summary>
    public void Write(string entry, string key, ReadOnlySpan<byte> content)
    {
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            // A folder planted as a link could make the game write somewhere else: it is not followed. An entry planted as
            // one is only replaced, as renaming over a link replaces the link.
            if (IsLink(Directory)) throw new IOException($"{Directory} is a link");
            var path = EntryPath(entry);
            var whole = new byte[HeaderLength + content.Length];
            Magic.CopyTo(whole, 0);
            KeyHash(key).CopyTo(whole, Magic.Length);
            BitConverter.TryWriteBytes(whole.AsSpan(Magic.Length + HashLength), (long)content.Length);
            XxHash128.Hash(content, whole.AsSpan(Magic.Length + HashLength + sizeof(long), HashLength));
            content.CopyTo(whole.AsSpan(HeaderLength));
            AtomicFile.Replace(path, whole);
            // A run stopped while it wrote leaves its temporary file behind.
            AtomicFile.RemoveLeftovers(path);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            lock (_reportLock) _unwritable ??= exception.Message;
            ReportOnce();
        }
    }

    /// <summary>Sends the one line about a cache that cannot be written, now or when it happens, to <paramref name="log"/>.</summary>
    public void ReportTo(DevLog log)
    {
        lock (_reportLock) _log = log;
        ReportOnce();
    }

    private void ReportOnce()
    {
        DevLog? log;
        string? why;
        lock (_reportLock)
        {
            if (_reported || _log is null || _unwritable is null) return;
            _reported = true;
            (log, why) = (_log, _unwritable);
        }
        log.Warning($"cache: cannot keep what the game makes at start-up in {Directory} ({why}); it is made again at every start.");
    }

    private FileStream? OpenEntry(string entry, string key, out long length)
    {
        length = 0;
        var path = EntryPath(entry);
        try
        {
            if (!File.Exists(path) || !IsPlainFile(path) || IsLink(Directory)) return null;
            var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderLength];
            // Checked again now that it is open, in case a link took the file's place in between.
            if (!IsPlainFile(path) || stream.Length > LargestEntry || stream.ReadAtLeast(header, HeaderLength, throwOnEndOfStream: false) < HeaderLength
                || !header[..Magic.Length].SequenceEqual(Magic) || !header.Slice(Magic.Length, HashLength).SequenceEqual(KeyHash(key)))
            {
                stream.Dispose();
                return null;
            }
            length = BitConverter.ToInt64(header.Slice(Magic.Length + HashLength, sizeof(long)));
            if (length != stream.Length - HeaderLength)
            {
                stream.Dispose();
                return null;
            }
            return stream;
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            return null;
        }
    }

    // Reads the content after the header and checks it against the header's checksum.
    private static bool Finish(FileStream stream, Span<byte> content)
    {
        try
        {
            stream.Position = Magic.Length + HashLength + sizeof(long);
            Span<byte> expected = stackalloc byte[HashLength];
            Span<byte> actual = stackalloc byte[HashLength];
            stream.ReadExactly(expected);
            stream.ReadExactly(content);
            XxHash128.Hash(content, actual);
            return actual.SequenceEqual(expected);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception) || exception is EndOfStreamException)
        {
            return false;
        }
    }

    private string EntryPath(string entry) => Path.Combine(Directory, entry + EntrySuffix);

    private static byte[] KeyHash(string key) => XxHash128.Hash(Encoding.UTF8.GetBytes(key));

    private static bool IsLink(string path) => new DirectoryInfo(path) is { Exists: true, LinkTarget: not null };

    // A named pipe or a device reads as a file of no length here, and opening a pipe would wait for a writer: an entry
    // is never shorter than its header.
    private static bool IsPlainFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget is null && info.Length >= HeaderLength
            && (info.Attributes & (FileAttributes.Directory | FileAttributes.Device | FileAttributes.ReparsePoint)) == 0;
    }
}
