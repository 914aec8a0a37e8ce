namespace FoodCourt.Game; internal static class Placeholder { }
