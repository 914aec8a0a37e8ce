namespace FoodCourt.Desktop.Tests;

/// <summary>Standard output that notes each flush in the journal.</summary>
internal sealed class JournalingWriter(List<string> journal) : StringWriter
{
    public override void Flush()
    {
        journal.Add("flush");
        base.Flush();
    }
}
