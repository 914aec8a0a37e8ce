namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Decides when the window's placement is worth writing down: a change is written once the window has held still for
/// <see cref="SettleSeconds"/> (a drag or a resize reports many placements in a row, and only the last one matters),
/// and whatever is still unwritten when the window closes.
/// </summary>
public sealed class WindowPlacementWatch
{
    /// <summary>How long a new placement has to stay unchanged before it is written.</summary>
    public const double SettleSeconds = 0.5;

    private WindowPlacement? _onFile;
    private WindowPlacement? _tried;
    private WindowPlacement _seen;
    private double _seenAt;

    /// <summary>Starts from the placement the window opened with; <paramref name="onFile"/> is what the file already holds, if anything.</summary>
    public WindowPlacementWatch(WindowPlacement opened, WindowPlacement? onFile, double now)
    {
        _onFile = onFile;
        _tried = onFile;
        _seen = opened;
        _seenAt = now;
    }

    /// <summary>The latest placement seen.</summary>
    public WindowPlacement Current => _seen;

    /// <summary>True while the file does not hold the latest placement.</summary>
    public bool IsBehind => _onFile != _seen;

    /// <summary>
    /// Takes the placement seen at <paramref name="now"/> (seconds); true when it has stayed the same for
    /// <see cref="SettleSeconds"/> and has not been written yet. A write of it that failed is not tried again until the
    /// window changes again or closes.
    /// </summary>
    public bool Observe(WindowPlacement placement, double now)
    {
        if (placement != _seen)
        {
            _seen = placement;
            _seenAt = now;
            return false;
        }
        return _tried != _seen && now - _seenAt >= SettleSeconds;
    }

    /// <summary>Notes how writing the latest placement went.</summary>
    public void Wrote(bool succeeded)
    {
        _tried = _seen;
        if (succeeded) _onFile = _seen;
    }
}
