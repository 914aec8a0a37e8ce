namespace FoodCourt.Runtime.Audio;

/// <summary>One clip that started playing: what, how, and when (frame number and scaled seconds since the run began).</summary>
public readonly record struct PlayRecord(string ClipName, float Volume, float Pitch, bool Loop, long Frame, double Time);
