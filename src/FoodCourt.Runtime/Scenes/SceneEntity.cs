namespace FoodCourt.Runtime.Scenes;

/// <summary>Anything that lives in a scene and can be destroyed: scene objects and their components.</summary>
public abstract class SceneEntity
{
    /// <summary>True once the entity has been destroyed (directly, with its object, or by a scene load).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Counts the lives of an entity that a recycling template made over; whatever was tied to an earlier
    /// life (a tween, say) tells by it that the entity it knew is gone.</summary>
    internal int Incarnation { get; private set; }

    internal void Reincarnate()
    {
        IsDestroyed = false;
        Incarnation++;
    }
}
