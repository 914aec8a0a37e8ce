namespace FoodCourt.Runtime.Interface;

/// <summary>How much of an image is drawn according to its fill amount.</summary>
public enum UiFillMethod
{
    /// <summary>The whole image is drawn.</summary>
    None,

    /// <summary>A pie slice from the top (twelve o'clock) round the centre, clockwise unless <see cref="UiImage.FillClockwise"/> is false.</summary>
    Radial360,
}
