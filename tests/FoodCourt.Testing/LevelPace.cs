namespace FoodCourt.Testing;

/// <summary>
/// How one level went for the greedy player: game seconds from the level's start (for the first level, the end of the
/// tutorial) to its goal, or to the cap when the goal was not reached; seconds to the first payment that raised the
/// money; the highest stand and table level on the board (preparing slots included) at the level's end; the distinct
/// moments and the seconds in all when money alone held the next purchase back; purchases and merges made; the longest
/// stretch, in seconds, with the money for a purchase and nothing the player could do.
/// </summary>
public sealed record LevelPace(
    int Level,
    bool GoalReached,
    double Seconds,
    double? FirstPaymentSeconds,
    int HighestStand,
    int HighestTable,
    int MoneyShortMoments,
    double MoneyShortSeconds,
    int Purchases,
    int Merges,
    double LongestStuckSeconds);
