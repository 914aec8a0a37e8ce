using System.Numerics;

namespace FoodCourt.Runtime.Interface;

/// <summary>Where an interface rectangle lands on the screen, in the terms a renderer draws with.</summary>
/// <param name="Centre">The rectangle's centre in screen pixels from the top-left corner.</param>
/// <param name="Size">Width and height in screen pixels, along the rectangle's own (possibly turned) edges.</param>
/// <param name="Scale">Screen pixels per canvas unit along the rectangle's own x and y: the canvas scale times every
/// local scale up the chain; a negative y means the rectangle is mirrored. Font sizes, corner radii and ring
/// thicknesses are multiplied by it.</param>
/// <param name="Rotation">Accumulated turn in degrees, counter-clockwise as seen on the screen.</param>
public readonly record struct UiScreenRect(Vector2 Centre, Vector2 Size, Vector2 Scale, float Rotation);
