namespace FoodCourt.Desktop.Hosting;

/// <summary>
/// What a windowed Windows program does with the console it was started from. Windows gives such a program no console
/// of its own, so from a terminal its <c>--help</c>, <c>dump</c> and error lines would go nowhere: it attaches to the
/// terminal's console and points each standard stream that has nowhere to go at it. A stream the caller redirected (to a
/// file or a pipe) is kept as it is; started from Explorer or the Start menu there is no console to attach to, and the
/// program writes its log file alone.
/// </summary>
internal readonly record struct ConsoleAttachment(bool Attach, bool Input, bool Output, bool Error)
{
    /// <summary>Nothing to do: every stream already goes somewhere.</summary>
    public static readonly ConsoleAttachment None = new(false, false, false, false);

    /// <summary>The attachment for streams that are already usable (redirected) or not.</summary>
    public static ConsoleAttachment Choose(bool inputUsable, bool outputUsable, bool errorUsable)
    {
        if (inputUsable && outputUsable && errorUsable) return None;
        return new ConsoleAttachment(true, !inputUsable, !outputUsable, !errorUsable);
    }
}
