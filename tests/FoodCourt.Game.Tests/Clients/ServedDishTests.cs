/*
 * Follows a single customer from its arrival to its chair, once per stand level, and checks the
 * price paid and the dish carried. New arrivals are stopped as soon as the first customer is in,
 * so the change in income can come from nobody else.
 */
using FoodCourt.Game.Clients;
using FoodCourt.Runtime.Rendering;

namespace FoodCourt.Game.Tests.Clients;

public sealed class ServedDishTests
{
    // What the stands pay is the README's table, written out here rather than read from the code that builds them.
    [Theory]
    [InlineData(1, "Lemonade", 10)]
    [InlineData(2, "Hot Dogs", 25)]
    [InlineData(3, "Pizza", 60)]
    [InlineData(4, "Burgers", 150)]
    [InlineData(5, "Donuts", 450)]
    [InlineData(6, "Ice Cream", 1800)]
    [InlineData(7, "Tacos", 6000)]
    [InlineData(8, "Sushi", 15000)]
    [InlineData(9, "Noodles", 40000)]
    [InlineData(10, "Cakes", 100000)]
    public void A_served_customer_pays_its_stands_price_and_carries_the_stands_dish_to_eat_it_at_its_table(int standLevel, string dish, int pays)
    {
        using var court = new Court(("SellingSlot_1", standLevel), ("TableSlot_3", 1));
        // Polled every frame, so the spawn interval is raised before a second customer can appear.
        court.Until(() => court.Clients.Count == 1, what: "the first client");
        court.Director.TimeDuration = float.MaxValue;
        var client = court.Clients[0];
        Assert.Null(client.ServedDish);
        var money = court.Game.MoneyTotalIncome;

        court.Until(() => client.State == ECharacterState.MOVING_TO_TABLE, what: "being served");
        var served = client.ServedDish!;
        Assert.Equal(dish, served.Name);
        Assert.Same(client.Plate!.Transform, served.Transform.Parent);
        var shapes = new List<MeshShape>();
        served.GetComponentsInChildren(shapes);
        Assert.NotEmpty(shapes);
        Assert.All(shapes, shape => Assert.True(shape.IsActiveAndEnabled));
        // Gives the payment time to be counted. For level 3 the income must then be exactly 60
        // higher than before.
        court.Seconds(1f);
        Assert.Equal(money + pays, court.Game.MoneyTotalIncome);

        court.Until(() => client.State == ECharacterState.EATING_FOOD, what: "reaching the chair");
        // The same object must still be there, so a dish replaced by an equal one on the way would
        // fail.
        Assert.Same(served, client.ServedDish);
        Assert.True(served.ActiveInHierarchy);
    }
}
