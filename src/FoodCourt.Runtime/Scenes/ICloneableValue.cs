namespace FoodCourt.Runtime.Scenes;

/// <summary>A mutable value held in a component field that must be copied, not shared, when its object is cloned.</summary>
public interface ICloneableValue
{
    /// <summary>Returns the copy for the clone; references into the cloned tree go through <paramref name="map"/>.</summary>
    object CloneFor(CloneMap map);
}
