using FoodCourt.Game.Clients;
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Game.Tests.Clients;

public sealed class ServedDishTests
{
    [Theory]
    [InlineData(1, "Lemonade")]
    [InlineData(3, "Pizza")]
    [InlineData(10, "Cakes")]
    public void A_served_customer_carries_the_dish_of_the_stand_that_served_it_and_eats_it_at_its_table(int standLevel, string dish)
    {
        using var court = new Court(("SellingSlot_1", standLevel), ("TableSlot_3", 1));
        court.Until(() => court.Clients.Count == 1, what: "the first client");
        var client = court.Clients[0];
        Assert.Null(client.ServedDish);

        court.Until(() => client.State == ECharacterState.MOVING_TO_TABLE, what: "being served");
        var served = client.ServedDish!;
        Assert.Equal(dish, served.Name);
        Assert.Same(client.Plate!.Transform, served.Transform.Parent);
        var shapes = new List<MeshShape>();
        served.GetComponentsInChildren(shapes);
        Assert.NotEmpty(shapes);
        Assert.All(shapes, shape => Assert.True(shape.IsActiveAndEnabled));

        court.Until(() => client.State == ECharacterState.EATING_FOOD, what: "reaching the chair");
        Assert.Same(served, client.ServedDish);
        Assert.True(served.ActiveInHierarchy);
    }
}
