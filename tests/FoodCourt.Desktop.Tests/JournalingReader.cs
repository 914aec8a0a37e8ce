namespace FoodCourt.Desktop.Tests;

/// <summary>
/// Standard input that notes in the journal each time a line is taken, so the order of reading and doing shows. Like
/// a pipe, a read hands over at most what has arrived: here one line.
/// </summary>
internal sealed class JournalingReader(List<string> journal, params string[] lines) : TextReader
{
    private int taken;
    private string pending = "";

    public override int Read(char[] buffer, int index, int count)
    {
        if (pending.Length == 0)
        {
            if (taken == lines.Length)
            {
                journal.Add("read end");
                return 0;
            }
            taken++;
            journal.Add($"read {taken}");
            pending = lines[taken - 1] + "\n";
        }
        var given = Math.Min(count, pending.Length);
        pending.CopyTo(0, buffer, index, given);
        pending = pending[given..];
        return given;
    }
}
