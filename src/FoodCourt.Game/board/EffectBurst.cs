using System.Numerics;
using FoodCourt.Runtime.Scenes;
using FoodCourt.Runtime.Tweening;

namespace FoodCourt.Game.Board;

/// <summary>
/// A burst of sparks shown over a new or merged object: the sparks fly outwards from the centre and shrink away, and
/// the effect removes itself when they are gone, since the game controller that creates it never does.
/// </summary>
public sealed class EffectBurst : Component, IStartable
{
    public float Lifetime = 0.7f;
    public float Spread = 2.2f;

    public void OnStart()
    {
        var tweens = Runtime.Tweens;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var spark = Transform.GetChild(i);
            tweens.To(() => spark.LocalPosition, value => spark.LocalPosition = value, spark.LocalPosition * Spread, Lifetime)
                .SetEase(Ease.OutCubic).SetTarget(this);
            tweens.To(() => spark.LocalScale, value => spark.LocalScale = value, Vector3.Zero, Lifetime)
                .SetEase(Ease.InQuad).SetTarget(this);
        }
        Runtime.Scenes.Destroy(GameObject, Lifetime);
    }
}
