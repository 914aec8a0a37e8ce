using System.Text;

namespace FoodCourt.Desktop.Scripting;

/// <summary>
/// Reads lines from a text stream as they arrive, refusing one longer than a bound while reading it, so a script of
/// one endless line (standard input from /dev/zero, say) costs no more memory than the bound. Lines end as a
/// <see cref="TextReader.ReadLine"/> ends them: at "\n", "\r" or "\r\n".
/// </summary>
public sealed class BoundedLineReader
{
    private readonly TextReader _reader;
    private readonly int _longestLine;
    private readonly char[] _buffer = new char[4096];
    private readonly StringBuilder _line = new();
    private int _start;
    private int _end;
    private bool _skipLineFeed;

    /// <summary>Reads <paramref name="reader"/>, refusing lines of more than <paramref name="longestLine"/> characters.</summary>
    public BoundedLineReader(TextReader reader, int longestLine)
    {
        _reader = reader;
        _longestLine = longestLine;
    }

    /// <summary>
    /// The next line, or null at the end of the stream; <paramref name="tooLong"/> (with no line) once a line passes
    /// the bound, whose rest is left unread.
    /// </summary>
    public string? ReadLine(out bool tooLong)
    {
        tooLong = false;
        _line.Clear();
        var any = false;
        while (true)
        {
            if (_start == _end)
            {
                _start = 0;
                _end = _reader.Read(_buffer, 0, _buffer.Length);
                if (_end <= 0)
                {
                    _end = 0;
                    return any ? _line.ToString() : null;
                }
            }
            if (_skipLineFeed)
            {
                _skipLineFeed = false;
                if (_buffer[_start] == '\n') _start++;
                continue;
            }
            any = true;
            var stop = _buffer.AsSpan(_start, _end - _start).IndexOfAny('\n', '\r');
            var taken = stop < 0 ? _end - _start : stop;
            if (_line.Length + taken > _longestLine)
            {
                tooLong = true;
                return null;
            }
            _line.Append(_buffer, _start, taken);
            _start += taken;
            if (stop < 0) continue;
            _skipLineFeed = _buffer[_start] == '\r';
            _start++;
            return _line.ToString();
        }
    }
}
