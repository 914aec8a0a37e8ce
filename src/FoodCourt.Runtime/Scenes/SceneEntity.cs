namespace FoodCourt.Runtime.Scenes;

/// <summary>Anything that lives in a scene and can be destroyed: scene objects and their components.</summary>
public abstract class SceneEntity
{
    /// <summary>True once the entity has been destroyed (directly, with its object, or by a scene load).</summary>
    public bool IsDestroyed { get; internal set; }
}
