namespace FoodCourt.GameBench;

/// <summary>
/// When a sound started, as the game's dumps tell it: between two dumps' arrivals (in seconds), whether the music was
/// playing then, and the other sounds that started between the same dumps.
/// </summary>
public readonly record struct Moment(double From, double To, bool MusicPlaying, List<string> Along);
