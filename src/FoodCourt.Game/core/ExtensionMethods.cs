namespace FoodCourt.Game.Core;

public static class ExtensionMethods
{
    /// <summary>The linear map taking from1 to from2 and to1 to to2; not clamped.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2) =>
        (value - from1) / (to1 - from1) * (to2 - from2) + from2;
}
