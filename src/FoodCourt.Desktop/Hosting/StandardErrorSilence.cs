namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Standard error kept on /dev/null by <see cref="StandardStreams.SilenceStandardError"/>; ending it puts the stream
/// back, once, however often it is ended.
/// </summary>
public sealed class StandardErrorSilence : IDisposable
{
    private int _kept;
    private int _nowhere;

    internal StandardErrorSilence(int kept, int nowhere)
    {
        _kept = kept;
        _nowhere = nowhere;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        var kept = Interlocked.Exchange(ref _kept, -1);
        var nowhere = Interlocked.Exchange(ref _nowhere, -1);
        StandardStreams.EndSilence(kept, nowhere);
    }
}
