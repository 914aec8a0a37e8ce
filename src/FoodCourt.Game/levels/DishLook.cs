using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>How a stand serves its food: what builds it, its size against the roof's icon, and whether it comes on a plate.</summary>
public readonly record struct DishLook(Action<GameObject> Food, float Scale, bool OnPlate);
