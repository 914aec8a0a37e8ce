namespace FoodCourt.GameBench;

/// <summary>What happened in a frame, as seen from outside the game between frames.</summary>
[Flags]
public enum FrameEvent
{
    /// <summary>Nothing was created, destroyed or paid: the steady frame.</summary>
    None = 0,

    /// <summary>A customer walked in.</summary>
    Spawn = 1,

    /// <summary>A customer took its food and paid its stand (income label and money bills appear).</summary>
    Pay = 2,

    /// <summary>Money arrived (stored, money label rewritten).</summary>
    MoneyArrives = 4,

    /// <summary>A customer was removed at the exit.</summary>
    Removal = 8,

    /// <summary>The number of live objects changed for another reason (feedback ending, effects).</summary>
    OtherChange = 16,
}
