using System.Numerics;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>
/// The dishes the stands hand out, one template per stand: its food made small enough for a customer's hands, on a
/// plate unless it is held as it is (a glass, a cone, a bowl). A customer builds only the dish it is served.
/// </summary>
public static class DishTemplates
{
    private const float PlateSize = 0.38f;
    private const float PlateThickness = 0.03f;

    private static readonly Color Plate = Color.FromHex("#FFFFFF");

    /// <summary>The dish of <paramref name="food"/>, named after it; its origin is where the customer's hands hold it.</summary>
    public static GameObject Build(string food, DishLook look)
    {
        var dish = GameObject.CreateTemplate(food);
        var under = 0f;
        if (look.OnPlate)
        {
            BoardShapes.Add(dish, PrimitiveKind.Cylinder, Plate, Vector3.Zero, new Vector3(PlateSize, PlateThickness, PlateSize));
            under = PlateThickness * 0.5f;
        }
        var served = BoardShapes.Part(dish, "Food", new Vector3(0f, under, 0f));
        served.Transform.LocalScale = new Vector3(look.Scale);
        look.Food(served);
        return dish;
    }
}
