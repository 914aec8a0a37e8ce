namespace FoodCourt.Desktop.Rendering.Calls;

/// <summary>
/// A drawing state switched for a stretch of drawing (<c>using var _ = calls.DepthWritesOff();</c>): disposing it
/// puts back the state it found, so scopes nest, an early return or an exception cannot leave the state switched, and
/// a state that was already on stays on. A <c>default</c> scope switched nothing and puts nothing back, for a state
/// switched only sometimes. It lives on the stack and allocates nothing.
/// </summary>
public readonly ref struct GlStateScope
{
    private readonly DrawCalls _calls;
    private readonly GlState _state;
    private readonly GlStates _found;

    internal GlStateScope(DrawCalls calls, GlState state, GlStates found)
    {
        _calls = calls;
        _state = state;
        _found = found;
    }

    /// <summary>Puts the state back as the scope found it.</summary>
    public void Dispose() => _calls?.Restore(_state, _found);
}
