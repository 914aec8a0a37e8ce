using System.Diagnostics.CodeAnalysis;

namespace FoodCourt.Runtime.Scenes;

/// <summary>The one presence test of the game: a missing or destroyed entity counts as absent.</summary>
public static class Presence
{
    /// <summary>True when the reference is set and its entity has not been destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this SceneEntity? entity) => entity is not null && !entity.IsDestroyed;
}
