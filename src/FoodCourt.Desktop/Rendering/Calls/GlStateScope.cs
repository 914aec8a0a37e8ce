namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>
/// A drawing state switched for a stretch of drawing (<c>using var _ = calls.DepthWritesOff();</c>): disposing it
/// switches the state back, so an early return or an exception cannot leave it switched. It lives on the stack and
/// allocates nothing.
/// </summary>
public readonly ref struct GlStateScope
{
    private readonly DrawCalls _calls;
    private readonly GlState _state;

    internal GlStateScope(DrawCalls calls, GlState state)
    {
        _calls = calls;
        _state = state;
    }

    /// <summary>Switches the state back.</summary>
    public void Dispose() => _calls.Restore(_state);
}
