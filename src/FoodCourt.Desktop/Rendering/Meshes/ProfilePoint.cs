namespace FoodCourt.Desktop.Rendering.Meshes;

/// <summary>A point of the profile a round solid is turned from: its distance from the axis, height and outward normal across the profile.</summary>
internal readonly record struct ProfilePoint(float Radius, float Y, float NormalOut, float NormalUp);
