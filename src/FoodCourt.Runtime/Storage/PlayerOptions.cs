using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Services;

namespace FoodCourt.Runtime.Storage;

/// <summary>
/// The player's options for every run: read from <see cref="PlayerOptionsFile"/> in the data directory as the runtime
/// starts, written back in one step at every change. A file that cannot be read or written costs one warning and the
/// game plays on with the options it holds in memory; without a data directory (tests) nothing touches a disk.
/// </summary>
public sealed class PlayerOptions
{
    private readonly string? _path;
    private readonly DevLog _log;

    /// <summary>Options in memory only, from <see cref="PlayerOptionValues.Defaults"/>.</summary>
    public PlayerOptions(DevLog log) : this(null, log) { }

    private PlayerOptions(string? path, DevLog log)
    {
        _path = path;
        _log = log;
    }

    /// <summary>The options kept in <paramref name="dataDirectory"/>; defaults, silently, when it holds none yet.</summary>
    public static PlayerOptions Load(string dataDirectory, DevLog log)
    {
        var options = new PlayerOptions(Path.Combine(dataDirectory, PlayerOptionsFile.FileName), log);
        options.Read();
        return options;
    }

    /// <summary>The values in force.</summary>
    public PlayerOptionValues Values { get; private set; } = PlayerOptionValues.Defaults;

    /// <summary>Counts the changes, so that what follows an option (the renderer, a playing track) sees one at a glance.</summary>
    public int ChangeCount { get; private set; }

    /// <summary>The music's volume, 0 to 1.</summary>
    public float MusicVolume
    {
        get => Values.MusicVolume;
        set => Change(Values with { MusicVolume = PlayerOptionValues.Step(value) });
    }

    /// <summary>The sound effects' volume, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => Values.EffectsVolume;
        set => Change(Values with { EffectsVolume = PlayerOptionValues.Step(value) });
    }

    /// <summary>The graphics asked for.</summary>
    public GraphicsSetting Graphics
    {
        get => Values.Graphics;
        set => Change(Values with { Graphics = value });
    }

    private void Change(PlayerOptionValues values)
    {
        if (values == Values) return;
        Values = values;
        ChangeCount++;
        if (_path is null) return;
        try
        {
            AtomicFile.Replace(_path, PlayerOptionsFile.Format(values));
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            _log.Warning($"{PlayerOptionsFile.FileName} cannot be written ({exception.Message.ReplaceLineEndings(" ")}); the options hold until the game closes.");
        }
    }

    private void Read()
    {
        AtomicFile.RemoveLeftovers(_path!);
        byte[] content;
        try
        {
            if (!File.Exists(_path)) return;
            content = File.ReadAllBytes(_path!);
        }
        catch (Exception exception) when (FileSystemFailure.IsRecoverable(exception))
        {
            _log.Warning($"{PlayerOptionsFile.FileName} cannot be read ({exception.Message.ReplaceLineEndings(" ")}); the default options are used.");
            return;
        }
        Values = PlayerOptionsFile.Parse(content, PlayerOptionValues.Defaults, out var problem);
        if (problem is not null) _log.Warning($"{PlayerOptionsFile.FileName} {problem}; those options are left at their defaults.");
    }
}
