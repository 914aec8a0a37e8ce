using System.Numerics;
using FoodCourt.Runtime.Scenes;

namespace FoodCourt.Runtime.Rendering;

/// <summary>Light from far away (the sun), shining along its object's forward direction; lights while active and enabled.</summary>
public sealed class DirectionalLight : Component
{
    /// <summary>Colour of the light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier of the colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>The unit direction the light travels in: its object's forward.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Joins the lights.</summary>
    protected internal override void OnEnable() => Runtime.Rendering.Add(this);

    /// <summary>Leaves the lights.</summary>
    protected internal override void OnDisable() => Runtime.Rendering.Remove(this);
}
