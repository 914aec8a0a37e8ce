namespace FoodCourt.Desktop.Tests.Rendering;

/// <summary>Tests that open the real window: one process has one window at a time, so they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "The window";
}
