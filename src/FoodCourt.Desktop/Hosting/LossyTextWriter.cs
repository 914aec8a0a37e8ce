using System.Text;

namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// Writes what it can to another writer and lets go of what cannot be written: standard error on a full device or
/// closed is no reason for the game to stop, and the log file keeps every line anyway.
/// </summary>
public sealed class LossyTextWriter : TextWriter
{
    private readonly TextWriter _inner;

    /// <summary>Writes to <paramref name="inner"/>.</summary>
    public LossyTextWriter(TextWriter inner) => _inner = inner;

    /// <inheritdoc />
    public override Encoding Encoding => _inner.Encoding;

    /// <inheritdoc />
    public override void Write(char value) => Try(static (writer, value) => writer.Write(value), value);

    /// <inheritdoc />
    public override void Write(string? value) => Try(static (writer, value) => writer.Write(value), value);

    /// <inheritdoc />
    public override void Write(char[] buffer, int index, int count)
    {
        try
        {
            _inner.Write(buffer, index, count);
        }
        catch (Exception exception) when (IsUnwritable(exception))
        {
        }
    }

    /// <inheritdoc />
    public override void WriteLine(string? value) => Try(static (writer, value) => writer.WriteLine(value), value);

    /// <inheritdoc />
    public override void Flush()
    {
        try
        {
            _inner.Flush();
        }
        catch (Exception exception) when (IsUnwritable(exception))
        {
        }
    }

    // A closed stream whose number the system gave to a file opened for reading refuses writes as access denied.
    internal static bool IsUnwritable(Exception exception) => exception is IOException or UnauthorizedAccessException;

    private void Try<T>(Action<TextWriter, T> write, T value)
    {
        try
        {
            write(_inner, value);
        }
        catch (Exception exception) when (IsUnwritable(exception))
        {
            // Nobody can read it there; what the game does goes on.
        }
    }
}
