namespace FoodCourt.Runtime.Timing;

/// <summary>Yielded from a routine: resume after this many seconds of scaled time (0: the next frame).</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of the given scaled seconds.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
}
