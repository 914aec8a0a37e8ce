namespace FoodCourt.Runtime.Services;

/// <summary>Vibration feedback. The desktop has no motor, so pulses are only counted, for tests and dumps.</summary>
public sealed class HapticsService
{
    /// <summary>How many pulses the game has asked for this run.</summary>
    public int PulseCount { get; private set; }

    /// <summary>Asks for one medium-strength pulse.</summary>
    public void PulseMedium() => PulseCount++;
}
