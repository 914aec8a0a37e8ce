namespace FoodCourt.Runtime.Tests.Scenes;

/// <summary>A type derived from a list, which a clone shares like any other value rather than copying it as a list.</summary>
public sealed class TaggedList : List<int>;
