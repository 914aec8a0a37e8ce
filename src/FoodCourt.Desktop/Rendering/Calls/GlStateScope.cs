namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>
/// A drawing state switched for a stretch of drawing (<c>using var _ = DrawCalls.DepthWritesOff();</c>): disposing it
/// switches the state back, so an early return or an exception cannot leave it switched. It lives on the stack and
/// allocates nothing.
/// </summary>
public readonly ref struct GlStateScope
{
    private readonly GlState _state;

    internal GlStateScope(GlState state) => _state = state;

    /// <summary>Switches the state back.</summary>
    public void Dispose() => DrawCalls.Restore(_state);
}
