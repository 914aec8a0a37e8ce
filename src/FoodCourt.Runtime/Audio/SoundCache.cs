using System.Runtime.InteropServices;
using System.Text;
using FoodCourt.Runtime.Storage;

namespace FoodCourt.Runtime.Audio;

/// <summary>
/// Synthesised sounds kept in the process's <see cref="StartupCache"/>: a sound is read from it when its entry was made
/// by this very build of the synthesis code, and is made and written otherwise. Without a cache it is simply made.
/// </summary>
public static class SoundCache
{
    // The build of the code that synthesises, so a changed recipe never reads the samples of the one before.
    private static readonly string CodeVersion =
        $"{typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId:N} {(BitConverter.IsLittleEndian ? "le" : "be")}";

    /// <summary>The clip, with its takes, that <paramref name="make"/> makes under the name <paramref name="recipe"/>.</summary>
    public static SoundClip LoadOrMake(string recipe, Func<SoundClip> make) => LoadOrMake(StartupCache.Shared, recipe, make);

    internal static SoundClip LoadOrMake(StartupCache? cache, string recipe, Func<SoundClip> make)
    {
        var (entry, key) = (EntryOf(recipe), KeyOf(recipe));
        if (cache?.Read(entry, key) is { } content && Decode(content) is { } kept) return kept;
        var made = make();
        cache?.Write(entry, key, Encode(made));
        return made;
    }

    /// <summary>
    /// The samples of a clip of known length (the music), read straight into their array when kept, else made by
    /// <paramref name="make"/> and kept.
    /// </summary>
    internal static SoundClip LoadOrMake(string recipe, string name, int sampleCount, int sampleRate, Func<SoundClip> make)
    {
        var cache = StartupCache.Shared;
        var (entry, key) = (EntryOf(recipe), $"{KeyOf(recipe)} {sampleCount} {sampleRate}");
        if (cache is not null)
        {
            var samples = new float[sampleCount];
            if (cache.ReadInto(entry, key, MemoryMarshal.AsBytes(samples.AsSpan()))) return SoundClip.Adopt(name, samples, sampleRate);
        }
        var made = make();
        cache?.Write(entry, key, MemoryMarshal.AsBytes(made.Samples));
        return made;
    }

    private static string KeyOf(string recipe) => $"sound {recipe} {SynthMix.SampleRate} {CodeVersion}";

    private static string EntryOf(string recipe)
    {
        var entry = new StringBuilder("sound-");
        foreach (var c in recipe) entry.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' ? c : '_');
        return entry.ToString();
    }

    private static byte[] Encode(SoundClip clip)
    {
        var name = Encoding.UTF8.GetBytes(clip.Name);
        var size = 2 * sizeof(int) + name.Length;
        foreach (var take in clip.Takes) size += 2 * sizeof(int) + take.SampleCount * sizeof(float);
        var content = new byte[size];
        var at = 0;
        Put(content, ref at, name.Length);
        name.CopyTo(content, at);
        at += name.Length;
        Put(content, ref at, clip.Takes.Count);
        foreach (var take in clip.Takes)
        {
            Put(content, ref at, take.SampleRate);
            Put(content, ref at, take.SampleCount);
            MemoryMarshal.AsBytes(take.Samples).CopyTo(content.AsSpan(at));
            at += take.SampleCount * sizeof(float);
        }
        return content;
    }

    // The clip the content holds, or null when it does not hold one whole: its sizes are checked before they are used.
    private static SoundClip? Decode(byte[] content)
    {
        var at = 0;
        if (!Take(content, ref at, out var nameLength) || nameLength <= 0 || nameLength > content.Length - at) return null;
        var name = Encoding.UTF8.GetString(content, at, nameLength);
        at += nameLength;
        if (!Take(content, ref at, out var count) || count <= 0 || count > 64) return null;
        var takes = new SoundClip[count];
        for (var i = 0; i < count; i++)
        {
            if (!Take(content, ref at, out var rate) || !Take(content, ref at, out var samples) || rate <= 0 || samples <= 0
                || (long)samples * sizeof(float) > content.Length - at) return null;
            var made = new float[samples];
            content.AsSpan(at, samples * sizeof(float)).CopyTo(MemoryMarshal.AsBytes(made.AsSpan()));
            at += samples * sizeof(float);
            takes[i] = SoundClip.Adopt(name, made, rate);
        }
        return at == content.Length ? (count == 1 ? takes[0] : SoundClip.Varied(takes)) : null;
    }

    private static void Put(byte[] content, ref int at, int value)
    {
        BitConverter.TryWriteBytes(content.AsSpan(at), value);
        at += sizeof(int);
    }

    private static bool Take(byte[] content, ref int at, out int value)
    {
        value = 0;
        if (content.Length - at < sizeof(int)) return false;
        value = BitConverter.ToInt32(content, at);
        at += sizeof(int);
        return true;
    }
}
