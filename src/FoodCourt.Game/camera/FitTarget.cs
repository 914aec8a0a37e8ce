using System.Numerics;

namespace FoodCourt.Game.Cameras;

/// <summary>A world point the fitted camera keeps in view, at least <paramref name="MarginUnits"/> canvas units inside the free band.</summary>
public readonly record struct FitTarget(Vector3 Point, float MarginUnits);
