using FoodCourt.Runtime.Input;

namespace FoodCourt.Desktop.Hosting;

/// <summary>Maps the key names of automation scripts to the runtime's keys.</summary>
public static class KeyNames
{
    /// <summary>"A".."Z", "0".."9", "ESCAPE", "SPACE", "ENTER", "F11", "F12", "UP", "DOWN", "LEFT", "RIGHT" (any case).</summary>
    public static bool TryParse(string name, out Key key)
    {
        key = default;
        var upper = name.ToUpperInvariant();
        if (upper.Length == 1 && upper[0] is >= 'A' and <= 'Z') { key = Key.A + (upper[0] - 'A'); return true; }
        if (upper.Length == 1 && upper[0] is >= '0' and <= '9') { key = Key.Digit0 + (upper[0] - '0'); return true; }
        switch (upper)
        {
            case "ESCAPE": key = Key.Escape; return true;
            case "SPACE": key = Key.Space; return true;
            case "ENTER": key = Key.Enter; return true;
            case "F11": key = Key.F11; return true;
            case "F12": key = Key.F12; return true;
            case "UP": key = Key.Up; return true;
            case "DOWN": key = Key.Down; return true;
            case "LEFT": key = Key.Left; return true;
            case "RIGHT": key = Key.Right; return true;
            default: return false;
        }
    }
}
