using FoodCourt.Runtime.Input;

namespace FoodCourt.Desktop.Hosting;

/// <summary>The names automation scripts give the gamepad buttons: the runtime's own ("A", "DPadUp", "Start"), in any case.</summary>
public static class ButtonNames
{
    private static readonly string[] Names = Enum.GetNames<GamepadButton>();
    private static readonly Dictionary<string, GamepadButton> ButtonsByName =
        Enum.GetValues<GamepadButton>().ToDictionary(button => button.ToString(), StringComparer.OrdinalIgnoreCase);

    /// <summary>Every name, for messages: "DPadUp, DPadDown, ... or Start".</summary>
    public static string Listed { get; } = string.Join(", ", Names[..^1]) + " or " + Names[^1];

    /// <summary>The button a script name stands for.</summary>
    public static bool TryParse(string name, out GamepadButton button) => ButtonsByName.TryGetValue(name, out button);

    /// <summary>The name a script writes for <paramref name="button"/>.</summary>
    public static string Name(GamepadButton button) => Names[(int)button];
}
