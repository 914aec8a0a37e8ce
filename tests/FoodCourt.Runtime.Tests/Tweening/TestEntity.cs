using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Tests.Tweening;

/// <summary>The smallest scene entity a tween can be tied to; tests destroy it by hand.</summary>
internal sealed class TestEntity : SceneEntity
{
    public void Destroy() => IsDestroyed = true;
}
