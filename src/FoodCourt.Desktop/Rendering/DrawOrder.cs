namespace FoodCourt.Desktop.Rendering;

/// <summary>Shape indices with their sort keys, reused from frame to frame.</summary>
internal readonly record struct DrawOrder(int[] Indices, float[] Keys)
{
    /// <summary>Room for <paramref name="capacity"/> shapes.</summary>
    public static DrawOrder Make(int capacity) => new(new int[capacity], new float[capacity]);

    /// <summary>A copy with twice the room.</summary>
    public DrawOrder Grown()
    {
        var grown = Make(Indices.Length * 2);
        Indices.CopyTo(grown.Indices, 0);
        Keys.CopyTo(grown.Keys, 0);
        return grown;
    }
}
