namespace FoodCourt.Runtime.Rendering;

/// <summary>Which part of a <see cref="WorldText"/> line sits on its anchor point.</summary>
public enum WorldTextAlignment
{
    /// <summary>The line starts at the anchor and runs to the right.</summary>
    Left,

    /// <summary>The line is centred on the anchor.</summary>
    Center,

    /// <summary>The line ends at the anchor.</summary>
    Right,
}
