using System.Numerics;

namespace FoodCourt.Runtime.Interface;

/// <summary>A coloured shape or icon filling its interface rectangle.</summary>
public sealed class UiImage : UiElement
{
    private float _fillAmount = 1f;

    /// <summary>Colour as RGBA, each 0 to 1.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>The shape or icon drawn.</summary>
    public UiShape Shape { get; set; }

    /// <summary>Corner radius of a <see cref="UiShape.RoundedRectangle"/>, in canvas units.</summary>
    public float CornerRadius { get; set; } = 16f;

    /// <summary>Thickness of a <see cref="UiShape.Ring"/>, in canvas units.</summary>
    public float RingThickness { get; set; } = 12f;

    /// <summary>How <see cref="FillAmount"/> cuts the image.</summary>
    public UiFillMethod FillMethod { get; set; }

    /// <summary>The drawn part, 0 (nothing) to 1 (all); values outside are clamped, and NaN counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True when a radial fill grows clockwise from the top.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>This image's own parameters for the renderer; clones get a copy.</summary>
    public UiMaterial Material { get; } = new();

    /// <summary>True when the image catches touches, blocking what lies below it.</summary>
    public bool RaycastTarget { get; set; } = true;
}
