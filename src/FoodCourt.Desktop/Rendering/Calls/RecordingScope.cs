namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>The stretch of drawing whose calls <see cref="DrawCalls.Record"/> writes down; disposing it stops the writing.</summary>
public readonly ref struct RecordingScope
{
    private readonly DrawCalls _calls;

    internal RecordingScope(DrawCalls calls) => _calls = calls;

    /// <summary>Stops writing the calls down.</summary>
    public void Dispose() => _calls.StopRecording();
}
