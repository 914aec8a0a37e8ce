using System.Numerics;
using FoodCourt.Game.Board;
using FoodCourt.Runtime.Rendering;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Game.Levels;

/// <summary>The effects shown over a newly bought object and over the result of a merge; each removes itself.</summary>
public static class EffectTemplates
{
    private static readonly Color[] SparkColors =
    {
        Color.FromHex("#FFD23F"), Color.FromHex("#FFFFFF"), Color.FromHex("#FF8FAB"), Color.FromHex("#7BDFF2"),
    };

    /// <summary>A small ring of sparks that pops outwards above a new object.</summary>
    public static GameObject NewObject() => Burst("NewObjectEffect", sparks: 8, radius: 0.35f, sparkSize: 0.22f, lifetime: 0.6f, spread: 2.6f);

    /// <summary>A wide double ring of sparks over a merged table.</summary>
    public static GameObject MergeTable() => Burst("MergeTableEffect", sparks: 14, radius: 0.5f, sparkSize: 0.3f, lifetime: 0.8f, spread: 3.2f);

    /// <summary>A wide double ring of sparks over a merged food stand.</summary>
    public static GameObject MergeRestaurant() => Burst("MergeRestaurantEffect", sparks: 14, radius: 0.6f, sparkSize: 0.34f, lifetime: 0.8f, spread: 3.4f);

    private static GameObject Burst(string name, int sparks, float radius, float sparkSize, float lifetime, float spread)
    {
        var root = GameObject.CreateTemplate(name);
        var burst = root.AddComponent<EffectBurst>();
        burst.Lifetime = lifetime;
        burst.Spread = spread;
        for (var i = 0; i < sparks; i++)
        {
            // Every other spark flies a little higher, so the burst reads as a crown rather than a flat ring.
            var angle = i * MathF.Tau / sparks;
            var lift = i % 2 == 0 ? 0.25f : -0.05f;
            var spark = BoardShapes.Part(root, "Spark", new Vector3(MathF.Cos(angle) * radius, lift, MathF.Sin(angle) * radius));
            var primitive = i % 2 == 0 ? PrimitiveKind.Sphere : PrimitiveKind.Cube;
            BoardShapes.AddGlow(spark, primitive, SparkColors[i % SparkColors.Length], Vector3.Zero, new Vector3(sparkSize));
        }
        return root;
    }
}
