using System.Numerics;

namespace FoodCourt.Runtime.Input;

/// <summary>One finger report from the host, waiting for the input step of the next frame.</summary>
internal readonly record struct RawTouch(RawTouchKind Kind, Vector2 Pixel);
