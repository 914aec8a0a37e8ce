namespace FoodCourt.Runtime.Physics;

/// <summary>A set of collision layers 0 to 31, one bit per layer.</summary>
/// <param name="Bits">Bit n set means layer n is in the set.</param>
public readonly record struct LayerMask(uint Bits)
{
    /// <summary>Number of collision layers.</summary>
    public const int LayerCount = 32;

    /// <summary>Every layer.</summary>
    public static LayerMask All => new(uint.MaxValue);

    /// <summary>The set of exactly these layers.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        var bits = 0u;
        foreach (var layer in layers) bits |= Bit(layer);
        return new LayerMask(bits);
    }

    /// <summary>True when <paramref name="layer"/> is in the set; a layer outside 0 to 31 is in no set.</summary>
    public bool Contains(int layer) => (uint)layer < LayerCount && (Bits & (1u << layer)) != 0;

    /// <summary>This set with <paramref name="layer"/> removed.</summary>
    public LayerMask Without(int layer) => new(Bits & ~Bit(layer));

    private static uint Bit(int layer)
    {
        if ((uint)layer >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Collision layers run from 0 to 31.");
        return 1u << layer;
    }
}
