namespace FoodCourt.Desktop.Tests;

/// <summary>Standard input that notes in the journal each time a line is taken, so the order of reading and doing shows.</summary>
internal sealed class JournalingReader(List<string> journal, params string[] lines) : TextReader
{
    private int taken;

    public override string? ReadLine()
    {
        if (taken == lines.Length)
        {
            journal.Add("read end");
            return null;
        }
        taken++;
        journal.Add($"read {taken}");
        return lines[taken - 1];
    }
}
